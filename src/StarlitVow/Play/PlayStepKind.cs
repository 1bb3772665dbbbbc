namespace StarlitVow.Play;

/// <summary>What a line of a play script asks for (see docs/play-scripts.md).</summary>
public enum PlayStepKind
{
    /// <summary>Press the button whose shown label equals the text.</summary>
    ClickText,

    /// <summary>Press the button whose shown label contains the text.</summary>
    ClickTextContains,

    /// <summary>Press the node of that name (anything a press can reach: attack points, thumbnails).</summary>
    ClickNode,

    /// <summary>Press at canvas coordinates.</summary>
    ClickAt,

    /// <summary>Type characters into the focused input field.</summary>
    Type,

    /// <summary>Press (and release) a key, possibly with modifiers, a number of times.</summary>
    Key,

    /// <summary>Hold a key down for a number of seconds.</summary>
    Hold,

    /// <summary>Turn the mouse wheel by a number of steps.</summary>
    Wheel,

    /// <summary>A number of advance requests by clicks on the dialogue box.</summary>
    Advance,

    /// <summary>Advance requests until a visible label contains the text.</summary>
    AdvanceUntilText,

    /// <summary>Advance requests until the dialogue box shows a fully typed line containing the text.</summary>
    AdvanceUntilLine,

    /// <summary>Wait until a visible label contains the text.</summary>
    UntilText,

    /// <summary>Wait until the dialogue box shows a fully typed line containing the text.</summary>
    UntilLine,

    /// <summary>Fail unless a visible label contains the text now.</summary>
    ExpectText,

    /// <summary>Fail if a visible label contains the text now.</summary>
    ExpectNoText,

    /// <summary>Wait until a node of that name is visible.</summary>
    UntilNode,

    /// <summary>Wait until a log line written since the game started contains the text.</summary>
    UntilLog,

    /// <summary>Fail unless a node of that name is visible now.</summary>
    ExpectNode,

    /// <summary>Fail if a node of that name is visible now.</summary>
    ExpectNoNode,

    /// <summary>Fail unless a log line written since the script started contains the text.</summary>
    ExpectLog,

    /// <summary>Let unscaled game time pass.</summary>
    Wait,

    /// <summary>Set the timeout of the waiting steps that follow.</summary>
    Timeout,

    /// <summary>Write the canvas to a PNG file (window only).</summary>
    Screenshot,

    /// <summary>End the script and the game.</summary>
    Quit,
}

namespace Kirune.Scene;

/// <summary>
/// The gamepad controls the game reads, as the host found them held in one poll. Positions, not
/// names: <see cref="Confirm"/> is the bottom face button, <see cref="Back"/> the right one, and a
/// stick pushed past half way counts as the matching D-pad direction.
/// </summary>
[Flags]
public enum PadButtons
{
    /// <summary>Nothing held.</summary>
    None = 0,

    /// <summary>Bottom face button: confirm, advance.</summary>
    Confirm = 1,

    /// <summary>Right face button: back.</summary>
    Back = 2,

    /// <summary>The start button: the game menu.</summary>
    Menu = 4,

    /// <summary>D-pad (or stick) up.</summary>
    Up = 8,

    /// <summary>D-pad (or stick) down.</summary>
    Down = 16,

    /// <summary>D-pad (or stick) left.</summary>
    Left = 32,

    /// <summary>D-pad (or stick) right.</summary>
    Right = 64,

    /// <summary>Left shoulder: roll back a line.</summary>
    ShoulderLeft = 128,

    /// <summary>Right shoulder: roll forward a line.</summary>
    ShoulderRight = 256,

    /// <summary>Right trigger pulled past half way: skip while held.</summary>
    TriggerRight = 512,
}

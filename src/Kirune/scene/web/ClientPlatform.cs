namespace Kirune.Scene;

/// <summary>The kind of device the game runs on, as the server's login form tells them apart.</summary>
public enum ClientPlatform
{
    /// <summary>A desktop computer: the login form carries no version fields.</summary>
    Desktop,

    /// <summary>An Android phone.</summary>
    Android,

    /// <summary>An iPhone.</summary>
    Ios,

    /// <summary>The authoring editor, which logs in like Android.</summary>
    Editor,
}

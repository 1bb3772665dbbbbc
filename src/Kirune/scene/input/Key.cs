namespace Kirune.Scene;

/// <summary>Keys the game reads. Escape is the device's back key.</summary>
public enum Key
{
    /// <summary>No key.</summary>
    None,
    Enter,
    KeypadEnter,
    Space,
    Escape,
    Backspace,
    Delete,
    Left,
    Right,
    Up,
    Down,
    Home,
    End,
    Tab,
    LeftControl,
    RightControl,
    V,
    C,
    F1,
    F2,
    F3,
    F4,
    F5,
    F6,
    F7,
    F8,
    F9,
    F10,
    F11,
    F12,
}

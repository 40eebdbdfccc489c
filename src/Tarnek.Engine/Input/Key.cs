namespace Tarnek.Engine.Input;

/// <summary>The keys the game reads. Escape is the back key; the digits count the main row and the keypad alike.</summary>
public enum Key
{
    Escape,
    Enter,
    Backspace,
    Delete,
    Tab,
    Space,
    Left,
    Right,
    Up,
    Down,
    Home,
    End,
    F12,
    B,
    H,
    L,
    Digit1,
    Digit2,
    Digit3,
    Digit4,
    Digit5,
    Digit6,
    Digit7,
    Digit8,
    Digit9,
}

namespace Quiltwise.Engine;

public enum Key
{
    Escape,
    Up,
    Down,
    Left,
    Right,
    Enter,
    Space,
    Digit0,
    Digit1,
    Digit2,
    Digit3,
    Digit4,
    Digit5,
    Digit6,
    Digit7,
    Digit8,
    Digit9,
    Tab,
    Shift,
    Control,
    Plus,
    Minus,
    Home,
    F1,
    /// <summary>The key that carries "?" (with or without Shift).</summary>
    QuestionMark,
    H,
    B,
    Comma,
}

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
}

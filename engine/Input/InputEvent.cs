namespace Quiltwise.Engine;

/// <summary>
/// A raw event from the host. <see cref="Id"/> is the mouse button (0 left, 1 right, 2 middle) or the finger of a
/// real touch point (1 and up: finger 0 is the left button). Positions are screen pixels from the bottom-left corner.
/// </summary>
public readonly record struct InputEvent(InputEventKind Kind, int Id = 0, Vector2 Position = default, float Scroll = 0f, Key Key = Key.Escape)
{
    public static InputEvent ButtonDown(int button, Vector2 position) => new(InputEventKind.ButtonDown, button, position);

    public static InputEvent ButtonUp(int button, Vector2 position) => new(InputEventKind.ButtonUp, button, position);

    public static InputEvent Move(Vector2 position) => new(InputEventKind.PointerMove, Position: position);

    public static InputEvent Wheel(float steps) => new(InputEventKind.Scroll, Scroll: steps);

    public static InputEvent KeyDown(Key key) => new(InputEventKind.KeyDown, Key: key);

    public static InputEvent KeyUp(Key key) => new(InputEventKind.KeyUp, Key: key);

    public static InputEvent TouchDown(int finger, Vector2 position) => new(InputEventKind.TouchDown, finger, position);

    public static InputEvent TouchMove(int finger, Vector2 position) => new(InputEventKind.TouchMove, finger, position);

    public static InputEvent TouchUp(int finger, Vector2 position) => new(InputEventKind.TouchUp, finger, position);
}

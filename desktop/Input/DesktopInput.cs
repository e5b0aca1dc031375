using Quiltwise.Engine;
using Raylib_cs;

namespace Quiltwise.Desktop.Input;

/// <summary>
/// Turns the window's mouse and keyboard into the engine's input events: the left button is the primary
/// pointer and touch 0, the right and middle buttons drag, the wheel scrolls, and the keys the game reads are keys.
/// Positions are converted to pixels from the bottom-left corner of the drawing surface.
/// </summary>
internal sealed class DesktopInput : IDisposable
{
    /// <summary>Each game key and the window keys that press it (the number row and the keypad alike).</summary>
    private static readonly (KeyboardKey[] Window, Key Game)[] Keys =
    [
        ([KeyboardKey.Escape], Key.Escape), ([KeyboardKey.Up], Key.Up), ([KeyboardKey.Down], Key.Down),
        ([KeyboardKey.Left], Key.Left), ([KeyboardKey.Right], Key.Right), ([KeyboardKey.Enter, KeyboardKey.KpEnter], Key.Enter),
        ([KeyboardKey.Space], Key.Space),
        ([KeyboardKey.Zero, KeyboardKey.Kp0], Key.Digit0), ([KeyboardKey.One, KeyboardKey.Kp1], Key.Digit1),
        ([KeyboardKey.Two, KeyboardKey.Kp2], Key.Digit2), ([KeyboardKey.Three, KeyboardKey.Kp3], Key.Digit3),
        ([KeyboardKey.Four, KeyboardKey.Kp4], Key.Digit4), ([KeyboardKey.Five, KeyboardKey.Kp5], Key.Digit5),
        ([KeyboardKey.Six, KeyboardKey.Kp6], Key.Digit6), ([KeyboardKey.Seven, KeyboardKey.Kp7], Key.Digit7),
        ([KeyboardKey.Eight, KeyboardKey.Kp8], Key.Digit8), ([KeyboardKey.Nine, KeyboardKey.Kp9], Key.Digit9),
        ([KeyboardKey.Tab], Key.Tab), ([KeyboardKey.LeftShift, KeyboardKey.RightShift], Key.Shift),
        ([KeyboardKey.LeftControl, KeyboardKey.RightControl], Key.Control),
        // "+" shares its key with "=" on most layouts.
        ([KeyboardKey.Equal, KeyboardKey.KpAdd], Key.Plus), ([KeyboardKey.Minus, KeyboardKey.KpSubtract], Key.Minus),
        ([KeyboardKey.Home], Key.Home), ([KeyboardKey.F1], Key.F1), ([KeyboardKey.Slash], Key.QuestionMark), ([KeyboardKey.H], Key.H), ([KeyboardKey.B], Key.B),
        ([KeyboardKey.Comma], Key.Comma),
        ([KeyboardKey.PageUp], Key.PageUp), ([KeyboardKey.PageDown], Key.PageDown), ([KeyboardKey.End], Key.End),
    ];

    private static readonly MouseButton[] Buttons = { MouseButton.Left, MouseButton.Right, MouseButton.Middle };

    private readonly RawButtonListener? raw = RawButtonListener.TryOpen();
    private readonly bool[] held = new bool[3];
    private readonly HashSet<Key> heldKeys = new();
    private readonly HashSet<KeyboardKey> pressedKeys = new();
    private Vector2 lastPosition = new(float.NaN, float.NaN);

    /// <summary>True when every press and release is seen one by one (an X server with the input extension).</summary>
    public bool SeesEveryClick => raw is not null;

    public void Poll()
    {
        var position = PointerPosition();
        if (position != lastPosition)
        {
            lastPosition = position;
            Engine.Input.Push(InputEvent.Move(position));
        }

        if (raw is not null)
        {
            PushRawButtons(position);
        }
        else
        {
            PushSampledButtons(position);
        }

        float wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0f)
        {
            Engine.Input.Push(InputEvent.Wheel(wheel));
        }

        // The window's key state is sampled once a frame, so a quick tap would vanish; its queue of presses keeps it.
        pressedKeys.Clear();
        for (int key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed())
        {
            pressedKeys.Add((KeyboardKey)key);
        }

        foreach (var (windowKeys, gameKey) in Keys)
        {
            bool down = windowKeys.Any(k => Raylib.IsKeyDown(k));
            if (!heldKeys.Contains(gameKey) && (down || windowKeys.Any(pressedKeys.Contains)))
            {
                heldKeys.Add(gameKey);
                Engine.Input.Push(InputEvent.KeyDown(gameKey));
            }

            if (heldKeys.Contains(gameKey) && !down)
            {
                heldKeys.Remove(gameKey);
                Engine.Input.Push(InputEvent.KeyUp(gameKey));
            }
        }
    }

    /// <summary>Whether the key went down since the last poll, however quickly it came up again.</summary>
    public bool WasPressed(KeyboardKey key) => pressedKeys.Contains(key);

    public void Dispose() => raw?.Dispose();

    private static Vector2 PointerPosition() => FromDesktop(Raylib.GetMousePosition());

    /// <summary>A point of the window in its own top-left units, as pixels of the drawing surface from the bottom-left.</summary>
    private static Vector2 FromDesktop(Vector2 point)
    {
        float scaleX = Raylib.GetRenderWidth() / (float)Math.Max(1, Raylib.GetScreenWidth());
        float scaleY = Raylib.GetRenderHeight() / (float)Math.Max(1, Raylib.GetScreenHeight());
        return new Vector2(point.X * scaleX, Raylib.GetRenderHeight() - point.Y * scaleY);
    }

    private void PushRawButtons(Vector2 position)
    {
        var events = raw!.Drain();
        if (events.Count > 0)
        {
            // Presses and releases happen where the X server has the pointer, which may be ahead of the window's
            // own idea of it: the game is told of the move first, so a click never turns into a short drag.
            var now = FromDesktop(raw.PointerOnScreen() - Raylib.GetWindowPosition());
            if (now != lastPosition)
            {
                lastPosition = position = now;
                Engine.Input.Push(InputEvent.Move(now));
            }
        }

        foreach (var (xButton, pressed) in events)
        {
            int button = xButton switch { 1 => 0, 3 => 1, 2 => 2, _ => -1 };
            if (button < 0 || pressed == held[button])
            {
                continue;
            }

            // Presses count only over the window; a release ends a press wherever it happens.
            if (pressed && !Raylib.IsCursorOnScreen())
            {
                continue;
            }

            held[button] = pressed;
            Engine.Input.Push(pressed ? InputEvent.ButtonDown(button, position) : InputEvent.ButtonUp(button, position));
        }
    }

    private void PushSampledButtons(Vector2 position)
    {
        for (int button = 0; button < Buttons.Length; button++)
        {
            bool down = Raylib.IsMouseButtonDown(Buttons[button]);
            if (down != held[button])
            {
                held[button] = down;
                Engine.Input.Push(down ? InputEvent.ButtonDown(button, position) : InputEvent.ButtonUp(button, position));
            }
        }
    }
}

namespace Quiltwise.Engine;

/// <summary>
/// The pointer, touches, wheel and keys as the current world's frame sees them. The held left button is touch 0 and
/// the primary pointer. Hosts queue raw events with <see cref="Push"/>; each frame takes events in order but at most
/// one change of any one button, finger or key, so a press and release that arrive together span two frames and are
/// never lost.
/// </summary>
public static class Input
{
    private static InputState State => World.Current.Input;

    public static Vector2 MousePosition => State.MousePosition;

    /// <summary>How far the pointer moved since the last frame, in screen pixels.</summary>
    public static Vector2 MouseDelta => State.MouseDelta;

    /// <summary>Wheel steps this frame; positive when turned away from the player.</summary>
    public static float MouseScrollDelta => State.MouseScrollDelta;

    public static int TouchCount => State.TouchCount;

    /// <summary>The pointer's look the game wants this frame; every frame starts with the arrow, the host shows it.</summary>
    public static CursorShape Cursor
    {
        get => State.Cursor;
        set => State.Cursor = value;
    }

    public static IReadOnlyList<Touch> Touches => State.Touches;

    public static Touch GetTouch(int index) => State.GetTouch(index);

    public static bool GetMouseButton(int button) => State.GetMouseButton(button);

    public static bool GetMouseButtonDown(int button) => State.GetMouseButtonDown(button);

    public static bool GetMouseButtonUp(int button) => State.GetMouseButtonUp(button);

    public static bool GetKey(Key key) => State.GetKey(key);

    public static bool GetKeyDown(Key key) => State.GetKeyDown(key);

    public static bool GetKeyUp(Key key) => State.GetKeyUp(key);

    /// <summary>"Vertical" (up and down arrows) and "Horizontal" (left and right arrows), each −1, 0 or 1.</summary>
    public static float GetAxis(string name) => State.GetAxis(name);

    /// <summary>Queues a raw event for the coming frames of the current world.</summary>
    public static void Push(InputEvent inputEvent) => State.Push(inputEvent);
}

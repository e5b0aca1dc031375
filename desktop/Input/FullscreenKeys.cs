using Raylib_cs;

namespace Quiltwise.Desktop.Input;

/// <summary>The window's own keys for full screen, F11 and Alt+Enter, the same on every screen.</summary>
internal static class FullscreenKeys
{
    private static readonly KeyboardKey[] Alt = [KeyboardKey.LeftAlt, KeyboardKey.RightAlt];
    private static readonly KeyboardKey[] Enter = [KeyboardKey.Enter, KeyboardKey.KpEnter];

    /// <summary>Whether this frame's keys ask to switch full screen on or off.</summary>
    public static bool Pressed(DesktopInput input) =>
        input.WasPressed(KeyboardKey.F11)
        || (Enter.Any(input.WasPressed) && Alt.Any(key => Raylib.IsKeyDown(key) || input.WasPressed(key)));
}

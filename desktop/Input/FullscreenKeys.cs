using Raylib_cs;

namespace Quiltwise.Desktop.Input;

/// <summary>
/// The window's own keys for full screen, F11 and Alt+Enter, the same on every screen. Alt counts when it is down
/// now, went down since the last poll, or was down at the last one: a quick Alt+Enter can end between two polls,
/// Enter and the release of Alt in the same one.
/// </summary>
internal sealed class FullscreenKeys
{
    private static readonly KeyboardKey[] Alt = [KeyboardKey.LeftAlt, KeyboardKey.RightAlt];
    private static readonly KeyboardKey[] Enter = [KeyboardKey.Enter, KeyboardKey.KpEnter];

    private bool altWasDown;

    /// <summary>Whether this poll's keys ask to switch full screen on or off.</summary>
    public bool Pressed(DesktopInput input)
    {
        bool altDown = Alt.Any(key => Raylib.IsKeyDown(key));
        bool alt = altDown || altWasDown || Alt.Any(input.WasPressed);
        altWasDown = altDown;
        return input.WasPressed(KeyboardKey.F11) || (alt && Enter.Any(input.WasPressed));
    }
}

namespace Quiltwise.Core;

/// <summary>The window's own keys, which the host answers on every screen; each screen's list of keys shows them.</summary>
public static class WindowKeys
{
    public static readonly (string Keys, string Action) Fullscreen = ("F11, Alt+Enter", "full screen on / off");
}

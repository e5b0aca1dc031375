namespace Quiltwise.Platform;

/// <summary>The game window's full-screen state, where the host has a window to switch.</summary>
public interface IWindowMode
{
    /// <summary>Borderless full screen on the monitor the window is on; false is the ordinary window.</summary>
    bool Fullscreen { get; set; }
}

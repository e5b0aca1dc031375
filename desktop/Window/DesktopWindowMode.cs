using System.Drawing;
using Quiltwise.Platform;
using Raylib_cs;
using Rectangle = System.Drawing.Rectangle;

namespace Quiltwise.Desktop.Window;

/// <summary>
/// The open window's full-screen switch and its placement: full screen is borderless on the monitor the window is
/// on, and the ordinary window's size and position are followed every frame, so that the placement kept at the
/// end is the one to come back to even when the window ends maximised or full screen.
/// </summary>
internal sealed class DesktopWindowMode : IWindowMode
{
    private Size size;
    private Point position;

    /// <summary>Puts the just opened window where <paramref name="placement"/> says, brought onto the monitors there are now.</summary>
    public DesktopWindowMode(WindowPlacement placement)
    {
        var fitted = placement.FitOnto(Monitors());
        Raylib.SetWindowSize(fitted.Width, fitted.Height);
        if (fitted.Position is { } at)
        {
            Raylib.SetWindowPosition(at.X, at.Y);
        }

        size = new Size(fitted.Width, fitted.Height);
        position = fitted.Position ?? CurrentPosition();
        if (fitted.Maximized)
        {
            Raylib.MaximizeWindow();
        }

        Fullscreen = fitted.Fullscreen;
    }

    public bool Fullscreen
    {
        get => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
        set
        {
            if (value == Fullscreen)
            {
                return;
            }

            Follow();
            Raylib.ToggleBorderlessWindowed();
        }
    }

    /// <summary>How the window is now: the ordinary window's last size and position, and its state.</summary>
    public WindowPlacement Placement => new(size.Width, size.Height, position, Raylib.IsWindowMaximized(), Fullscreen);

    /// <summary>Notes the ordinary window's size and position; a maximised, minimised or full-screen one keeps the last.</summary>
    public void Follow()
    {
        if (Fullscreen || Raylib.IsWindowMaximized() || Raylib.IsWindowMinimized())
        {
            return;
        }

        size = new Size(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        position = CurrentPosition();
    }

    private static Point CurrentPosition()
    {
        var at = Raylib.GetWindowPosition();
        return new Point((int)at.X, (int)at.Y);
    }

    private static List<Rectangle> Monitors()
    {
        var monitors = new List<Rectangle>();
        for (int i = 0; i < Raylib.GetMonitorCount(); i++)
        {
            var at = Raylib.GetMonitorPosition(i);
            monitors.Add(new Rectangle((int)at.X, (int)at.Y, Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i)));
        }

        return monitors;
    }
}

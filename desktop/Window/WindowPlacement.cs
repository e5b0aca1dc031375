using System.Drawing;
using Quiltwise.Engine;

namespace Quiltwise.Desktop.Window;

/// <summary>
/// Where the window was and how it was shown, kept between launches in the preference store: the ordinary
/// window's size and position (no position: centred by the window library) and whether it was maximised or full
/// screen. A stored value of the wrong kind or out of range reads as the default.
/// </summary>
public sealed record WindowPlacement(int Width, int Height, Point? Position, bool Maximized, bool Fullscreen)
{
    public const string WidthKey = "WindowWidth";
    public const string HeightKey = "WindowHeight";
    public const string XKey = "WindowX";
    public const string YKey = "WindowY";
    public const string MaximizedKey = "WindowMaximized";
    public const string FullscreenKey = "WindowFullscreen";

    /// <summary>The window's smallest size, which the window library also enforces.</summary>
    public const int MinSize = 480;

    // Larger than any screen; a stored size past it is damage, not a window.
    private const int MaxSize = 32768;
    private const int MaxOffset = 65536;

    // Less of the window than this on a screen cannot be grabbed to bring it back.
    private const int GrabbableSize = 64;

    public static WindowPlacement Default { get; } = new(1280, 800, null, false, false);

    public static WindowPlacement Read(PrefStore prefs)
    {
        int? width = Stored(prefs, WidthKey, MinSize, MaxSize);
        int? height = Stored(prefs, HeightKey, MinSize, MaxSize);
        int? x = Stored(prefs, XKey, -MaxOffset, MaxOffset);
        int? y = Stored(prefs, YKey, -MaxOffset, MaxOffset);
        bool sized = width is not null && height is not null;
        return new WindowPlacement(
            sized ? width!.Value : Default.Width,
            sized ? height!.Value : Default.Height,
            x is not null && y is not null ? new Point(x.Value, y.Value) : null,
            Stored(prefs, MaximizedKey, 0, 1) == 1,
            Stored(prefs, FullscreenKey, 0, 1) == 1);
    }

    public void Write(PrefStore prefs)
    {
        prefs.SetInt(WidthKey, Width);
        prefs.SetInt(HeightKey, Height);
        if (Position is { } at)
        {
            prefs.SetInt(XKey, at.X);
            prefs.SetInt(YKey, at.Y);
        }

        prefs.SetInt(MaximizedKey, Maximized ? 1 : 0);
        prefs.SetInt(FullscreenKey, Fullscreen ? 1 : 0);
    }

    /// <summary>
    /// The placement brought onto the screens: the window goes on the screen that shows the most of it, no larger
    /// than that screen and wholly on it; a window that no screen shows enough of to grab comes back centred on
    /// the first screen.
    /// </summary>
    public WindowPlacement FitOnto(IReadOnlyList<Rectangle> screens)
    {
        if (screens.Count == 0)
        {
            return this;
        }

        if (Position is not { } at)
        {
            return this with { Width = Math.Min(Width, screens[0].Width), Height = Math.Min(Height, screens[0].Height) };
        }

        var bounds = new Rectangle(at, new Size(Width, Height));
        var shown = screens.Select(screen => (Screen: screen, Part: Rectangle.Intersect(screen, bounds)))
            .Where(s => s.Part.Width >= Math.Min(GrabbableSize, Width) && s.Part.Height >= Math.Min(GrabbableSize, Height))
            .OrderByDescending(s => (long)s.Part.Width * s.Part.Height)
            .Select(s => (Rectangle?)s.Screen)
            .FirstOrDefault();
        var target = shown ?? screens[0];
        int width = Math.Min(Width, target.Width);
        int height = Math.Min(Height, target.Height);
        var position = shown is null
            ? new Point(target.X + (target.Width - width) / 2, target.Y + (target.Height - height) / 2)
            : new Point(Math.Clamp(at.X, target.Left, target.Right - width), Math.Clamp(at.Y, target.Top, target.Bottom - height));
        return this with { Width = width, Height = height, Position = position };
    }

    /// <summary>The whole number under <paramref name="key"/> when it lies in the range; null (logged once) otherwise.</summary>
    private static int? Stored(PrefStore prefs, string key, int lowest, int highest)
    {
        if (!prefs.HasKey(key))
        {
            return null;
        }

        int value = prefs.GetInt(key, int.MinValue);
        if (value == int.MinValue)
        {
            return null;
        }

        if (value < lowest || value > highest)
        {
            prefs.ReportUnusable(key, $"holds {value}, outside {lowest} to {highest}, so it reads as its default");
            return null;
        }

        return value;
    }
}

namespace Quiltwise.Engine;

/// <summary>
/// Reads the drawn screen, for game code that copies part of it into a texture at the end of a frame
/// (after the world and the interface are drawn). The running host registers itself as its world's reader.
/// </summary>
public static class ScreenPixels
{
    public static IScreenReader? Reader => World.Current.ScreenReader;

    /// <summary>Makes <paramref name="reader"/> the source of the current world's screen reads (null: none).</summary>
    public static void Register(IScreenReader? reader) => World.Current.ScreenReader = reader;

    /// <summary>Takes the reader away if it is still <paramref name="reader"/>.</summary>
    public static void Unregister(IScreenReader reader)
    {
        if (World.CurrentOrNull is { } world && world.ScreenReader == reader)
        {
            world.ScreenReader = null;
        }
    }

    /// <summary>
    /// The pixels of a screen rectangle, bottom row first. Position and size are truncated to whole pixels,
    /// as a texture's pixel grid takes them; the rectangle must lie on the screen.
    /// </summary>
    public static Color32[] Read(Rect area)
    {
        var reader = Reader ?? throw new InvalidOperationException("No host has registered a screen to read.");
        int x = (int)area.x, y = (int)area.y, width = (int)area.width, height = (int)area.height;
        if (x < 0 || y < 0 || width < 0 || height < 0 || x + width > Screen.Width || y + height > Screen.Height)
        {
            throw new ArgumentOutOfRangeException(nameof(area), $"The area {area} is not inside the {Screen.Width} × {Screen.Height} screen.");
        }

        var bytes = reader.ReadScreen(x, y, width, height);
        var colors = new Color32[width * height];
        for (int i = 0; i < colors.Length; i++)
        {
            colors[i] = new Color32(bytes[i * 4], bytes[i * 4 + 1], bytes[i * 4 + 2], bytes[i * 4 + 3]);
        }

        return colors;
    }
}

using System.Text.Json;

namespace Quiltwise.EndToEnd;

/// <summary>
/// A shipped picture as the painting screen shows it at 1280 × 800: its colours, and where each colour's regions
/// are (its markers, projected by the full zoom-out of <see cref="PaintingLayout"/>) and how wide they are.
/// Painting it goes through its palette strip: ten buttons fit, and the row scrolls for the rest.
/// </summary>
internal sealed class ShippedPicture
{
    private const int VisibleButtons = 10;

    private static readonly PaintingLayout Window = new(1280, 800);

    public ShippedPicture(int number)
        : this(Path.Combine(RepositoryRoot, "assets", "ImageNumbers", number + ".json"))
    {
    }

    /// <summary>The picture whose marker set is the file <paramref name="markerSetFile"/> (a picture of the player's own).</summary>
    public ShippedPicture(string markerSetFile)
    {
        using var markerSet = JsonDocument.Parse(File.ReadAllText(markerSetFile));
        foreach (JsonElement group in markerSet.RootElement.GetProperty("children").EnumerateArray())
        {
            JsonElement color = group.GetProperty("components").EnumerateArray().Single(c => c.GetProperty("type").GetString() == "ThisColor").GetProperty("color");
            Colors.Add((Byte(color[0]), Byte(color[1]), Byte(color[2])));
            FillColors.Add((FillByte(color[0]), FillByte(color[1]), FillByte(color[2])));
            var markers = group.GetProperty("children").EnumerateArray().ToList();
            Places.Add(markers.Select(m =>
            {
                JsonElement p = m.GetProperty("transform").GetProperty("position");
                return (p[0].GetSingle(), p[1].GetSingle());
            }).ToList());
            Markers.Add(Places[^1].Select(p => Window.PixelOf(p.X, p.Y)).ToList());
            Radii.Add(markers.Select(m => m.GetProperty("components").EnumerateArray()
                .Single(c => c.GetProperty("type").GetString() == "MarkerNumber").GetProperty("radius").GetSingle()).ToList());
        }
    }

    public List<(byte R, byte G, byte B)> Colors { get; } = new();

    /// <summary>Each colour as the bytes a fill writes into the canvas: each channel times 255, truncated.</summary>
    public List<(byte R, byte G, byte B)> FillColors { get; } = new();

    /// <summary>Each colour's markers in window pixels at 1280 × 800.</summary>
    public List<List<(int X, int Y)>> Markers { get; } = new();

    /// <summary>Each colour's markers on the 100-unit picture square, centred on the origin.</summary>
    public List<List<(float X, float Y)>> Places { get; } = new();

    /// <summary>The radius of each marker's region's widest circle, in picture pixels.</summary>
    public List<List<float>> Radii { get; } = new();

    /// <summary>Selects colour <paramref name="k"/> and clicks all its regions, waiting until they show it.</summary>
    public void Paint(GameProcess game, int k) => Paint(game, k, Markers[k]);

    /// <summary>Paints the one region of colour <paramref name="k"/> nearest the middle of the picture, and returns where it is.</summary>
    public (int X, int Y) PaintMiddleRegion(GameProcess game, int k)
    {
        var middle = Markers[k][MiddleRegion(k)];
        Paint(game, k, [middle]);
        return middle;
    }

    /// <summary>The index of the region of colour <paramref name="k"/> nearest the middle of the picture.</summary>
    public int MiddleRegion(int k) => Enumerable.Range(0, Markers[k].Count).MinBy(i => Math.Abs(Markers[k][i].X - 640) + Math.Abs(Markers[k][i].Y - 400));

    /// <summary>
    /// The pixel of the 1024 × 1024 canvas that region <paramref name="region"/> of colour <paramref name="k"/> has
    /// under its marker, where the game looks to see whether it is painted and a click's fill starts: column from
    /// the left, row from the top as the canvas file stores it.
    /// </summary>
    public (int X, int Y) CanvasPixel(int k, int region)
    {
        const int side = 1024;
        var (x, y) = Places[k][region];
        int column = Math.Min((int)((x + 50f) / 100f * side), side - 1), rowFromBottom = Math.Min((int)((y + 50f) / 100f * side), side - 1);
        return (column, side - 1 - rowFromBottom);
    }

    /// <summary>Whether a saved 512 × 512 gallery thumbnail shows region <paramref name="region"/> of colour <paramref name="k"/> painted.</summary>
    public bool ThumbnailShows(RgbImage thumbnail, int k, int region)
    {
        var (x, y) = Places[k][region];
        return GalleryScreen.Near(thumbnail.At((int)((x + 50f) * 5.12f), (int)((50f - y) * 5.12f)), Colors[k]);
    }

    private void Paint(GameProcess game, int k, IReadOnlyList<(int X, int Y)> targets)
    {
        if (k >= VisibleButtons)
        {
            game.Wheel(640, GalleryScreen.PaletteY, -8);
        }

        // A strip of fewer buttons than fit is centred.
        int x = Colors.Count < VisibleButtons ? (int)MathF.Round(640f + 118f * (k - (Colors.Count - 1) / 2f))
            : k >= VisibleButtons ? 1188 - 118 * (Colors.Count - 1 - k) : 92 + 118 * k;
        GalleryScreen.ClickAt(game, (x, GalleryScreen.PaletteY));
        foreach (var (mx, my) in targets)
        {
            GalleryScreen.ClickAt(game, (mx, my));
        }

        game.WaitFor(() =>
        {
            var shot = game.Screenshot();
            return targets.All(m => GalleryScreen.Near(shot.At(m.X, m.Y), Colors[k]));
        }, $"the regions of colour {k} painted");
    }

    private static byte Byte(JsonElement channel) => (byte)MathF.Round(channel.GetSingle() * 255f);

    private static byte FillByte(JsonElement channel) => (byte)(int)(channel.GetSingle() * 255f);

    public static string RepositoryRoot
    {
        get
        {
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            {
                if (File.Exists(Path.Combine(dir.FullName, "Quiltwise.sln")))
                {
                    return dir.FullName;
                }
            }

            throw new DirectoryNotFoundException("No Quiltwise.sln above the test folder.");
        }
    }
}

using System.Text.Json;

namespace Quiltwise.EndToEnd;

/// <summary>
/// The painting screen on shipped picture 3 (the one it opens without a gallery choice), driven by real clicks at
/// 1280 × 800: regions are clicked where their markers point, the progress survives a restart, and painting every
/// colour brings up the completion panel.
/// </summary>
public sealed class PaintingTests : IDisposable
{
    private const int Picture = 3;

    // At 1280 × 800 the default framing draws the 100-unit picture square 800 / (2√2) pixels wide, centred.
    private const float PixelsPerUnit = 800f / (2f * 141.42136f);

    // Palette buttons along the bottom strip and the back button, in window pixels from the top-left.
    private const int PaletteY = 718;
    private const int BackX = 66;
    private const int BackY = 55;

    private readonly VirtualDisplay display = new();
    private readonly string home = Path.Combine(Path.GetTempPath(), "quiltwise-e2e", Guid.NewGuid().ToString("N"));
    private readonly List<(byte R, byte G, byte B)> colours = new();
    private readonly List<List<(int X, int Y)>> markers = new();

    public PaintingTests()
    {
        using var markerSet = JsonDocument.Parse(File.ReadAllText(Path.Combine(RepositoryRoot, "assets", "ImageNumbers", Picture + ".json")));
        foreach (JsonElement group in markerSet.RootElement.GetProperty("children").EnumerateArray())
        {
            JsonElement color = group.GetProperty("components").EnumerateArray().Single(c => c.GetProperty("type").GetString() == "ThisColor").GetProperty("color");
            colours.Add((Byte(color[0]), Byte(color[1]), Byte(color[2])));
            markers.Add(group.GetProperty("children").EnumerateArray().Select(m =>
            {
                JsonElement p = m.GetProperty("transform").GetProperty("position");
                return ((int)MathF.Round(640f + p[0].GetSingle() * PixelsPerUnit), (int)MathF.Round(400f - p[1].GetSingle() * PixelsPerUnit));
            }).ToList());
        }
    }

    public void Dispose()
    {
        display.Dispose();
        if (Directory.Exists(home))
            Directory.Delete(home, recursive: true);
    }

    [Fact]
    public void A_colour_painted_by_clicks_survives_a_restart_and_painting_every_colour_completes_the_picture()
    {
        using (var game = Start())
        {
            PaintColour(game, 0);
            game.Click(BackX, BackY);
            game.WaitFor(() => File.Exists(Path.Combine(home, "data", "SmallTexture", Picture.ToString())), "the saved thumbnail");
            Assert.True(File.Exists(Path.Combine(home, "data", "Texture", Picture.ToString())));
            Assert.Equal(0, game.Close());
        }

        using (var game = Start())
        {
            var shot = game.Screenshot();
            Assert.All(markers[0], m => Assert.True(Near(shot.At(m.X, m.Y), colours[0]), $"marker at {m} after the restart"));
            for (int k = 1; k < colours.Count; k++)
                PaintColour(game, k);

            game.WaitFor(() => game.LogText.Contains("Completed"), "the completion");
            game.WaitFor(() => IsDimmed(game.Screenshot()), "the completion panel");
            Assert.Equal(0, game.Close());
        }
    }

    private GameProcess Start()
    {
        var game = new GameProcess(display, home, "--scene", "Painting");
        game.WaitFor(() => game.Screenshot().At(640, PaletteY) != (0, 0, 0), "the first drawn frame");
        return game;
    }

    /// <summary>Selects colour k (scrolling the palette for the colours past the tenth) and clicks all its regions.</summary>
    private void PaintColour(GameProcess game, int k)
    {
        // Ten buttons fit; the row then scrolls until its last button sits at the right end.
        const int visible = 10;
        if (k >= visible)
            game.Wheel(640, PaletteY, -8);
        int x = k >= visible ? 1188 - 118 * (colours.Count - 1 - k) : 92 + 118 * k;
        game.Click(x, PaletteY);
        Thread.Sleep(150);
        foreach (var (mx, my) in markers[k])
        {
            game.Click(mx, my);
            Thread.Sleep(40);
        }
        game.WaitFor(() =>
        {
            var shot = game.Screenshot();
            return markers[k].All(m => Near(shot.At(m.X, m.Y), colours[k]));
        }, $"every region of colour {k} painted");
    }

    private static bool Near((byte R, byte G, byte B) a, (byte R, byte G, byte B) b) =>
        Math.Abs(a.R - b.R) <= 6 && Math.Abs(a.G - b.G) <= 6 && Math.Abs(a.B - b.B) <= 6;

    /// <summary>The completion panel dims the screen: the cream backdrop beside the picture turns dark.</summary>
    private static bool IsDimmed(XwdImage shot)
    {
        var (r, g, b) = shot.At(300, 400);
        return r < 160 && g < 160 && b < 160;
    }

    private static byte Byte(JsonElement channel) => (byte)MathF.Round(channel.GetSingle() * 255f);

    private static string RepositoryRoot
    {
        get
        {
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
                if (File.Exists(Path.Combine(dir.FullName, "Quiltwise.sln")))
                    return dir.FullName;
            throw new DirectoryNotFoundException("No Quiltwise.sln above the test folder.");
        }
    }
}

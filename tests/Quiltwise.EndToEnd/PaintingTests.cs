using static Quiltwise.EndToEnd.GalleryScreen;

namespace Quiltwise.EndToEnd;

/// <summary>
/// The painting screen on shipped picture 3 (the one it opens without a gallery choice), driven by real clicks at
/// 1280 × 800: regions are clicked where their markers point, the progress survives a restart, and painting the
/// last open region brings up the completion panel.
/// </summary>
public sealed class PaintingTests : PlayerHomeTest
{
    private const int Picture = 3;

    private readonly ShippedPicture picture = new(Picture);

    [Fact]
    public void A_color_painted_by_clicks_survives_a_restart_and_painting_the_last_region_completes_the_picture()
    {
        using (var game = Start())
        {
            picture.Paint(game, 0);
            ClickAt(game, PaintingBack);
            game.WaitFor(() => File.Exists(Path.Combine(Home, "data", "SmallTexture", Picture.ToString())), "the saved thumbnail");
            Assert.True(File.Exists(Path.Combine(Home, "data", "Texture", Picture.ToString())));
            Assert.Equal(0, game.Close());
        }

        // The other colours are painted on the saved canvas as clicks paint them, around what the game saved, all but
        // one region of the last colour (whose button lies past the strip's first ten).
        int last = picture.Colors.Count - 1;
        SavedCanvas.Load(Home, Picture).PaintAllBut(picture, (last, picture.MiddleRegion(last)), colors: Enumerable.Range(1, last)).Save(Home, Picture);

        using (var game = Start())
        {
            var shot = game.Screenshot();
            Assert.All(picture.Markers[0], m => Assert.True(Near(shot.At(m.X, m.Y), picture.Colors[0]), $"marker at {m} after the restart"));
            Assert.DoesNotContain("Completed", game.LogLines);
            picture.PaintMiddleRegion(game, last);

            game.WaitFor(() => game.LogLines.Contains("Completed"), "the completion");
            game.WaitFor(() => IsDimmed(game.Screenshot().At(300, 400)), "the completion panel");
            Assert.Equal(0, game.Close());
        }
    }

    private GameProcess Start()
    {
        var game = new GameProcess(Display, Home, "--scene", "Painting");
        WaitForPainting(game);
        return game;
    }
}

using static Quiltwise.EndToEnd.GalleryScreen;

namespace Quiltwise.EndToEnd;

/// <summary>
/// The painting screen on shipped picture 3 (the one it opens without a gallery choice), driven by real clicks at
/// 1280 × 800: regions are clicked where their markers point, the progress survives a restart, and painting every
/// colour brings up the completion panel.
/// </summary>
public sealed class PaintingTests : PlayerHomeTest
{
    private const int Picture = 3;

    private readonly ShippedPicture picture = new(Picture);

    [Fact]
    public void A_colour_painted_by_clicks_survives_a_restart_and_painting_every_colour_completes_the_picture()
    {
        using (var game = Start())
        {
            picture.Paint(game, 0);
            ClickAt(game, PaintingBack);
            game.WaitFor(() => File.Exists(Path.Combine(Home, "data", "SmallTexture", Picture.ToString())), "the saved thumbnail");
            Assert.True(File.Exists(Path.Combine(Home, "data", "Texture", Picture.ToString())));
            Assert.Equal(0, game.Close());
        }

        using (var game = Start())
        {
            var shot = game.Screenshot();
            Assert.All(picture.Markers[0], m => Assert.True(Near(shot.At(m.X, m.Y), picture.Colours[0]), $"marker at {m} after the restart"));
            for (int k = 1; k < picture.Colours.Count; k++)
            {
                picture.Paint(game, k);
            }

            game.WaitFor(() => game.LogText.Contains("Completed"), "the completion");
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

using static Quiltwise.EndToEnd.GalleryScreen;

namespace Quiltwise.EndToEnd;

/// <summary>
/// Painting is never lost when the game ends without the back button: regions painted on picture 3 are in its
/// gallery thumbnail and on its canvas after a relaunch, whether the window was closed, the game was asked to stop
/// (SIGTERM), or it was killed outright (SIGKILL) a few seconds after the last fill.
/// </summary>
public sealed class ProgressSurvivalTests : PlayerHomeTest
{
    private const int Picture = 3;

    private readonly ShippedPicture picture = new(Picture);

    public static TheoryData<string> Endings => new() { "close", "TERM", "KILL" };

    [Theory]
    [MemberData(nameof(Endings))]
    public void Regions_painted_before_the_game_ends_are_in_the_thumbnail_and_the_picture_after_a_relaunch(string ending)
    {
        var painted = new List<(int Color, (int X, int Y) At)>();
        using (var game = new GameProcess(Display, Home, "--scene", "Painting"))
        {
            WaitForPainting(game);
            for (int k = 0; k < 2; k++)
            {
                painted.Add((k, picture.PaintMiddleRegion(game, k)));
            }

            switch (ending)
            {
                case "close":
                    Assert.Equal(0, game.Close());
                    break;
                case "TERM":
                    Assert.Equal(0, game.Signal("TERM"));
                    break;
                default:
                    // The background save, within a few seconds of the last fill with the player idle, writes the pair:
                    // the canvas first, then the thumbnail that shows both regions.
                    string thumbnail = Path.Combine(Home, "data", "SmallTexture", Picture.ToString());
                    game.WaitFor(() => File.Exists(thumbnail) && PngImage.Read(File.ReadAllBytes(thumbnail)) is var saved
                        && painted.All(p => picture.ThumbnailShows(saved, p.Color, picture.MiddleRegion(p.Color))), "both regions in the saved thumbnail", timeoutMilliseconds: 3000);
                    game.Signal("KILL");
                    break;
            }
        }

        using (var game = new GameProcess(Display, Home))
        {
            game.MoveTo(Aside.X, Aside.Y);
            WaitForGallery(game, Picture, topRow: 0);
            var gallery = game.Screenshot();
            foreach (var (color, _) in painted)
            {
                Assert.True(CountNear(gallery, PictureSlot(Picture, 0), ThumbnailHalf, picture.Colors[color]) > 20, $"colour {color} is not in the thumbnail after {ending}");
            }

            ClickAt(game, PictureSlot(Picture, 0));
            WaitForPainting(game);
            var shot = game.Screenshot();
            foreach (var (color, at) in painted)
            {
                Assert.True(Near(shot.At(at.X, at.Y), picture.Colors[color]), $"the region of colour {color} at {at} is not painted after {ending}");
            }
        }
    }

    [Fact]
    public void A_save_cut_short_between_canvas_and_thumbnail_is_mended_at_the_next_launch()
    {
        // A kill after the canvas was written: its marker is there, and the thumbnail is older (the unpainted picture).
        int last = picture.Colors.Count - 1;
        SavedCanvas.Load(Home, Picture).PaintAllBut(picture, (last, picture.MiddleRegion(last))).Save(Home, Picture);
        string thumbnail = Path.Combine(Home, "data", "SmallTexture", Picture.ToString());
        Directory.CreateDirectory(Path.GetDirectoryName(thumbnail)!);
        File.Copy(Path.Combine(ShippedPicture.RepositoryRoot, "assets", "Images", Picture + ".png"), thumbnail);
        string unpaired = Path.Combine(Home, "data", "Unpaired");
        Directory.CreateDirectory(unpaired);
        File.WriteAllBytes(Path.Combine(unpaired, Picture.ToString()), []);
        File.WriteAllBytes(Path.Combine(unpaired, "not-a-picture"), []);

        using var game = new GameProcess(Display, Home);
        game.MoveTo(Aside.X, Aside.Y);
        WaitForGallery(game, Picture, topRow: 0);

        var gallery = game.Screenshot();
        Assert.True(CountNear(gallery, PictureSlot(Picture, 0), ThumbnailHalf, picture.Colors[0]) > 20, "the gallery shows the older thumbnail");
        var saved = PngImage.Read(File.ReadAllBytes(thumbnail));
        Assert.True(picture.ThumbnailShows(saved, 0, picture.MiddleRegion(0)), "the thumbnail file was not remade from the canvas");
        Assert.Empty(Directory.GetFiles(unpaired));
        Assert.Contains(game.LogLines, line => line.Contains("not-a-picture names no picture", StringComparison.Ordinal));
    }
}

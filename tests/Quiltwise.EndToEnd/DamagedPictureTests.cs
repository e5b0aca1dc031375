using System.Diagnostics;
using static Quiltwise.EndToEnd.GalleryScreen;

namespace Quiltwise.EndToEnd;

/// <summary>
/// A home holding two pictures of the player's own (the same photograph imported twice; scripts/install-photos.sh
/// puts it in place), one with its marker set cut short: the gallery opens, the
/// damaged one's tile is marked "Damaged" before anything is clicked and opens nothing, and the other one plays.
/// </summary>
public sealed class DamagedPictureTests : PlayerHomeTest
{
    private static readonly (int X, int Y) MyPicturesSwitch = Point(960f, 189f);

    /// <summary>The middle of slot 1 of the first row (the import card is slot 0), and the left end of slot 2's pill, beside its text.</summary>
    private static readonly (int X, int Y) WholeTile = Point(720f, 396f);
    private static readonly (int X, int Y) DamagedTile = Point(956f, 399f);

    /// <summary>A point of each tile's white band above the landscape photograph, which the damaged tile's veil dims.</summary>
    private static readonly (int X, int Y) WholeBand = Point(810f, 295f);
    private static readonly (int X, int Y) DamagedBand = Point(1130f, 295f);

    [Fact]
    public void The_damaged_tile_is_marked_before_a_click_opens_nothing_and_the_other_picture_plays()
    {
        Import();
        Import();
        string numbers = Path.Combine(Home, "data", "MyPictures", "1000001", "numbers.json");
        File.WriteAllBytes(numbers, File.ReadAllBytes(numbers)[..200]);

        using var game = new GameProcess(Display, Home);
        game.MoveTo(Aside.X, Aside.Y);
        WaitForGallery(game, 0, 0);
        ClickAt(game, MyPicturesSwitch);
        game.MoveTo(Aside.X, Aside.Y);
        game.WaitFor(() => IsTeal(game.Screenshot().At(MyPicturesSwitch.X, MyPicturesSwitch.Y - 12)), "the My pictures segment chosen");

        var marked = WaitForRest(game, shot => IsCoral(shot.At(DamagedTile.X, DamagedTile.Y)), WholeTile, ThumbnailHalf, "the Damaged pill on the tile");
        Assert.True(IsDimmed(marked.At(DamagedBand.X, DamagedBand.Y)), "the damaged tile is not dimmed");
        Assert.False(IsDimmed(marked.At(WholeBand.X, WholeBand.Y)), "the whole picture is dimmed too");
        Assert.Single(game.LogLines, line => line.StartsWith("Picture 1000001 is damaged: numbers.json", StringComparison.Ordinal));

        ClickAt(game, DamagedTile);
        game.WaitFor(() => IsDimmed(game.Screenshot().At(Aside.X, Aside.Y)), "the notice that the picture is damaged");
        game.Key("Escape");
        game.WaitFor(() => !IsDimmed(game.Screenshot().At(Aside.X, Aside.Y)), "the notice closed");
        Assert.Single(game.LogLines, line => line.Contains("is damaged", StringComparison.Ordinal));

        ClickAt(game, WholeTile);
        WaitForPainting(game);
        Assert.Equal(0, game.Close());
    }

    private void Import()
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (string arg in new[] { GameProcess.GameAssembly, "--home", Home, "--import", Path.Combine(ShippedPicture.RepositoryRoot, "tests", "photos", "coffee.png") })
            start.ArgumentList.Add(arg);
        start.Environment.Remove("QUILTWISE_HOME");
        using var import = Process.Start(start)!;
        string errors = import.StandardError.ReadToEnd();
        import.WaitForExit();
        Assert.True(import.ExitCode == 0, errors);
    }

    private static bool IsTeal((byte R, byte G, byte B) p) => p.G > p.R + 40 && p.B > p.R + 30;

    private static (int X, int Y) Point(float x, float y) => ((int)MathF.Round(x * Scale), (int)MathF.Round(y * Scale));
}

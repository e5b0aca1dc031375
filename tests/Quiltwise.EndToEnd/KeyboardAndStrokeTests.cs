using static Quiltwise.EndToEnd.GalleryScreen;

namespace Quiltwise.EndToEnd;

/// <summary>
/// Through the real game at 1280 × 800: a stroke faster than a frame paints every cell it crosses, the pixel screen
/// chooses colours by key, and the gallery opens a picture two screens down by key alone.
/// </summary>
public sealed class KeyboardAndStrokeTests : PlayerHomeTest
{
    private const int Picture = 0;
    private static readonly (int X, int Y) BackDisc = (50, 58);

    private readonly ShippedPixelPicture picture = new(Picture);

    private GameProcess OpenPixelScreen()
    {
        var game = new GameProcess(Display, Home, "--scene", "PixelArt");
        WaitForScreen(game, BackDisc, (638, 400), "the pixel screen at rest");
        return game;
    }

    [Fact]
    public void A_stroke_over_twenty_cells_of_a_row_in_one_jump_of_the_pointer_paints_all_twenty()
    {
        var (k, run) = Enumerable.Range(0, picture.Colors.Count).Select(color => (color, Run: LongestRun(picture.Cells[color], 20))).First(c => c.Run.Count == 20);
        using var game = OpenPixelScreen();
        ClickAt(game, ShippedPixelPicture.Swatch(k, picture.Colors.Count));
        game.MoveTo(Aside.X, Aside.Y);
        Thread.Sleep(200);

        var first = picture.Screen(run[0]);
        var last = picture.Screen(run[^1]);
        game.MoveTo(first.X, first.Y);
        Thread.Sleep(80);
        game.Press();
        Thread.Sleep(80);
        // One move of the pointer: between two frames it jumps from the first cell to the twentieth.
        game.MoveTo(last.X, last.Y);
        Thread.Sleep(80);
        game.Release();

        XwdImage shot = null!;
        game.TryWaitFor(() => run.All(cell => picture.ShowsColor(shot = game.Screenshot(), cell, k)), 3000);
        var missed = run.Where(cell => !picture.ShowsColor(shot, cell, k)).ToList();
        Assert.True(missed.Count == 0, $"{missed.Count} of the 20 cells are not painted, first {(missed.Count > 0 ? missed[0] : default)}");
    }

    [Fact]
    public void Keys_3_and_tab_choose_the_pixel_colours_by_number_and_the_next_one()
    {
        using var game = OpenPixelScreen();
        var three = picture.Cells[3][0];
        var four = picture.Cells[4][0];

        game.Key("3");
        game.WaitFor(() => Highlighted(game.Screenshot(), three), "the cells of colour 3 highlighted");
        Assert.False(Highlighted(game.Screenshot(), four), "colour 4 is highlighted with colour 3");

        game.Key("Tab");
        game.WaitFor(() => game.Screenshot() is var shot && Highlighted(shot, four) && !Highlighted(shot, three), "Tab to move on to colour 4");
    }

    [Fact]
    public void Page_down_and_enter_in_the_gallery_open_the_first_picture_of_the_second_screen_of_rows()
    {
        using var game = new GameProcess(Display, Home);
        game.MoveTo(Aside.X, Aside.Y);
        WaitForGallery(game, 0, 0);

        game.Key("Next");
        Thread.Sleep(300);
        game.Key("Return");
        WaitForPainting(game);

        // Two rows of three a screen at this size: the second screen begins with the seventh tile, which after the
        // day's picture is picture 5 of the library.
        string analytics = File.ReadAllText(Path.Combine(Home, "analytics.jsonl"));
        Assert.Contains("\"SelectedImage-5\"", analytics);
    }

    /// <summary>The cell shows the selection's grey (a little lighter on screen than in the texture), not the paler grey picture or white.</summary>
    private bool Highlighted(XwdImage shot, (int X, int Y) cell)
    {
        var (x, y) = picture.Screen(cell, 0.35f, 0.35f);
        var (r, g, b) = shot.At(x, y);
        return Math.Abs(r - g) < 6 && Math.Abs(g - b) < 6 && r is >= 170 and <= 210;
    }

    /// <summary>The first stretch of <paramref name="length"/> neighbouring cells along one row, or a shorter one when there is none.</summary>
    private static List<(int X, int Y)> LongestRun(List<(int X, int Y)> cells, int length)
    {
        var set = cells.ToHashSet();
        return cells.Select(start => Enumerable.Range(0, length).Select(i => (start.X + i, start.Y)).TakeWhile(set.Contains).ToList())
            .MaxBy(run => run.Count)!;
    }
}

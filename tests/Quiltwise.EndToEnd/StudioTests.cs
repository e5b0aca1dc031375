using static Quiltwise.EndToEnd.GalleryScreen;

namespace Quiltwise.EndToEnd;

/// <summary>
/// The studio's two toys in the real window at 1280 × 800, opened from the gallery's studio button: a patch pulled up
/// from the quilt board's shelf is sewn onto place 3, and the reveal's sponge scratches foil off the picture beneath.
/// Positions are window pixels from the top-left; the studio screens lay out 1280 × 800 units, one pixel each.
/// </summary>
public sealed class StudioTests : IDisposable
{
    private static readonly (int X, int Y) StudioButton = Point(342f, 80f);
    private static readonly (int X, int Y) QuiltCard = (475, 390);
    private static readonly (int X, int Y) RevealCard = (805, 390);

    /// <summary>The first patch on the shelf (a red half-square), and place 3 of the quilt, top row, third from the left.</summary>
    private static readonly (int X, int Y) FirstPatch = (88, 721);
    private static readonly (int X, int Y) Place3 = (685, 214);

    /// <summary>The sponge on the reveal's shelf, a stretch of the foil (the picture's left half) and a point of the frost (its right half).</summary>
    private static readonly (int X, int Y) Sponge = (410, 725);
    private static readonly (int X, int Y) FoilFrom = (450, 330);
    private static readonly (int X, int Y) FoilTo = (590, 330);
    private static readonly (int X, int Y) Frost = (760, 470);

    /// <summary>Where the sponge is left, on the table right of the picture, so that the wiped frost shows.</summary>
    private static readonly (int X, int Y) Parked = (1000, 470);

    /// <summary>The studio screens' back button, a point on its plum disc.</summary>
    private static readonly (int X, int Y) BackDisc = (41, 55);

    private readonly VirtualDisplay display = new();
    private readonly GameProcess game;

    public StudioTests()
    {
        game = new GameProcess(display);
        WaitForGallery(game, watchedPicture: 0, topRow: 0);
    }

    public void Dispose()
    {
        game.Dispose();
        display.Dispose();
    }

    private static (int X, int Y) Point(float x, float y) => ((int)MathF.Round(x * Scale), (int)MathF.Round(y * Scale));

    private void OpenToy((int X, int Y) card)
    {
        ClickAt(game, StudioButton);
        game.WaitFor(() => IsDimmed(game.Screenshot().At(Aside.X, Aside.Y)), "the studio chooser");
        ClickAt(game, card);
        WaitForScreen(game, BackDisc, (640, 400), "the toy's screen at rest");
    }

    /// <summary>Grabs what lies at <paramref name="from"/> and carries it along the points, a few pixels a step, then lets go.</summary>
    private void Carry((int X, int Y) from, params (int X, int Y)[] through)
    {
        // At a hand's pace: the pointer rests before the press, after the grab, at each point and after letting go.
        game.MoveTo(from.X, from.Y);
        Thread.Sleep(120);
        game.Press();
        Thread.Sleep(150);
        var at = from;
        foreach (var next in through)
        {
            int steps = Math.Max(1, (int)(MathF.Sqrt((next.X - at.X) * (next.X - at.X) + (next.Y - at.Y) * (next.Y - at.Y)) / 12f));
            for (int i = 1; i <= steps; i++)
            {
                game.MoveTo(at.X + (next.X - at.X) * i / steps, at.Y + (next.Y - at.Y) * i / steps);
                Thread.Sleep(15);
            }

            at = next;
            Thread.Sleep(150);
        }

        game.Release();
        Thread.Sleep(150);
    }

    private static int Count(XwdImage shot, (int X, int Y) centre, int half, Func<(byte R, byte G, byte B), bool> test)
    {
        int count = 0;
        for (int y = centre.Y - half; y <= centre.Y + half; y++)
        {
            for (int x = centre.X - half; x <= centre.X + half; x++)
                count += test(shot.At(x, y)) ? 1 : 0;
        }

        return count;
    }

    private static bool IsPatchRed((byte R, byte G, byte B) p) => p.R > 200 && p.G < 90 && p.B < 100;

    private static bool IsFoilGold((byte R, byte G, byte B) p) => p.R > 200 && p.G > 150 && p.B < 150 && p.R - p.B > 90;

    [Fact]
    public void A_patch_pulled_up_onto_place_3_is_sewn_there_and_the_sponge_scratches_the_foil_off_the_picture()
    {
        OpenToy(QuiltCard);
        var empty = game.Screenshot();
        Assert.Equal(0, Count(empty, Place3, 36, IsPatchRed));

        Carry(FirstPatch, (FirstPatch.X, 560), Place3);
        game.MoveTo(Aside.X, Aside.Y);
        game.WaitFor(() => Count(game.Screenshot(), Place3, 36, IsPatchRed) > 36 * 36, "the red patch sewn onto place 3");
        Assert.Contains("RingsPlaces", game.LogText);
        // The patch went back to the shelf.
        Assert.True(Count(game.Screenshot(), FirstPatch, 40, IsPatchRed) > 40 * 40);

        game.Key("Escape");
        WaitForGallery(game, watchedPicture: 0, topRow: 0);

        OpenToy(RevealCard);
        var covered = game.Screenshot();
        Assert.True(Count(covered, FoilFrom, 8, IsFoilGold) > 200, "the left half starts under gold foil");
        // A still pointer keeps wiping the frost under it; the path on to the table leaves the sponge out of the way.
        Carry(Sponge, FoilFrom, FoilTo, Frost, Frost, Parked);
        game.MoveTo(Aside.X, Aside.Y);
        var scratch = ((FoilFrom.X + FoilTo.X) / 2, FoilFrom.Y);
        game.WaitFor(() => Count(game.Screenshot(), scratch, 4, IsFoilGold) == 0, "the picture under the scratch");

        var wiped = game.Screenshot();
        Assert.True(Difference(covered, wiped, scratch, 5) > 0.8f, "the scratch shows the picture");
        Assert.True(Difference(covered, wiped, (scratch.Item1, FoilFrom.Y + 150), 20) < 0.02f, "foil away from the scratch stays");
        Assert.True(Difference(covered, wiped, Frost, 20) > 0.5f, "the frost where the sponge rested is wiped");
    }
}

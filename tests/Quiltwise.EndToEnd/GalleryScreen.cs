namespace Quiltwise.EndToEnd;

/// <summary>
/// Where things are on the gallery, its panel, the viewer and the painting screen in a 1280 × 800 window, in window
/// pixels from the top-left, and how to read them back from a screenshot. The gallery lays out a 1440 × 900 canvas,
/// so one canvas unit is 1280 / 1440 pixels.
/// </summary>
internal static class GalleryScreen
{
    public const float Scale = 1280f / 1440f;

    /// <summary>Half the side of the part of a slot's thumbnail that is compared (around <see cref="Slot"/>): small enough
    /// to keep out the tutorial hint, which covers the lower third of the second row.</summary>
    public const int ThumbnailHalf = (int)(80 * Scale);

    /// <summary>Where the pointer rests while screenshots are compared: on the backdrop, so that no thumbnail shows its hover tint.</summary>
    public static readonly (int X, int Y) Aside = (1262, 420);

    /// <summary>A point on the like button's coral disc, beside its white heart.</summary>
    public static readonly (int X, int Y) LikeButton = Point(56f, 80f);
    public static readonly (int X, int Y) PanelView = Point(560f, 692f);
    public static readonly (int X, int Y) PanelRestart = Point(880f, 692f);
    public static readonly (int X, int Y) PanelPreview = Point(720f, 388f);
    public static readonly (int X, int Y) ViewerHome = Point(90f, 90f);
    public static readonly (int X, int Y) ViewerPicture = Point(720f, 506f);

    /// <summary>The painting screen's back button, a point on its plum disc beside the arrow, and its palette strip.</summary>
    public static readonly (int X, int Y) PaintingBack = (66, 55);
    public static readonly (int X, int Y) PaintingBackDisc = (41, 55);
    public const int PaletteY = 718;

    /// <summary>
    /// Clicks a point the way a hand does: the pointer arrives and rests, presses, releases, and rests again before it
    /// moves on. The window stamps a press or release with the pointer position of the frame that reads it, so a press
    /// sent in the same instant as a move can be taken at the pointer's previous place, and a release overtaken by the
    /// next move lands after it; either way the game sees a drag (on the painting screen, a pan).
    /// </summary>
    public static void ClickAt(GameProcess game, (int X, int Y) point)
    {
        game.MoveTo(point.X, point.Y);
        Thread.Sleep(90);
        game.Click(point.X, point.Y);
        Thread.Sleep(90);
    }

    /// <summary>
    /// A point on picture <paramref name="picture"/>'s thumbnail while row <paramref name="topRow"/> is at the top of the
    /// list (under the 236-unit header): a little above the middle, clear of the tutorial hint on the second row.
    /// </summary>
    public static (int X, int Y) Slot(int picture, int topRow) =>
        Point(400f + 320f * (picture % 3), 360f + 320f * (picture / 3 - topRow));

    /// <summary>"Pictures" opens with "Today": in a home with no earlier day stored, shipped picture n sits in slot n + 1.</summary>
    public const int DaySlots = 1;

    /// <summary>A point on shipped picture <paramref name="picture"/>'s thumbnail in "Pictures", as <see cref="Slot"/>.</summary>
    public static (int X, int Y) PictureSlot(int picture, int topRow) => Slot(picture + DaySlots, topRow);

    /// <summary>The gallery is up and at rest: the like button shows coral, and the slots no longer change.</summary>
    public static void WaitForGallery(GameProcess game, int watchedPicture, int topRow) =>
        WaitForRest(game, shot => IsCoral(shot.At(LikeButton.X, LikeButton.Y)), Slot(watchedPicture, topRow), ThumbnailHalf, "the gallery at rest");

    /// <summary>
    /// The painting screen is up and the loading overlay gone (it takes every click while it fades): the back button
    /// shows plum where the gallery has its coral like button, and the screen around it no longer changes.
    /// </summary>
    public static void WaitForPainting(GameProcess game) => WaitForScreen(game, PaintingBackDisc, (640, 400), "the painting screen at rest");

    /// <summary>A screen with a plum back button is up: <paramref name="backDisc"/> shows plum and the square around
    /// <paramref name="centre"/> no longer changes.</summary>
    public static void WaitForScreen(GameProcess game, (int X, int Y) backDisc, (int X, int Y) centre, string what) =>
        WaitForRest(game, shot => IsPlum(shot.At(backDisc.X, backDisc.Y)), centre, 300, what);

    /// <summary>
    /// Waits until a screenshot <paramref name="shows"/> what is wanted and the square around <paramref name="centre"/>
    /// is the same as in the screenshot before (whatever slides or fades in has stopped), and returns that screenshot.
    /// </summary>
    public static XwdImage WaitForRest(GameProcess game, Func<XwdImage, bool> shows, (int X, int Y) centre, int half, string what, int timeoutMilliseconds = 15000)
    {
        XwdImage? previous = null, shot = null;
        game.WaitFor(() =>
        {
            shot = game.Screenshot();
            bool settled = shows(shot) && previous is not null && Difference(previous, shot, centre, half) == 0f;
            previous = shot;
            return settled;
        }, what, timeoutMilliseconds);
        return shot!;
    }

    /// <summary>The share of pixels in the square around <paramref name="centre"/> that differ clearly between two screenshots.</summary>
    public static float Difference(XwdImage a, XwdImage b, (int X, int Y) centre, int half) => Difference(a, centre, b, centre, half);

    /// <summary>The share of pixels that differ clearly between the square around <paramref name="inA"/> of one screenshot and the one around <paramref name="inB"/> of another.</summary>
    public static float Difference(XwdImage a, (int X, int Y) inA, XwdImage b, (int X, int Y) inB, int half)
    {
        int differing = 0, total = 0;
        foreach (var (x, y) in Square(inA, half, step: 3))
        {
            var (p, q) = (a.At(x, y), b.At(x - inA.X + inB.X, y - inA.Y + inB.Y));
            total++;
            if (Math.Abs(p.R - q.R) + Math.Abs(p.G - q.G) + Math.Abs(p.B - q.B) > 30)
            {
                differing++;
            }
        }

        return differing / (float)total;
    }

    /// <summary>The average colour of the square around <paramref name="centre"/>.</summary>
    public static (float R, float G, float B) Mean(XwdImage shot, (int X, int Y) centre, int half)
    {
        double r = 0, g = 0, b = 0;
        int count = 0;
        foreach (var (x, y) in Square(centre, half, step: 2))
        {
            var p = shot.At(x, y);
            (r, g, b, count) = (r + p.R, g + p.G, b + p.B, count + 1);
        }

        return ((float)(r / count), (float)(g / count), (float)(b / count));
    }

    /// <summary>How many pixels of the square are within a few steps of <paramref name="color"/>.</summary>
    public static int CountNear(XwdImage shot, (int X, int Y) centre, int half, (byte R, byte G, byte B) color) =>
        Square(centre, half, step: 1).Count(p => Near(shot.At(p.X, p.Y), color));

    public static bool Near((byte R, byte G, byte B) a, (byte R, byte G, byte B) b) =>
        Math.Abs(a.R - b.R) <= 6 && Math.Abs(a.G - b.G) <= 6 && Math.Abs(a.B - b.B) <= 6;

    public static bool IsCoral((byte R, byte G, byte B) p) => p.R > 200 && p.R > p.B + 60;

    public static bool IsPlum((byte R, byte G, byte B) p) => p.B > p.R && p.G + 20 < p.R;

    /// <summary>The darkened screen behind a panel: the cream patchwork beside the card turns dark.</summary>
    public static bool IsDimmed((byte R, byte G, byte B) p) => p.R < 160 && p.G < 160 && p.B < 160;

    private static (int X, int Y) Point(float x, float y) => ((int)MathF.Round(x * Scale), (int)MathF.Round(y * Scale));

    private static IEnumerable<(int X, int Y)> Square((int X, int Y) centre, int half, int step)
    {
        for (int y = centre.Y - half; y <= centre.Y + half; y += step)
        {
            for (int x = centre.X - half; x <= centre.X + half; x += step)
            {
                yield return (x, y);
            }
        }
    }
}

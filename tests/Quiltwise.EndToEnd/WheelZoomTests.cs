using static Quiltwise.EndToEnd.GalleryScreen;

namespace Quiltwise.EndToEnd;

/// <summary>
/// The wheel in a real window: eight steps over a point of the picture leave that point of the picture under the
/// pointer, on the painting screen and on the pixel screen, from the view each opens with. At the points chosen the
/// picture, once zoomed, covers the drawing area with the point under the pointer, so the pan limits allow it.
/// </summary>
public sealed class WheelZoomTests : PlayerHomeTest
{
    [Fact]
    public void Eight_wheel_steps_keep_the_painting_under_the_pointer()
    {
        using var game = new GameProcess(Display, Home, "--scene", "Painting", "--picture", "3");
        WaitForPainting(game);
        AssertPointStays(game, (700, 330));
    }

    [Fact]
    public void Eight_wheel_steps_keep_the_pixel_picture_under_the_pointer()
    {
        using var game = new GameProcess(Display, Home, "--scene", "PixelArt");
        WaitForScreen(game, (50, 58), (638, 400), "the pixel screen at rest");
        // On the apple's slanting outline, so that no shift by whole cells looks the same.
        AssertPointStays(game, (404, 297));
    }

    /// <summary>
    /// Zooms in eight steps at the pointer and finds the point the view grew about: the one from which every pixel
    /// around the pointer moved away by the zoom's factor.
    /// </summary>
    private static void AssertPointStays(GameProcess game, (int X, int Y) pointer)
    {
        var before = WaitForRest(game, _ => true, pointer, 200, "the view at rest");
        game.Wheel(pointer.X, pointer.Y, 8);
        game.MoveTo(Aside.X, Aside.Y);
        var after = WaitForRest(game, shot => Difference(before, shot, pointer, 150) > 0.05f, pointer, 200, "the zoomed view at rest");

        float factor = 1f / MathF.Pow(0.9f, 8f);
        var (x, y) = FixedPoint(before, after, pointer, factor);
        float drift = MathF.Sqrt((x - pointer.X) * (x - pointer.X) + (y - pointer.Y) * (y - pointer.Y));
        Assert.True(drift <= 2f, $"The picture point under the pointer moved {drift:F1} pixels, to ({x}, {y}).");
    }

    /// <summary>The point f, within 80 pixels of the pointer, for which after(f + (p − f) × factor) best matches before(p) around the pointer.</summary>
    private static (int X, int Y) FixedPoint(XwdImage before, XwdImage after, (int X, int Y) pointer, float factor)
    {
        var samples = new List<(int X, int Y)>();
        for (int dy = -60; dy <= 60; dy += 3)
        {
            for (int dx = -60; dx <= 60; dx += 3)
                samples.Add((pointer.X + dx, pointer.Y + dy));
        }

        (int X, int Y) best = pointer;
        double bestError = double.MaxValue;
        for (int fy = pointer.Y - 80; fy <= pointer.Y + 80; fy++)
        {
            for (int fx = pointer.X - 80; fx <= pointer.X + 80; fx++)
            {
                double error = 0;
                foreach (var (px, py) in samples)
                {
                    int ax = (int)MathF.Round(fx + (px - fx) * factor), ay = (int)MathF.Round(fy + (py - fy) * factor);
                    if (ax < 0 || ay < 0 || ax >= after.Width || ay >= after.Height)
                    {
                        error += 3 * 255;
                        continue;
                    }

                    var a = before.At(px, py);
                    var b = after.At(ax, ay);
                    error += Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B);
                }

                if (error < bestError)
                    (bestError, best) = (error, (fx, fy));
            }
        }

        return best;
    }
}

using static Quiltwise.EndToEnd.GalleryScreen;

namespace Quiltwise.EndToEnd;

/// <summary>
/// The painting screen's framing in a real window on a 1280 × 1280 display: the picture fills the drawing area in
/// landscape and, after a resize, in portrait; a medium region's number is tall enough to read; and a resize while
/// painting and then back leaves the saved thumbnail showing the picture, not what is around it.
/// </summary>
public sealed class FramingTests : PlayerHomeTest
{
    private const int Picture = 3;
    private const int Color = 2;
    private static readonly (byte R, byte G, byte B) Mat = (255, 255, 255);
    private static readonly (byte R, byte G, byte B) Backdrop = (245, 235, 214);

    private readonly ShippedPicture picture = new(Picture);

    public FramingTests() : base(1280, 1280)
    {
    }

    [Fact]
    public void The_picture_fills_the_drawing_area_at_any_window_shape_and_a_resize_while_painting_keeps_the_thumbnail_on_the_picture()
    {
        using var game = new GameProcess(Display, Home, "--scene", "Painting", "--picture", Picture.ToString(), "--window", "1280x800");
        WaitForPainting(game);
        AssertFramed(game.Screenshot(), new PaintingLayout(1280, 800));

        // The region of the colour whose widest circle is the median one: its number must read at the full zoom-out.
        int medium = Enumerable.Range(0, picture.Radii[Color].Count).OrderBy(i => picture.Radii[Color][i]).ElementAt(picture.Radii[Color].Count / 2);
        var marker = picture.Markers[Color][medium];
        game.Key(Color.ToString());
        game.WaitFor(() => InkRows(game.Screenshot(), marker, picture.Radii[Color][medium]) >= 11, $"a readable number at {marker}");

        ClickAt(game, marker);
        game.WaitFor(() => Near(game.Screenshot().At(marker.X, marker.Y), picture.Colors[Color]), "the region painted");

        // Back straight after the window turned portrait: the capture follows the picture to its new place.
        Resize(game, 720, 1280);
        AssertFramed(game.Screenshot(), new PaintingLayout(720, 1280));
        game.Key("Escape");
        string thumbnail = Path.Combine(Home, "data", "SmallTexture", Picture.ToString());
        game.WaitFor(() => File.Exists(thumbnail), "the saved thumbnail");
        var small = PngImage.Read(File.ReadAllBytes(thumbnail));
        Assert.Equal((512, 512), (small.Width, small.Height));
        // The picture's black frame runs round the thumbnail's edge: no backdrop, no white mat, no button around it.
        var edge = Enumerable.Range(0, 512 / 4).SelectMany(i => new[] { (i * 4, 1), (i * 4, 510), (1, i * 4), (510, i * 4) }).ToList();
        Assert.DoesNotContain(edge, p => Near(small.At(p.Item1, p.Item2), Backdrop));
        Assert.True(edge.Count(p => small.At(p.Item1, p.Item2) is { R: < 90, G: < 90, B: < 90 }) > 0.9 * edge.Count, "the thumbnail's edge is not the picture's frame");
        Assert.True(picture.ThumbnailShows(small, Color, medium), "the painted region is not where it belongs in the thumbnail");
        Assert.Equal(0, game.Close());
    }

    /// <summary>
    /// The picture's white mat, found by walking out from the middle of the drawing area to the backdrop, lies inside
    /// the area, and the picture itself spans at least 80 % of the area's shorter side.
    /// </summary>
    private static void AssertFramed(XwdImage shot, PaintingLayout layout)
    {
        Assert.Equal((layout.Width, layout.Height), (shot.Width, shot.Height));
        var (cx, cy) = ((int)layout.PictureCentre.X, (int)layout.PictureCentre.Y);
        int Walk(int from, int step, int limit, Func<int, (byte R, byte G, byte B)> at)
        {
            int i = from;
            while (i != limit && !Near(at(i), Backdrop))
                i += step;
            return i - step;
        }

        int left = Walk(cx, -1, 0, x => shot.At(x, cy)), right = Walk(cx, 1, shot.Width - 1, x => shot.At(x, cy));
        int top = Walk(cy, -1, 0, y => shot.At(cx, y)), bottom = Walk(cy, 1, shot.Height - 1, y => shot.At(cx, y));
        Assert.True(Near(shot.At(left + 1, cy), Mat) && Near(shot.At(cx, top + 1), Mat), $"the picture has no white mat where it was looked for: {shot.At(left, cy)} at ({left}, {cy}), {shot.At(cx, top)} at ({cx}, {top})");
        const float slack = 3f;
        Assert.True(left >= layout.AreaLeft - slack && right <= layout.AreaRight + slack && top >= layout.AreaTop - slack && bottom <= layout.AreaBottom + slack,
            $"The mat ({left}, {top}) – ({right}, {bottom}) leaves the drawing area ({layout.AreaLeft}, {layout.AreaTop}) – ({layout.AreaRight}, {layout.AreaBottom}).");
        // The mat is 4 % wider than the picture square.
        float side = MathF.Min(right - left + 1, bottom - top + 1) / 1.04f;
        Assert.True(side >= 0.8f * layout.ShorterSide, $"The picture spans {side} pixels of the area's {layout.ShorterSide}.");
    }

    /// <summary>How many rows around a marker hold the dark ink of its number, within its region's widest circle.</summary>
    private static int InkRows(XwdImage shot, (int X, int Y) marker, float radius)
    {
        int reach = (int)(radius * new PaintingLayout(1280, 800).PixelsPerUnit * 100f / 1024f * 0.9f);
        int rows = 0;
        for (int y = marker.Y - reach; y <= marker.Y + reach; y++)
        {
            bool ink = false;
            for (int x = marker.X - reach; x <= marker.X + reach && !ink; x++)
            {
                var p = shot.At(x, y);
                ink = p.R < 90 && p.G < 90 && p.B < 90 && (x - marker.X) * (x - marker.X) + (y - marker.Y) * (y - marker.Y) <= reach * reach;
            }
            rows += ink ? 1 : 0;
        }

        return rows;
    }

    private void Resize(GameProcess game, int width, int height)
    {
        game.Resize(width, height);
        game.WaitFor(() =>
        {
            var shot = game.Screenshot();
            return shot.Width == width && shot.Height == height && IsPlum(shot.At(PaintingBackDisc.X, PaintingBackDisc.Y));
        }, $"the window at {width} × {height}");
        // The frame after the resize re-frames the picture; wait until two screenshots agree.
        WaitForRest(game, _ => true, (width / 2, height / 2), Math.Min(width, height) / 2 - 10, "the resized screen at rest");
    }
}

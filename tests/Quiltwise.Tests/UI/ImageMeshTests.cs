/*
 * Checks the triangles that images produce: the area they cover, the texture coordinates they
 * carry and the rectangle they are fitted into. A test makes an image with `ImageOf`, sets its
 * type, and passes it to `Mesh`, which returns a flat list with three vertices to a triangle.
 * `Bounds` then gives the extent of positions or texture coordinates, while `Area` adds up the
 * triangles, so a hole or overlap that leaves the extent unchanged still shows. Positions are in
 * the image's own space, relative to its pivot.
 */
using Quiltwise.Engine;

namespace Quiltwise.Tests.UI;

public sealed class ImageMeshTests : IDisposable
{
    private readonly UiScene ui = new();

    public void Dispose() => ui.Dispose();

    /// <summary>An image of <paramref name="size"/> with its pivot at its lower-left corner, so its space starts at (0, 0).</summary>
    private Image ImageOf(Vector2 size, Sprite? sprite = null)
    {
        var image = ui.Element("image", ui.Root, new(10, 10), size, typeof(Image)).GetComponent<Image>()!;
        image.Sprite = sprite;
        return image;
    }

    /// <summary>The left half of a 16 × 8 texture: texture coordinates 0 … 0.5 across, 0 … 1 up.</summary>
    private static Sprite HalfTextureSprite(float pixelsPerUnit = 100f, Vector4 border = default) =>
        Sprite.Create(new Texture2D(16, 8, TextureFormat.RGBA32, false), new Rect(0, 0, 8, 8), new Vector2(0.5f), pixelsPerUnit, border);

    private static List<UiVertex> Mesh(Graphic graphic)
    {
        var triangles = new List<UiVertex>();
        graphic.PopulateMesh(triangles);
        // `Area` reads the list in steps of three and would run past the end of one with an
        // incomplete triangle.
        Assert.Equal(0, triangles.Count % 3);
        return triangles;
    }

    /// <summary>The area covered, checking on the way that every triangle turns counter-clockwise.</summary>
    private static float Area(List<UiVertex> triangles)
    {
        float total = 0f;
        for (int i = 0; i < triangles.Count; i += 3)
        {
            var (a, b, c) = (triangles[i].Position, triangles[i + 1].Position, triangles[i + 2].Position);
            // Half the cross product of two edges, which is positive when the corners turn
            // counter-clockwise. For (0, 0), (4, 0), (0, 2) it is 4 × 2 / 2 = 4.
            float signed = ((b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y)) / 2f;
            // Zero fails as well, so a mesh may not contain triangles without area.
            Assert.True(signed > 0f, $"triangle {i / 3} is not counter-clockwise");
            total += signed;
        }

        return total;
    }

    /// <summary>
    /// Needs at least one point, because `Min` and `Max` throw on an empty sequence.
    /// </summary>
    private static Rect Bounds(IEnumerable<Vector2> points) =>
        Rect.MinMax(points.Min(p => p.X), points.Min(p => p.Y), points.Max(p => p.X), points.Max(p => p.Y));

    /// <summary>
    /// The texture coordinates are cut along with the area, so the picture is cropped and not
    /// squeezed. A quarter from the right starts at 150 of 200, and 0.75 × 0.5 = 0.375 in a sprite
    /// that spans only half the texture.
    /// </summary>
    public static TheoryData<FillMethod, FillOrigin, float, Rect, Rect> LinearFills => new()
    {
        // method, origin, amount → covered part of the 200 × 100 image, and its texture coordinates
        { FillMethod.Horizontal, FillOrigin.Left, 0.25f, new Rect(0, 0, 50, 100), new Rect(0, 0, 0.125f, 1) },
        { FillMethod.Horizontal, FillOrigin.Right, 0.25f, new Rect(150, 0, 50, 100), new Rect(0.375f, 0, 0.125f, 1) },
        { FillMethod.Vertical, FillOrigin.Bottom, 0.5f, new Rect(0, 0, 200, 50), new Rect(0, 0, 0.5f, 0.5f) },
        { FillMethod.Vertical, FillOrigin.Top, 0.75f, new Rect(0, 25, 200, 75), new Rect(0, 0.25f, 0.5f, 0.75f) },
    };

    [Theory]
    [MemberData(nameof(LinearFills))]
    public void A_linear_fill_covers_its_fraction_from_its_origin(FillMethod method, FillOrigin origin, float amount, Rect area, Rect uv)
    {
        var image = ImageOf(new(200, 100), HalfTextureSprite());
        image.Type = ImageType.Filled;
        image.FillMethod = method;
        image.FillOrigin = origin;
        image.FillAmount = amount;

        var mesh = Mesh(image);

        Assert.Equal(area, Bounds(mesh.Select(v => v.Position)));
        Assert.Equal(uv, Bounds(mesh.Select(v => v.Uv)));
        // The bounds alone would also fit a mesh with gaps; the matching area rules those out.
        Assert.Equal(area.width * area.height, Area(mesh), 2);
    }

    /// <summary>
    /// An amount of 0 has to give an empty mesh, since `Area` rejects flat triangles, and 1.5 has
    /// to count as a full image.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.125f, 0.125f)]
    [InlineData(0.25f, 0.25f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.75f, 0.75f)]
    [InlineData(1f, 1f)]
    [InlineData(1.5f, 1f)]
    public void A_radial_fill_sweeps_its_share_of_the_image(float amount, float coveredShare)
    {
        var image = ImageOf(new(200, 100));
        image.Type = ImageType.Filled;
        image.FillMethod = FillMethod.Radial360;
        image.FillOrigin = FillOrigin.Top;
        image.FillAmount = amount;

        var mesh = Mesh(image);

        // The share is one of area, not of true angle: 0.125 of 20000 is 2500, the triangle from
        // the centre to the top middle and the upper-right corner. A real 45° cut of this wide
        // image would cover only 1250.
        Assert.Equal(coveredShare * 200 * 100, Area(mesh), 1);
        if (amount == 0.25f)
        {
            // Clockwise from the top: the upper-right quarter.
            var bounds = Bounds(mesh.Select(v => v.Position));
            // Rounded to whole units so that small floating-point errors in the sweep do not fail
            // the comparison.
            Assert.Equal(new Rect(100, 50, 100, 50), new Rect(MathF.Round(bounds.x), MathF.Round(bounds.y), MathF.Round(bounds.width), MathF.Round(bounds.height)));
        }
    }

    [Fact]
    public void Preserve_aspect_fits_the_sprite_inside_the_rectangle_about_the_pivot()
    {
        var wide = Sprite.Create(new Texture2D(200, 100, TextureFormat.RGBA32, false), new Rect(0, 0, 200, 100), new Vector2(0.5f));
        var image = ImageOf(new(100, 100), wide);
        Assert.Equal(new Rect(0, 0, 100, 100), image.GetDrawRect());

        image.PreserveAspect = true;
        // The sprite is twice as wide as high, so a width of 100 leaves a height of 50. The spare
        // height goes where the pivot says: with the pivot at the bottom it is all above.
        Assert.Equal(new Rect(0, 0, 100, 50), image.GetDrawRect());

        // With a central pivot the spare height is shared by both sides, and the space now starts
        // at −50 across and −25 up.
        image.RectTransform.Pivot = new Vector2(0.5f);
        Assert.Equal(new Rect(-50, -25, 100, 50), image.GetDrawRect());
        Assert.Equal(new Rect(-50, -25, 100, 50), Bounds(Mesh(image).Select(v => v.Position)));
    }

    [Fact]
    public void A_sliced_image_keeps_its_borders_and_stretches_the_middle()
    {
        // Borders of 2 sprite pixels at 50 pixels per unit are 4 canvas units wide.
        var image = ImageOf(new(100, 40), HalfTextureSprite(pixelsPerUnit: 50f, border: new Vector4(2, 2, 2, 2)));
        image.Type = ImageType.Sliced;

        var mesh = Mesh(image);
        // Three by three cells, each of two triangles with three vertices, make 54. The lower-left
        // corner cell must come first, as the checks below take the first six vertices for it.
        Assert.Equal(9 * 6, mesh.Count);
        Assert.Equal(100 * 40, Area(mesh), 2);
        var lowerLeft = mesh.Take(6).ToList();
        Assert.Equal(new Rect(0, 0, 4, 4), Bounds(lowerLeft.Select(v => v.Position)));
        Assert.Equal(new Rect(0, 0, 2f / 16, 2f / 8), Bounds(lowerLeft.Select(v => v.Uv)));

        // Two borders of 4 need 8 units but only 6 are there, so they shrink by 6 / 8 to 3 each
        // and do not overlap.
        image.RectTransform.SizeDelta = new Vector2(6, 6);
        Assert.Equal(new Rect(0, 0, 3, 3), Bounds(Mesh(image).Take(6).Select(v => v.Position)));
    }

    [Fact]
    public void Native_size_is_the_sprite_pixels_at_the_canvas_reference_pixels_per_unit()
    {
        var image = ImageOf(new(10, 10), HalfTextureSprite(pixelsPerUnit: 50f));
        // Stretched on purpose: the native size must bring the anchors back together, or the
        // parent's size would still count.
        image.RectTransform.AnchorMax = Vector2.One;

        image.SetNativeSize();

        Assert.Equal(image.RectTransform.AnchorMin, image.RectTransform.AnchorMax);
        // 8 sprite pixels at 50 per unit, on a canvas with a reference of 100, are 8 × 100 / 50 =
        // 16 units.
        Assert.Equal(new Vector2(16, 16), image.RectTransform.Size);
    }

    [Fact]
    public void A_raw_image_shows_its_texture_rectangle()
    {
        var raw = ui.Element("raw", ui.Root, new(0, 0), new(30, 20), typeof(RawImage)).GetComponent<RawImage>()!;
        // Offset and smaller than the whole texture, so ignoring either the position or the size
        // would show.
        raw.UvRect = new Rect(0.25f, 0.5f, 0.5f, 0.5f);

        var mesh = Mesh(raw);

        Assert.Equal(new Rect(0, 0, 30, 20), Bounds(mesh.Select(v => v.Position)));
        Assert.Equal(raw.UvRect, Bounds(mesh.Select(v => v.Uv)));
        Assert.Equal(600f, Area(mesh), 3);
    }
}

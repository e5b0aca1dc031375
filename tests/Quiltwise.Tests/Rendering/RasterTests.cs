/*
 * Tests what the renderer puts on the screen by reading pixels back: orientation, tinting and
 * blending, drawing order, visibility and lines. A test places quads, sprites or a line mesh in
 * front of the camera made in the constructor, runs a frame with host.Step so that the scene is
 * drawn, and then compares PixelAt or ReadScreen with exact colours. Materials must be set before
 * that step, since the pixels read come from the last frame drawn.
 */
using Quiltwise.Engine;

namespace Quiltwise.Tests.Rendering;

public sealed class RasterTests : IDisposable
{
    private static readonly Color32 Red = new(255, 0, 0, 255);
    private static readonly Color32 Green = new(0, 255, 0, 255);
    private static readonly Color32 Blue = new(0, 0, 255, 255);
    private static readonly Color32 White = new(255, 255, 255, 255);
    private static readonly Color32 Black = new(0, 0, 0, 255);

    // 200 × 100 pixels over a view 200 × 100 units around the origin: one pixel per unit, so the world point
    // (x, y) lies in pixel (x + 100, y + 50).
    private readonly HeadlessHost host = new(200, 100);

    public RasterTests()
    {
        var camera = new GameObject("camera", typeof(Camera)) { Tag = Camera.MainCameraTag }.GetComponent<Camera>()!;
        camera.Transform.LocalPosition = new Vector3(0, 0, -10);
        // Half the view height: 100 units over 100 pixels.
        camera.OrthographicSize = 50;
    }

    public void Dispose() => host.Dispose();

    private Color32 PixelAt(float worldX, float worldY)
    {
        // The cast drops the fraction, so any point within a pixel reads that pixel: y = -49.5
        // gives 0.5 and row 0, y = 49.5 gives 99.5 and row 99.
        var bytes = host.ReadScreen((int)(worldX + 100), (int)(worldY + 50), 1, 1);
        return new Color32(bytes[0], bytes[1], bytes[2], bytes[3]);
    }

    /// <summary>Red lower-left, green lower-right, white upper-left, blue upper-right.</summary>
    private static Texture2D Quadrants()
    {
        var texture = new Texture2D(2, 2, TextureFormat.ARGB32, mipChain: false);
        // Pixels are given row by row from the bottom, as colours, so the texture's ARGB byte
        // layout does not affect this order.
        texture.SetPixels32([Red, Green, White, Blue]);
        return texture;
    }

    private static Texture2D Plain(Color32 color)
    {
        var texture = new Texture2D(1, 1, TextureFormat.RGBA32, mipChain: false);
        texture.SetPixels32([color]);
        return texture;
    }

    private static MeshRenderer Quad(string shader, Texture2D texture, Vector3 position, float size = 100f)
    {
        var quad = new GameObject("quad", typeof(MeshFilter), typeof(MeshRenderer));
        quad.GetComponent<MeshFilter>()!.Mesh = Mesh.CreateQuad(size, size);
        quad.Transform.LocalPosition = position;
        var renderer = quad.GetComponent<MeshRenderer>()!;
        // A new material per quad, so a test can change its colour without touching another
        // object.
        renderer.SharedMaterial = new Material(shader) { MainTexture = texture };
        return renderer;
    }

    /// <summary>A sprite <paramref name="size"/> units square, pivot in the middle.</summary>
    private static SpriteRenderer SpriteAt(Texture2D texture, Vector3 position, Color tint, float size = 20f)
    {
        // Pixels per unit is the texture width over the wanted size: a 1-pixel texture shown 20
        // units wide gives 0.05, and the 2-pixel one shown 100 units wide gives 0.02.
        var sprite = Sprite.Create(texture, new Rect(0, 0, texture.Width, texture.Height), new Vector2(0.5f, 0.5f), texture.Width / size);
        var renderer = new GameObject("sprite", typeof(SpriteRenderer)).GetComponent<SpriteRenderer>()!;
        renderer.Sprite = sprite;
        renderer.Color = tint;
        renderer.Transform.LocalPosition = position;
        return renderer;
    }

    [Theory]
    [InlineData("mesh", false, false)]
    [InlineData("sprite", false, false)]
    [InlineData("sprite", true, false)]
    [InlineData("sprite", false, true)]
    public void A_picture_appears_upright_with_its_lower_left_texel_at_the_lower_left(string kind, bool flipX, bool flipY)
    {
        if (kind == "mesh")
        {
            Quad(ShaderNames.Canvas, Quadrants(), Vector3.Zero);
        }
        else
        {
            var sprite = SpriteAt(Quadrants(), Vector3.Zero, Color.White, size: 100);
            sprite.FlipX = flipX;
            sprite.FlipY = flipY;
        }

        host.Step();

        // The quad covers world x and y −50 … 50; sample inside each quarter.
        Color32 left = flipX ? Green : Red, right = flipX ? Red : Green, upperLeft = flipX ? Blue : White, upperRight = flipX ? White : Blue;
        // Flipping in y swaps each lower quarter with the one above it. It works on colours that
        // flipX has already exchanged, so the two flips would combine.
        if (flipY)
        {
            (left, upperLeft, right, upperRight) = (upperLeft, left, upperRight, right);
        }

        // The last sample, at x = -80, is beyond the picture's edge at -50 and must show the black
        // background.
        Assert.Equal(
            new[] { left, right, upperLeft, upperRight, Black },
            new[] { PixelAt(-45, -45), PixelAt(45, -45), PixelAt(-45, 45), PixelAt(45, 45), PixelAt(-80, 0) });
    }

    // A 2 × 2 texture of one colour drawn with a tint: sprite materials tint and blend, the canvas draws the texture as is.
    [Theory]
    [InlineData(ShaderNames.Sprite, 255, 0, 0, 255, 0.5f, 1f, 255, 128, 0, 0)]
    [InlineData(ShaderNames.Canvas, 255, 0, 0, 255, 0.5f, 1f, 255, 255, 0, 0)]
    [InlineData(ShaderNames.Canvas, 178, 178, 178, 178, 1f, 1f, 255, 178, 178, 178)]
    [InlineData(ShaderNames.Sprite, 178, 178, 178, 178, 1f, 1f, 255, 124, 124, 124)]
    [InlineData(ShaderNames.Sprite, 255, 255, 255, 255, 1f, 0.5f, 128, 128, 64, 128)]
    public void Materials_tint_or_show_the_texture_as_it_is(
        string shader, byte r, byte g, byte b, byte a, float tintRed, float tintGreen, byte tintAlpha, byte expectR, byte expectG, byte expectB)
    {
        var quad = Quad(shader, Plain(new Color32(r, g, b, a)), Vector3.Zero);
        quad.SharedMaterial!.Color = new Color(tintRed, tintGreen, 1f, tintAlpha / 255f);

        host.Step();

        // The sprite rows multiply by the tint and then by alpha over black: 178 × 178 / 255 =
        // 124, and white with green tint 0.5 and alpha 128 gives 255 × 0.5 × 128 / 255 = 64. The
        // canvas keeps 178 whatever its alpha, and the screen's own alpha is 255 in every row.
        Assert.Equal(new Color32(expectR, expectG, expectB, 255), PixelAt(0, 0));
    }

    [Fact]
    public void Vertex_colors_tint_a_mesh()
    {
        var quad = Quad(ShaderNames.Sprite, Plain(White), Vector3.Zero);
        var mesh = quad.GetComponent<MeshFilter>()!.Mesh!;
        // The first two vertices are the bottom corners and the last two the top ones, so the
        // colour runs from red to blue going up.
        mesh.Colors = [new Color(1, 0, 0, 1), new Color(1, 0, 0, 1), new Color(0, 0, 1, 1), new Color(0, 0, 1, 1)];

        host.Step();

        // Pixel centres sit half a unit in: the bottom row, the row just above the middle, the top row.
        Assert.Equal(new Color32(254, 0, 1, 255), PixelAt(-10, -49.5f));
        // World y = 0 reads row 50, whose centre is 50.5 of 100 up: red is 255 × 0.495 = 126 and
        // blue 255 × 0.505 = 129, not an even half. The bottom row's centre at 0.5 likewise gives
        // 254 and 1.
        Assert.Equal(new Color32(126, 0, 129, 255), PixelAt(0, 0));
        Assert.Equal(new Color32(1, 0, 254, 255), PixelAt(10, 49.5f));
    }

    [Fact]
    public void Sprites_overlap_farthest_first_whatever_their_creation_order()
    {
        var white = Plain(White);
        // The camera is at z = -10, so blue at z = -1 is nearest and red at z = 1 farthest. Red is
        // created last, so drawing in creation order would wrongly put it over green at x = -5.
        SpriteAt(white, new Vector3(0, 0, 0), new Color(0, 1, 0, 1));
        SpriteAt(white, new Vector3(10, 0, -1), new Color(0, 0, 1, 1));
        SpriteAt(white, new Vector3(-10, 0, 1), new Color(1, 0, 0, 1));

        host.Step();

        // Red spans x −20 … 0, green −10 … 10, blue 0 … 20.
        Assert.Equal(new[] { Red, Green, Blue, Blue }, new[] { PixelAt(-15, 0), PixelAt(-5, 0), PixelAt(5, 0), PixelAt(15, 0) });
    }

    // Two sprites at the same place: the second is drawn on top when nearer, or equally near and not of lower order.
    [Theory]
    [InlineData(0f, 2, 0f, 1, "first")]
    [InlineData(0f, 1, 0f, 2, "second")]
    [InlineData(0f, 1, 0f, 1, "second")]
    [InlineData(-1f, 0, 0f, 5, "first")]
    public void Sorting_order_decides_among_equally_near_renderers(float firstZ, int firstOrder, float secondZ, int secondOrder, string onTop)
    {
        var white = Plain(White);
        // Depth is compared first: in the last row the sprite at z = -1 wins with order 0 against
        // 5. Order counts only at equal depth, and if that is equal too, the later-created sprite
        // is on top.
        SpriteAt(white, new Vector3(0, 0, firstZ), new Color(1, 0, 0, 1)).SortingOrder = firstOrder;
        SpriteAt(white, new Vector3(0, 0, secondZ), new Color(0, 0, 1, 1)).SortingOrder = secondOrder;

        host.Step();

        Assert.Equal(onTop == "first" ? Red : Blue, PixelAt(0, 0));
    }

    [Fact]
    public void A_half_transparent_sprite_blends_evenly_over_what_is_behind_it()
    {
        Quad(ShaderNames.Canvas, Plain(Blue), new Vector3(0, 0, 1));
        // The tint's alpha mixes the sprite's red half and half with the blue behind: 255 × 0.5
        // rounds to 128 in both channels.
        SpriteAt(Plain(White), Vector3.Zero, new Color(1, 0, 0, 0.5f), size: 40);

        host.Step();

        // Every pixel of the sprite, its diagonal included, is the same even mix: no seam, no gap.
        var block = host.ReadScreen(80, 30, 40, 40);
        var mixed = new byte[] { 128, 0, 128, 255 };
        for (int i = 0; i < block.Length; i += 4)
        {
            Assert.Equal(mixed, block[i..(i + 4)]);
        }

        // Just outside the sprite's right edge at 20 the background must be unmixed.
        Assert.Equal(Blue, PixelAt(25, 0));
    }

    /// <summary>
    /// Depths are relative to the camera at z = -10: z = -20 is behind it, z = -9.9 only 0.1 ahead,
    /// and z = 1000 is 1010 away.
    /// </summary>
    public static TheoryData<string, Action<SpriteRenderer>> Hidden => new()
    {
        { "renderer disabled", s => s.Enabled = false },
        { "object inactive", s => s.GameObject.SetActive(false) },
        { "behind the camera", s => s.Transform.LocalPosition = new Vector3(0, 0, -20) },
        { "nearer than the near plane", s => s.Transform.LocalPosition = new Vector3(0, 0, -9.9f) },
        { "beyond the far plane", s => s.Transform.LocalPosition = new Vector3(0, 0, 1000) },
        { "destroyed", s => GameObject.Destroy(s.GameObject) },
    };

    [Theory]
    [MemberData(nameof(Hidden))]
    public void Renderers_out_of_play_or_out_of_the_view_depth_are_not_drawn(string why, Action<SpriteRenderer> hide)
    {
        var sprite = SpriteAt(Plain(White), Vector3.Zero, Color.White);
        host.Step();
        // The sprite has to be seen first; otherwise the black pixel at the end would prove
        // nothing about the change.
        Assert.Equal(White, PixelAt(0, 0));

        hide(sprite);
        // Two frames run, so a change that takes effect only at the end of a frame is also in
        // force when the pixel is read.
        host.Step(2);

        Assert.True(Black == PixelAt(0, 0), why);
    }

    [Fact]
    public void Line_meshes_draw_one_pixel_segments_in_the_material_color()
    {
        var grid = new GameObject("grid", typeof(MeshFilter), typeof(MeshRenderer));
        var mesh = new Mesh { Vertices = [new(-50, -20, 0), new(50, -20, 0), new(30, -40, 0), new(30, 40, 0)] };
        // Indices are taken in pairs: 0 and 1 form a horizontal line at y = -20, 2 and 3 a
        // vertical one at x = 30.
        mesh.SetIndices([0, 1, 2, 3], MeshTopology.Lines);
        grid.GetComponent<MeshFilter>()!.Mesh = mesh;
        grid.GetComponent<MeshRenderer>()!.SharedMaterial = new Material(ShaderNames.Lines) { Color = new Color(0, 1, 0, 1) };

        host.Step();

        // Both ends of the horizontal line are drawn, at x = -50 and x = 50, while the rows just
        // above and below it stay black. The vertical line fills only column 30 and stops before y
        // = 41.
        Assert.Equal(
            new[] { Green, Green, Green, Black, Black, Green, Black, Black },
            new[] { PixelAt(-50, -20), PixelAt(0, -20), PixelAt(50, -20), PixelAt(0, -19), PixelAt(0, -21), PixelAt(30, 0), PixelAt(31, 0), PixelAt(30, 41) });
    }
}

/*
 * Tests how the painting component wipes textures: it clears pixels of the nail's foil and lowers
 * the alpha of the hand's frost. Some tests call the two brush methods directly on a separate
 * texture; the others push pointer input through the headless host, where a press on the sponge
 * selects it and later moves carry it along while the surface under the pointer changes. xUnit
 * builds the class anew for each test, so the scene made in the constructor starts unwiped, and
 * Dispose ends the host.
 */
using Quiltwise.Engine;
using Quiltwise.PixelArt;

namespace Quiltwise.Tests.PixelArt;

using Camera = Quiltwise.Engine.Camera;

/// <summary>
/// An 800 × 600 screen at one pixel per world unit: the 200-unit square "Nail" left of the centre and "Hand" right of
/// it, each showing its own 200 × 200 texture, a "Table" behind both, and a sponge button on the canvas.
/// </summary>
public sealed class WipeBrushTests : IDisposable
{
    private const int Side = 200;
    /// <summary>
    /// The channels are whole 255ths (204, 153, 51), so the colour compares equal after being
    /// stored as bytes in an RGBA32 texture.
    /// </summary>
    private static readonly Color Foil = new(0.8f, 0.6f, 0.2f, 1f);

    /// <summary>
    /// Field initialisers run before the constructor body, so the host exists when the first
    /// GameObject is made.
    /// </summary>
    private readonly HeadlessHost host = new(800, 600);
    private readonly painting brush;
    private readonly GameObject nail;
    private readonly GameObject hand;
    private readonly RectTransform sponge;

    public WipeBrushTests()
    {
        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 0f, -10f);
        // This is half the view height: 600 units over 600 pixels. The world origin falls on
        // screen point (400, 300), so the nail covers screen x 150 to 350, the hand x 450 to 650,
        // and both y 200 to 400.
        camera.OrthographicSize = 300f;
        new GameObject("EventSystem").AddComponent<EventSystem>();
        brush = new GameObject("Brush").AddComponent<painting>();
        nail = Surface(painting.NailName, new Vector3(-150f, 0f, 0f), Side);
        hand = Surface(painting.HandName, new Vector3(150f, 0f, 0f), Side);
        // At z = 5 it is farther from the camera (z = -10) than the squares at z = 0, so it is
        // what lies under the pointer only where neither square does.
        Surface("Table", new Vector3(0f, 0f, 5f), 600);

        var canvas = new GameObject("Canvas", typeof(RectTransform)).AddComponent<Canvas>();
        sponge = (RectTransform)new GameObject("Sponge", typeof(RectTransform), typeof(Image), typeof(Button)).Transform;
        sponge.SetParent(canvas.Transform, keepWorld: false);
        sponge.SizeDelta = new Vector2(60f);
        // The start point is below both squares, whose lower edge is at screen y 200, so a drag
        // from here to the nail approaches it from the lower right.
        sponge.Position = new Vector3(400f, 60f, 0f);
        host.Step();
    }

    public void Dispose() => host.Dispose();

    private static GameObject Surface(string name, Vector3 position, int side)
    {
        var surface = new GameObject(name, typeof(MeshFilter), typeof(MeshRenderer), typeof(MeshCollider));
        surface.Transform.Position = position;
        surface.GetComponent<MeshFilter>()!.Mesh = Mesh.CreateQuad(side, side);
        // Each surface gets a material and texture of its own; with a shared one, wiping the nail
        // would show up on the hand as well.
        surface.GetComponent<MeshRenderer>()!.SharedMaterial = new Material(ShaderNames.Sprite) { MainTexture = Filled(side, side, Foil) };
        return surface;
    }

    private static Texture2D Filled(int width, int height, Color color)
    {
        var texture = new Texture2D(width, height, TextureFormat.RGBA32, mipChain: false);
        texture.SetPixels(Enumerable.Repeat(color, width * height).ToArray());
        return texture;
    }

    /// <summary>
    /// Reads SharedMaterial because a first read of Material puts a copy in its place, which a mere
    /// check should not cause.
    /// </summary>
    private static Texture2D TextureOf(GameObject surface) => surface.GetComponent<MeshRenderer>()!.SharedMaterial!.MainTexture!;

    /// <summary>
    /// Counts by alpha alone, so a pixel that is transparent but still holds a colour counts as
    /// cleared too.
    /// </summary>
    private static int Cleared(Texture2D texture) => texture.GetPixels32().Count(p => p.a == 0);

    private Vector2 PixelPoint(GameObject surface, int x, int y) => host.ScreenPointOfPixel(surface.Transform, x, y, Side);

    /// <summary>
    /// Presses the sponge where it lies over <paramref name="to"/>, so that the frame works on that point alone (a drag
    /// from elsewhere would wipe its whole path); the button stays down.
    /// </summary>
    private void PickUpSpongeAndMoveTo(Vector2 to, float deltaTime = HeadlessHost.DefaultDeltaTime)
    {
        // The sponge has to be under the pointer before the button goes down, or the press would
        // not select it. Move and press are then handled in the same frame, which already wipes
        // once at this point.
        sponge.Position = new Vector3(to, 0f);
        Input.Push(InputEvent.Move(to));
        Input.Push(InputEvent.ButtonDown(0, to));
        host.Step(1, deltaTime);
    }

    /// <summary>
    /// A pixel is erased when it is at most 6 away on both axes and the two distances add up to 9
    /// or less: (106, 103) gives 6 + 3 = 9 and goes, (105, 105) gives 10 and stays, (107, 102) adds
    /// up to 9 but is 7 away in x.
    /// </summary>
    public static TheoryData<int, int, bool> NailPixels => new()
    {
        // pixel around the pointer at (100, 100); erased
        { 100, 100, true },
        { 106, 103, true },
        { 94, 97, true },
        { 103, 106, true },
        { 107, 102, false },
        { 105, 105, false },
        { 100, 110, false },
        { 93, 100, false },
    };

    [Theory]
    [MemberData(nameof(NailPixels))]
    public void The_nail_erases_the_diamond_of_radius_9_cut_to_13_pixels_square(int x, int y, bool erased)
    {
        var texture = Filled(Side, Side, Foil);
        brush.paintBrushForNail(texture, 100, 100);

        Assert.Equal(erased ? new Color(0f, 0f, 0f, 0f) : Foil, texture.GetPixel(x, y));
        // 169 pixels of the square less the 24 corners beyond distance 9.
        Assert.Equal(145, Cleared(texture));
    }

    /// <summary>
    /// In a corner only the offsets 0 to 6 on both axes remain: 7 × 7 = 49 less one cut corner of 6
    /// gives 43. At the middle of the left edge it is 7 × 13 = 91 less two corners, 79. On the side
    /// of 8 the offsets run from -4 to 3, whose largest sum is 8, so all 64 pixels go.
    /// </summary>
    public static TheoryData<int, int, int, int> Edges => new()
    {
        // texture side, pointer x, pointer y, pixels erased
        { 200, 0, 0, 43 },
        { 200, 0, 100, 79 },
        { 200, 199, 199, 43 },
        { 8, 4, 4, 64 },
    };

    [Theory]
    [MemberData(nameof(Edges))]
    public void Near_the_edges_only_the_pixels_inside_the_texture_change(int side, int x, int y, int erased)
    {
        var texture = Filled(side, side, Foil);
        brush.paintBrushForNail(texture, x, y);
        Assert.Equal(erased, Cleared(texture));

        // The hand brush must also get through these positions without failing on pixels outside
        // the texture; how much it fades is measured in the tests that run frames.
        var frost = Filled(side, side, Foil);
        brush.paintBrushForHand(frost, x, y);
        Assert.True(frost.GetPixels().All(p => p.a <= 1f));
    }

    /// <summary>
    /// An erased pixel becomes (0, 0, 0, 0), so the red left in these fully transparent pixels
    /// shows that the brushes leave them alone.
    /// </summary>
    [Fact]
    public void Transparent_pixels_keep_their_color_under_both_brushes()
    {
        var hidden = new Color(1f, 0f, 0f, 0f);
        var texture = Filled(Side, Side, hidden);
        int version = texture.Version;
        brush.paintBrushForNail(texture, 100, 100);
        brush.paintBrushForHand(texture, 100, 100);

        Assert.All(texture.GetPixels(), p => Assert.Equal(hidden, p));
        // Version rises by one per brush call even when no pixel value changes, so it tells that a
        // brush ran, not that it altered anything.
        Assert.Equal(version + 2, texture.Version);
    }

    [Fact]
    public void Dragging_the_sponge_over_the_nail_scratches_the_foil_under_the_pointer_and_the_sponge_follows()
    {
        var at = PixelPoint(nail, 40, 150);
        host.Press(sponge.ScreenRect.center);
        host.Move(at);

        Assert.Equal(sponge, brush.SelectedObject);
        Assert.Equal(new Vector3(at, 0f), sponge.Position);
        Assert.Equal(0f, TextureOf(nail).GetPixel(40, 150).a);
        // This pixel is 6 and 3 away from the pointer, on the rim of the erased patch; the next
        // two checks are 7 away on one axis, just outside it.
        Assert.Equal(0f, TextureOf(nail).GetPixel(34, 147).a);
        // The sponge came from the lower right: nothing beyond the patch on the other side is touched.
        Assert.Equal(1f, TextureOf(nail).GetPixel(33, 150).a);
        Assert.Equal(1f, TextureOf(nail).GetPixel(40, 157).a);
        Assert.Equal(0, Cleared(TextureOf(hand)));

        host.Release(at);
        Assert.Null(brush.SelectedObject);
    }

    [Fact]
    public void A_quick_stroke_over_the_nail_in_one_frame_scratches_the_whole_path_not_two_dots()
    {
        PickUpSpongeAndMoveTo(PixelPoint(nail, 20, 100));
        host.Move(PixelPoint(nail, 180, 60));

        // The stroke falls 40 pixels over 160, one down for four across. The patches at its two
        // ends reach only x 26 and x 174, so the pixels between them are clear only if the path is
        // filled in.
        for (int x = 20; x <= 180; x++)
            Assert.Equal(0f, TextureOf(nail).GetPixel(x, 100 - (x - 20) / 4).a);
        // At x = 100 the stroke runs at y = 80, so this pixel is 20 above it and out of the
        // brush's reach.
        Assert.Equal(1f, TextureOf(nail).GetPixel(100, 100).a);
    }

    [Fact]
    public void A_quick_stroke_over_the_hand_fades_every_pixel_it_reaches_once_a_frame()
    {
        // At 0.1 s a frame one fade takes 2 × 0.1 = 0.2 off the alpha: 1 becomes 0.8, and 0.6
        // after a second frame. Patches along a stroke overlap, so fading per patch instead of per
        // frame would leave far less than 0.8.
        PickUpSpongeAndMoveTo(PixelPoint(hand, 40, 100), deltaTime: 0.1f);
        Input.Push(InputEvent.Move(PixelPoint(hand, 160, 100)));
        host.Step(1, 0.1f);

        // Twice faded where the sponge was picked up and the stroke began; once along the rest of the path.
        Assert.Equal(0.6f, TextureOf(hand).GetPixel(40, 100).a, 4);
        Assert.Equal(0.8f, TextureOf(hand).GetPixel(120, 100).a, 4);
        Assert.Equal(0.8f, TextureOf(hand).GetPixel(160, 130).a, 4);
        // It is 40 above the stroke, while the brush reaches 34 up and down; (160, 130) above is
        // only 30 away and fades.
        Assert.Equal(1f, TextureOf(hand).GetPixel(100, 140).a);
    }

    /// <summary>
    /// A pixel fades when it is at most 34 away on both axes and the distances add up to less than
    /// 50: (134, 115) gives 34 + 15 = 49 and fades, (125, 125) gives exactly 50 and does not.
    /// </summary>
    public static TheoryData<int, int, bool> HandPixels => new()
    {
        // pixel around the pointer at (100, 100); faded
        { 100, 100, true },
        { 134, 115, true },
        { 125, 124, true },
        { 135, 100, false },
        { 125, 125, false },
        { 100, 65, false },
    };

    [Theory]
    [MemberData(nameof(HandPixels))]
    public void Resting_on_the_hand_fades_the_diamond_of_radius_50_cut_to_69_pixels_square_by_twice_the_frame_time(int x, int y, bool faded)
    {
        PickUpSpongeAndMoveTo(PixelPoint(hand, 100, 100), deltaTime: 0.1f);

        var pixel = TextureOf(hand).GetPixel(x, y);
        Assert.Equal(faded ? Foil with { a = 0.8f } : Foil, pixel);
        Assert.Equal(0, Cleared(TextureOf(nail)));
    }

    [Fact]
    public void A_frost_pixel_of_alpha_2_percent_is_gone_after_one_frame_at_60_frames_a_second()
    {
        // Byte-exact channels, so that the colour reads back as written.
        var faint = new Color(0.8f, 0.6f, 1f, 5f / 255f);
        TextureOf(hand).SetPixel(100, 100, faint);
        TextureOf(hand).SetPixel(101, 100, faint with { a = 1f });

        // A frame of 1/60 s takes off 2/60, about 0.033. That is more than the faint pixel's
        // 5/255, about 0.02, so its alpha stops at 0 with the colour kept, while the opaque
        // neighbour drops to about 0.967.
        PickUpSpongeAndMoveTo(PixelPoint(hand, 100, 100));

        Assert.Equal(faint with { a = 0f }, TextureOf(hand).GetPixel(100, 100));
        Assert.InRange(TextureOf(hand).GetPixel(101, 100).a, 0.96f, 0.97f);
    }

    [Fact]
    public void Over_another_object_the_sponge_moves_and_no_texture_changes()
    {
        // Comparing versions is stricter than comparing pixels: even a write that leaves the same
        // values would be noticed.
        int nailVersion = TextureOf(nail).Version, handVersion = TextureOf(hand).Version;
        var between = new Vector2(400f, 500f);
        PickUpSpongeAndMoveTo(between);

        Assert.Equal(new Vector3(between, 0f), sponge.Position);
        Assert.Equal((nailVersion, handVersion), (TextureOf(nail).Version, TextureOf(hand).Version));
    }

    [Fact]
    public void Without_a_selected_element_nothing_is_dragged_or_wiped()
    {
        var home = sponge.Position;
        // This press lands on the table, away from the sponge, so nothing is selected and the
        // moves across both squares must have no effect.
        host.Press(new Vector2(400f, 500f));
        host.Move(PixelPoint(nail, 100, 100));
        host.Move(PixelPoint(hand, 100, 100));

        Assert.Null(brush.SelectedObject);
        Assert.Equal(home, sponge.Position);
        Assert.Equal(0, Cleared(TextureOf(nail)));
        Assert.Equal(Foil, TextureOf(hand).GetPixel(100, 100));
    }
}

/*
 * Checks how anchors, pivot, size and anchored position together place a rectangle inside its
 * parent. `Frame` makes a parent whose lower-left corner is the world origin and `Child` hangs an
 * element in it, so expected values can be worked out directly in the frame's coordinates. The
 * tests set one side of the placement, such as offsets, the parent's size, the world position or a
 * rotation, and read the others back.
 */
using Quiltwise.Engine;

namespace Quiltwise.Tests.UI;

public class RectTransformTests
{
    /// <summary>
    /// A new world for each test, in place before the test body makes its first object.
    /// </summary>
    private readonly World world = new();

    /// <summary>A 400 × 200 rectangle at the world origin with its pivot at its lower-left corner, so its space is the world's.</summary>
    private static RectTransform Frame(Vector2 size)
    {
        var frame = (RectTransform)new GameObject("frame", typeof(RectTransform)).Transform;
        frame.Pivot = Vector2.Zero;
        frame.SizeDelta = size;
        return frame;
    }

    private static RectTransform Child(RectTransform parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 sizeDelta, Vector2 anchored)
    {
        var child = (RectTransform)new GameObject("child", typeof(RectTransform)).Transform;
        // Attached first, since the anchors are fractions of the parent, and without keeping the
        // world placement, which the values below define anyway.
        child.SetParent(parent, keepWorld: false);
        child.AnchorMin = anchorMin;
        child.AnchorMax = anchorMax;
        child.Pivot = pivot;
        child.SizeDelta = sizeDelta;
        child.AnchoredPosition = anchored;
        return child;
    }

    /// <summary>
    /// The size is the anchor span plus the size delta, and the pivot sits at its own fraction of
    /// that span plus the anchored position. In the last row the size is 400 − 100 by 200 − 100,
    /// the pivot is at (0 + 10, 200 − 20), and as it is the top-left corner the rectangle starts at
    /// (10, 80).
    /// </summary>
    public static TheoryData<string, float[], Rect> Layouts => new()
    {
        // anchorMin x, y, anchorMax x, y, pivot x, y, sizeDelta x, y, anchored x, y → rectangle in the frame
        { "centred point", [0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 100, 50, 0, 0], new Rect(150, 75, 100, 50) },
        { "top-right corner, inset", [1, 1, 1, 1, 1, 1, 100, 50, -10, -10], new Rect(290, 140, 100, 50) },
        { "lower-left pivot", [0, 0, 0, 0, 0, 0, 50, 50, 30, 20], new Rect(30, 20, 50, 50) },
        { "full stretch with a margin", [0, 0, 1, 1, 0.5f, 0.5f, -20, -20, 0, 0], new Rect(10, 10, 380, 180) },
        { "stretched along the top", [0, 1, 1, 1, 0.5f, 1, 0, 40, 0, -5], new Rect(0, 155, 400, 40) },
        { "stretched, pivot off-centre, moved", [0, 0, 1, 1, 0, 1, -100, -100, 10, -20], new Rect(10, 80, 300, 100) },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void Anchors_pivot_size_and_anchored_position_place_the_rectangle(string layout, float[] v, Rect expected)
    {
        var child = Child(Frame(new Vector2(400, 200)), new(v[0], v[1]), new(v[2], v[3]), new(v[4], v[5]), new(v[6], v[7]), new(v[8], v[9]));

        Assert.True(expected == child.ScreenRect, $"{layout}: {child.ScreenRect}");
        // Setting the other values must not have changed the anchored position that was asked for.
        Assert.Equal(new Vector2(v[8], v[9]), child.AnchoredPosition);
        Assert.Equal(new Vector2(expected.width, expected.height), child.Size);
    }

    [Fact]
    public void Offsets_set_the_corners_against_the_anchors()
    {
        // An uneven pivot, so a mistake in converting between offsets and the anchored position
        // would not cancel out. The corners end up at (10, 20) and (400 − 30, 200 − 40), whatever
        // the pivot is.
        var child = Child(Frame(new Vector2(400, 200)), Vector2.Zero, Vector2.One, new(0.3f, 0.8f), Vector2.Zero, Vector2.Zero);

        child.OffsetMin = new Vector2(10, 20);
        child.OffsetMax = new Vector2(-30, -40);

        Assert.Equal(new Rect(10, 20, 360, 140), child.ScreenRect);
        Assert.Equal((new Vector2(10, 20), new Vector2(-30, -40)), (child.OffsetMin, child.OffsetMax));
    }

    [Fact]
    public void Resizing_a_parent_keeps_every_nested_element_on_its_anchors()
    {
        var frame = Frame(new Vector2(400, 200));
        var panel = Child(frame, Vector2.Zero, Vector2.One, new(0.5f, 0.5f), new(-20, -20), Vector2.Zero);
        var badge = Child(panel, Vector2.One, Vector2.One, Vector2.One, new(20, 20), new(-5, -5));
        var centred = Child(panel, new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), new(40, 40), new(0, 0));

        // Only the outer frame changes, yet the nested elements must follow. The panel's
        // upper-right corner is now (590, 290), so the badge starts at 590 − 5 − 20 = 565 across
        // and 290 − 25 = 265 up.
        frame.SizeDelta = new Vector2(600, 300);

        Assert.Equal(new Rect(10, 10, 580, 280), panel.ScreenRect);
        Assert.Equal(new Rect(565, 265, 20, 20), badge.ScreenRect);
        Assert.Equal(new Rect(280, 130, 40, 40), centred.ScreenRect);
        Assert.Equal(new Vector2(-5, -5), badge.AnchoredPosition);

        // A pivot change keeps the anchored position, so the rectangle shifts; what is inside moves with it.
        panel.Pivot = Vector2.Zero;
        // The anchored position of zero now refers to the lower-left corner, so the panel moves by
        // (−10, −10) and the badge with it.
        Assert.Equal(new Rect(0, 0, 580, 280), panel.ScreenRect);
        Assert.Equal(new Rect(555, 255, 20, 20), badge.ScreenRect);
    }

    [Fact]
    public void Position_and_anchored_position_are_two_views_of_one_placement()
    {
        var frame = Frame(new Vector2(400, 200));
        var child = Child(frame, Vector2.One, Vector2.One, new(0.5f, 0.5f), new(50, 50), new(-100, -50));
        Assert.Equal(new Vector3(300, 150, 0), child.Position);

        // The anchor stays at (400, 200), so the anchored position becomes 20 − 400 = −380 and 30
        // − 200 = −170. The depth of 4 shows only in the 3D form.
        child.Position = new Vector3(20, 30, 4);

        Assert.Equal(new Vector2(-380, -170), child.AnchoredPosition);
        Assert.Equal(new Vector3(-380, -170, 4), child.AnchoredPosition3D);
        Assert.Equal(new Rect(-5, 5, 50, 50), child.ScreenRect);
    }

    [Fact]
    public void A_turned_element_is_hit_where_it_is_drawn()
    {
        var frame = Frame(new Vector2(400, 200));
        var bar = Child(frame, Vector2.Zero, Vector2.Zero, new(0.5f, 0.5f), new(100, 10), new(200, 100));

        // A quarter turn about the centre makes the bar 10 wide and 100 high, reaching from 50 to
        // 150 up.
        bar.LocalEulerAngles = new Vector3(0, 0, 90);

        Assert.True(bar.ContainsScreenPoint(new Vector2(200, 140)));
        // This point is inside the bar as it lay before the turn, so a test against the unrotated
        // rectangle would wrongly hit.
        Assert.False(bar.ContainsScreenPoint(new Vector2(240, 100)));

        // Turned about the vertical axis the bar is seen edge-on and covers no area, so even its
        // centre must not be hit.
        bar.LocalEulerAngles = new Vector3(0, 90, 0);
        Assert.False(bar.ContainsScreenPoint(new Vector2(200, 100)));
    }
}

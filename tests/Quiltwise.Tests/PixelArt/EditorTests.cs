/*
 * Runs the preparation tool on tiny maps and checks the object tree and picture it produces.
 * EditorFixture.Run builds the editor with a map; the first child of its transform is the root,
 * which holds one group per colour, and each group holds one marker per pixel of that colour.
 * Groups and editor.colorList share one order, so the tests index both with the same number. The
 * later tests change that tree and check how scaler and QueueSetter put it right.
 */
using Quiltwise.Core;
using Quiltwise.Engine;
using Quiltwise.Tests.Engine;

namespace Quiltwise.Tests.PixelArt;

public sealed class EditorTests : IDisposable
{
    private static readonly Color Red = new(1f, 0f, 0f);
    private static readonly Color Blue = new(0f, 0f, 1f);
    private readonly EditorFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    /// <summary>
    /// Columns are scanned from the left, and each column from the bottom up. Red at (1, 2)
    /// precedes blue at (2, 0) despite its higher row; within column 2, row 1 precedes row 3.
    /// </summary>
    public static TheoryData<int, int, int, int, bool> DotPlaces => new()
    {
        // red x, red y, blue x, blue y, red first
        { 1, 2, 2, 0, true },
        { 3, 0, 0, 3, false },
        { 2, 1, 2, 3, true },
        { 2, 3, 2, 1, false },
    };

    [Theory]
    [MemberData(nameof(DotPlaces))]
    public void RedAndBlueDotsMakeTwoGroupsInColumnScanOrder(int rx, int ry, int bx, int by, bool redFirst)
    {
        // The black pixel at (0, 1) is scanned before both dots in three of the cases, yet it must
        // add no group and shift no number.
        var editor = fixture.Run(EditorFixture.Map(4, 4, (rx, ry, Red), (bx, by, Blue), (0, 1, Color.Black)));

        var root = EditorFixture.Root(editor);
        Assert.Equal("5", root.GameObject.Name);
        Assert.Equal(2, root.ChildCount);
        Assert.Equal(redFirst ? [Red, Blue] : new List<Color> { Blue, Red }, editor.colorList);
        for (var k = 0; k < 2; k++)
        {
            var group = root.GetChild(k);
            Assert.Equal(k.ToString(), group.GameObject.Name);
            Assert.Equal(editor.colorList[k], group.GameObject.GetComponent<ThisColor>()!.color);
            var marker = Assert.Single(group.Children);
            Assert.Equal("0", marker.GameObject.Name);
            var renderer = marker.GameObject.GetComponent<SpriteRenderer>()!;
            // The sprite shows the group's number, while the marker's name is its index within the
            // group.
            Assert.Equal("number/" + k, World.Current.Services.Assets.KeyOf(renderer.Sprite!));
            Assert.Equal(Color.Black, renderer.Color);
            Assert.Equal(1, renderer.SortingOrder);
            Assert.Equal(new Vector3(0.5f, 0.5f, 0.5f), marker.LocalScale);
            Assert.NotNull(marker.GameObject.GetComponent<scaler>());
            // The colour tells which dot this group came from, since the order differs between
            // cases.
            var (x, y) = (editor.colorList[k] == Red) ? (rx, ry) : (bx, by);
            // The 100-unit picture has 4 cells of 25 units, and a marker sits in its cell's
            // centre: column 1 gives -50 + 25 + 12.5 = -12.5.
            Assert.Equal(new Vector3(-50f + 25f * x + 12.5f, -50f + 25f * y + 12.5f, 0f), marker.Position);
        }
    }

    [Fact]
    public void SemiTransparentAndBlackPixelsMakeNoColor()
    {
        // Even an alpha of 0.99 is too low: only fully opaque pixels count as colours.
        var editor = fixture.Run(EditorFixture.Map(3, 3, (0, 0, new Color(1f, 0f, 0f, 0.5f)), (1, 1, Color.Black), (2, 2, new Color(0f, 1f, 0f, 0.99f))));

        Assert.Empty(editor.colorList);
        Assert.Equal(0, EditorFixture.Root(editor).ChildCount);
    }

    [Fact]
    public void TwoPixelsOfOneColorGiveOneGroupWithTwoMarkers()
    {
        // The pixels are set right one first, but the scan meets column 0 first, so marker 0 is at
        // -50 + 12.5 = -37.5 and marker 1 at -50 + 75 + 12.5 = 37.5.
        var editor = fixture.Run(EditorFixture.Map(4, 4, (3, 1, Red), (0, 2, Red)));

        var group = Assert.Single(EditorFixture.Root(editor).Children);
        Assert.Equal(["0", "1"], group.Children.Select(m => m.GameObject.Name));
        Assert.Equal(-37.5f, group.GetChild(0).Position.X);
        Assert.Equal(37.5f, group.GetChild(1).Position.X);
    }

    [Fact]
    public void SavedPictureHoldsOnlyPureBlackAndWhite()
    {
        var lightGrey = new Color(0.6f, 0.6f, 0.6f);
        var darkGrey = new Color(0.4f, 0.4f, 0.4f);
        var basePicture = EditorFixture.Map(4, 1, (0, 0, lightGrey), (1, 0, darkGrey), (2, 0, Color.White), (3, 0, Color.White));
        // The map's black line lands on the base picture; its coloured dot is cleared away first.
        var map = EditorFixture.Map(4, 1, (2, 0, Color.Black), (3, 0, Red));

        fixture.Run(map, basePicture);

        var saved = fixture.Saved();
        // 0.6 becomes white and 0.4 black. The third pixel is black from the map's line, and the
        // fourth keeps the base's white because the red dot left no trace.
        Assert.Equal([Color.White, Color.Black, Color.Black, Color.White], saved.GetPixels());
    }

    [Fact]
    public void ScalerRestoresTheMarkerScaleNextFrame()
    {
        var editor = fixture.Run(EditorFixture.Map(2, 2, (1, 1, Red)));
        var marker = EditorFixture.Root(editor).GetChild(0).GetChild(0);
        // Three different values, so that a reset of only some axes would show.
        marker.LocalScale = new Vector3(3f, 1f, 2f);

        fixture.World.RunFrame(1f / 60f, new CallLog());

        Assert.Equal(new Vector3(0.5f, 0.5f, 0.5f), marker.LocalScale);
    }

    [Fact]
    public void QueueSetterRenumbersAfterAGroupMoves()
    {
        var editor = fixture.Run(EditorFixture.Map(4, 4, (0, 0, Red), (1, 0, Blue), (1, 1, Blue)));
        var root = EditorFixture.Root(editor);
        // The component is added while the root is inactive, so that it goes into action only on
        // the activation below, after the group has moved.
        root.GameObject.SetActive(false);
        root.GameObject.AddComponent<QueueSetter>();
        var blue = root.GetChild(1);
        // Blue, with two markers, was group 1; the names now read "1", "0" until they are
        // renumbered.
        blue.SetSiblingIndex(0);

        root.GameObject.SetActive(true);

        Assert.Equal(["0", "1"], root.Children.Select(g => g.GameObject.Name));
        // The moved order must stand: names and sprites adapt to it, and the groups are not sorted
        // back.
        Assert.Same(blue, root.GetChild(0));
        for (var k = 0; k < 2; k++)
        {
            var group = root.GetChild(k);
            Assert.Equal(Enumerable.Range(0, group.ChildCount).Select(j => j.ToString()), group.Children.Select(m => m.GameObject.Name));
            Assert.All(group.Children, m => Assert.Equal("number/" + k, World.Current.Services.Assets.KeyOf(m.GameObject.GetComponent<SpriteRenderer>()!.Sprite!)));
        }
    }
}

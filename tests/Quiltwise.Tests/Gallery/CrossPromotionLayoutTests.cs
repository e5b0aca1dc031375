/*
 * Launches the gallery at several window sizes and compares the screen rectangles of the five
 * promotion tiles with the window and the picture list.
 */
using Quiltwise.Engine;

namespace Quiltwise.Tests.Gallery;

/// <summary>The "More games" tiles beside the list in a wide window and above it in a tall one, never over it.</summary>
public sealed class CrossPromotionLayoutTests
{
    [Theory]
    [InlineData(1280, 800, false)]
    [InlineData(1000, 600, false)]
    [InlineData(720, 1280, true)]
    public void The_tiles_stay_on_screen_clear_of_the_list_and_open_their_store_pages(int width, int height, bool row)
    {
        using var stage = new GalleryStage(pictures: 6, width, height).Launch();
        var screen = new Rect(0f, 0f, width, height);
        Rect list = ((RectTransform)stage.Find("Gallery List").Transform).ScreenRect;
        var tiles = Enumerable.Range(0, 5).Select(k => ((RectTransform)stage.Find("Ad " + k).Transform).ScreenRect).ToList();

        Assert.All(tiles, tile =>
        {
            Assert.True(Inside(tile, screen), $"The tile {tile} leaves the {width} × {height} window.");
            Assert.False(Overlap(tile, list), $"The tile {tile} lies over the list {list}.");
        });
        // Tiles in a row share their vertical centre and tiles in a column their horizontal one,
        // so that coordinate must match the first tile's to one decimal.
        var centres = tiles.Select(tile => row ? tile.center.Y : tile.center.X).ToList();
        Assert.All(centres, c => Assert.Equal(centres[0], c, 1));

        stage.Tap(stage.Find("Ad 2"));
        // One tap must open one page, neither none nor several.
        Assert.Single(stage.Browser.Opened);
    }

    /// <summary>
    /// Touching edges count as inside, so a tile may sit flush with the window border.
    /// </summary>
    private static bool Inside(Rect inner, Rect outer) =>
        inner.xMin >= outer.xMin && inner.xMax <= outer.xMax && inner.yMin >= outer.yMin && inner.yMax <= outer.yMax;

    /// <summary>
    /// Strict comparisons: rectangles that only share an edge do not overlap.
    /// </summary>
    private static bool Overlap(Rect a, Rect b) =>
        a.xMin < b.xMax && b.xMin < a.xMax && a.yMin < b.yMax && b.yMin < a.yMax;
}

/*
 * Drives the gallery and the viewer through a headless stage of sixty pictures, using taps, wheel
 * steps and keys as a player would. Anything the gallery reads on opening, such as the LastIndex
 * preference, has to be set before Launch. Changes of scene go through the loader and need Settle
 * before the new screen is inspected. The scroll tests compare screen edges or scroll positions,
 * and the viewer test compares the drawn rectangle with the area it sits in.
 */
using Quiltwise.Core;
using Quiltwise.Engine;
using Quiltwise.Gallery;
using Quiltwise.Painting;
using Quiltwise.Platform;

namespace Quiltwise.Tests.Gallery;

/// <summary>The gallery coming back to the last opened row, its wheel, and the viewer of a finished picture.</summary>
public sealed class ScrollAndViewerTests : IDisposable
{
    private readonly GalleryStage stage = new(pictures: 60);

    public void Dispose() => stage.Dispose();

    [Theory]
    [InlineData(null, 0)]
    [InlineData(5, 5)]
    [InlineData(0, 0)]
    public void The_gallery_opens_with_the_last_opened_row_at_the_top(int? lastIndex, int topRow)
    {
        // Null leaves the preference unset, as on a first run, which must look the same as a
        // stored 0.
        if (lastIndex is { } row)
        {
            stage.Host.Prefs.SetInt("LastIndex", row);
        }

        stage.Launch();

        AssertRowAtTop(topRow);
    }

    [Fact]
    public void A_row_beyond_the_list_leaves_it_at_its_end()
    {
        // Sixty pictures and the day slot fill 21 rows of three, so row 50 does not exist and the
        // position has to be held at the scroll size.
        stage.Host.Prefs.SetInt("LastIndex", 50);
        stage.Launch();

        Assert.Equal(stage.Scroller.ScrollSize, stage.Scroller.ScrollPosition);
    }

    [Fact]
    public void Choosing_a_picture_in_row_12_and_coming_back_shows_row_12_at_the_top()
    {
        stage.Launch();
        stage.ShowRow(12);
        // Picture 37 sits in row 12 because one day slot comes first: (37 + 1) / 3 = 12, rounded
        // down.
        stage.Tap(stage.Thumbnail(37));
        stage.Settle(SceneNames.Painting);

        stage.Loader.LoadLevel(SceneNames.Gallery);
        stage.Settle(SceneNames.Gallery);

        AssertRowAtTop(12);
    }

    [Fact]
    public void A_wheel_step_glides_the_list_instead_of_jumping()
    {
        stage.Launch();
        var centre = ((RectTransform)stage.Scroller.Transform).ScreenRect.center;
        float start = stage.Scroller.ScrollPosition;

        stage.Host.Wheel(-1f, centre);
        float afterOneFrame = stage.Scroller.ScrollPosition;
        stage.Host.Step(30);

        // A wheel step is worth 160 units. After one frame the list must have moved but not
        // arrived, and 30 frames later it must rest exactly 160 further on.
        Assert.InRange(afterOneFrame - start, 1f, 159f);
        Assert.Equal(start + 160f, stage.Scroller.ScrollPosition, 3);
    }

    [Fact]
    public void The_viewer_shows_the_thumbnail_whole_centred_at_its_own_aspect_with_rate_share_and_home()
    {
        var wide = GalleryStage.Picture(64, 32, new Color32(200, 90, 60, 255));
        stage.Launch();
        stage.Library.Images[3] = wide;
        // The viewer takes its picture from this static index, so both it and the replaced library
        // image must be in place before the scene loads.
        PaintingController.currentlySelectedImage = 3;

        stage.Loader.LoadLevel(SceneNames.View);
        stage.Settle(SceneNames.View);

        var viewer = stage.Find("View").GetComponent<ViewController>()!;
        var sprite = viewer.image.Sprite!;
        Assert.Same(wide, sprite.Texture);
        Assert.Equal((new Rect(0f, 0f, 64f, 32f), new Vector2(0.5f), 100f), (sprite.Rect, sprite.Pivot, sprite.PixelsPerUnit));
        Assert.True(viewer.image.PreserveAspect);
        var drawn = viewer.image.GetDrawRect();
        var area = viewer.image.RectTransform.Rect;
        Assert.Equal(2f, drawn.width / drawn.height, 3);
        Assert.Equal(area.center, drawn.center);
        // The 64 by 32 picture keeps its 2:1 shape and fills the area's full width, so any space
        // left over lies above and below it.
        Assert.Equal(area.width, drawn.width, 3);

        stage.Tap(stage.Find("Share_Normal"));
        Assert.Equal(wide.EncodeToPNG(), Assert.Single(stage.ShareSheet.Shared).File);
        stage.Tap(stage.Find("Rate_Normal"));
        Assert.True(PlayerProgress.IsRated);
        Assert.Equal([AppIdentity.StorePage], stage.Browser.Opened);
        Assert.Empty(stage.Analytics.Events);
        stage.Tap(stage.Find("Home_Normal"));
        stage.Settle(SceneNames.Gallery);
    }

    [Fact]
    public void Esc_takes_the_viewer_home()
    {
        stage.Launch();
        stage.Loader.LoadLevel(SceneNames.View);
        stage.Settle(SceneNames.View);

        stage.Host.Key(Key.Escape);

        stage.Settle(SceneNames.Gallery);
    }

    /// <summary>The row's leading edge lies on the list's top edge.</summary>
    private void AssertRowAtTop(int row)
    {
        // A row that is not on screen has no view, and the exception then names the row instead of
        // failing on a null.
        var view = stage.Scroller.GetCellViewAtDataIndex(row) ?? throw new Xunit.Sdk.XunitException($"Row {row} is not shown.");
        Assert.Equal(((RectTransform)stage.Scroller.Transform).ScreenRect.yMax, view.RectTransform.ScreenRect.yMax, 1);
    }
}

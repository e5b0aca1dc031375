/*
 * Drives the painting screen through a stage with a gallery and checks what a save leaves in the
 * data folder and which screen follows it. A test puts any starting files in place before the
 * stage opens, triggers a save by the back button, by completing the last colour or by calling the
 * controller, and then steps frames until the gallery loads or the panel shows. That stepping
 * matters because a save takes several frames, so files checked too early would not be there yet.
 * The thumbnail is read both from disk and from the controller's texture.
 */
using Quiltwise.Core;
using Quiltwise.Engine;
using Quiltwise.Painting;

namespace Quiltwise.Tests.Painting;

/// <summary>
/// xUnit builds a new instance for each test case, so the stage and its data folder are not carried
/// from one case to the next.
/// </summary>
public sealed class SaveTests : IDisposable
{
    private const int Picture = PaintingStage.Picture;
    private static readonly Color32 White = new(255, 255, 255, 255);

    private readonly PaintingStage stage = new(withGallery: true);

    public void Dispose() => stage.Dispose();

    private DataFolder Data => stage.Host.Data;

    private static Texture2D Decode(byte[] png) => PaintingStage.Decode(png);

    [Fact]
    public void Back_saves_both_files_replaces_the_thumbnail_and_returns_to_the_gallery_after_five_frame_ends()
    {
        stage.Open();
        stage.SelectColor(2);
        stage.TapCell(1, 1);
        stage.Settle();
        // Colour 2 is selected when Back is clicked, so its open cells are highlighted on the
        // canvas. Without that, the later check that no grey reaches the file would prove nothing.
        stage.SelectColor(2);
        // The fill was saved in the background; clear that away to watch the written save alone.
        stage.StepUntil(() => !stage.Controller.GetComponent<BackgroundSaver>()!.IsWriting && Data.FileExists(DataPaths.SmallTexture(Picture)), "the background save");
        // With both files gone, finding them later proves that the save begun by Back wrote them,
        // not the earlier background save.
        Data.Delete(DataPaths.Texture(Picture));
        Data.Delete(DataPaths.SmallTexture(Picture));
        GameObject back = stage.Find("Back_Normal");

        stage.Host.Press(PaintingStage.Centre(back));
        stage.Host.Release(PaintingStage.Centre(back));
        long clicked = Time.FrameCount;

        Assert.False(back.GetComponent<Button>()!.Interactable);
        // The checks run before each step, so they cover zero to three steps after the click. The
        // fourth step is the first in which the gallery may load, which agrees with the bound of
        // clicked + 4 below.
        for (int frame = 1; frame <= 4; frame++)
        {
            Assert.Empty(stage.Loader!.Loads);
            Assert.False(Data.FileExists(DataPaths.SmallTexture(Picture)));
            stage.Host.Step();
        }
        stage.StepUntil(() => stage.Loader!.Loads.Count > 0, "the gallery");

        var (scene, frameOfLoad) = Assert.Single(stage.Loader!.Loads);
        Assert.Equal("MyScene", scene);
        Assert.True(frameOfLoad >= clicked + 4, $"gallery loaded {frameOfLoad - clicked} frames after the click");
        Assert.True(stage.Controller.CompletionPanelIsReady);
        // Both files of the pair are in place, and nothing says the thumbnail is behind the canvas.
        Assert.True(Data.FileExists(DataPaths.Texture(Picture)));
        Assert.False(Data.FileExists(ProgressFiles.Unpaired(Picture)));

        // The saved canvas holds no highlight grey: the selected colour's open regions went back to white.
        Texture2D canvas = Decode(Data.ReadAllBytes(DataPaths.Texture(Picture)));
        // Cells are 256 pixels wide, so (384, 384) is the middle of the painted cell (1, 1). The
        // next two points are the unpainted cells (0, 1) and (2, 1) of the same colour, and (128,
        // 128) belongs to colour 0.
        Assert.Equal((Color32)FixturePicture.Colors[2], (Color32)canvas.GetPixel(384, 384));
        Assert.Equal(White, (Color32)canvas.GetPixel(128, 384));
        Assert.Equal(White, (Color32)canvas.GetPixel(640, 384));
        Assert.Equal(White, (Color32)canvas.GetPixel(128, 128));

        Texture2D thumbnail = stage.Library!.Images[Picture]!;
        Assert.Same(stage.Controller.SS, thumbnail);
        Assert.Equal((512, 512, "5"), (thumbnail.Width, thumbnail.Height, thumbnail.Name));
        Texture2D small = Decode(Data.ReadAllBytes(DataPaths.SmallTexture(Picture)));
        Assert.Equal((512, 512), (small.Width, small.Height));
        // The thumbnail shows the picture as drawn: the painted cell (1, 1) is blue at its place.
        Color32 blue = small.GetPixel(192, 192);
        // The canvas is halved in the thumbnail, so the cell's middle at 384 lands on 192. Bounds
        // are used instead of an exact colour because the thumbnail is a capture of the drawn
        // picture.
        Assert.True(blue.b > 200 && blue.r < 40 && blue.g < 40, $"thumbnail pixel {blue}");
    }

    [Fact]
    public void Finishing_the_last_color_marks_the_picture_at_once_and_opens_the_panel_once_both_files_are_written()
    {
        stage.Open();
        // Three of the four colours are finished first, to show that the picture does not count as
        // completed while one is left.
        for (int k = 0; k < 3; k++)
            stage.Controller.Regions.DestroyTheColoredCompletely(k);
        Assert.False(PlayerProgress.IsPictureCompleted(Picture));

        stage.Controller.Regions.DestroyTheColoredCompletely(3);

        // No frame is stepped between finishing the colour and these checks: the mark is set
        // within the call itself, while the panel has to wait for the files.
        Assert.True(PlayerProgress.IsPictureCompleted(Picture));
        Assert.Contains("Completed", stage.LogLines);
        GameObject panel = Allreferences.CompletionPanel;
        Assert.False(panel.ActiveSelf);
        stage.StepUntil(() => panel.ActiveSelf, "the completion panel");

        // When the panel shows, both files are on disk, and the thumbnail there is the one the panel shows.
        Assert.True(Data.FileExists(DataPaths.Texture(Picture)));
        // The comparison is byte for byte, so the file is decoded to RGB24 to have the same pixel
        // layout as the captured texture.
        Assert.Equal(stage.Controller.SS!.RawData.ToArray(), PaintingStage.Decode(Data.ReadAllBytes(DataPaths.SmallTexture(Picture)), TextureFormat.RGB24).RawData.ToArray());
        RawImage picture = panel.Transform.GetChild(0).GetChild(0).GetChild(3).GameObject.GetComponent<RawImage>()!;
        Assert.Same(stage.Controller.SS, picture.Texture);
        Assert.Empty(stage.Loader!.Loads);

        // Esc now leaves through the panel's home button, without a second save.
        stage.Host.Key(Key.Escape);
        Assert.Equal("MyScene", Assert.Single(stage.Loader.Loads).Scene);
        // The back button is disabled when it starts a save, as the first test shows. Finding it
        // still enabled means Esc did not go through it.
        Assert.True(stage.Find("Back_Normal").GetComponent<Button>()!.Interactable);
    }

    [Fact]
    public void A_picture_restored_finished_waits_for_the_capture_rectangle_before_completing()
    {
        Texture2D done = FixturePicture.Create();
        for (int k = 0; k < 4; k++)
        {
            foreach (var (c, r) in FixturePicture.Groups[k])
                FixturePicture.PaintCell(done, c, r, FixturePicture.Colors[k]);
        }

        // The finished canvas has to be saved before the stage opens, because progress is restored
        // during opening.
        stage.SaveCanvas(done);

        stage.Open();
        // Completion began during start-up; its save captures once the rectangle is measured.
        stage.StepUntil(() => Allreferences.CompletionPanel.ActiveSelf, "the completion panel");

        Assert.True(Allreferences.CompletionPanel.ActiveSelf);
        Assert.Equal(512, stage.Controller.SS!.Width);
        Assert.True(Data.FileExists(DataPaths.SmallTexture(Picture)));
    }

    [Fact]
    public void A_save_folder_that_cannot_be_created_shows_the_notice_and_still_returns_to_the_gallery()
    {
        // A one-byte file sits at the folder's own path, so the folder cannot be created there and
        // the save fails.
        Data.WriteAllBytes(DataPaths.TextureFolder, [0]);
        stage.Open();

        stage.Click(stage.Find("Back_Normal"));

        Assert.True(stage.Find("SaveFailureNotice").GetComponent<Text>()!.Enabled);
        Assert.Single(stage.LogLines, line => line.Contains(Data.FullPath(DataPaths.TextureFolder)));
        // Each step counts as a tenth of a second, so a wait measured in time passes in few
        // frames.
        stage.StepUntil(() => stage.Loader!.Loads.Count > 0, "the gallery", deltaTime: 0.1f);
        Assert.Equal("MyScene", Assert.Single(stage.Loader!.Loads).Scene);
        // The ready flag is set after a failed save too, so code waiting on it is not left
        // hanging.
        Assert.True(stage.Controller.CompletionPanelIsReady);
        Assert.False(Data.FileExists(DataPaths.SmallTexture(Picture)));
    }

    /// <summary>
    /// The widths before rounding are 20.5 and 21.5. Rounding halves up would give 21 and 22, and
    /// cutting them off 20 and 21; only rounding to even gives 20 and 22, so both rows are needed.
    /// </summary>
    [Theory]
    [InlineData(0.205f, 20f)]
    [InlineData(0.215f, 22f)]
    public void The_capture_rectangle_rounds_half_pixels_to_the_even_neighbour(float squareScale, float width)
    {
        // Camera size 400 on an 800-pixel screen: one world unit per pixel, so the square is 100 × scale wide.
        stage.Load();
        stage.View.lerpZoom = 400f;
        stage.Controller.Transform.LocalScale = new Vector3(squareScale, 1f, 1f);
        stage.Host.Step();

        Assert.Contains(stage.LogLines, line => line.StartsWith("hoho == "));
        Assert.Equal(width, stage.Controller.rect.width);
        Assert.Equal(100f, stage.Controller.rect.height);
        Assert.Equal(((int)width, 100), (stage.Controller.SS!.Width, stage.Controller.SS.Height));
    }

    /// <summary>
    /// The sizes give a tall, a square and a wide window, so the capture is tried with either side
    /// as the shorter one.
    /// </summary>
    [Theory]
    [InlineData(720, 1280)]
    [InlineData(480, 480)]
    [InlineData(1920, 1080)]
    public void After_a_resize_while_zoomed_in_the_save_captures_the_whole_picture_and_nothing_around_it(int width, int height)
    {
        stage.Open();
        stage.SelectColor(2);
        stage.TapCell(1, 1);
        stage.Settle();
        // Zooming in first leaves part of the picture off the screen, so a capture of the current
        // view would miss the corners checked below.
        stage.View.lerpZoom = 10f;
        stage.Host.Step();
        Screen.SetSize(width, height);
        stage.Host.Step();

        // Starts the save directly, with no click on the back button, whose place on the screen
        // changes with the zoom and the window.
        stage.Controller.TextureSetter("LoadNext");
        stage.StepUntil(() => stage.Loader!.Loads.Count > 0, "the gallery");

        Texture2D small = Decode(Data.ReadAllBytes(DataPaths.SmallTexture(Picture)));
        // Every corner is white picture (not the backdrop, the mat or a button) and the painted cell is where it belongs.
        foreach (var (x, y) in new[] { (4, 4), (507, 4), (4, 507), (507, 507) })
            Assert.Equal(White, (Color32)small.GetPixel(x, y));
        Color32 blue = small.GetPixel(192, 192);
        Assert.True(blue.b > 200 && blue.r < 40 && blue.g < 40, $"thumbnail pixel {blue}");
        Assert.Equal("MyScene", Assert.Single(stage.Loader!.Loads).Scene);
    }
}

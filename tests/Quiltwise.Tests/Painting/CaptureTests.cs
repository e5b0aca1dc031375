using Quiltwise.Core;
using Quiltwise.Engine;
using Quiltwise.Painting;

namespace Quiltwise.Tests.Painting;

/// <summary>What the saves and the snapshot keep of the picture: the picture alone, whatever lies over it, at any window size.</summary>
public sealed class CaptureTests : IDisposable
{
    private const int Picture = PaintingStage.Picture;
    private static readonly Color32 Magenta = new(255, 0, 255, 255);
    private static readonly Color32 White = new(255, 255, 255, 255);
    private static readonly Color32 Blue = FixturePicture.Colors[2];

    private PaintingStage stage = new(withGallery: true);

    public void Dispose() => stage.Dispose();

    private DataFolder Data => stage.Host.Data;

    /// <summary>
    /// The screen the captures read with a notice drawn over the middle of the picture, as the desktop's interface
    /// layer lies over the world (the headless frame holds the world only).
    /// </summary>
    private sealed class NoticeOverPicture(IScreenReader screen, Rect notice) : IScreenReader
    {
        public byte[] ReadScreen(int x, int y, int width, int height)
        {
            byte[] rgba = screen.ReadScreen(x, y, width, height);
            for (int row = 0; row < height; row++)
            {
                for (int column = 0; column < width; column++)
                {
                    if (notice.Contains(new Vector2(x + column, y + row)))
                        new byte[] { Magenta.r, Magenta.g, Magenta.b, Magenta.a }.CopyTo(rgba, (row * width + column) * 4);
                }
            }
            return rgba;
        }
    }

    private void ShowNoticeOverThePicture()
    {
        Rect picture = stage.Controller.rect;
        var notice = new Rect(picture.x + picture.width / 4f, picture.y + picture.height / 3f, picture.width / 2f, picture.height / 6f);
        ScreenPixels.Register(new NoticeOverPicture(stage.Host, notice));
        // The stand-in lies where a capture of the picture reads.
        Assert.Contains(Magenta, ScreenPixels.Read(picture));
    }

    private static void AssertNoNotice(Texture2D thumbnail) =>
        Assert.DoesNotContain(thumbnail.GetPixels32(), p => p.r > 200 && p.g < 60 && p.b > 200);

    public static TheoryData<string> Saves => new() { "back", "completion" };

    [Theory]
    [MemberData(nameof(Saves))]
    public void A_notice_over_the_picture_when_the_save_captures_is_in_no_thumbnail(string save)
    {
        stage.Open();
        stage.SelectColor(2);
        stage.TapCell(1, 1);
        stage.Settle();
        ShowNoticeOverThePicture();

        if (save == "back")
        {
            stage.Click(stage.Find("Back_Normal"));
            stage.StepUntil(() => stage.Loader!.Loads.Count > 0, "the gallery");
        }
        else
        {
            for (int k = 0; k < 4; k++)
                stage.Controller.Regions.DestroyTheColoredCompletely(k);
            stage.StepUntil(() => Allreferences.CompletionPanel.ActiveSelf, "the completion panel");
        }

        Texture2D small = PaintingStage.Decode(Data.ReadAllBytes(DataPaths.SmallTexture(Picture)), TextureFormat.RGB24);
        AssertNoNotice(small);
        AssertNoNotice(stage.Controller.SS!);
        AssertNoNotice(stage.Library!.Images[Picture]!);
        // The picture itself is there: the painted cell (1, 1) at its place.
        Assert.Equal(Blue, (Color32)small.GetPixel(192, 192));
    }

    [Fact]
    public void The_back_save_keeps_the_same_thumbnail_as_a_background_save_of_that_canvas_pixel_for_pixel()
    {
        stage.Open();
        stage.SelectColor(2);
        stage.TapCell(1, 1);
        stage.Settle();
        // Colour 2 stays selected: its open regions are grey on the canvas the background save copies.
        Assert.True(new RegionProgressSave(Data, Picture, stage.Controller.pixels, PaintingController.CanvasSize).Write());
        byte[] background = PaintingStage.Decode(Data.ReadAllBytes(DataPaths.SmallTexture(Picture)), TextureFormat.RGB24).GetRawTextureData();

        stage.Click(stage.Find("Back_Normal"));
        stage.StepUntil(() => stage.Loader!.Loads.Count > 0, "the gallery");

        Texture2D back = PaintingStage.Decode(Data.ReadAllBytes(DataPaths.SmallTexture(Picture)), TextureFormat.RGB24);
        Assert.Equal(background, back.GetRawTextureData());
        Assert.Equal(background, stage.Library!.Images[Picture]!.GetRawTextureData());
    }

    [Theory]
    [InlineData(100, 160)]
    [InlineData(160, 100)]
    public void A_snapshot_of_a_tiny_window_is_the_canvas_as_saves_keep_it(int width, int height)
    {
        stage.Dispose();
        stage = new PaintingStage(withGallery: true, width, height).Open();
        stage.SelectColor(2);
        stage.TapCell(1, 1);
        stage.Settle();
        Assert.True(Math.Min(stage.Controller.rect.width, stage.Controller.rect.height) < ProgressCapture.SmallestCapture);

        stage.Click(stage.Find("Camera_Normal"));

        Texture2D shot = stage.Controller.SS!;
        Assert.Same(shot, Allreferences.ScreenShotPanel.Transform.GetChild(0).GetChild(0).GetChild(2).GameObject.GetComponent<RawImage>()!.Texture);
        Assert.Equal((DataPaths.ThumbnailSize, DataPaths.ThumbnailSize), (shot.Width, shot.Height));
        Assert.Equal(Blue, (Color32)shot.GetPixel(192, 192));
        // Colour 2 is still selected: its open cells are grey on screen and white in the snapshot.
        Assert.Equal((White, White), ((Color32)shot.GetPixel(64, 192), (Color32)shot.GetPixel(320, 192)));
        Color32 onScreen = stage.CellPixel(0, 1);
        Assert.True(onScreen.r == onScreen.g && onScreen.g == onScreen.b && onScreen.r < 255, $"cell (0, 1) on screen is {onScreen}");
    }
}

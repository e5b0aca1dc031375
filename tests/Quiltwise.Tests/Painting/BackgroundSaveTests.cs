using Quiltwise.Core;
using Quiltwise.Engine;
using Quiltwise.Painting;

namespace Quiltwise.Tests.Painting;

/// <summary>The progress saved while the player paints, on the fixture picture: what is written, when a write fails, and at exit.</summary>
public sealed class BackgroundSaveTests : IDisposable
{
    private const int Picture = PaintingStage.Picture;
    private static readonly Color32 White = new(255, 255, 255, 255);
    private static readonly Color32 Blue = new(0, 0, 255, 255);

    private readonly PaintingStage stage = new(withGallery: true);

    public void Dispose() => stage.Dispose();

    private DataFolder Data => stage.Host.Data;

    private BackgroundSaver Saver => stage.Controller.GetComponent<BackgroundSaver>()!;

    private Text Notice => stage.Find("SaveFailureNotice").GetComponent<Text>()!;

    private static Texture2D Decode(byte[] png, TextureFormat format) => PaintingStage.Decode(png, format);

    private void PaintBlue(int column, int row)
    {
        stage.TapCell(column, row);
        stage.Settle();
    }

    private void WaitForSaved(float deltaTime = HeadlessHost.DefaultDeltaTime) =>
        stage.StepUntil(() => !Saver.IsWriting && Data.FileExists(DataPaths.SmallTexture(Picture)) && !Data.FileExists(ProgressFiles.Unpaired(Picture)), "the background save", deltaTime);

    [Fact]
    public void A_fill_is_saved_as_the_canvas_and_a_thumbnail_scaled_from_it_without_the_highlight_or_moving_the_view()
    {
        stage.Open();
        float zoomedIn = stage.View.MaxOrthoSize * 0.8f;
        stage.View.lerpZoom = zoomedIn;
        stage.SelectColor(2);
        PaintBlue(1, 1);

        WaitForSaved();

        Texture2D canvas = Decode(Data.ReadAllBytes(DataPaths.Texture(Picture)), TextureFormat.ARGB32);
        Assert.Equal(Blue, (Color32)canvas.GetPixel(384, 384));
        // Colour 2 is still selected: its other regions are grey on screen and white in the file.
        Assert.Equal(White, (Color32)canvas.GetPixel(128, 384));
        Assert.True(stage.Controller.IsItColorable(128, 384));

        Texture2D thumbnail = Decode(Data.ReadAllBytes(DataPaths.SmallTexture(Picture)), TextureFormat.RGB24);
        Assert.Equal(Blue, (Color32)thumbnail.GetPixel(192, 192));
        Assert.Equal(White, (Color32)thumbnail.GetPixel(64, 192));
        Texture2D shown = stage.Library!.Images[Picture]!;
        Assert.Equal(thumbnail.RawData.ToArray(), shown.RawData.ToArray());
        Assert.Equal("5", shown.Name);

        Assert.Equal(zoomedIn, stage.View.lerpZoom);
        Assert.False(stage.Controller.CompletionPanelIsReady);
    }

    [Fact]
    public void A_save_that_cannot_be_written_is_logged_once_shown_and_kept_until_a_later_save_gets_through()
    {
        // "Texture" is a file, so no canvas can be written under it.
        Data.WriteAllBytes(DataPaths.TextureFolder, [0]);
        stage.Open();
        stage.SelectColor(2);

        PaintBlue(1, 1);
        stage.StepUntil(() => Notice.Enabled, "the notice");
        stage.Host.Step((int)MathF.Ceiling(SaveFailureNotice.ShownSeconds / 0.1f) + 1, deltaTime: 0.1f);
        Assert.False(Notice.Enabled);
        // The next fill tries again, fails and shows the notice again; the log keeps its one line naming the folder.
        PaintBlue(0, 1);
        stage.StepUntil(() => Notice.Enabled, "the notice of the second try");

        Assert.Single(stage.LogLines, line => line.Contains(Data.FullPath(DataPaths.TextureFolder)));
        Assert.Equal(Blue, stage.Pixel(384, 384));

        Data.Delete(DataPaths.TextureFolder);
        PaintBlue(2, 1);
        WaitForSaved();

        Texture2D canvas = Decode(Data.ReadAllBytes(DataPaths.Texture(Picture)), TextureFormat.ARGB32);
        Assert.All(new[] { (384, 384), (128, 384), (640, 384) }, p => Assert.Equal(Blue, (Color32)canvas.GetPixel(p.Item1, p.Item2)));
        Assert.Contains(stage.LogLines, line => line.Contains("picture 5 is saved again"));
    }

    [Fact]
    public void A_picture_whose_save_failed_reopens_with_its_progress_until_a_save_gets_through()
    {
        Data.WriteAllBytes(DataPaths.TextureFolder, [0]);
        stage.Open();
        stage.SelectColor(2);
        PaintBlue(1, 1);
        stage.Click(stage.Find("Back_Normal"));
        stage.StepUntil(() => stage.Loader!.Loads.Count == 1, "the gallery", deltaTime: 0.1f);

        stage.Open();
        Assert.Equal(Blue, stage.CellPixel(1, 1));

        Data.Delete(DataPaths.TextureFolder);
        stage.Click(stage.Find("Back_Normal"));
        stage.StepUntil(() => stage.Loader!.Loads.Count == 2, "the gallery again", deltaTime: 0.1f);
        Assert.Equal(Blue, (Color32)Decode(Data.ReadAllBytes(DataPaths.Texture(Picture)), TextureFormat.ARGB32).GetPixel(384, 384));

        // Written at last, the progress is no longer held: without its file the picture starts blank.
        Data.Delete(DataPaths.Texture(Picture));
        stage.Open();
        Assert.Equal(White, stage.CellPixel(1, 1));
    }

    [Fact]
    public void At_exit_the_unsaved_progress_is_written_with_a_running_fill_finished_and_nothing_when_all_is_saved()
    {
        stage.Open();
        IApplicationQuitListener quit = Assert.Single(stage.Host.World.ComponentsOf<IApplicationQuitListener>().OfType<BackgroundSaver>());
        quit.OnApplicationQuit();
        Assert.False(Data.FolderExists(DataPaths.TextureFolder));

        // A fill the background save writes. Game time hardly moves while it is written, so the next change is
        // neither an interval after that save nor a quiet time after itself: no background save is due when the game ends.
        stage.SelectColor(2);
        PaintBlue(1, 1);
        WaitForSaved(deltaTime: 0.001f);
        stage.SelectColor(0);
        stage.TapCell(0, 0);
        Color32 red = FixturePicture.Colors[0];
        Assert.NotEqual(red, stage.Pixel(2, 2));
        Texture2D saved = Decode(Data.ReadAllBytes(DataPaths.Texture(Picture)), TextureFormat.ARGB32);
        Assert.Equal((Blue, White), ((Color32)saved.GetPixel(384, 384), (Color32)saved.GetPixel(2, 2)));
        quit.OnApplicationQuit();

        // The fill had only begun; the file holds the whole region beside the saved one, and its thumbnail is paired with it.
        Texture2D canvas = Decode(Data.ReadAllBytes(DataPaths.Texture(Picture)), TextureFormat.ARGB32);
        Assert.All(new[] { (2, 2), (250, 250), (128, 128), (2, 250) }, p => Assert.Equal(red, (Color32)canvas.GetPixel(p.Item1, p.Item2)));
        Assert.Equal(Blue, (Color32)canvas.GetPixel(384, 384));
        Assert.Equal(red, (Color32)Decode(Data.ReadAllBytes(DataPaths.SmallTexture(Picture)), TextureFormat.RGB24).GetPixel(64, 64));
        Assert.False(Data.FileExists(ProgressFiles.Unpaired(Picture)));

        // All is saved now: another exit writes nothing.
        Data.Delete(DataPaths.Texture(Picture));
        quit.OnApplicationQuit();
        Assert.False(Data.FileExists(DataPaths.Texture(Picture)));
    }
}

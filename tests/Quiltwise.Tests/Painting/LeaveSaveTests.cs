using Quiltwise.Core;
using Quiltwise.Engine;
using Quiltwise.Painting;

namespace Quiltwise.Tests.Painting;

/// <summary>Leaving the painting screen right after painting: every fill made before the press reaches the canvas file.</summary>
public sealed class LeaveSaveTests : IDisposable
{
    private const int Picture = PaintingStage.Picture;
    private static readonly Color32 Red = FixturePicture.Colors[0];
    private static readonly Color32 Blue = FixturePicture.Colors[2];

    private readonly PaintingStage stage = new(withGallery: true);

    public void Dispose() => stage.Dispose();

    private DataFolder Data => stage.Host.Data;

    private BackgroundSaver Saver => stage.Controller.GetComponent<BackgroundSaver>()!;

    /// <summary>The canvas file as it stands once everything handed to the writer so far is written.</summary>
    private Texture2D SavedCanvas()
    {
        SaveWriter.Of(stage.Host.World).WaitForAll();
        return PaintingStage.Decode(Data.ReadAllBytes(DataPaths.Texture(Picture)));
    }

    /// <summary>Corners and middle of cell (0, 0), the big region the red fill flows through over several frames.</summary>
    private static readonly (int X, int Y)[] RedCell = [(2, 2), (250, 250), (128, 128), (2, 250), (250, 2)];

    /// <summary>A button of the screen's top bar (the completion panel has a Home of its own).</summary>
    private GameObject BarButton(string name) => stage.Find(name, stage.Find("Back_Normal").Transform.Parent!.GameObject);

    public static TheoryData<string, int> Leaves => new()
    {
        { "Back_Normal", 0 }, { "Back_Normal", 1 }, { "Back_Normal", 3 }, { "Back_Normal", 6 }, { "Back_Normal", 30 },
        { "Home_Normal", 0 }, { "Home_Normal", 1 }, { "Home_Normal", 3 }, { "Home_Normal", 6 }, { "Home_Normal", 30 },
    };

    [Theory]
    [MemberData(nameof(Leaves))]
    public void Fills_made_frames_before_the_press_are_in_the_canvas_the_leave_hands_to_the_writer(string button, int framesBefore)
    {
        stage.Open();
        // A blue fill the background save has written, so the file exists and the red one is what is at stake.
        stage.SelectColor(2);
        stage.TapCell(1, 1);
        stage.Settle();
        stage.StepUntil(() => !Saver.IsWriting && Data.FileExists(DataPaths.SmallTexture(Picture)), "the background save");
        stage.SelectColor(0);
        stage.TapCell(0, 0);
        stage.Host.Step(framesBefore);

        stage.Click(BarButton(button));

        Texture2D canvas = SavedCanvas();
        Assert.All(RedCell, p => Assert.Equal(Red, (Color32)canvas.GetPixel(p.X, p.Y)));
        Assert.Equal(Blue, (Color32)canvas.GetPixel(384, 384));
        // On screen too the region is whole, not turned back to white by the leave.
        Assert.All(RedCell, p => Assert.Equal(Red, stage.Pixel(p.X, p.Y)));
    }

    [Fact]
    public void Home_in_the_frame_after_a_second_quick_fill_keeps_it()
    {
        stage.Open();
        stage.SelectColor(2);
        stage.TapCell(1, 1);
        stage.Settle();
        stage.StepUntil(() => !Saver.IsWriting && Data.FileExists(DataPaths.SmallTexture(Picture)), "the background save");
        // Within the interval of that save, so no background save is due for this one before the screen goes.
        stage.TapCell(0, 1);
        stage.Settle();
        stage.Host.Step();
        Assert.NotEqual(Blue, (Color32)SavedCanvas().GetPixel(128, 384));

        stage.Click(BarButton("Home_Normal"));

        Assert.Equal((Blue, Blue), ((Color32)SavedCanvas().GetPixel(128, 384), (Color32)SavedCanvas().GetPixel(384, 384)));
        Assert.Single(stage.Loader!.Loads);
    }

    [Fact]
    public void A_screen_unloaded_without_a_leave_save_writes_what_is_unsaved_before_it_goes()
    {
        stage.Open();
        stage.SelectColor(0);
        stage.TapCell(0, 0);
        Assert.False(Data.FileExists(DataPaths.Texture(Picture)));

        GameObject.Destroy(stage.Controller.GameObject);
        stage.Host.Step();

        // Written on the frame thread as the screen went: nothing waits in the writer for it.
        Texture2D canvas = PaintingStage.Decode(Data.ReadAllBytes(DataPaths.Texture(Picture)));
        Assert.All(RedCell, p => Assert.Equal(Red, (Color32)canvas.GetPixel(p.X, p.Y)));
        Assert.False(Data.FileExists(ProgressFiles.Unpaired(Picture)));
    }
}

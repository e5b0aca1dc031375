using Quiltwise.Core;
using Quiltwise.Engine;
using Quiltwise.Importing;
using Quiltwise.PixelArt;
using static Quiltwise.Tests.PixelArt.PixelFixture;

namespace Quiltwise.Tests.PixelArt;

/// <summary>The pixel thumbnail saved while the player paints: when, what the file and the library hold, at exit, after the finish, and when the disk refuses.</summary>
public sealed class PixelBackgroundSaveTests : IDisposable
{
    private PixelStage stage = Small(Create());

    /// <summary>Lets go of a job held on the save writer, should a test end before it lets go itself.</summary>
    private readonly ManualResetEventSlim released = new();

    public void Dispose()
    {
        released.Set();
        stage.Dispose();
        released.Dispose();
    }

    /// <summary>The screen in a small window: these tests run many frames, each drawn in software.</summary>
    private static PixelStage Small(Texture2D reference, int picture = PixelStage.Picture) =>
        new PixelStage(reference, width: 400, height: 250, picture: picture).Open();

    public static TheoryData<int> Pictures => new() { PixelStage.Picture, MyPixelPictures.FirstNumber };

    private DataFolder Data => stage.Host.Data;

    private string File => DataPaths.PixelArt(stage.Number);

    private BackgroundSaver Saver => stage.Controller.GetComponent<BackgroundSaver>()!;

    private Text Notice => stage.Find("SaveFailureNotice").GetComponent<Text>()!;

    private Texture2D? Shown => stage.Library.Thumbnail(stage.Number);

    private Texture2D SavedFile() => PixelStage.Decode(Data.ReadAllBytes(File));

    private void WaitForSaved() => stage.Host.StepUntil(() => !Saver.IsWriting && Data.FileExists(File), "the background save");

    /// <summary>Frames until the cadence's quiet time has passed, the writer's work done, and a frame for the screen to hear of it.</summary>
    private void WaitForQuiet()
    {
        stage.Host.Step((int)MathF.Ceiling(SaveCadence.Quiet * 60f) + 2);
        SaveWriter.Of(World.Current).WaitForAll();
        stage.Host.Step();
    }

    [Theory]
    [MemberData(nameof(Pictures))]
    public void A_painted_cell_is_saved_as_the_grey_picture_with_it_and_the_gallery_s_thumbnail_is_replaced(int picture)
    {
        stage.Dispose();
        stage = Small(Create(), picture);
        Texture2D? before = Shown;

        stage.TapCell(3, 3);
        WaitForSaved();

        Texture2D saved = SavedFile();
        Assert.Equal((4, 4), (saved.Width, saved.Height));
        Assert.Equal(A, (Color32)saved.GetPixel(3, 3));
        Assert.NotEqual(A, (Color32)saved.GetPixel(0, 0));
        Assert.Equal(T, (Color32)saved.GetPixel(3, 0));
        Texture2D shown = Shown!;
        Assert.NotSame(before, shown);
        Assert.Equal(saved.GetPixels32(), shown.GetPixels32());
        Assert.Equal(PictureNumber.Format(picture), shown.Name);
        Assert.Equal(FilterMode.Point, shown.FilterMode);
        // The screen goes on painting on its own grey picture, not on the one the gallery now shows.
        Assert.NotSame(stage.Controller.GreyScale, shown);
        Assert.False(Data.FolderExists(DataPaths.TextureFolder));
    }

    [Fact]
    public void A_drag_over_many_cells_soon_after_a_save_makes_one_more_save_holding_all_of_them()
    {
        stage.Dispose();
        stage = Small(Row(8));
        stage.TapCell(0, 0);
        WaitForSaved();

        var puts = new List<Texture2D>();
        void Watch()
        {
            if (Shown is { } shown && (puts.Count == 0 || !ReferenceEquals(puts[^1], shown)))
            {
                puts.Add(shown);
            }
        }

        Watch();
        stage.Host.Press(stage.ScreenOfCell(1, 0));
        Watch();
        for (int x = 2; x < 8; x++)
        {
            stage.Host.Move(stage.ScreenOfCell(x, 0));
            Watch();
        }

        stage.Host.Release(stage.ScreenOfCell(7, 0));
        // Four seconds of game time and more than one interval; a write under way is waited for on the writer, so
        // however slow the machine, each save lands on the frame after it began.
        for (int frame = 0; frame < 4 * 60 || Saver.IsWriting; frame++)
        {
            Assert.True(frame < 5 * 60, "The saves did not settle.");
            if (Saver.IsWriting)
            {
                SaveWriter.Of(World.Current).WaitForAll();
            }

            stage.Host.Step();
            Watch();
        }

        Assert.Equal(2, puts.Count);
        Assert.All(Enumerable.Range(0, 8), x => Assert.True(stage.Painted(x, 0)));
        Assert.All(Enumerable.Range(0, 8), x => Assert.Equal(A, (Color32)SavedFile().GetPixel(x, 0)));
        Assert.Equal(SavedFile().GetPixels32(), puts[^1].GetPixels32());
    }

    [Fact]
    public void At_exit_the_cells_not_yet_saved_are_written_and_nothing_is_written_when_all_is_saved()
    {
        IApplicationQuitListener quit = Assert.Single(stage.Host.World.ComponentsOf<IApplicationQuitListener>().OfType<BackgroundSaver>());
        quit.OnApplicationQuit();
        Assert.False(Data.FileExists(File));

        stage.TapCell(0, 0);
        WaitForSaved();
        // Within the interval of the first save, the next cell waits for the quiet time: the exit comes first.
        stage.TapCell(1, 0);
        Assert.NotEqual(A, (Color32)SavedFile().GetPixel(1, 0));
        quit.OnApplicationQuit();

        Assert.Equal(A, (Color32)SavedFile().GetPixel(0, 0));
        Assert.Equal(A, (Color32)SavedFile().GetPixel(1, 0));

        Data.Delete(File);
        quit.OnApplicationQuit();
        Assert.False(Data.FileExists(File));
    }

    [Fact]
    public void The_finished_picture_s_file_is_never_replaced_by_a_save_of_cells()
    {
        // The writer is held until a moment after the picture is finished: the first cell's save is still being
        // written then, and would land after the finished file if nothing waited for it. A test that ends first
        // lets it go (Dispose), so that no later test's saves queue behind it.
        var controller = stage.Controller;
        _ = SaveWriter.Of(World.Current).Run(() =>
        {
            if (SpinWait.SpinUntil(() => controller.IsCompleted || released.IsSet, TimeSpan.FromSeconds(10)))
            {
                released.Wait(200);
            }

            return true;
        });
        for (int k = Cells.Length - 1; k >= 0; k--)
        {
            stage.Select(k);
            foreach (var cell in Cells[k].Where(c => c != (0, 0)))
            {
                stage.TapCell(cell.X, cell.Y);
            }
        }

        Assert.True(Saver.IsWriting);
        stage.Select(0);
        stage.TapCell(0, 0);
        Assert.True(controller.IsCompleted);

        WaitForQuiet();
        stage.Host.Step((int)(SaveCadence.Interval * 60f) + 2);
        foreach (var quit in stage.Host.World.ComponentsOf<IApplicationQuitListener>().ToList())
        {
            quit.OnApplicationQuit();
        }

        Assert.Equal(PixelationController.FinishedSize, SavedFile().Width);
        Assert.Equal(PixelStage.FinishedColor, (Color32)SavedFile().GetPixel(100, 100));
        Assert.Equal(PixelationController.FinishedSize, Shown!.Width);
    }

    [Fact]
    public void A_thumbnail_the_disk_refuses_shows_the_notice_keeps_the_cells_and_is_written_with_a_later_cell()
    {
        // "PixelArt" is a file, so no thumbnail can be written under it.
        Data.WriteAllBytes(DataPaths.PixelArtFolder, [0]);
        Texture2D? before = Shown;

        stage.TapCell(0, 0);
        stage.Host.StepUntil(() => Notice.Enabled, "the notice");

        Assert.Equal(SaveFailureNotice.Message, Notice.Content);
        Assert.True(stage.Painted(0, 0));
        Assert.Same(before, Shown);
        Assert.Equal(A, (Color32)stage.Controller.GreyScale.GetPixel(0, 0));

        Data.Delete(DataPaths.PixelArtFolder);
        WaitForQuiet();
        stage.TapCell(1, 0);
        WaitForSaved();

        Assert.Equal(A, (Color32)SavedFile().GetPixel(0, 0));
        Assert.Equal(A, (Color32)SavedFile().GetPixel(1, 0));
        Assert.Contains(stage.LogLines, line => line.Contains($"picture {PictureNumber.Format(stage.Number)} is saved again"));
    }

    /// <summary>A square picture of <paramref name="size"/> cells: its bottom row A, everything else B.</summary>
    private static Texture2D Row(int size) => PixelStage.Reference(
        Enumerable.Range(0, size).Select(y => Enumerable.Repeat(y == 0 ? A : B, size).ToArray()).ToArray());
}

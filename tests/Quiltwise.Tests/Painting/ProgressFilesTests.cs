/*
 * Checks ProgressFiles against a real temporary folder. WriteCanvas leaves a marker file in the
 * unpaired folder, WriteThumbnail removes it, and Recover goes through the markers left over,
 * remaking a thumbnail from its canvas where it can and dropping the marker either way. Tests tell
 * canvas and thumbnail apart by solid colours, so the thumbnail's colour shows which save it came
 * from. The last test covers SaveWriter, the queue that runs pieces of saving in order.
 */
using Quiltwise.Core;
using Quiltwise.Engine;
using Quiltwise.Painting;
using Quiltwise.Tests.Storage;

namespace Quiltwise.Tests.Painting;

/// <summary>The pair of a saved canvas and its thumbnail, written in order and mended after a save cut short.</summary>
public sealed class ProgressFilesTests : IDisposable
{
    private const int Picture = 7;
    private static readonly Color32 Red = new(255, 0, 0, 255);
    private static readonly Color32 Blue = new(0, 0, 255, 255);

    private readonly TempFolder temp = new();
    private readonly LogCapture log = new();
    private readonly DataFolder folder;

    /// <summary>
    /// Field initialisers run before this body, so the temporary folder already exists here.
    /// </summary>
    public ProgressFilesTests() => folder = new DataFolder(temp.Root);

    public void Dispose()
    {
        log.Dispose();
        temp.Dispose();
    }

    private static byte[] Canvas(Color32 color) => Png(color, PaintingController.CanvasSize);

    /// <summary>
    /// Thumbnails are 512 pixels square, the size ThumbnailColor insists on.
    /// </summary>
    private static byte[] Thumbnail(Color32 color) => Png(color, 512);

    private static byte[] Png(Color32 color, int size)
    {
        var picture = new Texture2D(size, size, TextureFormat.ARGB32, mipChain: false);
        picture.SetPixels32(Enumerable.Repeat(color, size * size).ToArray());
        return picture.EncodeToPNG();
    }

    private Color32 ThumbnailColor()
    {
        // LoadImage replaces the 1 × 1 size with the file's own, so the size check below really
        // measures the file. RGB24 stores no alpha, and pixels read back as opaque, as Red and
        // Blue are.
        var thumbnail = new Texture2D(1, 1, TextureFormat.RGB24, mipChain: false);
        Assert.True(thumbnail.LoadImage(folder.ReadAllBytes(DataPaths.SmallTexture(Picture))));
        Assert.Equal((512, 512), (thumbnail.Width, thumbnail.Height));
        // The pictures are one solid colour, so any pixel would do.
        return thumbnail.GetPixel(100, 100);
    }

    [Fact]
    public void The_canvas_marks_its_thumbnail_stale_until_the_thumbnail_follows()
    {
        ProgressFiles.WriteCanvas(folder, Picture, Canvas(Red));
        Assert.True(folder.FileExists(ProgressFiles.Unpaired(Picture)));
        Assert.True(folder.FileExists(DataPaths.Texture(Picture)));

        ProgressFiles.WriteThumbnail(folder, Picture, Thumbnail(Red));
        Assert.False(folder.FileExists(ProgressFiles.Unpaired(Picture)));
        Assert.True(folder.FileExists(DataPaths.SmallTexture(Picture)));
    }

    [Fact]
    public void A_kill_between_canvas_and_thumbnail_is_mended_at_launch_from_the_canvas()
    {
        ProgressFiles.WriteCanvas(folder, Picture, Canvas(Blue));
        ProgressFiles.WriteThumbnail(folder, Picture, Thumbnail(Blue));
        // The next save got as far as the canvas.
        ProgressFiles.WriteCanvas(folder, Picture, Canvas(Red));

        ProgressFiles.Recover(folder);

        // The old thumbnail was blue, so red can only have come from the newer canvas.
        Assert.Equal(Red, ThumbnailColor());
        Assert.False(folder.FileExists(ProgressFiles.Unpaired(Picture)));
        Assert.Contains(log.Lines, line => line.Contains("picture 7 was remade"));
    }

    /// <summary>
    /// Null means that no canvas file is written. The 64-pixel picture decodes well but is not of
    /// canvas size, so decoding alone does not make a canvas usable.
    /// </summary>
    public static TheoryData<string, byte[]?> UnusableCanvases => new()
    {
        { "missing", null },
        { "undecodable", [1, 2, 3] },
        { "of another size", Png(Red, 64) },
    };

    [Theory]
    [MemberData(nameof(UnusableCanvases))]
    public void A_marker_without_a_usable_canvas_is_dropped_and_the_thumbnail_kept(string what, byte[]? canvas)
    {
        // The files are laid down by hand, folders first, because WriteCanvas would leave a canvas
        // next to the marker.
        folder.CreateFolder(DataPaths.SmallTextureFolder);
        folder.WriteAllBytes(DataPaths.SmallTexture(Picture), Thumbnail(Blue));
        folder.CreateFolder(ProgressFiles.UnpairedFolder);
        // The marker is an empty file; its name alone carries the picture number.
        folder.WriteAllBytes(ProgressFiles.Unpaired(Picture), []);
        if (canvas is not null)
        {
            folder.CreateFolder(DataPaths.TextureFolder);
            folder.WriteAllBytes(DataPaths.Texture(Picture), canvas);
        }

        ProgressFiles.Recover(folder);

        // The marker goes even though nothing was remade, so a later launch does not try the same
        // canvas again.
        Assert.Empty(folder.ListFiles(ProgressFiles.UnpairedFolder, "*"));
        Assert.True(Blue.Equals(ThumbnailColor()), $"{what} canvas: the thumbnail changed");
    }

    /// <summary>
    /// A marker name counts only as a plain picture number: "07" and "+7" would parse as 7 but are
    /// not how 7 is written, and 99999999999 is beyond the int range.
    /// </summary>
    [Theory]
    [InlineData("x")]
    [InlineData("-1")]
    [InlineData("07")]
    [InlineData("+7")]
    [InlineData("7.png")]
    [InlineData("99999999999")]
    public void A_marker_that_names_no_picture_is_removed_with_one_log_line(string name)
    {
        // This also creates the unpaired folder and a valid marker for picture 7, so the bad name
        // is met alongside a good one.
        ProgressFiles.WriteCanvas(folder, Picture, Canvas(Red));
        folder.WriteAllBytes(ProgressFiles.UnpairedFolder + "/" + name, []);

        ProgressFiles.Recover(folder);

        Assert.Empty(folder.ListFiles(ProgressFiles.UnpairedFolder, "*"));
        Assert.Single(log.Lines, line => line.Contains($"{ProgressFiles.UnpairedFolder}/{name} names no picture"));
        // The real marker beside it is still mended.
        Assert.Equal(Red, ThumbnailColor());
    }

    [Fact]
    public void Pieces_handed_to_the_save_writer_run_in_order_and_a_failure_stays_with_its_own_task()
    {
        var order = new List<int>();
        // The pause would let the third piece finish first if pieces ran side by side; the order
        // [1, 3] shows that they do not. The lock guards the list, which is filled from outside
        // the test's own code path.
        Task<int> slow = SaveWriter.Of(World.Current).Run(() => { Thread.Sleep(30); lock (order) order.Add(1); return 1; });
        Task<int> failing = SaveWriter.Of(World.Current).Run<int>(() => throw new IOException("disk full"));
        Task<int> quick = SaveWriter.Of(World.Current).Run(() => { lock (order) order.Add(3); return 3; });

        // This returns normally although one piece threw; the failure is found only on that
        // piece's task.
        SaveWriter.Of(World.Current).WaitForAll();

        Assert.Equal([1, 3], order);
        Assert.True(slow.IsCompletedSuccessfully && quick.IsCompletedSuccessfully);
        // A task wraps its failure in an AggregateException, so the IOException has to be
        // unwrapped.
        Assert.IsType<IOException>(failing.Exception!.GetBaseException());
    }
}

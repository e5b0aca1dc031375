/*
 * Checks how PaintingController's animated flood fill spreads its work over frames, next to the
 * instant fill that finishes in one call. StartTask runs the fill up to its first pause, and each
 * Host.Step then resumes it until the next one. MainTex.Version goes up with each upload, so
 * differences in it count how often the texture was sent. The tests also cover a single-pixel
 * region, a colour change during a fill and the byte order of a drawn point.
 */
using Quiltwise.Engine;
using Quiltwise.Painting;

namespace Quiltwise.Tests.Painting;

public sealed class AnimatedFillTests : IDisposable
{
    private static readonly Color Red = new(1f, 0f, 0f, 1f);
    private static readonly Color32 White = new(255, 255, 255, 255);

    private readonly PaintingStage stage = new PaintingStage().Open();

    public void Dispose() => stage.Dispose();

    private PaintingController Controller => stage.Controller;

    /// <summary>
    /// Counts red pixels in the 15 × 10 rectangle starting at (800, 800), which is 150 pixels.
    /// Colours are compared as bytes because that is how the texture holds them.
    /// </summary>
    private int PaintedInBox()
    {
        int painted = 0;
        for (int y = 800; y <= 809; y++)
        {
            for (int x = 800; x <= 814; x++)
            {
                if (stage.Pixel(x, y) == (Color32)Red)
                    painted++;
            }
        }

        return painted;
    }

    [Fact]
    public void A_150_pixel_region_shows_partly_painted_for_one_frame_and_finished_in_the_next()
    {
        var (x, y) = FixturePicture.BoxSeed;
        int uploads = Controller.MainTex.Version;

        FrameTask fill = Controller.StartTask(Controller.FloodFillArea(x, y, Red));
        // Read before any step, so this is the state the first frame shows: the fill has paused
        // after at least 100 points, but short of all 150.
        int first = PaintedInBox();
        stage.Host.Step();

        Assert.InRange(first, 100, FixturePicture.BoxPixels - 1);
        Assert.Equal(FixturePicture.BoxPixels, PaintedInBox());
        Assert.True(fill.IsCompleted);
        // One upload at the pause and one at the end.
        Assert.Equal(uploads + 2, Controller.MainTex.Version);
        // This pixel lies two to the left of the counted rectangle, so the fill must not have
        // leaked out to it.
        Assert.Equal(White, stage.Pixel(798, 805));
    }

    [Fact]
    public void A_one_pixel_region_is_left_as_it_is_by_both_fills()
    {
        var (x, y) = FixturePicture.LonePixel;
        // Copied, because comparing the live array with itself would pass whatever the fills did.
        byte[] before = Controller.pixels.ToArray();

        Controller.StartTask(Controller.FloodFillArea(x, y, Red));
        stage.Host.Step();
        Controller.InstantFloodFillArea(x, y, Red);

        Assert.Equal(before, Controller.pixels);
        Assert.Equal(White, stage.Pixel(x, y));
        // A fill that gives up early must still leave the controller ready for the next one.
        Assert.True(Controller.ready);
    }

    [Fact]
    public void A_whole_1024_square_region_uploads_after_100_times_2_to_the_k_points_and_15_times_in_all()
    {
        Controller.MainTex.RawData.Fill(255);
        // The fill works on the controller's own pixels array, so it has to be reloaded after the
        // texture is wiped to white. Otherwise the old lines would still stop the fill.
        Controller.pixels = Controller.MainTex.GetRawTextureData();
        int start = Controller.MainTex.Version;
        var uploadsPerFrame = new List<int>();

        FrameTask fill = Controller.StartTask(Controller.FloodFillArea(512, 512, Red));
        // The first upload happens inside StartTask, before any frame is stepped, so it is counted
        // on its own.
        uploadsPerFrame.Add(Controller.MainTex.Version - start);
        while (!fill.IsCompleted)
        {
            int before = Controller.MainTex.Version;
            stage.Host.Step();
            uploadsPerFrame.Add(Controller.MainTex.Version - before);
        }

        // One pause after 100, 200, …, 819,200 points (14 of them), then the final upload.
        Assert.Equal(15, Controller.MainTex.Version - start);
        // The thresholds double from 100, and the fourteenth is 100 × 2^13 = 819,200. The next,
        // 1,638,400, is beyond the 1,048,576 pixels of the square, so the fill ends before
        // reaching it.
        Assert.Equal(15, uploadsPerFrame.Count);
        Assert.All(uploadsPerFrame, uploads => Assert.Equal(1, uploads));
        Assert.All(Controller.MainTex.GetPixels32(), pixel => Assert.Equal((Color32)Red, pixel));
    }

    [Fact]
    public void A_fill_keeps_its_color_when_another_entry_is_selected_and_re_examines_the_new_one_at_its_end()
    {
        stage.SelectColor(0);
        var (x, y) = FixturePicture.Inside(0, 3);
        // The colour is handed over when the fill starts, so the selection made next must not
        // change what it paints.
        Controller.StartTask(Controller.FloodFillArea(x, y, Controller.currentlySelectedColor));
        stage.SelectColor(1);
        // Colour 1's only region gets painted while the fill runs; the fill's end finds it done.
        var (gx, gy) = FixturePicture.Inside(2, 0);
        Controller.InstantFloodFillArea(gx, gy, FixturePicture.Colors[1]);
        // The instant fill alone does not mark the entry as done. That happens only when the
        // running fill ends and examines the entry selected at that time.
        Assert.False(stage.Done(1));

        stage.Settle();

        Assert.Equal((Color32)FixturePicture.Colors[0], stage.CellPixel(0, 3));
        Assert.True(stage.Done(1));
        Assert.False(stage.Done(0));
    }

    [Fact]
    public void Draw_point_writes_alpha_red_green_blue_at_the_byte_offset()
    {
        // Pixel (3, 2) as a byte offset: rows of Size pixels, four bytes each.
        int offset = (3 + 2 * FixturePicture.Size) * 4;

        Controller.DrawPoint(offset, new Color(0.5f, 0.7f, 1f, 0.7f));

        // Fractions are cut off, not rounded: 0.7 × 255 = 178.5 gives 178, and 0.5 × 255 = 127.5
        // gives 127. Alpha and green are both 178, so red and blue are what reveal the order.
        Assert.Equal(new byte[] { 178, 127, 178, 255 }, Controller.pixels.AsSpan(offset, 4).ToArray());
    }
}

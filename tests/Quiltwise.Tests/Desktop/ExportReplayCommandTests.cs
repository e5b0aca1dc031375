/*
 * Calls ExportReplayCommand.Run directly with string writers in place of the console, on a stage
 * whose home is a folder of the test's own. PaintTwoCells writes the journal the replay is built
 * from, so a test that skips it has a picture with nothing painted. The success test decodes the
 * written file and samples two pixels; the refusals compare the home folder before and after.
 */
using Quiltwise.Core;
using Quiltwise.Desktop;
using Quiltwise.Replay;
using Quiltwise.Tests.Painting;
using Quiltwise.Tests.Replay;

namespace Quiltwise.Tests.Desktop;

/// <summary>"--export-replay N FILE" on the fixture picture: the video it writes, and the one line and exit code 1 of each refusal.</summary>
public sealed class ExportReplayCommandTests : IDisposable
{
    private readonly PaintingStage stage = new();
    private readonly StringWriter output = new();
    private readonly StringWriter error = new();

    public void Dispose() => stage.Dispose();

    /// <summary>
    /// An empty name gives the home folder itself, which is how the "a folder as the file" case is
    /// made.
    /// </summary>
    private string Out(string name) => Path.Combine(stage.Host.Home, name);

    private void PaintTwoCells()
    {
        var (x, y) = FixturePicture.Inside(1, 1);
        stage.Host.Data.CreateFolder(DataPaths.JournalFolder);
        // Journal records follow each other with no separator. The second entry lies 256 canvas
        // pixels to the right, in the next cell.
        stage.Host.Data.WriteAllBytes(DataPaths.Journal(PaintingStage.Picture), [
            .. JournalRecords.Encode(new JournalEntry(x, y, FixturePicture.Colors[2], JournalEntry.UnknownGap)),
            .. JournalRecords.Encode(new JournalEntry(x + 256, y, FixturePicture.Colors[2], 3f)),
        ]);
    }

    [Fact]
    public void A_started_picture_is_written_as_an_animated_png_and_its_path_printed()
    {
        PaintTwoCells();

        int code = ExportReplayCommand.Run(PaintingStage.Picture, Out("replay.png"), output, error);

        Assert.Equal((0, ""), (code, error.ToString()));
        Assert.Contains(Out("replay.png"), output.ToString(), StringComparison.Ordinal);
        var video = ApngReader.Read(File.ReadAllBytes(Out("replay.png")));
        Assert.Equal((ReplayFrames.Size, ReplayFrames.Count), (video.Width, video.Frames));
        // Cell (1, 1) of the 1024 canvas, drawn 1:1 in the middle of the frame, rows from the top.
        Assert.Equal(((byte)0, (byte)0, (byte)255), video.At(28 + 384, 28 + 1023 - 384));
        // x = 128 falls in cell 0 of that row, left of the painted one, and must still be white.
        // Canvas rows count from the bottom, so row 384 is frame row 28 + 1023 - 384 = 667.
        Assert.Equal(((byte)255, (byte)255, (byte)255), video.At(28 + 128, 28 + 1023 - 384));
    }

    public static TheoryData<string, string, string> Refusals => new()
    {
        { "nothing painted", "replay.png", "Nothing is painted" },
        { "no such picture", "replay.png", "there is no such picture" },
        { "a missing folder", "missing/replay.png", "does not exist" },
        { "a folder as the file", "", "that is a folder" },
        { "no ffmpeg for an MP4", "replay.mp4", "ffmpeg is not installed" },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_refused_export_is_one_line_exit_code_1_and_no_file(string refusal, string file, string reason)
    {
        // The other cases need a painted picture, or they could be refused for having nothing
        // painted instead of for their own reason.
        if (refusal != "nothing painted")
            PaintTwoCells();
        VideoTools.Of(stage.Host.World).Ffmpeg = null;
        int picture = refusal == "no such picture" ? 99 : PaintingStage.Picture;
        // Taken after the painting, so that only what Run itself adds can make a difference.
        string[] before = Directory.GetFileSystemEntries(stage.Host.Home);

        int code = ExportReplayCommand.Run(picture, Out(file), output, error);

        Assert.Equal(ExportReplayCommand.Failed, code);
        Assert.Contains(reason, Assert.Single(error.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries)), StringComparison.Ordinal);
        Assert.Equal("", output.ToString());
        Assert.Equal(before, Directory.GetFileSystemEntries(stage.Host.Home));
    }
}

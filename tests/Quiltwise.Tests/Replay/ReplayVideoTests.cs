/*
 * Writes replay videos with ReplayVideo.Write and checks both a finished file and what is left
 * after a failure. Each test case gets its own temporary folder, made with the test object and
 * deleted by Dispose, so a listing of that folder shows just what the case itself put there.
 * TwoRegions supplies the picture for both tests. The first decodes the animated PNG again and
 * samples its pixels; the second sets up one failure by name and compares the folder before and
 * after the call.
 */
using Quiltwise.Core;
using Quiltwise.Engine;
using Quiltwise.Replay;

namespace Quiltwise.Tests.Replay;

/// <summary>Replay videos written to a folder of their own: what a decoder reads back, and what a failure or a cancel leaves (nothing).</summary>
public sealed class ReplayVideoTests : IDisposable
{
    private static readonly Color32 Teal = new(20, 160, 150, 255);

    private readonly string folder = Directory.CreateTempSubdirectory("quiltwise-video-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>A white 64 × 64 picture split by a black column into two regions, painted teal then coral.</summary>
    private static ReplayPicture TwoRegions()
    {
        const int Side = 64;
        var start = new byte[Side * Side * 4];
        for (int i = 0; i < Side * Side; i++)
        {
            // Column 32 of each row is the line, leaving columns 0 to 31 on its left and 33 to 63
            // on its right.
            bool line = i % Side == 32;
            start.AsSpan(i * 4, 4).Fill(line ? (byte)0 : (byte)255);
            // The first of the four bytes is the alpha: a line pixel becomes 255, 0, 0, 0, which
            // is opaque black, where the fill alone would leave it transparent.
            start[i * 4] = 255;
        }
        // The strokes start at x = 5 and x = 50, one on each side of the line, so each flood
        // colours its own half. One has an unknown gap and the other a gap of 4, so both kinds are
        // replayed.
        return new ReplayPicture(Side, Side, start, [new(5, 5, Teal, JournalEntry.UnknownGap), new(50, 5, new Color32(240, 110, 90, 255), 4f)], Floods: true, Final: null);
    }

    private string Target(string name) => Path.Combine(folder, name);

    [Fact]
    public void The_animated_png_holds_every_frame_at_1080_pixels_and_ends_on_the_painted_picture()
    {
        var progress = new List<float>();
        ReplayVideo.Write(TwoRegions(), Target("replay.png"), VideoFormat.AnimatedPng, ffmpeg: null, progress.Add, CancellationToken.None);

        var video = ApngReader.Read(File.ReadAllBytes(Target("replay.png")));
        Assert.Equal((ReplayFrames.Size, ReplayFrames.Size), (video.Width, video.Height));
        Assert.Equal(ReplayFrames.Count, video.DeclaredFrames);
        Assert.Equal(ReplayFrames.Count, video.Frames);
        Assert.Equal(ReplayCanvas.Length + ReplayFrames.HoldSeconds, video.Seconds, 3);
        // 64 pixels at 16 × fill 1024 of the frame: the teal half on the left, coral on the right, cream around.
        Assert.Equal((Teal.r, Teal.g, Teal.b), video.At(ReplayFrames.Size / 2 - 200, ReplayFrames.Size / 2));
        // The picture starts at (1080 - 1024) / 2 = 28, so frame x = 740 falls in picture column
        // (740 - 28) / 16 = 44, right of the line.
        Assert.Equal(((byte)240, (byte)110, (byte)90), video.At(ReplayFrames.Size / 2 + 200, ReplayFrames.Size / 2));
        // Column 32 covers frame x from 28 + 32 × 16 = 540 to 555, and 544 lies inside it.
        Assert.Equal(((byte)0, (byte)0, (byte)0), video.At(ReplayFrames.Size / 2 + 4, ReplayFrames.Size / 2));
        Assert.Equal(((byte)253, (byte)242, (byte)227), video.At(10, 10));
        Assert.Equal(1f, progress[^1]);
        // The finished video is the sole file, so no working file stays beside it.
        Assert.Equal([Target("replay.png")], Directory.GetFiles(folder));
    }

    /// <summary>
    /// The first value picks the set-up in the switch below, the second is a piece of the expected
    /// message. A cancel is recognised by its exception type, so its message is empty and not
    /// compared.
    /// </summary>
    public static TheoryData<string, string> Failures => new()
    {
        { "nothing painted", "Nothing is painted" },
        { "a file where the folder should be", "could not be written" },
        { "ffmpeg that fails", "ffmpeg could not encode the video: no encoder here" },
        { "cancelled", "" },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void A_video_that_cannot_be_made_says_why_and_leaves_no_file(string failure, string message)
    {
        var picture = failure == "nothing painted" ? TwoRegions() with { Strokes = [] } : TwoRegions();
        string target = Target("replay.mp4");
        string? ffmpeg = null;
        VideoFormat format = VideoFormat.AnimatedPng;
        using var cancel = new CancellationTokenSource();
        Action<float>? progress = null;
        switch (failure)
        {
            case "a file where the folder should be":
                // A path that goes through an ordinary file cannot be created as a folder, which
                // makes the write fail on every platform.
                File.WriteAllText(Target("taken"), "");
                target = Path.Combine(Target("taken"), "replay.png");
                break;
            case "ffmpeg that fails":
                ffmpeg = Target("ffmpeg");
                // Reads a little of its input, then fails as an encoder without H.264 would.
                File.WriteAllText(ffmpeg, "#!/bin/sh\nhead -c 100 >/dev/null\necho 'no encoder here' >&2\nexit 1\n");
                if (!OperatingSystem.IsWindows())
                    File.SetUnixFileMode(ffmpeg, UnixFileMode.UserRead | UnixFileMode.UserExecute);
                format = VideoFormat.Mp4;
                break;
            case "cancelled":
                // Cancels from inside the progress callback once more than a tenth is done, so the
                // stop comes while the video is being made and not before it starts.
                progress = share => { if (share > 0.1f) cancel.Cancel(); };
                break;
        }
        // Listed after the set-up, so the blocking file and the ffmpeg script count as already
        // there and anything extra comes from the writer.
        string[] before = Directory.GetFileSystemEntries(folder);

        Exception fault = Assert.ThrowsAny<Exception>(() => ReplayVideo.Write(picture, target, format, ffmpeg, progress, cancel.Token));

        if (failure == "cancelled")
            Assert.IsType<OperationCanceledException>(fault, exactMatch: false);
        else
            Assert.Contains(message, Assert.IsType<ReplayVideoException>(fault).Message, StringComparison.Ordinal);
        Assert.Equal(before, Directory.GetFileSystemEntries(folder));
    }
}

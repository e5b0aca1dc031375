using System.Diagnostics;
using static Quiltwise.EndToEnd.GalleryScreen;

namespace Quiltwise.EndToEnd;

/// <summary>
/// Shipped picture 3 painted and finished in the window at 1280 × 800, its first colour by clicks and the rest on
/// its saved canvas (painted before there was a journal), then replayed from the completion panel, saved as a video
/// without ffmpeg on the PATH, and exported from the command line as an MP4 that ffprobe reads.
/// </summary>
public sealed class ReplayTests : PlayerHomeTest
{
    private const int Picture = 3;

    // On the completion panel's button row, the last button; on the replay card, its "Save video" pill.
    private static readonly (int X, int Y) ReplayButton = (864, 674);
    private static readonly (int X, int Y) SaveVideo = (522, 621);
    private static readonly (int X, int Y) ReplayPicture = (640, 325);
    private const int ReplayHalf = 185;

    private readonly ShippedPicture picture = new(Picture);

    [Fact]
    public void A_finished_picture_replays_from_line_art_saves_an_animated_png_without_ffmpeg_and_exports_an_mp4()
    {
        using (var game = new GameProcess(Display, Home, "--scene", "Painting"))
        {
            WaitForPainting(game);
            picture.Paint(game, 0);
            ClickAt(game, PaintingBack);
            game.WaitFor(() => File.Exists(Path.Combine(Home, "data", "SmallTexture", Picture.ToString())), "the saved thumbnail");
            Assert.Equal(0, game.Close());
        }

        int last = picture.Colors.Count - 1;
        SavedCanvas.Load(Home, Picture).PaintAllBut(picture, (last, picture.MiddleRegion(last)), colors: Enumerable.Range(1, last)).Save(Home, Picture);
        string videos = Path.Combine(Home, "Videos");
        using (var game = new GameProcess(Display, Home, WithoutFfmpeg(videos), "--scene", "Painting"))
        {
            WaitForPainting(game);
            picture.PaintMiddleRegion(game, last);
            game.WaitFor(() => IsDimmed(game.Screenshot().At(300, 400)), "the completion panel");

            ClickAt(game, ReplayButton);
            int start = -1;
            game.WaitFor(() =>
            {
                XwdImage shot = game.Screenshot();
                // Black lines on white, not dimmed under a panel.
                bool lineArt = Count(shot, p => Math.Max(p.R, Math.Max(p.G, p.B)) < 60) > 2_000 && Count(shot, p => Math.Min(p.R, Math.Min(p.G, p.B)) > 235) > 40_000;
                start = Coloured(shot);
                return lineArt;
            }, "the replay on its line art");
            Thread.Sleep(4_500);
            int middle = Coloured(game.Screenshot());
            ClickAt(game, ReplayPicture);
            game.WaitFor(() => Coloured(game.Screenshot()) > middle, "the replay skipped to its end");
            Thread.Sleep(300);
            int end = Coloured(game.Screenshot());

            // Mostly white line art, then part of the picture, then all of it: the finished picture has colour in
            // nearly every pixel.
            Assert.True(start < end / 20, $"start {start}, end {end}");
            Assert.True(middle > end / 10 && middle < end * 9 / 10, $"middle {middle}, end {end}");
            Assert.True(end > ReplayHalf * ReplayHalf * 3, $"end {end}");

            ClickAt(game, SaveVideo);
            string folder = Path.Combine(videos, "Quiltwise");
            game.WaitFor(() => Directory.Exists(folder) && Directory.GetFiles(folder, "Quiltwise-replay-3_*.png").Length == 1, "the saved video", 60_000);
            Assert.Empty(Directory.GetFiles(folder, ".*"));
            var probe = Probe(Directory.GetFiles(folder, "*.png")[0], countFrames: true);
            Assert.Equal(("apng", "1080", "1080", "330"), (probe["codec_name"], probe["width"], probe["height"], probe["nb_read_frames"]));
            Assert.Equal(0, game.Close());
        }

        string mp4 = Path.Combine(Home, "replay.mp4");
        var (code, output, error) = Export(mp4);
        Assert.Equal((0, ""), (code, error));
        Assert.Contains(mp4, output, StringComparison.Ordinal);
        var video = Probe(mp4, countFrames: false);
        Assert.Equal(("h264", "1080", "1080", "30/1", "330"), (video["codec_name"], video["width"], video["height"], video["r_frame_rate"], video["nb_frames"]));
        Assert.Equal(11.0, double.Parse(video["duration"], System.Globalization.CultureInfo.InvariantCulture), 1);
    }

    /// <summary>Pixels of the replay's picture that carry a colour (neither white, black nor grey).</summary>
    private static int Coloured(XwdImage shot) => Count(shot, p => Math.Max(p.R, Math.Max(p.G, p.B)) - Math.Min(p.R, Math.Min(p.G, p.B)) > 40);

    private static int Count(XwdImage shot, Func<(byte R, byte G, byte B), bool> counts)
    {
        int count = 0;
        for (int y = ReplayPicture.Y - ReplayHalf; y < ReplayPicture.Y + ReplayHalf; y++)
        {
            for (int x = ReplayPicture.X - ReplayHalf; x < ReplayPicture.X + ReplayHalf; x++)
            {
                if (counts(shot.At(x, y)))
                    count++;
            }
        }
        return count;
    }

    /// <summary>An environment whose PATH holds only the font lookup the game's interface needs, and a videos folder of the test's.</summary>
    private Dictionary<string, string> WithoutFfmpeg(string videos)
    {
        string bin = Path.Combine(Home, "bin");
        Directory.CreateDirectory(bin);
        string fcMatch = Run("sh", "-c", "command -v fc-match").Output.Trim();
        File.CreateSymbolicLink(Path.Combine(bin, "fc-match"), fcMatch);
        return new Dictionary<string, string> { ["PATH"] = bin, ["XDG_VIDEOS_DIR"] = videos };
    }

    private (int Code, string Output, string Error) Export(string file) =>
        Run("dotnet", GameProcess.GameAssembly, "--home", Home, "--export-replay", Picture.ToString(), file);

    private static Dictionary<string, string> Probe(string file, bool countFrames)
    {
        var args = new List<string> { "-v", "error", "-select_streams", "v:0", "-of", "default=noprint_wrappers=1",
            "-show_entries", "stream=codec_name,width,height,r_frame_rate,nb_frames,duration" + (countFrames ? ",nb_read_frames" : "") };
        if (countFrames)
            args.Add("-count_frames");
        args.Add(file);
        var (code, output, error) = Run("ffprobe", [.. args]);
        Assert.True(code == 0, error);
        return output.Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(line => line.Split('=', 2)).ToDictionary(p => p[0], p => p[1].Trim());
    }

    private static (int Code, string Output, string Error) Run(string program, params string[] args)
    {
        var start = new ProcessStartInfo(program) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (string arg in args)
            start.ArgumentList.Add(arg);
        start.Environment.Remove("QUILTWISE_HOME");
        using var process = Process.Start(start)!;
        Task<string> error = process.StandardError.ReadToEndAsync();
        string output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        return (process.ExitCode, output, error.Result);
    }
}

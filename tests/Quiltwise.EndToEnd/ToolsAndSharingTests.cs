using System.Text.RegularExpressions;
using static Quiltwise.EndToEnd.GalleryScreen;

namespace Quiltwise.EndToEnd;

/// <summary>
/// The hint tool, its video offer and the share and photo buttons on the painting screen at 1280 × 800, with real
/// clicks: hints run out, a video watched to the end gives five, one left early gives nothing, without videos the
/// offer says so, and a shared or saved picture lands in its folder.
/// </summary>
public sealed partial class ToolsAndSharingTests : PlayerHomeTest
{
    private static readonly (int X, int Y)[] TwoColors = [(92, PaletteY), (210, PaletteY)];
    private static readonly (int X, int Y) HintButton = (1205, 478);
    private static readonly (int X, int Y) HintBadge = (1237, 447);
    private static readonly (int X, int Y) WatchVideo = (776, 530);
    private static readonly (int X, int Y) NotNow = (504, 530);
    private static readonly (int X, int Y) CloseVideo = (1212, 64);
    private static readonly (int X, int Y) CameraButton = (1113, 55);
    private static readonly (int X, int Y) SnapshotSave = (640, 642);
    private static readonly (int X, int Y) SnapshotShare = (752, 642);
    private static readonly (int X, int Y) Backdrop = (200, 400);
    private static readonly (int X, int Y) Away = (1100, 620);

    [Fact]
    public void Hints_run_out_a_watched_video_gives_five_one_left_early_gives_nothing_and_without_videos_the_offer_says_so()
    {
        XwdImage empty;
        using (var game = Start())
        {
            XwdImage five = null!;
            for (int used = 1; used <= 20; used++)
            {
                SpendHint(game, used);
                if (used == 15)
                    five = Settled(game);
            }
            empty = Settled(game);
            Assert.True(Difference(five, empty, HintBadge, 12) > 0.2f, "the badge shows a count until the hints run out");

            ClickAt(game, HintButton);
            WaitForOffer(game);
            ClickAt(game, WatchVideo);
            game.WaitFor(() => IsVideo(game.Screenshot()), "the video");
            game.WaitFor(() => !IsVideo(game.Screenshot()), "the end of the video", 12000);
            game.WaitFor(() => MessageShown(game.Screenshot()) && !IsDimmed(game.Screenshot().At(Backdrop.X, Backdrop.Y)), "the confirmation");
            game.WaitFor(() => !MessageShown(game.Screenshot()), "the confirmation closing by itself");
            Assert.Equal(0f, Difference(five, Settled(game), HintBadge, 12));

            for (int used = 1; used <= 5; used++)
                SpendHint(game, used);
            ClickAt(game, HintButton);
            WaitForOffer(game);
            ClickAt(game, WatchVideo);
            game.WaitFor(() => IsVideo(game.Screenshot()), "the second video");
            ClickAt(game, CloseVideo);
            game.WaitFor(() => !IsVideo(game.Screenshot()), "the video closed early");
            // The offer stays for another try; the hints stay spent.
            WaitForOffer(game);
            ClickAt(game, NotNow);
            game.WaitFor(() => !MessageShown(game.Screenshot()), "the offer closing");
            Assert.Equal(27, Regex.Count(File.ReadAllText(Path.Combine(Home, "analytics.jsonl")), "\"HintSelected\""));
            CloseCleanly(game);
        }

        using (var game = Start("--ads=never"))
        {
            Assert.Equal(0f, Difference(empty, Settled(game), HintBadge, 12));
            ClickAt(game, HintButton);
            WaitForOffer(game);
            ClickAt(game, WatchVideo);
            game.WaitFor(() => MessageShown(game.Screenshot()) && !IsDimmed(game.Screenshot().At(Backdrop.X, Backdrop.Y)), "Video Not Available");
            Assert.False(IsVideo(game.Screenshot()));
            game.WaitFor(() => !MessageShown(game.Screenshot()), "the message closing by itself");
            CloseCleanly(game);
        }
    }

    [Fact]
    public void A_share_leaves_the_picture_and_its_text_in_the_share_folder_and_a_saved_photo_goes_into_the_album()
    {
        string pictures = Path.Combine(Home, "Pictures");
        using var game = new GameProcess(Display, Home, new Dictionary<string, string> { ["XDG_PICTURES_DIR"] = pictures }, "--scene", "Painting");
        WaitForPainting(game);

        ClickAt(game, CameraButton);
        game.WaitFor(() => IsDimmed(game.Screenshot().At(Backdrop.X, Backdrop.Y)), "the snapshot panel");
        ClickAt(game, SnapshotShare);
        string share = Path.Combine(Home, "share");
        game.WaitFor(() => Directory.Exists(share) && Directory.GetFiles(share).Length == 2, "the shared pair");

        var files = Directory.GetFiles(share).Order(StringComparer.Ordinal).ToArray();
        Assert.Matches(@"^\d{4}-\d\d-\d\d_\d\d-\d\d-\d\d\.png$", Path.GetFileName(files[0]));
        Assert.Equal(Path.ChangeExtension(files[0], ".txt"), files[1]);
        Assert.Equal(File.ReadAllBytes(Path.Combine(Home, "data", "screenshot.png")), File.ReadAllBytes(files[0]));
        Assert.Equal("Subject: QuiltwiseColorByNumber \n\nQuiltwise\nhttp://play.google.com/store/apps/details?id=com.quiltwise.game\n", File.ReadAllText(files[1]));

        ClickAt(game, SnapshotSave);
        string album = Path.Combine(pictures, "Quiltwise");
        game.WaitFor(() => Directory.Exists(album) && Directory.GetFiles(album, "*.png").Length == 1, "the photo in the album");
        Assert.Matches(@"^\d{4}-\d\d-\d\d_\d\d-\d\d-\d\d\.png$", Path.GetFileName(Directory.GetFiles(album).Single()));
        CloseCleanly(game);
    }

    private static void CloseCleanly(GameProcess game)
    {
        int code = game.Close();
        Assert.True(code == 0, $"The game ended with {code}: {string.Join(" | ", game.Errors)}\n{game.LogText}");
    }

    private GameProcess Start(params string[] options)
    {
        var game = new GameProcess(Display, Home, ["--scene", "Painting", .. options]);
        WaitForPainting(game);
        return game;
    }

    /// <summary>Picks one of two colours in turn (a palette press ends the hint before) and uses a hint on it.</summary>
    private static void SpendHint(GameProcess game, int used)
    {
        ClickAt(game, TwoColors[used % 2]);
        ClickAt(game, HintButton);
    }

    /// <summary>A screenshot once the pointer rests away from the tools and the screen has stopped changing there.</summary>
    private static XwdImage Settled(GameProcess game)
    {
        game.MoveTo(Away.X, Away.Y);
        return WaitForRest(game, _ => true, HintBadge, 12, "the tools at rest");
    }

    /// <summary>The offer has slid in and come to rest: its buttons are where a click finds them.</summary>
    private static void WaitForOffer(GameProcess game) =>
        WaitForRest(game, shot => IsDimmed(shot.At(Backdrop.X, Backdrop.Y)) && IsTeal(shot.At(WatchVideo.X, WatchVideo.Y)), WatchVideo, 40, "the offer to watch a video");

    /// <summary>The plum ribbon of a dialog across the top of the middle of the screen.</summary>
    private static bool MessageShown(XwdImage shot) => Enumerable.Range(100, 250).Count(y => IsPlum(shot.At(640, y))) > 20;

    /// <summary>The video's near-black backdrop.</summary>
    private static bool IsVideo(XwdImage shot) => shot.At(Backdrop.X, Backdrop.Y) is { R: < 50, G: < 40, B: < 50 };

    private static bool IsTeal((byte R, byte G, byte B) p) => p.G > 140 && p.R < 110 && p.B > 120;
}

using static Quiltwise.EndToEnd.GalleryScreen;

namespace Quiltwise.EndToEnd;

/// <summary>
/// The "Settings" panel in a real window, wide and tall: it opens from the gallery's gear and, after a relaunch, with
/// Ctrl+, on the painting screen; every row changes what it shows when pressed and shows the same after the relaunch;
/// Esc closes it. With "Show every number" on, the numbers of colours not selected show on the picture.
/// </summary>
public sealed class SettingsTests : PlayerHomeTest
{
    public SettingsTests()
        : base(1280, 1300)
    {
    }

    [Theory]
    [InlineData(1280, 800)]
    [InlineData(720, 1280)]
    public void Every_row_changes_what_it_shows_and_shows_it_again_after_a_relaunch(int width, int height)
    {
        var layout = new SettingsLayout(width, height);
        string window = $"{width}x{height}";
        // Each row's control, and where the press goes: the switches, the volume's value after "–", the size 100 %.
        (int X, int Y)[] shown =
        [
            layout.Switch(SettingsLayout.SoundEffects), layout.VolumeValue, layout.Size(1),
            layout.Switch(SettingsLayout.ShowEveryNumber), layout.Switch(SettingsLayout.NextColor), layout.Switch(SettingsLayout.ReduceMotion),
        ];
        (int X, int Y)[] pressed =
        [
            layout.Switch(SettingsLayout.SoundEffects), layout.Softer, layout.Size(1),
            layout.Switch(SettingsLayout.ShowEveryNumber), layout.Switch(SettingsLayout.NextColor), layout.Switch(SettingsLayout.ReduceMotion),
        ];
        int half = (int)(24f * layout.Scale);
        XwdImage changed;

        using (var game = new GameProcess(Display, Home, "--window", window))
        {
            // The gear at rest: the loading overlay has faded (thumbnails may still be streaming in).
            WaitForRest(game, shot => IsPlum(shot.At(layout.GalleryGearDisc.X, layout.GalleryGearDisc.Y)), layout.GalleryGear, 40, "the gallery's gear at rest");
            Assert.False(IsDimmed(game.Screenshot().At(layout.GalleryGear.X, layout.GalleryGear.Y + 200)));
            var before = Open(game, layout, () => ClickAt(game, layout.GalleryGear));

            // The pointer leaves each control after its press, so that what changes is the control and not its hover look.
            // On a loaded machine a click now and then goes astray: an unchanged control gets one more.
            for (int i = 0; i < pressed.Length; i++)
            {
                var control = shown[i];
                bool Changed() => Difference(before, game.Screenshot(), control, half) > 0.02f;
                for (int attempt = 0; attempt < 2 && !Changed(); attempt++)
                {
                    ClickAt(game, pressed[i]);
                    game.MoveTo(layout.BareCard.X, layout.BareCard.Y);
                    game.TryWaitFor(Changed, 4000);
                }

                Assert.True(Changed(), $"row control {i} at {control} looks the same after its press");
            }

            // At rest around the last control pressed, its hover look gone with the pointer.
            changed = WaitForRest(game, shot => PanelShown(shot, layout), shown[^1], 2 * half, "the last row at rest");

            game.Key("Escape");
            game.WaitFor(() => !IsDimmed(game.Screenshot().At(10, height / 2)), "the panel to close");
            Assert.Equal(0, game.Close());
            // Silent where there is no audio device, and says so once.
            if (!Directory.Exists("/dev/snd"))
                Assert.Single(game.LogLines, line => line.StartsWith("No audio device", StringComparison.Ordinal));
        }

        using (var game = new GameProcess(Display, Home, "--window", window, "--scene", "Painting"))
        {
            // At 100 % a unit of the painting screen's 1280 × 800 layout is a pixel, as far as 85 % of the layout fits
            // the window or Auto shows it.
            float holds = MathF.Min(width / (0.85f * 1280f), height / (0.85f * 800f));
            float scale = MathF.Min(1f, MathF.Max(holds, new PaintingLayout(width, height).Scale));
            WaitForScreen(game, ((int)(PaintingBackDisc.X * scale), (int)(PaintingBackDisc.Y * scale)), (width / 2, height / 2), "the painting screen at rest");
            var again = Open(game, layout, () => game.Chord("ctrl", "comma"));
            for (int i = 0; i < shown.Length; i++)
                Assert.True(Difference(changed, again, shown[i], half) < 0.02f, $"row control {i} at {shown[i]} lost its setting in the relaunch");

            game.Key("Escape");
            game.WaitFor(() => !IsDimmed(game.Screenshot().At(width / 2, height - 30)), "the panel to close");
            Assert.Equal(0, game.Close());
        }
    }

    [Fact]
    public void With_every_number_shown_the_numbers_of_colours_not_selected_appear_on_the_picture()
    {
        var picture = new ShippedPicture(3);
        var layout = new SettingsLayout(1280, 800);
        // Light ink, the number colour of colours not selected.
        (byte, byte, byte) ink = (158, 143, 168);
        var markers = Enumerable.Range(0, picture.Colors.Count).Select(k => picture.Markers[k][picture.MiddleRegion(k)]).ToList();

        using var game = new GameProcess(Display, Home, "--window", "1280x800", "--scene", "Painting");
        WaitForPainting(game);
        var plain = game.Screenshot();
        Assert.All(markers, m => Assert.Equal(0, CountNear(plain, m, 14, ink)));

        Open(game, layout, () => ClickAt(game, layout.PaintingGear));
        ClickAt(game, layout.Switch(SettingsLayout.ShowEveryNumber));
        game.Key("Escape");
        var numbered = WaitForRest(game, shot => !IsDimmed(shot.At(640, 780)), (640, 400), 300, "the picture with every number");
        int shownNumbers = markers.Count(m => CountNear(numbered, m, 14, ink) >= 6);
        Assert.True(shownNumbers >= markers.Count / 2, $"only {shownNumbers} of {markers.Count} colours show their numbers");
        Assert.Equal(0, game.Close());
    }

    [Fact]
    public void The_full_screen_row_switches_the_window_and_says_so_when_the_window_key_switches_it_back()
    {
        var windowed = new SettingsLayout(1000, 640);
        var whole = new SettingsLayout(1280, 1300);
        using var game = new GameProcess(Display, Home, "--window", "1000x640");
        WaitForRest(game, shot => IsPlum(shot.At(windowed.GalleryGearDisc.X, windowed.GalleryGearDisc.Y)), windowed.GalleryGear, 40, "the gallery's gear at rest");
        Open(game, windowed, () => game.Chord("ctrl", "comma"));
        Assert.False(IsTeal(game.Screenshot().At(windowed.Switch(SettingsLayout.Fullscreen).X, windowed.Switch(SettingsLayout.Fullscreen).Y)));

        ClickAt(game, windowed.Switch(SettingsLayout.Fullscreen));
        game.WaitFor(() => game.Geometry() == (0, 0, 1280, 1300), "a screen-sized window");
        var on = whole.Switch(SettingsLayout.Fullscreen);
        game.MoveTo(whole.BareCard.X, whole.BareCard.Y);
        game.WaitFor(() => IsTeal(game.Screenshot().At(on.X, on.Y)), "the full screen row to say on");

        game.Key("F11");
        game.WaitFor(() => game.Geometry() is { Width: 1000, Height: 640 }, "the window back at 1000 x 640");
        var off = windowed.Switch(SettingsLayout.Fullscreen);
        game.WaitFor(() => !IsTeal(game.Screenshot().At(off.X, off.Y)), "the full screen row to say off");
        Assert.Equal(0, game.Close());
    }

    private static bool IsTeal((byte R, byte G, byte B) p) => p.G > p.R + 50 && p.B > p.R + 40;

    /// <summary>
    /// Opens the panel with <paramref name="press"/>, pressing again should the screen still have been settling (the
    /// loading overlay takes the clicks while it fades), and returns the screenshot of the panel at rest.
    /// </summary>
    private static XwdImage Open(GameProcess game, SettingsLayout layout, Action press)
    {
        for (int attempt = 0; attempt < 3 && !PanelShown(game.Screenshot(), layout); attempt++)
        {
            press();
            game.TryWaitFor(() => PanelShown(game.Screenshot(), layout), 3000);
        }

        return WaitForPanel(game, layout);
    }

    private static bool PanelShown(XwdImage shot, SettingsLayout layout) =>
        IsDimmed(shot.At(4, 4)) && !IsDimmed(shot.At(layout.BareCard.X, layout.BareCard.Y));

    /// <summary>Waits for the panel to stand still over the dimmed screen and returns the screenshot.</summary>
    private static XwdImage WaitForPanel(GameProcess game, SettingsLayout layout) =>
        WaitForRest(game, shot => PanelShown(shot, layout), layout.CardCentre, 200, "the settings panel");
}

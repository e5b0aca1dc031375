using Quiltwise.Tests.Desktop;
using static Quiltwise.EndToEnd.GalleryScreen;

namespace Quiltwise.EndToEnd;

/// <summary>
/// A photograph of the player's own through the real window at 1280 × 800: "My pictures", its import card, the game's
/// list of the pictures folder (the desktop's file chooser is turned off), the preview with another colour count,
/// the new picture in its family, a region painted, and after a relaunch the picture and its progress still there;
/// a wide photograph cropped square, then fitted whole with its bands as frame; and a photograph made into a pixel
/// picture, painted on the pixel screen and found again in "My pictures"; and with a desktop portal on the bus, its
/// chooser opened over the window and the photograph chosen there previewed.
/// </summary>
public sealed class ImportTests : PlayerHomeTest
{
    private const int Mine = 1_000_000;

    private static readonly (int X, int Y) MyPicturesSwitch = Point(960f, 189f);

    /// <summary>The backdrop right of the list, clear of the cards and of the games column on the left.</summary>
    private static readonly (int X, int Y) Backdrop = (1240, 560);
    private static readonly (int X, int Y) FirstListedFile = Point(720f, 262f);
    private static readonly (int X, int Y) EightColors = Point(550f, 650f);
    private static readonly (int X, int Y) AddButton = Point(920f, 798f);
    private static readonly (int X, int Y) BeforeFrame = Point(520f, 437f);
    private static readonly (int X, int Y) AfterFrame = Point(920f, 437f);

    private static readonly (int X, int Y) WholeImage = Point(602f, 245f);

    /// <summary>Near the top of the after picture: a band beside a wide image fitted whole.</summary>
    private static readonly (int X, int Y) AfterBand = Point(920f, 304f);

    private static readonly (int X, int Y) PixelArtKind = Point(870f, 184f);
    private static readonly (int X, int Y) FewerPixelColors = Point(550f, 650f);
    private static readonly (int X, int Y) PixelColorCount = Point(666f, 650f);

    /// <summary>The pixel screen's back button and a point on its plum disc beside the arrow.</summary>
    private static readonly (int X, int Y) PixelBack = (78, 58);
    private static readonly (int X, int Y) PixelBackDisc = (50, 58);

    private readonly string pictures = Path.Combine(Path.GetTempPath(), "quiltwise-e2e-pictures", Guid.NewGuid().ToString("N"));

    [Fact]
    public void A_photograph_imported_through_the_window_plays_and_keeps_its_progress_after_a_relaunch()
    {
        Directory.CreateDirectory(pictures);
        File.Copy(Path.Combine(ShippedPicture.RepositoryRoot, "tests", "photos", "coffee.png"), Path.Combine(pictures, "coffee.png"));
        try
        {
            XwdImage back;
            using (var game = Launch())
            {
                PreviewFirstListedFile(game);
                ClickAt(game, EightColors);
                game.WaitFor(() => IsTeal(game.Screenshot().At(EightColors.X, EightColors.Y + 12)), "the preview with 8 colours");
                WaitForPreview(game);
                var preview = game.Screenshot();
                Assert.True(Difference(preview, BeforeFrame, preview, AfterFrame, (int)(140 * Scale)) > 0.3f, "the preview shows the same picture before and after");
                Assert.False(Directory.Exists(Path.Combine(Home, "data", "MyPictures", Mine.ToString())), "the picture was stored before it was added");

                ClickAt(game, AddButton);
                game.WaitFor(() => !IsDimmed(game.Screenshot().At(Backdrop.X, Backdrop.Y)), "the gallery after adding");
                WaitForGallery(game, 1, 0);
                var slot = FirstRow(1, count: 2);
                var folder = Path.Combine(Home, "data", "MyPictures", Mine.ToString());
                Assert.True(File.Exists(Path.Combine(folder, "picture.png")) && File.Exists(Path.Combine(folder, "numbers.json")), "the picture is not stored");

                var picture = new ShippedPicture(Path.Combine(folder, "numbers.json"));
                Assert.InRange(picture.Colors.Count, 3, 9);
                ClickAt(game, slot);
                WaitForPainting(game);
                picture.PaintMiddleRegion(game, 0);
                ClickAt(game, PaintingBack);
                game.MoveTo(Aside.X, Aside.Y);
                WaitForGallery(game, 1, 0);
                back = game.Screenshot();
                Assert.True(CountNear(back, slot, ThumbnailHalf, picture.Colors[0]) > 20, "the painted region is not in the thumbnail");
                Assert.True(File.Exists(Path.Combine(Home, "data", "Texture", Mine.ToString())), "the painted picture is not saved");
                Assert.Equal(0, game.Close());
            }

            using (var game = Launch())
            {
                ClickAt(game, MyPicturesSwitch);
                game.MoveTo(Aside.X, Aside.Y);
                WaitForGallery(game, 1, 0);
                var slot = FirstRow(1, count: 2);
                Assert.True(Difference(back, game.Screenshot(), slot, ThumbnailHalf) < 0.05f, "the thumbnail after the relaunch differs");
                ClickAt(game, slot);
                WaitForPainting(game);
                var picture = new ShippedPicture(Path.Combine(Home, "data", "MyPictures", Mine.ToString(), "numbers.json"));
                var shot = game.Screenshot();
                Assert.Contains(picture.Markers[0], m => Near(shot.At(m.X, m.Y), picture.Colors[0]));
            }
        }
        finally
        {
            Directory.Delete(pictures, recursive: true);
        }
    }

    [Fact]
    public void A_wide_photograph_starts_on_a_square_crop_and_fitted_whole_has_its_bands_as_frame()
    {
        Directory.CreateDirectory(pictures);
        File.Copy(Path.Combine(ShippedPicture.RepositoryRoot, "tests", "photos", "Garden.jpg"), Path.Combine(pictures, "Garden.jpg"));
        try
        {
            using var game = Launch();
            PreviewFirstListedFile(game);
            Assert.False(IsBlack(game.Screenshot().At(AfterBand.X, AfterBand.Y)), "the square crop has a band");

            ClickAt(game, WholeImage);
            game.WaitFor(() => IsTeal(game.Screenshot().At(WholeImage.X, WholeImage.Y)), "the whole image chosen", timeoutMilliseconds: 30000);
            WaitForPreview(game);
            var whole = game.Screenshot();
            Assert.True(IsBlack(whole.At(AfterBand.X, AfterBand.Y)), "the band beside the whole image is not its frame");
            Assert.False(IsBlack(whole.At(AfterFrame.X, AfterFrame.Y)), "the middle of the whole image is frame");
            Assert.Equal(0, game.Close());
        }
        finally
        {
            Directory.Delete(pictures, recursive: true);
        }
    }

    [Fact]
    public void A_photograph_imported_as_a_pixel_picture_is_painted_on_the_pixel_screen_and_found_again_in_my_pictures()
    {
        const int MinePixels = 2_000_000;
        Directory.CreateDirectory(pictures);
        File.Copy(Path.Combine(ShippedPicture.RepositoryRoot, "tests", "photos", "coffee.png"), Path.Combine(pictures, "coffee.png"));
        try
        {
            using var game = Launch();
            PreviewFirstListedFile(game);
            var regions = game.Screenshot();
            ClickAt(game, PixelArtKind);
            game.WaitFor(() => IsTeal(game.Screenshot().At(PixelArtKind.X, PixelArtKind.Y + 10)), "the pixel preview");
            WaitForPreview(game);
            Assert.True(Difference(regions, game.Screenshot(), AfterFrame, (int)(140 * Scale)) > 0.05f, "the preview did not turn into cells");

            // Six colours keep the pixel screen's palette in one column.
            for (int step = 0; step < 2; step++)
            {
                var before = game.Screenshot();
                ClickAt(game, FewerPixelColors);
                game.WaitFor(() => game.Screenshot() is var now && IsTeal(now.At(AddButton.X, AddButton.Y)) && Difference(before, now, PixelColorCount, 12) > 0.02f, "one colour fewer");
            }

            ClickAt(game, AddButton);
            game.WaitFor(() => !IsDimmed(game.Screenshot().At(Backdrop.X, Backdrop.Y)), "the gallery after adding");
            var slot = FirstRow(1, count: 2);
            var reference = Path.Combine(Home, "data", "MyPixelArt", MinePixels.ToString(), "S.png");
            Assert.True(File.Exists(reference), "the pixel picture is not stored");
            var picture = new ShippedPixelPicture(reference);
            Assert.InRange(picture.Colors.Count, 2, 6);
            game.MoveTo(Aside.X, Aside.Y);
            WaitForGallery(game, 1, 0);
            var added = game.Screenshot();

            ClickAt(game, slot);
            WaitForScreen(game, PixelBackDisc, (638, 400), "the pixel screen at rest");
            // Near the middle, where the gallery's compared square of the thumbnail lies.
            var middle = picture.Cells[0].OrderBy(c => Math.Abs(c.X - 20) + Math.Abs(c.Y - 20)).Take(4).ToList();
            picture.Paint(game, 0, middle, picture.Colors.Count);
            ClickAt(game, PixelBack);
            game.MoveTo(Aside.X, Aside.Y);
            WaitForGallery(game, 1, 0);

            var back = game.Screenshot();
            Assert.True(IsTeal(back.At(MyPicturesSwitch.X, MyPicturesSwitch.Y - 12)), "leaving the picture did not come back to My pictures");
            Assert.True(CountNear(back, slot, ThumbnailHalf, picture.Colors[0]) > CountNear(added, slot, ThumbnailHalf, picture.Colors[0]) + 20, "the painted cells are not in the thumbnail");
            Assert.True(File.Exists(Path.Combine(Home, "data", "PixelArt", MinePixels.ToString())), "the pixel thumbnail is not saved");
            Assert.False(File.Exists(Path.Combine(Home, "data", "PixelArt", "0")), "the shipped pixel picture 0 was written");
            Assert.Equal(0, game.Close());
        }
        finally
        {
            Directory.Delete(pictures, recursive: true);
        }
    }

    [Fact]
    public async Task With_a_desktop_portal_the_chooser_opens_over_the_window_and_the_photo_chosen_in_it_is_previewed()
    {
        // Outside the listed folder, so only the portal's answer can bring it to the preview.
        var elsewhere = Directory.CreateDirectory(Path.Combine(pictures, "elsewhere")).FullName;
        var photo = Path.Combine(elsewhere, "Café au lait.png");
        File.Copy(Path.Combine(ShippedPicture.RepositoryRoot, "tests", "photos", "coffee.png"), photo);
        try
        {
            using var bus = new PrivateSessionBus();
            using var portal = new FakeFileChooserPortal(bus.Address) { Uris = [new Uri(photo).AbsoluteUri] };
            await portal.Start();
            using var game = Launch(bus.Address);
            ClickAt(game, MyPicturesSwitch);
            game.WaitFor(() => IsTeal(game.Screenshot().At(MyPicturesSwitch.X, MyPicturesSwitch.Y - 12)), "the My pictures segment chosen");
            ClickAt(game, FirstRow(0, count: 1));

            WaitForPreview(game);
            var call = Assert.Single(portal.Calls);
            Assert.Equal(("x11:" + long.Parse(game.Window).ToString("x"), "Import a picture"), (call.ParentWindow, call.Title));
            Assert.Contains("The import's file chooser: the desktop portal's (FileChooser version 4).", game.LogLines);
            Assert.Equal(0, game.Close());
        }
        finally
        {
            Directory.Delete(pictures, recursive: true);
        }
    }

    /// <summary>The game with the pictures folder of the test, and the chooser a portal on <paramref name="busAddress"/> or none.</summary>
    private GameProcess Launch(string? busAddress = null)
    {
        var environment = new Dictionary<string, string> { ["XDG_PICTURES_DIR"] = pictures };
        if (busAddress is null)
        {
            environment["QUILTWISE_FILE_CHOOSER"] = "none";
        }
        else
        {
            environment["DBUS_SESSION_BUS_ADDRESS"] = busAddress;
        }

        var game = new GameProcess(Display, Home, environment);
        game.MoveTo(Aside.X, Aside.Y);
        WaitForGallery(game, 0, 0);
        return game;
    }

    /// <summary>"My pictures", its import card, the first image of the list, and its preview up.</summary>
    private static void PreviewFirstListedFile(GameProcess game)
    {
        ClickAt(game, MyPicturesSwitch);
        game.WaitFor(() => IsTeal(game.Screenshot().At(MyPicturesSwitch.X, MyPicturesSwitch.Y - 12)), "the My pictures segment chosen");
        ClickAt(game, FirstRow(0, count: 1));
        game.WaitFor(() => IsDimmed(game.Screenshot().At(Backdrop.X, Backdrop.Y)), "the import panel");
        ClickAt(game, FirstListedFile);
        WaitForPreview(game);
    }

    /// <summary>The preview is up: its add button shows teal where the list had none.</summary>
    private static void WaitForPreview(GameProcess game) =>
        game.WaitFor(() => IsTeal(game.Screenshot().At(AddButton.X, AddButton.Y)), "the preview", timeoutMilliseconds: 30000);

    private static bool IsTeal((byte R, byte G, byte B) p) => p.G > p.R + 40 && p.B > p.R + 30;

    private static bool IsBlack((byte R, byte G, byte B) p) => p.R + p.G + p.B < 90;

    /// <summary>Slot <paramref name="index"/> of a first row holding <paramref name="count"/> tiles: a short row is centred.</summary>
    private static (int X, int Y) FirstRow(int index, int count)
    {
        var (x, y) = Slot(index, 0);
        return count >= 3 ? (x, y) : (Point(720f + 320f * (index - (count - 1) / 2f), 0f).X, y);
    }

    private static (int X, int Y) Point(float x, float y) => ((int)MathF.Round(x * Scale), (int)MathF.Round(y * Scale));
}

/*
 * Plays the player's own pictures through a staged game: a test launches the stage, puts pictures
 * in the data folder or image files in a temporary pictures folder, opens the "My pictures" tab or
 * drops a file, and reads back the screen, the log and the disk. Import work and damage checks
 * take an unknown number of frames, so loops step the host until the state changes. Pictures added
 * straight to the data folder go in before the tab is opened. The tests of file lists and labels
 * call the panel's static methods without a launch.
 */
using Quiltwise.Core;
using Quiltwise.Engine;
using Quiltwise.Gallery;
using Quiltwise.Importing;
using Quiltwise.Painting;
using Quiltwise.PixelArt;
using Quiltwise.Platform;
using Quiltwise.Tests.Storage;

namespace Quiltwise.Tests.Gallery;

/// <summary>"My pictures" in the gallery: the import card, the player's pictures after it, the panel and its list.</summary>
public sealed class OwnPicturesTests : IDisposable
{
    /// <summary>
    /// These six belong to the library and don't count in the player's own family, whose Count is 1
    /// when only the import card is left.
    /// </summary>
    private readonly GalleryStage stage = new(pictures: 6);
    private readonly FakePicker picker = new();

    public OwnPicturesTests()
    {
        // The stage field is built before this body runs and a test launches it only later, so the
        // gallery finds the fake picker from its first frame.
        World.Current.Services.FilePicker = picker;
        // The picker only makes up a path; without the folder, writing a test image into it would
        // throw.
        Directory.CreateDirectory(picker.PicturesFolder);
    }

    public void Dispose() => stage.Dispose();

    /// <summary>
    /// Slot 0 holds the import card, so the second stored picture sits in slot 2 and has the number
    /// FirstNumber + 1. Adding two tells a lookup by number from one that just opens the first.
    /// </summary>
    [Fact]
    public void The_import_card_comes_first_and_each_picture_opens_the_painting_screen_by_its_own_number()
    {
        var preview = GalleryStage.Picture(8, 8, new Color32(20, 160, 90, 255)).EncodeToPNG();
        stage.Launch();
        var folder = World.Current.Services.Data;
        MyPictures.Add(folder, _ => (WholeLinePicture, MarkerSetJson, preview));
        MyPictures.Add(folder, _ => (WholeLinePicture, MarkerSetJson, preview));
        ShowMyPictures();

        Assert.Equal(World.Current.Services.Assets.LoadTexture(OwnPictures.ImportCardKey), stage.Thumbnail(0).GetComponent<RawImage>()!.Texture);
        // The stored preview is one flat green, so any pixel of it identifies the thumbnail.
        Assert.Equal(new Color32(20, 160, 90, 255), (Color32)stage.Thumbnail(2).GetComponent<RawImage>()!.Texture!.GetPixel(3, 3));
        // The card and two pictures are three entries, which fill exactly one row.
        Assert.Equal(1, stage.Scroller.NumberOfCells);
        stage.Tap(stage.Thumbnail(2));
        stage.Settle(SceneNames.Painting);

        Assert.Equal(MyPictures.FirstNumber + 1, PaintingController.currentlySelectedImage);
    }

    [Fact]
    public void The_card_opens_the_list_of_the_pictures_folder_and_a_broken_file_gets_its_reason()
    {
        File.WriteAllText(Path.Combine(picker.PicturesFolder, "broken.png"), "not a picture");
        stage.Launch();
        // A snapshot of the data folder before the import. Comparing it at the end shows that a
        // failed import leaves nothing behind.
        var data = FolderTree.Of(World.Current.Services.Data.Root);
        ShowMyPictures();
        stage.Tap(stage.Thumbnail(0));
        stage.Host.Step();

        var panel = ImportPanel.Tagged!;
        Assert.Equal(ImportView.Choose, panel.Showing);
        Assert.Equal("broken.png", panel.fileButtons[0].Transform.GetChild(0).GetComponent<Text>()!.Content);
        // The folder holds one file, so the second button has nothing to show and must be hidden.
        Assert.False(panel.fileButtons[1].GameObject.ActiveSelf);
        stage.Tap(panel.fileButtons[0].GameObject);
        // Reading the file ends some frames after the tap; the message can be checked only once
        // the panel has left Busy.
        WaitWhileBusy(panel);

        Assert.Equal(ImportView.Message, panel.Showing);
        Assert.Contains("not an image", panel.message.Content, StringComparison.Ordinal);
        Assert.Equal(data, FolderTree.Of(World.Current.Services.Data.Root));
    }

    /// <summary>
    /// Storing takes two steps: the drop leads to a preview with the data folder unchanged, and
    /// only Add writes the picture. The folder snapshot separates the two.
    /// </summary>
    [Fact]
    public void A_dropped_image_is_previewed_and_stored_only_when_added()
    {
        var file = Path.Combine(picker.PicturesFolder, "scene.png");
        File.WriteAllBytes(file, Quiltwise.Tests.Importing.ImportFixtures.Scene());
        stage.Launch();
        var data = FolderTree.Of(World.Current.Services.Data.Root);
        // The tab is not opened first: the drop itself must bring up the panel and switch the
        // gallery to the player's own family.
        World.Current.Services.DroppedFiles.Add(file);
        stage.Host.Step();

        var panel = ImportPanel.Tagged!;
        WaitWhileBusy(panel);
        Assert.Equal(ImportView.Preview, panel.Showing);
        Assert.IsType<OwnPictures>(GalleryFamilies.Of(World.Current).Current);
        Assert.Equal(data, FolderTree.Of(World.Current.Services.Data.Root));

        panel.Add();
        WaitWhileBusy(panel);

        Assert.Equal(ImportView.Closed, panel.Showing);
        Assert.Equal([MyPictures.FirstNumber], MyPictures.Numbers(World.Current.Services.Data));
        // The import card and the new picture.
        Assert.Equal(2, GalleryFamilies.Of(World.Current).Current.Count);
    }

    [Fact]
    public void A_change_of_choices_keeps_the_preview_up_and_cannot_be_added_until_it_is_made_again()
    {
        var file = Path.Combine(picker.PicturesFolder, "wide.png");
        // At 900 by 300 the image is three squares side by side, with its detail at the right. The
        // X of about 2 expected below is where the third square starts, counted in image heights.
        File.WriteAllBytes(file, Quiltwise.Tests.Importing.ImportFixtures.DetailedAt(900, 300, "right"));
        stage.Launch();
        World.Current.Services.DroppedFiles.Add(file);
        stage.Host.Step();
        var panel = ImportPanel.Tagged!;
        WaitWhileBusy(panel);
        Assert.Equal(2f, panel.cropBox.Framing!.X, 0.1f);

        panel.ChooseWholeImage(true);
        // The panel stays in Preview while the new choice is worked out and only the summary tells
        // it, so WaitWhileBusy would return at once here.
        Assert.Equal((ImportView.Preview, "Preparing…"), (panel.Showing, panel.summary.Content));
        // This Add comes while the preview no longer matches the choices and must do nothing; the
        // empty list of numbers below proves it.
        panel.Add();
        WaitWhilePreparing(panel);

        Assert.Empty(MyPictures.Numbers(World.Current.Services.Data));
        Assert.True(panel.cropBox.Framing!.WholeImage);
        // Joined because the result may be told in either text; one of them has to say something.
        Assert.NotEqual("", panel.summary.Content + panel.warning.Content);

        // A framing chosen by hand must come back exactly as given, also when the whole image was
        // chosen before it.
        panel.ChooseFraming(new ImportFraming(2.2f, 0.25f, 0.5f));
        WaitWhilePreparing(panel);
        Assert.Equal(new ImportFraming(2.2f, 0.25f, 0.5f), panel.cropBox.Framing);
    }

    [Fact]
    public void Only_pictures_carry_a_delete_badge_and_deleting_asks_first_then_takes_the_progress_too()
    {
        stage.Launch();
        var folder = World.Current.Services.Data;
        // The line picture is a single byte and the marker set is empty: this test only shows and
        // deletes the picture and never opens it.
        var number = MyPictures.Add(folder, _ => ([1], "{}", GalleryStage.Picture(8, 8, new Color32(9, 9, 200, 255)).EncodeToPNG()));
        // Stands for the player's progress. It is stored under the same number but apart from the
        // picture, so the delete has to remove it as well.
        stage.SaveThumbnail(number, GalleryStage.Picture(8, 8, new Color32(200, 9, 9, 255)));
        ShowMyPictures();
        stage.Host.Step();

        // The badge hangs on the slot, beside the thumbnail, so the search starts from the
        // thumbnail's parent.
        bool Badge(int slot) => stage.Thumbnail(slot).Transform.Parent!.GetComponentInChildren<DeleteMark>()!.badge.ActiveSelf;
        Assert.Equal((false, true), (Badge(0), Badge(1)));
        stage.Tap(stage.Thumbnail(1).Transform.Parent!.GetComponentInChildren<DeleteMark>()!.badge);
        stage.Host.Step();
        var panel = ImportPanel.Tagged!;
        Assert.Equal(ImportView.ConfirmDelete, panel.Showing);
        // The tap on the badge only asks; the picture is still there until Delete is called.
        Assert.Equal([number], MyPictures.Numbers(folder));

        panel.Delete();
        stage.Host.Step();

        Assert.Equal(ImportView.Closed, panel.Showing);
        Assert.Empty(MyPictures.Numbers(folder));
        Assert.False(folder.FileExists(DataPaths.SmallTexture(number)));
        Assert.Equal(1, GalleryFamilies.Of(World.Current).Current.Count);
    }

    /// <summary>
    /// The picture's folder is read-only inside the using block, which makes the first delete fail,
    /// and writable again after it, so the same delete can then succeed.
    /// </summary>
    [Fact]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public void A_delete_the_disk_refuses_says_so_keeps_the_picture_and_goes_through_when_agreed_again()
    {
        stage.Launch();
        var folder = World.Current.Services.Data;
        var number = MyPictures.Add(folder, _ => ([1], "{}", GalleryStage.Picture(8, 8, new Color32(9, 9, 200, 255)).EncodeToPNG()));
        ShowMyPictures();
        var panel = ImportPanel.Tagged!;
        // Delete takes no argument: it acts on the number given here.
        panel.AskDelete(number);

        using (new ReadOnlyPath(MyPictures.FolderOf(folder, number)))
        {
            panel.Delete();
            stage.Host.Step();

            Assert.Equal(ImportView.Message, panel.Showing);
            Assert.Equal("This picture could not be deleted.", panel.message.Content);
            Assert.Equal([number], MyPictures.Numbers(folder));
            Assert.Contains(stage.LogLines, line => line.Contains($"Picture {number} could not be deleted", StringComparison.Ordinal));
        }

        // AskDelete is not called again, so the panel must have kept the number while it showed
        // the message.
        panel.Delete();
        stage.Host.Step();

        Assert.Equal(ImportView.Closed, panel.Showing);
        Assert.Empty(MyPictures.Numbers(folder));
        Assert.Equal(1, GalleryFamilies.Of(World.Current).Current.Count);
    }

    [Fact]
    public void An_imported_pixel_picture_follows_the_region_pictures_and_plays_on_the_pixel_screen_under_its_own_number()
    {
        stage.Launch();
        MyPictures.ServeFrom(World.Current.Services.Assets);
        var folder = World.Current.Services.Data;
        MyPictures.Add(folder, _ => ([1], "{}", GalleryStage.Picture(8, 8, new Color32(20, 160, 90, 255)).EncodeToPNG()));
        var number = MyPixelPictures.Add(folder, PixelImporter.Import(Quiltwise.Tests.Importing.ImportFixtures.Scene(400, 400), 4, transparentBackground: false));
        ShowMyPictures();

        stage.Host.Step();

        // The import card, the region picture and the pixel picture, in that order; the pixel
        // picture was added last and stands in slot 2.
        Assert.Equal(3, GalleryFamilies.Of(World.Current).Current.Count);
        Assert.Equal(PixelImporter.Size, stage.Thumbnail(2).GetComponent<RawImage>()!.Texture!.Width);
        bool Tagged(int slot) => stage.Thumbnail(slot).Transform.Parent!.GetComponentInChildren<PixelMark>()!.badge.ActiveSelf;
        // Only the pixel picture wears the pixel badge; the card and the region picture have
        // theirs switched off.
        Assert.Equal((false, false, true), (Tagged(0), Tagged(1), Tagged(2)));
        stage.Tap(stage.Thumbnail(2));
        stage.Settle(SceneNames.PixelArt);

        var screen = stage.Host.World.ComponentsOf<PixelationController>().Single();
        Assert.Equal(number, PixelationController.imageNumber);
        Assert.Equal(World.Current.Services.Assets.LoadTexture(AssetKeys.PixelSmall(number))!.GetPixels32(), screen.ReferenceTex.GetPixels32());
        // The import was given 4, so more than four colour buttons would be wrong, while fewer may
        // come out.
        Assert.InRange(screen.ColorButtons.Count, 2, 4);
        var (x, y) = (0, 0);
        stage.Tap(screen.ColorButtons[0]);
        // The picture has 40 cells a side. Half a cell is added to hit the middle of cell (0, 0),
        // at 0.5 / 40 = 0.0125 of the width and height, where rounding can't reach a neighbour.
        stage.Host.Tap(stage.Host.ScreenPointOf(screen.Transform, (x + 0.5f) / 40f, (y + 0.5f) / 40f));
        stage.Host.Step();
        Assert.True(PlayerProgress.IsCellPainted(number, x, y));
        // Number 0 must stay untouched: progress kept under it would mean that the picture's own
        // number got lost on the way. The file check after going home looks for the same mix-up on
        // disk.
        Assert.False(PlayerProgress.IsCellPainted(0, x, y));

        screen.GoToHome();
        stage.Settle(SceneNames.Gallery);
        Assert.IsType<OwnPictures>(GalleryFamilies.Of(World.Current).Current);
        Assert.True(folder.FileExists(DataPaths.PixelArt(number)));
        Assert.False(folder.FileExists(DataPaths.PixelArt(0)));
        // The thumbnail must show the painted cell in its true colour once the gallery is back,
        // without a new launch.
        Assert.Equal(screen.ReferenceTex.GetPixel(x, y), stage.Thumbnail(2).GetComponent<RawImage>()!.Texture!.GetPixel(x, y));
    }

    [Fact]
    public void A_finished_pixel_picture_of_the_players_restarts_blank_and_its_badge_deletes_it_with_its_cells()
    {
        stage.Launch();
        MyPictures.ServeFrom(World.Current.Services.Assets);
        var folder = World.Current.Services.Data;
        var number = MyPixelPictures.Add(folder, PixelImporter.Import(Quiltwise.Tests.Importing.ImportFixtures.Scene(400, 400), 4, transparentBackground: false));
        // Both marks are set before the tab opens, so the tap meets a finished picture and brings
        // up the completed panel instead of the pixel screen.
        PlayerProgress.MarkCellPainted(number, 5, 5);
        PlayerProgress.MarkPixelPictureCompleted(number);
        ShowMyPictures();

        stage.Tap(stage.Thumbnail(1));
        stage.Host.Step();
        Assert.True(stage.CompletedPanel.ActiveSelf);
        stage.Tap(stage.Find("Restart_Normal"));
        stage.Settle(SceneNames.PixelArt);
        // A restart has to clear the finished mark and the cells; a cell left over would show in
        // the new game.
        Assert.Equal((false, false), (PlayerProgress.IsPixelPictureCompleted(number), PlayerProgress.IsCellPainted(number, 5, 5)));

        // The restart left no progress, so a cell is painted again and the screen left. The file
        // check below makes sure that the delete has a progress file to remove.
        PlayerProgress.MarkCellPainted(number, 5, 5);
        stage.Host.World.ComponentsOf<PixelationController>().Single().GoToHome();
        stage.Settle(SceneNames.Gallery);
        Assert.True(folder.FileExists(DataPaths.PixelArt(number)));
        stage.Tap(stage.Thumbnail(1).Transform.Parent!.GetComponentInChildren<DeleteMark>()!.badge);
        stage.Host.Step();
        ImportPanel.Tagged!.Delete();
        stage.Host.Step();

        Assert.Empty(MyPixelPictures.Numbers(folder));
        Assert.False(PlayerProgress.IsCellPainted(number, 5, 5));
        Assert.False(folder.FileExists(DataPaths.PixelArt(number)));
        Assert.Equal(1, GalleryFamilies.Of(World.Current).Current.Count);
    }

    /// <summary>
    /// Each row names one file of a stored picture and the way it is spoilt. Rows with the numbers
    /// or picture file damage a region picture, the others a pixel picture.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>> Damages => new()
    {
        { MyPictures.NumbersFile, Cut },
        { MyPictures.NumbersFile, Garbled },
        { MyPictures.PictureFile, Garbled },
        { MyPictures.PictureFile, Cut },
        { "S.png", Cut },
        { "L.png", Garbled },
        { "G.png", Cut },
    };

    /// <summary>
    /// Stores a whole and a damaged picture of each kind, so every row also shows that the damage
    /// of one picture neither marks its neighbour nor keeps it from opening.
    /// </summary>
    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_picture_is_marked_before_any_click_opens_nothing_says_so_once_and_can_still_be_deleted_while_the_others_open(string file, Func<byte[], byte[]> damage)
    {
        stage.Launch();
        MyPictures.ServeFrom(World.Current.Services.Assets);
        var folder = World.Current.Services.Data;
        var preview = GalleryStage.Picture(8, 8, new Color32(20, 160, 90, 255)).EncodeToPNG();
        var region = MyPictures.Add(folder, _ => (WholeLinePicture, MarkerSetJson, preview));
        var damagedRegion = MyPictures.Add(folder, _ => (WholeLinePicture, MarkerSetJson, preview));
        var pixel = MyPixelPictures.Add(folder, PixelImporter.Import(Quiltwise.Tests.Importing.ImportFixtures.Scene(400, 400), 4, transparentBackground: false));
        var damagedPixel = MyPixelPictures.Add(folder, PixelImporter.Import(Quiltwise.Tests.Importing.ImportFixtures.Scene(400, 400), 4, transparentBackground: false));
        // The file name decides the kind: a .json file or PictureFile belongs to a region picture,
        // any other name to a pixel picture.
        var isPixel = !file.EndsWith(".json", StringComparison.Ordinal) && file != MyPictures.PictureFile;
        var (damaged, whole, scene) = isPixel ? (damagedPixel, pixel, SceneNames.PixelArt) : (damagedRegion, region, SceneNames.Painting);
        var path = Path.Combine(isPixel ? MyPixelPictures.FolderOf(folder, damaged) : MyPictures.FolderOf(folder, damaged), file);
        // The damage is done before the tab opens, so the gallery never gets to show this picture
        // whole.
        File.WriteAllBytes(path, damage(File.ReadAllBytes(path)));
        ShowMyPictures();
        var family = (OwnPictures)GalleryFamilies.Of(World.Current).Current;

        // The files are looked at off the frame thread, one picture after another: on a busy machine the mark of
        // the last one may take a while.
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!Veil(family.IndexOf(damaged)).ActiveSelf)
        {
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(60), "the damaged mark never showed");
            stage.Host.Step();
            Thread.Sleep(5);
        }
        Assert.False(Veil(family.IndexOf(whole)).ActiveSelf, "the whole picture is marked damaged");
        // Checked here and again after the tap: the tap must not log the damage a second time.
        Assert.Single(stage.LogLines, line => line.Contains($"Picture {damaged} is damaged: {file}", StringComparison.Ordinal));
        Assert.Equal(DamagedMark.Label, Veil(family.IndexOf(damaged)).Transform.GetComponentInChildren<Text>()!.Content);

        stage.Tap(stage.Thumbnail(family.IndexOf(damaged)));
        // Nothing is expected to happen, so there is no state to wait for; 30 frames give a
        // wrongly started scene change time to show.
        for (var frame = 0; frame < 30; frame++)
        {
            stage.Host.Step();
        }

        var panel = ImportPanel.Tagged!;
        Assert.Equal(SceneNames.Gallery, stage.ActiveScene);
        Assert.Equal(ImportView.Message, panel.Showing);
        Assert.Equal(OwnPictures.DamagedNotice, panel.message.Content);
        Assert.Single(stage.LogLines, line => line.Contains($"Picture {damaged} is damaged: {file}", StringComparison.Ordinal));

        // The notice is closed first, so the badge is tapped with no panel open.
        panel.Close();
        stage.Tap(stage.Thumbnail(family.IndexOf(damaged)).Transform.Parent!.GetComponentInChildren<DeleteMark>()!.badge);
        stage.Host.Step();
        Assert.Equal(ImportView.ConfirmDelete, panel.Showing);
        panel.Delete();
        stage.Host.Step();
        Assert.Equal(ImportView.Closed, panel.Showing);
        Assert.Equal(-1, family.IndexOf(damaged));
        // Five entries, the card and four pictures, less the deleted one.
        Assert.Equal(4, family.Count);

        stage.Tap(stage.Thumbnail(family.IndexOf(whole)));
        stage.Settle(scene);
    }

    /// <summary>
    /// Each row gives the files in the order they are written and the labels expected. In the
    /// first, c.jpeg is newest of the three images and comes first, and the .gif and .txt drop out.
    /// In the second, deep.png lies two levels down and is left out. In the third, the folders
    /// Quiltwise and PixelArt are skipped, but quiltwise-fan stays, so a folder must match by its
    /// whole name.
    /// </summary>
    public static TheoryData<string[], string[]> Folders => new()
    {
        // Each file is a minute newer than the one before it.
        { ["b.png", "A.JPG", "c.jpeg", "d.gif", "notes.txt"], ["c.jpeg", "A.JPG", "b.png"] },
        { ["top.png", "trip/beach.jpg", "trip/day1/deep.png"], ["trip/beach.jpg", "top.png"] },
        { ["Quiltwise/saved.png", "PixelArt/cells.png", "holiday.jpg", "quiltwise-fan/art.png"], ["quiltwise-fan/art.png", "holiday.jpg"] },
    };

    [Theory]
    [MemberData(nameof(Folders))]
    public void The_list_holds_the_png_and_jpeg_files_of_the_folder_and_one_level_below_newest_first_but_the_games_own_albums(string[] files, string[] listed)
    {
        var written = new DateTime(2026, 12, 1, 9, 0, 0, DateTimeKind.Utc);
        foreach (var file in files)
        {
            var path = Path.Combine(picker.PicturesFolder, file);
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            // One zero byte is no image, yet the file must be listed: the list goes by name and
            // leaves the content to the import.
            File.WriteAllBytes(path, [0]);
            // The time moves on inside the call, so the first file gets 9:01 and the second 9:02.
            // Files written this fast could otherwise share a time and leave their order open.
            File.SetLastWriteTimeUtc(path, written = written.AddMinutes(1));
        }

        var found = ImportPanel.ImageFiles(picker.PicturesFolder).Select(f => ImportPanel.Label(f, picker.PicturesFolder)).ToList();

        // The rows are written with '/', while labels use the platform's own separator.
        Assert.Equal(listed.Select(f => f.Replace('/', Path.DirectorySeparatorChar)), found);
        // A missing folder gives an empty list, not an exception.
        Assert.Empty(ImportPanel.ImageFiles(Path.Combine(picker.PicturesFolder, "missing")));
    }

    /// <summary>
    /// The long name has 60 characters; its first 20 and last 20 are kept around one '…', 41 in
    /// all, so the extension stays readable. No file is created, so the tab needn't be allowed by
    /// the disk.
    /// </summary>
    [Theory]
    [InlineData("plain.png", "plain.png")]
    [InlineData("tab\there.png", "tab?here.png")]
    [InlineData("a-very-long-holiday-photograph-name-from-the-camera-0001.jpg", "a-very-long-holiday-…-the-camera-0001.jpg")]
    public void File_names_are_shown_without_control_characters_and_shortened(string name, string label)
    {
        Assert.Equal(label, ImportPanel.Label(Path.Combine(picker.PicturesFolder, name), picker.PicturesFolder));
    }

    /// <summary>The size every imported line picture has; the checker refuses any other.</summary>
    private static byte[] WholeLinePicture { get; } = GalleryStage.Picture(RegionImporter.Size, RegionImporter.Size, new Color32(255, 255, 255, 255)).EncodeToPNG();

    /// <summary>
    /// One colour without regions. Together with WholeLinePicture it passes the damage check, which
    /// the unmarked whole picture relies on.
    /// </summary>
    private const string MarkerSetJson = """{"name":"Markers","children":[{"name":"0","children":[]}]}""";

    /// <summary>A file whose end was lost, as when the disk filled while it was written.</summary>
    private static byte[] Cut(byte[] bytes) => bytes[..(bytes.Length / 2)];

    /// <summary>A file whose middle third was overwritten.</summary>
    private static byte[] Garbled(byte[] bytes)
    {
        // Works on a copy. Of 300 bytes, numbers 100 to 199 are overwritten; the length and the
        // start stay as they were, so a check of size or file header alone would miss the damage.
        var garbled = bytes.ToArray();
        garbled.AsSpan(bytes.Length / 3, bytes.Length / 3).Fill(0xA5);
        return garbled;
    }

    /// <summary>The damaged veil over slot <paramref name="index"/>'s thumbnail.</summary>
    private GameObject Veil(int index) => stage.Thumbnail(index).Transform.Parent!.GetComponentInChildren<DamagedMark>()!.badge;

    /// <summary>
    /// The tap needs one frame before the family's slots can be read.
    /// </summary>
    private void ShowMyPictures()
    {
        stage.Tap(stage.Find("My pictures"));
        stage.Host.Step();
    }

    private void WaitWhilePreparing(ImportPanel panel)
    {
        // Sleeps 5 ms a round to give the work time off the frame. After 2000 rounds, at least 10
        // seconds, it returns without failing, and the caller's next assertion reports the state.
        for (var frame = 0; frame < 2000 && panel.Showing is ImportView.Preview && panel.summary.Content == "Preparing…"; frame++)
        {
            Thread.Sleep(5);
            stage.Host.Step();
        }
    }

    /// <summary>
    /// For the steps that show Busy: reading a file and storing a picture. It gives up quietly
    /// after 2000 rounds, so a caller must assert the view it expects.
    /// </summary>
    private void WaitWhileBusy(ImportPanel panel)
    {
        for (var frame = 0; frame < 2000 && panel.Showing is ImportView.Busy; frame++)
        {
            Thread.Sleep(5);
            stage.Host.Step();
        }
    }

    /// <summary>
    /// Has no chooser of its own, so a tap on the import card leads to the panel's list of the
    /// pictures folder.
    /// </summary>
    private sealed class FakePicker : IFilePicker
    {
        public bool HasChooser => false;

        /// <summary>
        /// Made once per picker. The test class is built anew for each test, so the random name
        /// keeps one test's files out of another's list.
        /// </summary>
        public string PicturesFolder { get; } = Path.Combine(Path.GetTempPath(), "quiltwise-pictures-" + Guid.NewGuid().ToString("N"));

        /// <summary>
        /// The interface allows null; the public property doesn't, which spares the tests a null
        /// check at each use.
        /// </summary>
        string? IFilePicker.PicturesFolder => PicturesFolder;

        public Task<string?> ChooseImage(string title) => Task.FromResult<string?>(null);
    }
}

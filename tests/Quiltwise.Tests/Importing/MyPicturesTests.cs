/*
 * Tests the player's own region pictures from asset key to disk: which keys they answer, how
 * numbers are given out, what a failed import leaves behind, what a delete removes, and the import
 * command. Every test gets a temporary home with a data folder inside it, registered in a World so
 * that code taking no folder argument, such as ImportCommand, can find it. The failure tests
 * compare FolderTree.Of before and after the attempt. Input files lie in the home beside the data
 * folder, so they do not show up in that comparison.
 */
using Quiltwise.Core;
using Quiltwise.Desktop;
using Quiltwise.Engine;
using Quiltwise.Importing;
using Quiltwise.Tests.Storage;

namespace Quiltwise.Tests.Importing;

public sealed class MyPicturesTests : IDisposable
{
    private readonly DirectoryInfo home = Directory.CreateTempSubdirectory("quiltwise-mine-");
    private readonly World world = new();
    private readonly DataFolder folder;

    public MyPicturesTests()
    {
        folder = new DataFolder(Path.Combine(home.FullName, "data"));
        world.Services.DataIfOpen = folder;
    }

    public void Dispose()
    {
        home.Delete(recursive: true);
    }

    /// <summary>An asset key, and the file of the player's region pictures and of their pixel pictures that answers it.</summary>
    public static TheoryData<string, string?, string?> Keys => new()
    {
        { "Images/1000000.png", "MyPictures/1000000/picture.png", null },
        { "ImageNumbers/1000003.json", "MyPictures/1000003/numbers.json", null },
        { "Images/5.png", null, null },
        { "Images/01000000.png", null, null },
        { "Images/1000000.json", null, null },
        { "Images/+1000000.png", null, null },
        { "Graphics/1000000/S.png", null, null },
        { "Images/2000000.png", null, null },
        { "Graphics/2000000/S.png", null, "MyPixelArt/2000000/S.png" },
        { "Graphics/2000004/G.png", null, "MyPixelArt/2000004/G.png" },
        { "Graphics/2000000/L.png", null, "MyPixelArt/2000000/L.png" },
        { "Graphics/0/S.png", null, null },
        { "Graphics/02000000/S.png", null, null },
        { "Graphics/2000000/X.png", null, null },
        { "Graphics/2000000/S.json", null, null },
    };

    [Theory]
    [MemberData(nameof(Keys))]
    public void ServesOnlyItsOwnPicturesKeys(string key, string? regionFile, string? pixelFile)
    {
        // The table holds paths relative to the data folder while FileOf answers full ones; null
        // stays null and means that the key is not answered.
        string? Full(string? file) => file is null ? null : Path.Combine(folder.Root, file);

        // Both classes are asked for the same key, so a row for one kind also proves that the
        // other kind leaves it alone.
        Assert.Equal((Full(regionFile), Full(pixelFile)), (MyPictures.FileOf(folder, key), MyPixelPictures.FileOf(folder, key)));
    }

    [Fact]
    public void NumbersFollowOneAnotherFromTheFirstAndComeBackAfterADelete()
    {
        var first = Add();
        var second = Add();
        // Deleting the second picture frees its number, so the third gets FirstNumber + 1 again
        // and not FirstNumber + 2.
        MyPictures.Delete(folder, second);
        var third = Add();

        Assert.Equal((MyPictures.FirstNumber, MyPictures.FirstNumber + 1, MyPictures.FirstNumber + 1), (first, second, third));
        Assert.Equal([first, third], MyPictures.Numbers(folder));
    }

    [Fact]
    public void AFailureHalfWayLeavesNothingBehind()
    {
        // With a picture already stored, the comparison also shows that the failures leave
        // existing pictures untouched.
        Add();
        var before = FolderTree.Of(folder.Root);

        // The callback supplies the picture's content. Whatever it throws must reach the caller
        // with its exact type, because Assert.Throws does not accept a derived or wrapping
        // exception.
        Assert.Throws<ImportFailure>(() => MyPictures.Add(folder, _ => throw new ImportFailure("no")));
        Assert.Throws<IOException>(() => MyPictures.Add(folder, _ => throw new IOException("disk full")));

        Assert.Equal([MyPictures.FolderName + "/" + MyPictures.FirstNumber], Directory.GetDirectories(MyPictures.Root(folder)).Select(d => MyPictures.FolderName + "/" + Path.GetFileName(d)));
        Assert.Equal(before, FolderTree.Of(folder.Root));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AnImportTheValidatorRefusesLeavesNothingInTheDataFolder(bool afterAnotherPicture)
    {
        // Without an earlier picture the data folder has no pictures folder yet, so the refused
        // import must not leave even an empty one. With one, the import gets a later number and
        // its neighbour must survive.
        if (afterAnotherPicture)
        {
            Add();
        }

        var before = FolderTree.Of(folder.Root);
        // The preparation tool draws its numbers from the world's store, as the game runs it.
        var assets = world.Services.Assets;
        // Mark already settles the number, and Store returns that same number at the end. The
        // snapshot was taken before this step, so anything Mark left in the data folder would fail
        // the comparison too.
        var marked = PictureImport.Mark(RegionImporter.Import(ImportFixtures.Scene(), 8), folder, assets);
        // Without the markers of its first colour, that colour's regions have none: the validator refuses the picture.
        var groups = marked.Marked.Groups;
        // The with expressions copy the records, so marked keeps its markers and can still be
        // stored further down.
        var refused = marked with { Marked = marked.Marked with { Groups = [groups[0] with { Markers = [] }, .. groups.Skip(1)] } };
        // The capture has to be open before Store runs: the exception carries only the general
        // message, and the validator's reason is looked for in the log.
        using var log = new LogCapture();

        var failure = Assert.Throws<ImportFailure>(() => PictureImport.Store(refused, folder, assets));

        Assert.Contains("could not be made into a playable picture", failure.Message, StringComparison.Ordinal);
        Assert.Contains(log.Lines, line => line.Contains("failed its check", StringComparison.Ordinal) && line.Contains("has no marker", StringComparison.Ordinal));
        Assert.Equal(before, FolderTree.Of(folder.Root));

        // The same import with its markers is stored under the number it was marked for.
        Assert.Equal(marked.Number, PictureImport.Store(marked, folder, assets));
        Assert.Equal(afterAnotherPicture ? [MyPictures.FirstNumber, marked.Number] : [marked.Number], MyPictures.Numbers(folder));
    }

    [Fact]
    public void DeletingRemovesTheProgressToo()
    {
        var number = Add();
        folder.CreateFolder(DataPaths.TextureFolder);
        folder.CreateFolder(DataPaths.SmallTextureFolder);
        // One byte is enough in each progress file, since only its existence is checked after the
        // delete.
        folder.WriteAllBytes(DataPaths.Texture(number), [1]);
        folder.WriteAllBytes(DataPaths.SmallTexture(number), [2]);

        MyPictures.Delete(folder, number);

        Assert.Empty(MyPictures.Numbers(folder));
        Assert.False(folder.FileExists(DataPaths.Texture(number)));
        Assert.False(folder.FileExists(DataPaths.SmallTexture(number)));
        // 3 is not among the player's numbers, so Delete has to refuse it with an exception.
        Assert.Throws<ArgumentOutOfRangeException>(() => MyPictures.Delete(folder, 3));
    }

    [Fact]
    public void ImportCommandStoresAPictureTheStoreServes()
    {
        var output = new StringWriter();
        var error = new StringWriter();
        var file = Path.Combine(home.FullName, "scene.png");
        File.WriteAllBytes(file, ImportFixtures.Scene());
        var assets = new AssetStore(AssetStore.DefaultRootFolder);
        world.Services.Assets = assets;
        // Connects the player's pictures to this store; the two loads at the end go through it by
        // key and so prove that the stored files can really be read.
        MyPictures.ServeFrom(assets);

        var code = ImportCommand.Run(file, 12, output, error);

        Assert.Equal(0, code);
        Assert.Equal("", error.ToString());
        Assert.Contains(MyPictures.FolderOf(folder, MyPictures.FirstNumber), output.ToString(), StringComparison.Ordinal);
        Assert.NotNull(assets.LoadTexture(AssetKeys.Image(MyPictures.FirstNumber)));
        Assert.NotNull(assets.LoadTemplate(AssetKeys.ImageNumbers(MyPictures.FirstNumber)));
    }

    public static TheoryData<string, string, bool> ImportsThatFail
    {
        get
        {
            var cases = new TheoryData<string, string, bool>();
            // Each kind of failure is run through both commands, so the six kinds make twelve
            // cases.
            foreach (bool pixel in new[] { false, true })
            {
                cases.Add("missing", "Cannot read", pixel);
                cases.Add("no name", "--import needs the name of an image file", pixel);
                cases.Add("empty", "it is empty or not a regular file", pixel);
                cases.Add("text", "not an image", pixel);
                cases.Add("one colour", "all one colour", pixel);
                // The store's folder turns out unusable only when the picture is written.
                cases.Add("pictures folder is a file", "cannot be written (", pixel);
            }

            return cases;
        }
    }

    [Theory]
    [MemberData(nameof(ImportsThatFail))]
    public void ImportCommandFailsWithOneLineAndChangesNothing(string kind, string message, bool pixel)
    {
        var file = kind == "no name" ? "" : Path.Combine(home.FullName, "input");
        // For "missing" and "no name" the bytes stay null and no file is written: the first then
        // names a path where nothing exists, the second passes an empty name.
        byte[]? bytes = kind switch
        {
            "text" => "hello"u8.ToArray(),
            "empty" => [],
            "one colour" => ImportFixtures.Flat(200, 200, new SkiaSharp.SKColor(200, 30, 30)),
            "pictures folder is a file" => ImportFixtures.Scene(),
            _ => null,
        };
        if (bytes is not null)
        {
            File.WriteAllBytes(file, bytes);
        }

        // A plain file that takes the folder's name makes it impossible to create the folder, so
        // the import gets through its analysis and fails at the write. Both names are taken
        // because the case runs for either command.
        if (kind == "pictures folder is a file")
        {
            File.WriteAllText(Path.Combine(folder.Root, MyPictures.FolderName), "not a folder");
            File.WriteAllText(Path.Combine(folder.Root, MyPixelPictures.FolderName), "not a folder");
        }

        // Taken after the blocking files are in place, so that they count as part of the expected
        // state.
        var before = FolderTree.Of(folder.Root);
        var assets = new AssetStore(AssetStore.DefaultRootFolder);
        world.Services.Assets = assets;

        var error = new StringWriter();
        var code = pixel
            ? ImportCommand.RunPixel(file, 8, transparentBackground: false, TextWriter.Null, error)
            : ImportCommand.Run(file, 16, TextWriter.Null, error);

        Assert.Equal(1, code);
        // Assert.Single demands exactly one non-empty line, so a second message or a stack trace
        // fails the test even if the expected words are there.
        Assert.Contains(message, Assert.Single(error.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries)), StringComparison.Ordinal);
        Assert.Equal(before, FolderTree.Of(folder.Root));
    }

    /// <summary>
    /// Stores dummy content that is not a readable image, so it suits tests of numbers and folders
    /// but not those that load a texture.
    /// </summary>
    private int Add() => MyPictures.Add(folder, _ => ([1, 2, 3], "{}", [4]));
}

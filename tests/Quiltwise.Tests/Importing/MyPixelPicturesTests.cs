/*
 * Tests the player's pixel pictures by importing generated scenes, storing them and loading or
 * deleting them again. The constructor puts a data folder, a preferences database and an asset
 * store into the current World's services, and ServeFrom connects the player's pictures to that
 * store, so a test can load by key what Add has just written. PlayerProgress and ImportCommand
 * take no folder and depend on this setup. Picture 0 stands for the shipped pictures wherever a
 * test must show that they are kept apart.
 */
using Quiltwise.Core;
using Quiltwise.Desktop;
using Quiltwise.Engine;
using Quiltwise.Importing;

namespace Quiltwise.Tests.Importing;

/// <summary>The player's own pixel pictures on disk (the keys they answer and the import command's refusals are with the region pictures' in <see cref="MyPicturesTests"/>): their numbers, deleting one, and "--import FILE --pixel".</summary>
public sealed class MyPixelPicturesTests : IDisposable
{
    private readonly DirectoryInfo home = Directory.CreateTempSubdirectory("quiltwise-pixels-");
    private readonly World world = new();
    private readonly DataFolder folder;
    private readonly AssetStore assets = new(AssetStore.DefaultRootFolder);

    public MyPixelPicturesTests()
    {
        folder = new DataFolder(Path.Combine(home.FullName, "data"));
        // The world field is created before this body runs, and Dispose closes the preferences
        // through it, so World.Current has to be that same World.
        World.Current.Services.DataIfOpen = folder;
        World.Current.Services.PrefsIfOpen = PrefStore.Open(Path.Combine(home.FullName, "prefs.db"));
        World.Current.Services.Assets = assets;
        MyPictures.ServeFrom(assets);
    }

    public void Dispose()
    {
        // The preferences database lies inside home, so it is closed before the folder is deleted;
        // an open file can make the deletion fail.
        world.Services.Prefs.Dispose();
        home.Delete(recursive: true);
    }

    [Fact]
    public void PixelPicturesAreNumberedApartFromRegionAndShippedPicturesAndPlayFromTheirOwnFiles()
    {
        // A region picture is stored first to show that it does not use up a pixel number: each
        // kind counts from its own FirstNumber.
        var region = MyPictures.Add(folder, _ => ([1], "{}", [2]));
        var first = MyPixelPictures.Add(folder, PixelImporter.Import(ImportFixtures.Scene(400, 400), 4, transparentBackground: false));
        var second = MyPixelPictures.Add(folder, PixelImporter.Import(ImportFixtures.Scene(400, 400), 6, transparentBackground: true));

        Assert.Equal((MyPictures.FirstNumber, MyPixelPictures.FirstNumber, MyPixelPictures.FirstNumber + 1), (region, first, second));
        Assert.Equal([region], MyPictures.Numbers(folder));
        Assert.Equal([first, second], MyPixelPictures.Numbers(folder));
        Assert.False(MyPictures.IsMine(first));
        Assert.False(MyPixelPictures.IsMine(region));

        var reference = assets.LoadTexture(AssetKeys.PixelSmall(second))!;
        var shipped = assets.LoadTexture(AssetKeys.PixelSmall(0))!;
        Assert.Equal((40, 40), (reference.Width, reference.Height));
        // The second import asked for a transparent background, so this corner cell of the 40 by
        // 40 reference must have alpha 0.
        Assert.Equal(0, reference.GetPixel(0, 39).a);
        // Different pixels show that the player's key is not answered with the shipped picture's
        // file.
        Assert.NotEqual(shipped.GetPixels32(), reference.GetPixels32());
        Assert.Equal(512, assets.LoadTexture(AssetKeys.PixelLarge(first))!.Width);
        Assert.NotNull(assets.LoadTexture(AssetKeys.PixelGrey(first)));
    }

    [Fact]
    public void AFolderMissingAnImageIsNotAPictureAndDoesNotBlockTheNextImport()
    {
        var broken = Path.Combine(MyPixelPictures.Root(folder), "2000000");
        Directory.CreateDirectory(broken);
        // The folder takes the first number but holds only S.png. It is not listed as a picture,
        // yet its number is passed over: the import gets FirstNumber + 1 and writes nothing into
        // the broken folder.
        File.WriteAllBytes(Path.Combine(broken, "S.png"), [1]);

        Assert.Empty(MyPixelPictures.Numbers(folder));
        var number = MyPixelPictures.Add(folder, PixelImporter.Import(ImportFixtures.Scene(400, 400), 4, false));

        Assert.Equal([MyPixelPictures.FirstNumber + 1], MyPixelPictures.Numbers(folder));
        Assert.Equal(MyPixelPictures.FirstNumber + 1, number);
        Assert.Equal(["S.png"], Directory.GetFiles(broken).Select(Path.GetFileName));
    }

    [Fact]
    public void DeletingTakesItsCellsFinishedMarkAndFilesAndLeavesTheShippedPictureOfItsCellsAlone()
    {
        var number = MyPixelPictures.Add(folder, PixelImporter.Import(ImportFixtures.Scene(400, 400), 4, false));
        folder.CreateFolder(DataPaths.PixelArtFolder);
        // The shipped picture gets the same painted cell, finished mark and file as the imported
        // one, so a delete that reaches too far is noticed.
        foreach (var picture in new[] { 0, number })
        {
            PlayerProgress.MarkCellPainted(picture, 3, 4);
            PlayerProgress.MarkPixelPictureCompleted(picture);
            folder.WriteAllBytes(DataPaths.PixelArt(picture), [1]);
        }

        // Asking before the delete as well makes sure that the later answer is a real change, and
        // that the store does not keep serving a result it gave earlier.
        Assert.True(assets.Exists(AssetKeys.PixelSmall(number)));
        MyPixelPictures.Delete(folder, number);

        Assert.Empty(MyPixelPictures.Numbers(folder));
        Assert.False(Directory.Exists(MyPixelPictures.FolderOf(folder, number)));
        Assert.False(assets.Exists(AssetKeys.PixelSmall(number)));
        Assert.Equal((false, false, false), (PlayerProgress.IsCellPainted(number, 3, 4), PlayerProgress.IsPixelPictureCompleted(number), folder.FileExists(DataPaths.PixelArt(number))));
        Assert.Equal((true, true, true), (PlayerProgress.IsCellPainted(0, 3, 4), PlayerProgress.IsPixelPictureCompleted(0), folder.FileExists(DataPaths.PixelArt(0))));
        // A region picture's number is outside the pixel pictures' range, so it is refused.
        Assert.Throws<ArgumentOutOfRangeException>(() => MyPixelPictures.Delete(folder, MyPictures.FirstNumber));
    }

    [Fact]
    public void ImportCommandStoresAPixelPictureAndSaysWhere()
    {
        var file = Path.Combine(home.FullName, "scene.png");
        File.WriteAllBytes(file, ImportFixtures.Scene());
        var (output, error) = (new StringWriter(), new StringWriter());

        var code = ImportCommand.RunPixel(file, 5, transparentBackground: true, output, error);

        Assert.Equal((0, ""), (code, error.ToString()));
        Assert.Contains(MyPixelPictures.FolderOf(folder, MyPixelPictures.FirstNumber), output.ToString(), StringComparison.Ordinal);
        var reference = assets.LoadTexture(AssetKeys.PixelSmall(MyPixelPictures.FirstNumber))!;
        Assert.Equal(0, reference.GetPixel(0, 39).a);
        // Five colours were asked for, so 5 is the upper limit; fully transparent cells are left
        // out because their colour values are not part of the palette.
        Assert.InRange(reference.GetPixels32().Where(c => c.a > 0).Select(c => (c.r, c.g, c.b)).Distinct().Count(), 2, 5);
        // The pixel command must not store a region picture as well.
        Assert.Empty(MyPictures.Numbers(folder));
    }
}

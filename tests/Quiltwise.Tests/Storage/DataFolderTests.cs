/*
 * Exercises DataFolder on a real temporary folder: replacing files through a temporary and a
 * rename, listing, deleting, and the rules for relative paths. The constructor gives each test its
 * own root with an empty Texture folder. Several tests look at the disk through Directory and File
 * as well, because the folder's own listing leaves out unfinished temporaries.
 */
using Quiltwise.Engine;

namespace Quiltwise.Tests.Storage;

public sealed class DataFolderTests : IDisposable
{
    /// <summary>
    /// The two pictures differ in length, 7 bytes against 9, as well as in content, so a file left
    /// half replaced would equal neither.
    /// </summary>
    private static readonly byte[] OldPicture = [0x89, 0x50, 0x4E, 0x47, 1, 2, 3];
    private static readonly byte[] NewPicture = [0x89, 0x50, 0x4E, 0x47, 9, 9, 9, 9, 9];

    private readonly TempFolder temp = new();
    private readonly DataFolder folder;

    public DataFolderTests()
    {
        folder = new DataFolder(temp.PathOf("data"));
        folder.CreateFolder("Texture");
    }

    public void Dispose() => temp.Dispose();

    [Fact]
    public void WriteReplacesTheFileAndLeavesNoTemporaryBehind()
    {
        folder.WriteAllBytes("Texture/3", OldPicture);
        folder.WriteAllBytes("Texture/3", NewPicture);

        Assert.Equal(NewPicture, folder.ReadAllBytes("Texture/3"));
        // Read from the disk itself, since ListFiles would not show a leftover temporary.
        Assert.Equal([folder.FullPath("Texture/3")], Directory.GetFiles(folder.FullPath("Texture")));
    }

    [Fact]
    public void WriteInterruptedBeforeItsRenameLeavesThePreviousFileIntact()
    {
        folder.WriteAllBytes("Texture/3", OldPicture);

        // What a crash between writing the new bytes and the rename leaves on disk.
        string leftover = DataFolder.WriteUncommitted(folder.FullPath("Texture/3"), NewPicture);

        Assert.Equal(NewPicture, File.ReadAllBytes(leftover));
        Assert.Equal(OldPicture, folder.ReadAllBytes("Texture/3"));
        // The leftover is in the same listing's reach but is not reported, and the write below
        // succeeds in spite of it.
        Assert.Equal(["Texture/3"], folder.ListFiles("Texture", "*"));
        folder.WriteAllBytes("Texture/3", NewPicture);
        Assert.Equal(NewPicture, folder.ReadAllBytes("Texture/3"));
    }

    [Fact]
    public void WriteWhoseRenameFailsThrowsAndRemovesItsTemporary()
    {
        // A folder in the way of the target makes the rename fail.
        Directory.CreateDirectory(Path.Combine(folder.FullPath("Texture/3"), "inside"));

        Assert.ThrowsAny<IOException>(() => folder.WriteAllBytes("Texture/3", NewPicture));
        // GetFiles skips folders, so the obstacle does not count and anything found would be the
        // temporary.
        Assert.Empty(Directory.GetFiles(folder.FullPath("Texture")));
    }

    [Fact]
    public void ListFilesGivesAFoldersOwnMatchingFilesAsRelativePaths()
    {
        foreach (string name in new[] { "b.png", "a.png", "c.PNG", "d.png.bak", "SAVED", "Texture/e.png", "Texture/3" })
            folder.WriteAllBytes(name, OldPicture);

        // The match is case-sensitive and covers the whole name, which drops c.PNG and d.png.bak;
        // Texture/e.png lies a level down. The result is sorted although b.png was written first.
        Assert.Equal(["a.png", "b.png"], folder.ListFiles("", "*.png"));
        Assert.Equal(["Texture/3", "Texture/e.png"], folder.ListFiles("Texture", "*"));
        // SmallTexture was not created, and a missing folder lists as empty instead of throwing.
        Assert.Empty(folder.ListFiles("SmallTexture", "*"));
        Assert.Throws<ArgumentException>(() => folder.ListFiles("", "../*.png"));
    }

    [Theory]
    [InlineData("screenshot.png", true)]
    [InlineData("SmallTexture/3", false)]
    [InlineData("Texture/3", true)]
    public void DeletingAMissingFileIsHarmless(string rel, bool folderExists)
    {
        // For "screenshot.png" the directory name is "", which stands for the root and so exists;
        // SmallTexture does not.
        Assert.Equal(folderExists, folder.FolderExists(Path.GetDirectoryName(rel)!));
        folder.Delete(rel);
        Assert.False(folder.FileExists(rel));
    }

    [Theory]
    [InlineData("../x")]
    [InlineData("Texture/../../x")]
    [InlineData("/etc/passwd")]
    [InlineData("a\\b")]
    [InlineData("a//b")]
    [InlineData("a/")]
    [InlineData(".")]
    [InlineData("./x")]
    [InlineData(".hidden")]
    [InlineData("a\0b")]
    [InlineData("a\nb")]
    public void UnsafeRelativePathsAreRejectedByEveryOperation(string rel)
    {
        Action[] uses =
        [
            () => folder.FullPath(rel),
            () => folder.FileExists(rel),
            () => folder.ReadAllBytes(rel),
            () => folder.WriteAllBytes(rel, NewPicture),
            () => folder.Delete(rel),
            () => folder.FolderExists(rel),
            () => folder.CreateFolder(rel),
            () => folder.ListFiles(rel, "*"),
        ];
        foreach (Action use in uses) Assert.Throws<ArgumentException>(use);
        // A path such as "../x" would have landed beside the data folder, so the temporary root
        // may hold nothing but that folder.
        Assert.Equal([folder.Root], Directory.GetFileSystemEntries(temp.Root));
    }

    [Fact]
    public void NameAsLongAsTheFileSystemAllowsCanBeWrittenAndALongerOneIsRejected()
    {
        string longest = "Texture/" + new string('n', 255);

        // A temporary named by adding to the target's name would be too long here and make this
        // write fail.
        folder.WriteAllBytes(longest, NewPicture);

        Assert.Equal(NewPicture, folder.ReadAllBytes(longest));
        // At 256 characters the name is refused while the path is built, before the disk is
        // touched.
        Assert.Throws<ArgumentException>(() => folder.FullPath(longest + "n"));
    }

    [Fact]
    public void EmptyPathNamesTheFolderItselfButNoFile()
    {
        Assert.True(folder.FolderExists(""));
        Assert.Throws<ArgumentException>(() => folder.FileExists(""));
        Assert.Throws<ArgumentException>(() => folder.WriteAllBytes("", NewPicture));
    }
}

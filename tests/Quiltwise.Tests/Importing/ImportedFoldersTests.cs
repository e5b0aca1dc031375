using Quiltwise.Importing;
using Quiltwise.Tests.Storage;

namespace Quiltwise.Tests.Importing;

/// <summary>A picture's folder written whole or not at all.</summary>
public sealed class ImportedFoldersTests : IDisposable
{
    private readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_write_that_fails_half_way_leaves_the_folders_as_they_were(bool rootExisted)
    {
        string root = temp.PathOf("MyPictures");
        if (rootExisted)
        {
            Directory.CreateDirectory(Path.Combine(root, "1000000"));
        }

        var before = FolderTree.Of(temp.Root);
        // The second file names a folder the picture does not have: the write stops after the first.
        (string, byte[])[] files = [("picture.png", [1]), ("missing/numbers.json", [2])];

        Assert.ThrowsAny<IOException>(() => ImportedFolders.Write(root, Path.Combine(root, "1000001"), files));

        Assert.Equal(before, FolderTree.Of(temp.Root));
    }
}

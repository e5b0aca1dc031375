/*
 * Puts an obstacle at a path under a fresh temporary folder, runs the DataFolder calls that return
 * a result instead of throwing, then checks their answers, the log lines and the disk. xUnit
 * builds a new instance for each case, so the constructor's root with its Texture folder is not
 * shared between tests. Where lines are counted, the LogCapture has to exist before the calls that
 * may log.
 */
using Quiltwise.Engine;

namespace Quiltwise.Tests.Storage;

/// <summary>
/// The data folder's forgiving operations over something in the way: a folder where a file belongs, a file where a
/// folder belongs, a dangling link. Each answers without throwing, says so in the log once, and removes nothing.
/// </summary>
public sealed class DataFolderObstacleTests : IDisposable
{
    private static readonly byte[] Picture = [0x89, 0x50, 0x4E, 0x47, 1, 2, 3];

    private readonly TempFolder temp = new();
    private readonly DataFolder folder;

    public DataFolderObstacleTests()
    {
        folder = new DataFolder(temp.PathOf("data"));
        folder.CreateFolder("Texture");
    }

    public void Dispose() => temp.Dispose();

    private void Block(string rel, string obstacle)
    {
        string path = folder.FullPath(rel);
        if (obstacle == "a folder")
        {
            Directory.CreateDirectory(path);
            // The file inside keeps the folder from being empty and gives the test bytes to
            // compare afterwards.
            File.WriteAllBytes(Path.Combine(path, "inside"), Picture);
        }
        else
        {
            // The parent folder of the target is missing too, so a write that followed the link
            // and made folders on the way would show as "gone".
            File.CreateSymbolicLink(path, temp.PathOf("gone/target"));
        }
    }

    [Fact]
    public void A_folder_where_a_file_belongs_reads_as_missing_refuses_writes_once_in_the_log_and_is_never_deleted()
    {
        Block("Texture/3", "a folder");
        using var log = new LogCapture();

        Assert.False(folder.FileExists("Texture/3"));
        Assert.Null(folder.TryReadAllBytes("Texture/3"));
        Assert.False(folder.TryWriteAllBytes("Texture/3", Picture));
        Assert.False(folder.TryWriteAllBytes("Texture/3", Picture));
        folder.Delete("Texture/3");

        // Five calls on the blocked path add two lines between them, so the repeated write cannot
        // have a line for each try.
        Assert.Equal(2, log.Lines.Count);
        Assert.All(log.Lines, line => Assert.Contains(folder.FullPath("Texture/3"), line));
        Assert.Equal(Picture, File.ReadAllBytes(Path.Combine(folder.FullPath("Texture/3"), "inside")));
        // GetFiles sees dot-named files, so a refused write must not leave one beside its target.
        Assert.Empty(Directory.GetFiles(folder.FullPath("Texture"), ".*"));
    }

    [Fact]
    public void A_dangling_link_reads_as_missing_and_a_write_replaces_the_link_without_following_it()
    {
        Block("Texture/3", "a dangling link");

        Assert.False(folder.FileExists("Texture/3"));
        Assert.Null(folder.TryReadAllBytes("Texture/3"));
        Assert.True(folder.TryWriteAllBytes("Texture/3", Picture));

        Assert.Null(new FileInfo(folder.FullPath("Texture/3")).LinkTarget);
        Assert.Equal(Picture, folder.ReadAllBytes("Texture/3"));
        Assert.False(Directory.Exists(temp.PathOf("gone")));
    }

    [Fact]
    public void A_write_that_fails_again_after_succeeding_is_logged_again()
    {
        using var log = new LogCapture();
        Block("Texture/3", "a folder");
        Assert.False(folder.TryWriteAllBytes("Texture/3", Picture));
        // Recursive because Block put a file inside.
        Directory.Delete(folder.FullPath("Texture/3"), recursive: true);
        Assert.True(folder.TryWriteAllBytes("Texture/3", Picture));
        // The written file has to go first, since CreateDirectory throws where a file has the
        // name.
        File.Delete(folder.FullPath("Texture/3"));
        Block("Texture/3", "a folder");
        Assert.False(folder.TryWriteAllBytes("Texture/3", Picture));

        // Fail, succeed, fail gives two lines: the success in between makes the second failure
        // news again.
        Assert.Equal(2, log.Lines.Count);
    }

    [Theory]
    [InlineData("a file")]
    [InlineData("a dangling link")]
    public void A_folder_that_cannot_be_made_returns_false_once_in_the_log_and_leaves_what_is_there(string obstacle)
    {
        string path = folder.FullPath("SmallTexture");
        if (obstacle == "a file") File.WriteAllBytes(path, Picture);
        else Directory.CreateSymbolicLink(path, temp.PathOf("gone"));
        using var log = new LogCapture();

        Assert.False(folder.CreateFolder("SmallTexture"));
        Assert.False(folder.CreateFolder("SmallTexture"));
        Assert.False(folder.FolderExists("SmallTexture"));
        Assert.Empty(folder.ListFiles("SmallTexture", "*"));

        Assert.Contains(path, Assert.Single(log.Lines));
        // A file is compared byte by byte; for the link it is enough that its target was not
        // created.
        Assert.True(obstacle == "a file" ? File.ReadAllBytes(path).SequenceEqual(Picture) : !Directory.Exists(temp.PathOf("gone")));
    }

    [Fact]
    public void A_root_that_is_a_file_is_logged_and_leaves_a_folder_without_files()
    {
        File.WriteAllBytes(temp.PathOf("home-data"), Picture);
        // Listening starts before the constructor, so a line written there or by CreateFolder
        // counts towards the single one expected.
        using var log = new LogCapture();

        var blocked = new DataFolder(temp.PathOf("home-data"));

        Assert.False(blocked.CreateFolder("SmallTexture"));
        Assert.Contains(temp.PathOf("home-data"), Assert.Single(log.Lines));
        Assert.False(blocked.FolderExists("Texture"));
        Assert.Null(blocked.TryReadAllBytes("Texture/3"));
        Assert.False(blocked.TryWriteAllBytes("screenshot.png", Picture));
        Assert.Equal(Picture, File.ReadAllBytes(temp.PathOf("home-data")));
    }
}

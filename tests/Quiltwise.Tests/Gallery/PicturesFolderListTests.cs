using Quiltwise.Gallery;

namespace Quiltwise.Tests.Gallery;

/// <summary>The import panel's list of the pictures folder, a page of six rows at a time.</summary>
public sealed class PicturesFolderListTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "quiltwise-list-" + Guid.NewGuid().ToString("N"));

    public PicturesFolderListTests() => Directory.CreateDirectory(folder);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    public static TheoryData<int, int[], int, int> Pages => new()
    {
        // images in the folder, page turns, the page shown, its rows holding a file
        { 0, [1], 0, 0 },
        { 6, [1], 0, 6 },
        { 7, [1], 1, 1 },
        { 13, [1, 1, 1], 2, 1 },
        { 13, [5, -1], 1, 6 },
        { 13, [-1], 0, 6 },
    };

    [Theory]
    [MemberData(nameof(Pages))]
    public void Turning_pages_stays_within_the_list_and_each_row_holds_its_own_file(int images, int[] turns, int page, int rows)
    {
        var names = Enumerable.Range(0, images).Select(i => Path.Combine(folder, $"{i:00}.png")).ToList();
        // As new as each other, they are listed by name.
        names.ForEach(name =>
        {
            File.WriteAllBytes(name, [0]);
            File.SetLastWriteTimeUtc(name, new DateTime(2026, 12, 1, 9, 0, 0, DateTimeKind.Utc));
        });
        var list = new PicturesFolderList();
        list.Read(folder);

        foreach (var by in turns)
        {
            list.TurnPage(by);
        }

        Assert.Equal(page, list.Page);
        var shown = Enumerable.Range(0, PicturesFolderList.PageSize).Select(list.FileOnPage).ToList();
        Assert.Equal(names.Skip(page * PicturesFolderList.PageSize).Take(rows), shown.Take(rows));
        Assert.All(shown.Skip(rows), Assert.Null);

        list.Read(folder);
        Assert.Equal((0, names.FirstOrDefault()), (list.Page, list.FileOnPage(0)));
    }
}

/*
 * Fills a data folder with screenshots and other files, runs ScreenshotCleaner on it, and checks
 * which files are left.
 */
using Quiltwise.Core;
using Quiltwise.Engine;
using Quiltwise.Tests.Storage;

namespace Quiltwise.Tests.Core;

public sealed class ScreenshotCleanerTests : IDisposable
{
    private readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    [Fact]
    public void CleanerRemovesRootScreenshotsAndNothingElse()
    {
        var folder = new DataFolder(temp.PathOf("data"));
        folder.CreateFolder(DataPaths.TextureFolder);
        folder.CreateFolder(DataPaths.SmallTextureFolder);
        string dated = DataPaths.DatedScreenshot(new DateTime(2025, 2, 1, 9, 5, 3), DataPaths.DefaultScreenshotName);
        string[] screenshots = [DataPaths.DefaultScreenshotName, dated];
        // The kept files include an image in a subfolder and a text file in the root.
        string[] kept = [DataPaths.Texture(3), DataPaths.SmallTexture(3), DataPaths.Saved, "Texture/old.png", "notes.txt"];
        // Every file gets the same bytes, so only name and place can decide what goes.
        foreach (string file in screenshots.Concat(kept)) folder.WriteAllBytes(file, [1, 2, 3]);

        ScreenshotCleaner.Clean(folder);

        Assert.All(screenshots, file => Assert.False(folder.FileExists(file), file));
        Assert.All(kept, file => Assert.True(folder.FileExists(file), file));
        // A second run finds no screenshots and must neither fail nor take anything else.
        ScreenshotCleaner.Clean(folder);
        Assert.All(kept, file => Assert.True(folder.FileExists(file), file));
    }
}

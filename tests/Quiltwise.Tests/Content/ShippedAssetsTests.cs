using Quiltwise.Content.Pipeline;
using Quiltwise.Engine;

namespace Quiltwise.Tests.Content;

public class ShippedAssetsTests
{
    [Fact]
    public void EveryShippedRegionPictureIsPlayable()
    {
        var folder = new DirectoryInfo(AppContext.BaseDirectory);
        while (!File.Exists(Path.Combine(folder!.FullName, "Quiltwise.sln")))
        {
            folder = folder.Parent;
        }

        var assets = new AssetStore(Path.Combine(folder.FullName, "assets"));

        Assert.True(File.Exists(Path.Combine(assets.RootFolder, "Images", "23.png")), "the shipped pictures are missing");
        Assert.Empty(AssetBuilder.Validate(assets));
    }
}

/*
 * Runs the content tool's validation over the shipped assets and expects no findings; checking for
 * picture 23 first gives missing pictures their own message.
 */
using Quiltwise.Content.Pipeline;
using Quiltwise.Engine;

namespace Quiltwise.Tests.Content;

public class ShippedAssetsTests
{
    [Fact]
    public void EveryShippedRegionPictureIsPlayable()
    {
        var assets = new AssetStore(GameAssetFolder.Path);

        Assert.True(File.Exists(Path.Combine(assets.RootFolder, "Images", "23.png")), "the shipped pictures are missing");
        Assert.Empty(AssetBuilder.Validate(assets));
    }
}

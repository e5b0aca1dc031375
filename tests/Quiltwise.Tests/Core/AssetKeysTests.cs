/*
 * Pins the exact path text that AssetKeys builds for each kind of asset, and its refusal of empty
 * names.
 */
using Quiltwise.Core;

namespace Quiltwise.Tests.Core;

public sealed class AssetKeysTests
{
    /// <summary>
    /// AssetKeys is called while this table is built, so each row holds a finished key, and a
    /// method that throws here stops the whole table rather than one row.
    /// </summary>
    public static TheoryData<string, string> Keys => new()
    {
        { AssetKeys.Image(3), "Images/3" },
        { AssetKeys.ImageNumbers(12), "ImageNumbers/12" },
        { AssetKeys.PixelSmall(0), "Graphics/0/S" },
        { AssetKeys.PixelLarge(5), "Graphics/5/L" },
        { AssetKeys.PixelGrey(40), "Graphics/40/G" },
        { AssetKeys.Number(10), "number/10" },
        { AssetKeys.Texts("7"), "Texts/7" },
        { AssetKeys.Button("Play"), "Sprites/Buttons/@1x/Play" },
        { AssetKeys.Ribbon("Red"), "Sprites/Ribbons/@1x/Red" },
        { AssetKeys.CustomAd(2), "CustomAds/2" },
    };

    [Theory]
    [MemberData(nameof(Keys))]
    public void KeyNamesTheAssetsPlaceInThePackedContent(string key, string expected) => Assert.Equal(expected, key);

    /// <summary>
    /// Assert.Throws wants exactly ArgumentException; a derived type such as ArgumentNullException
    /// would fail.
    /// </summary>
    [Fact]
    public void EmptyNamesAreRejected()
    {
        Assert.Throws<ArgumentException>(() => AssetKeys.Texts(""));
        Assert.Throws<ArgumentException>(() => AssetKeys.Button(""));
        Assert.Throws<ArgumentException>(() => AssetKeys.Ribbon(""));
    }
}

/*
 * Checks that the builders of progress keys, data paths and asset keys refuse a negative number
 * with an exception instead of returning text.
 */
using Quiltwise.Core;

namespace Quiltwise.Tests.Core;

public sealed class PictureNumberTests
{
    /// <summary>
    /// Each builder is wrapped in a delegate, so it throws inside the test and not while the cases
    /// are gathered.
    /// </summary>
    public static TheoryData<string, Func<string>> NegativeNumbers => new()
    {
        { "completion key", () => ProgressKeys.PictureCompleted(-1) },
        { "cell picture", () => ProgressKeys.Cell(-1, 0, 0) },
        { "cell x", () => ProgressKeys.Cell(0, -1, 0) },
        { "cell y", () => ProgressKeys.Cell(0, 0, -3) },
        { "texture", () => DataPaths.Texture(-1) },
        { "thumbnail", () => DataPaths.SmallTexture(-2) },
        { "picture asset", () => AssetKeys.Image(-1) },
        { "marker set", () => AssetKeys.ImageNumbers(-1) },
        { "pixel picture", () => AssetKeys.PixelGrey(-1) },
        { "number sprite", () => AssetKeys.Number(-5) },
        { "promotion picture", () => AssetKeys.CustomAd(int.MinValue) },
    };

    [Theory]
    [MemberData(nameof(NegativeNumbers))]
    public void NegativeNumbersHaveNoKeyOrPath(string use, Func<string> build)
    {
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => build());
        // The label is the failure message and tells which builder named no parameter.
        Assert.False(string.IsNullOrEmpty(error.ParamName), use);
    }
}

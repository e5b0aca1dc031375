/*
 * Pins the relative paths of saved progress pictures and the names of dated screenshots, which
 * must not vary with the current culture.
 */
using System.Globalization;
using Quiltwise.Core;

namespace Quiltwise.Tests.Core;

public sealed class DataPathsTests
{
    [Fact]
    public void ProgressFilesAreExtensionlessPicturesInTheirFolders()
    {
        Assert.Equal("Texture/3", DataPaths.Texture(3));
        Assert.Equal("SmallTexture/3", DataPaths.SmallTexture(3));
        Assert.Equal("Texture/0", DataPaths.Texture(0));
        Assert.Equal("SmallTexture/27", DataPaths.SmallTexture(27));
    }

    // Thai dates count Buddhist years and Finnish times separate with dots: neither may leak into a name.
    [Theory]
    [InlineData("")]
    [InlineData("th-TH")]
    [InlineData("fi-FI")]
    public void DatedScreenshotNameIsTheSameInEveryCulture(string culture)
    {
        const string expected = "01-02-2025_09:05:03_screenshot.png";
        // Day 1 and month 2 differ, so swapped fields would show, and single digits check the zero
        // padding.
        var time = new DateTime(2025, 2, 1, 9, 5, 3);
        CultureInfo before = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(culture);
            // Proves the culture matters: plain formatting under th-TH gives year 2568, and under
            // fi-FI dots in the time.
            if (culture != "")
                Assert.NotEqual(expected, time.ToString(DataPaths.ScreenshotDateFormat) + "_screenshot.png");
            Assert.Equal(expected, DataPaths.DatedScreenshot(time, DataPaths.DefaultScreenshotName));
        }
        finally
        {
            // Restored even after a failed assert, so later tests on this thread do not inherit
            // the culture.
            CultureInfo.CurrentCulture = before;
        }
    }

    /// <summary>
    /// An hour of 14 tells a 24-hour clock from a 12-hour one, which would print 02.
    /// </summary>
    [Fact]
    public void DatedScreenshotUsesTwentyFourHourTimeAndTheGivenName() =>
        Assert.Equal("05-03-2024_14:07:09_shared.png", DataPaths.DatedScreenshot(new DateTime(2024, 3, 5, 14, 7, 9), "shared.png"));
}

/*
 * Checks the pictures ArtBuilder writes by reading the files back from disk. The tests share one
 * folder, drawn once by the ArtFolder fixture, and only read from it; the repeat-run test draws a
 * second folder and deletes it again. A key is a path under the root with forward slashes and no
 * ".png": PathOf turns it into a file path, Load into decoded pixels. Decoding brings each picture
 * to the same RGBA layout, so the test of the stored format reads the raw file bytes instead.
 */
using System.Text.RegularExpressions;
using Quiltwise.Content.Art;

namespace Quiltwise.Tests.Art;

[Collection(ArtCollection.Name)]
public sealed class ArtBuilderTests(ArtFolder art)
{
    private const string Buttons = "Sprites/Buttons/@1x/";

    [Fact]
    public void WritingAgainGivesTheSameBytes()
    {
        // A fresh GUID keeps this folder apart from the shared one and from other runs, so no
        // older file can slip into the comparison.
        string again = Path.Combine(Path.GetTempPath(), "quiltwise-art-again-" + Guid.NewGuid().ToString("N"));
        try
        {
            ArtBuilder.WriteAll(again);
            var first = Files(art.Root);
            var second = Files(again);
            // The names are compared first because the loop below walks only the first run's
            // files: one found only in the second run would go unnoticed there.
            Assert.Equal(first.Keys.Order(), second.Keys.Order());
            foreach (var (name, bytes) in first)
                Assert.True(bytes.AsSpan().SequenceEqual(second[name]), $"{name} differs between two runs");
        }
        finally
        {
            Directory.Delete(again, recursive: true);
        }
    }

    /// <summary>The keys the screens ask for by name, and the sizes they are laid out for.</summary>
    public static TheoryData<string, int, int> RequiredSprites => new()
    {
        { Buttons + "Back_Hover", 160, 160 }, { Buttons + "Back_Pressed", 160, 160 },
        { Buttons + "Home_Hover", 160, 160 }, { Buttons + "Home_Pressed", 160, 160 },
        { Buttons + "Share_Hover", 160, 160 }, { Buttons + "Share_Pressed", 160, 160 },
        { Buttons + "Rate_Hover", 160, 160 }, { Buttons + "SavePhoto_Pressed", 160, 160 },
        { Buttons + "Close_Hover", 160, 160 }, { Buttons + "Restart_Hover", 160, 160 },
        { Buttons + "View_Pressed", 160, 160 },
        // A button named without "_" (such as Play) asks for these two.
        { Buttons + "Hover", 320, 120 }, { Buttons + "Pressed", 320, 120 },
        { "Icons/Bomb", 128, 128 }, { "Icons/Hint", 128, 128 }, { "Icons/ColorBox", 128, 128 },
        { "Icons/BrushOn", 128, 128 }, { "Icons/BrushOff", 128, 128 },
        { "Icons/Back", 128, 128 }, { "Icons/Home", 128, 128 }, { "Icons/Share", 128, 128 },
        { "Icons/SavePhoto", 128, 128 }, { "Icons/StarFilled", 128, 128 }, { "Icons/StarEmpty", 128, 128 },
        { "Icons/Close", 128, 128 }, { "Icons/Restart", 128, 128 }, { "Icons/View", 128, 128 },
        { "Sprites/Ribbons/@1x/Title", 512, 160 }, { "Sprites/Ribbons/@1x/WellDone", 512, 160 },
        { "Sprites/Panels/Panel", 192, 192 }, { "Sprites/Palette/Swatch", 128, 128 },
        { "Sprites/Widgets/Badge", 64, 64 }, { "Sprites/Widgets/CaptureCorner", 48, 48 },
        { "Glitter/Glitter512", 512, 512 }, { "Glitter/Glitter1024", 1024, 1024 },
        { "Placeholders/QuestionMark", 512, 512 },
        { "CustomAds/0", 384, 384 }, { "CustomAds/1", 384, 384 }, { "CustomAds/2", 384, 384 },
        { "CustomAds/3", 384, 384 }, { "CustomAds/4", 384, 384 },
        { "Icons/App/16", 16, 16 }, { "Icons/App/48", 48, 48 }, { "Icons/App/512", 512, 512 },
    };

    [Theory]
    [MemberData(nameof(RequiredSprites))]
    public void RequiredSpriteExistsAtItsSize(string key, int width, int height)
    {
        // Checked before loading, so that a missing sprite is reported by its key and not by a
        // file error.
        Assert.True(File.Exists(art.PathOf(key)), $"missing {key}");
        var picture = art.Load(key);
        Assert.Equal((width, height), (picture.Width, picture.Height));
        // A wholly transparent picture of the right size would pass the check above; one visible
        // pixel rules that out.
        Assert.Contains(picture.Pixels(), p => p.A > 0);
    }

    [Fact]
    public void ReadmeListsExactlyTheKeysWritten()
    {
        string readme = File.ReadAllText(Path.Combine(GameAssetFolder.RepositoryRoot, "content", "Art", "README.md"));
        // Takes back-quoted names under the five art folders, without spaces. The last character
        // may not be a slash, so a folder such as `Sprites/Buttons/` is passed over while
        // `Icons/Bomb` is taken.
        var listed = Regex.Matches(readme, @"`((?:Sprites|Icons|Glitter|Placeholders|CustomAds)/[^`\s]*[^`\s/])`")
            .Select(m => m.Groups[1].Value)
            .ToHashSet();
        var written = art.Keys.ToHashSet();
        // One difference in each direction, so a failure prints the keys at fault: first those
        // listed but not written, then those written but not listed.
        Assert.Empty(listed.Except(written));
        Assert.Empty(written.Except(listed));
    }

    [Fact]
    public void EveryButtonSkinHasMatchingHoverAndPressedLooks()
    {
        var normals = art.Keys.Where(k => k.StartsWith(Buttons, StringComparison.Ordinal) && k.EndsWith("Normal", StringComparison.Ordinal)).ToList();
        // With no skins found the loop would pass without checking anything.
        Assert.True(normals.Count >= 10, "too few button skins");
        foreach (string normal in normals)
        {
            // Only the word itself is cut off, so "Back_Normal" leads to "Back_Hover", and a bare
            // "Normal" to "Hover".
            string prefix = normal[..^"Normal".Length];
            var look = art.Load(normal);
            foreach (string variant in new[] { prefix + "Hover", prefix + "Pressed" })
            {
                Assert.True(File.Exists(art.PathOf(variant)), $"{normal} has no {variant}");
                var other = art.Load(variant);
                Assert.Equal((look.Width, look.Height), (other.Width, other.Height));
                // The sizes are equal by now, so differing bytes mean differing pixels and not
                // just another length.
                Assert.False(look.Bytes.AsSpan().SequenceEqual(other.Bytes), $"{variant} looks the same as {normal}");
            }
        }
    }

    [Fact]
    public void EveryPngIsEightBitRgba()
    {
        foreach (string key in art.Keys)
        {
            byte[] png = File.ReadAllBytes(art.PathOf(key));
            // IHDR follows the 8-byte signature and the chunk's length and type: bit depth at 24, colour type at 25.
            Assert.True(png[24] == 8 && png[25] == 6, $"{key} is not 8-bit RGBA (depth {png[24]}, colour type {png[25]})");
        }
    }

    [Theory]
    [InlineData("Sprites/Palette/Swatch")]
    [InlineData("Sprites/Palette/SwatchRing")]
    public void TintedSpritesHoldOnlyGreysAndAreWhiteWhereTheyShowMost(string key)
    {
        var picture = art.Load(key);
        // Pixels without alpha are skipped because their stored colour can't be seen; a partly
        // transparent pixel must still be grey.
        Assert.All(picture.Pixels().Where(p => p.A > 0), p => Assert.True(p.R == p.G && p.G == p.B, $"{key} has a coloured pixel {p}"));
        Assert.Contains(picture.Pixels(), p => p == (255, 255, 255, 255));
    }

    /// <summary>
    /// Keys are relative to the root, so the same file in two folders gets the same key. It takes
    /// files of every extension, so the sprite sidecars are compared as well.
    /// </summary>
    private static Dictionary<string, byte[]> Files(string root) =>
        Directory.GetFiles(root, "*", SearchOption.AllDirectories)
            .ToDictionary(f => Path.GetRelativePath(root, f), File.ReadAllBytes);
}

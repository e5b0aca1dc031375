/*
 * Opens the gallery over stored data that is damaged in one way at a time and checks that a
 * picture can still be opened. Arrange puts the damage in place by its name, then the stage is
 * launched and tapped through to the picture's scene. The table pairs each damage with the text
 * the log must hold, or null where only the opening is checked. A second test covers the pixel
 * pictures, whose thumbnail folder is blocked by a file or a link.
 */
using Quiltwise.Core;
using Quiltwise.Engine;
using Quiltwise.Platform;
using Quiltwise.Tests.Storage;

namespace Quiltwise.Tests.Gallery;

/// <summary>The gallery over damaged or unexpected stored data: it opens, a picture can be chosen, and the log names the fallback.</summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class DamagedDataGalleryTests : IDisposable
{
    /// <summary>
    /// Not launched here: the damage has to be in place before the gallery first reads its data.
    /// </summary>
    private readonly GalleryStage stage = new(pictures: 6);
    private readonly List<IDisposable> conditions = [];

    public void Dispose()
    {
        // A read-only condition lies on a folder inside the stage's home, so it is lifted before
        // the stage is disposed.
        foreach (IDisposable condition in conditions) condition.Dispose();
        stage.Dispose();
    }

    // What the log names; nothing, where the gallery reads nothing from the damaged place.
    public static TheoryData<string, string?> Damage => new()
    {
        { "LastIndex is text", "\"LastIndex\"" },
        { "LastIndex is a float", "\"LastIndex\"" },
        { "LastIndex is negative", "\"LastIndex\"" },
        { "a completion key is an integer", "\"ImageNumber0IsCompleted?\"" },
        { "the tutorial count is negative", "\"AppearenceTime\"" },
        { "data is a file", "data" },
        { "data is a dangling link", "data" },
        { "data is read-only", "data/SmallTexture" },
        { "Texture is a file", null },
        { "the picture's file is a folder", null },
        { "analytics is a folder", "analytics.jsonl" },
        { "analytics is a dangling link", "analytics.jsonl" },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void The_gallery_opens_and_a_picture_can_be_chosen(string damage, string? logged)
    {
        Arrange(damage);

        stage.Launch();
        stage.Tap(stage.Thumbnail(0));
        stage.Settle(SceneNames.Painting);

        Assert.Equal(0, Quiltwise.Painting.PaintingController.currentlySelectedImage);
        // An entry that starts with a quote is a preference key and is searched for as it stands,
        // quotes included. Any other is a path below the home folder, so "data/SmallTexture" is
        // searched for as the full path.
        if (logged is not null)
            Assert.Contains(stage.LogLines, line => line.Contains(logged.StartsWith('"') ? logged : Path.Combine(stage.Host.Home, logged)));
    }

    [Theory]
    [InlineData("a file")]
    [InlineData("a dangling link")]
    public void A_pixel_picture_opens_and_back_leaves_when_its_thumbnail_folder_is_in_the_way(string obstacle)
    {
        string folder = Path.Combine(stage.Host.Data.Root, DataPaths.PixelArtFolder);
        // The link's target "gone" is never created, so the path is taken but leads nowhere.
        if (obstacle == "a file") File.WriteAllText(folder, "not a folder");
        else Directory.CreateSymbolicLink(folder, Path.Combine(stage.Host.Home, "gone"));

        stage.Launch();
        stage.Tap(stage.Find("Pixel art"));
        // The list needs a frame to change to the pixel pictures; before it, thumbnail 0 would not
        // be the pixel one.
        stage.Host.Step();
        stage.Tap(stage.Thumbnail(0));
        stage.Settle(SceneNames.PixelArt);
        stage.Tap(stage.Find("Back_Normal"));
        stage.Settle(SceneNames.Gallery);

        Assert.Contains(stage.LogLines, line => line.Contains(folder));
        // Leaving the picture must not create the folder the link points to.
        Assert.False(Directory.Exists(Path.Combine(stage.Host.Home, "gone")));
    }

    /// <summary>
    /// Sets up one damage from the table. Preferences get a value of the wrong type or range, and
    /// paths get something of the wrong kind in their place.
    /// </summary>
    private void Arrange(string damage)
    {
        PrefStore prefs = stage.Host.Prefs;
        string home = stage.Host.Home;
        string data = stage.Host.Data.Root;
        switch (damage)
        {
            // The text "1" would make a fine number; it is the stored type that is wrong.
            case "LastIndex is text": prefs.SetString("LastIndex", "1"); break;
            case "LastIndex is a float": prefs.SetFloat("LastIndex", 1f); break;
            case "LastIndex is negative": prefs.SetInt("LastIndex", -3); break;
            case "a completion key is an integer": prefs.SetInt("ImageNumber0IsCompleted?", 1); break;
            case "the tutorial count is negative": prefs.SetInt("AppearenceTime", -5); break;
            case "data is a file":
                // The folder has to go first, since a file cannot take the name of an existing
                // folder.
                Directory.Delete(data, recursive: true);
                File.WriteAllText(data, "not a folder");
                break;
            case "data is a dangling link":
                Directory.Delete(data, recursive: true);
                Directory.CreateSymbolicLink(data, Path.Combine(home, "gone"));
                break;
            case "data is read-only":
                // Without its thumbnail folder yet, which the library then cannot make.
                Assert.False(Directory.Exists(Path.Combine(data, "SmallTexture")));
                // Kept in the list so that Dispose lifts it even when the test fails.
                conditions.Add(new ReadOnlyPath(data));
                break;
            case "Texture is a file": File.WriteAllText(Path.Combine(data, "Texture"), "not a folder"); break;
            // A folder named "0" stands where the saved file of picture 0 would be. The call
            // creates Texture as well if it is missing.
            case "the picture's file is a folder": Directory.CreateDirectory(Path.Combine(data, "Texture", "0")); break;
            case "analytics is a folder":
                Directory.CreateDirectory(Path.Combine(home, GameHome.AnalyticsFileName));
                // Swaps the stage's analytics for one that writes to the blocked path, so the
                // obstacle is really met.
                World.Current.Services.Analytics = new AnalyticsFile(Path.Combine(home, GameHome.AnalyticsFileName));
                break;
            // Takes the dangling analytics link, and also any name without a case of its own, so a
            // new table row needs its case above. The link's parent folder "gone" is missing too,
            // so opening the link cannot create the file.
            default:
                File.CreateSymbolicLink(Path.Combine(home, GameHome.AnalyticsFileName), Path.Combine(home, "gone", "events"));
                World.Current.Services.Analytics = new AnalyticsFile(Path.Combine(home, GameHome.AnalyticsFileName));
                break;
        }
    }
}

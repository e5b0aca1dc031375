/*
 * Checks which library textures hold pixels as the gallery starts and scrolls, and what replaces
 * those whose files are damaged. Each picture has its own colour, so one pixel is enough to tell
 * whether the right file reached the right texture. Files are written or damaged before Launch,
 * and SettleThumbnails must follow each scroll because decoding happens on worker threads. The
 * library's Images list is the state compared throughout, next to what the visible rows draw.
 */
using Quiltwise.Core;
using Quiltwise.Engine;
using Quiltwise.Gallery;
using Quiltwise.Painting;

namespace Quiltwise.Tests.Gallery;

/// <summary>
/// A large picture library: only the thumbnails near the rows on screen hold pixels, decoded on worker threads and
/// handed to the same texture objects when their rows come near; damaged thumbnail files give the placeholder.
/// </summary>
public sealed class ThumbnailStreamingTests
{
    /// <summary>
    /// More than 256, so the red part of ColorOf repeats and the green part has to tell pictures
    /// apart: picture 0 gives (0, 10) and picture 256 gives (0, 50).
    /// </summary>
    private const int Pictures = 300;

    /// <summary>Picture n's saved thumbnail is a small square of a colour of its own.</summary>
    private static Color32 ColorOf(int n) => new((byte)(n % 256), (byte)(n / 256 * 40 + 10), 77, 255);

    private static GalleryStage StageWithThumbnails(int pictures)
    {
        var stage = new GalleryStage(pictures);
        for (int n = 0; n < pictures; n++)
        {
            stage.SaveThumbnail(n, GalleryStage.Picture(4, 4, ColorOf(n)));
        }

        return stage;
    }

    /// <summary>The library's pictures in rows <paramref name="first"/> to <paramref name="last"/>, after the "Today" slot.</summary>
    private static IEnumerable<int> PicturesOfRows(int first, int last) =>
        Enumerable.Range(first * GalleryScroller.PicturesPerRow - GalleryStage.DaySlots, (last - first + 1) * GalleryScroller.PicturesPerRow).Where(n => n >= 0);

    [Fact]
    public void Only_thumbnails_near_the_rows_on_screen_hold_pixels_and_scrolling_brings_them_back_into_the_same_textures()
    {
        using var stage = StageWithThumbnails(Pictures);
        stage.Launch();
        stage.SettleThumbnails();
        var images = stage.Library.Images;
        // A copy of the list, so that the later comparisons notice if scrolling replaced a texture
        // object instead of refilling it.
        var textures = images.ToArray();

        // Rows 0 to 2 hold nine slots, the first being the day's, so this checks pictures 0 to 7.
        Assert.All(PicturesOfRows(0, 2), n => Assert.Equal(ColorOf(n), images[n]!.GetPixels32()[0]));
        Assert.All(PicturesOfRows(30, 99), n => Assert.False(images[n]!.HasPixels, $"picture {n} far below the screen holds pixels"));
        // At least the three visible rows' worth and at most twelve rows' worth of pictures, out
        // of 300, may hold pixels at once.
        Assert.InRange(images.Count(t => t!.HasPixels), 9, 36);

        stage.ShowRow(60);
        stage.SettleThumbnails();

        Assert.All(PicturesOfRows(60, 62), n => Assert.True(images[n]!.HasPixels, $"picture {n} on screen has no pixels"));
        Assert.All(PicturesOfRows(0, 10), n => Assert.False(images[n]!.HasPixels, $"picture {n} scrolled away still holds pixels"));
        Assert.InRange(images.Count(t => t!.HasPixels), 9, 36);
        Assert.Equal(textures, images);
        // The row must draw the library's own texture object, since pixels handed to that object
        // would not reach a copy.
        Assert.All(PicturesOfRows(60, 62), n => Assert.Same(images[n], stage.Thumbnail(n).GetComponent<RawImage>()!.Texture));
        Assert.All(PicturesOfRows(60, 62), n => Assert.Equal(ColorOf(n), images[n]!.GetPixels32()[0]));

        // The top rows lost their pixels above, so their return shows that a released texture can
        // be filled a second time.
        stage.ShowRow(0);
        stage.SettleThumbnails();

        Assert.All(PicturesOfRows(0, 2), n => Assert.True(images[n]!.HasPixels, $"picture {n} did not come back"));
        Assert.All(PicturesOfRows(0, 2), n => Assert.Equal(ColorOf(n), images[n]!.GetPixels32()[0]));
        Assert.Equal(textures, images);
    }

    [Fact]
    public void The_start_up_decodes_the_rows_around_the_row_last_opened_before_the_gallery_opens_without_waiting_for_the_display()
    {
        using var stage = StageWithThumbnails(Pictures);
        // Set before the loading scene starts, because start-up picks the rows to decode from it.
        PlayerProgress.LastIndex = 40;
        var world = stage.Host.World;
        world.Scenes.Load(SceneNames.LoadingScene);

        var unpaced = new List<bool>();
        while (stage.ActiveScene != SceneNames.Gallery)
        {
            // Read before the step, so each entry tells how the coming frame will run and the
            // gallery's own frames stay out of the list.
            unpaced.Add(world.FramesUnpaced);
            stage.Host.Step();
            // Twice the picture count, 600 frames, ends the loop with a message if start-up hangs.
            Assert.True(unpaced.Count < 2 * Pictures, "the gallery never opened");
        }

        Assert.True(unpaced.Count >= Pictures, "fewer start-up frames than pictures");
        // Start-up takes at least one frame for each picture, and waiting for the display on 300
        // of them would add seconds, so the first 300 must all run unpaced.
        Assert.All(unpaced.Take(Pictures), Assert.True);
        Assert.False(world.FramesUnpaced, "the gallery's frames wait for the display");
        // No SettleThumbnails comes before this: pictures 119 to 127 must already be decoded when
        // the gallery opens.
        Assert.All(PicturesOfRows(40, 42), n => Assert.Equal(ColorOf(n), stage.Library.Images[n]!.GetPixels32()[0]));
        Assert.All(PicturesOfRows(60, 99), n => Assert.False(stage.Library.Images[n]!.HasPixels));
    }

    public static TheoryData<string, int> Damages => new()
    {
        // How the home is damaged, and the number of log lines that name the damage.
        { "the thumbnail folder is a file", 1 },
        { "thumbnail 1 is a dangling link", 1 },
        { "thumbnail 1 does not decode", 1 },
        { "thumbnail 1 is a folder", 0 },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_thumbnail_shows_the_placeholder_and_the_gallery_opens_with_the_others(string damage, int logLines)
    {
        using var stage = new GalleryStage(pictures: 6);
        string folder = Path.Combine(stage.Host.Data.Root, DataPaths.SmallTextureFolder);
        string one = Path.Combine(stage.Host.Data.Root, DataPaths.SmallTexture(1));
        // With a file in the folder's place no thumbnail can be saved, so that case has no good
        // pictures to compare.
        bool others = damage != "the thumbnail folder is a file";
        if (others)
        {
            // Picture 1 is left for the damage, while 3 and 4 have no thumbnail file at all.
            foreach (int n in new[] { 0, 2, 5 })
            {
                stage.SaveThumbnail(n, GalleryStage.Picture(4, 4, ColorOf(n)));
            }
        }

        switch (damage)
        {
            case "the thumbnail folder is a file":
                File.WriteAllText(folder, "not a folder");
                break;
            case "thumbnail 1 is a dangling link":
                // The link itself exists but its target does not, so the failure comes on opening
                // the file.
                File.CreateSymbolicLink(one, Path.Combine(stage.Host.Home, "gone"));
                break;
            case "thumbnail 1 does not decode":
                File.WriteAllBytes(one, [137, 80, 78, 71, 13, 10, 26, 10, 0, 0]);
                break;
            default:
                // A folder under the thumbnail's name gives the placeholder like the other
                // damages, but adds no log line.
                Directory.CreateDirectory(one);
                break;
        }

        stage.Launch();
        stage.SettleThumbnails();

        var library = stage.Library;
        Assert.Equal(SceneNames.Gallery, stage.ActiveScene);
        Assert.Same(library.QuestionMark, library.Images[1]);
        Assert.Equal(library.QuestionMark.GetPixels32(), stage.Thumbnail(1).GetComponent<RawImage>()!.Texture!.GetPixels32());
        // When the whole folder is unusable the log names the folder, once and not once for each
        // of the six pictures.
        string named = others ? DataPaths.SmallTexture(1) : DataPaths.SmallTextureFolder;
        Assert.Equal(logLines, stage.LogLines.Count(line => line.Contains(named)));
        if (others)
        {
            Assert.All(new[] { 0, 2, 5 }, n => Assert.Equal(ColorOf(n), library.Images[n]!.GetPixels32()[0]));
        }
        else
        {
            Assert.All(library.Images, image => Assert.Same(library.QuestionMark, image));
            Assert.True(File.Exists(folder), "the file in the folder's place is left alone");
        }
    }

    [Theory]
    [InlineData("does not decode")]
    [InlineData("is a dangling link")]
    public void A_damaged_thumbnail_further_down_shows_the_placeholder_once_its_row_comes_near_and_the_gallery_goes_on(string damage)
    {
        const int damaged = 200;
        // (200 + 1) / 3 = 67, so the damaged picture is the first in its row.
        int row = (damaged + GalleryStage.DaySlots) / GalleryScroller.PicturesPerRow;
        using var stage = StageWithThumbnails(Pictures);
        string file = Path.Combine(stage.Host.Data.Root, DataPaths.SmallTexture(damaged));
        // The good thumbnail has to go first, as a symbolic link cannot be created where a file
        // already exists.
        File.Delete(file);
        if (damage == "does not decode")
        {
            File.WriteAllBytes(file, [137, 80, 78, 71, 13, 10, 26, 10, 0, 0]);
        }
        else
        {
            File.CreateSymbolicLink(file, Path.Combine(stage.Host.Home, "gone"));
        }

        int Logged() => stage.LogLines.Count(line => line.Contains(DataPaths.SmallTexture(damaged)));
        Color32[] Shown(int n) => stage.Thumbnail(n).GetComponent<RawImage>()!.Texture!.GetPixels32();

        stage.Launch();
        stage.SettleThumbnails();
        var library = stage.Library;
        // Far below the rows decoded at start-up, its file is not read before its row comes near.
        Assert.NotSame(library.QuestionMark, library.Images[damaged]);
        Assert.False(library.Images[damaged]!.HasPixels);
        Assert.Equal(0, Logged());

        stage.ShowRow(row);
        stage.SettleThumbnails();

        // Here the list entry itself is replaced by the shared placeholder, unlike a good
        // thumbnail, whose texture object stays and is filled.
        Assert.Same(library.QuestionMark, library.Images[damaged]);
        Assert.Equal(library.QuestionMark.GetPixels32(), Shown(damaged));
        Assert.Equal(1, Logged());
        // Rows 67 to 69 hold pictures 200 to 208, and the damaged one must not hold up the eight
        // after it.
        Assert.All(PicturesOfRows(row, row + 2).Where(n => n != damaged), n => Assert.Equal(ColorOf(n), Shown(n)[0]));

        // The list scrolls on and back; the placeholder is neither read nor logged again, and the picture opens.
        stage.ShowRow(row + 20);
        stage.SettleThumbnails();
        Assert.All(PicturesOfRows(row + 20, row + 22), n => Assert.Equal(ColorOf(n), Shown(n)[0]));
        stage.ShowRow(row);
        stage.SettleThumbnails();
        Assert.Equal(library.QuestionMark.GetPixels32(), Shown(damaged));
        Assert.Equal(1, Logged());

        stage.Tap(stage.Thumbnail(damaged));
        stage.Settle(SceneNames.Painting);
        // The tap still selects picture 200, although its tile draws the shared placeholder.
        Assert.Equal(damaged, PaintingController.currentlySelectedImage);
    }
}

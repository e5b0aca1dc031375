using System.Diagnostics;
using Quiltwise.Core;
using Quiltwise.Engine;
using Quiltwise.Gallery;
using Quiltwise.Importing;

namespace Quiltwise.Tests.Gallery;

/// <summary>
/// "My pictures" with many imports: only the thumbnails near the rows on screen hold pixels, decoded on worker
/// threads into the same texture objects whenever their rows come near again, as the library's are.
/// </summary>
public sealed class OwnPicturesStreamingTests : IDisposable
{
    private const int Imports = 60;

    private static readonly byte[] LinePicture = GalleryStage.Picture(8, 8, new Color32(255, 255, 255, 255)).EncodeToPNG();

    private readonly GalleryStage stage = new(pictures: 6);

    public void Dispose() => stage.Dispose();

    /// <summary>Import k's preview is a small square of a colour of its own.</summary>
    private static Color32 ColorOf(int k) => new((byte)(k * 4), 90, (byte)(255 - k), 255);

    /// <summary>Imports <see cref="Imports"/> pictures and returns their numbers, lowest first.</summary>
    private int[] Import()
    {
        var folder = World.Current.Services.Data;
        return Enumerable.Range(0, Imports)
            .Select(k => MyPictures.Add(folder, _ => (LinePicture, "{}", GalleryStage.Picture(4, 4, ColorOf(k)).EncodeToPNG())))
            .ToArray();
    }

    private OwnPictures ShowMyPictures()
    {
        stage.Tap(stage.Find("My pictures"));
        stage.Host.Step();
        return (OwnPictures)GalleryFamilies.Of(World.Current).Current;
    }

    /// <summary>Brings the row of import <paramref name="k"/> (slot k + 1, after the import card) to the top of the list.</summary>
    private void ShowRowOf(int k) => stage.ShowRow((k + 1) / GalleryScroller.PicturesPerRow);

    private void Settle(OwnPictures family)
    {
        var clock = Stopwatch.StartNew();
        do
        {
            stage.Host.Step();
            Thread.Sleep(1);
        }
        while (family.Thumbnails.Pending > 0 && clock.Elapsed < TimeSpan.FromSeconds(20));

        Assert.Equal(0, family.Thumbnails.Pending);
    }

    private Texture2D Shown(int number) => stage.Thumbnail(((OwnPictures)GalleryFamilies.Of(World.Current).Current).IndexOf(number)).GetComponent<RawImage>()!.Texture!;

    [Fact]
    public void Only_thumbnails_near_the_rows_on_screen_hold_pixels_and_scrolling_back_brings_them_into_the_same_textures()
    {
        stage.Launch();
        var numbers = Import();
        var family = ShowMyPictures();
        Settle(family);
        var textures = numbers.Select(n => Shown(n)).Take(5).ToArray();

        Assert.All(Enumerable.Range(0, 5), k => Assert.Equal(ColorOf(k), textures[k].GetPixels32()[0]));
        Assert.All(numbers.Skip(30), n => Assert.False(PictureThumbnails.Of(World.Current).Streamed(n, World.Current.Services.Data).HasPixels, $"picture {n} far below holds pixels"));

        ShowRowOf(45);
        Settle(family);

        Assert.All(Enumerable.Range(45, 3), k => Assert.Equal(ColorOf(k), Shown(numbers[k]).GetPixels32()[0]));
        Assert.All(textures, texture => Assert.False(texture.HasPixels, $"{texture.Name} scrolled away still holds pixels"));
        Assert.InRange(numbers.Count(n => PictureThumbnails.Of(World.Current).Streamed(n, World.Current.Services.Data).HasPixels), 6, 24);

        ShowRowOf(0);
        Settle(family);

        Assert.All(Enumerable.Range(0, 5), k => Assert.Same(textures[k], Shown(numbers[k])));
        Assert.All(Enumerable.Range(0, 5), k => Assert.True(textures[k].HasPixels, $"import {k} did not come back"));
        Assert.All(Enumerable.Range(0, 5), k => Assert.Equal(ColorOf(k), textures[k].GetPixels32()[0]));

        // Asked for elsewhere (the viewer), a released thumbnail is read again into the object the gallery shows.
        ShowRowOf(45);
        Settle(family);
        Assert.Same(textures[0], PictureThumbnails.Of(World.Current).Get(numbers[0]));
        Assert.True(textures[0].HasPixels);
        Assert.Equal(ColorOf(0), textures[0].GetPixels32()[0]);
    }

    [Fact]
    public async Task Thumbnails_are_decoded_off_the_frame_thread()
    {
        stage.Launch();
        var numbers = Import();
        // The first import's saved thumbnail is a pipe nothing writes into yet: a frame reading it would wait for good.
        string pipe = World.Current.Services.Data.FullPath(DataPaths.SmallTexture(numbers[0]));
        World.Current.Services.Data.CreateFolder(DataPaths.SmallTextureFolder);
        Process.Start("mkfifo", [pipe])!.WaitForExit();
        var png = GalleryStage.Picture(4, 4, new Color32(200, 10, 10, 255)).EncodeToPNG();
        var writer = Task.Run(async () =>
        {
            await Task.Delay(TimeSpan.FromSeconds(3));
            await File.WriteAllBytesAsync(pipe, png);
        });

        var clock = Stopwatch.StartNew();
        var family = ShowMyPictures();
        while (!Shown(numbers[1]).HasPixels && clock.Elapsed < TimeSpan.FromSeconds(2.5))
        {
            stage.Host.Step();
            Thread.Sleep(1);
        }

        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(2.5), $"the frames waited {clock.Elapsed.TotalSeconds:F1} s for the thumbnail");
        Assert.False(writer.IsCompleted);
        Assert.False(Shown(numbers[0]).HasPixels);

        await writer;
        Settle(family);
        Assert.Equal(new Color32(200, 10, 10, 255), Shown(numbers[0]).GetPixels32()[0]);
    }
}

using Quiltwise.Content.Pictures;
using Quiltwise.Generating;
using Quiltwise.Importing;
using SkiaSharp;

namespace Quiltwise.Content.Pipeline;

/// <summary>
/// Region pictures as a player leaves them when every region is painted: each piece in its palette colour and the
/// lines in black, scaled down smoothly. The reveal scene uncovers them one after another.
/// </summary>
internal static class FinishedPictures
{
    public const string Folder = "Studio/Pictures";
    public const int Size = 512;

    /// <summary>The pictures the reveal shows, in turn.</summary>
    public static IReadOnlyList<RegionDesign> Designs { get; } = [new FoxInFlowers(), new KoiPond(), new SeaTurtle()];

    public static void WriteAll(string assetsRoot)
    {
        var folder = Path.Combine(assetsRoot, Folder.Replace('/', Path.DirectorySeparatorChar));
        if (Directory.Exists(folder))
            Directory.Delete(folder, recursive: true);
        Directory.CreateDirectory(folder);
        for (int k = 0; k < Designs.Count; k++)
            File.WriteAllBytes(Path.Combine(folder, k + ".png"), Render(Designs[k]));
    }

    private static byte[] Render(RegionDesign design)
    {
        using var art = new LineArt(design.Background);
        design.Draw(art);
        var (line, index) = art.Finish();
        var rgba = new byte[LineArt.Size * LineArt.Size * 4];
        for (int i = 0; i < line.Length; i++)
        {
            var color = line[i] ? SKColors.Black : design.Colors[index[i]];
            (rgba[i * 4], rgba[i * 4 + 1], rgba[i * 4 + 2], rgba[i * 4 + 3]) = (color.Red, color.Green, color.Blue, 255);
        }

        using var full = new SKBitmap(new SKImageInfo(LineArt.Size, LineArt.Size, SKColorType.Rgba8888, SKAlphaType.Opaque));
        System.Runtime.InteropServices.Marshal.Copy(rgba, 0, full.GetPixels(), rgba.Length);
        using var small = full.Resize(new SKImageInfo(Size, Size, SKColorType.Rgba8888, SKAlphaType.Opaque), new SKSamplingOptions(SKCubicResampler.Mitchell))
            ?? throw new InvalidOperationException($"cannot scale {design.Title}");
        return TopDownImage.ToTexture(small).EncodeToPNG();
    }
}

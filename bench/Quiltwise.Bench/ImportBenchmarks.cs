using BenchmarkDotNet.Attributes;
using Quiltwise.Engine;
using Quiltwise.Importing;
using SkiaSharp;

namespace Quiltwise.Bench;

/// <summary>
/// Importing the player's own images, from the file's bytes to the marker set and line picture the preparation
/// tool makes (storing the files is left out): a 12-megapixel JPEG photograph and a 1024 × 1024 one, both to 16
/// colours, and the same photograph as a 40 × 40 pixel picture. The photograph is MATE's Garden background (fetched
/// by scripts/install-photos.sh), enlarged to 12 megapixels and saved as a camera would, at JPEG quality 90.
/// </summary>
[ShortRunJob]
[MedianColumn]
[MemoryDiagnoser]
public class ImportBenchmarks
{
    private byte[] _photo12 = null!;
    private byte[] _photo1024 = null!;
    private byte[] _photo = null!;
    private DirectoryInfo _scratch = null!;

    [GlobalSetup]
    public void Setup()
    {
        _photo = File.ReadAllBytes(PhotoPath("Garden.jpg"));
        using var original = SKBitmap.Decode(_photo);
        _photo12 = Jpeg(original, 4240, 2830);
        _photo1024 = Jpeg(original, 1024, 1024);
        _scratch = Directory.CreateTempSubdirectory("quiltwise-bench-import-");
        World.Current.Services.DataIfOpen = new DataFolder(_scratch.FullName);
        GameComponents.Register(World.Current.Services.Assets.Components);
        _ = new World();
    }

    [GlobalCleanup]
    public void Cleanup() => _scratch.Delete(recursive: true);

    [Benchmark]
    public int Photo12MegapixelsTo16Colors() => Region(_photo12);

    [Benchmark]
    public int Image1024To16Colors() => Region(_photo1024);

    [Benchmark]
    public int PixelPicture12Colors()
    {
        var (reference, grey, large) = PixelImporter.Import(_photo, 12, transparentBackground: false);
        using (reference)
        using (grey)
        using (large)
        {
            return reference.Width + large.Width;
        }
    }

    private static int Region(byte[] file)
    {
        var imported = RegionImporter.Import(file, 16);
        var (json, picture) = MarkerSetMaker.Make(0, imported.Picture, imported.Palette, World.Current.Services.Assets);
        return json.Length + picture.Length;
    }

    private static byte[] Jpeg(SKBitmap source, int width, int height)
    {
        using var scaled = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(scaled))
        using (var image = SKImage.FromBitmap(source))
        {
            canvas.DrawImage(image, new SKRect(0, 0, width, height), new SKSamplingOptions(SKCubicResampler.Mitchell));
        }

        using var data = scaled.Encode(SKEncodedImageFormat.Jpeg, 90);
        return data.ToArray();
    }

    private static string PhotoPath(string name)
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            var path = Path.Combine(folder.FullName, "tests", "photos", name);
            if (File.Exists(path))
            {
                return path;
            }
        }

        throw new FileNotFoundException($"{name} is missing: run scripts/install-photos.sh first.");
    }
}

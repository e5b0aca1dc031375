using System.Diagnostics;
using BenchmarkDotNet.Attributes;
using Quiltwise.Engine;
using Quiltwise.Gallery;
using Quiltwise.Importing;
using SkiaSharp;

namespace Quiltwise.Bench;

/// <summary>
/// Importing the player's own images: the preview as the import panel first shows it (decoding, analysing, making
/// the picture and its before and after images) and again after a change of colours (from the image's analysis kept
/// while the preview is open), for a 12-megapixel JPEG photograph and a 1024 × 1024 PNG; the whole import to the
/// marker set and line picture the preparation tool makes (storing the files is left out); the same with the
/// picture stored into a data folder, warm, beside a cold one-off import as the player runs it ("--import" in a new
/// process of the built game, into a new home); and the same photograph as a 40 × 40 pixel picture. The photograph
/// is MATE's Garden background (fetched by scripts/install-photos.sh), enlarged to 12 megapixels and saved as a
/// camera would, at JPEG quality 90.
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
    private ImageAnalysis _analysis12 = null!;
    private ImageAnalysis _analysis1024 = null!;
    private int _changes;
    private string _photo12File = null!;
    private DataFolder _stored = null!;

    [GlobalSetup]
    public void Setup()
    {
        _photo = File.ReadAllBytes(PhotoPath("Garden.jpg"));
        using var original = SKBitmap.Decode(_photo);
        _photo12 = Jpeg(original, 4240, 2830);
        _photo1024 = Encoded(original, 1024, 1024, SKEncodedImageFormat.Png);
        _analysis12 = ImageAnalysis.Of(_photo12);
        _analysis1024 = ImageAnalysis.Of(_photo1024);
        // The preview the player changes from: its framing is smoothed and kept.
        PreparedImport.Make(_photo12, _analysis12, new ImportChoices());
        PreparedImport.Make(_photo1024, _analysis1024, new ImportChoices());
        _scratch = Directory.CreateTempSubdirectory("quiltwise-bench-import-");
        _photo12File = Path.Combine(_scratch.FullName, "photo12.jpg");
        File.WriteAllBytes(_photo12File, _photo12);
        var world = new World();
        world.Services.DataIfOpen = new DataFolder(_scratch.FullName);
        GameComponents.Register(world.Services.Assets.Components);
        _stored = new DataFolder(Path.Combine(_scratch.FullName, "stored"));
    }

    [GlobalCleanup]
    public void Cleanup() => _scratch.Delete(recursive: true);

    [Benchmark]
    public int FirstPreview12Megapixels() => Preview(_photo12, ImageAnalysis.Of(_photo12), 16);

    [Benchmark]
    public int ColorChange12Megapixels() => Preview(_photo12, _analysis12, NextColors());

    [Benchmark]
    public int FirstPreview1024() => Preview(_photo1024, ImageAnalysis.Of(_photo1024), 16);

    [Benchmark]
    public int ColorChange1024() => Preview(_photo1024, _analysis1024, NextColors());

    [Benchmark]
    public int Photo12MegapixelsTo16Colors() => Region(_photo12);

    [Benchmark]
    public int Image1024To16Colors() => Region(_photo1024);

    [Benchmark]
    public int Photo12MegapixelsTo16ColorsStored()
    {
        var imported = RegionImporter.Import(_photo12, 16);
        return PictureImport.Commit(imported, _stored, World.Current.Services.Assets);
    }

    /// <summary>The one-off import as a player runs it: the built game started for it, into a home of its own.</summary>
    [Benchmark]
    public int Photo12MegapixelsColdImport()
    {
        string home = Path.Combine(_scratch.FullName, "homes", Guid.NewGuid().ToString("N"));
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (string argument in new[] { GameAssembly(), "--home", home, "--import", _photo12File })
            start.ArgumentList.Add(argument);
        using var game = Process.Start(start)!;
        string said = game.StandardOutput.ReadToEnd() + game.StandardError.ReadToEnd();
        game.WaitForExit();
        if (game.ExitCode != 0)
            throw new InvalidOperationException($"--import ended with {game.ExitCode}: {said}");
        return game.ExitCode;
    }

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

    private static int Preview(byte[] file, ImageAnalysis analysis, int colors) =>
        PreparedImport.Make(file, analysis, new ImportChoices(Colors: colors)).After.Length;

    /// <summary>Each change asks for other colours than the last, as a player going through the choices.</summary>
    private int NextColors() => RegionImporter.ColorChoices[_changes++ % RegionImporter.ColorChoices.Length];

    private static int Region(byte[] file)
    {
        var imported = RegionImporter.Import(file, 16);
        var (json, picture) = MarkerSetMaker.Make(0, imported.Picture, imported.Palette, World.Current.Services.Assets);
        return json.Length + picture.Length;
    }

    private static byte[] Jpeg(SKBitmap source, int width, int height) => Encoded(source, width, height, SKEncodedImageFormat.Jpeg);

    private static byte[] Encoded(SKBitmap source, int width, int height, SKEncodedImageFormat format)
    {
        using var scaled = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(scaled))
        using (var image = SKImage.FromBitmap(source))
        {
            canvas.DrawImage(image, new SKRect(0, 0, width, height), new SKSamplingOptions(SKCubicResampler.Mitchell));
        }

        using var data = scaled.Encode(format, 90);
        return data.ToArray();
    }

    private static string GameAssembly()
    {
        string assembly = Path.Combine(Path.GetDirectoryName(PaintingSceneBenchmarks.RepositoryAssets())!, "desktop", "bin", "Release", "net10.0", "Quiltwise.Desktop.dll");
        return File.Exists(assembly) ? assembly : throw new FileNotFoundException($"{assembly} is missing: build the game first (dotnet build Quiltwise.sln -c Release).");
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

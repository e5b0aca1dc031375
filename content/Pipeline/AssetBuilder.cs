/*
 * Rebuilds the assets folder in one pass and reports problems in the result. Build writes the
 * pixel pictures, art, sounds and finished pictures first, then analyses the region designs in
 * parallel and turns them into numbered PNG and JSON files one at a time. That last step works
 * through World.Current, so Build swaps in its own asset store and a scratch data folder and puts
 * the previous ones back afterwards. Validate then reads the shipped pictures back, and its
 * problem list decides the exit code.
 */
using System.Diagnostics;
using Quiltwise.Content.Art;
using Quiltwise.Content.Pictures;
using Quiltwise.Content.PixelArt;
using Quiltwise.Content.Sound;
using Quiltwise.Core;
using Quiltwise.Engine;
using Quiltwise.Importing;

namespace Quiltwise.Content.Pipeline;

/// <summary>
/// Regenerates assets/: pixel pictures, the interface sprites and sounds, then every region picture drawn, analysed and put
/// through the game's preparation tool, then checks everything it wrote. The same sources give the same
/// bytes on every run: fixed seeds, ordered output, no clock.
/// </summary>
internal static class AssetBuilder
{
    public static int Build(string assetsRoot, TextWriter log)
    {
        var watch = Stopwatch.StartNew();
        GameComponents.Register(ComponentRegistry.Default);
        WritePixelPictures(assetsRoot);
        ArtBuilder.WriteAll(assetsRoot);
        SoundEffects.WriteAll(assetsRoot);
        FinishedPictures.WriteAll(assetsRoot);

        var designs = Catalogue.RegionPictures;
        var analysed = new AnalysedPicture[designs.Count];
        // Each iteration writes its own slot, so no lock is needed and the results keep catalogue
        // order. This finishes before the two folders below are emptied, so a design that throws
        // leaves the old region pictures in place.
        Parallel.For(0, designs.Count, i => analysed[i] = PictureDrawing.Prepare(designs[i]));

        var images = Recreate(Path.Combine(assetsRoot, "Images"));
        var numbers = Recreate(Path.Combine(assetsRoot, "ImageNumbers"));
        var assets = new AssetStore(assetsRoot);
        // The preparation tool reads its assets and data folder through the current world.
        _ = new World();
        var previous = World.Current.Services.Assets;
        World.Current.Services.Assets = assets;
        var scratch = Directory.CreateTempSubdirectory("quiltwise-content-");
        var previousFolder = World.Current.Services.DataIfOpen;
        World.Current.Services.DataIfOpen = new DataFolder(scratch.FullName);
        try
        {
            for (var n = 0; n < designs.Count; n++)
            {
                var (json, picture) = MarkerSetMaker.Make(n, analysed[n], designs[n].Colors, assets);
                // The catalogue position n becomes the file name, so reordering the designs
                // renumbers the pictures.
                File.WriteAllBytes(Path.Combine(images, n + ".png"), picture);
                File.WriteAllText(Path.Combine(numbers, n + ".json"), json);
            }
        }
        finally
        {
            // Runs even when a picture fails, so the world gets its previous services back and the
            // scratch folder does not stay on disk.
            World.Current.Services.Assets = previous;
            World.Current.Services.DataIfOpen = previousFolder;
            scratch.Delete(recursive: true);
        }

        var problems = Validate(new AssetStore(assetsRoot));
        for (var n = 0; n < designs.Count; n++)
        {
            var a = analysed[n];
            // Counts the colours that regions really use, which can be fewer than the palette
            // holds.
            log.WriteLine($"{n,3}  {designs[n].Title,-22} {a.Regions.Select(r => r.Color).Distinct().Count(),3} colours {a.Regions.Count,4} regions");
        }

        foreach (var problem in problems)
        {
            log.WriteLine(problem);
        }

        log.WriteLine($"{designs.Count} region pictures, {PixelCatalogue.Pictures.Count} pixel pictures in {watch.Elapsed.TotalSeconds:F1} s; {problems.Count} problems");
        return problems.Count == 0 ? 0 : 1;
    }

    /// <summary>Every problem of every shipped region picture.</summary>
    public static List<string> Validate(AssetStore assets)
    {
        GameComponents.Register(assets.Components);
        var problems = new List<string>();
        var count = ShippedPictures.Count(assets);
        for (var n = 0; n < count; n++)
        {
            try
            {
                problems.AddRange(PictureValidator.Check(ShippedPictures.Load(assets, n), assets.Exists));
            }
            catch (InvalidDataException e)
            {
                // A picture with invalid data becomes one more problem and the loop goes on to the
                // next. Other kinds of exception still end the check.
                problems.Add(e.Message);
            }
        }

        return problems;
    }

    private static void WritePixelPictures(string assetsRoot)
    {
        var root = Recreate(Path.Combine(assetsRoot, "Graphics"));
        for (var m = 0; m < PixelCatalogue.Pictures.Count; m++)
        {
            var folder = Directory.CreateDirectory(Path.Combine(root, PictureNumber.Format(m))).FullName;
            using var small = PixelArtImages.Reference(PixelCatalogue.Pictures[m]);
            // The grey and large images are both derived from the 40 × 40 reference, so that one
            // has to be made first and stay undisposed until they exist.
            using var grey = PixelArtImages.Grey(small);
            using var large = PixelArtImages.Large(small);
            File.WriteAllBytes(Path.Combine(folder, "S.png"), TopDownImage.ToTexture(small).EncodeToPNG());
            File.WriteAllBytes(Path.Combine(folder, "G.png"), TopDownImage.ToTexture(grey).EncodeToPNG());
            File.WriteAllBytes(Path.Combine(folder, "L.png"), TopDownImage.ToTexture(large).EncodeToPNG());
        }
    }

    /// <summary>An emptied folder, so pictures that were dropped from the catalogue do not linger.</summary>
    private static string Recreate(string folder)
    {
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }

        return Directory.CreateDirectory(folder).FullName;
    }
}

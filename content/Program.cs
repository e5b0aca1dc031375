using System.Diagnostics;
using Quiltwise.Content.Pictures;
using Quiltwise.Content.Pipeline;
using Quiltwise.Content.Sheet;
using SkiaSharp;

namespace Quiltwise.Content;

public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length >= 2 && args[0] == "sheet")
        {
            var watch = Stopwatch.StartNew();
            var tile = 320;
            var chosen = new List<int>();
            for (var i = 2; i < args.Length; i++)
            {
                if (args[i] == "--tile" && i + 1 < args.Length)
                {
                    tile = int.Parse(args[++i]);
                }
                else
                {
                    chosen.Add(int.Parse(args[i]));
                }
            }

            var designs = Catalogue.RegionPictures;
            var numbers = chosen.Count > 0 ? chosen : Enumerable.Range(0, designs.Count).ToList();
            var pictures = numbers.Select(n =>
            {
                var design = designs[n];
                var analysed = PictureDrawing.Prepare(design);
                Console.WriteLine($"{n} {design.Title}: {analysed.Regions.Count} regions, dropped {analysed.DroppedPieces}, min area {analysed.Regions.Min(r => r.Area)}, min radius {analysed.Regions.Min(r => r.Radius):F1}");
                return new SheetPicture(design.Title, analysed.Size, analysed.Line, analysed.Regions.Select(r => new SheetMarker(r.MarkerX, r.MarkerY, r.Colour, design.Colours[r.Colour])).ToList());
            }).ToList();
            var pixel = PixelArt.PixelCatalogue.Pictures.Select(d =>
            {
                var s = PixelArt.PixelArtImages.Reference(d);
                return (d.Title, new[] { s, PixelArt.PixelArtImages.Grey(s), PixelArt.PixelArtImages.Large(s) });
            }).ToList();
            ContactSheet.Render(pictures, pixel, tile, args[1]);
            Console.WriteLine($"sheet in {watch.ElapsedMilliseconds} ms");
            return 0;
        }

        Console.Error.WriteLine("usage: content build | content sheet FILE");
        return 2;
    }
}

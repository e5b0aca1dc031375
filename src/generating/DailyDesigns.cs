using Quiltwise.Importing;

namespace Quiltwise.Generating;

/// <summary>
/// The picture of each day, seeded by its date alone, so every machine draws the same one for the same date. The
/// families take turns day by day; a drawing that comes out with too few or too many regions or colours is drawn
/// again from the next seed of the same date.
/// </summary>
public static class DailyDesigns
{
    public const int FewestRegions = 40;
    public const int MostRegions = 200;
    public const int FewestColors = 8;
    public const int MostColors = 16;

    private const int Attempts = 12;

    public static ulong Seed(DateOnly date) => (ulong)(date.Year * 10_000 + date.Month * 100 + date.Day);

    public static DesignFamily FamilyOf(DateOnly date) => (DesignFamily)(date.DayNumber % 3);

    /// <summary>The design of <paramref name="date"/>'s seed <paramref name="attempt"/> in <paramref name="family"/>, without its regions.</summary>
    public static GeneratedDesign Design(DateOnly date, DesignFamily family, int attempt)
    {
        var random = SeededRandom.Of(Seed(date), (ulong)attempt);
        var colors = family switch
        {
            DesignFamily.Quilt => random.Between(10, 12),
            DesignFamily.Mandala => random.Between(10, 14),
            _ => random.Between(11, 15),
        };
        var palette = PaletteGenerator.Make(random, colors);
        return family switch
        {
            DesignFamily.Quilt => QuiltGenerator.Make(random, palette),
            DesignFamily.Mandala => MandalaGenerator.Make(random, palette),
            _ => StainedGlassGenerator.Make(random, palette),
        };
    }

    /// <summary>The picture of <paramref name="date"/>: the first of its seeds whose regions and colours are in range.</summary>
    public static GeneratedPicture Draw(DateOnly date) => Draw(date, FamilyOf(date));

    /// <summary>The picture <paramref name="date"/> would have in <paramref name="family"/>.</summary>
    public static GeneratedPicture Draw(DateOnly date, DesignFamily family)
    {
        GeneratedPicture? last = null;
        for (var attempt = 0; attempt < Attempts; attempt++)
        {
            var design = Design(date, family, attempt);
            last = Compact(design, RegionDrawing.Analyse(design.Background, design.Draw));
            if (last.RegionCount is >= FewestRegions and <= MostRegions && last.ColorCount is >= FewestColors and <= MostColors)
            {
                return last;
            }
        }

        throw new InvalidOperationException($"No seed of {date:yyyy-MM-dd} gave a picture in range; the last had {last!.RegionCount} regions in {last.ColorCount} colours.");
    }

    /// <summary>Only the palette colours some region has, in palette order, with the regions renumbered to match.</summary>
    private static GeneratedPicture Compact(GeneratedDesign design, AnalysedPicture picture)
    {
        var used = picture.Regions.Select(r => r.Color).Distinct().Order().ToArray();
        var index = used.Select((color, i) => (color, i)).ToDictionary(p => p.color, p => p.i);
        var regions = picture.Regions.Select(r => r with { Color = index[r.Color] }).ToList();
        return new GeneratedPicture(design.Family, design.Title, design.Palette, used.Select(c => design.Palette.Colors[c]).ToArray(), picture with { Regions = regions });
    }
}

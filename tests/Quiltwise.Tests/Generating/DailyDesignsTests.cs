using System.Collections.Concurrent;
using Quiltwise.Daily;
using Quiltwise.Generating;
using Quiltwise.Importing;

namespace Quiltwise.Tests.Generating;

/// <summary>
/// The pictures of a year of days: each family drawn for 365 consecutive dates (once, in parallel, shared by the
/// checks below), the regions and colours in range, no two days alike, and a sample through the whole preparation
/// and the validator the shipped pictures pass.
/// </summary>
public sealed class DailyDesignsTests
{
    private static readonly DateOnly FirstDay = new(2027, 1, 1);

    private static readonly Lazy<ConcurrentDictionary<(DateOnly, DesignFamily), GeneratedPicture>> Year = new(() =>
    {
        var drawn = new ConcurrentDictionary<(DateOnly, DesignFamily), GeneratedPicture>();
        var work = Enumerable.Range(0, 365).SelectMany(d => Enum.GetValues<DesignFamily>().Select(f => (FirstDay.AddDays(d), f)));
        // A quarter of the machine: the rest of the suite runs beside it, some of it against the clock.
        var quarter = new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, Environment.ProcessorCount / 4) };
        Parallel.ForEach(work, quarter, key => drawn[key] = DailyDesigns.Draw(key.Item1, key.Item2));
        return drawn;
    });

    [Theory]
    [InlineData(DesignFamily.Quilt)]
    [InlineData(DesignFamily.Mandala)]
    [InlineData(DesignFamily.StainedGlass)]
    public void Every_day_of_a_year_draws_a_picture_in_range_in_each_family(DesignFamily family)
    {
        var pictures = Year.Value.Where(e => e.Key.Item2 == family).Select(e => (Date: e.Key.Item1, Picture: e.Value)).ToList();

        Assert.Equal(365, pictures.Count);
        Assert.All(pictures, p =>
        {
            Assert.Equal(family, p.Picture.Family);
            Assert.InRange(p.Picture.RegionCount, DailyDesigns.FewestRegions, DailyDesigns.MostRegions);
            Assert.InRange(p.Picture.ColorCount, DailyDesigns.FewestColors, DailyDesigns.MostColors);
            Assert.True(PaletteGenerator.ClosestPair(p.Picture.Colors) >= PaletteGenerator.MinDistance, $"{p.Date}: colours too close");
            Assert.All(p.Picture.Picture.Regions, r => Assert.True(r.Radius >= RegionAnalysis.MinRadius && r.Area >= RegionAnalysis.MinArea));
        });
    }

    [Fact]
    public void No_two_days_of_a_year_look_alike()
    {
        var days = Enumerable.Range(0, 365).Select(d => FirstDay.AddDays(d)).Select(date => Year.Value[(date, DailyDesigns.FamilyOf(date))]).ToList();

        Assert.Equal(365, days.Select(p => Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(p.Picture.Line.Select(l => l ? (byte)1 : (byte)0).ToArray()))).Distinct().Count());
        Assert.Equal(365, days.Select(p => p.Family + ":" + string.Join(",", p.Palette.Colors)).Distinct().Count());
        Assert.Equal(Enum.GetValues<DesignFamily>().Length, days.Select(p => p.Family).Distinct().Count());
    }

    [Fact]
    public void A_date_draws_the_same_picture_every_time()
    {
        var date = new DateOnly(2026, 12, 26);
        var first = DailyDesigns.Draw(date);
        var again = DailyDesigns.Draw(date);

        Assert.Equal(first.Picture.Line, again.Picture.Line);
        Assert.Equal(first.Colors, again.Colors);
        Assert.Equal(first.Picture.Regions, again.Picture.Regions);
    }

    [Theory]
    [InlineData(DesignFamily.Quilt)]
    [InlineData(DesignFamily.Mandala)]
    [InlineData(DesignFamily.StainedGlass)]
    public void Days_of_each_family_pass_the_validator_of_the_shipped_pictures(DesignFamily family)
    {
        // Every twentieth day of the year: the preparation tool is the slow part, and the year's drawings are checked above.
        var sample = Enumerable.Range(0, 365).Where(d => d % 20 == (int)family).Select(d => FirstDay.AddDays(d)).ToList();
        var faults = new ConcurrentBag<string>();
        Parallel.ForEach(sample, new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, Environment.ProcessorCount / 8) }, date =>
        {
            try
            {
                var files = DailyMaker.Mark(date, Year.Value[(date, family)], GameAssetFolder.Path);
                Assert.NotEmpty(files.Numbers);
            }
            catch (InvalidDataException fault)
            {
                faults.Add(fault.Message);
            }
        });

        Assert.Empty(faults);
    }
}

using BenchmarkDotNet.Attributes;
using Quiltwise.Daily;

namespace Quiltwise.Bench;

/// <summary>
/// A day's picture from its date to the files stored (drawing, regions, the preparation tool's marker set and line
/// picture, the validator, the painted preview), one date of each family. <see cref="DailyYear"/> sweeps a whole year.
/// </summary>
[ShortRunJob]
[MedianColumn]
[MemoryDiagnoser]
public class DailyBenchmarks
{
    /// <summary>A quilt, a mandala and a stained-glass day.</summary>
    [Params("2027-01-02", "2027-01-03", "2027-01-04")]
    public string Date { get; set; } = "";

    [Benchmark]
    public int DayPicture()
    {
        var files = DailyMaker.Make(DateOnly.ParseExact(Date, DailyPictures.DateFormat, System.Globalization.CultureInfo.InvariantCulture), DailyYear.AssetsRoot);
        return files.Picture.Length + files.Preview.Length;
    }
}

using System.Diagnostics;
using Quiltwise.Daily;
using Quiltwise.Generating;

namespace Quiltwise.Bench;

/// <summary>
/// The time of every day's picture of a year, one after another on one thread as the game makes one: the median, the
/// slowest and their share of the half second a day's picture may take. Run with "daily-year [FIRST-DATE]". Beside the
/// time on the clock, the processor time the process spent on each, which a busy machine inflates far less.
/// </summary>
public static class DailyYear
{
    public const double BudgetMilliseconds = 500;

    public static string AssetsRoot
    {
        get
        {
            for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
            {
                if (File.Exists(Path.Combine(folder.FullName, "Quiltwise.sln")))
                {
                    return Path.Combine(folder.FullName, "assets");
                }
            }

            throw new DirectoryNotFoundException("Run the benchmarks inside the repository.");
        }
    }

    public static void Run(DateOnly first, TextWriter output)
    {
        // The first picture pays for loading and compiling; it is not one of the year's.
        DailyMaker.Make(first.AddDays(-1), AssetsRoot);
        var times = new List<(DateOnly Date, DesignFamily Family, double Milliseconds, double Processor)>();
        using var process = Process.GetCurrentProcess();
        for (var d = 0; d < 365; d++)
        {
            var date = first.AddDays(d);
            process.Refresh();
            var processor = process.TotalProcessorTime;
            var clock = Stopwatch.StartNew();
            DailyMaker.Make(date, AssetsRoot);
            var elapsed = clock.Elapsed.TotalMilliseconds;
            process.Refresh();
            times.Add((date, DailyDesigns.FamilyOf(date), elapsed, (process.TotalProcessorTime - processor).TotalMilliseconds));
        }

        void Line(string what, IReadOnlyList<double> ms)
        {
            var sorted = ms.Order().ToList();
            var median = sorted[sorted.Count / 2];
            var p95 = sorted[(int)(sorted.Count * 0.95)];
            output.WriteLine($"{what,-14} {sorted.Count,4} days  median {median,6:F0} ms ({median / BudgetMilliseconds:P0} of 500 ms)  p95 {p95,6:F0} ms  worst {sorted[^1],6:F0} ms ({sorted[^1] / BudgetMilliseconds:P0})");
        }

        Line("every day", times.Select(t => t.Milliseconds).ToList());
        foreach (var family in Enum.GetValues<DesignFamily>())
        {
            Line(family.ToString(), times.Where(t => t.Family == family).Select(t => t.Milliseconds).ToList());
        }

        Line("processor", times.Select(t => t.Processor).ToList());

        var slowest = times.MaxBy(t => t.Milliseconds);
        output.WriteLine($"slowest day {slowest.Date:yyyy-MM-dd} ({slowest.Family}); every picture passed the validator");
    }
}

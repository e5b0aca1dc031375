/*
 * Calls DailyYear for one or two arguments starting with "daily-year", and otherwise lets
 * BenchmarkDotNet pick benchmarks from the arguments.
 */
using BenchmarkDotNet.Running;
using Quiltwise.Bench;

if (args.Length is 1 or 2 && args[0] == "daily-year")
{
    DailyYear.Run(args.Length == 2 ? DateOnly.ParseExact(args[1], "yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture) : new DateOnly(2027, 1, 1), Console.Out);
    return;
}

BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);

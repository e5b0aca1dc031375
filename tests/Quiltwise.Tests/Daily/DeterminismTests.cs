/*
 * Checks that a date's picture does not depend on the process that draws it. The test makes the
 * day's files in memory, has the content tool write the same day twice from separate processes,
 * and compares both folders with its own result.
 */
using System.Diagnostics;
using Quiltwise.Daily;
using Quiltwise.Importing;

namespace Quiltwise.Tests.Daily;

public sealed class DeterminismTests
{
    /// <summary>Two runs of the content tool, each its own process, write the day's files in the bytes this process makes.</summary>
    [Fact]
    public void A_date_gives_the_same_bytes_in_two_processes()
    {
        // The same date is passed to the tool as text below, so the two must be changed together.
        var day = new DateOnly(2027, 2, 14);
        var made = DailyMaker.Make(day, GameAssetFolder.Path);
        var tool = Path.Combine(AppContext.BaseDirectory, "Quiltwise.Content.dll");
        var outputs = Enumerable.Range(0, 2).Select(_ => Directory.CreateTempSubdirectory("quiltwise-day-").FullName).ToList();
        try
        {
            // ToList starts both processes before either is waited for.
            var runs = outputs.Select(folder => Process.Start(new ProcessStartInfo("dotnet", [tool, "day", "2027-02-14", folder])
            {
                WorkingDirectory = GameAssetFolder.RepositoryRoot,
                RedirectStandardOutput = true,
                RedirectStandardError = true,
            })!).ToList();
            foreach (var run in runs)
            {
                // Read to its end before the wait, since a child blocked on a full error pipe
                // would never exit.
                var error = run.StandardError.ReadToEnd();
                run.WaitForExit();
                Assert.True(run.ExitCode == 0, error);
            }

            foreach (var folder in outputs)
            {
                Assert.Equal(made.Picture, File.ReadAllBytes(Path.Combine(folder, MyPictures.PictureFile)));
                Assert.Equal(made.Numbers, File.ReadAllText(Path.Combine(folder, MyPictures.NumbersFile)));
                Assert.Equal(made.Preview, File.ReadAllBytes(Path.Combine(folder, MyPictures.PreviewFile)));
            }
        }
        finally
        {
            // Runs after a failed check too, so no temporary folders pile up.
            outputs.ForEach(folder => Directory.Delete(folder, recursive: true));
        }
    }
}

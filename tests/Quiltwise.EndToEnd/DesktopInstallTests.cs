/*
 * Runs the install script with bash against a throwaway data folder and judges the result with the
 * desktop's own tools. The one test seeds two foreign files, takes a Snapshot, installs, checks
 * the entry, metainfo and icons, launches the entry's command, uninstalls and compares a second
 * Snapshot. Child processes go through Run, which points them at DataHome and returns exit code
 * and output. Seeding must come first: it creates the root that Snapshot lists and Dispose
 * deletes.
 */
using System.Buffers.Binary;
using System.Diagnostics;

namespace Quiltwise.EndToEnd;

/// <summary>
/// The desktop install run into a data folder of its own, as a player's ~/.local/share that already holds other
/// applications: what it writes passes the desktop's validators, the game it publishes starts, and the uninstall
/// leaves the folder as it was.
/// </summary>
public sealed class DesktopInstallTests : IDisposable
{
    private const string AppId = "com.quiltwise.game";

    private readonly string root = Path.Combine(Path.GetTempPath(), "quiltwise-install-" + Guid.NewGuid().ToString("N"));

    private string DataHome => Path.Combine(root, "share");

    public void Dispose() => Directory.Delete(root, recursive: true);

    [Fact]
    public void The_install_validates_starts_and_its_uninstall_leaves_only_what_was_there()
    {
        string otherEntry = Path.Combine(DataHome, "applications", "other.desktop");
        string otherIcon = Path.Combine(DataHome, "icons", "hicolor", "48x48", "apps", "other.png");
        foreach (string file in new[] { otherEntry, otherIcon })
        {
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            File.WriteAllText(file, "someone else's");
        }

        // Taken after the seeding, so folders such as icons/hicolor/48x48/apps count as already
        // there and must survive the uninstall.
        var before = Snapshot();

        var install = Run("bash", Script);
        Assert.True(install.Code == 0, install.Output);

        string entry = Path.Combine(DataHome, "applications", AppId + ".desktop");
        var validEntry = Run("desktop-file-validate", entry);
        // Output must be empty as well, so a warning that leaves the exit code at 0 still fails.
        Assert.True(validEntry is { Code: 0, Output: "" }, validEntry.Output);
        string categories = File.ReadAllLines(entry).Single(line => line.StartsWith("Categories=", StringComparison.Ordinal));
        Assert.Contains("Game", categories["Categories=".Length..].Split(';'));
        Assert.Contains("Icon=" + AppId, File.ReadAllLines(entry));

        string metainfo = Path.Combine(DataHome, "metainfo", AppId + ".metainfo.xml");
        var validMetainfo = Run("appstreamcli", "validate", "--no-net", metainfo);
        Assert.True(validMetainfo.Code == 0, validMetainfo.Output);
        Assert.Contains("<screenshot type=\"default\">", File.ReadAllText(metainfo));

        foreach (int size in new[] { 48, 64, 128, 256, 512 })
        {
            byte[] png = File.ReadAllBytes(Path.Combine(DataHome, "icons", "hicolor", $"{size}x{size}", "apps", AppId + ".png"));
            // A PNG has an 8-byte signature, then the IHDR chunk's length and type (4 bytes each),
            // so width starts at byte 16 and height at 20, both big-endian.
            Assert.Equal((size, size), (BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16)), BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(20))));
        }

        // The entry's command, as a launcher runs it: env, the runtime's folder, then the published game.
        string exec = File.ReadAllLines(entry).Single(line => line.StartsWith("Exec=", StringComparison.Ordinal));
        // No shell runs this command, so the quotes a launcher would remove are trimmed here.
        var words = exec["Exec=".Length..].Split(' ').Select(word => word.Trim('"')).ToArray();
        var help = Run(words[0], [.. words[1..], "--help"]);
        Assert.True(help.Code == 0 && help.Output.Contains("Usage: Quiltwise.Desktop"), help.Output);

        var uninstall = Run("bash", Script, "--uninstall");
        Assert.True(uninstall.Code == 0, uninstall.Output);
        Assert.Equal(before, Snapshot());
        // Snapshot compares paths only; an overwritten file shows up only by its content.
        Assert.Equal("someone else's", File.ReadAllText(otherIcon));
    }

    private static string Script => Path.Combine(RepositoryRoot, "scripts", "install-desktop.sh");

    /// <summary>
    /// From tests/Quiltwise.EndToEnd/bin/Debug/&lt;framework&gt;/, five steps up pass Debug, bin,
    /// the project and tests to reach the root.
    /// </summary>
    private static string RepositoryRoot => Path.GetFullPath(Path.Combine(AppContext.BaseDirectory, "..", "..", "..", "..", ".."));

    /// <summary>Every file and folder under the root, by its path below it.</summary>
    private List<string> Snapshot() =>
        Directory.EnumerateFileSystemEntries(root, "*", SearchOption.AllDirectories)
            .Select(path => Path.GetRelativePath(root, path))
            .Order(StringComparer.Ordinal)
            .ToList();

    private (int Code, string Output) Run(string program, params string[] args)
    {
        var start = new ProcessStartInfo(program) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (string arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        start.Environment["XDG_DATA_HOME"] = DataHome;
        using var process = Process.Start(start) ?? throw new InvalidOperationException(program + " did not start.");
        // Both pipes are drained while the process runs; a child that fills an unread one would
        // block and never exit.
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromMinutes(5)))
        {
            // The whole tree, because bash's own children would outlive it.
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"{program} did not finish within five minutes.");
        }

        // Errors follow all standard output, whatever order they were written in. Trim turns a
        // lone newline into the empty string the entry check compares with.
        return (process.ExitCode, (output.Result + errors.Result).Trim());
    }
}

using System.Diagnostics;
using Quiltwise.Engine;

namespace Quiltwise.Desktop.Platform;

/// <summary>
/// zenity or kdialog, whichever is on the PATH, as the file chooser where no desktop portal answers: started with
/// its arguments as a list (never through a shell), so no file or folder name can change what runs.
/// </summary>
internal sealed class ChooserProgram
{
    private readonly string program;

    private ChooserProgram(string program) => this.program = program;

    public string Name => Path.GetFileName(program);

    /// <summary>The first of zenity and kdialog found in the folders of <paramref name="searchPath"/>, or null.</summary>
    public static ChooserProgram? Find(string? searchPath)
    {
        var folders = (searchPath ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries).Where(Path.IsPathFullyQualified).ToList();
        var found = new[] { "zenity", "kdialog" }
            .SelectMany(name => folders.Select(folder => Path.Combine(folder, name)))
            .FirstOrDefault(File.Exists);
        return found is null ? null : new ChooserProgram(found);
    }

    /// <summary>The chosen image's full path, or null when the player cancels or the program fails.</summary>
    public async Task<string?> ChooseImage(string title, string? picturesFolder)
    {
        var start = new ProcessStartInfo(program) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        var folder = picturesFolder is not null && Directory.Exists(picturesFolder) ? picturesFolder + Path.DirectorySeparatorChar : null;
        if (Name == "zenity")
        {
            foreach (var argument in new[] { "--file-selection", "--title=" + title, "--file-filter=Images | *.png *.PNG *.jpg *.JPG *.jpeg *.JPEG" })
            {
                start.ArgumentList.Add(argument);
            }

            if (folder is not null)
            {
                start.ArgumentList.Add("--filename=" + folder);
            }
        }
        else
        {
            foreach (var argument in new[] { "--title", title, "--getopenfilename", folder ?? ".", "*.png *.PNG *.jpg *.JPG *.jpeg *.JPEG|Images" })
            {
                start.ArgumentList.Add(argument);
            }
        }

        try
        {
            using var process = Process.Start(start) ?? throw new InvalidOperationException("The file chooser did not start.");
            var output = await process.StandardOutput.ReadToEndAsync().ConfigureAwait(false);
            await process.WaitForExitAsync().ConfigureAwait(false);
            var path = output.TrimEnd('\r', '\n');
            return process.ExitCode == 0 && Path.IsPathFullyQualified(path) ? path : null;
        }
        catch (Exception fault) when (fault is InvalidOperationException or System.ComponentModel.Win32Exception or IOException)
        {
            Log.Write($"The file chooser {program} failed: {fault.Message}");
            return null;
        }
    }
}

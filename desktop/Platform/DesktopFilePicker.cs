using System.Diagnostics;
using Quiltwise.Engine;
using Quiltwise.Platform;

namespace Quiltwise.Desktop.Platform;

/// <summary>
/// The desktop's file chooser for importing an image: zenity or kdialog, whichever is on the PATH, started with
/// its arguments as a list (never through a shell), so no file or folder name can change what runs.
/// QUILTWISE_FILE_CHOOSER=none leaves the chooser out and the game lists the pictures folder itself.
/// </summary>
public sealed class DesktopFilePicker(string? picturesFolder) : IFilePicker
{
    public const string ChooserVariable = "QUILTWISE_FILE_CHOOSER";

    private readonly string? chooser = Environment.GetEnvironmentVariable(ChooserVariable) == "none" ? null : Find("zenity") ?? Find("kdialog");

    public bool HasChooser => chooser is not null;

    public string? PicturesFolder => picturesFolder;

    public async Task<string?> ChooseImage(string title)
    {
        if (chooser is null)
        {
            return null;
        }

        var start = new ProcessStartInfo(chooser) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        var folder = picturesFolder is not null && Directory.Exists(picturesFolder) ? picturesFolder + Path.DirectorySeparatorChar : null;
        if (Path.GetFileName(chooser) == "zenity")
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
            Log.Write($"The file chooser {chooser} failed: {fault.Message}");
            return null;
        }
    }

    private static string? Find(string program) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Where(Path.IsPathFullyQualified)
            .Select(folder => Path.Combine(folder, program))
            .FirstOrDefault(File.Exists);
}

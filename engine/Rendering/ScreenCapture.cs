namespace Quiltwise.Engine;

/// <summary>
/// Screen captures into PNG files. A capture asked for during a frame is written once that frame is drawn,
/// by the host at its capture point, so the file holds what the player saw. Requests belong to the current world.
/// </summary>
public static class ScreenCapture
{
    private static List<string> Requests => World.Current.CaptureRequests;

    /// <summary>Queues a capture of the whole screen into <paramref name="path"/> (absolute, or from the working folder).</summary>
    public static void CaptureScreenshot(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        Requests.Add(path);
    }

    /// <summary>Whether a capture waits for the end of this frame.</summary>
    public static bool Pending => Requests.Count > 0;

    /// <summary>Hands over the paths asked for since the last call and forgets them.</summary>
    public static string[] TakeRequests()
    {
        var taken = Requests.ToArray();
        Requests.Clear();
        return taken;
    }

    /// <summary>
    /// Writes every queued capture from <paramref name="screen"/> as an 8-bit RGB PNG that replaces the file in one
    /// step. Hosts call this at their capture point; a file that cannot be written is logged and skipped.
    /// Returns the paths written.
    /// </summary>
    public static IReadOnlyList<string> WritePending(IScreenReader screen)
    {
        var paths = TakeRequests();
        if (paths.Length == 0)
        {
            return [];
        }

        var written = new List<string>(paths.Length);
        var png = EncodeScreen(screen);
        foreach (var path in paths)
        {
            try
            {
                var target = Path.GetFullPath(path);
                var temporary = DataFolder.WriteUncommitted(target, png);
                try
                {
                    File.Move(temporary, target, overwrite: true);
                    written.Add(path);
                }
                catch
                {
                    File.Delete(temporary);
                    throw;
                }
            }
            catch (Exception fault) when (fault is IOException or UnauthorizedAccessException)
            {
                Log.Write($"Screen capture to {path} failed: {fault.Message}");
            }
        }

        return written;
    }

    private static byte[] EncodeScreen(IScreenReader screen)
    {
        int width = Screen.Width, height = Screen.Height;
        var rgba = screen.ReadScreen(0, 0, width, height);
        var picture = new Texture2D(width, height, TextureFormat.RGB24, mipChain: false);
        var rgb = picture.RawData;
        for (int i = 0, j = 0; i < rgba.Length; i += 4, j += 3)
        {
            rgb[j] = rgba[i];
            rgb[j + 1] = rgba[i + 1];
            rgb[j + 2] = rgba[i + 2];
        }

        return picture.EncodeToPNG();
    }
}

using Quiltwise.Engine;

namespace Quiltwise.Core;

/// <summary>Removes the shared and dated screenshots that pile up at the root of the data folder.</summary>
public static class ScreenshotCleaner
{
    /// <summary>
    /// Deletes every "*.png" directly in the folder's root. The progress files live in subfolders and
    /// have no extension, so they are safe twice over.
    /// </summary>
    public static void Clean(DataFolder folder)
    {
        ArgumentNullException.ThrowIfNull(folder);
        foreach (string file in folder.ListFiles("", DataPaths.ScreenshotPattern)) folder.Delete(file);
    }
}

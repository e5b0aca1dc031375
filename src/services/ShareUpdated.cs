using Quiltwise.Core;
using Quiltwise.Engine;
using Quiltwise.Platform;

namespace Quiltwise.Services;

/// <summary>
/// Turns a picture into a PNG in the data folder and hands it to the share sheet with a subject and a text that
/// advertise the game. The picture library's object carries one for the gallery and the pixel-art screen, the
/// painting screen's picture square and the viewer their own.
/// </summary>
public sealed class ShareUpdated : Behaviour, IScreenshotSharer
{
    public const string ShareSubject = "QuiltwiseColorByNumber ";
    public const string ScreenshotSubject = "Subject goes here";
    public const string ScreenshotText = "Hello world!";

    /// <summary>How often a share waits for its file to appear.</summary>
    private const float FileCheckSeconds = 0.05f;

    public string ScreenshotName = DataPaths.DefaultScreenshotName;
    public string url = "";

    public float width => Screen.Width;

    public float height => Screen.Height;

    /// <summary>Shares <paramref name="texture"/>, or a capture of the whole screen when there is none.</summary>
    public void ShareScreenshotWithText(Texture2D? texture)
    {
        url = AppIdentity.PlainStorePage;
        DataFolder folder = Folder;
        string path = folder.FullPath(ScreenshotName);
        // The earlier picture must never be shared in place of this one.
        if (File.Exists(path))
            folder.Delete(ScreenshotName);

        if (texture is null)
            ScreenCapture.CaptureScreenshot(path);
        // A picture the data folder refused (logged there) would keep the share waiting for it for ever.
        else if (!folder.TryWriteAllBytes(ScreenshotName, texture.EncodeToPNG()))
            return;
        StartTask(delayedShare(path));
    }

    /// <summary>Captures the whole screen once the frame is drawn, keeps it under a dated name and shares it.</summary>
    public void Screenshot() => StartTask(GetScreenshot());

    public void Save_Screenshot(Texture2D screenshot)
    {
        string name = DataPaths.DatedScreenshot(World.Services.Clock.GetLocalNow().DateTime, ScreenshotName);
        if (Folder.TryWriteAllBytes(name, screenshot.EncodeToPNG()))
            StartTask(DelayedShare_Image(Folder.FullPath(name)));
    }

    public void ShareSavedImage(string path) => World.Services.ShareSheet.Share(path, ScreenshotSubject, ScreenshotText);

    /// <summary>Deletes the shared and dated screenshots at the root of the data folder; progress files stay.</summary>
    public void Clear_SavedScreenShots() => ScreenshotCleaner.Clean(Folder);

    private IEnumerator<Wait?> delayedShare(string path)
    {
        while (!File.Exists(path))
            yield return Wait.ForSeconds(FileCheckSeconds);
        World.Services.ShareSheet.Share(path, ShareSubject, AppIdentity.ProductName + "\n" + url + "\n");
    }

    private IEnumerator<Wait?> GetScreenshot()
    {
        yield return Wait.EndOfFrame;
        int w = (int)width, h = (int)height;
        var shot = new Texture2D(w, h, TextureFormat.ARGB32, mipChain: false);
        shot.SetPixels32(ScreenPixels.Read(new Rect(0f, 0f, w, h)));
        shot.Apply();
        Save_Screenshot(shot);
    }

    private IEnumerator<Wait?> DelayedShare_Image(string path)
    {
        while (!File.Exists(path))
            yield return Wait.ForSeconds(FileCheckSeconds);
        ShareSavedImage(path);
    }

    private static DataFolder Folder =>
        World.Current.Services.Data;
}

using Quiltwise.Engine;
using Quiltwise.Painting;
using Quiltwise.Platform;

namespace Quiltwise.Gallery;

/// <summary>The viewer: the chosen picture's thumbnail as large as the screen allows, at its own aspect ratio, with rate, share and home.</summary>
public sealed class ViewController : FirstEnableBehaviour
{
    public const float PixelsPerUnit = 100f;

    /// <summary>Receives the picture.</summary>
    public Image image = null!;

    public void OnRate()
    {
        PlayerProgress.MarkRated();
        PlatformServices.Browser.Open(AppIdentity.StorePage);
    }

    /// <summary>Shares the picture on show through the share component on this object; without one the log says so.</summary>
    public void OnShareCompleted()
    {
        if (GetComponent<IScreenshotSharer>() is not { } sharer)
        {
            Log.Write("Nothing on the viewer can share its picture.");
            return;
        }

        sharer.ShareScreenshotWithText(image.Sprite?.Texture);
    }

    public void OnHome() => SceneChangeController.Tagged.LoadLevel(GameScenes.Gallery);

    protected override void OnFirstEnable()
    {
        var t = PictureThumbnails.Get(PaintingController.currentlySelectedImage)
            ?? throw new InvalidOperationException($"Picture {PaintingController.currentlySelectedImage} has no thumbnail in the library yet.");
        image.Sprite = Sprite.Create(t, new Rect(0f, 0f, t.Width, t.Height), new Vector2(0.5f, 0.5f), PixelsPerUnit);
        image.PreserveAspect = true;
    }
}

using Quiltwise.Core;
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

    public void OnRate() => ScreenActions.Rate();

    /// <summary>Shares the picture on show through the share component on this object.</summary>
    public void OnShareCompleted() => GameObject.Required<IScreenshotSharer>().ShareScreenshotWithText(image.Sprite?.Texture);

    public void OnHome() => SceneChangeController.Tagged.LoadLevel(SceneNames.Gallery);

    protected override void OnFirstEnable()
    {
        int n = PaintingController.currentlySelectedImage;
        // Opened straight from the command line there is no library: the packed picture stands in.
        var t = PictureThumbnails.Of(World).Get(n) ?? World.Services.Assets.LoadTexture(AssetKeys.Image(n))
            ?? throw new InvalidOperationException($"Picture {n} has neither a thumbnail nor a packed picture.");
        image.Sprite = Sprite.Create(t, new Rect(0f, 0f, t.Width, t.Height), new Vector2(0.5f, 0.5f), PixelsPerUnit);
        image.PreserveAspect = true;
    }
}

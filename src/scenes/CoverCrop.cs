using Quiltwise.Engine;

namespace Quiltwise.Scenes;

/// <summary>
/// Keeps a raw image's picture at its own aspect ratio however its rectangle is shaped: the picture covers the
/// whole rectangle and the overhang is cropped evenly from both sides (a full-screen picture in any window).
/// </summary>
public sealed class CoverCrop : Behaviour
{
    private RawImage image = null!;

    protected override void Awake()
    {
        image = GetComponent<RawImage>() ?? throw new InvalidOperationException($"'{Name}' carries {nameof(CoverCrop)} but has no raw image.");
        Crop();
    }

    protected override void LateUpdate() => Crop();

    private void Crop()
    {
        var area = image.RectTransform.Rect;
        if (image.Texture is not { } texture || area.width <= 0f || area.height <= 0f)
        {
            return;
        }

        float areaRatio = area.width / area.height;
        float pictureRatio = texture.Width / (float)texture.Height;
        image.UvRect = areaRatio > pictureRatio
            ? Centred(1f, pictureRatio / areaRatio)
            : Centred(areaRatio / pictureRatio, 1f);
    }

    private static Rect Centred(float width, float height) => new((1f - width) / 2f, (1f - height) / 2f, width, height);
}

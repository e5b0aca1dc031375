using Quiltwise.Engine;
using Quiltwise.Importing;

namespace Quiltwise.Gallery;

/// <summary>
/// The "Pixel art" tag on a gallery slot's foot: shown in "My pictures" on the player's pixel pictures, which play on
/// the pixel screen rather than the painting screen. Rows are recycled, so it looks again every frame.
/// </summary>
public sealed class PixelMark : Behaviour
{
    public GameObject badge = null!;

    protected override void LateUpdate() => badge.SetActive(OwnPictures.ShownIn(Transform.Parent!) is { } picture && MyPixelPictures.IsMine(picture));
}

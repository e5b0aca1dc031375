using System.Globalization;
using Quiltwise.Engine;

namespace Quiltwise.Gallery;

/// <summary>
/// The sash over a gallery slot's corner: shown while the picture of the slot's thumbnail button (its first
/// sibling, named by picture number) is finished in the family the gallery shows. Rows are recycled, so it looks
/// again every frame.
/// </summary>
public sealed class FinishedMark : Behaviour
{
    private Image sash = null!;

    protected override void Awake() =>
        sash = GetComponent<Image>() ?? throw new InvalidOperationException($"'{Name}' carries {nameof(FinishedMark)} but has no image.");

    protected override void LateUpdate()
    {
        string thumbnail = Transform.Parent!.GetChild(0).Name;
        sash.Enabled = int.TryParse(thumbnail, NumberStyles.None, CultureInfo.InvariantCulture, out int picture)
            && GalleryFamilies.Of(World).Current.IsCompleted(picture);
    }
}

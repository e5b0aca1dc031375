using Quiltwise.Engine;
using Quiltwise.Importing;

namespace Quiltwise.Gallery;

/// <summary>
/// The "Damaged" veil over a gallery slot's thumbnail: shown in "My pictures" on a picture whose files are damaged
/// (it opens nothing), under the slot's delete cross. Rows are recycled, so it looks again every frame; the files
/// are read once per picture, off the frame thread.
/// </summary>
public sealed class DamagedMark : Behaviour
{
    public const string Label = "Damaged";

    public GameObject badge = null!;

    protected override void LateUpdate() =>
        badge.SetActive(OwnPictures.ShownIn(Transform.Parent!) is { } picture && OwnPictureChecks.Of(World).IsDamaged(picture));
}

using Quiltwise.Engine;

namespace Quiltwise.Gallery;

/// <summary>
/// The delete badge on a gallery slot's corner: shown only in "My pictures", on the slots of pictures (not the import
/// card); pressing it asks the import panel to confirm. Rows are recycled, so it looks again every frame.
/// </summary>
public sealed class DeleteMark : Behaviour
{
    public GameObject badge = null!;

    public void AskDelete()
    {
        if (Picture() is { } picture)
        {
            ImportPanel.Tagged?.AskDelete(picture);
        }
    }

    protected override void LateUpdate() => badge.SetActive(Picture() is not null);

    private int? Picture() => OwnPictures.ShownIn(Transform.Parent!);
}

namespace Quiltwise.Gallery;

/// <summary>What the import panel shows: nothing, the choice of a file, a wait, the preview, a message, or the question before a delete.</summary>
public enum ImportView
{
    Closed,
    Choose,
    Busy,
    Preview,
    Message,
    ConfirmDelete,
}

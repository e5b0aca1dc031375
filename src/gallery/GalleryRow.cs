using Quiltwise.Engine;

namespace Quiltwise.Gallery;

/// <summary>
/// One row of the gallery list, named "Cell " + its row number. Children 0 to 2 are the picture slots (child 0 of
/// each slot is the thumbnail button, named by its picture number); child 3 is an extra element kept hidden.
/// </summary>
public sealed class GalleryRow : CellView
{
    /// <summary>The row number, stored as the last opened row when one of its pictures is chosen.</summary>
    public int Index;
}

namespace Quiltwise.Gallery;

// Stand-in until the painting screen's PaintingController.currentlySelectedImage is on main; removed at that merge.
internal static class SelectedPicture
{
    public static int Number;
}

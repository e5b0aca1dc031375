using Quiltwise.Core;
using Quiltwise.Engine;
using Quiltwise.Painting;

namespace Quiltwise.Gallery;

/// <summary>
/// One family of pictures the gallery can show under its switch: its title, how many pictures it has, their
/// thumbnails and finished marks, and what choosing one does (which number it sets and which scene it opens).
/// The gallery's rows and slots are the same for every family; only this decides what they show and do.
/// </summary>
public abstract class PictureFamily
{
    /// <summary>The label of the family's segment in the switch.</summary>
    public abstract string Title { get; }

    /// <summary>The scene a chosen picture opens in.</summary>
    public abstract string Scene { get; }

    public abstract int Count { get; }

    /// <summary>Rows of three in the list: the last row may be partly empty; the region pictures override this.</summary>
    public virtual int RowCount => (Count + GalleryScroller.PicturesPerRow - 1) / GalleryScroller.PicturesPerRow;

    /// <summary>The row to show when the family first opens in a gallery: the row whose picture was opened last.</summary>
    public abstract int LastRow { get; }

    /// <summary>Where the list stood when the player last switched away in this run; null until then.</summary>
    public float? ScrollPosition { get; set; }

    public abstract Texture2D? Thumbnail(int picture);

    /// <summary>The number slot <paramref name="slot"/>'s button is named by, which choosing and finished marks read: the slot itself unless the family says otherwise.</summary>
    public virtual int NameOf(int slot) => slot;

    /// <summary>Reads afresh what the family shows from the player's data; the gallery calls it when it opens.</summary>
    public virtual void Refresh()
    {
    }

    /// <summary>Pictures <paramref name="first"/> up to <paramref name="end"/> are on or near the screen: a family
    /// that streams its thumbnails keeps just those in memory.</summary>
    public virtual void KeepThumbnails(int first, int end)
    {
    }

    public abstract bool IsCompleted(int picture);

    /// <summary>
    /// The player chose the thumbnail button <paramref name="thumbnail"/>, named by its picture number, in a slot of
    /// a gallery row; <paramref name="listener"/> is that row's.
    /// </summary>
    public abstract void Choose(Listener listener, GameObject thumbnail);

    /// <summary>The completed-picture panel's view button, for the finished picture last chosen: a region picture's viewer.</summary>
    public virtual void View(Listener listener) => listener.ViewScene();

    /// <summary>The finished picture last chosen and the journal it was painted into, for its replay: a region picture.</summary>
    public virtual (JournalKind Kind, int Picture) Chosen => (JournalKind.Regions, PaintingController.currentlySelectedImage);

    /// <summary>The completed-picture panel's restart button: the finished picture last chosen starts again from blank,
    /// a region picture in "Painting".</summary>
    public virtual void Restart(Listener listener) => listener.LoadScene();
}

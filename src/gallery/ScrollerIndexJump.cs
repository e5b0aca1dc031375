using Quiltwise.Core;
using Quiltwise.Engine;

namespace Quiltwise.Gallery;

/// <summary>Brings the gallery list back to the row the player last opened in the family shown, with that row at the top of the view.</summary>
public sealed class ScrollerIndexJump : FirstEnableBehaviour
{
    protected override void OnFirstEnable() => StartTask(Jump());

    private IEnumerator<Wait?> Jump()
    {
        // A frame later, once the list has its rows.
        yield return Wait.ForSeconds(0f);
        var scroller = GetComponent<RecyclingScroller>()
            ?? throw new InvalidOperationException($"'{Name}' has no recycling list to bring back.");
        scroller.JumpToDataIndex(GalleryFamilies.Of(World).Current.LastRow, scrollerOffset: 0f, cellOffset: 0f, useSpacing: true);
    }
}

namespace Quiltwise.Engine;

/// <summary>Implemented by components that want to know when a press on this element moved further than the drag threshold.</summary>
public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEventData eventData);
}

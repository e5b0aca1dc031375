namespace Quiltwise.Engine;

/// <summary>Implemented by components that want to know when the button came up after a drag that started on this element.</summary>
public interface IEndDragHandler
{
    void OnEndDrag(PointerEventData eventData);
}

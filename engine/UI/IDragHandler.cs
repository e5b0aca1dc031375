namespace Quiltwise.Engine;

/// <summary>Implemented by components that want to know when the pointer moved during a drag that started on this element.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData eventData);
}

namespace Quiltwise.Engine;

/// <summary>Implemented by components that want to know when the primary button went down over this element (or a child without a handler of its own).</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}

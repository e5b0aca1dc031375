namespace Quiltwise.Engine;

/// <summary>Implemented by components that want to know when the primary button that went down over this element came up (wherever the pointer is).</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData eventData);
}

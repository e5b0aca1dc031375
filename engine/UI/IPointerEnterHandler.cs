namespace Quiltwise.Engine;

/// <summary>Implemented by components that want to know when the pointer moved onto this element or one of its children.</summary>
public interface IPointerEnterHandler
{
    void OnPointerEnter(PointerEventData eventData);
}

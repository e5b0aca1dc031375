namespace Quiltwise.Engine;

/// <summary>Implemented by components that want to know when the pointer left this element and its children.</summary>
public interface IPointerExitHandler
{
    void OnPointerExit(PointerEventData eventData);
}

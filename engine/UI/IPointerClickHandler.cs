namespace Quiltwise.Engine;

/// <summary>Implemented by components that want to know when the primary button went down and came up over this element, without a drag in between.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}

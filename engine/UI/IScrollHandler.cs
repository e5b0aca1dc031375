namespace Quiltwise.Engine;

/// <summary>Implemented by components that want to know when the wheel turned while the pointer was over this element.</summary>
public interface IScrollHandler
{
    void OnScroll(PointerEventData eventData);
}

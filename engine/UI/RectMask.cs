namespace Quiltwise.Engine;

/// <summary>
/// Clips everything inside its element to the element's screen rectangle: parts outside are not drawn and not hit
/// (a scrolling list's viewport). Needs a RectTransform.
/// </summary>
public sealed class RectMask : Behaviour
{
}

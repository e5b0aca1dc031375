using Quiltwise.Engine;

namespace Quiltwise.Tests.UI;

/// <summary>A headless screen with one canvas at one screen pixel per unit and an event system, for building small interfaces.</summary>
internal sealed class UiScene : IDisposable
{
    public UiScene(int width = 800, int height = 600)
    {
        Host = new HeadlessHost(width, height);
        Canvas = NewCanvas("Canvas", sortingOrder: 0);
        Events = new GameObject("EventSystem").AddComponent<EventSystem>();
    }

    public HeadlessHost Host { get; }

    public Canvas Canvas { get; }

    public EventSystem Events { get; private set; }

    public RectTransform Root => Canvas.RectTransform;

    public Canvas NewCanvas(string name, int sortingOrder)
    {
        var canvas = new GameObject(name, typeof(RectTransform)).AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        return canvas;
    }

    /// <summary>Puts a new event system in place of the old one, so that behaviours made before now update before it.</summary>
    public void ReplaceEventSystem()
    {
        GameObject.DestroyImmediate(Events.GameObject);
        Events = new GameObject("EventSystem").AddComponent<EventSystem>();
    }

    /// <summary>An element with its lower-left corner at <paramref name="at"/> (in its parent's rectangle, measured
    /// from the parent's lower-left corner) and the given size.</summary>
    public RectTransform Element(string name, RectTransform parent, Vector2 at, Vector2 size, params Type[] components)
    {
        var rect = (RectTransform)new GameObject(name, [typeof(RectTransform), .. components]).Transform;
        rect.SetParent(parent, keepWorld: false);
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.Zero;
        rect.Pivot = Vector2.Zero;
        rect.SizeDelta = size;
        rect.AnchoredPosition = at;
        return rect;
    }

    /// <summary>A button with a plain image, counting its clicks.</summary>
    public Button Button(string name, RectTransform parent, Vector2 at, Vector2 size, List<string> clicks)
    {
        var button = Element(name, parent, at, size, typeof(Image), typeof(Button)).GameObject.GetComponent<Button>()!;
        button.OnClick.AddListener(() => clicks.Add(name));
        return button;
    }

    public void Dispose() => Host.Dispose();
}

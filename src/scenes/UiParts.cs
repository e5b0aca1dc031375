/*
 * Builds interface objects in code, in two steps: a caller first makes a placed rectangle with
 * Rect or Stretch, then passes it to a method that adds a graphic or a button to the same object.
 * Both button builders go through Image first, because the button needs that image as its target
 * graphic. Sprite keys are resolved by Sprite, which throws when the asset store has no such
 * picture. Nothing is kept between calls; the only shared values are the read-only colours.
 */
using Quiltwise.Engine;

namespace Quiltwise.Scenes;

/// <summary>Small builders for the interface objects of the scenes: placed rectangles, images, texts and buttons.</summary>
internal static class UiParts
{
    public static readonly Color Ink = new(0.22f, 0.13f, 0.25f, 1f);
    public static readonly Color Cream = new(0.98f, 0.95f, 0.89f, 1f);
    /// <summary>
    /// The alpha of 0.62 lets 38% of what lies behind show through.
    /// </summary>
    public static readonly Color Dim = new(0.12f, 0.07f, 0.14f, 0.62f);

    /// <summary>A rectangle under <paramref name="parent"/>, anchored at one point of it.</summary>
    public static RectTransform Rect(string name, Transform? parent, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        var rect = (RectTransform)new GameObject(name, typeof(RectTransform)).Transform;
        // Without a parent the rectangle stays a root object.
        if (parent is not null)
            rect.SetParent(parent, keepWorld: false);
        rect.AnchorMin = rect.AnchorMax = anchor;
        // By default the pivot equals the anchor, so with anchor (1, 1) and position (-10, -10)
        // the top right corner sits 10 units inside the parent's.
        rect.Pivot = pivot ?? anchor;
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        return rect;
    }

    /// <summary>A rectangle that stretches over its parent, inset by the given margins.</summary>
    public static RectTransform Stretch(string name, Transform parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 offsetMin = default, Vector2 offsetMax = default)
    {
        var rect = (RectTransform)new GameObject(name, typeof(RectTransform)).Transform;
        rect.SetParent(parent, keepWorld: false);
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        rect.Pivot = new Vector2(0.5f);
        rect.OffsetMin = offsetMin;
        // Measured from the upper anchor, so an inset here is negative: 12 units on every side
        // takes offsetMin (12, 12) and offsetMax (-12, -12).
        rect.OffsetMax = offsetMax;
        return rect;
    }

    /// <summary>
    /// A null key skips the lookup and gives a plain rectangle in the colour. Slicing is not
    /// inferred from the sprite's borders: the caller must pass the type.
    /// </summary>
    public static Image Image(RectTransform rect, string? spriteKey, Color? color = null, ImageType type = ImageType.Simple, bool raycast = true)
    {
        var image = rect.GameObject.AddComponent<Image>();
        image.Sprite = spriteKey is null ? null : Sprite(spriteKey);
        image.Color = color ?? Color.White;
        image.Type = type;
        image.RaycastTarget = raycast;
        return image;
    }

    public static Text Text(RectTransform rect, string content, int fontSize, Color color, TextAnchor alignment = TextAnchor.MiddleCenter, bool bold = true)
    {
        var text = rect.GameObject.AddComponent<Text>();
        text.Content = content;
        text.FontSize = fontSize;
        text.Color = color;
        text.Alignment = alignment;
        text.Bold = bold;
        // Keeps a label from taking the pointer from the button it lies on.
        text.RaycastTarget = false;
        return text;
    }

    /// <summary>A button skinned with the three looks of <paramref name="skin"/> ("…/Back" → Back_Normal, _Hover, _Pressed).</summary>
    public static Button SkinnedButton(RectTransform rect, string skin, Action? onClick = null)
    {
        // Relies on Image's raycast default of true; without it the button would get no pointer
        // events.
        Image image = Image(rect, skin + "_Normal");
        var button = rect.GameObject.AddComponent<Button>();
        button.TargetGraphic = image;
        button.Transition = SelectableTransition.SpriteSwap;
        // A skin lacking its hover or pressed look throws here, while the screen is built, not at
        // the first hover.
        button.SpriteState = new SpriteState { HighlightedSprite = Sprite(skin + "_Hover"), PressedSprite = Sprite(skin + "_Pressed") };
        if (onClick is not null)
            button.OnClick.AddListener(onClick);
        return button;
    }

    /// <summary>A button whose image brightens on hover and darkens while pressed (icons without skins of their own).</summary>
    public static Button TintedButton(RectTransform rect, string spriteKey, Action? onClick = null)
    {
        Image image = Image(rect, spriteKey);
        var button = rect.GameObject.AddComponent<Button>();
        button.TargetGraphic = image;
        button.Transition = SelectableTransition.ColorTint;
        if (onClick is not null)
            button.OnClick.AddListener(onClick);
        return button;
    }

    public static Sprite Sprite(string key) =>
        AssetStore.Current.LoadSprite(key) ?? throw new InvalidOperationException($"The sprite \"{key}\" is missing from the assets.");
}

using Quiltwise.Core;
using Quiltwise.Engine;
using Quiltwise.Gallery;
using Quiltwise.Platform;

namespace Quiltwise.Scenes;

/// <summary>
/// Short ways for scene builders to make interface elements in code: a canvas, a placed rectangle, images,
/// texts and buttons skinned from the packed sprites.
/// </summary>
public static class Ui
{
    private const string BackdropSprite = "Sprites/Panels/Backdrop";

    /// <summary>A root canvas laid out for a reference screen and scaled with the window.</summary>
    public static Canvas Canvas(string name, int sortingOrder, float referenceWidth = 1280f, float referenceHeight = 800f)
    {
        var root = new GameObject(name, typeof(RectTransform));
        var scaler = root.AddComponent<CanvasScaler>();
        scaler.ScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = new Vector2(referenceWidth, referenceHeight);
        scaler.MatchWidthOrHeight = 0.5f;
        root.AddComponent<InterfaceSizing>();
        var canvas = root.AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        return canvas;
    }

    /// <summary>
    /// A root canvas like <see cref="Canvas"/> whose whole reference layout stays inside the window in landscape and
    /// portrait; a canvas whose elements have a tall layout gives its size as <paramref name="tallReference"/>.
    /// </summary>
    public static Canvas FittedCanvas(string name, int sortingOrder, float referenceWidth, float referenceHeight, Vector2? tallReference = null)
    {
        var canvas = Canvas(name, sortingOrder, referenceWidth, referenceHeight);
        canvas.GameObject.AddComponent<ReferenceFit>().TallReference = tallReference;
        canvas.GameObject.GetComponent<InterfaceSizing>()!.LayoutShare = 1f;
        return canvas;
    }

    /// <summary>A fitted canvas of the gallery's size, with its tall layout's: the gallery's screens and panels.</summary>
    public static Canvas GalleryCanvas(string name, int sortingOrder) =>
        FittedCanvas(name, sortingOrder, GallerySceneBuilder.ReferenceWidth, GallerySceneBuilder.ReferenceHeight, GallerySceneBuilder.TallReference);

    /// <summary>The main camera, clearing to <paramref name="background"/>, and the event system that turns the pointer into button presses.</summary>
    public static Camera CameraAndEvents(Color background)
    {
        var camera = new GameObject("Main Camera") { Tag = Engine.Camera.MainCameraTag }.AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 0f, -10f);
        camera.BackgroundColor = background;
        new GameObject("EventSystem").AddComponent<EventSystem>();
        return camera;
    }

    /// <summary>
    /// An element under <paramref name="parent"/>: anchored at <paramref name="anchor"/> (0 … 1 of the parent),
    /// its pivot there too, moved by <paramref name="offset"/> and <paramref name="size"/> units large.
    /// </summary>
    public static RectTransform Element(string name, Transform parent, Vector2 anchor, Vector2 offset, Vector2 size) =>
        Element(name, parent, anchor, anchor, anchor, offset, size);

    /// <summary>An element stretched between two anchors, inset by <paramref name="inset"/> units on every side.</summary>
    public static RectTransform Stretched(string name, Transform parent, Vector2 anchorMin, Vector2 anchorMax, float inset = 0f)
    {
        var rect = Element(name, parent, anchorMin, anchorMax, new Vector2(0.5f), Vector2.Zero, new Vector2(-2f * inset));
        return rect;
    }

    public static RectTransform Element(string name, Transform parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 offset, Vector2 size)
    {
        var rect = (RectTransform)new GameObject(name, typeof(RectTransform)).Transform;
        rect.SetParent(parent, keepWorld: false);
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        rect.Pivot = pivot;
        rect.SizeDelta = size;
        rect.AnchoredPosition = offset;
        return rect;
    }

    /// <summary>An image of a packed sprite (null: a plain rectangle in <paramref name="color"/>); nine-sliced when the sprite has borders.</summary>
    public static Image Image(RectTransform rect, string? spriteKey, Color? color = null, bool raycastTarget = false)
    {
        var image = rect.GameObject.AddComponent<Image>();
        image.Sprite = spriteKey is null ? null : Sprite(spriteKey);
        image.Color = color ?? Color.White;
        image.RaycastTarget = raycastTarget;
        if (image.Sprite is { Border: var border } && border != Vector4.Zero)
        {
            image.Type = ImageType.Sliced;
        }

        return image;
    }

    public static Text Text(RectTransform rect, string content, int fontSize, Color color, TextAnchor alignment = TextAnchor.MiddleCenter, bool bold = false)
    {
        var text = rect.GameObject.AddComponent<Text>();
        text.Content = content;
        text.FontSize = fontSize;
        text.Color = color;
        text.Alignment = alignment;
        text.Bold = bold;
        text.RaycastTarget = false;
        return text;
    }

    /// <summary>
    /// A button skinned with the packed look <paramref name="skin"/> (the sprites skin + "_Normal", "_Hover" and
    /// "_Pressed" under the button sprites), calling <paramref name="onClick"/>.
    /// </summary>
    public static Button Button(RectTransform rect, string skin, Action? onClick = null)
    {
        var image = Image(rect, AssetKeys.Button(skin + "_Normal"), raycastTarget: true);
        var button = rect.GameObject.AddComponent<Button>();
        button.TargetGraphic = image;
        button.Transition = SelectableTransition.SpriteSwap;
        button.SpriteState = new SpriteState
        {
            HighlightedSprite = Sprite(AssetKeys.Button(skin + "_Hover")),
            PressedSprite = Sprite(AssetKeys.Button(skin + "_Pressed")),
            DisabledSprite = Sprite(AssetKeys.Button(skin + "_Normal")),
        };
        button.OnClick.AddListener(Click);
        if (onClick is not null)
        {
            button.OnClick.AddListener(onClick);
        }

        return button;
    }

    /// <summary>A button whose image brightens on hover and darkens while pressed: icons without skins of their own.</summary>
    public static Button TintedButton(RectTransform rect, string spriteKey, Action? onClick = null)
    {
        var image = Image(rect, spriteKey, raycastTarget: true);
        var button = rect.GameObject.AddComponent<Button>();
        button.TargetGraphic = image;
        button.Transition = SelectableTransition.ColorTint;
        if (onClick is not null)
        {
            button.OnClick.AddListener(onClick);
        }

        return button;
    }

    /// <summary>
    /// A button dressed by its name: the object is named after its normal look (Home_Normal), which its image shows,
    /// and <see cref="SetButton"/> finds the hover and pressed looks when it is first enabled.
    /// </summary>
    public static Button DressedButton(RectTransform rect, Action? onClick = null)
    {
        var image = Image(rect, AssetKeys.Button(rect.Name), raycastTarget: true);
        var button = rect.GameObject.AddComponent<Button>();
        button.TargetGraphic = image;
        button.Transition = SelectableTransition.SpriteSwap;
        rect.GameObject.AddComponent<SetButton>();
        button.OnClick.AddListener(Click);
        if (onClick is not null)
        {
            button.OnClick.AddListener(onClick);
        }

        return button;
    }

    /// <summary>A ribbon dressed by its name: <see cref="SetSprite"/> gives the image the ribbon sprite named like the object.</summary>
    public static Image Ribbon(RectTransform rect)
    {
        var image = Image(rect, null);
        rect.GameObject.AddComponent<SetSprite>();
        return image;
    }

    /// <summary>The quilted patchwork over the whole of <paramref name="parent"/>, at its own proportions in any window.</summary>
    public static RawImage Backdrop(Transform parent, Texture2D? picture = null)
    {
        var rect = Stretched("Backdrop", parent, Vector2.Zero, Vector2.One);
        var image = rect.GameObject.AddComponent<RawImage>();
        image.Texture = picture ?? SharedPatchwork();
        image.RaycastTarget = false;
        rect.GameObject.AddComponent<CoverCrop>();
        return image;
    }

    /// <summary>
    /// The world's one <see cref="Patchwork"/> for backdrops, made on first use and never changed: every screen
    /// built shows it rather than making a 4 MiB picture of its own.
    /// </summary>
    public static Texture2D SharedPatchwork() => SharedPatchwork(World.Current);

    /// <inheritdoc cref="SharedPatchwork()"/>
    public static Texture2D SharedPatchwork(World world) => world.Services.GetOrAdd(() => new SharedBackdrop(Patchwork(world.Services.Assets))).Picture;

    /// <summary>The seamless patchwork tile repeated 4 × 4 times into one new 1024 × 1024 picture.</summary>
    public static Texture2D Patchwork() => Patchwork(World.Current.Services.Assets);

    private static Texture2D Patchwork(AssetStore assets)
    {
        const int repeats = 4;
        var tile = assets.LoadTexture(BackdropSprite)
            ?? throw new InvalidOperationException($"The sprite \"{BackdropSprite}\" is missing from the assets.");
        int size = tile.Width * repeats;
        var picture = new Texture2D(size, tile.Height * repeats, TextureFormat.RGBA32, mipChain: false) { Name = "Patchwork" };
        ReadOnlySpan<byte> source = tile.RawData;
        var target = picture.RawData;
        int rowBytes = tile.Width * 4;
        for (int y = 0; y < picture.Height; y++)
        {
            var row = source.Slice(y % tile.Height * rowBytes, rowBytes);
            for (int x = 0; x < repeats; x++)
            {
                row.CopyTo(target.Slice((y * size + x * tile.Width) * 4, rowBytes));
            }
        }

        picture.Apply();
        return picture;
    }

    /// <summary>The interface click of the skinned buttons; icon buttons make sounds of their own.</summary>
    private static void Click() => SoundPlayer.Play(SoundEffect.Click);

    /// <summary>A packed sprite; a missing one is logged by the store and leaves the image plain.</summary>
    public static Sprite? Sprite(string key) => World.Current.Services.Assets.LoadSprite(key);

    private sealed record SharedBackdrop(Texture2D Picture);
}

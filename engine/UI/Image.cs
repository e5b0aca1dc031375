namespace Quiltwise.Engine;

/// <summary>
/// A sprite (or, without one, a plain rectangle in <see cref="Graphic.Color"/>) drawn over the element's rectangle:
/// stretched, nine-sliced by the sprite's borders, or partly filled (a progress bar). A button's sprite swap shows
/// its state's sprite in place of <see cref="Sprite"/> while that state lasts.
/// </summary>
public sealed class Image : Graphic
{
    private static readonly float[] CornerAngles = [45f, 135f, 225f, 315f];

    private float fillAmount = 1f;
    private Sprite? stateSprite;

    public Sprite? Sprite { get; set; }

    /// <summary>The sprite drawn now: the button state's sprite, else <see cref="Sprite"/>.</summary>
    public Sprite? ActiveSprite => stateSprite ?? Sprite;

    public ImageType Type { get; set; } = ImageType.Simple;

    /// <summary>The shown fraction of a filled image, 0 … 1.</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = Mathf.Clamp01(value);
    }

    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    public FillOrigin FillOrigin { get; set; } = FillOrigin.Left;

    /// <summary>Direction of a radial sweep.</summary>
    public bool FillClockwise { get; set; } = true;

    /// <summary>Draw a simple or filled sprite at its own aspect ratio inside the rectangle, kept about the pivot.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Sizes the rectangle to the sprite's pixels (at the canvas's reference pixels per unit); its anchors close onto the lower-left one.</summary>
    public void SetNativeSize()
    {
        if (ActiveSprite is not { } sprite)
        {
            return;
        }

        var rect = RectTransform;
        rect.AnchorMax = rect.AnchorMin;
        rect.SizeDelta = sprite.Rect.size * UnitsPerSpritePixel(sprite);
    }

    /// <summary>The part of the rectangle the sprite covers (all of it unless the aspect ratio is preserved).</summary>
    public Rect GetDrawRect()
    {
        var area = RectTransform.Rect;
        if (!PreserveAspect || Type == ImageType.Sliced || ActiveSprite is not { } sprite || area.height <= 0f || sprite.Rect.height <= 0f)
        {
            return area;
        }

        float spriteRatio = sprite.Rect.width / sprite.Rect.height;
        var pivot = RectTransform.Pivot;
        if (spriteRatio > area.width / area.height)
        {
            float height = area.width / spriteRatio;
            return new Rect(area.x, area.y + (area.height - height) * pivot.Y, area.width, height);
        }

        float width = area.height * spriteRatio;
        return new Rect(area.x + (area.width - width) * pivot.X, area.y, width, area.height);
    }

    public override void PopulateMesh(List<UiVertex> triangles)
    {
        var sprite = ActiveSprite;
        var uv = sprite is null ? new Rect(0f, 0f, 1f, 1f) : Rect.MinMax(sprite.Uv[0].X, sprite.Uv[0].Y, sprite.Uv[3].X, sprite.Uv[3].Y);
        switch (Type)
        {
            case ImageType.Sliced when sprite is not null:
                AddSliced(triangles, sprite, uv);
                break;
            case ImageType.Filled when FillMethod == FillMethod.Radial360:
                AddRadial(triangles, GetDrawRect(), uv);
                break;
            case ImageType.Filled:
                AddLinearFill(triangles, GetDrawRect(), uv);
                break;
            default:
                AddQuad(triangles, GetDrawRect(), uv);
                break;
        }
    }

    internal void SetStateSprite(Sprite? sprite) => stateSprite = sprite;

    private float UnitsPerSpritePixel(Sprite sprite) => (Canvas?.ReferencePixelsPerUnit ?? 100f) / sprite.PixelsPerUnit;

    private void AddLinearFill(List<UiVertex> triangles, Rect area, Rect uv)
    {
        float f = fillAmount;
        if (FillMethod == FillMethod.Horizontal)
        {
            bool fromRight = FillOrigin == FillOrigin.Right;
            float x = fromRight ? area.xMax - area.width * f : area.xMin;
            float u = fromRight ? uv.xMax - uv.width * f : uv.xMin;
            AddQuad(triangles, new Rect(x, area.y, area.width * f, area.height), new Rect(u, uv.y, uv.width * f, uv.height));
        }
        else
        {
            bool fromTop = FillOrigin == FillOrigin.Top;
            float y = fromTop ? area.yMax - area.height * f : area.yMin;
            float v = fromTop ? uv.yMax - uv.height * f : uv.yMin;
            AddQuad(triangles, new Rect(area.x, y, area.width, area.height * f), new Rect(uv.x, v, uv.width, uv.height * f));
        }
    }

    /// <summary>
    /// A fan from the centre over the swept part of the rectangle. Angles are measured on the rectangle squashed to
    /// a square, so a quarter fill always covers exactly one corner quarter.
    /// </summary>
    private void AddRadial(List<UiVertex> triangles, Rect area, Rect uv)
    {
        if (fillAmount <= 0f)
        {
            return;
        }

        float start = FillOrigin switch
        {
            FillOrigin.Right => 0f,
            FillOrigin.Top => 90f,
            FillOrigin.Left => 180f,
            _ => 270f,
        };
        float sweep = 360f * fillAmount;
        float sign = FillClockwise ? -1f : 1f;

        var outline = new List<Vector2> { OnSquare(start) };
        outline.AddRange(CornerAngles
            .Select(corner => (Corner: corner, Travelled: Wrap360(sign * (corner - start))))
            .Where(c => c.Travelled > 0f && c.Travelled < sweep)
            .OrderBy(c => c.Travelled)
            .Select(c => OnSquare(c.Corner)));
        outline.Add(OnSquare(start + sign * sweep));

        var centre = Map(Vector2.Zero, area, uv);
        for (int i = 0; i + 1 < outline.Count; i++)
        {
            var a = Map(outline[i], area, uv);
            var b = Map(outline[i + 1], area, uv);
            triangles.Add(centre);
            triangles.Add(FillClockwise ? b : a);
            triangles.Add(FillClockwise ? a : b);
        }
    }

    private void AddSliced(List<UiVertex> triangles, Sprite sprite, Rect uv)
    {
        var area = RectTransform.Rect;
        var border = sprite.Border * UnitsPerSpritePixel(sprite);

        // Borders wider than the rectangle shrink together so that the pieces never overlap.
        float shrinkX = border.X + border.Z > area.width && border.X + border.Z > 0f ? area.width / (border.X + border.Z) : 1f;
        float shrinkY = border.Y + border.W > area.height && border.Y + border.W > 0f ? area.height / (border.Y + border.W) : 1f;
        float[] xs = [area.xMin, area.xMin + border.X * shrinkX, area.xMax - border.Z * shrinkX, area.xMax];
        float[] ys = [area.yMin, area.yMin + border.Y * shrinkY, area.yMax - border.W * shrinkY, area.yMax];

        float texWidth = sprite.Texture.Width;
        float texHeight = sprite.Texture.Height;
        float[] us = [uv.xMin, uv.xMin + sprite.Border.X / texWidth, uv.xMax - sprite.Border.Z / texWidth, uv.xMax];
        float[] vs = [uv.yMin, uv.yMin + sprite.Border.Y / texHeight, uv.yMax - sprite.Border.W / texHeight, uv.yMax];

        for (int row = 0; row < 3; row++)
        {
            for (int column = 0; column < 3; column++)
            {
                AddQuad(
                    triangles,
                    Rect.MinMax(xs[column], ys[row], xs[column + 1], ys[row + 1]),
                    Rect.MinMax(us[column], vs[row], us[column + 1], vs[row + 1]));
            }
        }
    }

    /// <summary>The point where a ray from the centre at <paramref name="degrees"/> leaves the square −1 … 1.</summary>
    private static Vector2 OnSquare(float degrees)
    {
        float radians = degrees * Mathf.Deg2Rad;
        var direction = new Vector2(MathF.Cos(radians), MathF.Sin(radians));
        return direction / MathF.Max(MathF.Abs(direction.X), MathF.Abs(direction.Y));
    }

    private static float Wrap360(float degrees)
    {
        float wrapped = degrees % 360f;
        return wrapped < 0f ? wrapped + 360f : wrapped;
    }

    private static UiVertex Map(Vector2 onSquare, Rect area, Rect uv)
    {
        var t = (onSquare + Vector2.One) / 2f;
        return new UiVertex(
            new Vector2(area.x + area.width * t.X, area.y + area.height * t.Y),
            new Vector2(uv.x + uv.width * t.X, uv.y + uv.height * t.Y));
    }
}

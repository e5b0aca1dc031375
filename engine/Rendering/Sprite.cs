namespace Quiltwise.Engine;

/// <summary>
/// A rectangle of a texture drawn as a quad: <see cref="PixelsPerUnit"/> texture pixels make one world unit and
/// the pivot (0 … 1 across the rectangle, (0, 0) its lower-left corner) sits at the object's position.
/// </summary>
public sealed class Sprite
{
    private static readonly int[] QuadTriangles = [0, 2, 1, 2, 3, 1];

    private Sprite(Texture2D texture, Rect rect, Vector2 pivot, float pixelsPerUnit, Vector4 border)
    {
        Texture = texture;
        Rect = rect;
        Pivot = pivot;
        PixelsPerUnit = pixelsPerUnit;
        Border = border;

        var size = Size;
        var low = -pivot * size;
        var high = low + size;
        Vertices = [low, new(high.X, low.Y), new(low.X, high.Y), high];
        var uvLow = new Vector2(rect.x / texture.Width, rect.y / texture.Height);
        var uvHigh = new Vector2(rect.xMax / texture.Width, rect.yMax / texture.Height);
        Uv = [uvLow, new(uvHigh.X, uvLow.Y), new(uvLow.X, uvHigh.Y), uvHigh];
    }

    public string Name { get; set; } = "";

    public Texture2D Texture { get; }

    /// <summary>The sprite's area of the texture, in pixels from the texture's lower-left corner.</summary>
    public Rect Rect { get; }

    /// <summary>The point of the rectangle placed at the object's position, as fractions of its size.</summary>
    public Vector2 Pivot { get; }

    public float PixelsPerUnit { get; }

    /// <summary>Widths in pixels of the edges kept unstretched when the sprite is drawn sliced: left, bottom, right, top.</summary>
    public Vector4 Border { get; }

    /// <summary>Size in world units.</summary>
    public Vector2 Size => Rect.size / PixelsPerUnit;

    /// <summary>Corners in the object's space, world units: lower left, lower right, upper left, upper right.</summary>
    public Vector2[] Vertices { get; }

    /// <summary>Texture coordinates of the corners.</summary>
    public Vector2[] Uv { get; }

    /// <summary>The two triangles over the corners, wound like <see cref="Mesh.CreateQuad"/>.</summary>
    public ReadOnlySpan<int> Triangles => QuadTriangles;

    /// <summary>The box around the corners in the object's space.</summary>
    public Bounds Bounds => Bounds.FromMinMax(new Vector3(Vertices[0], 0f), new Vector3(Vertices[3], 0f));

    /// <summary>A sprite over <paramref name="rect"/> of <paramref name="texture"/>; the rectangle must lie inside the texture.</summary>
    public static Sprite Create(Texture2D texture, Rect rect, Vector2 pivot, float pixelsPerUnit = 100f, Vector4 border = default)
    {
        if (rect.x < 0 || rect.y < 0 || rect.width <= 0 || rect.height <= 0 || rect.xMax > texture.Width || rect.yMax > texture.Height)
        {
            throw new ArgumentException($"The sprite rectangle {rect} does not lie inside the {texture.Width} × {texture.Height} texture '{texture.Name}'.", nameof(rect));
        }

        if (!(pixelsPerUnit > 0f))
        {
            throw new ArgumentOutOfRangeException(nameof(pixelsPerUnit), pixelsPerUnit, "Pixels per unit must be above zero.");
        }

        return new Sprite(texture, rect, pivot, pixelsPerUnit, border) { Name = texture.Name };
    }

    public override string ToString() => Name;
}

namespace Quiltwise.Engine;

/// <summary>Draws a sprite in the object's x-y plane, tinted by <see cref="Color"/>.</summary>
public sealed class SpriteRenderer : Renderer
{
    public Sprite? Sprite { get; set; }

    public Color Color { get; set; } = Color.White;

    /// <summary>Mirrors the sprite left to right about the object's position.</summary>
    public bool FlipX { get; set; }

    /// <summary>Mirrors the sprite top to bottom about the object's position.</summary>
    public bool FlipY { get; set; }

    /// <summary>How the sprite's corners are mirrored in the object's space.</summary>
    public Vector2 FlipScale => new(FlipX ? -1f : 1f, FlipY ? -1f : 1f);

    /// <summary>The sprite's box in world space; a point at the object's position without a sprite.</summary>
    public override Bounds Bounds
    {
        get
        {
            if (Sprite is null)
            {
                return new Bounds(Transform.Position, Vector3.Zero);
            }

            var local = Sprite.Bounds;
            var flip = new Vector3(FlipScale, 1f);
            return Bounds.Enclosing([local.Min * flip, local.Max * flip]).TransformedBy(Transform.LocalToWorldMatrix);
        }
    }
}

using Quiltwise.Engine;

namespace Quiltwise.Painting;

/// <summary>The brush button's two looks: [0] while brush mode is on, [1] while it is off.</summary>
public sealed class SwappableSprites : Behaviour
{
    public Sprite[] sprites = [];
}

using Quiltwise.Engine;

namespace Quiltwise.Tests.Templates;

/// <summary>A palette entry as the game keeps one: its colour, and a picture loaded from the asset store.</summary>
public sealed class Swatch : Behaviour
{
    public Color color;
    public Color32 raw;
    public Texture2D? picture;
}

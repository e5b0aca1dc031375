namespace Quiltwise.Core;

/// <summary>The two shapes the screens are laid out for: a landscape-like window, and one clearly taller than wide.</summary>
public enum LayoutShape
{
    Wide,
    Tall,
}

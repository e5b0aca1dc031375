using Quiltwise.Engine;

namespace Quiltwise.Core;

/// <summary>The game's interface colours.</summary>
public static class UiColors
{
    /// <summary>The game's dark plum for text on light cards.</summary>
    public static readonly Color Ink = new(0.24f, 0.18f, 0.29f);

    /// <summary>The translucent plum laid over a screen behind a panel.</summary>
    public static readonly Color Dim = new(0.12f, 0.07f, 0.14f, 0.62f);

    /// <summary>The cream of the patchwork, for camera backgrounds behind it.</summary>
    public static readonly Color Cream = new(0.99f, 0.95f, 0.89f);
}

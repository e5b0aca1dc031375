namespace Quiltwise.Engine;

/// <summary>A text label drawn inside the element's rectangle with the game's UI font.</summary>
public sealed class Text : Graphic
{
    public string Content { get; set; } = "";

    /// <summary>Font size in canvas units.</summary>
    public int FontSize { get; set; } = 14;

    public TextAnchor Alignment { get; set; } = TextAnchor.UpperLeft;

    public bool Bold { get; set; }
}

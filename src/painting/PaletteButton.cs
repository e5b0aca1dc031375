namespace Quiltwise.Painting;

/// <summary>Child positions of a palette button, which the palette code addresses by position.</summary>
public static class PaletteButton
{
    /// <summary>The number label: the palette index in decimal.</summary>
    public const int Label = 1;

    /// <summary>The selection frame, tinted with the palette colour, shown while the entry is selected.</summary>
    public const int SelectionFrame = 2;

    /// <summary>The done mark, shown once every region of the colour is painted.</summary>
    public const int DoneMark = 3;
}

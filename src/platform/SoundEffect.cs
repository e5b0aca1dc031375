namespace Quiltwise.Platform;

/// <summary>The game's short sound effects; each is the packed sound "Sounds/" + its name.</summary>
public enum SoundEffect
{
    PalettePress,
    Fill,
    ColorFinished,
    PictureFinished,
    Bomb,
    Hint,
    Refill,
    PixelCell,
    QuiltDrop,
    RevealWipe,
    Click,
}

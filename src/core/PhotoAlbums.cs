namespace Quiltwise.Core;

/// <summary>The albums of the player's pictures folder the game saves its photos into, one for each kind of picture.</summary>
public static class PhotoAlbums
{
    public const string Painting = "Quiltwise";
    public const string PixelArt = "PixelArt";

    public static readonly string[] All = [Painting, PixelArt];
}

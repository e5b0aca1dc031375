using Quiltwise.Engine;

namespace Quiltwise.Platform;

/// <summary>The picture library as the screens see it: the gallery's thumbnails by picture number, and the count of promotion pictures.</summary>
public interface IPictureLibrary
{
    /// <summary>One thumbnail per picture; a screen that saves replaces its picture's element in place.</summary>
    Texture2D?[] Images { get; }

    /// <summary>The number of promotion pictures the cross-promotion panel shows.</summary>
    int totalAds { get; }

    /// <summary>Puts a picture's new thumbnail where the gallery shows it from.</summary>
    void PutThumbnail(int picture, Texture2D thumbnail) => Images[picture] = thumbnail;
}

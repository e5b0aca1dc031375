using Quiltwise.Engine;

namespace Quiltwise.Platform;

/// <summary>The picture library as the painting screens see it: the gallery's thumbnails by picture number.</summary>
public interface IPictureLibrary
{
    /// <summary>One thumbnail per picture; a screen that saves replaces its picture's element in place.</summary>
    Texture2D?[] Images { get; }
}

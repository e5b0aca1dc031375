namespace Quiltwise.Engine;

public enum ImageType
{
    /// <summary>The sprite stretched over the rectangle.</summary>
    Simple,

    /// <summary>Nine pieces: the sprite's borders keep their size, the middle stretches.</summary>
    Sliced,

    /// <summary>Only a part of the image shows, set by <see cref="Image.FillAmount"/>.</summary>
    Filled,
}

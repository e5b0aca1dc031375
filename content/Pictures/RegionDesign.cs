using Quiltwise.Generating;
using SkiaSharp;

namespace Quiltwise.Content.Pictures;

/// <summary>One region picture of the game: a palette and the drawing that uses its indices.</summary>
internal abstract class RegionDesign
{
    public abstract string Title { get; }

    /// <summary>The palette; a shape drawn with index i gets colour i.</summary>
    public abstract SKColor[] Colors { get; }

    /// <summary>The palette index of the paper beneath every shape.</summary>
    public virtual int Background => 0;

    public abstract void Draw(LineArt art);

    protected static SKColor[] Hex(params string[] colors) => colors.Select(SKColor.Parse).ToArray();
}

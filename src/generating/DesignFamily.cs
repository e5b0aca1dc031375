namespace Quiltwise.Generating;

/// <summary>The kinds of picture the generators draw.</summary>
public enum DesignFamily
{
    Quilt,
    Mandala,
    StainedGlass,
}

namespace Quiltwise.Generating;

/// <summary>A picture a generator made up: its family, its title, its palette and how to draw it, back to front, on a <see cref="LineArt"/>.</summary>
public sealed record GeneratedDesign(DesignFamily Family, string Title, GeneratedPalette Palette, int Background, Action<LineArt> Draw);

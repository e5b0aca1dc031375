namespace Quiltwise.Importing;

/// <summary>A region picture as the painting screen gets it: the line picture (8-bit RGBA, top row first) and its marker set.</summary>
public sealed record MarkedPicture(int Number, int Width, int Height, byte[] Rgba, IReadOnlyList<MarkerGroup> Groups);

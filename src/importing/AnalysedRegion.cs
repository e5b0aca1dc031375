namespace Quiltwise.Importing;

/// <summary>One region of a prepared picture: its palette colour, size, and the most interior pixel where its number goes (top row first).</summary>
public readonly record struct AnalysedRegion(int Color, int Area, int MarkerX, int MarkerY, float Radius);

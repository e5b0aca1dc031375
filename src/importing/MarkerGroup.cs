using Quiltwise.Engine;

namespace Quiltwise.Importing;

/// <summary>A colour group of a marker set: its palette colour and its markers in child order.</summary>
public sealed record MarkerGroup(Color Color, IReadOnlyList<MarkerPlacement> Markers);

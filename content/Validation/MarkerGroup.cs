using Quiltwise.Engine;

namespace Quiltwise.Content.Validation;

/// <summary>A colour group of a marker set: its palette colour and its markers in child order.</summary>
internal sealed record MarkerGroup(Color Colour, IReadOnlyList<MarkerPlacement> Markers);

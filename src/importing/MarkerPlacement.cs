namespace Quiltwise.Importing;

/// <summary>A marker of a marker set as the picture square sees it: its position and the direction it picks along.</summary>
public readonly record struct MarkerPlacement(Vector3 Position, Vector3 Forward);

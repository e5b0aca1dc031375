using Quiltwise.Engine;

namespace Quiltwise.Painting;

/// <summary>Sits on the root of a marker set and finds, highlights and paints the regions of a colour group through its markers.</summary>
public class RegionDetection : Behaviour
{
}

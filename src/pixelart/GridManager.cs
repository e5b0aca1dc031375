using Quiltwise.Core;

namespace Quiltwise.PixelArt;

/// <summary>
/// The grid object of the pixel screen (tagged "Grid"): builds the line mesh of its first <see cref="GridMesh"/> once.
/// The arrows pan the pixel screen as they do the painting screen; + and − zoom it.
/// </summary>
public sealed class GridManager : FirstEnableBehaviour
{

    /// <summary>Every grid mesh on this object and below it, inactive ones included, in hierarchy order.</summary>
    public GridMesh[] gridMesh = [];

    protected override void OnFirstEnable()
    {
        gridMesh = GetComponentsInChildren<GridMesh>(includeInactive: true);
        gridMesh[0].UpdateGrid();
    }
}

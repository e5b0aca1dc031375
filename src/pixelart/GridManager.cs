using Quiltwise.Core;
using Quiltwise.Engine;

namespace Quiltwise.PixelArt;

/// <summary>
/// The grid object of the pixel screen (tagged "Grid"): builds the line mesh of its first <see cref="GridMesh"/> once,
/// and lets the vertical axis (up and down arrows) zoom the main camera.
/// </summary>
public sealed class GridManager : FirstEnableBehaviour
{

    /// <summary>Every grid mesh on this object and below it, inactive ones included, in hierarchy order.</summary>
    public GridMesh[] gridMesh = [];

    /// <summary>Half-height units per second at full axis deflection.</summary>
    public float zoomSPeed = 600f;

    protected override void OnFirstEnable()
    {
        gridMesh = GetComponentsInChildren<GridMesh>(includeInactive: true);
        gridMesh[0].UpdateGrid();
    }

    protected override void Update()
    {
        float a = Input.GetAxis("Vertical");
        if (a == 0f || Camera.Main is not { } camera)
        {
            return;
        }

        camera.OrthographicSize -= a * Time.DeltaTime * zoomSPeed;
    }
}

using Quiltwise.Engine;

namespace Quiltwise.Scenes;

/// <summary>
/// Keeps a canvas's whole reference layout inside the window: a window wider than the layout follows its height,
/// a taller one its width, so nothing is cut off in landscape or portrait and the spare room goes to the stretched parts.
/// </summary>
public sealed class ReferenceFit : Behaviour
{
    private CanvasScaler scaler = null!;

    protected override void Awake()
    {
        scaler = GetComponent<CanvasScaler>() ?? throw new InvalidOperationException($"'{Name}' carries {nameof(ReferenceFit)} but has no canvas scaler.");
        Fit();
    }

    protected override void Update() => Fit();

    private void Fit()
    {
        var reference = scaler.ReferenceResolution;
        bool wider = Screen.Width * reference.Y > Screen.Height * reference.X;
        scaler.MatchWidthOrHeight = wider ? 1f : 0f;
    }
}

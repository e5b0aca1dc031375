using Quiltwise.Core;
using Quiltwise.Engine;

namespace Quiltwise.Scenes;

/// <summary>
/// Keeps a canvas's whole reference layout inside the window: a window wider than the layout follows its height,
/// a taller one its width, so nothing is cut off in landscape or portrait and the spare room goes to the stretched parts.
/// A tall window gets the reference turned on its side (1440 × 900 becomes 900 × 1440): the tall layout is made for a
/// canvas that narrow, so its text is not the wide layout's shrunk to the width.
/// </summary>
public sealed class ReferenceFit : Behaviour
{
    private CanvasScaler scaler = null!;
    private Vector2 wideReference;

    protected override void Awake()
    {
        scaler = GetComponent<CanvasScaler>() ?? throw new InvalidOperationException($"'{Name}' carries {nameof(ReferenceFit)} but has no canvas scaler.");
        wideReference = scaler.ReferenceResolution;
        Fit();
    }

    protected override void Update() => Fit();

    private void Fit()
    {
        var reference = WindowShape.IsTall ? new Vector2(MathF.Min(wideReference.X, wideReference.Y), MathF.Max(wideReference.X, wideReference.Y)) : wideReference;
        scaler.ReferenceResolution = reference;
        bool wider = Screen.Width * reference.Y > Screen.Height * reference.X;
        scaler.MatchWidthOrHeight = wider ? 1f : 0f;
        // The canvas fitted itself earlier in this frame, maybe with the other reference: a resize never shows a frame of the old one.
        GetComponent<Canvas>()?.FitToScreen();
    }
}

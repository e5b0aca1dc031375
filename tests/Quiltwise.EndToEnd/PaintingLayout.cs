namespace Quiltwise.EndToEnd;

/// <summary>
/// Where the painting screen puts the picture in a window of a given size, in window pixels from the top-left.
/// Its layout is made for 1280 × 800 and scales by the geometric mean of the window's two ratios; the drawing area
/// runs from the top bar's buttons (98 units down) to the palette (150 units up) and from the left edge to the tool
/// column (128 units in from the right). A window narrower than 4 : 5 has the tools in a row over the palette instead:
/// its area runs 20 units in from either side down to 262 units above the foot. The full zoom-out draws the 100-unit picture square at 94 % of the area's
/// shorter side, centred up and down and, as far as a 3 % margin from the tools allows, across the window.
/// </summary>
internal sealed record PaintingLayout(int Width, int Height)
{
    public float Scale => MathF.Sqrt(Width / 1280f * (Height / 800f));

    public bool Tall => Width < 0.8f * Height;

    public float AreaLeft => Tall ? 20f * Scale : 0f;

    public float AreaRight => Width - (Tall ? 20f : 128f) * Scale;

    public float AreaTop => 98f * Scale;

    public float AreaBottom => Height - (Tall ? 262f : 150f) * Scale;

    public float ShorterSide => MathF.Min(AreaRight - AreaLeft, AreaBottom - AreaTop);

    /// <summary>Window pixels per world unit at the full zoom-out.</summary>
    public float PixelsPerUnit => 0.94f * ShorterSide / 100f;

    public (float X, float Y) PictureCentre
    {
        get
        {
            float margin = 0.03f * ShorterSide, half = 50f * PixelsPerUnit;
            return (Math.Max(AreaLeft + margin + half, Math.Min(AreaRight - margin - half, Width / 2f)), (AreaTop + AreaBottom) / 2f);
        }
    }

    /// <summary>The window pixel over a world point of the picture square at the full zoom-out.</summary>
    public (int X, int Y) PixelOf(float worldX, float worldY) =>
        ((int)MathF.Round(PictureCentre.X + worldX * PixelsPerUnit), (int)MathF.Round(PictureCentre.Y - worldY * PixelsPerUnit));
}

namespace Quiltwise.Importing;

/// <summary>
/// Where a marker's pick lands: a ray from the marker along its forward direction onto the 100 × 100 picture
/// square in the plane z = 0, its texture coordinates turned into a pixel with the painting screen's factor 1024.
/// </summary>
public static class MarkerPick
{
    public const float Half = 50f;
    public const int Scale = 1024;

    /// <summary>The picked pixel, rows counted from the bottom, or null when the ray misses the square.</summary>
    public static (int X, int Y)? Pixel(MarkerPlacement marker)
    {
        var p = marker.Position;
        var d = marker.Forward;
        if (MathF.Abs(d.Z) < 1e-6f)
        {
            return null;
        }

        var t = -p.Z / d.Z;
        if (t < 0f)
        {
            return null;
        }

        var hit = p + t * d;
        var u = (hit.X + Half) / (2 * Half);
        var v = (hit.Y + Half) / (2 * Half);
        if (u < 0f || u > 1f || v < 0f || v > 1f)
        {
            return null;
        }

        var x = (int)(u * Scale);
        var y = (int)(v * Scale);
        return x < Scale && y < Scale ? (x, y) : null;
    }
}

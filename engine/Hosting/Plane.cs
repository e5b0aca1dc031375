namespace Quiltwise.Engine;

/// <summary>A value interpolated across a triangle from its corners, stepped per pixel across and per row up.</summary>
internal readonly struct Plane
{
    private readonly double start;
    private readonly double stepY;

    public Plane(in EdgeStep e0, in EdgeStep e1, in EdgeStep e2, long area, double a, double b, double c)
    {
        start = (e0.Row(0) * a + e1.Row(0) * b + e2.Row(0) * c) / area;
        StepX = (e0.StepX * a + e1.StepX * b + e2.StepX * c) / area;
        stepY = (e0.StepY * a + e1.StepY * b + e2.StepY * c) / area;
    }

    public double StepX { get; }

    public double At(int column, int row) => start + StepX * column + stepY * row;
}

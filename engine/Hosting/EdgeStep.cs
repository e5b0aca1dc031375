namespace Quiltwise.Engine;

/// <summary>The edge function of the edge from (x0, y0) to (x1, y1), stepped across pixel centres.</summary>
internal readonly struct EdgeStep
{
    private readonly long start;
    private readonly long stepY;
    private readonly bool includesZero;

    public EdgeStep(long x0, long y0, long x1, long y1, long startX, long startY)
    {
        start = WorldRasterizer.Edge(x0, y0, x1, y1, startX, startY);
        StepX = -(y1 - y0) * WorldRasterizer.SubPixel;
        stepY = (x1 - x0) * WorldRasterizer.SubPixel;

        // Points exactly on an edge belong to one side only: an edge and its reverse never agree.
        long dx = x1 - x0, dy = y1 - y0;
        includesZero = dy < 0 || (dy == 0 && dx > 0);
    }

    public long StepX { get; }

    public long StepY => stepY;

    public long Row(int rowsFromStart) => start + stepY * rowsFromStart;

    /// <summary>Narrows [first, last], pixel steps from the row's start value <paramref name="w"/>, to where this edge covers.</summary>
    public void Limit(long w, ref int first, ref int last)
    {
        // Covered where w + StepX · k reaches the threshold: 1 for a strict edge, 0 for one that owns its points.
        long threshold = includesZero ? 0 : 1;
        if (StepX == 0)
        {
            if (w < threshold)
            {
                last = -1;
            }
        }
        else if (StepX > 0)
        {
            first = (int)Math.Max(first, Math.Min(int.MaxValue, CeilingDivide(threshold - w, StepX)));
        }
        else
        {
            last = (int)Math.Min(last, Math.Max(-1, FloorDivide(w - threshold, -StepX)));
        }
    }

    private static long FloorDivide(long n, long d) => n / d - ((n % d != 0 && (n < 0) != (d < 0)) ? 1 : 0);

    private static long CeilingDivide(long n, long d) => -FloorDivide(-n, d);
}

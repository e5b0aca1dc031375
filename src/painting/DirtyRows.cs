namespace Quiltwise.Painting;

/// <summary>
/// The rows of the pixel buffer written since the canvas texture last took it. Only those rows differ from the
/// texture, so an upload copies just them and the texture ends up exactly as if the whole buffer had been copied.
/// </summary>
public sealed class DirtyRows
{
    public int Low { get; private set; } = int.MaxValue;

    public int High { get; private set; } = -1;

    public bool IsEmpty => High < Low;

    public void Add(int row) => Add(row, row);

    public void Add(int low, int high)
    {
        if (low < Low)
            Low = low;
        if (high > High)
            High = high;
    }

    public void Clear()
    {
        Low = int.MaxValue;
        High = -1;
    }
}

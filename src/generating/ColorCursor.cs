namespace Quiltwise.Generating;

/// <summary>Hands out palette indices in turn, round and round, so a picture with enough pieces uses every colour.</summary>
public sealed class ColorCursor(int[] order)
{
    private int next;

    public int Next() => order[next++ % order.Length];
}

using System.Collections.Concurrent;

namespace Quiltwise.Importing;

/// <summary>
/// Arrays of exactly the length asked for, handed back when done and lent again: each change in an open preview
/// needs the same few picture-sized arrays, which would otherwise be megabytes of garbage every time.
/// </summary>
public static class ExactArrayPool<T>
{
    /// <summary>Arrays kept per length, enough for a few previews worked on at once.</summary>
    private const int Kept = 8;

    private static readonly ConcurrentDictionary<int, ConcurrentBag<T[]>> Free = new();

    /// <summary>An array of <paramref name="length"/> elements; its contents are left over from its last use.</summary>
    public static T[] Rent(int length) =>
        Free.TryGetValue(length, out var bag) && bag.TryTake(out var array) ? array : new T[length];

    public static void Return(T[] array)
    {
        var bag = Free.GetOrAdd(array.Length, _ => []);
        if (bag.Count < Kept)
        {
            bag.Add(array);
        }
    }
}

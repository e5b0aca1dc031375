using System.Collections.Concurrent;

namespace Quiltwise.Platform;

/// <summary>Files the player dropped onto the window, in the order dropped, until a screen that takes them asks.</summary>
public static class DroppedFiles
{
    private static readonly ConcurrentQueue<string> Waiting = new();

    public static void Add(string path) => Waiting.Enqueue(path);

    public static bool TryTake(out string path) => Waiting.TryDequeue(out path!);

    public static void Clear() => Waiting.Clear();
}

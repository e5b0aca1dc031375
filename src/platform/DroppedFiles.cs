using System.Collections.Concurrent;

namespace Quiltwise.Platform;

/// <summary>Files the player dropped onto the window, in the order dropped, until a screen that takes them asks.</summary>
public sealed class DroppedFiles
{
    private readonly ConcurrentQueue<string> waiting = new();

    public void Add(string path) => waiting.Enqueue(path);

    public bool TryTake(out string path) => waiting.TryDequeue(out path!);
}

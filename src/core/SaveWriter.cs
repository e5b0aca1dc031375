using Quiltwise.Engine;

namespace Quiltwise.Core;

/// <summary>
/// Encodes and writes saved pictures on a worker thread, one piece of work after the other in the order they were
/// handed in, so the frame thread never waits for a PNG encoder or a disk and files still land in their written
/// order. The frame that hands work in keeps the returned task and waits for it between frames.
/// </summary>
public sealed class SaveWriter
{
    private readonly object gate = new();
    private Task last = Task.CompletedTask;

    /// <summary>The writer all saves of the world share, so that no two saves overtake each other.</summary>
    public static SaveWriter Of(World world) => world.Services.GetOrAdd(() => new SaveWriter());

    /// <summary>Queues <paramref name="work"/> behind everything handed in before; its result and its failure are the task's.</summary>
    public Task<T> Run<T>(Func<T> work)
    {
        lock (gate)
        {
            Task<T> next = last.ContinueWith(_ => work(), CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
            last = next;
            return next;
        }
    }

    /// <summary>Blocks until everything handed in so far is written or has failed (at exit).</summary>
    public void WaitForAll()
    {
        Task pending;
        lock (gate)
            pending = last;
        // Each piece's failure was reported by whoever waited for it; here only the end matters.
        pending.ContinueWith(_ => { }, TaskScheduler.Default).Wait();
    }
}

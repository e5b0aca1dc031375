// Each test runs its own world (its objects, input, screen, services and home), so test classes run in parallel.
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerClass)]

namespace Quiltwise.Tests;

using System.Runtime.CompilerServices;

internal static class AssemblySetup
{
    /// <summary>
    /// Tests in parallel block on work they handed to the thread pool (scene preparation, saves, decodes); with
    /// the pool's slow growth that work would wait behind the blocked tests, so the pool starts wide.
    /// </summary>
    [ModuleInitializer]
    internal static void WidenThreadPool()
    {
        ThreadPool.GetMinThreads(out int workers, out int completion);
        ThreadPool.SetMinThreads(Math.Max(workers, 4 * Environment.ProcessorCount), completion);
    }
}

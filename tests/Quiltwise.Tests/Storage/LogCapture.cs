using Quiltwise.Engine;

namespace Quiltwise.Tests.Storage;

/// <summary>Collects the diagnostic log lines a world writes while the capture is alive.</summary>
public sealed class LogCapture : IDisposable
{
    private readonly List<string> lines = [];
    private readonly LogSink sink;

    /// <summary>Listens to <paramref name="world"/>, else to the current world; where there is none, the test gets
    /// a world of its own, so that no other test's lines come in.</summary>
    public LogCapture(World? world = null)
    {
        sink = (world ?? World.CurrentOrNull ?? new World()).Log;
        sink.LineWritten += Add;
    }

    public IReadOnlyList<string> Lines
    {
        get { lock (lines) return lines.ToList(); }
    }

    public void Dispose() => sink.LineWritten -= Add;

    private void Add(string line)
    {
        lock (lines) lines.Add(line);
    }
}

using Quiltwise.Engine;

namespace Quiltwise.Tests.Storage;

/// <summary>Collects the diagnostic log lines written while it is alive.</summary>
public sealed class LogCapture : IDisposable
{
    private readonly List<string> lines = [];

    public LogCapture() => Log.LineWritten += Add;

    public IReadOnlyList<string> Lines
    {
        get { lock (lines) return lines.ToList(); }
    }

    public void Dispose() => Log.LineWritten -= Add;

    private void Add(string line)
    {
        lock (lines) lines.Add(line);
    }
}

using Quiltwise.Engine;

namespace Quiltwise.Tests.Engine;

/// <summary>A frame host that draws nothing and writes the host's points of the frame into a shared log.</summary>
internal sealed class CallLog : IFrameHost
{
    public List<string> Entries { get; } = new();

    public void Add(string entry) => Entries.Add(entry);

    public void PollInput() => Add("input");

    public void Render() => Add("render");

    public void FinishCaptures() => Add("captures");

    public void Present() => Add("present");

    public void Clear() => Entries.Clear();
}

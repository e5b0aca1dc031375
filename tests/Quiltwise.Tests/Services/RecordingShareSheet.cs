using Quiltwise.Platform;

namespace Quiltwise.Tests.Services;

/// <summary>The share sheet of the tests: what was offered, with the file's bytes as they were at that moment.</summary>
internal sealed class RecordingShareSheet : IShareSheet
{
    public List<(string Path, string Subject, string Text, byte[] File)> Shared { get; } = new();

    public void Share(string filePath, string subject, string text) => Shared.Add((filePath, subject, text, File.ReadAllBytes(filePath)));
}

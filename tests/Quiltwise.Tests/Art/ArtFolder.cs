using Quiltwise.Content.Art;

namespace Quiltwise.Tests.Art;

/// <summary>All interface art, written once into a temporary folder for the art tests.</summary>
public sealed class ArtFolder : IDisposable
{
    public string Root { get; } = Path.Combine(Path.GetTempPath(), "quiltwise-art-" + Guid.NewGuid().ToString("N"));

    public ArtFolder() => ArtBuilder.WriteAll(Root);

    /// <summary>Every PNG written, as its asset key (path under the root without ".png").</summary>
    public IReadOnlyList<string> Keys => Directory.GetFiles(Root, "*.png", SearchOption.AllDirectories)
        .Select(f => Path.GetRelativePath(Root, f).Replace(Path.DirectorySeparatorChar, '/')[..^".png".Length])
        .Order(StringComparer.Ordinal)
        .ToList();

    public string PathOf(string key, string extension = ".png") => Path.Combine(Root, key + extension);

    public Rgba Load(string key) => Rgba.Decode(File.ReadAllBytes(PathOf(key)));

    public void Dispose() => Directory.Delete(Root, recursive: true);
}

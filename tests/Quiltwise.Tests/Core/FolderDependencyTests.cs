/*
 * Builds a graph of which source folder names which other and tests its shape. ReadSources loads
 * the C# files below src, Reached strips comments and strings from each text and turns the names
 * left into folders through FolderOf, and Edges merges those per folder. The tests on circles,
 * allowed folders and screen folders share the one graph in SourceEdges, while the namespace test
 * reads the sources itself. A_file_reaches_the_folders_it_names feeds Reached made-up lines, so
 * the patterns are checked apart from the real sources.
 */
using System.Text.RegularExpressions;

namespace Quiltwise.Tests.Core;

/// <summary>
/// The game's folders, read from their sources: which folder's namespace each file's using lines and qualified names
/// reach. Feature folders form no circle, core and platform stand on no feature, and only the scene builders reach
/// the gallery and themselves.
/// </summary>
public sealed partial class FolderDependencyTests
{
    /// <summary>
    /// The folder can't be worked out from the namespace, as Quiltwise.Cameras lives in "camera". A
    /// namespace missing here maps to null: its own files then fail the namespace test, and names
    /// that point to it add no edge.
    /// </summary>
    private static readonly Dictionary<string, string> FolderOfNamespace = new()
    {
        ["Quiltwise.Core"] = "core",
        ["Quiltwise.Platform"] = "platform",
        ["Quiltwise.Painting"] = "painting",
        ["Quiltwise.PixelArt"] = "pixelart",
        ["Quiltwise.Gallery"] = "gallery",
        ["Quiltwise.Cameras"] = "camera",
        ["Quiltwise.Services"] = "services",
        ["Quiltwise.Importing"] = "importing",
        ["Quiltwise.Generating"] = "generating",
        ["Quiltwise.Daily"] = "daily",
        ["Quiltwise.Replay"] = "replay",
        ["Quiltwise.Scenes"] = "scenes",
    };

    /// <summary>
    /// Static and lazy, so the sources are read once for the theory cases that share it, although
    /// xunit builds a new instance for each case. Tests must only read it.
    /// </summary>
    private static readonly Lazy<Dictionary<string, SortedSet<string>>> SourceEdges = new(() => Edges(ReadSources()));

    [Fact]
    public void Every_folder_declares_the_namespace_of_its_own()
    {
        // A file without a matching namespace line carries an empty namespace, which maps to null
        // and so is listed too.
        var misplaced = ReadSources()
            .Where(file => FolderOf(file.Namespace) != file.Folder)
            .Select(file => $"{file.Path}: namespace {file.Namespace}")
            .ToList();

        Assert.Empty(misplaced);
    }

    [Fact]
    public void No_folder_reaches_itself_through_others()
    {
        var edges = SourceEdges.Value;
        // Each folder is tried as a start, because CircleThrough finds only circles that pass
        // through its start. One circle can therefore be listed once per member, each time
        // beginning elsewhere.
        var circles = edges.Keys.Select(folder => CircleThrough(folder, edges)).OfType<string>().Distinct().ToList();

        Assert.Empty(circles);
    }

    [Theory]
    [InlineData("core", "platform")]
    [InlineData("platform", "")]
    [InlineData("services", "core platform")]
    [InlineData("pixelart", "core platform")]
    [InlineData("painting", "core platform services")]
    [InlineData("camera", "core painting")]
    [InlineData("generating", "importing")]
    [InlineData("daily", "core generating importing painting")]
    [InlineData("replay", "core platform painting pixelart")]
    public void A_folder_stands_only_on_the_folders_below_it(string folder, string allowed)
    {
        // The allowed list is an upper bound: an allowed folder that is not reached passes. An
        // empty list splits into no entries, so platform may reach nothing.
        var beyond = SourceEdges.Value.GetValueOrDefault(folder, []).Except(allowed.Split(' ', StringSplitOptions.RemoveEmptyEntries)).ToList();

        Assert.Empty(beyond);
    }

    [Theory]
    [InlineData("gallery")]
    [InlineData("scenes")]
    public void Only_the_scene_builders_reach_the_folders_that_open_screens(string folder)
    {
        // The scenes folder is left out as a source, but gallery is not, so gallery naming scenes
        // would fail.
        var reaching = SourceEdges.Value.Where(e => e.Key != "scenes" && e.Value.Contains(folder)).Select(e => e.Key).ToList();

        Assert.Empty(reaching);
    }

    /// <summary>The checks see through the ways a file can name another folder: a using line, a fully qualified name, or
    /// a name relative to the root namespace, which sibling namespaces see without a using line.</summary>
    [Theory]
    [InlineData("using Quiltwise.Gallery;", "gallery")]
    [InlineData("using static Quiltwise.Gallery.GalleryFamilies;", "gallery")]
    [InlineData("var x = Quiltwise.Gallery.PictureThumbnails.Of(w);", "gallery")]
    [InlineData("Gallery.PictureThumbnails.Of(World).Set(1, t, null);", "gallery")]
    [InlineData("// Gallery.PictureThumbnails is only named in a comment", "")]
    [InlineData("Log.Write(\"Gallery.Tagged\");", "")]
    [InlineData("using Quiltwise.Core;\nLoader.LoadLevel(SceneNames.Gallery);", "core")]
    public void A_file_reaches_the_folders_it_names(string line, string reached)
    {
        // The sample sits in painting, so a painting name would be dropped as its own.
        var file = new SourceFile("src/painting/Sample.cs", "painting", "Quiltwise.Painting", line);

        Assert.Equal(reached, string.Join(' ', Reached(file)));
    }

    /// <summary>
    /// Walks depth first and returns the first way back to the start as text, such as "core →
    /// platform → core", or null when there is none.
    /// </summary>
    private static string? CircleThrough(string start, Dictionary<string, SortedSet<string>> edges)
    {
        var path = new List<string> { start };
        return Walk(start);

        string? Walk(string at)
        {
            foreach (string next in edges.GetValueOrDefault(at, []))
            {
                // This must come before the check on the path: the start is already on it, and the
                // circle sought would be skipped.
                if (next == start)
                {
                    return string.Join(" → ", path.Append(start));
                }

                // A folder already on the path closes a circle that leaves out the start. Skipping
                // it keeps the recursion finite, and that circle is found when one of its own
                // members is the start.
                if (path.Contains(next))
                {
                    continue;
                }

                path.Add(next);
                string? found = Walk(next);
                // Taken off before the result is looked at, so the path is right again for the
                // next neighbour.
                path.RemoveAt(path.Count - 1);
                if (found is not null)
                {
                    return found;
                }
            }

            return null;
        }
    }

    private static Dictionary<string, SortedSet<string>> Edges(IEnumerable<SourceFile> files)
    {
        var edges = new Dictionary<string, SortedSet<string>>();
        foreach (var file in files)
        {
            // The set is made at a folder's first file, so a folder that reaches nothing is still
            // a key.
            var reached = edges.TryGetValue(file.Folder, out var set) ? set : edges[file.Folder] = [];
            reached.UnionWith(Reached(file));
        }

        return edges;
    }

    /// <summary>The other folders a file names, outside comments and strings.</summary>
    private static IEnumerable<string> Reached(SourceFile file)
    {
        string code = StringOrComment().Replace(file.Text, "");
        // The qualified pattern captures only the word after the root, so "Gallery.X" is given its
        // "Quiltwise." back before the lookup.
        var names = UsingLine().Matches(code).Select(m => m.Groups[1].Value)
            .Concat(QualifiedName().Matches(code).Select(m => "Quiltwise." + m.Groups[1].Value));
        // Names outside the map, such as System namespaces, give null and fall out at OfType.
        return names.Select(FolderOf).OfType<string>().Where(folder => folder != file.Folder).Distinct().Order();
    }

    /// <summary>
    /// The added dot keeps a longer word from matching: "Quiltwise.CoreX" is not in core, but
    /// "Quiltwise.Core.X" is.
    /// </summary>
    private static string? FolderOf(string name) =>
        FolderOfNamespace.Where(e => name == e.Key || name.StartsWith(e.Key + ".", StringComparison.Ordinal)).Select(e => e.Value).FirstOrDefault();

    private static List<SourceFile> ReadSources()
    {
        string src = Path.Combine(GameAssetFolder.RepositoryRoot, "src");
        return Directory.GetFiles(src, "*.cs", SearchOption.AllDirectories)
            .Where(path => !path.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}") && !path.Contains($"{Path.DirectorySeparatorChar}bin{Path.DirectorySeparatorChar}"))
            .Select(path =>
            {
                string text = File.ReadAllText(path);
                string folder = Path.GetRelativePath(src, path).Split(Path.DirectorySeparatorChar)[0];
                string ns = NamespaceLine().Match(text) is { Success: true } m ? m.Groups[1].Value : "";
                return new SourceFile(Path.GetRelativePath(GameAssetFolder.RepositoryRoot, path), folder, ns, text);
            })
            .ToList();
    }

    [GeneratedRegex(@"^namespace ([\w.]+);", RegexOptions.Multiline)]
    private static partial Regex NamespaceLine();

    /// <summary>
    /// The name must run straight to the semicolon, which keeps out "using var x = ..." and alias
    /// lines.
    /// </summary>
    [GeneratedRegex(@"^\s*using (?:static )?([\w.]+);", RegexOptions.Multiline)]
    private static partial Regex UsingLine();

    /// <summary>A namespace of the game named in code: "Quiltwise.Gallery.X" or, relative to the root, "Gallery.X" with a type after it.</summary>
    [GeneratedRegex(@"(?<![\w.])(?:Quiltwise\.)?(Core|Platform|Painting|PixelArt|Gallery|Cameras|Services|Importing|Generating|Daily|Scenes)\.[A-Z]\w*")]
    private static partial Regex QualifiedName();

    /// <summary>
    /// Whichever starts first wins, so "//" inside a string goes with the string and a quote inside
    /// a comment goes with the comment. An escaped quote does not end a string.
    /// </summary>
    [GeneratedRegex(@"//[^\n]*|""(?:\\.|[^""\\\n])*""")]
    private static partial Regex StringOrComment();

    private sealed record SourceFile(string Path, string Folder, string Namespace, string Text);
}

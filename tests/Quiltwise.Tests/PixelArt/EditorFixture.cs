using Quiltwise.Core;
using Quiltwise.Engine;
using Quiltwise.Importing;
using Quiltwise.PixelArt;

namespace Quiltwise.Tests.PixelArt;

/// <summary>A fresh headless world with a temporary data folder and asset store, and the preparation tool run on a map made in the test.</summary>
internal sealed class EditorFixture : IDisposable
{
    private readonly DirectoryInfo home = Directory.CreateTempSubdirectory("quiltwise-editor-");

    public EditorFixture()
    {
        World = new World();
        World.Services.DataIfOpen = new DataFolder(Path.Combine(home.FullName, "data"));
        World.Services.Assets = new AssetStore(Path.Combine(home.FullName, "assets"));
        GameComponents.Register(World.Services.Assets.Components);
    }

    public World World { get; }

    /// <summary>A transparent map of the given size with some pixels set (x, y with rows from the bottom).</summary>
    public static Texture2D Map(int width, int height, params (int X, int Y, Color Color)[] pixels)
    {
        var map = new Texture2D(width, height, TextureFormat.ARGB32, false);
        foreach (var (x, y, color) in pixels)
        {
            map.SetPixel(x, y, color);
        }

        map.Apply();
        return map;
    }

    public Editor Run(Texture2D map, Texture2D? basePicture = null)
    {
        Editor? editor = null;
        World.Build(() =>
        {
            var tool = new GameObject("Editor", typeof(MeshFilter));
            editor = tool.AddComponent<Editor>();
            editor.tex = map;
            editor.ImageToTillTexture = basePicture ?? Map(map.Width, map.Height);
            editor.Empty = new CodeTemplate("Empty", _ => { });
            editor.ColorHoldingObject = new CodeTemplate("Colour", g => g.AddComponent<ThisColor>());
            editor.a = 5;
        });
        return editor!;
    }

    public static Transform Root(Editor editor) => editor.Transform.GetChild(0);

    public Texture2D Saved()
    {
        var saved = new Texture2D(1, 1, TextureFormat.RGBA32, false);
        Assert.True(saved.LoadImage(World.Current.Services.Data.ReadAllBytes(Editor.SavedFile)));
        return saved;
    }

    public void Dispose() => home.Delete(recursive: true);
}

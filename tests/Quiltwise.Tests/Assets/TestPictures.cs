using Quiltwise.Engine;

namespace Quiltwise.Tests.Assets;

internal static class TestPictures
{
    /// <summary>A 3 × 2 picture whose lower-left pixel is red and the rest blue.</summary>
    public static byte[] SmallPng()
    {
        var texture = new Texture2D(3, 2, TextureFormat.RGBA32, mipChain: false);
        var pixels = Enumerable.Repeat(new Color32(0, 0, 255, 255), 6).ToArray();
        pixels[0] = new Color32(255, 0, 0, 255);
        texture.SetPixels32(pixels);
        return texture.EncodeToPNG();
    }

    /// <summary>Writes <paramref name="content"/> as the file at <paramref name="relativePath"/> under the store's folder.</summary>
    public static void Put(this AssetStore store, string relativePath, byte[] content)
    {
        string path = Path.Combine(store.RootFolder, relativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, content);
    }

    public static void Put(this AssetStore store, string relativePath, string text) => store.Put(relativePath, System.Text.Encoding.UTF8.GetBytes(text));
}

using System.Runtime.InteropServices;
using System.Text.Json;
using Quiltwise.Core;
using Quiltwise.Engine;

namespace Quiltwise.Painting;

/// <summary>
/// What opening a region picture needs from the assets, decoded on a worker thread while the loading bar runs:
/// the packed picture, its marker set and the number sprites of its markers, the palette art and the glitter
/// overlays. The painting screen's start-up then finds them in the asset store's cache, and its first frame
/// builds objects instead of decoding pictures.
/// </summary>
public static class PictureOpening
{
    private static readonly string[] ScreenArt =
    [
        "Sprites/Palette/Swatch", "Sprites/Palette/SwatchRing", "Sprites/Palette/SwatchDone",
        "Glitter/Glitter512", "Glitter/Glitter1024",
    ];


    /// <param name="startsPacked">The picture has no saved canvas: its first canvas is the packed picture, made here.</param>
    public static void Prepare(AssetStore store, int picture, bool startsPacked)
    {
        var work = new List<Action>
        {
            () =>
            {
                if (!startsPacked)
                    return;
                Texture2D canvas = PackedCanvas(store, picture);
                Prepared made = World.Current.Local<Prepared>();
                lock (made)
                    made.Canvas = (picture, canvas);
            },
            () => { foreach (string key in ScreenArt) store.LoadSprite(key); },
        };
        if (store.LoadTemplate(AssetKeys.ImageNumbers(picture)) is { } markers)
        {
            int groups = GroupCount(markers.Json);
            work.AddRange(Enumerable.Range(0, groups).Select(k => (Action)(() => store.LoadSprite(AssetKeys.Number(k)))));
        }
        Parallel.Invoke(work.ToArray());
    }

    /// <summary>The canvas made ahead for <paramref name="picture"/> from its packed picture, once; else null.</summary>
    public static Texture2D? TakePackedCanvas(int picture)
    {
        Prepared made = World.Current.Local<Prepared>();
        lock (made)
        {
            if (made.Canvas is not { } prepared || prepared.Picture != picture)
                return null;
            made.Canvas = null;
            return prepared.Canvas;
        }
    }

    /// <summary>A new alpha-red-green-blue canvas with the pixels of the packed picture, applied.</summary>
    public static Texture2D PackedCanvas(AssetStore store, int picture)
    {
        string key = AssetKeys.Image(picture);
        Texture2D packed = store.LoadTexture(key) ?? throw new InvalidOperationException($"The picture asset \"{key}\" is missing.");
        var canvas = new Texture2D(packed.Width, packed.Height, TextureFormat.ARGB32, mipChain: false);
        if (packed.Format == TextureFormat.RGBA32)
        {
            // Read as little-endian words, bytes R,G,B,A turn into A,R,G,B by a rotation of one byte.
            ReadOnlySpan<uint> source = MemoryMarshal.Cast<byte, uint>(packed.RawData);
            Span<uint> target = MemoryMarshal.Cast<byte, uint>(canvas.RawData);
            for (int i = 0; i < source.Length; i++)
                target[i] = BitOperations.RotateLeft(source[i], 8);
        }
        else
        {
            canvas.SetPixels32(packed.GetPixels32());
        }
        canvas.Apply();
        return canvas;
    }

    /// <summary>The marker set's colour groups: the children of its root.</summary>
    private static int GroupCount(string json)
    {
        using var document = JsonDocument.Parse(json);
        return document.RootElement.TryGetProperty("children", out JsonElement children) && children.ValueKind == JsonValueKind.Array
            ? children.GetArrayLength()
            : 0;
    }

    /// <summary>The canvas made on the loading thread for the world's next painting screen.</summary>
    private sealed class Prepared
    {
        public (int Picture, Texture2D Canvas)? Canvas;
    }
}

using System.Runtime.InteropServices;
using System.Text.Json;
using Quiltwise.Core;
using Quiltwise.Engine;

namespace Quiltwise.Painting;

/// <summary>
/// What opening a region picture needs, made on a worker thread while the loading bar runs: the first canvas (the
/// saved canvas, else the packed picture), its marker set and the number sprites of its markers, the palette art
/// and the glitter overlays. The painting screen's start-up then finds them made, and its first frame builds objects
/// instead of decoding pictures; what that frame draws is handed to the renderer to upload ahead, under the overlay.
/// </summary>
public static class PictureOpening
{
    private static readonly string[] PaletteArt = ["Sprites/Palette/Swatch", "Sprites/Palette/SwatchRing", "Sprites/Palette/SwatchDone"];

    private static readonly string[] GlitterArt = ["Glitter/Glitter512", "Glitter/Glitter1024"];

    /// <param name="folder">The player's data folder, where a saved canvas may be; null when it is not open (the screen then reads it itself).</param>
    public static void Prepare(AssetStore store, DataFolder? folder, int picture)
    {
        UploadsAhead ahead = UploadsAhead.Of(World.Current);
        var work = new List<Action>
        {
            () =>
            {
                Texture2D? canvas = folder is null ? null : FirstCanvas(store, folder, picture);
                Prepared made = World.Current.Local<Prepared>();
                lock (made)
                    made.Canvas = canvas is null ? null : (picture, canvas);
                if (canvas is not null)
                    ahead.Add(canvas);
            },
            () =>
            {
                foreach (string key in PaletteArt)
                    AddSprite(ahead, store.LoadSprite(key));
                foreach (string key in GlitterArt)
                    store.LoadSprite(key);
            },
        };
        if (store.LoadTemplate(AssetKeys.ImageNumbers(picture)) is { } markers)
        {
            int groups = GroupCount(markers.Json);
            work.AddRange(Enumerable.Range(0, groups).Select(k => (Action)(() => AddSprite(ahead, store.LoadSprite(AssetKeys.Number(k))))));
        }
        Parallel.Invoke(work.ToArray());
    }

    /// <summary>
    /// The first canvas made ahead for <paramref name="picture"/> (the saved canvas, else the packed picture), once;
    /// else null. Taking it also clears what an opening of another picture left.
    /// </summary>
    public static Texture2D? TakeCanvas(int picture)
    {
        Prepared made = World.Current.Local<Prepared>();
        lock (made)
        {
            var prepared = made.Canvas;
            made.Canvas = null;
            return prepared is var (madeFor, canvas) && madeFor == picture ? canvas : null;
        }
    }

    /// <summary>The saved canvas when there is a whole one (what is wrong with another is logged), else the packed picture; applied.</summary>
    private static Texture2D FirstCanvas(AssetStore store, DataFolder folder, int picture)
    {
        if (SavedCanvas.Load(folder, picture, PaintingController.CanvasSize) is { } saved)
        {
            saved.Apply();
            return saved;
        }
        return PackedCanvas(store, picture);
    }

    private static void AddSprite(UploadsAhead ahead, Sprite? sprite)
    {
        if (sprite is not null)
            ahead.Add(sprite.Texture);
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

/*
 * Builds the ReplayPicture that ReplayCanvas plays, by one of two routes: Regions for pictures
 * painted by flood fill, Pixels for pictures painted cell by cell. Both set up a start buffer and
 * an end buffer, read the journal, and have PreJournalOrder.Strokes supply strokes for paint the
 * journal doesn't explain. Its callbacks take the colour from the end buffer and refuse whatever
 * is already claimed, so the journal's share must be claimed before that call. ReplayPanel runs
 * either route as a task, and an exception thrown there ends in its log message and a closed
 * panel.
 */
using System.Text.Json;
using Quiltwise.Core;
using Quiltwise.Engine;
using Quiltwise.Painting;

namespace Quiltwise.Replay;

/// <summary>
/// Puts a picture's replay together from what the game keeps: its packed picture, its journal, and its progress as
/// it stands (the saved canvas, or the painted cells). Whatever is painted that the journal does not hold (painted
/// before there was a journal, or lost with a damaged one) is played first, in <see cref="PreJournalOrder"/>.
/// Reads files: run it off the frame thread, behind the journal's appends.
/// </summary>
public static class ReplayPictures
{
    /// <summary>
    /// Without this option the parser throws on a trailing comma in a marker template.
    /// </summary>
    private static readonly JsonDocumentOptions Lenient = new() { AllowTrailingCommas = true };

    /// <summary>Region picture <paramref name="picture"/> of <paramref name="world"/>.</summary>
    public static ReplayPicture Regions(World world, int picture)
    {
        DataFolder folder = world.Services.Data;
        int size = PaintingController.CanvasSize;
        byte[] start = PictureOpening.PackedCanvas(world.Services.Assets, picture).GetRawTextureData();
        // Any other length is taken to be a square canvas of four bytes a pixel: 1,048,576 bytes
        // are 262,144 pixels, so the width is 512.
        int width = start.Length == size * size * 4 ? size : (int)Math.Sqrt(start.Length / 4);
        // Progress held by KeptProgress wins over the saved file. With neither, this stays null:
        // no earlier strokes are worked out and the replay ends on its last journal stroke.
        byte[]? final = (KeptProgress.Of(world).Canvas(picture, width) ?? SavedCanvas.Load(folder, picture, width))?.GetRawTextureData();
        if (final is not null)
            CanvasPixels.Unhighlight(final);

        List<JournalEntry> journal = PaintingJournal.Read(folder, JournalKind.Regions, picture);
        // A scratch copy on which the journal is played at once, so that the claim below can tell
        // which regions it already covers. The start buffer itself must stay unpainted, since the
        // replay begins from it.
        byte[] painted = (byte[])start.Clone();
        var fill = new ScanlineFill();
        var dirty = new DirtyRows();
        foreach (JournalEntry stroke in journal)
            Paint(stroke);

        List<JournalEntry> before = final is null ? [] : PreJournalOrder.Strokes(
            MarkerSeeds(world.Services.Assets, picture, width), width, width,
            (x, y) => IsColoured(final, x + y * width) ? ColourAt(final, x + y * width) : null,
            stroke =>
            {
                // Colour here means the journal or an earlier seed has filled this region.
                // Painting an accepted stroke floods the whole region, so a second marker inside
                // it is refused.
                if (IsColoured(painted, stroke.X + stroke.Y * width))
                    return false;
                Paint(stroke);
                return true;
            });
        return new ReplayPicture(width, width, start, [.. before, .. journal], Floods: true, final);

        void Paint(JournalEntry stroke)
        {
            // The unsigned casts reject negative coordinates too, as -1 becomes 4,294,967,295.
            // Such a stroke stays in the list, and ReplayCanvas skips it by the same test.
            if ((uint)stroke.X < (uint)width && (uint)stroke.Y < (uint)width)
                fill.Fill(painted, width, width, stroke.X, stroke.Y, CanvasPixels.Exact(stroke.Colour), dirty);
        }
    }

    /// <summary>The cells of pixel picture <paramref name="picture"/> saved as painted, read on the frame thread that owns the store.</summary>
    public static HashSet<(int X, int Y)> PaintedCells(World world, int picture)
    {
        Texture2D reference = Reference(world.Services.Assets, picture);
        var painted = new HashSet<(int X, int Y)>();
        for (int y = 0; y < reference.Height; y++)
        {
            for (int x = 0; x < reference.Width; x++)
            {
                if (painted.Contains((x, y)))
                    painted.Add((x, y));
            }
        }
        return painted;
    }

    /// <summary>Pixel picture <paramref name="picture"/> of <paramref name="world"/>, whose <paramref name="painted"/> cells are done: its grey picture, cell by cell.</summary>
    public static ReplayPicture Pixels(World world, int picture, IReadOnlySet<(int X, int Y)> painted)
    {
        AssetStore assets = world.Services.Assets;
        Texture2D reference = Reference(assets, picture);
        // Must have the reference's dimensions, because offsets worked out from the reference's
        // width index both buffers.
        Texture2D grey = assets.LoadTexture(AssetKeys.PixelGrey(picture)) ?? reference;
        int width = reference.Width, height = reference.Height;
        byte[] start = Argb(grey);
        byte[] colours = Argb(reference);
        byte[] final = (byte[])start.Clone();
        var cells = new List<List<(int X, int Y)>>();
        var colourOrder = new Dictionary<uint, int>();
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                int at = (x + y * width) * 4;
                // Zero alpha marks a place with no cell, so it gets no stroke.
                if (colours[at] == 0)
                    continue;
                if (PlayerProgress.IsCellPainted(picture, x, y))
                    colours.AsSpan(at, 4).CopyTo(final.AsSpan(at));
                // The four colour bytes serve as one key, compared only for equality, so byte
                // order doesn't matter. Colours are numbered by first appearance, row by row from
                // y = 0: cells A, B, A give A list 0 with two cells and B list 1 with one.
                uint key = BitConverter.ToUInt32(colours, at);
                if (!colourOrder.TryGetValue(key, out int k))
                {
                    colourOrder[key] = k = cells.Count;
                    cells.Add([]);
                }
                cells[k].Add((x, y));
            }
        }

        List<JournalEntry> journal = PaintingJournal.Read(world.Services.Data, JournalKind.Pixels, picture);
        // Starts with the journal's cells. Add returns false for one already present, which is how
        // the claim below refuses it.
        var covered = new HashSet<(int, int)>(journal.Select(e => (e.X, e.Y)));
        // A cell whose bytes are the same in both buffers counts as unpainted and yields no
        // stroke.
        List<JournalEntry> before = PreJournalOrder.Strokes(cells, width, height,
            (x, y) => final.AsSpan((x + y * width) * 4, 4).SequenceEqual(start.AsSpan((x + y * width) * 4, 4)) ? null : ColourAt(final, x + y * width),
            stroke => covered.Add((stroke.X, stroke.Y)));
        return new ReplayPicture(width, height, start, [.. before, .. journal], Floods: false, final);
    }

    private static Texture2D Reference(AssetStore assets, int picture) =>
        assets.LoadTexture(AssetKeys.PixelSmall(picture))
            ?? throw new InvalidOperationException($"The pixel picture \"{AssetKeys.PixelSmall(picture)}\" is missing from the assets.");

    /// <summary>Per palette colour, the canvas pixel each of its markers points at (marker positions are on the 100-unit picture square).</summary>
    private static List<IReadOnlyList<(int X, int Y)>> MarkerSeeds(AssetStore assets, int picture, int size)
    {
        var seeds = new List<IReadOnlyList<(int X, int Y)>>();
        // With no template there are no seeds, so the replay holds the journal's strokes alone.
        if (assets.LoadTemplate(AssetKeys.ImageNumbers(picture)) is not { } template)
            return seeds;
        using var document = JsonDocument.Parse(template.Json, Lenient);
        if (!document.RootElement.TryGetProperty("children", out JsonElement groups) || groups.ValueKind != JsonValueKind.Array)
            return seeds;
        foreach (JsonElement group in groups.EnumerateArray())
        {
            var colour = new List<(int X, int Y)>();
            if (group.TryGetProperty("children", out JsonElement markers) && markers.ValueKind == JsonValueKind.Array)
            {
                foreach (JsonElement marker in markers.EnumerateArray())
                {
                    if (marker.TryGetProperty("transform", out JsonElement transform) && transform.TryGetProperty("position", out JsonElement position)
                        && position.ValueKind == JsonValueKind.Array && position.GetArrayLength() >= 2)
                    {
                        colour.Add((Pixel(position[0].GetSingle(), size), Pixel(position[1].GetSingle(), size)));
                    }
                }
            }
            seeds.Add(colour);
        }
        return seeds;
    }

    /// <summary>
    /// Positions are measured from the picture's centre. With a side of 100 and a size of 1024, -50
    /// gives 0, 0 gives 512, and 50 gives 1024, which the clamp brings back to 1023.
    /// </summary>
    private static int Pixel(float world, int size) =>
        Math.Clamp((int)((world / PaintingController.PictureSide + 0.5f) * size), 0, size - 1);

    /// <summary>
    /// Tells paint from line art by unequal channels, ignoring alpha: 200, 200, 200 is uncoloured,
    /// while 200, 200, 201 is coloured. Black, white and pure greys therefore count as unpainted.
    /// </summary>
    private static bool IsColoured(byte[] argb, int pixel)
    {
        int at = pixel * 4;
        return argb[at + 2] != argb[at + 3] || argb[at + 1] != argb[at + 2];
    }

    private static Color32 ColourAt(byte[] argb, int pixel)
    {
        int at = pixel * 4;
        return new Color32(argb[at + 1], argb[at + 2], argb[at + 3], 255);
    }

    /// <summary>A texture's pixels as alpha-red-green-blue bytes.</summary>
    private static byte[] Argb(Texture2D texture)
    {
        // This format already has the wanted byte order; others are rearranged pixel by pixel
        // below.
        if (texture.Format == TextureFormat.ARGB32)
            return texture.GetRawTextureData();
        Color32[] pixels = texture.GetPixels32();
        var argb = new byte[pixels.Length * 4];
        for (int i = 0; i < pixels.Length; i++)
        {
            argb[i * 4] = pixels[i].a;
            argb[i * 4 + 1] = pixels[i].r;
            argb[i * 4 + 2] = pixels[i].g;
            argb[i * 4 + 3] = pixels[i].b;
        }
        return argb;
    }
}

using SkiaSharp;

namespace Quiltwise.Importing;

/// <summary>
/// Turns a photograph or drawing into a region picture: fitted into the 1024 × 1024 square on paper, smoothed,
/// reduced to k colours in Oklab, cut into regions of one colour, cleaned of regions too small or too thin for a
/// readable number (merged into the closest-looking neighbour), outlined in black and handed to the region
/// analysis that places each number at its region's most interior pixel.
/// </summary>
public static class RegionImporter
{
    public const int Size = 1024;

    /// <summary>Width of the black frame round the picture.</summary>
    public const int Frame = 6;

    /// <summary>The colour counts a player may choose.</summary>
    public static readonly int[] ColorChoices = [8, 12, 16, 24];

    /// <summary>Around a photograph that is not square: a warm white, never a grey, so it can be painted.</summary>
    public static readonly SKColor Paper = new(250, 247, 240);

    public static ImportedRegions Import(ReadOnlySpan<byte> file, int colors, ImportDetail detail = ImportDetail.Medium)
    {
        if (!ColorChoices.Contains(colors))
        {
            throw new ArgumentOutOfRangeException(nameof(colors), colors, "Choose 8, 12, 16 or 24 colours.");
        }

        var (minArea, maxRegions, minRadius, blur, smoothing) = detail switch
        {
            ImportDetail.Low => (2400, 90, 12f, 3f, 8),
            ImportDetail.High => (600, 320, 8f, 1.6f, 4),
            _ => (1200, 180, 10f, 2.4f, 6),
        };

        using var upright = OrientedImage.Decode(file, Size - 2 * Frame);
        var (fitted, inPhoto) = FitOnPaper(upright, blur);
        if (!inPhoto.Contains(true))
        {
            throw new ImportFailure("This image has no visible pixels; every pixel is transparent.");
        }

        var (palette, binColor) = ColorQuantiser.Quantise(fitted, colors, p => inPhoto[p]);
        var paper = palette.Length;
        var index = new byte[Size * Size];
        for (var p = 0; p < index.Length; p++)
        {
            index[p] = inPhoto[p] ? binColor[ColorQuantiser.Bin(fitted[p * 4], fitted[p * 4 + 1], fitted[p * 4 + 2])] : (byte)paper;
        }

        ModeFilter(index, inPhoto, palette.Length + 1, paper, smoothing);

        var all = palette.Append(Paper).ToArray();
        var lab = all.Select(c => OkLab.FromBytes(c.Red, c.Green, c.Blue)).ToArray();
        var fixedColor = new bool[all.Length];
        fixedColor[paper] = true;
        var merger = new RegionMerger(index, Size, lab, fixedColor);
        merger.MergeSmall(minArea, maxRegions);

        var regions = merger.Regions();
        var line = merger.Lines(regions, Frame);
        for (var round = 0; round < 2 && DissolvePieces(regions, line, lab, merger, minArea / 4, minRadius); round++)
        {
            line = merger.Lines(regions, Frame);
        }

        var analysed = RegionAnalysis.Analyse(line, merger.Colors(regions), Size);
        if (analysed.Regions.Where(r => r.Color != paper).Select(r => r.Color).Distinct().Count() < 2)
        {
            throw new ImportFailure("This image is all one colour; there is nothing to paint.");
        }

        return new ImportedRegions(analysed, Paintable(all), fitted);
    }

    /// <summary>
    /// The image scaled into the square's frame, centred, over paper; transparent parts show white. Also which
    /// pixels belong to the photograph (alpha above zero) rather than the paper.
    /// </summary>
    private static (byte[] Rgba, bool[] InPhoto) FitOnPaper(SKBitmap upright, float blur)
    {
        var (w, h) = (upright.Width, upright.Height);
        var (left, top) = ((Size - w) / 2, (Size - h) / 2);
        var info = new SKImageInfo(Size, Size, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        using var square = new SKBitmap(info);
        using (var canvas = new SKCanvas(square))
        using (var image = SKImage.FromBitmap(upright))
        {
            canvas.Clear(Paper);
            var photo = new SKRect(left, top, left + w, top + h);
            using var white = new SKPaint { Color = SKColors.White };
            canvas.DrawRect(photo, white);
            using var filter = SKImageFilter.CreateBlur(blur, blur, SKShaderTileMode.Clamp);
            using var paint = new SKPaint { ImageFilter = filter };
            canvas.Save();
            canvas.ClipRect(photo);
            canvas.DrawImage(image, left, top, new SKSamplingOptions(SKFilterMode.Nearest), paint);
            canvas.Restore();
        }

        var rgba = TopDownImage.Unpremultiplied(square);
        var inPhoto = new bool[Size * Size];
        var alpha = upright.Bytes;
        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++)
            {
                inPhoto[(top + y) * Size + left + x] = alpha[(y * w + x) * 4 + 3] > 0;
            }
        }

        return (rgba, inPhoto);
    }

    /// <summary>
    /// Each photograph pixel takes the colour most common in the (2r + 1)² square around it, paper not counted: lone
    /// specks go and ragged borders become smooth curves. Running counts per column and along the row make the cost
    /// independent of r.
    /// </summary>
    private static void ModeFilter(byte[] index, bool[] inPhoto, int colors, int paper, int radius)
    {
        var source = (byte[])index.Clone();
        const int bands = 16;
        Parallel.For(0, bands, band => ModeFilterRows(source, index, inPhoto, colors, paper, radius, band * Size / bands, (band + 1) * Size / bands));
    }

    /// <summary>Rows <paramref name="from"/> up to <paramref name="to"/> of the mode filter, with column counts of their own.</summary>
    private static void ModeFilterRows(byte[] source, byte[] index, bool[] inPhoto, int colors, int paper, int radius, int from, int to)
    {
        var column = new int[colors * Size];
        var window = new int[colors];
        for (var y = Math.Max(0, from - radius); y < Math.Min(Size, from + radius); y++)
        {
            for (var x = 0; x < Size; x++)
            {
                column[source[y * Size + x] * Size + x]++;
            }
        }

        for (var y = from; y < to; y++)
        {
            var enter = y + radius;
            var leave = y - radius - 1;
            for (var x = 0; x < Size; x++)
            {
                if (enter < Size)
                {
                    column[source[enter * Size + x] * Size + x]++;
                }

                if (leave >= 0)
                {
                    column[source[leave * Size + x] * Size + x]--;
                }
            }

            Array.Clear(window);
            for (var x = 0; x < radius && x < Size; x++)
            {
                for (var c = 0; c < colors; c++)
                {
                    window[c] += column[c * Size + x];
                }
            }

            for (var x = 0; x < Size; x++)
            {
                var right = x + radius;
                var left = x - radius - 1;
                for (var c = 0; c < colors; c++)
                {
                    if (right < Size)
                    {
                        window[c] += column[c * Size + right];
                    }

                    if (left >= 0)
                    {
                        window[c] -= column[c * Size + left];
                    }
                }

                var p = y * Size + x;
                if (!inPhoto[p])
                {
                    continue;
                }

                var best = source[p];
                for (var c = 0; c < colors; c++)
                {
                    if (c != paper && window[c] > window[best])
                    {
                        best = (byte)c;
                    }
                }

                index[p] = best;
            }
        }
    }

    /// <summary>
    /// Finds the pieces the lines leave (a region cut in two by its own outline at a narrow neck, or one too thin
    /// once outlined) that are too small or too thin for a number, and gives each, with the line pixels of its own
    /// region beside it, to the closest-looking region next to it. True when any piece moved.
    /// </summary>
    private static bool DissolvePieces(int[] regions, bool[] line, OkLab[] lab, RegionMerger merger, int minArea, float minRadius)
    {
        var sealedLine = (bool[])line.Clone();
        LineSealer.Seal(sealedLine, Size);
        var pieces = RegionLabels.Of(sealedLine, Size);
        var depth = DistanceTransform.Squared(sealedLine, Size);
        var areas = pieces.Areas();
        var deepest = new float[pieces.Count];
        for (var p = 0; p < depth.Length; p++)
        {
            var piece = pieces.Labels[p];
            if (piece >= 0 && depth[p] > deepest[piece])
            {
                deepest[piece] = depth[p];
            }
        }

        var bad = new bool[pieces.Count];
        var any = false;
        for (var piece = 0; piece < pieces.Count; piece++)
        {
            bad[piece] = areas[piece] < minArea || deepest[piece] < minRadius * minRadius;
            any |= bad[piece];
        }

        if (!any)
        {
            return false;
        }

        var members = new Dictionary<int, List<int>>();
        for (var p = 0; p < regions.Length; p++)
        {
            var piece = pieces.Labels[p];
            if (piece >= 0 && bad[piece])
            {
                if (!members.TryGetValue(piece, out var list))
                {
                    members[piece] = list = [];
                }

                list.Add(p);
            }
        }

        var moved = false;
        Span<int> steps = [1, -1, Size, -Size];
        foreach (var list in members.Values)
        {
            var own = regions[list[0]];
            var ownColor = lab[merger.ColorOf(own)];
            var best = -1;
            var bestDistance = float.MaxValue;
            var touched = new List<int>();
            foreach (var p in list)
            {
                foreach (var step in steps)
                {
                    for (var reach = 1; reach <= 6; reach++)
                    {
                        var q = p + step * reach;
                        if (q < 0 || q >= regions.Length || (step is 1 or -1 && q / Size != p / Size))
                        {
                            break;
                        }

                        var other = regions[q];
                        if (other == own)
                        {
                            if (line[q])
                            {
                                touched.Add(q);
                            }

                            continue;
                        }

                        if (!merger.IsFixed(other))
                        {
                            var d = ownColor.DistanceSquared(lab[merger.ColorOf(other)]);
                            if (d < bestDistance)
                            {
                                (best, bestDistance) = (other, d);
                            }
                        }

                        break;
                    }
                }
            }

            if (best < 0)
            {
                continue;
            }

            foreach (var p in list)
            {
                regions[p] = best;
            }

            foreach (var q in touched)
            {
                regions[q] = best;
            }

            moved = true;
        }

        return moved;
    }

    /// <summary>
    /// The palette as colours the canvas can tell from unpainted: no grey (channels at least 2 apart, so they stay
    /// apart once written as floats and back), no pure black (the lines), and no two alike.
    /// </summary>
    public static SKColor[] Paintable(IReadOnlyList<SKColor> palette)
    {
        var result = new SKColor[palette.Count];
        var taken = new HashSet<uint>();
        for (var i = 0; i < palette.Count; i++)
        {
            var c = palette[i];
            var (r, g, b) = (c.Red, c.Green, c.Blue);
            var step = 0;
            while (Math.Max(r, Math.Max(g, b)) - Math.Min(r, Math.Min(g, b)) < 2 || !taken.Add((uint)((r << 16) | (g << 8) | b)))
            {
                // Nudge the blue, then the red, away from grey or from a colour already used.
                step++;
                b = (byte)Math.Clamp(c.Blue + (c.Blue > 127 ? -2 : 2) * step, 0, 255);
                r = (byte)Math.Clamp(c.Red + (c.Red > 127 ? -1 : 1) * (step / 2), 0, 255);
            }

            result[i] = new SKColor(r, g, b);
        }

        return result;
    }
}

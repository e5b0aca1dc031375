using System.Runtime.CompilerServices;
using SkiaSharp;

namespace Quiltwise.Importing;

/// <summary>
/// Turns a photograph or drawing into a region picture: framed on the 1024 × 1024 square (a square crop of it, or
/// the whole of it with the bands beside it left as frame), smoothed keeping its edges, reduced to at most k colours
/// a player can tell apart, cut into regions of one colour, cleaned of regions too small or too thin for a readable
/// number (merged into the closest-looking neighbour), outlined in black and handed to the region analysis that
/// places each number at its region's most interior pixel. Its passes over every pixel, here and in the classes it
/// uses, are compiled fully optimised at first use: quickly compiled, a preview's first changes took twice as long.
/// </summary>
public static class RegionImporter
{
    public const int Size = 1024;

    /// <summary>Width of the black frame round the picture.</summary>
    public const int Frame = 6;

    /// <summary>The colour counts a player may choose.</summary>
    public static readonly int[] ColorChoices = [8, 12, 16, 24];

    /// <summary>The image of <paramref name="file"/>, framed by default, made into a picture of at most <paramref name="colors"/> colours.</summary>
    public static ImportedRegions Import(ReadOnlySpan<byte> file, int colors, ImportDetail detail = ImportDetail.Medium)
    {
        var analysis = ImageAnalysis.Of(file);
        return Import(analysis, analysis.DefaultFraming, colors, detail);
    }

    /// <summary>An analysed image, framed as <paramref name="framing"/> says, made into a picture of at most <paramref name="colors"/> colours.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static ImportedRegions Import(ImageAnalysis analysis, ImportFraming framing, int colors, ImportDetail detail)
    {
        if (!ColorChoices.Contains(colors))
        {
            throw new ArgumentOutOfRangeException(nameof(colors), colors, "Choose 8, 12, 16 or 24 colours.");
        }

        var (minArea, maxRegions, minRadius, smoothing) = detail switch
        {
            ImportDetail.Low => (2400, 90, 12f, 8),
            ImportDetail.High => (600, 320, 8f, 4),
            _ => (1200, 180, 10f, 6),
        };

        var framed = analysis.Framed(framing);
        var (smoothed, inPhoto) = (framed.Smoothed, framed.InPhoto);
        var (palette, binColor) = DistinctColors(framed.Histogram, colors);
        var outside = palette.Length;
        var index = new byte[Size * Size];
        for (var p = 0; p < index.Length; p++)
        {
            index[p] = inPhoto[p] ? binColor[ColorQuantiser.Bin(smoothed[p * 4], smoothed[p * 4 + 1], smoothed[p * 4 + 2])] : (byte)outside;
        }

        ModeFilter(index, inPhoto, palette.Length + 1, outside, smoothing);

        // Outside the image (the frame, the bands beside a whole image) is line, never a region: its colour stays put.
        var lab = palette.Append(SKColors.Black).Select(c => OkLab.FromBytes(c.Red, c.Green, c.Blue)).ToArray();
        var fixedColor = new bool[lab.Length];
        fixedColor[outside] = true;
        var merger = new RegionMerger(index, Size, lab, fixedColor);
        merger.MergeSmall(minArea, maxRegions);

        var regions = merger.Regions();
        var line = OutlinedInside(merger, regions, inPhoto);
        var pieces = SealedPieces.Of(line, Size);
        for (var round = 0; round < 2 && DissolvePieces(regions, line, pieces, lab, merger, minArea / 4, minRadius); round++)
        {
            pieces.Dispose();
            line = OutlinedInside(merger, regions, inPhoto);
            pieces = SealedPieces.Of(line, Size);
        }

        // The last pieces are the analysis' own regions: sealing, labelling and measuring them again would be waste.
        AnalysedPicture analysed;
        using (pieces)
        {
            analysed = RegionAnalysis.AnalyseSealed(pieces.SealedLine, pieces.Labels, pieces.Depth, merger.Colors(regions), Size);
        }

        ExactArrayPool<int>.Return(regions);

        if (analysed.Regions.Select(r => r.Color).Distinct().Count() < 2)
        {
            throw new ImportFailure(palette.Length < 2
                ? "This image is all one colour; there is nothing to paint."
                : "This image's detail is too fine to become regions; make it pixel art instead.");
        }

        var (kept, used) = UsedColors(analysed, palette);
        return new ImportedRegions(kept, used, framed.Raw, ImportWarning.For(kept, framed, detail));
    }

    /// <summary>
    /// The smoothed photograph's colours, clustered and settled into at most <paramref name="colors"/> paints a player
    /// can tell apart, and the paint of every histogram bin. Clusters too alike merge; when that leaves fewer than
    /// asked, more clusters are tried, so a small colourful part (a cat's green eyes) can get a paint of its own.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static (SKColor[] Palette, byte[] BinColor) DistinctColors(ColorHistogram histogram, int colors)
    {
        int[] tries = [colors, colors * 3 / 2, colors * 2];
        var made = new (SKColor[] Palette, int[] Into, byte[] BinCluster, int Clusters)[tries.Length];
        made[0] = Settled(histogram, tries[0], colors);

        // When the first try falls short, the other two are made side by side; which one is kept is decided as before.
        if (made[0].Palette.Length < colors && made[0].Clusters >= tries[0])
        {
            Parallel.For(1, tries.Length, i => made[i] = Settled(histogram, tries[i], colors));
        }

        (SKColor[] Palette, int[] Into, byte[] BinCluster)? best = null;
        for (var i = 0; i < tries.Length; i++)
        {
            var (palette, into, binCluster, clusters) = made[i];
            if (best is null || palette.Length > best.Value.Palette.Length)
            {
                best = (palette, into, binCluster);
            }

            if (palette.Length >= colors || clusters < tries[i])
            {
                break;
            }
        }

        var (settled, settledInto, bins) = best!.Value;
        var binColor = new byte[bins.Length];
        for (var bin = 0; bin < binColor.Length; bin++)
        {
            binColor[bin] = (byte)settledInto[bins[bin]];
        }

        return (settled, binColor);
    }

    /// <summary><paramref name="asked"/> clusters of the histogram settled into at most <paramref name="colors"/> paints, and how many clusters there were.</summary>
    private static (SKColor[] Palette, int[] Into, byte[] BinCluster, int Clusters) Settled(ColorHistogram histogram, int asked, int colors)
    {
        var (clusters, binCluster, weight) = ColorQuantiser.Quantise(histogram, asked);
        var (palette, into) = DistinctPalette.Settle(clusters, weight, colors);
        return (palette, into, binCluster, clusters.Length);
    }

    /// <summary>The lines between regions and round the picture, and every pixel outside the image.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static bool[] OutlinedInside(RegionMerger merger, int[] regions, bool[] inPhoto)
    {
        var line = merger.Lines(regions, Frame);
        for (var p = 0; p < line.Length; p++)
        {
            line[p] |= !inPhoto[p];
        }

        return line;
    }

    /// <summary>The picture with its regions' colours renumbered to the palette colours some region uses, and that palette.</summary>
    private static (AnalysedPicture Picture, SKColor[] Palette) UsedColors(AnalysedPicture picture, SKColor[] palette)
    {
        var used = picture.Regions.Select(r => r.Color).Distinct().Order().ToList();
        var renumber = new Dictionary<int, int>();
        for (var i = 0; i < used.Count; i++)
        {
            renumber[used[i]] = i;
        }

        var regions = picture.Regions.Select(r => r with { Color = renumber[r.Color] }).ToList();
        return (picture with { Regions = regions }, used.Select(c => palette[c]).ToArray());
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

    /// <summary>
    /// Rows <paramref name="from"/> up to <paramref name="to"/> of the mode filter, with column counts of their own.
    /// Each column's counts lie side by side, padded to whole vectors, so the window moves a vector at a time.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void ModeFilterRows(byte[] source, byte[] index, bool[] inPhoto, int colors, int paper, int radius, int from, int to)
    {
        var lanes = Vector<int>.Count;
        var stride = (colors + lanes - 1) / lanes * lanes;
        var column = new int[stride * Size];
        var window = new int[stride];

        // The paper never wins: its count is masked out of the largest.
        var notPaper = new int[stride];
        Array.Fill(notPaper, -1);
        notPaper[paper] = 0;
        for (var y = Math.Max(0, from - radius); y < Math.Min(Size, from + radius); y++)
        {
            for (var x = 0; x < Size; x++)
            {
                column[x * stride + source[y * Size + x]]++;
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
                    column[x * stride + source[enter * Size + x]]++;
                }

                if (leave >= 0)
                {
                    column[x * stride + source[leave * Size + x]]--;
                }
            }

            Array.Clear(window);
            for (var x = 0; x < radius && x < Size; x++)
            {
                Add(window, column, x * stride, 1);
            }

            for (var x = 0; x < Size; x++)
            {
                if (x + radius < Size)
                {
                    Add(window, column, (x + radius) * stride, 1);
                }

                if (x - radius - 1 >= 0)
                {
                    Add(window, column, (x - radius - 1) * stride, -1);
                }

                var p = y * Size + x;
                if (inPhoto[p])
                {
                    index[p] = MostCommon(window, notPaper, source[p], colors, paper);
                }
            }
        }
    }

    /// <summary>Adds (or, for a <paramref name="sign"/> of −1, takes) one column's counts to the window's.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Add(int[] window, int[] column, int at, int sign)
    {
        var lanes = Vector<int>.Count;
        for (var c = 0; c < window.Length; c += lanes)
        {
            var counts = new Vector<int>(column, at + c);
            var sum = new Vector<int>(window, c);
            (sign > 0 ? sum + counts : sum - counts).CopyTo(window, c);
        }
    }

    /// <summary>
    /// The colour counted most in the window, the paper aside: <paramref name="own"/> unless another has more, else
    /// the lowest-numbered colour of the largest count.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static byte MostCommon(int[] window, int[] notPaper, byte own, int colors, int paper)
    {
        var lanes = Vector<int>.Count;
        var largest = Vector<int>.Zero;
        for (var c = 0; c < window.Length; c += lanes)
        {
            largest = Vector.Max(largest, new Vector<int>(window, c) & new Vector<int>(notPaper, c));
        }

        var most = 0;
        for (var lane = 0; lane < lanes; lane++)
        {
            most = Math.Max(most, largest[lane]);
        }

        if (window[own] >= most)
        {
            return own;
        }

        var best = 0;
        while (best == paper || window[best] != most)
        {
            best++;
        }

        return (byte)best;
    }

    /// <summary>
    /// Finds the pieces the lines leave (a region cut in two by its own outline at a narrow neck, or one too thin
    /// once outlined) that are too small or too thin for a number, and gives each, with the line pixels of its own
    /// region beside it, to the closest-looking region next to it. True when any piece moved.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static bool DissolvePieces(int[] regions, bool[] line, SealedPieces sealedPieces, OkLab[] lab, RegionMerger merger, int minArea, float minRadius)
    {
        var (pieces, depth) = (sealedPieces.Labels, sealedPieces.Depth);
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
}

using SkiaSharp;

namespace Quiltwise.Importing;

/// <summary>
/// Turns the clusters of a photograph's colours into paints a player can tell apart: no two closer than
/// <see cref="MinDistance"/> in Oklab, no more than asked for, shadows given no more colours than their share of the
/// picture, each colour lifted a little towards a paint's saturation (less for skin, none for greys), and none a grey
/// or black the canvas would take for unpainted or a line. Clusters that break a rule merge, closest pair first.
/// </summary>
public static class DistinctPalette
{
    /// <summary>The closest two palette colours may be, in Oklab.</summary>
    public const float MinDistance = 0.06f;

    /// <summary>Oklab lightness below which a colour reads as shadow.</summary>
    public const float ShadowLightness = 0.35f;

    /// <summary>Below this Oklab chroma a colour is a grey, and stays one.</summary>
    private const float GreyChroma = 0.025f;

    private const float Lift = 1.15f;
    private const float SkinLift = 1.05f;
    private const float MostLift = 0.03f;

    /// <summary>
    /// The settled colours (at most <paramref name="max"/>) and, for each cluster, the index of the colour it became.
    /// </summary>
    public static (SKColor[] Colors, int[] Into) Settle(IReadOnlyList<SKColor> clusters, IReadOnlyList<float> weights, int max)
    {
        var groups = new List<Group>();
        for (var i = 0; i < clusters.Count; i++)
        {
            var c = clusters[i];
            groups.Add(new Group([i], weights[i], weights[i] * c.Red, weights[i] * c.Green, weights[i] * c.Blue));
        }

        var total = Math.Max(1e-6f, weights.Sum());
        while (groups.Count > 1)
        {
            var lab = groups.Select(g => Lab(Paint(g))).ToArray();
            var dark = Enumerable.Range(0, groups.Count).Where(i => lab[i].L < ShadowLightness).ToList();
            var darkShare = dark.Sum(i => groups[i].Weight) / total;
            var darkAllowed = Math.Max(1, (int)MathF.Round(max * darkShare));
            var (a, b, distance) = ClosestPair(lab, dark.Count > darkAllowed ? dark : Enumerable.Range(0, groups.Count).ToList());
            if (dark.Count <= darkAllowed && groups.Count <= max && distance >= MinDistance)
            {
                break;
            }

            groups[a] = groups[a].With(groups[b]);
            groups.RemoveAt(b);
        }

        var into = new int[clusters.Count];
        for (var g = 0; g < groups.Count; g++)
        {
            foreach (var member in groups[g].Members)
            {
                into[member] = g;
            }
        }

        return (groups.Select(Paint).ToArray(), into);
    }

    /// <summary>The Oklab distance between two 8-bit colours.</summary>
    public static float Distance(SKColor a, SKColor b) => Lab(a).Distance(Lab(b));

    /// <summary>The closest two colours of <paramref name="colors"/> and how far apart they are; infinity for fewer than two.</summary>
    public static float ClosestDistance(IReadOnlyList<SKColor> colors)
    {
        var lab = colors.Select(Lab).ToArray();
        return ClosestPair(lab, Enumerable.Range(0, lab.Length).ToList()).Distance;
    }

    private static OkLab Lab(SKColor c) => OkLab.FromBytes(c.Red, c.Green, c.Blue);

    private static (int A, int B, float Distance) ClosestPair(OkLab[] lab, List<int> among)
    {
        var (bestA, bestB, best) = (0, 1, float.PositiveInfinity);
        for (var i = 0; i < among.Count; i++)
        {
            for (var j = i + 1; j < among.Count; j++)
            {
                var d = lab[among[i]].Distance(lab[among[j]]);
                if (d < best)
                {
                    (bestA, bestB, best) = (among[i], among[j], d);
                }
            }
        }

        return (Math.Min(bestA, bestB), Math.Max(bestA, bestB), best);
    }

    /// <summary>A group's typical colour (its weighted mean), lifted and kept off grey.</summary>
    private static SKColor Paint(Group group)
    {
        var w = Math.Max(1e-6f, group.Weight);
        var lab = OkLab.FromBytes(group.Red / w, group.Green / w, group.Blue / w);
        var (r, g, b) = Lifted(lab).ToBytes();
        if (Math.Max(r, Math.Max(g, b)) - Math.Min(r, Math.Min(g, b)) < 2)
        {
            // A grey, or the lines' black, would look unpainted on the canvas: tint its blue.
            b = (byte)(b > 127 ? b - 2 : b + 2);
        }

        return new SKColor(r, g, b);
    }

    /// <summary>
    /// More colourful by <see cref="Lift"/> (at most <see cref="MostLift"/> of chroma, and inside sRGB); skin-like
    /// oranges by <see cref="SkinLift"/> only, since a lifted face turns orange; greys as they are.
    /// </summary>
    private static OkLab Lifted(OkLab lab)
    {
        var chroma = lab.Chroma;
        if (chroma < GreyChroma)
        {
            return lab;
        }

        var hue = MathF.Atan2(lab.B, lab.A) * 180f / MathF.PI;
        var skin = hue is > 30f and < 85f && lab.L > 0.45f && chroma < 0.15f;
        var target = MathF.Min(chroma * (skin ? SkinLift : Lift), chroma + MostLift);
        for (var step = 0; step < 8; step++)
        {
            var scale = target / chroma;
            var lifted = new OkLab(lab.L, lab.A * scale, lab.B * scale);
            if (lifted.InGamut)
            {
                return lifted;
            }

            target = (target + chroma) / 2f;
        }

        return lab;
    }

    private sealed record Group(List<int> Members, float Weight, float Red, float Green, float Blue)
    {
        public Group With(Group other) =>
            new([.. Members, .. other.Members], Weight + other.Weight, Red + other.Red, Green + other.Green, Blue + other.Blue);
    }
}

/*
 * Gives Settle sets of clustered colours with weights and checks the palette it returns: far
 * enough apart, not grey, within the number asked for, and close to the colours found. Settle also
 * returns, for each cluster, the index of the palette colour it went into. The named sets come
 * from Found, and two further tests build their own.
 */
using Quiltwise.Importing;
using SkiaSharp;

namespace Quiltwise.Tests.Importing;

public class DistinctPaletteTests
{
    public static TheoryData<string, int> Clusters => new()
    {
        // What the clustering found, and the most colours asked for.
        { "two identical whites", 16 },
        { "a ramp of near-blacks", 16 },
        { "a ramp of near-blacks", 4 },
        { "greys and black", 8 },
        { "twenty hues", 12 },
    };

    [Theory]
    [MemberData(nameof(Clusters))]
    public void SettledColoursAreApartNotGreyAndNoMoreThanAsked(string found, int max)
    {
        var (clusters, weights) = Found(found);

        var (colors, into) = DistinctPalette.Settle(clusters, weights, max);

        Assert.InRange(colors.Length, 1, max);
        Assert.True(DistinctPalette.ClosestDistance(colors) >= DistinctPalette.MinDistance, $"{string.Join(", ", colors)} has two colours closer than {DistinctPalette.MinDistance}");
        // Grey here means that the largest and smallest channels differ by less than 2. The "greys
        // and black" set holds only such colours, so Settle has to tint what it keeps.
        Assert.All(colors, c => Assert.True(Math.Max(c.Red, Math.Max(c.Green, c.Blue)) - Math.Min(c.Red, Math.Min(c.Green, c.Blue)) >= 2, $"{c} is a grey"));
        Assert.All(into, i => Assert.InRange(i, 0, colors.Length - 1));
    }

    [Fact]
    public void ShadowsGetNoMoreColoursThanTheirShare()
    {
        // Eight distinct dark colours over a tenth of the picture, eight bright ones over the rest.
        var dark = Enumerable.Range(0, 8).Select(i => SKColor.FromHsl(i * 45f, 90f, 14f)).ToList();
        var bright = Enumerable.Range(0, 8).Select(i => SKColor.FromHsl(i * 45f + 20f, 70f, 65f)).ToList();
        SKColor[] clusters = [.. dark, .. bright];
        // The dark clusters weigh 8 of 80 in total, a tenth. A tenth of 16 colours is 1.6, and two
        // shadows are expected below.
        float[] weights = [.. dark.Select(_ => 1f), .. bright.Select(_ => 9f)];

        var (colors, into) = DistinctPalette.Settle(clusters, weights, 16);

        var shadows = colors.Count(c => OkLab.FromBytes(c.Red, c.Green, c.Blue).L < DistinctPalette.ShadowLightness);
        Assert.Equal(2, shadows);
        // Skipping the first 8 entries leaves the bright clusters, which must still go to eight
        // different colours.
        Assert.Equal(8, into.Skip(8).Distinct().Count());
    }

    [Fact]
    public void ColoursAreLiftedButKeepTheirHueAndGreysStayGrey()
    {
        var muted = new SKColor(90, 120, 160);
        var grey = new SKColor(120, 120, 121);

        // The checks below read colors[0] as the muted blue and colors[1] as the grey, so they
        // rely on the palette keeping the input order here.
        var (colors, _) = DistinctPalette.Settle([muted, grey], [1f, 1f], 8);

        var (before, after) = (OkLab.FromBytes(muted.Red, muted.Green, muted.Blue), OkLab.FromBytes(colors[0].Red, colors[0].Green, colors[0].Blue));
        // Chroma must rise by at least 5 percent but by no more than 0.031. The next check
        // compares hue as an angle in radians.
        Assert.InRange(after.Chroma, before.Chroma * 1.05f, before.Chroma + 0.031f);
        Assert.Equal(MathF.Atan2(before.B, before.A), MathF.Atan2(after.B, after.A), 0.05f);
        Assert.Equal(before.L, after.L, 0.01f);
        Assert.True(OkLab.FromBytes(colors[1].Red, colors[1].Green, colors[1].Blue).Chroma < 0.02f, $"{colors[1]} was coloured");
    }

    private static (SKColor[] Clusters, float[] Weights) Found(string found)
    {
        // A name without its own arm falls to the last one, which serves "twenty hues" at 18
        // degrees apart. The near-blacks run from (0, 0, 0) to (36, 27, 45), with one light colour
        // beside them.
        SKColor[] clusters = found switch
        {
            "two identical whites" => [new(250, 250, 250), new(250, 250, 250), new(248, 250, 251), new(200, 40, 40), new(40, 40, 200)],
            "a ramp of near-blacks" => [.. Enumerable.Range(0, 10).Select(i => new SKColor((byte)(4 * i), (byte)(3 * i), (byte)(5 * i))), new(230, 200, 150)],
            "greys and black" => [new(0, 0, 0), new(128, 128, 128), new(255, 255, 255), new(127, 128, 128)],
            _ => [.. Enumerable.Range(0, 20).Select(i => SKColor.FromHsl(i * 18f, 80f, 50f))],
        };
        // Weights count up 1, 2, 3 in cluster order, so no two clusters weigh the same.
        return (clusters, clusters.Select((_, i) => 1f + i).ToArray());
    }
}

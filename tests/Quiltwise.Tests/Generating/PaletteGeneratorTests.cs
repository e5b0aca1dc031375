/*
 * Makes palettes from seeded random numbers and checks the rules they must keep over 300 seeds at
 * three sizes, then that the seed alone decides the result.
 */
using Quiltwise.Generating;
using Quiltwise.Importing;

namespace Quiltwise.Tests.Generating;

public sealed class PaletteGeneratorTests
{
    [Theory]
    [InlineData(8)]
    [InlineData(12)]
    [InlineData(16)]
    public void Every_palette_keeps_its_colours_apart_never_grey_and_as_light_as_it_is_dark(int count)
    {
        for (ulong seed = 0; seed < 300; seed++)
        {
            var palette = PaletteGenerator.Make(new SeededRandom(seed), count);
            var lightness = palette.Colors.Select(c => OkLab.FromBytes(c.Red, c.Green, c.Blue).L).ToList();

            Assert.Equal(count, palette.Count);
            Assert.True(PaletteGenerator.ClosestPair(palette.Colors) >= PaletteGenerator.MinDistance, $"seed {seed}: two colours {PaletteGenerator.ClosestPair(palette.Colors):F3} apart");
            Assert.DoesNotContain(palette.Colors, c => c.Red == c.Green && c.Green == c.Blue);
            // The division drops the remainder: 8 colours need 2 on either side of 0.65, and 16
            // need 5. A lightness of exactly 0.65 counts for neither side.
            Assert.True(lightness.Count(l => l > 0.65f) >= count / 3 && lightness.Count(l => l < 0.65f) >= count / 3, $"seed {seed}: lightness {string.Join(", ", lightness.Select(l => l.ToString("F2")))}");
            // Colours must come out ordered from lightest to darkest.
            Assert.Equal(lightness.OrderDescending(), lightness);
        }
    }

    [Fact]
    public void A_seed_gives_the_same_palette_and_other_seeds_others()
    {
        var first = PaletteGenerator.Make(new SeededRandom(7), 12).Colors;

        // A new SeededRandom is made for the second call, so it starts from the seed and not from
        // where the first call left off.
        Assert.Equal(first, PaletteGenerator.Make(new SeededRandom(7), 12).Colors);
        Assert.NotEqual(first, PaletteGenerator.Make(new SeededRandom(8), 12).Colors);
    }
}

/*
 * Checks the conversions between Color, with float channels, and Color32, with byte channels,
 * along with the exact equality and the clamped Lerp of Color. The conversions run through the
 * types' own operators, implicitly or by cast.
 */
using Quiltwise.Engine;

namespace Quiltwise.Tests.Textures;

public class ColorTests
{
    /// <summary>
    /// Values are scaled by 255 after clamping: 0.998 gives 254.49 and so 254, 0.999 gives 254.745
    /// and so 255. The halves go to the even neighbour: 127.5 becomes 128, and 0.7, which is 178.5
    /// in float arithmetic, becomes 178.
    /// </summary>
    [Theory]
    [InlineData(0.7f, 178)] // the region highlight grey
    [InlineData(0.5f, 128)] // rounds, where the fill's own conversion truncates to 127
    [InlineData(0.998f, 254)]
    [InlineData(0.999f, 255)]
    [InlineData(-0.25f, 0)]
    [InlineData(1.5f, 255)]
    [InlineData(float.NaN, 0)]
    public void ConvertsEachChannelToTheNearestByteAfterClamping(float value, byte expected)
    {
        Color32 c = new Color(value, value, value, value);

        Assert.Equal(new Color32(expected, expected, expected, expected), c);
    }

    [Fact]
    public void EveryByteSurvivesTheTripThroughFloats()
    {
        for (int v = 0; v < 256; v++)
        {
            // Red, green and blue get different bytes, for example 0, 255 and 90 for v = 0, so
            // mixed-up colour channels would show.
            var original = new Color32((byte)v, (byte)(255 - v), (byte)(v ^ 0x5A), (byte)v);
            Color asFloats = original;

            Assert.Equal(v / 255f, asFloats.r);
            Assert.Equal(original, (Color32)asFloats);
        }
    }

    [Theory]
    [InlineData(0.7f, 0.7f, true)]
    [InlineData(0.7f, 0.70000005f, false)] // the next float up: no tolerance
    [InlineData(0f, -0f, true)]
    public void ComparesChannelsExactly(float left, float right, bool equal)
    {
        var a = new Color(0.2f, left, 0.4f);
        var b = new Color(0.2f, right, 0.4f);

        Assert.Equal(equal, a == b);
        Assert.Equal(equal, a.Equals(b));
        Assert.Equal(!equal, a != b);
        // Zero and negative zero differ in their bits but compare equal, so their hash codes have
        // to match too.
        if (equal)
            Assert.Equal(a.GetHashCode(), b.GetHashCode());
    }

    [Theory]
    [InlineData(0.25f, 0.25f)]
    [InlineData(-1f, 0f)]
    [InlineData(3f, 1f)]
    public void LerpClampsItsParameter(float t, float expected)
    {
        Color mixed = Color.Lerp(Color.Clear, Color.White, t);

        Assert.Equal(new Color(expected, expected, expected, expected), mixed);
    }
}

/*
 * Checks the ".sprite.json" files beside the drawn pictures, which hold a pivot, a scale in pixels
 * per unit and four border widths. Each test gets these numbers through Read and sets them against
 * pictures decoded from the shared art folder. Borders run left, bottom, right, top and pivots
 * count from the bottom left, while pixel rows count from the top, so vertical values are turned
 * over before they index a pixel.
 */
using System.Text.Json;
using Quiltwise.Content.Art;

namespace Quiltwise.Tests.Art;

[Collection(ArtCollection.Name)]
public sealed class SpriteSidecarTests(ArtFolder art)
{
    [Theory]
    [InlineData("Sprites/Panels/Panel")]
    [InlineData("Sprites/Panels/Card")]
    [InlineData("Sprites/Panels/Toast")]
    [InlineData("Sprites/Widgets/ProgressFrame")]
    [InlineData("Sprites/Widgets/ProgressFill")]
    [InlineData("Sprites/Widgets/SliderTrack")]
    public void NineSlicedSpriteHasBordersThatStretchCleanly(string key)
    {
        var (_, _, border) = Read(key);
        // With four zeros the sprite would not be sliced at all, whatever its pixels look like.
        Assert.Contains(border, b => b > 0);
        var picture = art.Load(key);
        int left = border[0], bottom = border[1], right = border[2], top = border[3];

        // Every column between the side borders must equal the middle one, and every row between the
        // top and bottom borders the middle row: otherwise stretching smears a corner along an edge.
        int midX = (left + picture.Width - right) / 2, midY = (top + picture.Height - bottom) / 2;
        // For example, a width of 192 with side borders of 40 gives midX (40 + 192 - 40) / 2 = 96,
        // and columns 40 to 151 are compared with column 96.
        for (int x = left; x < picture.Width - right; x++)
        {
            for (int y = 0; y < picture.Height; y++)
                AssertClose(picture, (x, y), (midX, y), key);
        }

        // Rows count from the top, so the stretched part starts below the top border and ends
        // above the bottom one.
        for (int y = top; y < picture.Height - bottom; y++)
        {
            for (int x = 0; x < picture.Width; x++)
                AssertClose(picture, (x, y), (x, midY), key);
        }
    }

    [Fact]
    public void EverySidecarParsesAndFitsItsPicture()
    {
        var sidecars = Directory.GetFiles(art.Root, "*.sprite.json", SearchOption.AllDirectories);
        // Without this, a folder with no sidecars would pass the loop unchecked.
        Assert.NotEmpty(sidecars);
        foreach (string file in sidecars)
        {
            string key = Path.GetRelativePath(art.Root, file).Replace(Path.DirectorySeparatorChar, '/')[..^".sprite.json".Length];
            Assert.True(File.Exists(art.PathOf(key)), $"{key}.sprite.json has no picture beside it");
            var (pivot, pixelsPerUnit, border) = Read(key);
            var picture = art.Load(key);
            Assert.All(pivot, p => Assert.InRange(p, 0f, 1f));
            // Interface sprites keep the canvas scale; the quilt board's sprites are scaled to its world units.
            if (!key.StartsWith(StudioArt.QuiltFolder, StringComparison.Ordinal))
                Assert.Equal(100f, pixelsPerUnit);
            Assert.All(border, b => Assert.True(b >= 0, $"{key} has a negative border"));
            // Borders may meet but not cross: 96 and 96 fit a width of 192, leaving no middle to
            // stretch.
            Assert.True(border[0] + border[2] <= picture.Width, $"{key}: left and right borders overlap");
            Assert.True(border[1] + border[3] <= picture.Height, $"{key}: bottom and top borders overlap");
        }
    }

    public static TheoryData<string, float> BoardSprites => new()
    {
        // key, side in world units
        { StudioArt.QuiltFolder + "Patch0", 100f },
        { StudioArt.QuiltFolder + "Patch11", 100f },
        { StudioArt.QuiltFolder + "Place1", 100f },
        { StudioArt.QuiltFolder + "Place13", 100f },
        { StudioArt.QuiltFolder + "Board", 500f },
    };

    /// <summary>A filled place's collider is 100 units wide at any scale, so a patch must be 100 units too.</summary>
    [Theory]
    [MemberData(nameof(BoardSprites))]
    public void QuiltBoardSpritesSpanTheirWorldUnits(string key, float side)
    {
        var (pivot, pixelsPerUnit, _) = Read(key);
        var picture = art.Load(key);
        Assert.Equal([0.5f, 0.5f], pivot);
        // The side in world units is pixels divided by pixels per unit: 256 pixels at 2.56 would
        // span 100. It is compared to three decimals, since the division may round.
        Assert.Equal(side, picture.Width / pixelsPerUnit, 3);
        Assert.Equal(side, picture.Height / pixelsPerUnit, 3);
    }

    /// <summary>
    /// Turns the pivot into a pixel and looks at it. At a height of 48, a pivot y of 0.25 lies 12
    /// pixels up, which is row 48 - 1 - 12 = 35. That pixel must be solid and the top right one
    /// clear, so a filled square would fail.
    /// </summary>
    [Fact]
    public void CaptureCornerPivotsOnTheBracketCorner()
    {
        var (pivot, _, _) = Read("Sprites/Widgets/CaptureCorner");
        var picture = art.Load("Sprites/Widgets/CaptureCorner");
        // The pivot counts from the bottom left; pixel rows count from the top.
        int x = (int)(pivot[0] * picture.Width), y = picture.Height - 1 - (int)(pivot[1] * picture.Height);
        Assert.Equal(255, picture[x, y].A);
        Assert.Equal(0, picture[picture.Width - 1, 0].A);
    }

    /// <summary>
    /// Reads the sidecar beside a key's picture. The two length checks let callers index pivot 0 to
    /// 1 and border 0 to 3 without checking again; a missing property throws and so fails the test.
    /// </summary>
    private (float[] Pivot, float PixelsPerUnit, int[] Border) Read(string key)
    {
        using var json = JsonDocument.Parse(File.ReadAllBytes(art.PathOf(key, ".sprite.json")));
        var root = json.RootElement;
        // Copied into an array here, because the JSON elements can't be read once the document is
        // disposed on return.
        var pivot = root.GetProperty("pivot").EnumerateArray().Select(e => e.GetSingle()).ToArray();
        var border = root.GetProperty("border").EnumerateArray().Select(e => e.GetInt32()).ToArray();
        Assert.Equal(2, pivot.Length);
        Assert.Equal(4, border.Length);
        return (pivot, root.GetProperty("pixelsPerUnit").GetSingle(), border);
    }

    private static void AssertClose(Rgba picture, (int X, int Y) a, (int X, int Y) b, string key)
    {
        // Compare premultiplied, so invisible pixels do not count by their colour.
        var p = picture[a.X, a.Y];
        var q = picture[b.X, b.Y];
        static int Pre(byte c, byte alpha) => c * alpha / 255;
        // The largest difference of the four channels counts, and up to 3 of 255 is let through.
        // Red 200 against 0 at alpha 3 gives 200 * 3 / 255 = 2 and passes; at alpha 10 it gives 7
        // and fails. Alpha is compared as well, or black pixels of different opacity would look
        // equal.
        int diff = new[]
        {
            Math.Abs(Pre(p.R, p.A) - Pre(q.R, q.A)), Math.Abs(Pre(p.G, p.A) - Pre(q.G, q.A)),
            Math.Abs(Pre(p.B, p.A) - Pre(q.B, q.A)), Math.Abs(p.A - q.A),
        }.Max();
        if (diff > 3) Assert.Fail($"{key}: pixel {a} differs from {b} by {diff}");
    }
}

/*
 * Runs RegionImporter.Import on drawn scenes and photographs and checks the regions, palette,
 * warning or refusal that come out. ImageAnalysis is tested beside it, because its DefaultFraming
 * decides which square of the image is imported when no framing is given. Results meant to be
 * playable also go through Validate, which turns the import into marker JSON and a PNG, reads both
 * back and hands them to PictureValidator. Fixtures are chosen by name in several theories, with
 * the last switch arm taking whatever is not listed.
 */
using Quiltwise.Engine;
using Quiltwise.Importing;
using SkiaSharp;

namespace Quiltwise.Tests.Importing;

public class RegionImporterTests
{
    [Theory]
    [InlineData(8, ImportDetail.Low)]
    [InlineData(12, ImportDetail.Medium)]
    [InlineData(24, ImportDetail.High)]
    public void DrawnSceneBecomesAPictureTheValidatorAccepts(int colors, ImportDetail detail)
    {
        var imported = RegionImporter.Import(ImportFixtures.Scene(), colors, detail);

        Assert.Empty(Validate(imported));
        // Sky, hill, sun, wall and roof, cut along the lines that cross them.
        Assert.InRange(imported.Picture.Regions.Count, 5, 40);
        // No piece of the scene may be dropped at any of the three detail levels.
        Assert.Equal(0, imported.Picture.DroppedPieces);
    }

    [Fact]
    public void NoiseMakesNoSpeckleRegions()
    {
        var clean = RegionImporter.Import(ImportFixtures.Scene(), 12);
        // Three percent of speckles may shift the number of regions by two at most, since speckles
        // are to be absorbed by the areas around them and not become regions.
        var noisy = RegionImporter.Import(ImportFixtures.Scene(speckles: 0.03), 12);

        Assert.Empty(Validate(noisy));
        Assert.InRange(noisy.Picture.Regions.Count, clean.Picture.Regions.Count - 2, clean.Picture.Regions.Count + 2);
        // The floor of 600 pixels catches a speckle that survives as a region even when the total
        // count still fits the range above.
        Assert.All(noisy.Picture.Regions, r => Assert.True(r.Area >= 600, $"a region of {r.Area} pixels at ({r.MarkerX}, {r.MarkerY})"));
    }

    [Fact]
    public void TheSameImageGivesTheSamePicture()
    {
        // JPEG adds compression noise to the speckles, so an import that depended on chance or on
        // unordered collections would be likely to show it here.
        var file = ImportFixtures.Scene(speckles: 0.01, format: SKEncodedImageFormat.Jpeg);

        // Both runs start from the file's bytes, so decoding and analysis are repeated as well,
        // not only the last steps.
        var first = RegionImporter.Import(file, 16);
        var second = RegionImporter.Import(file, 16);

        Assert.Equal(first.Picture.Line, second.Picture.Line);
        Assert.Equal(first.Picture.Regions, second.Picture.Regions);
        Assert.Equal(first.Palette, second.Palette);
    }

    [Fact]
    public void ASpeckledSceneKeepsItsRegionsAndNumbers()
    {
        // Pinned from the import as first written: making it faster must not move a line pixel or a number. The crop
        // is the default crop of then, so a better default crop does not move it either.
        var analysis = ImageAnalysis.Of(ImportFixtures.Scene(speckles: 0.01));
        // The framing gives the left edge, the top edge and the side of the square in units of the
        // image's shorter side.
        var imported = RegionImporter.Import(analysis, new ImportFraming(0.25296444f, 0f, 1f), 16, ImportDetail.Medium);

        Assert.Equal(39698, imported.Picture.Line.Count(line => line));
        Assert.Equal(0, imported.Picture.DroppedPieces);
        // The six areas, the second value of each region, add up to 1,008,878. With the 39,698
        // line pixels that makes 1,048,576, or 1024 × 1024, so each pixel is either line or part
        // of one listed region. Colour 0 appears twice because separate regions can share a
        // number.
        Assert.Equal(
            [
                new AnalysedRegion(0, 500051, 563, 253, 246.28845f),
                new AnalysedRegion(3, 42641, 914, 231, 101.636604f),
                new AnalysedRegion(4, 38871, 230, 407, 76.837494f),
                new AnalysedRegion(2, 96870, 192, 624, 138f),
                new AnalysedRegion(0, 9319, 29, 518, 23f),
                new AnalysedRegion(1, 321126, 583, 828, 187.68324f),
            ],
            imported.Picture.Regions);
    }

    /// <summary>
    /// A 900 × 300 image is 3 units wide, so a square of side 1 can start anywhere from 0 to 2, and
    /// detail at the right end calls for 2. A square image leaves no room to move, so its corner is
    /// 0 wherever the detail is.
    /// </summary>
    public static TheoryData<int, int, string, float, float> DetailedSides => new()
    {
        // Image size, where its detail is, and where the default crop's corner must be (units of the shorter side).
        { 900, 300, "left", 0f, 0f },
        { 900, 300, "right", 2f, 0f },
        { 300, 900, "bottom", 0f, 2f },
        { 300, 900, "middle", 0f, 1f },
        { 400, 400, "right", 0f, 0f },
    };

    [Theory]
    [MemberData(nameof(DetailedSides))]
    public void TheDefaultCropIsTheFullSideSquareOnTheMostDetailedPart(int width, int height, string detailed, float x, float y)
    {
        var framing = ImageAnalysis.Of(ImportFixtures.DetailedAt(width, height, detailed)).DefaultFraming;

        Assert.False(framing.WholeImage);
        Assert.Equal(1f, framing.Side);
        // The last argument is a tolerance: the corner may be off by a tenth of the shorter side.
        Assert.Equal(x, framing.X, 0.1f);
        Assert.Equal(y, framing.Y, 0.1f);
    }

    public static TheoryData<int, int, float, float> SubjectsOnTexture => new()
    {
        // Image size and where a small subject sits on bark-like texture (shares of width and height).
        { 900, 300, 0.85f, 0.5f },
        { 900, 300, 0.12f, 0.3f },
        { 900, 300, 0.6f, 0.7f },
        { 300, 900, 0.5f, 0.1f },
        { 300, 800, 0.4f, 0.8f },
    };

    [Theory]
    [MemberData(nameof(SubjectsOnTexture))]
    public void TheDefaultCropHoldsADistinctSubjectRatherThanTheMostTexture(int width, int height, float x, float y)
    {
        // The texture covers the whole image, so a crop chosen by the amount of detail alone would
        // have no reason to include the subject.
        var analysis = ImageAnalysis.Of(ImportFixtures.SubjectOnTexture(width, height, x, y));
        var framing = analysis.DefaultFraming;

        // The subject's centre, in units of the shorter side, lies well inside the square.
        var shorter = Math.Min(width, height);
        // Shares of width and height become units of the shorter side: 0.85 of 900 is 765, and
        // divided by 300 that is 2.55. With the margin of 0.1, the crop's left edge must then lie
        // between 1.65 and 2.45.
        var (subjectX, subjectY) = (x * width / shorter, y * height / shorter);
        var margin = 0.1f;
        Assert.Equal(1f, framing.Side);
        Assert.InRange(subjectX, framing.X + margin, framing.X + framing.Side - margin);
        Assert.InRange(subjectY, framing.Y + margin, framing.Y + framing.Side - margin);
    }

    [Fact]
    public void AWholeImageHasItsBandsAsFrameNotRegions()
    {
        var analysis = ImageAnalysis.Of(ImportFixtures.Scene(600, 300));
        // ImportFraming.Whole keeps the full 600 × 300 image, so the square picture has space
        // above and below that must not become regions to paint.
        var imported = RegionImporter.Import(analysis, ImportFraming.Whole, 8, ImportDetail.Medium);
        var picture = imported.Picture;
        int At(int x, int y) => y * picture.Size + x;

        // The 1012-pixel image is 506 high: bands of 259 pixels above and below it.
        Assert.All(new[] { 0, 100, 250, 780, 900, 1023 }, y => Assert.True(picture.Line[At(512, y)] && picture.Line[At(20, y)], $"row {y} is not frame"));
        // A marker outside these rows would mean that a band had been given a number.
        Assert.All(picture.Regions, r => Assert.InRange(r.MarkerY, 259, 765));
        // The validator must also accept frame bands this thick as line.
        Assert.Empty(Validate(imported));
    }

    public static TheoryData<int, bool> ColorCounts => new()
    {
        { 8, false }, { 12, false }, { 16, false }, { 24, false }, { 16, true }, { 24, true },
    };

    [Theory]
    [MemberData(nameof(ColorCounts))]
    public void TheColoursAskedForAreAMaximumAndEveryTwoAreApart(int colors, bool wholeImage)
    {
        var analysis = ImageAnalysis.Of(ImportFixtures.Rainbow(640, 360));
        // The same image is imported both cropped and whole, since the bands of the whole image
        // leave less room for regions of each colour.
        var imported = RegionImporter.Import(analysis, wholeImage ? ImportFraming.Whole : analysis.DefaultFraming, colors, ImportDetail.High);

        // Fewer colours than asked for are fine, down to half: a request for 24 may give 12 to 24.
        Assert.InRange(imported.Palette.Length, colors / 2, colors);
        // Equal counts mean that no palette entry is left without a region, which would show the
        // player a number with nothing to paint.
        Assert.Equal(imported.Palette.Length, imported.Picture.Regions.Select(r => r.Color).Distinct().Count());
        // Checking the closest pair covers all pairs, so no two numbers get colours that are hard
        // to tell apart.
        Assert.True(DistinctPalette.ClosestDistance(imported.Palette) >= DistinctPalette.MinDistance, $"two colours only {DistinctPalette.ClosestDistance(imported.Palette):0.000} apart");
    }

    /// <summary>
    /// The second value is a part of the expected warning. Null means that the picture is good
    /// enough and must bring no warning at all.
    /// </summary>
    public static TheoryData<string, string?> Warnings => new()
    {
        { "sky", "One colour covers" },
        { "blocks", "Only" },
        { "fine stripes", "fine detail is lost" },
        { "astronaut.png", null },
    };

    [Theory]
    [MemberData(nameof(Warnings))]
    public void APoorPictureIsSaidToBeOneWithAFix(string image, string? warning)
    {
        // A name that is not one of the drawn fixtures is loaded as a photograph.
        var file = image switch
        {
            "sky" => ImportFixtures.NightSky(),
            "blocks" => ImportFixtures.Scene(),
            "fine stripes" => ImportFixtures.FineStripes(),
            _ => ImportFixtures.Photo(image),
        };

        var imported = RegionImporter.Import(file, 16);

        if (warning is null)
        {
            Assert.Null(imported.Warning);
        }
        else
        {
            Assert.NotNull(imported.Warning);
            Assert.Contains(warning, imported.Warning, StringComparison.Ordinal);
            // A warning has to offer a remedy as well as name the problem, and it must fit on one
            // line.
            Assert.Contains("try", imported.Warning, StringComparison.Ordinal);
            Assert.DoesNotContain('\n', imported.Warning);
        }
    }

    public static TheoryData<string, string> Refused => new()
    {
        { "one colour", "all one colour" },
        { "transparent", "no visible pixels" },
        { "one colour, 100000 x 1", "all one colour" },
        { "small text", "too fine" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void RefusesImagesWithNothingToPaint(string image, string message)
    {
        // The 100000 x 1 image checks that an extreme shape gets the same clear refusal as an
        // ordinary flat image, not a failure while scaling.
        var file = image switch
        {
            "one colour" => ImportFixtures.Flat(300, 200, new SKColor(40, 90, 160)),
            "one colour, 100000 x 1" => ImportFixtures.Flat(100000, 1, new SKColor(40, 90, 160)),
            "small text" => ImportFixtures.Text(12),
            _ => ImportFixtures.Flat(300, 200, SKColors.Transparent),
        };

        var failure = Assert.Throws<ImportFailure>(() => RegionImporter.Import(file, 16));

        Assert.Contains(message, failure.Message, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("coffee.png", 8)]
    [InlineData("astronaut.png", 16)]
    [InlineData("Garden.jpg", 24)]
    public void PhotographsBecomePicturesTheValidatorAccepts(string photo, int colors)
    {
        var imported = RegionImporter.Import(ImportFixtures.Photo(photo), colors);

        Assert.Empty(Validate(imported));
        // The bounds are wide because a photograph has no exact count. They catch an import that
        // collapses into a few areas or breaks up into hundreds.
        Assert.InRange(imported.Picture.Regions.Count, 20, 260);
    }

    /// <summary>The import's problems as the shipped pictures' validator sees them, through the preparation tool.</summary>
    internal static IReadOnlyList<string> Validate(ImportedRegions imported)
    {
        // The world needs a data folder, so each call gets its own temporary one and tests cannot
        // see each other's files.
        var home = Directory.CreateTempSubdirectory("quiltwise-import-");
        try
        {
            var world = new World();
            world.Services.DataIfOpen = new DataFolder(home.FullName);
            var assets = world.Services.Assets;
            // The JSON is parsed below against this same component registry, so the game's
            // components must be registered before that.
            GameComponents.Register(assets.Components);
            var (json, png) = MarkerSetMaker.Make(7, imported.Picture, imported.Palette, assets);
            var texture = new Texture2D(1, 1, TextureFormat.RGBA32, mipChain: false);
            Assert.True(texture.LoadImage(png));
            // The number 7 must match the one given to MarkerSetMaker. Reading the JSON and PNG
            // back also tests that nothing the validator needs is lost in writing them.
            return PictureValidator.Check(ShippedPictures.Read(7, texture, JsonTemplate.Parse(json, assets.Components, assets)), assets.Exists);
        }
        finally
        {
            // Runs when an assertion or the import throws too, so failed tests leave no folders
            // behind.
            home.Delete(recursive: true);
        }
    }
}

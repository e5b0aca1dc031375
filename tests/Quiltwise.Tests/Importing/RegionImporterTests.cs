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
        // Sky, hill, sun, wall, roof, and the paper above and below the landscape.
        Assert.InRange(imported.Picture.Regions.Count, 7, 40);
        Assert.Equal(0, imported.Picture.DroppedPieces);
    }

    [Fact]
    public void NoiseMakesNoSpeckleRegions()
    {
        var clean = RegionImporter.Import(ImportFixtures.Scene(), 12);
        var noisy = RegionImporter.Import(ImportFixtures.Scene(speckles: 0.03), 12);

        Assert.Empty(Validate(noisy));
        Assert.InRange(noisy.Picture.Regions.Count, clean.Picture.Regions.Count - 2, clean.Picture.Regions.Count + 2);
        Assert.All(noisy.Picture.Regions, r => Assert.True(r.Area >= 600, $"a region of {r.Area} pixels at ({r.MarkerX}, {r.MarkerY})"));
    }

    [Fact]
    public void TheSameImageGivesTheSamePicture()
    {
        var file = ImportFixtures.Scene(speckles: 0.01, format: SKEncodedImageFormat.Jpeg);

        var first = RegionImporter.Import(file, 16);
        var second = RegionImporter.Import(file, 16);

        Assert.Equal(first.Picture.Line, second.Picture.Line);
        Assert.Equal(first.Picture.Regions, second.Picture.Regions);
        Assert.Equal(first.Palette, second.Palette);
    }

    [Fact]
    public void AWideImageSitsOnPaperInsideAFrame()
    {
        var imported = RegionImporter.Import(ImportFixtures.Scene(600, 300), 8);
        var picture = imported.Picture;
        int At(int x, int y) => y * picture.Size + x;

        Assert.True(picture.Line[At(0, 0)] && picture.Line[At(RegionImporter.Frame - 1, 500)], "the frame is black");
        var paper = picture.Regions.Where(r => imported.Palette[r.Color] == RegionImporter.Paper).ToList();
        Assert.Equal(2, paper.Count);
        Assert.Contains(paper, r => r.MarkerY < 200);
        Assert.Contains(paper, r => r.MarkerY > 824);
    }

    public static TheoryData<string, string> Refused => new()
    {
        { "one colour", "all one colour" },
        { "transparent", "no visible pixels" },
        { "one colour, 100000 x 1", "all one colour" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void RefusesImagesWithNothingToPaint(string image, string message)
    {
        var file = image switch
        {
            "one colour" => ImportFixtures.Flat(300, 200, new SKColor(40, 90, 160)),
            "one colour, 100000 x 1" => ImportFixtures.Flat(100000, 1, new SKColor(40, 90, 160)),
            _ => ImportFixtures.Flat(300, 200, SKColors.Transparent),
        };

        var failure = Assert.Throws<ImportFailure>(() => RegionImporter.Import(file, 16));

        Assert.Contains(message, failure.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void PaletteColorsAreNeverGreyBlackOrRepeated()
    {
        SKColor[] palette = [new(128, 128, 128), new(0, 0, 0), new(10, 200, 30), new(10, 200, 30), new(255, 255, 255), new(127, 128, 128)];

        var paintable = RegionImporter.Paintable(palette);

        Assert.Equal(palette.Length, paintable.Distinct().Count());
        Assert.All(paintable, c =>
        {
            var painted = new[] { c.Red, c.Green, c.Blue }.Select(v => (int)(v / 255f * 255f)).ToArray();
            Assert.False(painted[0] == painted[1] && painted[1] == painted[2], $"{c} is a grey once painted");
        });
        Assert.Equal(palette[2], paintable[2]);
    }

    [Theory]
    [InlineData("coffee.png", 8)]
    [InlineData("astronaut.png", 16)]
    [InlineData("Garden.jpg", 24)]
    public void PhotographsBecomePicturesTheValidatorAccepts(string photo, int colors)
    {
        var imported = RegionImporter.Import(ImportFixtures.Photo(photo), colors);

        Assert.Empty(Validate(imported));
        Assert.InRange(imported.Picture.Regions.Count, 20, 260);
    }

    /// <summary>The import's problems as the shipped pictures' validator sees them, through the preparation tool.</summary>
    internal static IReadOnlyList<string> Validate(ImportedRegions imported)
    {
        var home = Directory.CreateTempSubdirectory("quiltwise-import-");
        try
        {
            var world = new World();
            world.Services.DataIfOpen = new DataFolder(home.FullName);
            var assets = world.Services.Assets;
            GameComponents.Register(assets.Components);
            var (json, png) = MarkerSetMaker.Make(7, imported.Picture, imported.Palette, assets);
            var texture = new Texture2D(1, 1, TextureFormat.RGBA32, mipChain: false);
            Assert.True(texture.LoadImage(png));
            return PictureValidator.Check(ShippedPictures.Read(7, texture, JsonTemplate.Parse(json, assets.Components, assets)), assets.Exists);
        }
        finally
        {
            home.Delete(recursive: true);
        }
    }
}

namespace Quiltwise.Content.Pictures;

/// <summary>The region pictures in gallery order (picture n is entry n): the most inviting ones come first.</summary>
internal static class Catalogue
{
    public static IReadOnlyList<RegionDesign> RegionPictures { get; } =
    [
        new BloomMandala(),
        new OhioStarQuilt(),
        new RoseWindow(),
        new TumblingBlocks(),
        new PinwheelQuilt(),
        new LogCabinQuilt(),
        new FlowerGardenQuilt(),
        new WaveScales(),
        new StarAndCross(),
        new MountainLake(),
        new Butterfly(),
        new NightOwl(),
        new KoiPond(),
        new SunMandala(),
        new Tulips(),
        new LotusMandala(),
        new SunsetSail(),
        new Balloons(),
        new Sunflowers(),
        new SleepingCat(),
        new SeaTurtle(),
        new Village(),
        new FoxInFlowers(),
        new GlassLily(),
    ];
}

using Quiltwise.Importing;

namespace Quiltwise.Tests.Importing;

public class ImportFramingTests
{
    public static TheoryData<float, float, float, float, float, float> Drags => new()
    {
        // A drag (dx, dy, grow, in pixels of a 512 square showing a 1536 × 1024 image, its shorter side 341 pixels)
        // and the crop it leaves (x, y, side), starting from the full-height square at x = 0.25.
        { 34.1f, 0f, 0f, 0.35f, 0f, 1f },
        { 1000f, 0f, 0f, 0.5f, 0f, 1f },
        { -1000f, 50f, 0f, 0f, 0f, 1f },
        { 0f, 0f, -170.5f, 0.25f, 0f, 0.5f },
        { 0f, 0f, -1000f, 0.25f, 0f, ImportFraming.SmallestSide },
        { 0f, 0f, 500f, 0.25f, 0f, 1f },
    };

    [Theory]
    [MemberData(nameof(Drags))]
    public void ADraggedCropStaysASquareInsideTheImage(float dx, float dy, float grow, float x, float y, float side)
    {
        var dragged = new ImportFraming(0.25f, 0f, 1f).Dragged(dx, dy, grow, 1536, 1024, 512);

        Assert.Equal(x, dragged.X, 0.01f);
        Assert.Equal(y, dragged.Y, 0.01f);
        Assert.Equal(side, dragged.Side, 0.01f);
        var box = dragged.OnFitted(1536, 1024, 512);
        Assert.Equal(box.Width, box.Height, 0.01f);
        Assert.InRange(box.Left, -0.01f, 512.01f - box.Width);
    }

    [Fact]
    public void TheWholeImageIgnoresDragsAndCoversTheImage()
    {
        var whole = ImportFraming.Whole.Dragged(40f, 40f, 40f, 1536, 1024, 512);

        Assert.Same(ImportFraming.Whole, whole);
        var box = whole.OnFitted(1536, 1024, 512);
        Assert.Equal(0f, box.Left, 0.01f);
        Assert.Equal(85.33f, box.Top, 0.01f);
        Assert.Equal(512f, box.Width, 0.01f);
        Assert.Equal(341.33f, box.Height, 0.01f);
    }
}

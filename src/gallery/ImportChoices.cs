using Quiltwise.Importing;

namespace Quiltwise.Gallery;

/// <summary>
/// What the player chose an imported image becomes: a colour-by-number picture of <see cref="Colors"/> colours at
/// <see cref="Detail"/>, or (<see cref="Pixel"/>) a 40 × 40 pixel picture of <see cref="PixelColors"/> colours with its
/// background kept or <see cref="Transparent"/>. A colour-by-number picture is framed as <see cref="Framing"/> says, or
/// by the image's own default (its most detailed square) while that is null. A value, so the worker preparing an
/// image keeps the choices it started with.
/// </summary>
public sealed record ImportChoices(bool Pixel = false, int Colors = 16, ImportDetail Detail = ImportDetail.Medium, int PixelColors = 8, bool Transparent = false, ImportFraming? Framing = null)
{
    /// <summary>One colour more or fewer for a pixel picture, within what it can have.</summary>
    public ImportChoices StepPixelColors(int by) =>
        this with { PixelColors = Math.Clamp(PixelColors + by, PixelImporter.MinColors, PixelImporter.MaxColors) };
}

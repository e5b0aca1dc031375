using Quiltwise.Content.Pictures;
using Quiltwise.Generating;
using Quiltwise.Importing;

namespace Quiltwise.Content.Pipeline;

/// <summary>Draws a region picture and finds its regions.</summary>
internal static class PictureDrawing
{
    public static AnalysedPicture Prepare(RegionDesign design) => RegionDrawing.Analyse(design.Background, design.Draw);
}

using Quiltwise.Content.Drawing;
using Quiltwise.Content.Pictures;
using Quiltwise.Importing;

namespace Quiltwise.Content.Pipeline;

/// <summary>Draws a region picture and finds its regions.</summary>
internal static class PictureDrawing
{
    public static AnalysedPicture Prepare(RegionDesign design)
    {
        using var art = new LineArt(design.Background);
        design.Draw(art);
        var (line, index) = art.Finish();
        return RegionAnalysis.Analyse(line, index, LineArt.Size);
    }
}

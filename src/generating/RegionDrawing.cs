using Quiltwise.Importing;

namespace Quiltwise.Generating;

/// <summary>Draws a picture on a fresh <see cref="LineArt"/> and finds its regions, for the shipped pictures and the generated ones alike.</summary>
public static class RegionDrawing
{
    public static AnalysedPicture Analyse(int background, Action<LineArt> draw)
    {
        using var art = new LineArt(background);
        draw(art);
        var (line, index) = art.Finish();
        return RegionAnalysis.Analyse(line, index, LineArt.Size);
    }
}

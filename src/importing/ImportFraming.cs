using SkiaSharp;

namespace Quiltwise.Importing;

/// <summary>
/// Which part of an image becomes the square picture: a square of <see cref="Side"/> whose top-left corner is at
/// (<see cref="X"/>, <see cref="Y"/>), all in units of the image's shorter side (so a full-height square of a wide
/// image has side 1), or, with <see cref="WholeImage"/>, the whole image fitted, the bands beside it left as frame.
/// </summary>
public sealed record ImportFraming(float X, float Y, float Side, bool WholeImage = false)
{
    /// <summary>The smallest crop, as a share of the shorter side: below it a photograph's pixels show as blocks.</summary>
    public const float SmallestSide = 0.25f;

    public static readonly ImportFraming Whole = new(0f, 0f, 1f, WholeImage: true);

    /// <summary>
    /// This crop kept inside an image of <paramref name="width"/> × <paramref name="height"/>: its side between
    /// <see cref="SmallestSide"/> and the shorter side, its corner moved in as far as needed.
    /// </summary>
    public ImportFraming Within(int width, int height)
    {
        if (WholeImage)
        {
            return this;
        }

        var shorter = (float)Math.Min(width, height);
        var (across, down) = (width / shorter, height / shorter);
        var side = Math.Clamp(Side, SmallestSide, 1f);
        return new ImportFraming(Math.Clamp(X, 0f, across - side), Math.Clamp(Y, 0f, down - side), side);
    }

    /// <summary>
    /// Where this framing lies on the image of <paramref name="width"/> × <paramref name="height"/> fitted into a
    /// square of <paramref name="size"/> (left, top and side in its pixels; the image's own rectangle for the whole).
    /// </summary>
    public SKRect OnFitted(int width, int height, int size)
    {
        var kept = Within(width, height);
        var fit = size / (float)Math.Max(width, height);
        var shorter = Math.Min(width, height) * fit;
        var (left, top) = ((size - width * fit) / 2f, (size - height * fit) / 2f);
        return kept.WholeImage
            ? SKRect.Create(left, top, width * fit, height * fit)
            : SKRect.Create(left + kept.X * shorter, top + kept.Y * shorter, kept.Side * shorter, kept.Side * shorter);
    }

    /// <summary>
    /// This crop moved by (<paramref name="dx"/>, <paramref name="dy"/>) and its side grown by <paramref name="grow"/>
    /// (its top-left corner staying), all in pixels of the fitted square of <paramref name="size"/>, kept within the image.
    /// </summary>
    public ImportFraming Dragged(float dx, float dy, float grow, int width, int height, int size)
    {
        if (WholeImage)
        {
            return this;
        }

        var shorter = Math.Min(width, height) * size / (float)Math.Max(width, height);
        var side = Math.Clamp(Side + grow / shorter, SmallestSide, 1f);
        return new ImportFraming(X + dx / shorter, Y + dy / shorter, side).Within(width, height);
    }
}

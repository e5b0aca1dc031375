namespace Quiltwise.EndToEnd;

/// <summary>A picture read into RGB pixels, top row first.</summary>
public abstract class RgbImage
{
    private readonly byte[] rgb;

    protected RgbImage(int width, int height, byte[] rgb)
    {
        Width = width;
        Height = height;
        this.rgb = rgb;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>The pixel at column x, row y counted from the TOP, as xdotool places the pointer.</summary>
    public (byte R, byte G, byte B) At(int x, int y)
    {
        int i = (y * Width + x) * 3;
        return (rgb[i], rgb[i + 1], rgb[i + 2]);
    }
}

using Quiltwise.Engine;

namespace Quiltwise.Painting;

/// <summary>The painting screen's hint, which makes the regions to paint blink, and its glitter overlay.</summary>
public sealed class HintAndGlitter
{
    private readonly PaintingController screen;

    public HintAndGlitter(PaintingController screen) => this.screen = screen;

    /// <summary>The overlay the last glitter used, chosen by the picture's width.</summary>
    public Texture2D? GlitterTexture { get; set; }

    /// <summary>The blink phase flips every half second, hint or not, from half a second after start-up.</summary>
    public static IEnumerator<Wait?> BlinkSteps()
    {
        yield return Wait.ForSeconds(0.5f);
        while (true)
        {
            Allreferences.OnOff = Allreferences.OnOff != 1 ? 1 : 0;
            yield return Wait.ForSeconds(0.5f);
        }
    }

    public static void ShowHint() => Allreferences.IsBlinking = 1;

    /// <summary>
    /// Lays the glitter overlay over the painted pixels of <paramref name="temp"/>: where the overlay's red is
    /// above 0.98 a painted pixel takes the overlay pixel. Lines, white and grey never sparkle.
    /// </summary>
    public Texture2D Glitterize(Texture2D temp)
    {
        if (Allreferences.IsGlitter == 0)
            return temp;
        if (temp.Width == 512)
            GlitterTexture = screen.glitterTextures[0];
        else if (temp.Width == 1024)
            GlitterTexture = screen.glitterTextures[1];
        Texture2D overlay = GlitterTexture ?? throw new InvalidOperationException($"No glitter overlay fits a picture {temp.Width} wide.");

        for (int i = 0; i < temp.Width; i++)
        {
            for (int j = 0; j < temp.Height; j++)
            {
                Color p = temp.GetPixel(i, j);
                Color q = overlay.GetPixel(i, j);
                if ((p.r != p.g || p.g != p.b) && q.r > 0.98f)
                    temp.SetPixel(i, j, q);
            }
        }
        temp.Apply();
        return temp;
    }
}

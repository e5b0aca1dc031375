namespace Quiltwise.EndToEnd;

/// <summary>
/// Where the "Settings" panel and the gears that open it are in a window of a given size, in window pixels from the
/// top-left. The panel's 820 × 720 card is centred on a 900 × 900 layout fitted whole into the window; its rows start
/// 125 units below the card's top, 70 apart, with their pills against the card's right side, 40 units in.
/// </summary>
internal sealed record SettingsLayout(int Width, int Height)
{
    public float Scale => MathF.Min(Width / 900f, Height / 900f);

    public float CardLeft => Width / 2f - 410f * Scale;

    public float CardRight => Width / 2f + 410f * Scale;

    public float CardTop => Height / 2f - 360f * Scale;

    public (int X, int Y) CardCentre => (Width / 2, Height / 2);

    /// <summary>A point of bare card, left of the close button at its foot.</summary>
    public (int X, int Y) BareCard => ((int)(CardLeft + 60f * Scale), (int)(CardTop + 660f * Scale));

    public int RowY(int row) => (int)MathF.Round(CardTop + (125f + 70f * row) * Scale);

    /// <summary>The middle of the pill whose centre is <paramref name="fromRight"/> units in from the card's right side.</summary>
    public (int X, int Y) Pill(int row, float fromRight) => ((int)MathF.Round(CardRight - fromRight * Scale), RowY(row));

    /// <summary>The on/off pill of a row.</summary>
    public (int X, int Y) Switch(int row) => Pill(row, 40f + 75f);

    public (int X, int Y) Softer => Pill(Volume, 40f + 72f + 8f + 134f + 8f + 36f);

    public (int X, int Y) VolumeValue => Pill(Volume, 40f + 72f + 8f + 67f);

    /// <summary>The pill of interface size <paramref name="index"/> (0 Auto, 1 100 %, 2 125 %, 3 150 %).</summary>
    public (int X, int Y) Size(int index) => Pill(InterfaceSize, 40f + (3 - index) * 112f + 52f);

    public const int SoundEffects = 0, Volume = 1, Fullscreen = 2, InterfaceSize = 3, ShowEveryNumber = 4, NextColor = 5, ReduceMotion = 6;

    /// <summary>
    /// The gallery's gear: in a wide window the third round button from the right of the 1440 × 900 layout; in a tall
    /// one the third from the right of the 900 × 1440 layout's row of 80-unit buttons, 90 apart, 64 units down.
    /// </summary>
    public (int X, int Y) GalleryGear
    {
        get
        {
            if (Height > Width)
            {
                float tall = MathF.Min(Width / 900f, Height / 1440f);
                return ((int)MathF.Round(Width - (40f + 16f + 2f * 90f) * tall), (int)MathF.Round(64f * tall));
            }

            float scale = MathF.Min(Width / 1440f, Height / 900f);
            return ((int)MathF.Round(Width - 342f * scale), (int)MathF.Round(80f * scale));
        }
    }

    /// <summary>A point on the gallery gear's plum disc, beside the white gear.</summary>
    public (int X, int Y) GalleryGearDisc => (GalleryGear.X - (int)(0.3f * GearSize), GalleryGear.Y);

    private float GearSize => Height > Width ? 80f * MathF.Min(Width / 900f, Height / 1440f) : 104f * MathF.Min(Width / 1440f, Height / 900f);

    /// <summary>The painting screen's gear, the small button after the keys button in its top bar.</summary>
    public (int X, int Y) PaintingGear
    {
        get
        {
            float scale = new PaintingLayout(Width, Height).Scale;
            return ((int)MathF.Round(330f * scale), (int)MathF.Round(56f * scale));
        }
    }
}

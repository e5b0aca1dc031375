namespace Quiltwise.Core;

/// <summary>
/// Every preference key of the game, written in this one place. The strings are the saved progress of
/// existing players, spelling included ("AppearenceTime", the "?" of "IsCompleted?"): never change them.
/// </summary>
public static class ProgressKeys
{
    /// <summary>Gallery row of the picture last opened (int).</summary>
    public const string LastIndex = "LastIndex";

    /// <summary>"true" once the player used any rate action (string).</summary>
    public const string Rated = "Rated";

    /// <summary>"true" once the player accepted the rate-us dialog (string).</summary>
    public const string RateUsPressed = "RateUsPressed";

    /// <summary>Flood bombs held (int).</summary>
    public const string NumberOfBombs = "NumberOfBombs";

    /// <summary>Colour-box gauge, full at 20 (float).</summary>
    public const string NumberOfColor = "NumberOfColor";

    /// <summary>Hints held (int).</summary>
    public const string NumberOfHint = "NumberOfHint";

    /// <summary>How often the tutorial hint has been created (int).</summary>
    public const string AppearenceTime = "AppearenceTime";

    /// <summary>"true" once the picture is finished, "" after a restart (string).</summary>
    public static string PictureCompleted(int picture) =>
        "ImageNumber" + PictureNumber.Format(picture) + "IsCompleted?";

    /// <summary>
    /// "true" once pixel-art picture m is finished (string): a key of its own, so that finishing pixel picture m
    /// never marks region picture m as finished.
    /// </summary>
    public static string PixelPictureCompleted(int picture) =>
        "PixelArt" + PictureNumber.Format(picture) + "IsCompleted?";

    /// <summary>
    /// "Done" once cell (x, y) of a pixel-art picture is painted (string); x counts columns from the
    /// left, y rows from the bottom. The separators keep picture 1's (10, 2) apart from picture 11's (0, 2).
    /// </summary>
    public static string Cell(int picture, int x, int y) =>
        PictureNumber.Format(picture) + ",(" + PictureNumber.Format(x) + "," + PictureNumber.Format(y) + ")";
}

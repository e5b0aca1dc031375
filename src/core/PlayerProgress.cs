using Quiltwise.Engine;

namespace Quiltwise;

/// <summary>
/// The player's progress read and written through <see cref="PrefStore.Current"/>, with the values
/// a fresh installation starts from: 8 bombs, a full colour box, 20 hints, nothing finished, row 0.
/// </summary>
public static class PlayerProgress
{
    public const int DefaultNumberOfBombs = 8;
    public const float DefaultNumberOfColor = 20f;
    public const int DefaultNumberOfHint = 20;
    public const string DefaultRateUsPressed = "false";

    private const string True = "true";
    private const string CellDone = "Done";

    public static int LastIndex
    {
        get => Store.GetInt(ProgressKeys.LastIndex);
        set => Store.SetInt(ProgressKeys.LastIndex, value);
    }

    public static int NumberOfBombs
    {
        get => Store.GetInt(ProgressKeys.NumberOfBombs, DefaultNumberOfBombs);
        set => Store.SetInt(ProgressKeys.NumberOfBombs, value);
    }

    public static float NumberOfColor
    {
        get => Store.GetFloat(ProgressKeys.NumberOfColor, DefaultNumberOfColor);
        set => Store.SetFloat(ProgressKeys.NumberOfColor, value);
    }

    public static int NumberOfHint
    {
        get => Store.GetInt(ProgressKeys.NumberOfHint, DefaultNumberOfHint);
        set => Store.SetInt(ProgressKeys.NumberOfHint, value);
    }

    public static int AppearenceTime
    {
        get => Store.GetInt(ProgressKeys.AppearenceTime);
        set => Store.SetInt(ProgressKeys.AppearenceTime, value);
    }

    /// <summary>Only the exact "true" counts; "" (a restarted picture) and anything else do not.</summary>
    public static bool IsPictureCompleted(int picture) => Store.GetString(ProgressKeys.PictureCompleted(picture)) == True;

    public static void MarkPictureCompleted(int picture) => Store.SetString(ProgressKeys.PictureCompleted(picture), True);

    /// <summary>A restart keeps the key and writes "", since no key is ever deleted.</summary>
    public static void ClearPictureCompleted(int picture) => Store.SetString(ProgressKeys.PictureCompleted(picture), "");

    public static bool IsPixelPictureCompleted(int picture) => Store.GetString(ProgressKeys.PixelPictureCompleted(picture)) == True;

    public static void MarkPixelPictureCompleted(int picture) => Store.SetString(ProgressKeys.PixelPictureCompleted(picture), True);

    /// <summary>Any value but "" counts as painted.</summary>
    public static bool IsCellPainted(int picture, int x, int y) => Store.GetString(ProgressKeys.Cell(picture, x, y)) != "";

    public static void MarkCellPainted(int picture, int x, int y) => Store.SetString(ProgressKeys.Cell(picture, x, y), CellDone);

    public static bool IsRated => Store.GetString(ProgressKeys.Rated) == True;

    public static void MarkRated() => Store.SetString(ProgressKeys.Rated, True);

    public static bool IsRateUsPressed => Store.GetString(ProgressKeys.RateUsPressed, DefaultRateUsPressed) == True;

    public static void MarkRateUsPressed() => Store.SetString(ProgressKeys.RateUsPressed, True);

    private static PrefStore Store => PrefStore.Current
        ?? throw new InvalidOperationException("No preference store is open: the host sets PrefStore.Current at start-up.");
}

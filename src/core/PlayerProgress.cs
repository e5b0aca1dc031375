using System.Globalization;
using Quiltwise.Engine;

namespace Quiltwise.Core;

/// <summary>
/// The player's progress read and written through the world's preference store, with the values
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

    /// <summary>
    /// "LastIndex" as a row of a list of <paramref name="rows"/> rows: a negative row reads as the default 0, a row
    /// beyond the list (it had more pictures when the player left) as its last row, each with one log line.
    /// </summary>
    public static int LastIndexIn(int rows)
    {
        int row = LastIndex;
        if (row >= 0 && (row < rows || rows == 0)) return row;
        int fallback = row < 0 ? 0 : rows - 1;
        Store.ReportUnusable(ProgressKeys.LastIndex, $"holds row {row}, outside the gallery's {rows} rows, so row {fallback} is shown");
        return fallback;
    }

    /// <summary>Flood bombs held; a negative count reads as the default.</summary>
    public static int NumberOfBombs
    {
        get => Count(ProgressKeys.NumberOfBombs, DefaultNumberOfBombs);
        set => Store.SetInt(ProgressKeys.NumberOfBombs, value);
    }

    /// <summary>
    /// The colour-box gauge; anything but an even whole number from 0 to the full 20 reads as the default, since
    /// uses of 2 would step past 0 and the box would never offer its refill.
    /// </summary>
    public static float NumberOfColor
    {
        get
        {
            float gauge = Store.GetFloat(ProgressKeys.NumberOfColor, DefaultNumberOfColor);
            if (gauge is >= 0f and <= DefaultNumberOfColor && gauge % 2f == 0f) return gauge;
            Store.ReportUnusable(ProgressKeys.NumberOfColor, $"holds {gauge.ToString(CultureInfo.InvariantCulture)}, not an even gauge from 0 to 20, so it reads as {DefaultNumberOfColor}");
            return DefaultNumberOfColor;
        }
        set => Store.SetFloat(ProgressKeys.NumberOfColor, value);
    }

    /// <summary>Hints held; a negative count reads as the default.</summary>
    public static int NumberOfHint
    {
        get => Count(ProgressKeys.NumberOfHint, DefaultNumberOfHint);
        set => Store.SetInt(ProgressKeys.NumberOfHint, value);
    }

    /// <summary>Times the tutorial hint has been created; a negative count reads as the default 0.</summary>
    public static int AppearenceTime
    {
        get => Count(ProgressKeys.AppearenceTime, 0);
        set => Store.SetInt(ProgressKeys.AppearenceTime, value);
    }

    /// <summary>Only the exact "true" counts; "" (a restarted picture) and anything else do not.</summary>
    public static bool IsPictureCompleted(int picture) => Store.GetString(ProgressKeys.PictureCompleted(picture)) == True;

    public static void MarkPictureCompleted(int picture) => Store.SetString(ProgressKeys.PictureCompleted(picture), True);

    /// <summary>A restart keeps the key and writes "", since no key is ever deleted.</summary>
    public static void ClearPictureCompleted(int picture) => Store.SetString(ProgressKeys.PictureCompleted(picture), "");

    public static bool IsPixelPictureCompleted(int picture) => Store.GetString(ProgressKeys.PixelPictureCompleted(picture)) == True;

    public static void MarkPixelPictureCompleted(int picture) => Store.SetString(ProgressKeys.PixelPictureCompleted(picture), True);

    public static void ClearPixelPictureCompleted(int picture) => Store.SetString(ProgressKeys.PixelPictureCompleted(picture), "");

    /// <summary>Any value but "" counts as painted.</summary>
    public static bool IsCellPainted(int picture, int x, int y) => Store.GetString(ProgressKeys.Cell(picture, x, y)) != "";

    public static void MarkCellPainted(int picture, int x, int y) => Store.SetString(ProgressKeys.Cell(picture, x, y), CellDone);

    public static void ClearCellPainted(int picture, int x, int y) => Store.SetString(ProgressKeys.Cell(picture, x, y), "");

    public static bool IsRated => Store.GetString(ProgressKeys.Rated) == True;

    public static void MarkRated() => Store.SetString(ProgressKeys.Rated, True);

    public static bool IsRateUsPressed => Store.GetString(ProgressKeys.RateUsPressed, DefaultRateUsPressed) == True;

    public static void MarkRateUsPressed() => Store.SetString(ProgressKeys.RateUsPressed, True);

    private static int Count(string key, int defaultValue)
    {
        int count = Store.GetInt(key, defaultValue);
        if (count >= 0) return count;
        Store.ReportUnusable(key, $"holds {count.ToString(CultureInfo.InvariantCulture)}, a negative count, so it reads as {defaultValue}");
        return defaultValue;
    }

    private static PrefStore Store => World.Current.Services.Prefs;
}

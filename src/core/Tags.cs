namespace Quiltwise.Core;

/// <summary>Every tag the game's objects carry to be found by, in one place.</summary>
public static class Tags
{
    /// <summary>The picture library, with the share component on the same object.</summary>
    public const string Library = "Images";

    /// <summary>The scene loader.</summary>
    public const string Loader = "LoadingScene";

    public const string RatePanel = "RatePanel";

    public const string ImportPanel = "ImportPanel";

    /// <summary>The picture square of the painting screen (also its name).</summary>
    public const string Quad = "Quad";

    /// <summary>The painting screen's palette.</summary>
    public const string ButtonContainer = "ButtonContainer";

    /// <summary>The pixel screen's grid.</summary>
    public const string Grid = "Grid";

    /// <summary>The pixel screen's "Saved to Photos" confirmation.</summary>
    public const string Text = "Text";

    public const string Bomb = "Bomb";

    public const string ColorBox = "colorBox";

    public const string Hint = "Hint";

    /// <summary>The cross-promotion table.</summary>
    public const string PromotionData = "CAD";
}

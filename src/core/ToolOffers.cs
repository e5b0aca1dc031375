namespace Quiltwise.Core;

/// <summary>The kinds of the dialogs that offer a video to refill an empty tool, and what a refill gives.</summary>
public static class ToolOffers
{
    public const string Bombs = "Bombs";

    public const string ColorBox = "ColorBox";

    public const string Hint = "Hint";

    /// <summary>What a watched video puts in the colour box: four uses.</summary>
    public const float ColorBoxRefill = 8f;
}

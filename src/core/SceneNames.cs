namespace Quiltwise.Core;

/// <summary>Every scene of the game, by the name the scene loader asks for.</summary>
public static class SceneNames
{
    /// <summary>The start-up scene: the loader, the picture library and the rating panel, made once per run.</summary>
    public const string LoadingScene = "LoadingScene";

    /// <summary>The gallery, the game's home screen.</summary>
    public const string Gallery = "MyScene";

    /// <summary>The region painting screen.</summary>
    public const string Painting = "Painting";

    /// <summary>The pixel-art painting screen.</summary>
    public const string PixelArt = "PixelArt";

    /// <summary>The viewer of a finished picture.</summary>
    public const string View = "View";

    /// <summary>The studio's quilt board.</summary>
    public const string QuiltBoard = "QuiltBoard";

    /// <summary>The studio's reveal.</summary>
    public const string Reveal = "Reveal";

    /// <summary>Every widget of the game on one screen, for development.</summary>
    public const string Showcase = "Showcase";
}

namespace Quiltwise.Content.Art;

/// <summary>Draws every sprite of the game's interface and writes them as PNGs under the assets root.</summary>
public static class ArtBuilder
{
    /// <summary>Writes all sprites (content/Art/README.md lists their keys); the same call always writes the same bytes.</summary>
    public static void WriteAll(string assetsRoot)
    {
        ButtonSkins.WriteAll(assetsRoot);
        IconSet.WriteAll(assetsRoot);
        AppIcon.WriteAll(assetsRoot);
        Ribbons.WriteAll(assetsRoot);
        Panels.WriteAll(assetsRoot);
        PaletteSprites.WriteAll(assetsRoot);
        Widgets.WriteAll(assetsRoot);
        GlitterOverlay.WriteAll(assetsRoot);
        QuestionMarkCard.Write(assetsRoot);
        ImportCard.Write(assetsRoot);
        PromotionTiles.WriteAll(assetsRoot);
        StudioArt.WriteAll(assetsRoot);
    }
}

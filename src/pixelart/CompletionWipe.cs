using Quiltwise.Core;
using Quiltwise.Engine;

namespace Quiltwise.PixelArt;

/// <summary>
/// The end of a pixel picture: the finished picture is saved as its thumbnail and laid under the layers, which
/// turn transparent one column every two frames (eight with reduced motion); then the picture is marked finished and the completion panel shows.
/// </summary>
public sealed class CompletionWipe
{
    private const int ReducedColumnsPerFrame = 8;

    private readonly PixelationController screen;

    public CompletionWipe(PixelationController screen) => this.screen = screen;

    public IEnumerator<Wait?> Run()
    {
        screen.IsCompleted = true;
        screen.image.Transform.Parent!.GameObject.SetActive(false);
        // The file is the packed finished picture's own PNG: the same pixels, without encoding them again.
        screen.Thumbnails.SaveThumbnail(screen.CompleteTex, World.Current.Services.Assets.LoadBytes(AssetKeys.PixelLarge(PixelationController.imageNumber)));
        Camera.Main?.GetComponent<IViewFraming>()?.defaultPosAssigner();
        screen.Quad("Finished", Vector3.Zero, new Material(ShaderNames.Sprite) { MainTexture = screen.CompleteTex, Color = Color.White });
        screen.Transform.GetChild(1).GameObject.SetActive(false);
        screen.GreyScaleQuad.Required<MeshRenderer>().Material.Color = Color.White;

        var clear = new Color(0f, 0f, 0f, 0f);
        bool reduced = GameSettings.Of(World.Current).ReduceMotion;
        for (int c = 0; c < screen.NewTex.Height; c++)
        {
            for (int r = 0; r < screen.NewTex.Width; r++)
            {
                screen.NewTex.SetPixel(c, r, clear);
                screen.GreyScale.SetPixel(c, r, clear);
                screen.OnlyColorTexture.SetPixel(c, r, clear);
            }

            screen.NewTex.Apply();
            screen.GreyScale.Apply();
            screen.OnlyColorTexture.Apply();
            // Reduced motion wipes the picture in a few frames.
            if (reduced && c % ReducedColumnsPerFrame != ReducedColumnsPerFrame - 1)
                continue;
            yield return Wait.EndOfFrame;
            yield return Wait.EndOfFrame;
        }

        PlayerProgress.MarkPixelPictureCompleted(PixelationController.imageNumber);
        screen.CompletionPanelImage.Texture = screen.CompleteTex;
        screen.CompletionPanel.SetActive(true);
        screen.GameObject.SetActive(false);
    }
}

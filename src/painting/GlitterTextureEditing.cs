using Quiltwise.Engine;

namespace Quiltwise.Painting;

/// <summary>
/// A preparation tool, not part of play: turns a glitter picture into an overlay whose dark parts are
/// transparent, and writes it to the data folder under the texture's name.
/// </summary>
public sealed class GlitterTextureEditing : Behaviour
{
    public Texture2D Tex = null!;

    protected override void Awake()
    {
        var overlay = new Texture2D(Tex.Width, Tex.Height, TextureFormat.RGBA32, mipChain: false);
        Color[] colors = Tex.GetPixels();
        for (int i = 0; i < colors.Length; i++)
        {
            if (colors[i].a == 1f)
                colors[i].a = colors[i].r < 0.7f ? 0f : 1f;
        }
        overlay.SetPixels(colors);
        overlay.Apply();
        (World.Services.Data)
            .WriteAllBytes(Tex.Name, overlay.EncodeToPNG());
    }
}

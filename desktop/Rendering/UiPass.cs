/*
 * Draw gathers the graphics into a reused list and, for each, opens a scissor if it has a clip
 * rectangle, then hands texts to the TextLayout and everything else to DrawTriangles. Scissor and
 * culling act when raylib's batch is submitted, not when a triangle is queued, so the batch is
 * flushed around each clipped graphic and before culling returns. The pass disposes of the
 * SystemFont it creates, while the GpuTextures stay with the caller.
 */
using Quiltwise.Engine;
using Raylib_cs;

namespace Quiltwise.Desktop.Rendering;

/// <summary>
/// Draws the user interface over the world: every visible graphic of every canvas in the canvases' drawing
/// order, its triangles mapped through its element's transform (screen pixels from the bottom-left), tinted,
/// clipped by its masks; texts are laid out in their rectangles with the system font.
/// </summary>
internal sealed class UiPass : IDisposable
{
    private readonly GpuTextures textures;
    private readonly SystemFont font;
    private readonly List<Graphic> graphics = new();
    private readonly List<UiVertex> triangles = new();
    private readonly TextLayout layout;

    /// <param name="glyphs">The system font's glyphs, from <see cref="SystemFont.Prepare"/>.</param>
    public UiPass(GpuTextures textures, Task<SystemFont.Glyphs> glyphs)
    {
        this.textures = textures;
        font = new SystemFont(glyphs);
        layout = new TextLayout(font);
    }

    public void Draw(int screenWidth, int screenHeight)
    {
        Canvas.GetGraphicsInDrawOrder(graphics);
        Rlgl.DisableBackfaceCulling();
        foreach (var graphic in graphics)
        {
            bool clipped = graphic.TryGetClipRect(out var clip);
            if (clipped)
            {
                if (clip.width <= 0f || clip.height <= 0f)
                {
                    // Nothing can show through an empty clip; leaving here, before the scissor
                    // opens, needs no matching EndScissorMode.
                    continue;
                }

                Rlgl.DrawRenderBatchActive();
                // raylib measures the scissor from the top: on an 800-pixel screen a clip with y
                // 100 and yMax 300 starts at 800 - 300 = 500 and is 200 high.
                Raylib.BeginScissorMode((int)MathF.Floor(clip.x), screenHeight - (int)MathF.Ceiling(clip.yMax), (int)MathF.Ceiling(clip.width), (int)MathF.Ceiling(clip.height));
            }

            if (graphic is Text text)
            {
                layout.Draw(text, screenHeight);
            }
            else
            {
                DrawTriangles(graphic, screenHeight);
            }

            if (clipped)
            {
                // The graphic's queued triangles must be drawn while its scissor still holds.
                Rlgl.DrawRenderBatchActive();
                Raylib.EndScissorMode();
            }
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    public void Dispose() => font.Dispose();

    private void DrawTriangles(Graphic graphic, int screenHeight)
    {
        triangles.Clear();
        graphic.PopulateMesh(triangles);
        if (triangles.Count == 0)
        {
            return;
        }

        // Without a texture raylib's default white one is bound, so the tint shows unchanged.
        uint texture = TextureOf(graphic) is { } source ? textures.Get(source).Id : Rlgl.GetTextureIdDefault();
        var matrix = graphic.Transform.LocalToWorldMatrix;
        var tint = WorldPass.ToRaylib(graphic.DrawColor);
        Vector2 Screen(UiVertex vertex)
        {
            var p = Vector3.Transform(new Vector3(vertex.Position, 0f), matrix);
            return new Vector2(p.X, screenHeight - p.Y);
        }

        TexturedTriangles.Begin(texture);
        // Three vertices make a triangle; one or two left over are ignored, so 7 vertices draw
        // two.
        for (int i = 0; i + 2 < triangles.Count; i += 3)
        {
            var (a, b, c) = (triangles[i], triangles[i + 1], triangles[i + 2]);
            TexturedTriangles.Add(tint, Screen(a), a.Uv, Screen(b), b.Uv, Screen(c), c.Uv);
        }

        TexturedTriangles.End();
    }

    private static Engine.Texture2D? TextureOf(Graphic graphic) => graphic switch
    {
        RawImage raw => raw.Texture,
        Engine.Image image => image.ActiveSprite?.Texture,
        _ => null,
    };
}

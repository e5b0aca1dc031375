/*
 * Draw clears the screen, then passes the renderers from DrawOrder.Of to DrawMesh or DrawSprite.
 * Both combine the object's transform with the camera's world-to-screen matrix, flip y for raylib
 * and queue triangles through TexturedTriangles; line meshes go to Rlgl directly. A triangle mesh
 * whose material names the canvas shader is drawn in shader mode, with its switches set first.
 * WarmUpCanvas shares the canvasDrawn flag with DrawMesh, so it works only while no canvas has
 * been drawn. The pass owns the CanvasShader; the GpuTextures stay with the caller.
 */
using Quiltwise.Engine;
using Raylib_cs;
using EngineColor = Quiltwise.Engine.Color;

namespace Quiltwise.Desktop.Rendering;

/// <summary>
/// Draws the world through the main camera: meshes with their materials, sprites and line meshes, farthest
/// first, then by sorting order, alpha-blended. Vertices are projected by the engine's camera and drawn in
/// screen pixels, so the picture shows exactly as the engine's picks and screen points see it.
/// </summary>
internal sealed class WorldPass : IDisposable
{
    private static readonly System.Numerics.Vector4 Highlight = new(1f, 0.86f, 0.45f, 1f);

    private readonly GpuTextures textures;
    private readonly CanvasShader canvas = new();
    private bool canvasDrawn;

    public WorldPass(GpuTextures textures)
    {
        this.textures = textures;
    }

    public void Draw(int screenHeight)
    {
        var camera = Camera.Main;
        if (camera is null)
        {
            // Clearing even without a camera keeps the previous frame from staying on screen.
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            return;
        }

        Raylib.ClearBackground(ToRaylib(camera.BackgroundColor));
        var toScreen = camera.WorldToScreenMatrix;
        // Flipping y reverses a triangle's winding, and so does a mirrored scale; with culling on,
        // such triangles could vanish.
        Rlgl.DisableBackfaceCulling();
        foreach (var renderer in DrawOrder.Of(toScreen))
        {
            switch (renderer)
            {
                case MeshRenderer mesh:
                    DrawMesh(mesh, toScreen, screenHeight);
                    break;
                case SpriteRenderer sprite:
                    DrawSprite(sprite, toScreen, screenHeight);
                    break;
            }
        }

        // Queued triangles take the culling state in force at submission, so they go out before it
        // is turned back on.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>
    /// The canvas shader's first draw compiles it for the renderer's state, milliseconds under a software renderer:
    /// once, before a frame clears the screen, it draws one pixel in the screen's corner with
    /// <paramref name="texture"/>, so that the painting screen's first frame does not pay for it.
    /// </summary>
    public void WarmUpCanvas(Raylib_cs.Texture2D texture)
    {
        if (canvasDrawn)
        {
            return;
        }

        canvasDrawn = true;
        Rlgl.DrawRenderBatchActive();
        canvas.SetSwitches(0, 0, 0, Highlight);
        Raylib.BeginShaderMode(canvas.Shader);
        TexturedTriangles.Begin(texture.Id);
        TexturedTriangles.Add(Raylib_cs.Color.White, Vector2.Zero, Vector2.Zero, new Vector2(1f, 0f), new Vector2(1f, 0f), new Vector2(0f, 1f), new Vector2(0f, 1f));
        TexturedTriangles.End();
        Raylib.EndShaderMode();
    }

    public void Dispose() => canvas.Dispose();

    private void DrawMesh(MeshRenderer renderer, Matrix4x4 toScreen, int screenHeight)
    {
        if (renderer.Mesh is not { } mesh || renderer.SharedMaterial is not { } material)
        {
            return;
        }

        // Row-vector order: local to world first, then world to screen. Vector3.Transform does not
        // divide by w, so the product must be affine for the results to be pixels.
        var matrix = renderer.Transform.LocalToWorldMatrix * toScreen;
        var vertices = mesh.Vertices;
        var uv = mesh.Uv;
        var indices = mesh.GetIndices();
        var tint = ToRaylib(material.Color);

        if (mesh.Topology == MeshTopology.Lines)
        {
            var colors = mesh.Colors;
            Rlgl.Begin(DrawMode.Lines);
            for (int i = 0; i < indices.Length; i++)
            {
                // Vertex colours count only when there is one for each vertex, and then replace
                // the material's colour; otherwise the whole mesh takes the tint.
                var c = colors.Length == vertices.Length ? ToRaylib(colors[indices[i]]) : tint;
                Rlgl.Color4ub(c.R, c.G, c.B, c.A);
                var p = Vector3.Transform(vertices[indices[i]], matrix);
                Rlgl.Vertex2f(p.X, screenHeight - p.Y);
            }

            Rlgl.End();
            return;
        }

        bool isCanvas = material.Shader == ShaderNames.Canvas;
        if (isCanvas)
        {
            canvasDrawn = true;
            // The switches apply to whatever is submitted after they are set, so geometry already
            // queued is drawn first.
            Rlgl.DrawRenderBatchActive();
            canvas.SetSwitches(material.GetInt("_isBlinking"), material.GetInt("_OnOff"), material.GetInt("_isGlitter"), Highlight);
            Raylib.BeginShaderMode(canvas.Shader);
        }

        uint texture = material.MainTexture is { } main ? textures.Get(main).Id : Rlgl.GetTextureIdDefault();
        // A mesh without exactly one coordinate per vertex samples the texture at (0, 0)
        // throughout.
        bool textured = uv.Length == vertices.Length;
        Vector2 Screen(int v)
        {
            var p = Vector3.Transform(vertices[v], matrix);
            return new Vector2(p.X, screenHeight - p.Y);
        }

        Vector2 Uv(int v) => textured ? uv[v] : Vector2.Zero;
        TexturedTriangles.Begin(texture);
        for (int i = 0; i + 2 < indices.Length; i += 3)
        {
            int a = indices[i], b = indices[i + 1], c = indices[i + 2];
            TexturedTriangles.Add(tint, Screen(a), Uv(a), Screen(b), Uv(b), Screen(c), Uv(c));
        }

        TexturedTriangles.End();
        if (isCanvas)
        {
            // Ending shader mode submits the queued canvas and restores the default shader for the
            // next renderer.
            Raylib.EndShaderMode();
        }
    }

    private void DrawSprite(SpriteRenderer renderer, Matrix4x4 toScreen, int screenHeight)
    {
        if (renderer.Sprite is not { } sprite)
        {
            return;
        }

        var matrix = renderer.Transform.LocalToWorldMatrix * toScreen;
        var flip = renderer.FlipScale;
        var tint = ToRaylib(renderer.Color);
        // The flip is applied in the sprite's own space, before the transform, so it mirrors about
        // the local origin: a factor of -1 takes x 0.5 to -0.5.
        Vector2 Screen(int v)
        {
            var p = Vector3.Transform(new Vector3(sprite.Vertices[v] * flip, 0f), matrix);
            return new Vector2(p.X, screenHeight - p.Y);
        }

        var corners = sprite.Triangles;
        TexturedTriangles.Begin(textures.Get(sprite.Texture).Id);
        for (int i = 0; i + 2 < corners.Length; i += 3)
        {
            int a = corners[i], b = corners[i + 1], c = corners[i + 2];
            TexturedTriangles.Add(tint, Screen(a), sprite.Uv[a], Screen(b), sprite.Uv[b], Screen(c), sprite.Uv[c]);
        }

        TexturedTriangles.End();
    }

    /// <summary>
    /// The engine's conversion to Color32 yields the bytes; UiPass calls this too, so both passes
    /// tint alike.
    /// </summary>
    internal static Raylib_cs.Color ToRaylib(EngineColor c)
    {
        Color32 bytes = c;
        return new Raylib_cs.Color(bytes.r, bytes.g, bytes.b, bytes.a);
    }
}

using Raylib_cs;

namespace Quiltwise.Desktop.Rendering;

/// <summary>
/// Textured triangles through raylib's batch. They go in as quads whose last corner repeats the third: the
/// batch pads triangle lists when the texture changes, which drops triangles, but never pads quads.
/// </summary>
internal static class TexturedTriangles
{
    public static void Begin(uint textureId)
    {
        Rlgl.SetTexture(textureId);
        Rlgl.Begin(DrawMode.Quads);
    }

    /// <summary>One triangle: screen points in raylib's top-left pixels, texture coordinates, one colour.</summary>
    public static void Add(Raylib_cs.Color color, Vector2 a, Vector2 uvA, Vector2 b, Vector2 uvB, Vector2 c, Vector2 uvC)
    {
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Corner(a, uvA);
        Corner(b, uvB);
        Corner(c, uvC);
        Corner(c, uvC);
    }

    public static void End()
    {
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Corner(Vector2 point, Vector2 uv)
    {
        Rlgl.TexCoord2f(uv.X, uv.Y);
        Rlgl.Vertex2f(point.X, point.Y);
    }
}

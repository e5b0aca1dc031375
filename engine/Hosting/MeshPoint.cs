namespace Quiltwise.Engine;

/// <summary>Finds points on a mesh from their texture coordinates.</summary>
internal static class MeshPoint
{
    /// <summary>The point, in the mesh's own space, of the first triangle whose texture coordinates cover <paramref name="uv"/>.</summary>
    public static Vector3? AtTextureCoordinate(Mesh mesh, Vector2 uv)
    {
        var indices = mesh.Triangles;
        var coords = mesh.Uv;
        if (coords.Length == 0)
        {
            return null;
        }

        for (int i = 0; i < indices.Length; i += 3)
        {
            Vector2 a = coords[indices[i]], b = coords[indices[i + 1]], c = coords[indices[i + 2]];
            double area = Cross(b - a, c - a);
            if (area == 0)
            {
                continue;
            }

            double wb = Cross(uv - a, c - a) / area, wc = Cross(b - a, uv - a) / area, wa = 1 - wb - wc;
            if (wa < 0 || wb < 0 || wc < 0)
            {
                continue;
            }

            var v = mesh.Vertices;
            return v[indices[i]] * (float)wa + v[indices[i + 1]] * (float)wb + v[indices[i + 2]] * (float)wc;
        }

        return null;
    }

    private static double Cross(Vector2 p, Vector2 q) => (double)p.X * q.Y - (double)p.Y * q.X;
}

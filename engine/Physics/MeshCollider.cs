namespace Quiltwise.Engine;

/// <summary>
/// Picks against the triangles of a mesh, from either side, and reports the texture coordinates of the hit.
/// The mesh is <see cref="SharedMesh"/> when set, else the object's mesh holder's mesh at the moment of the pick.
/// </summary>
public sealed class MeshCollider : Collider
{
    private const double SnapSteps = 65536;
    private const double SnapTolerance = 1e-6;

    public Mesh? SharedMesh { get; set; }

    public Mesh? Mesh => SharedMesh ?? GetComponent<MeshFilter>()?.Mesh;

    /// <summary>
    /// Möller–Trumbore in double precision over the world-space triangles: a ray through a point with simple
    /// texture coordinates (0.25, 0.5, …) reports exactly those coordinates.
    /// </summary>
    public override bool Raycast(Ray ray, out RaycastHit hit, float maxDistance)
    {
        hit = default;
        if (Mesh is not { Topology: MeshTopology.Triangles } mesh)
        {
            return false;
        }

        var toWorld = Transform.LocalToWorldMatrix;
        var vertices = mesh.Vertices;
        var indices = mesh.GetIndices();
        var origin = DoubleVector.From(ray.Origin);
        var direction = DoubleVector.From(ray.Direction);
        double nearest = maxDistance;
        int hitTriangle = -1;
        double hitU = 0, hitV = 0;
        DoubleVector hitNormal = default;

        for (int i = 0; i < indices.Length; i += 3)
        {
            var p0 = DoubleVector.TransformPoint(vertices[indices[i]], toWorld);
            var e1 = DoubleVector.TransformPoint(vertices[indices[i + 1]], toWorld) - p0;
            var e2 = DoubleVector.TransformPoint(vertices[indices[i + 2]], toWorld) - p0;
            var p = DoubleVector.Cross(direction, e2);
            double det = DoubleVector.Dot(e1, p);
            if (det == 0)
            {
                continue;
            }

            var fromCorner = origin - p0;
            double u = DoubleVector.Dot(fromCorner, p) / det;
            if (u < 0 || u > 1)
            {
                continue;
            }

            var q = DoubleVector.Cross(fromCorner, e1);
            double v = DoubleVector.Dot(direction, q) / det;
            if (v < 0 || u + v > 1)
            {
                continue;
            }

            double t = DoubleVector.Dot(e2, q) / det;
            if (t < 0 || t > nearest || (hitTriangle >= 0 && t == nearest))
            {
                continue;
            }

            nearest = t;
            hitTriangle = i;
            hitU = u;
            hitV = v;
            hitNormal = DoubleVector.Cross(e1, e2);
        }

        if (hitTriangle < 0)
        {
            return false;
        }

        if (DoubleVector.Dot(hitNormal, direction) > 0)
        {
            hitNormal = hitNormal * -1;
        }

        var normal = Vector3.Normalize(hitNormal.ToVector3());
        var point = (origin + direction * nearest).ToVector3();
        hit = new RaycastHit(this, point, (float)nearest, normal, TextureCoordinate(mesh, hitTriangle, hitU, hitV));
        return true;
    }

    private static Vector2 TextureCoordinate(Mesh mesh, int triangle, double u, double v)
    {
        var uv = mesh.Uv;
        if (uv.Length == 0)
        {
            return Vector2.Zero;
        }

        var indices = mesh.GetIndices();
        Vector2 a = uv[indices[triangle]], b = uv[indices[triangle + 1]], c = uv[indices[triangle + 2]];
        double w = 1 - u - v;
        return new Vector2((float)Snap(a.X * w + b.X * u + c.X * v), (float)Snap(a.Y * w + b.Y * u + c.Y * v));
    }

    /// <summary>
    /// Moves a coordinate within float noise of a multiple of 1/65536 onto it. A turned or scaled object's
    /// vertices carry float rounding, so a pick aimed exactly at a pixel edge would otherwise come out a hair
    /// short and truncate into the pixel before.
    /// </summary>
    private static double Snap(double coordinate)
    {
        double snapped = Math.Round(coordinate * SnapSteps) / SnapSteps;
        return Math.Abs(snapped - coordinate) <= SnapTolerance ? snapped : coordinate;
    }
}

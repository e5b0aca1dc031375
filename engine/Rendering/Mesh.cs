namespace Quiltwise.Engine;

/// <summary>
/// Vertices with their attributes, and an index list read as triangles or as line segments. Assign the vertices
/// first: every other vertex array is either empty or exactly as long as <see cref="Vertices"/>, and replacing the
/// vertices with a different count empties the arrays that no longer fit.
/// </summary>
public sealed class Mesh
{
    private Vector3[] vertices = [];
    private Vector2[] uv = [];
    private Vector3[] normals = [];
    private Vector4[] tangents = [];
    private Color[] colors = [];
    private int[] indices = [];

    public string Name { get; set; } = "";

    public Vector3[] Vertices
    {
        get => vertices;
        set
        {
            CheckIndices(indices, value.Length);
            vertices = value;
            uv = Fitting(uv);
            normals = Fitting(normals);
            tangents = Fitting(tangents);
            colors = Fitting(colors);
        }
    }

    /// <summary>Texture coordinates, (0, 0) at the texture's lower-left corner.</summary>
    public Vector2[] Uv
    {
        get => uv;
        set => uv = Checked(value, nameof(Uv));
    }

    public Vector3[] Normals
    {
        get => normals;
        set => normals = Checked(value, nameof(Normals));
    }

    /// <summary>Tangent directions along increasing u; w is the handedness (±1) of the bitangent cross(normal, tangent).</summary>
    public Vector4[] Tangents
    {
        get => tangents;
        set => tangents = Checked(value, nameof(Tangents));
    }

    /// <summary>Per-vertex colours that tint the material; empty means white.</summary>
    public Color[] Colors
    {
        get => colors;
        set => colors = Checked(value, nameof(Colors));
    }

    public MeshTopology Topology { get; private set; } = MeshTopology.Triangles;

    /// <summary>The triangle list (empty for a line mesh). Setting it makes this a triangle mesh and recomputes the bounds.</summary>
    public int[] Triangles
    {
        get => Topology == MeshTopology.Triangles ? indices : [];
        set => SetIndices(value, MeshTopology.Triangles);
    }

    /// <summary>The box around the vertices in the mesh's own space.</summary>
    public Bounds Bounds { get; set; }

    public int[] GetIndices() => indices;

    /// <summary>Sets the index list and how it is read, and recomputes the bounds.</summary>
    public void SetIndices(int[] newIndices, MeshTopology topology)
    {
        int perPrimitive = topology == MeshTopology.Triangles ? 3 : 2;
        if (newIndices.Length % perPrimitive != 0)
        {
            throw new ArgumentException($"A {topology} index list needs a multiple of {perPrimitive} indices, not {newIndices.Length}.", nameof(newIndices));
        }

        CheckIndices(newIndices, vertices.Length);
        indices = newIndices;
        Topology = topology;
        RecalculateBounds();
    }

    public void RecalculateBounds() => Bounds = Bounds.Enclosing(vertices);

    /// <summary>
    /// Each vertex gets the normalised sum of the area-weighted normals of its triangles. A triangle (a, b, c)
    /// faces along cross(b − a, c − a): clockwise as the camera sees it means facing the camera.
    /// </summary>
    public void RecalculateNormals()
    {
        RequireTriangles(nameof(RecalculateNormals));
        var sums = new Vector3[vertices.Length];
        for (int i = 0; i < indices.Length; i += 3)
        {
            int a = indices[i], b = indices[i + 1], c = indices[i + 2];
            var face = Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]);
            sums[a] += face;
            sums[b] += face;
            sums[c] += face;
        }

        for (int i = 0; i < sums.Length; i++)
        {
            sums[i] = sums[i] == Vector3.Zero ? Vector3.Zero : Vector3.Normalize(sums[i]);
        }

        normals = sums;
    }

    /// <summary>Tangents from the texture coordinates and normals (both required), per vertex over its triangles.</summary>
    public void RecalculateTangents()
    {
        RequireTriangles(nameof(RecalculateTangents));
        if (uv.Length != vertices.Length || normals.Length != vertices.Length)
        {
            throw new InvalidOperationException($"Mesh '{Name}' needs texture coordinates and normals before its tangents can be computed.");
        }

        var alongU = new Vector3[vertices.Length];
        var alongV = new Vector3[vertices.Length];
        for (int i = 0; i < indices.Length; i += 3)
        {
            int a = indices[i], b = indices[i + 1], c = indices[i + 2];
            Vector3 e1 = vertices[b] - vertices[a], e2 = vertices[c] - vertices[a];
            Vector2 d1 = uv[b] - uv[a], d2 = uv[c] - uv[a];
            float det = d1.X * d2.Y - d2.X * d1.Y;
            if (det == 0f)
            {
                continue;
            }

            var u = (e1 * d2.Y - e2 * d1.Y) / det;
            var v = (e2 * d1.X - e1 * d2.X) / det;
            foreach (int k in (ReadOnlySpan<int>)[a, b, c])
            {
                alongU[k] += u;
                alongV[k] += v;
            }
        }

        var result = new Vector4[vertices.Length];
        for (int i = 0; i < result.Length; i++)
        {
            var n = normals[i];
            var t = alongU[i] - n * Vector3.Dot(n, alongU[i]);
            if (t == Vector3.Zero)
            {
                continue;
            }

            t = Vector3.Normalize(t);
            float handedness = Vector3.Dot(Vector3.Cross(n, t), alongV[i]) < 0f ? -1f : 1f;
            result[i] = new Vector4(t, handedness);
        }

        tangents = result;
    }

    /// <summary>
    /// A flat rectangle centred on the origin in the x-y plane, facing −z (towards a camera that looks along +z).
    /// Corners 0 lower left, 1 lower right, 2 upper left, 3 upper right, with texture coordinates from (0, 0)
    /// to (1, 1); triangles (0, 2, 1) and (2, 3, 1).
    /// </summary>
    public static Mesh CreateQuad(float width = 1f, float height = 1f)
    {
        float x = width / 2f, y = height / 2f;
        var quad = new Mesh
        {
            Name = "Quad",
            Vertices = [new(-x, -y, 0f), new(x, -y, 0f), new(-x, y, 0f), new(x, y, 0f)],
            Uv = [new(0f, 0f), new(1f, 0f), new(0f, 1f), new(1f, 1f)],
            Triangles = [0, 2, 1, 2, 3, 1],
        };
        quad.RecalculateNormals();
        quad.RecalculateTangents();
        return quad;
    }

    private T[] Fitting<T>(T[] attribute) => attribute.Length == vertices.Length ? attribute : [];

    private T[] Checked<T>(T[] attribute, string name)
    {
        if (attribute.Length != 0 && attribute.Length != vertices.Length)
        {
            throw new ArgumentException($"Mesh '{Name}' has {vertices.Length} vertices; {name} must be empty or as long, not {attribute.Length}.", name);
        }

        return attribute;
    }

    private void RequireTriangles(string operation)
    {
        if (Topology != MeshTopology.Triangles)
        {
            throw new InvalidOperationException($"{operation} needs a triangle mesh; '{Name}' is made of lines.");
        }
    }

    private void CheckIndices(int[] list, int vertexCount)
    {
        foreach (int index in list)
        {
            if ((uint)index >= (uint)vertexCount)
            {
                throw new ArgumentException($"Mesh '{Name}' has {vertexCount} vertices; index {index} is out of range.");
            }
        }
    }
}

namespace Quiltwise.Engine;

/// <summary>
/// Draws the world layer on the CPU into RGBA bytes, row 0 at the bottom: every visible mesh renderer and sprite
/// renderer, farthest from the camera first, then by sorting order, alpha-blended with nearest sampling.
/// Both faces of a triangle are drawn.
/// </summary>
public sealed class WorldRasterizer
{
    // Vertices snap to 1/256 pixel so that the edge tests are exact integers: triangles that share an edge
    // cover each pixel along it exactly once, and a half-transparent quad shows no seam on its diagonal.
    private const int SubPixelBits = 8;
    private const long SubPixel = 1L << SubPixelBits;
    private const float MaxCoordinate = 1 << 22;

    private readonly byte[] pixels;

    public WorldRasterizer(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        Width = width;
        Height = height;
        pixels = new byte[width * height * 4];
    }

    public int Width { get; }

    public int Height { get; }

    public void Clear(Color color)
    {
        Color32 fill = color;
        for (int i = 0; i < pixels.Length; i += 4)
        {
            pixels[i] = fill.r;
            pixels[i + 1] = fill.g;
            pixels[i + 2] = fill.b;
            pixels[i + 3] = fill.a;
        }
    }

    /// <summary>Draws the current world's renderers as <paramref name="camera"/> sees them, over what is already drawn.</summary>
    public void Draw(Camera camera)
    {
        var toPixels = camera.WorldToPixelMatrix(Width, Height);
        if (!float.IsFinite(toPixels.M11) || toPixels.M11 == 0f)
        {
            return;
        }

        var queue = new List<(Renderer Renderer, float Depth)>();
        foreach (var renderer in World.Current.ComponentsOf<Renderer>())
        {
            if (renderer.IsVisible)
            {
                queue.Add((renderer, Vector3.Transform(renderer.Bounds.Center, toPixels).Z));
            }
        }

        var clip = new DepthRange(camera.NearClip, camera.FarClip);
        foreach (var (renderer, _) in queue.OrderByDescending(item => item.Depth).ThenBy(item => item.Renderer.SortingOrder))
        {
            switch (renderer)
            {
                case MeshRenderer meshRenderer:
                    DrawMesh(meshRenderer, toPixels, clip);
                    break;
                case SpriteRenderer spriteRenderer:
                    DrawSprite(spriteRenderer, toPixels, clip);
                    break;
            }
        }
    }

    /// <summary>RGBA bytes of a block of pixels, bottom row first.</summary>
    public byte[] ReadPixels(int x, int y, int width, int height)
    {
        if (x < 0 || y < 0 || width < 0 || height < 0 || x + width > Width || y + height > Height)
        {
            throw new ArgumentOutOfRangeException(nameof(width), $"The block at ({x}, {y}) of {width} × {height} pixels is not inside the {Width} × {Height} screen.");
        }

        var block = new byte[width * height * 4];
        for (int row = 0; row < height; row++)
        {
            pixels.AsSpan(((y + row) * Width + x) * 4, width * 4).CopyTo(block.AsSpan(row * width * 4));
        }

        return block;
    }

    private static Vector4 ToVector(Color c) => new(c.r, c.g, c.b, c.a);

    private void DrawMesh(MeshRenderer renderer, Matrix4x4 toPixels, DepthRange clip)
    {
        if (renderer.Mesh is not { } mesh || renderer.SharedMaterial is not { } material)
        {
            return;
        }

        var toScreen = renderer.Transform.LocalToWorldMatrix * toPixels;
        var screen = new Vector3[mesh.Vertices.Length];
        for (int i = 0; i < screen.Length; i++)
        {
            screen[i] = Vector3.Transform(mesh.Vertices[i], toScreen);
        }

        bool canvas = material.Shader == ShaderNames.Canvas;
        var colors = canvas ? [] : Array.ConvertAll(mesh.Colors, ToVector);
        var look = new Look(canvas ? Vector4.One : ToVector(material.Color), Opaque: canvas);
        var indices = mesh.GetIndices();
        if (mesh.Topology == MeshTopology.Lines)
        {
            for (int i = 0; i < indices.Length; i += 2)
            {
                DrawLine(screen, colors, indices[i], indices[i + 1], look, clip);
            }

            return;
        }

        var sampler = new TextureSampler(material.MainTexture);
        for (int i = 0; i < indices.Length; i += 3)
        {
            FillTriangle(screen, mesh.Uv, colors, indices[i], indices[i + 1], indices[i + 2], sampler, look, clip);
        }
    }

    private void DrawSprite(SpriteRenderer renderer, Matrix4x4 toPixels, DepthRange clip)
    {
        if (renderer.Sprite is not { } sprite)
        {
            return;
        }

        var toScreen = renderer.Transform.LocalToWorldMatrix * toPixels;
        var flip = renderer.FlipScale;
        var screen = new Vector3[sprite.Vertices.Length];
        for (int i = 0; i < screen.Length; i++)
        {
            screen[i] = Vector3.Transform(new Vector3(sprite.Vertices[i] * flip, 0f), toScreen);
        }

        var sampler = new TextureSampler(sprite.Texture);
        var look = new Look(ToVector(renderer.Color), Opaque: false);
        var triangles = sprite.Triangles;
        for (int i = 0; i < triangles.Length; i += 3)
        {
            FillTriangle(screen, sprite.Uv, [], triangles[i], triangles[i + 1], triangles[i + 2], sampler, look, clip);
        }
    }

    private void FillTriangle(
        Vector3[] screen, Vector2[] uv, Vector4[] colors, int i0, int i1, int i2, in TextureSampler sampler, Look look, DepthRange clip)
    {
        Vector3 a = screen[i0], b = screen[i1], c = screen[i2];
        if (!Drawable(a) || !Drawable(b) || !Drawable(c))
        {
            return;
        }

        long ax = Snap(a.X), ay = Snap(a.Y), bx = Snap(b.X), by = Snap(b.Y), cx = Snap(c.X), cy = Snap(c.Y);
        long area = Edge(ax, ay, bx, by, cx, cy);
        if (area == 0)
        {
            return;
        }

        if (area < 0)
        {
            (i1, i2) = (i2, i1);
            (b, c) = (c, b);
            (bx, by, cx, cy) = (cx, cy, bx, by);
            area = -area;
        }

        int minX = Math.Max(0, (int)(Math.Min(ax, Math.Min(bx, cx)) >> SubPixelBits));
        int maxX = Math.Min(Width - 1, (int)(Math.Max(ax, Math.Max(bx, cx)) >> SubPixelBits));
        int minY = Math.Max(0, (int)(Math.Min(ay, Math.Min(by, cy)) >> SubPixelBits));
        int maxY = Math.Min(Height - 1, (int)(Math.Max(ay, Math.Max(by, cy)) >> SubPixelBits));
        if (minX > maxX || minY > maxY)
        {
            return;
        }

        bool hasUv = uv.Length == screen.Length;
        bool hasColors = colors.Length == screen.Length;
        Vector2 uvA = hasUv ? uv[i0] : default, uvB = hasUv ? uv[i1] : default, uvC = hasUv ? uv[i2] : default;
        Vector4 colorA = hasColors ? colors[i0] : Vector4.One, colorB = hasColors ? colors[i1] : Vector4.One, colorC = hasColors ? colors[i2] : Vector4.One;

        // Pixel centres sit half a pixel in; each edge function counts up for points inside the triangle.
        long startX = ((long)minX << SubPixelBits) + SubPixel / 2, startY = ((long)minY << SubPixelBits) + SubPixel / 2;
        var e0 = new EdgeStep(bx, by, cx, cy, startX, startY);
        var e1 = new EdgeStep(cx, cy, ax, ay, startX, startY);
        var e2 = new EdgeStep(ax, ay, bx, by, startX, startY);
        double inverseArea = 1.0 / area;

        for (int y = minY; y <= maxY; y++)
        {
            long w0 = e0.Row(y - minY), w1 = e1.Row(y - minY), w2 = e2.Row(y - minY);
            int rowOffset = y * Width;
            for (int x = minX; x <= maxX; x++, w0 += e0.StepX, w1 += e1.StepX, w2 += e2.StepX)
            {
                if (!e0.Covers(w0) || !e1.Covers(w1) || !e2.Covers(w2))
                {
                    continue;
                }

                float l0 = (float)(w0 * inverseArea), l1 = (float)(w1 * inverseArea), l2 = 1f - l0 - l1;
                float depth = a.Z * l0 + b.Z * l1 + c.Z * l2;
                if (!clip.Contains(depth))
                {
                    continue;
                }

                var texel = hasUv ? sampler.Sample(uvA.X * l0 + uvB.X * l1 + uvC.X * l2, uvA.Y * l0 + uvB.Y * l1 + uvC.Y * l2) : sampler.Sample(0f, 0f);
                var color = texel * look.Tint;
                if (hasColors)
                {
                    color *= colorA * l0 + colorB * l1 + colorC * l2;
                }

                Blend((rowOffset + x) * 4, color, look.Opaque);
            }
        }
    }

    /// <summary>A one-pixel line from the centre of the pixel under one end to that under the other.</summary>
    private void DrawLine(Vector3[] screen, Vector4[] colors, int i0, int i1, Look look, DepthRange clip)
    {
        Vector3 a = screen[i0], b = screen[i1];
        if (!Drawable(a) || !Drawable(b))
        {
            return;
        }

        bool hasColors = colors.Length == screen.Length;
        int x0 = (int)MathF.Floor(a.X), y0 = (int)MathF.Floor(a.Y), x1 = (int)MathF.Floor(b.X), y1 = (int)MathF.Floor(b.Y);
        int steps = Math.Max(Math.Abs(x1 - x0), Math.Abs(y1 - y0));
        for (int i = 0; i <= steps; i++)
        {
            float t = steps == 0 ? 0f : i / (float)steps;
            int x = (int)MathF.Round(x0 + (x1 - x0) * t), y = (int)MathF.Round(y0 + (y1 - y0) * t);
            if ((uint)x >= (uint)Width || (uint)y >= (uint)Height || !clip.Contains(a.Z + (b.Z - a.Z) * t))
            {
                continue;
            }

            var color = look.Tint;
            if (hasColors)
            {
                color *= Vector4.Lerp(colors[i0], colors[i1], t);
            }

            Blend((y * Width + x) * 4, color, look.Opaque);
        }
    }

    private void Blend(int offset, Vector4 color, bool opaque)
    {
        float alpha = opaque ? 1f : Math.Clamp(color.W, 0f, 1f);
        if (alpha <= 0f)
        {
            return;
        }

        var p = pixels.AsSpan(offset, 4);
        if (alpha >= 1f)
        {
            p[0] = ToByte(color.X);
            p[1] = ToByte(color.Y);
            p[2] = ToByte(color.Z);
            p[3] = 255;
            return;
        }

        float keep = 1f - alpha;
        p[0] = ToByte(color.X * alpha + p[0] / 255f * keep);
        p[1] = ToByte(color.Y * alpha + p[1] / 255f * keep);
        p[2] = ToByte(color.Z * alpha + p[2] / 255f * keep);
        p[3] = ToByte(alpha + p[3] / 255f * keep);
    }

    private static byte ToByte(float value) => (byte)(Math.Clamp(value, 0f, 1f) * 255f + 0.5f);

    private static bool Drawable(Vector3 p) => MathF.Abs(p.X) < MaxCoordinate && MathF.Abs(p.Y) < MaxCoordinate && float.IsFinite(p.Z);

    private static long Snap(float coordinate) => (long)Math.Round(coordinate * (double)SubPixel);

    /// <summary>Twice the signed area of (a, b, c): positive when counter-clockwise with y up.</summary>
    private static long Edge(long ax, long ay, long bx, long by, long cx, long cy) => (bx - ax) * (cy - ay) - (by - ay) * (cx - ax);

    /// <summary>The edge function of the edge from (x0, y0) to (x1, y1), stepped across pixel centres.</summary>
    private readonly struct EdgeStep
    {
        private readonly long start;
        private readonly long stepY;
        private readonly bool includesZero;

        public EdgeStep(long x0, long y0, long x1, long y1, long startX, long startY)
        {
            start = Edge(x0, y0, x1, y1, startX, startY);
            StepX = -(y1 - y0) * SubPixel;
            stepY = (x1 - x0) * SubPixel;

            // Points exactly on an edge belong to one side only: an edge and its reverse never agree.
            long dx = x1 - x0, dy = y1 - y0;
            includesZero = dy < 0 || (dy == 0 && dx > 0);
        }

        public long StepX { get; }

        public long Row(int rowsFromStart) => start + stepY * rowsFromStart;

        public bool Covers(long value) => value > 0 || (value == 0 && includesZero);
    }

    private readonly record struct Look(Vector4 Tint, bool Opaque);

    private readonly record struct DepthRange(float Near, float Far)
    {
        public bool Contains(float depth) => depth >= Near && depth <= Far;
    }
}

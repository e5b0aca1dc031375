/*
 * Software-renders a world into a byte buffer that clearing, drawing and reading back all share.
 * Draw gets a world-to-pixel matrix from the camera and walks the renderers in the order DrawOrder
 * gives. Each mesh or sprite has its vertices transformed to pixel positions plus a depth, then
 * goes on as triangles to FillTriangle or as index pairs to DrawLine. No depth buffer is kept, so
 * a later draw covers an earlier one and the order alone settles what is in front. Drawing blends
 * over what the buffer holds, so a fresh picture needs Clear first.
 */
using System.Runtime.InteropServices;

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
    /// <summary>
    /// Snapped units per pixel: the centre of pixel 3 lies at 3 · 256 + 128 = 896.
    /// </summary>
    internal const long SubPixel = 1L << SubPixelBits;
    /// <summary>
    /// Keeps Edge within a long: coordinates below 2^22 pixels snap to below 2^30, their
    /// differences stay below 2^31, the products below 2^62 and the difference of two products
    /// below 2^63.
    /// </summary>
    private const float MaxCoordinate = 1 << 22;

    /// <summary>
    /// Rows follow each other without padding; pixel (x, y) starts at byte (y · Width + x) · 4.
    /// </summary>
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
        ReadOnlySpan<byte> rgba = [fill.r, fill.g, fill.b, fill.a];
        // Fills whole pixels at once. The colour is read and written as a uint in the same machine
        // order, so the bytes land as r, g, b, a on any processor.
        MemoryMarshal.Cast<byte, uint>(pixels.AsSpan()).Fill(MemoryMarshal.Read<uint>(rgba));
    }

    /// <summary>Draws the current world's renderers as <paramref name="camera"/> sees them, over what is already drawn.</summary>
    public void Draw(Camera camera)
    {
        var toPixels = camera.WorldToPixelMatrix(Width, Height);
        // A matrix with no usable x scale would flatten or scatter every vertex, so the buffer is
        // left as it was.
        if (!float.IsFinite(toPixels.M11) || toPixels.M11 == 0f)
        {
            return;
        }

        var clip = new DepthRange(camera.NearClip, camera.FarClip);
        foreach (var renderer in DrawOrder.Of(toPixels))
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
        // Zero width or height is allowed and gives an empty array.
        if (x < 0 || y < 0 || width < 0 || height < 0 || x + width > Width || y + height > Height)
        {
            throw new ArgumentOutOfRangeException(nameof(width), $"The block at ({x}, {y}) of {width} × {height} pixels is not inside the {Width} × {Height} screen.");
        }

        var block = new byte[width * height * 4];
        for (int row = 0; row < height; row++)
        {
            // The source advances by the full screen width for each row, while the block is packed
            // to its own width.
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

        // Vectors are rows here, so the left matrix applies first: local to world, then world to
        // pixels. Vector3.Transform does not divide by w; X and Y come out in pixels and Z is the
        // depth held against the clip range.
        var toScreen = renderer.Transform.LocalToWorldMatrix * toPixels;
        var screen = new Vector3[mesh.Vertices.Length];
        for (int i = 0; i < screen.Length; i++)
        {
            screen[i] = Vector3.Transform(mesh.Vertices[i], toScreen);
        }

        // Canvas materials ignore vertex colours and the material's tint: the empty array makes
        // the fill fall back to white, and Opaque makes it copy texels without blending.
        bool canvas = material.Shader == ShaderNames.Canvas;
        var colors = canvas ? [] : Array.ConvertAll(mesh.Colors, ToVector);
        var look = new Look(canvas ? Vector4.One : ToVector(material.Color), Opaque: canvas);
        var indices = mesh.GetIndices();
        if (mesh.Topology == MeshTopology.Lines)
        {
            // Each pair of indices is a separate line, so the index count must be even.
            for (int i = 0; i < indices.Length; i += 2)
            {
                DrawLine(screen, colors, indices[i], indices[i + 1], look, clip);
            }

            return;
        }

        var texture = new TextureView(material.MainTexture);
        for (int i = 0; i < indices.Length; i += 3)
        {
            FillTriangle(screen, mesh.Uv, colors, indices[i], indices[i + 1], indices[i + 2], texture, look, clip);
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
            // The flip is applied in local space, before the matrix, so it acts about the sprite's
            // own origin. A mirrored sprite reverses its winding, which FillTriangle evens out.
            screen[i] = Vector3.Transform(new Vector3(sprite.Vertices[i] * flip, 0f), toScreen);
        }

        var texture = new TextureView(sprite.Texture);
        var look = new Look(ToVector(renderer.Color), Opaque: false);
        var triangles = sprite.Triangles;
        for (int i = 0; i < triangles.Length; i += 3)
        {
            FillTriangle(screen, sprite.Uv, [], triangles[i], triangles[i + 1], triangles[i + 2], texture, look, clip);
        }
    }

    /// <summary>
    /// Scans the triangle's bounding box row by row. Three edge functions narrow each row to its
    /// covered span, and along that span texture coordinates, depth and colour advance by constant
    /// steps.
    /// </summary>
    private unsafe void FillTriangle(
        Vector3[] screen, Vector2[] uv, Vector4[] colors, int i0, int i1, int i2, in TextureView texture, Look look, DepthRange clip)
    {
        Vector3 a = screen[i0], b = screen[i1], c = screen[i2];
        // One corner out of bounds or not finite drops the whole triangle; this must come before
        // Snap, whose results are only bounded for drawable points.
        if (!Drawable(a) || !Drawable(b) || !Drawable(c))
        {
            return;
        }

        long ax = Snap(a.X), ay = Snap(a.Y), bx = Snap(b.X), by = Snap(b.Y), cx = Snap(c.X), cy = Snap(c.Y);
        long area = Edge(ax, ay, bx, by, cx, cy);
        // The area is tested after snapping, so slivers that collapse onto a line are dropped too,
        // and the planes below never divide by zero.
        if (area == 0 || SameSide(a.Z, b.Z, c.Z, clip))
        {
            return;
        }

        // Turns a clockwise triangle counter-clockwise so that inside weights are positive.
        // Indices, positions and snapped coordinates must swap together, or texture coordinates
        // and colours would stick to the wrong corners.
        if (area < 0)
        {
            (i1, i2) = (i2, i1);
            (b, c) = (c, b);
            (bx, by, cx, cy) = (cx, cy, bx, by);
            area = -area;
        }

        // The shift rounds down for negative values too: 650 becomes pixel 2 and −1 becomes pixel
        // −1, which is then clamped to the screen. Both ends of the box are inclusive.
        int minX = Math.Max(0, (int)(Math.Min(ax, Math.Min(bx, cx)) >> SubPixelBits));
        int maxX = Math.Min(Width - 1, (int)(Math.Max(ax, Math.Max(bx, cx)) >> SubPixelBits));
        int minY = Math.Max(0, (int)(Math.Min(ay, Math.Min(by, cy)) >> SubPixelBits));
        int maxY = Math.Min(Height - 1, (int)(Math.Max(ay, Math.Max(by, cy)) >> SubPixelBits));
        if (minX > maxX || minY > maxY)
        {
            return;
        }

        // Pixel centres sit half a pixel in; each edge function counts up for points inside the triangle and
        // is the (unnormalised) barycentric weight of the corner opposite the edge.
        long startX = ((long)minX << SubPixelBits) + SubPixel / 2, startY = ((long)minY << SubPixelBits) + SubPixel / 2;
        // Weights e0, e1 and e2 belong to corners a, b and c, the order in which the planes take
        // their values. All start at the centre of pixel (minX, minY), so columns and rows below
        // count from there.
        var e0 = new EdgeStep(bx, by, cx, cy, startX, startY);
        var e1 = new EdgeStep(cx, cy, ax, ay, startX, startY);
        var e2 = new EdgeStep(ax, ay, bx, by, startX, startY);

        // An array whose length differs from the vertex count is taken as absent: coordinates
        // become 0, sampling the first texel, and colours become white.
        bool hasUv = uv.Length == screen.Length;
        bool hasColors = colors.Length == screen.Length;
        var u = new Plane(e0, e1, e2, area, hasUv ? uv[i0].X : 0, hasUv ? uv[i1].X : 0, hasUv ? uv[i2].X : 0);
        var v = new Plane(e0, e1, e2, area, hasUv ? uv[i0].Y : 0, hasUv ? uv[i1].Y : 0, hasUv ? uv[i2].Y : 0);
        var depth = new Plane(e0, e1, e2, area, a.Z, b.Z, c.Z);
        // Depth is linear across the triangle, so with all three corners in range no pixel between
        // them can leave it and the test per pixel is skipped.
        bool clipEachPixel = !(clip.Contains(a.Z) && clip.Contains(b.Z) && clip.Contains(c.Z));
        Vector4 colorA = hasColors ? colors[i0] : Vector4.One, colorB = hasColors ? colors[i1] : Vector4.One, colorC = hasColors ? colors[i2] : Vector4.One;
        var red = new Plane(e0, e1, e2, area, colorA.X, colorB.X, colorC.X);
        var green = new Plane(e0, e1, e2, area, colorA.Y, colorB.Y, colorC.Y);
        var blue = new Plane(e0, e1, e2, area, colorA.Z, colorB.Z, colorC.Z);
        var alpha = new Plane(e0, e1, e2, area, colorA.W, colorB.W, colorC.W);

        int textureWidth = texture.Width, textureHeight = texture.Height, bytesPerPixel = texture.BytesPerPixel;
        int rOffset = texture.Red, gOffset = texture.Green, bOffset = texture.Blue, aOffset = texture.Alpha;
        float tintR = look.Tint.X, tintG = look.Tint.Y, tintB = look.Tint.Z, tintA = look.Tint.W;
        bool copy = look.Opaque;

        // Per-pixel steps in locals: the loop below runs for every covered pixel.
        double du = u.StepX, dv = v.StepX, dz = depth.StepX, dr = red.StepX, dg = green.StepX, db = blue.StepX, da = alpha.StepX;

        fixed (byte* texels = texture.Data)
        fixed (byte* target = pixels)
        {
            for (int y = minY; y <= maxY; y++)
            {
                int row = y - minY;
                long w0 = e0.Row(row), w1 = e1.Row(row), w2 = e2.Row(row);
                int first = 0, last = maxX - minX;
                // Each edge can only shrink the span, so the inner loop needs no inside test.
                e0.Limit(w0, ref first, ref last);
                e1.Limit(w1, ref first, ref last);
                e2.Limit(w2, ref first, ref last);
                if (first > last)
                {
                    continue;
                }

                double su = u.At(first, row), sv = v.At(first, row), sz = depth.At(first, row);
                double cr = red.At(first, row), cg = green.At(first, row), cb = blue.At(first, row), ca = alpha.At(first, row);
                byte* pixel = target + ((y * Width) + minX + first) * 4;
                // The steps sit in the loop header so that a continue still advances them;
                // otherwise the pixels after a clipped one would get shifted values.
                for (int k = first; k <= last; k++, pixel += 4, su += du, sv += dv, sz += dz, cr += dr, cg += dg, cb += db, ca += da)
                {
                    if (clipEachPixel && !clip.Contains((float)sz))
                    {
                        continue;
                    }

                    int tx = (int)(su * textureWidth), ty = (int)(sv * textureHeight);
                    // The unsigned comparison catches negative and too large indices at once, and
                    // both clamp to the border texel. With a width of 4, u = 0.6 gives texel 2 and
                    // u = 1 gives 4, clamped to 3.
                    if ((uint)tx >= (uint)textureWidth)
                    {
                        tx = tx < 0 ? 0 : textureWidth - 1;
                    }

                    if ((uint)ty >= (uint)textureHeight)
                    {
                        ty = ty < 0 ? 0 : textureHeight - 1;
                    }

                    byte* texel = texels + (tx + ty * textureWidth) * bytesPerPixel;
                    if (copy)
                    {
                        pixel[0] = texel[rOffset];
                        pixel[1] = texel[gOffset];
                        pixel[2] = texel[bOffset];
                        pixel[3] = 255;
                        continue;
                    }

                    // Texel, tint and interpolated vertex colour multiply per channel. A negative
                    // alpha offset marks a format without alpha, which counts as fully opaque.
                    Blend(
                        pixel,
                        texel[rOffset] / 255f * tintR * (float)cr,
                        texel[gOffset] / 255f * tintG * (float)cg,
                        texel[bOffset] / 255f * tintB * (float)cb,
                        (aOffset < 0 ? 1f : texel[aOffset] / 255f) * tintA * (float)ca);
                }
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
        // Stepping along the longer axis leaves no gaps. From (2, 3) to (6, 5) there are 4 steps
        // and 5 pixels: (2, 3), (3, 4), (4, 4), (5, 4), (6, 5).
        int steps = Math.Max(Math.Abs(x1 - x0), Math.Abs(y1 - y0));
        for (int i = 0; i <= steps; i++)
        {
            // When both ends share a pixel, t is 0 instead of 0 / 0, and that one pixel is still
            // drawn.
            float t = steps == 0 ? 0f : i / (float)steps;
            int x = (int)MathF.Round(x0 + (x1 - x0) * t), y = (int)MathF.Round(y0 + (y1 - y0) * t);
            // Pixels off the screen or out of the depth range are skipped one by one, so a line
            // that leaves the screen keeps its visible part.
            if ((uint)x >= (uint)Width || (uint)y >= (uint)Height || !clip.Contains(a.Z + (b.Z - a.Z) * t))
            {
                continue;
            }

            var color = look.Tint;
            if (hasColors)
            {
                color *= Vector4.Lerp(colors[i0], colors[i1], t);
            }

            BlendAt((y * Width + x) * 4, color, look.Opaque);
        }
    }

    private unsafe void BlendAt(int offset, Vector4 color, bool opaque)
    {
        fixed (byte* pixel = &pixels[offset])
        {
            Blend(pixel, color.X, color.Y, color.Z, opaque ? 1f : color.W);
        }
    }

    /// <summary>Mixes a colour over a pixel by its alpha; the pixel's alpha becomes a + (1 − a) · its alpha.</summary>
    private static unsafe void Blend(byte* pixel, float r, float g, float b, float a)
    {
        if (a <= 0f)
        {
            return;
        }

        if (a >= 1f)
        {
            pixel[0] = ToByte(r);
            pixel[1] = ToByte(g);
            pixel[2] = ToByte(b);
            pixel[3] = 255;
            return;
        }

        // Folds two factors into one: the old pixel's share and the scaling of its bytes to 0–1.
        // Red 1 at alpha 0.5 over a stored 101 gives 0.5 + 101 · 0.5 / 255, stored as 178.
        float keep = (1f - a) / 255f;
        pixel[0] = ToByte(r * a + pixel[0] * keep);
        pixel[1] = ToByte(g * a + pixel[1] * keep);
        pixel[2] = ToByte(b * a + pixel[2] * keep);
        pixel[3] = ToByte(a + pixel[3] * keep);
    }

    /// <summary>
    /// Clamps first, since casting a value outside the byte range would not saturate; adding 0.5
    /// rounds to nearest, so 0.5 becomes 128.
    /// </summary>
    private static byte ToByte(float value) => value <= 0f ? (byte)0 : value >= 1f ? (byte)255 : (byte)(value * 255f + 0.5f);

    /// <summary>True when all three depths lie beyond the same end of the range, so no point between them is drawn.</summary>
    private static bool SameSide(float a, float b, float c, DepthRange clip) =>
        (a < clip.Near && b < clip.Near && c < clip.Near) || (a > clip.Far && b > clip.Far && c > clip.Far);

    /// <summary>
    /// NaN fails every comparison, so a NaN coordinate is rejected along with the large ones.
    /// </summary>
    private static bool Drawable(Vector3 p) => MathF.Abs(p.X) < MaxCoordinate && MathF.Abs(p.Y) < MaxCoordinate && float.IsFinite(p.Z);

    /// <summary>
    /// Equal coordinates snap to equal integers, so triangles sharing a corner keep sharing it
    /// exactly.
    /// </summary>
    private static long Snap(float coordinate) => (long)Math.Round(coordinate * (double)SubPixel);

    /// <summary>Twice the signed area of (a, b, c): positive when counter-clockwise with y up.</summary>
    internal static long Edge(long ax, long ay, long bx, long by, long cx, long cy) => (bx - ax) * (cy - ay) - (by - ay) * (cx - ax);

    /// <summary>The tint of a draw; opaque draws (the canvas) copy the texture's colour as it is.</summary>
    private readonly record struct Look(Vector4 Tint, bool Opaque);

    /// <summary>
    /// Both ends are inclusive: a depth exactly at Near or Far is drawn.
    /// </summary>
    private readonly record struct DepthRange(float Near, float Far)
    {
        public bool Contains(float depth) => depth >= Near && depth <= Far;
    }
}

using SkiaSharp;

namespace Quiltwise.Tests.Importing;

/// <summary>Small images made in the test for the import: a drawn scene, odd files, and the photographs the test script fetches.</summary>
internal static class ImportFixtures
{
    /// <summary>
    /// A landscape: sky, a hill, a sun and a house, with <paramref name="speckles"/> of its pixels set to random
    /// colours (a fixed seed) like sensor noise.
    /// </summary>
    public static byte[] Scene(int width = 600, int height = 400, double speckles = 0, SKEncodedImageFormat format = SKEncodedImageFormat.Png)
    {
        using var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(bitmap))
        using (var paint = new SKPaint { IsAntialias = true })
        {
            canvas.Scale(width / 600f, height / 400f);
            canvas.Clear(new SKColor(120, 180, 235));
            paint.Color = new SKColor(70, 150, 60);
            canvas.DrawOval(new SKRect(-100, 250, 700, 650), paint);
            paint.Color = new SKColor(240, 200, 40);
            canvas.DrawCircle(470, 90, 50, paint);
            paint.Color = new SKColor(150, 70, 40);
            canvas.DrawRect(new SKRect(120, 190, 260, 300), paint);
            paint.Color = new SKColor(200, 40, 40);
            using var builder = new SKPathBuilder();
            builder.MoveTo(100, 190);
            builder.LineTo(190, 120);
            builder.LineTo(280, 190);
            builder.Close();
            using var roof = builder.Detach();
            canvas.DrawPath(roof, paint);
        }

        var random = new Random(7);
        var count = (int)(width * height * speckles);
        for (var i = 0; i < count; i++)
        {
            bitmap.SetPixel(random.Next(width), random.Next(height), new SKColor((byte)random.Next(256), (byte)random.Next(256), (byte)random.Next(256)));
        }

        return Encode(bitmap, format);
    }

    /// <summary>
    /// A flat grey-green image with one square of the shorter side full of small coloured tiles, at its
    /// <paramref name="where"/> ("left", "right", "middle" along a wide image; "top", "bottom", "middle" along a tall one).
    /// </summary>
    public static byte[] DetailedAt(int width, int height, string where)
    {
        var side = Math.Min(width, height);
        var along = where switch { "left" or "top" => 0, "middle" => (Math.Max(width, height) - side) / 2, _ => Math.Max(width, height) - side };
        var (left, top) = width >= height ? (along, 0) : (0, along);
        using var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(bitmap))
        using (var paint = new SKPaint())
        {
            canvas.Clear(new SKColor(120, 130, 110));
            var random = new Random(3);
            for (var y = top; y < top + side; y += 12)
            {
                for (var x = left; x < left + side; x += 12)
                {
                    paint.Color = new SKColor((byte)random.Next(256), (byte)random.Next(256), (byte)random.Next(256));
                    canvas.DrawRect(SKRect.Create(x, y, 12, 12), paint);
                }
            }
        }

        return Encode(bitmap, SKEncodedImageFormat.Png);
    }

    /// <summary>
    /// Bark: the whole image in small tiles of random browns and greys, more detailed everywhere than any subject, with
    /// one orange disc outlined in black (a tenth of the shorter side across) centred at (<paramref name="x"/>,
    /// <paramref name="y"/>), in shares of the width and height.
    /// </summary>
    public static byte[] SubjectOnTexture(int width, int height, float x, float y)
    {
        using var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(bitmap))
        using (var paint = new SKPaint { IsAntialias = true })
        {
            var random = new Random(11);
            for (var top = 0; top < height; top += 6)
            {
                for (var left = 0; left < width; left += 6)
                {
                    var grey = random.Next(40, 200);
                    paint.Color = new SKColor((byte)grey, (byte)(grey * 0.85), (byte)(grey * 0.7));
                    canvas.DrawRect(SKRect.Create(left, top, 6, 6), paint);
                }
            }

            var radius = Math.Min(width, height) / 20f;
            paint.Color = new SKColor(240, 130, 30);
            canvas.DrawCircle(x * width, y * height, radius, paint);
            paint.Color = SKColors.Black;
            paint.Style = SKPaintStyle.Stroke;
            paint.StrokeWidth = radius / 6f;
            canvas.DrawCircle(x * width, y * height, radius, paint);
        }

        return Encode(bitmap, SKEncodedImageFormat.Png);
    }

    /// <summary>A small yellow disc outlined in black, off-centre on a wide white image: a drawing with a lot of background.</summary>
    public static byte[] OutlinedDisc()
    {
        using var bitmap = new SKBitmap(new SKImageInfo(600, 400, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(bitmap))
        using (var paint = new SKPaint { IsAntialias = true })
        {
            canvas.Clear(SKColors.White);
            paint.Color = new SKColor(250, 210, 40);
            canvas.DrawCircle(420, 250, 60, paint);
            paint.Color = SKColors.Black;
            paint.Style = SKPaintStyle.Stroke;
            paint.StrokeWidth = 3;
            canvas.DrawCircle(420, 250, 60, paint);
        }

        return Encode(bitmap, SKEncodedImageFormat.Png);
    }

    /// <summary>Every hue from left to right, from dark at the foot to light at the top: more colours than any palette holds.</summary>
    public static byte[] Rainbow(int width, int height)
    {
        using var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                bitmap.SetPixel(x, y, SKColor.FromHsl(360f * x / width, 80f, 85f - 70f * y / height));
            }
        }

        return Encode(bitmap, SKEncodedImageFormat.Png);
    }

    /// <summary>A night sky: almost black, with small stars and one faint small galaxy.</summary>
    public static byte[] NightSky()
    {
        using var bitmap = new SKBitmap(new SKImageInfo(600, 400, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(bitmap))
        using (var paint = new SKPaint { IsAntialias = true })
        {
            canvas.Clear(new SKColor(6, 8, 18));
            var random = new Random(11);
            paint.Color = new SKColor(240, 240, 255);
            for (var i = 0; i < 200; i++)
            {
                canvas.DrawCircle(random.Next(600), random.Next(400), 1.2f, paint);
            }

            paint.Color = new SKColor(90, 70, 120);
            canvas.DrawOval(new SKRect(380, 150, 470, 200), paint);
        }

        return Encode(bitmap, SKEncodedImageFormat.Png);
    }

    /// <summary>Large coloured blocks over the top half, fine black and white stripes over the foot.</summary>
    public static byte[] FineStripes()
    {
        using var bitmap = new SKBitmap(new SKImageInfo(400, 400, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(bitmap))
        using (var paint = new SKPaint())
        {
            canvas.Clear(SKColors.White);
            SKColor[] blocks = [new(200, 40, 40), new(40, 120, 200), new(240, 200, 40), new(60, 160, 70)];
            for (var i = 0; i < 16; i++)
            {
                paint.Color = blocks[(i + i / 4) % blocks.Length];
                canvas.DrawRect(SKRect.Create(i % 4 * 100, i / 4 * 50, 100, 50), paint);
            }

            paint.Color = SKColors.Black;
            for (var x = 0; x < 400; x += 4)
            {
                canvas.DrawRect(SKRect.Create(x, 200, 2, 200), paint);
            }
        }

        return Encode(bitmap, SKEncodedImageFormat.Png);
    }

    /// <summary>A screenshot of text: lines of black words of <paramref name="points"/> on white.</summary>
    public static byte[] Text(float points)
    {
        using var bitmap = new SKBitmap(new SKImageInfo(640, 480, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(bitmap))
        using (var font = new SKFont(SKTypeface.Default, points))
        using (var ink = new SKPaint { Color = SKColors.Black, IsAntialias = true })
        {
            canvas.Clear(SKColors.White);
            for (var line = 0; line * points * 1.3f < 480; line++)
            {
                canvas.DrawText("The quick brown fox jumps over the lazy dog, again and again.", 12, points * (1.3f * line + 1f), SKTextAlign.Left, font, ink);
            }
        }

        return Encode(bitmap, SKEncodedImageFormat.Png);
    }

    /// <summary>One colour everywhere, with the given alpha.</summary>
    public static byte[] Flat(int width, int height, SKColor color)
    {
        using var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        bitmap.Erase(color);
        return Encode(bitmap, SKEncodedImageFormat.Png);
    }

    /// <summary>A 20 × 10 JPEG, red on its left half and blue on its right, that says it is stored turned by <paramref name="orientation"/>.</summary>
    public static byte[] TurnedJpeg(int orientation)
    {
        using var bitmap = new SKBitmap(new SKImageInfo(20, 10, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Blue);
            using var red = new SKPaint { Color = SKColors.Red };
            canvas.DrawRect(new SKRect(0, 0, 10, 10), red);
        }

        var jpeg = Encode(bitmap, SKEncodedImageFormat.Jpeg);
        // An APP1 segment right after the start marker: "Exif", a big-endian TIFF header and one IFD entry,
        // the orientation (tag 0x0112, a SHORT).
        byte[] exif =
        [
            0xFF, 0xE1, 0x00, 0x22, (byte)'E', (byte)'x', (byte)'i', (byte)'f', 0, 0,
            (byte)'M', (byte)'M', 0x00, 0x2A, 0x00, 0x00, 0x00, 0x08,
            0x00, 0x01, 0x01, 0x12, 0x00, 0x03, 0x00, 0x00, 0x00, 0x01, 0x00, (byte)orientation, 0x00, 0x00,
            0x00, 0x00, 0x00, 0x00,
        ];
        return [.. jpeg.AsSpan(0, 2), .. exif, .. jpeg.AsSpan(2)];
    }

    /// <summary>A small PNG whose header claims <paramref name="width"/> × <paramref name="height"/> pixels.</summary>
    public static byte[] PngClaiming(int width, int height)
    {
        var header = Flat(8, 8, SKColors.Red);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(16), width);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(20), height);
        var crc = Crc32(header.AsSpan(12, 17));
        System.Buffers.Binary.BinaryPrimitives.WriteUInt32BigEndian(header.AsSpan(29), crc);
        return header;
    }

    /// <summary>A two-frame animated GIF of 1 × 1 pixel.</summary>
    public static byte[] AnimatedGif()
    {
        byte[] frame =
        [
            0x21, 0xF9, 0x04, 0x00, 0x0A, 0x00, 0x00, 0x00,
            0x2C, 0x00, 0x00, 0x00, 0x00, 0x01, 0x00, 0x01, 0x00, 0x00,
            0x02, 0x02, 0x44, 0x01, 0x00,
        ];
        byte[] head =
        [
            (byte)'G', (byte)'I', (byte)'F', (byte)'8', (byte)'9', (byte)'a', 0x01, 0x00, 0x01, 0x00, 0x80, 0x00, 0x00,
            0xFF, 0x00, 0x00, 0x00, 0x00, 0xFF,
            0x21, 0xFF, 0x0B, (byte)'N', (byte)'E', (byte)'T', (byte)'S', (byte)'C', (byte)'A', (byte)'P', (byte)'E', (byte)'2', (byte)'.', (byte)'0', 0x03, 0x01, 0x00, 0x00, 0x00,
        ];
        return [.. head, .. frame, .. frame, 0x3B];
    }

    /// <summary>A photograph fetched by scripts/install-photos.sh.</summary>
    public static byte[] Photo(string name)
    {
        var path = Path.Combine(GameAssetFolder.RepositoryRoot, "tests", "photos", name);
        Assert.True(File.Exists(path), $"{path} is missing: run scripts/install-photos.sh (the test script does).");
        return File.ReadAllBytes(path);
    }

    private static uint Crc32(ReadOnlySpan<byte> bytes)
    {
        var crc = 0xFFFFFFFFu;
        foreach (var b in bytes)
        {
            crc ^= b;
            for (var k = 0; k < 8; k++)
            {
                crc = (crc & 1) != 0 ? 0xEDB88320u ^ (crc >> 1) : crc >> 1;
            }
        }

        return ~crc;
    }

    public static byte[] Encode(SKBitmap bitmap, SKEncodedImageFormat format)
    {
        using var data = bitmap.Encode(format, 95);
        return data.ToArray();
    }
}

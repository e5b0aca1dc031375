using System.IO.Compression;

namespace Quiltwise.EndToEnd;

/// <summary>
/// A shipped pixel picture as the pixel screen shows it at 1280 × 800: its palette in button order (first appearance
/// from the bottom row up), each colour's cells, and where a cell lies in the window. The screen frames the
/// 1000-unit canvas whole in the 964 × 768 area between its button column (156 pixels) and its palette column
/// (160 pixels), 3 % larger than the canvas, so one pixel is 1030 / 768 world units and the canvas centre sits
/// at (638, 400).
/// </summary>
internal sealed class ShippedPixelPicture
{
    private const float UnitsPerPixel = 1030f / 768f;
    private const float CentreX = 638f;
    private const float CentreY = 400f;
    private const int SwatchX = 1200;
    private const int SwatchSpacing = 94;

    public ShippedPixelPicture(int number)
        : this(Path.Combine(ShippedPicture.RepositoryRoot, "assets", "Graphics", number.ToString(), "S.png"))
    {
    }

    /// <summary>The pixel picture of a 40 × 40 reference PNG elsewhere: one the player imported.</summary>
    public ShippedPixelPicture(string referencePng)
    {
        var (size, rgba) = ReadPng(referencePng);
        Size = size;
        for (int y = 0; y < size; y++)
        {
            // PNG rows run from the top; cells count rows from the bottom.
            int row = size - 1 - y;
            for (int x = 0; x < size; x++)
            {
                int at = (row * size + x) * 4;
                if (rgba[at + 3] == 0)
                {
                    continue;
                }

                var color = (rgba[at], rgba[at + 1], rgba[at + 2]);
                int k = Colors.IndexOf(color);
                if (k < 0)
                {
                    Colors.Add(color);
                    Cells.Add(new List<(int X, int Y)>());
                    k = Colors.Count - 1;
                }

                Cells[k].Add((x, y));
            }
        }
    }

    public int Size { get; }

    public List<(byte R, byte G, byte B)> Colors { get; } = new();

    public List<List<(int X, int Y)>> Cells { get; } = new();

    /// <summary>The window pixel at the centre of cell (x, y), or off it by a fraction of a cell.</summary>
    public (int X, int Y) Screen((int X, int Y) cell, float dx = 0f, float dy = 0f)
    {
        float step = 1000f / Size;
        float worldX = -500f + step * (cell.X + 0.5f + dx);
        float worldY = -500f + step * (cell.Y + 0.5f + dy);
        return ((int)MathF.Round(CentreX + worldX / UnitsPerPixel), (int)MathF.Round(CentreY - worldY / UnitsPerPixel));
    }

    /// <summary>
    /// The middle of the palette button at <paramref name="position"/> in the column of the <paramref name="shown"/>
    /// buttons left (a finished colour's button goes), centred on the window's height.
    /// </summary>
    public static (int X, int Y) Swatch(int position, int shown)
    {
        float column = shown * SwatchSpacing - 14 + 48;
        return (SwatchX, (int)MathF.Round(400f - column / 2f + 24f + 40f + SwatchSpacing * position));
    }

    /// <summary>Whether the cell shows colour <paramref name="k"/> (read beside its centre, clear of the grid lines).</summary>
    public bool ShowsColor(XwdImage shot, (int X, int Y) cell, int k)
    {
        var (x, y) = Screen(cell, 0.3f, 0.3f);
        return GalleryScreen.Near(shot.At(x, y), Colors[k]);
    }

    /// <summary>Whether the picture's saved thumbnail (the grey picture with its painted cells, a pixel a cell) shows the cell in colour <paramref name="k"/>.</summary>
    public bool ThumbnailShows(RgbImage thumbnail, (int X, int Y) cell, int k) =>
        thumbnail.Width == Size && GalleryScreen.Near(thumbnail.At(cell.X, Size - 1 - cell.Y), Colors[k]);

    /// <summary>
    /// Selects colour <paramref name="k"/> (its button first of the <paramref name="shown"/> left) and paints
    /// <paramref name="cells"/> with one held drag through them, again over those a busy frame skipped, until all show the colour.
    /// </summary>
    public void Paint(GameProcess game, int k, IReadOnlyList<(int X, int Y)> cells, int shown)
    {
        GalleryScreen.ClickAt(game, Swatch(0, shown));
        var left = cells.ToList();
        for (int pass = 0; pass < 6 && left.Count > 0; pass++)
        {
            // At a hand's pace, as ClickAt: the pointer rests before the press and the release, and each move has a frame.
            var start = Screen(left[0]);
            game.MoveTo(start.X, start.Y);
            Thread.Sleep(60);
            game.Press();
            foreach (var cell in left)
            {
                var (x, y) = Screen(cell);
                game.MoveTo(x, y);
                Thread.Sleep(25);
            }

            Thread.Sleep(60);
            game.Release();
            // The release is read where the pointer is before the next pass moves it.
            Thread.Sleep(60);
            XwdImage shot = null!;
            game.TryWaitFor(() =>
            {
                shot = game.Screenshot();
                return left.All(cell => ShowsColor(shot, cell, k));
            }, 1000);
            left = left.Where(cell => !ShowsColor(shot, cell, k)).ToList();
        }

        Assert.True(left.Count == 0, $"{left.Count} cells of colour {k} are still not painted, first at {(left.Count > 0 ? left[0] : default)}");
    }

    /// <summary>An 8-bit RGBA PNG without interlacing, as the content tool writes them: its width and pixels, top row first.</summary>
    public static (int Size, byte[] Rgba) ReadPng(string path)
    {
        byte[] file = File.ReadAllBytes(path);
        int width = 0, height = 0;
        using var compressed = new MemoryStream();
        for (int at = 8; at < file.Length;)
        {
            int length = file[at] << 24 | file[at + 1] << 16 | file[at + 2] << 8 | file[at + 3];
            string type = System.Text.Encoding.ASCII.GetString(file, at + 4, 4);
            if (type == "IHDR")
            {
                width = file[at + 8] << 24 | file[at + 9] << 16 | file[at + 10] << 8 | file[at + 11];
                height = file[at + 12] << 24 | file[at + 13] << 16 | file[at + 14] << 8 | file[at + 15];
                Assert.True(file[at + 16] == 8 && file[at + 17] == 6, $"{path} is not 8-bit RGBA");
            }
            else if (type == "IDAT")
            {
                compressed.Write(file, at + 8, length);
            }

            at += 12 + length;
        }

        compressed.Position = 0;
        using var inflate = new ZLibStream(compressed, CompressionMode.Decompress);
        using var raw = new MemoryStream();
        inflate.CopyTo(raw);
        byte[] data = raw.ToArray();
        int stride = width * 4;
        var pixels = new byte[stride * height];
        for (int y = 0; y < height; y++)
        {
            byte filter = data[y * (stride + 1)];
            for (int i = 0; i < stride; i++)
            {
                int a = i >= 4 ? pixels[y * stride + i - 4] : 0;
                int b = y > 0 ? pixels[(y - 1) * stride + i] : 0;
                int c = i >= 4 && y > 0 ? pixels[(y - 1) * stride + i - 4] : 0;
                int value = data[y * (stride + 1) + 1 + i];
                pixels[y * stride + i] = (byte)(filter switch
                {
                    1 => value + a,
                    2 => value + b,
                    3 => value + (a + b) / 2,
                    4 => value + Paeth(a, b, c),
                    _ => value,
                });
            }
        }

        Assert.Equal(width, height);
        return (width, pixels);
    }

    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}

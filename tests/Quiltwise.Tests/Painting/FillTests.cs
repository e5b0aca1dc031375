/*
 * Runs the breadth-first fill and the scanline fill on equal copies of a picture and holds them to
 * the same bytes. Small hand-drawn pictures with known results pin the region rules, and thousands
 * of random pictures then compare the two fills with each other and check the rows each reports as
 * changed. A last test interrupts the breadth-first fill and resumes it. Pictures are flat arrays
 * of four bytes per pixel, with row 0 at the bottom, so pixel (x, y) starts at byte (x + y *
 * width) * 4.
 */
using Quiltwise.Engine;
using Quiltwise.Painting;

namespace Quiltwise.Tests.Painting;

public class FillTests
{
    /// <summary>
    /// Each case holds the reason, the picture, the seed's x and y, and the expected picture. The
    /// strings read top row first while y counts from the bottom, so in the first case seed (0, 2)
    /// is the top left pixel: its three connected g turn to r, and the g group touching it only at
    /// corners stays.
    /// </summary>
    public static TheoryData<string, string[], int, int, string[]> Regions => new()
    {
        {
            "4-connected only: a diagonal neighbour is another region",
            ["gg#", "g#g", "#gg"], 0, 2,
            ["rr#", "r#g", "#gg"]
        },
        {
            "a region along the left edge does not wrap to the right edge",
            ["g..g", "g##g", "g..g"], 0, 1,
            ["r..g", "r##g", "r..g"]
        },
        {
            "a region along the bottom edge does not wrap to the top",
            ["g#g#", "####", "gggg"], 2, 0,
            ["g#g#", "####", "rrrr"]
        },
        {
            "the seed alone is left unchanged",
            ["###", "#g#", "###"], 1, 1,
            ["###", "#g#", "###"]
        },
        {
            "a lone seed in a corner is left unchanged",
            ["g#", "##"], 0, 1,
            ["g#", "##"]
        },
        {
            "two pixels: both painted, the seed by its neighbour",
            ["gg", "##"], 1, 1,
            ["rr", "##"]
        },
        {
            "a region that winds back over itself",
            ["ggggg", "g###g", "g#g#g", "g#ggg", "g###g", "ggggg"], 2, 3,
            ["rrrrr", "r###r", "r#r#r", "r#rrr", "r###r", "rrrrr"]
        },
    };

    [Theory]
    [MemberData(nameof(Regions))]
    public void Both_fills_paint_exactly_the_seed_region(string because, string[] picture, int x, int y, string[] expected)
    {
        // (x, y) counts rows from the bottom.
        int width = picture[0].Length, height = picture.Length;
        byte[] breadth = PixelMap.Parse(picture);
        byte[] scan = PixelMap.Parse(picture);

        // An int.MaxValue limit lets the breadth-first fill finish in one call. Each fill gets its
        // own array, because both paint in place.
        new BreadthFirstFill(breadth, width, height, x, y, PixelMap.Red).Run(int.MaxValue, new DirtyRows());
        new ScanlineFill().Fill(scan, width, height, x, y, PixelMap.Red, new DirtyRows());

        Assert.True(expected.SequenceEqual(PixelMap.Format(breadth, width, height)), because + ": breadth-first gave\n" + string.Join("\n", PixelMap.Format(breadth, width, height)));
        Assert.True(expected.SequenceEqual(PixelMap.Format(scan, width, height)), because + ": scanline gave\n" + string.Join("\n", PixelMap.Format(scan, width, height)));
    }

    [Fact]
    public void The_instant_fill_paints_what_the_breadth_first_fill_paints_on_random_pictures_and_both_name_every_row_they_change()
    {
        // The fixed seed makes a failing round repeatable. Adding, removing or reordering a draw
        // from this generator changes the pictures that follow.
        var random = new Random(20260705);
        // One scanline instance serves all rounds, so anything it wrongly kept from an earlier
        // picture of another size would show up as a difference. The breadth-first fill is built
        // anew for each picture.
        var scanline = new ScanlineFill();
        for (int round = 0; round < 3000; round++)
        {
            int width = random.Next(1, 48), height = random.Next(1, 48);
            int[] colors = RandomPicture(random, width, height);
            byte[] picture = Pack(colors);
            int x = random.Next(width), y = random.Next(height);
            // Now and then the colour the seed already has (a fill that must paint nothing).
            Color applied = random.Next(8) == 0 ? Palette[colors[x + y * width]] : RandomColor(random);

            byte[] breadth = (byte[])picture.Clone();
            byte[] scan = (byte[])picture.Clone();
            var breadthRows = new DirtyRows();
            var scanRows = new DirtyRows();
            new BreadthFirstFill(breadth, width, height, x, y, applied).Run(int.MaxValue, breadthRows);
            scanline.Fill(scan, width, height, x, y, applied, scanRows);

            Assert.True(breadth.AsSpan().SequenceEqual(scan), $"round {round}: {width} × {height} from ({x}, {y}) differs");
            // The two results are equal by now, so comparing the original with one of them finds
            // the changed rows for both. Low and High are inclusive, and only changed rows are
            // checked: a reported range wider than needed still passes.
            for (int row = 0; row < height; row++)
            {
                var before = picture.AsSpan(row * width * 4, width * 4);
                if (!before.SequenceEqual(scan.AsSpan(row * width * 4, width * 4)))
                {
                    // The canvas copies only these rows into its texture: a changed row outside them would be lost.
                    Assert.True(row >= scanRows.Low && row <= scanRows.High, $"round {round}: the instant fill changed row {row} outside {scanRows.Low}…{scanRows.High}");
                    Assert.True(row >= breadthRows.Low && row <= breadthRows.High, $"round {round}: the breadth-first fill changed row {row} outside {breadthRows.Low}…{breadthRows.High}");
                }
            }
        }
    }

    [Fact]
    public void The_breadth_first_fill_stops_at_the_counter_and_goes_on_where_it_stopped()
    {
        // The picture is a single region of 30 × 5 = 150 pixels, so a limit of 100 stops the fill
        // midway, and finishing it brings the counter to 151.
        const int width = 30, height = 5;
        byte[] whole = PixelMap.Parse(Enumerable.Repeat(new string('g', width), height).ToArray());
        byte[] parts = (byte[])whole.Clone();
        new BreadthFirstFill(whole, width, height, 4, 2, PixelMap.Red).Run(int.MaxValue, new DirtyRows());

        var fill = new BreadthFirstFill(parts, width, height, 4, 2, PixelMap.Red);
        fill.Run(100, new DirtyRows());
        Assert.Equal(100, fill.Counter);
        Assert.False(fill.IsDone);
        Assert.Contains('g', string.Concat(PixelMap.Format(parts, width, height)));
        // The same fill object continues from its pending pixels; its result must match the array
        // filled in one go.
        fill.Run(int.MaxValue, new DirtyRows());

        Assert.True(fill.IsDone);
        // Every pixel is queued once when painted, the seed once more at the start.
        Assert.Equal(width * height + 1, fill.Counter);
        Assert.Equal(whole, parts);
    }

    // Colours whose bytes a fill writes back exactly: 1.0 → 255, 0.7 → 178, 0.5 → 127.
    private static readonly Color[] Palette =
        [Color.White, Color.Black, new(0.7f, 0.7f, 0.7f, 0.7f), new(0.5f, 0.5f, 0.5f, 1f)];

    // Clumps of a few colours, with single pixels and gaps so that regions meet at corners and edges.
    private static int[] RandomPicture(Random random, int width, int height)
    {
        int used = random.Next(2, Palette.Length + 1);
        var colors = new int[width * height];
        for (int i = 0; i < colors.Length; i++)
        {
            // The edge tests stop column 0 from copying the end of the row before it, and row 0
            // from reading below the array. Elsewhere each copy has a chance of 2/3 and a tie is
            // split evenly, so a pixel takes its left or its lower neighbour's colour with 4/9
            // each and draws afresh with 1/9.
            bool copyLeft = i % width > 0 && random.Next(3) > 0;
            bool copyBelow = i >= width && random.Next(3) > 0;
            colors[i] = copyLeft && (!copyBelow || random.Next(2) == 0) ? colors[i - 1]
                : copyBelow ? colors[i - width]
                : random.Next(used);
        }
        return colors;
    }

    /// <summary>
    /// Turns palette indices into canvas bytes. BlockCopy counts in bytes, hence the length of four
    /// per pixel.
    /// </summary>
    private static byte[] Pack(int[] colors)
    {
        var pixels = new uint[colors.Length];
        for (int i = 0; i < colors.Length; i++)
            pixels[i] = CanvasPixels.Pack(Palette[colors[i]]);
        var bytes = new byte[pixels.Length * 4];
        Buffer.BlockCopy(pixels, 0, bytes, 0, bytes.Length);
        return bytes;
    }

    /// <summary>
    /// Opaque, with channels in steps of 1/255, so the applied colour is usually one the picture
    /// does not contain.
    /// </summary>
    private static Color RandomColor(Random random) =>
        new(random.Next(256) / 255f, random.Next(256) / 255f, random.Next(256) / 255f, 1f);
}

/*
 * Holds the pixel pictures as data: a title, a palette and a lambda that paints on a PixelCanvas.
 * The lambdas build a motif from overlapping shapes, later ones covering earlier ones, and use
 * Recolor to shade, stripe or cut away cells that still have a given colour. Colour numbers start
 * at 1 for the first palette entry, and 0 stands for an empty cell. Outline closes each drawing,
 * because it fills the empty cells next to painted ones and so needs the finished silhouette.
 */
namespace Quiltwise.Content.PixelArt;

/// <summary>The pixel pictures in order (picture m is entry m).</summary>
internal static class PixelCatalogue
{
    /// <summary>
    /// AssetBuilder names the output folders by position, so adding an entry anywhere but at the
    /// end renumbers those after it.
    /// </summary>
    public static IReadOnlyList<PixelDesign> Pictures { get; } =
    [
        new("Apple", ["#e63946", "#a4161a", "#ff8fa3", "#6f4518", "#52b788", "#2b2d42"], c =>
        {
            c.Disc(15, 23, 11, 1);
            c.Disc(25, 23, 11, 1);
            c.Ellipse(20, 27, 14, 10, 1);
            // Shades the cells more than 15 away from (15.5, 18.5), which puts the shadow at the
            // lower right. Cell (34, 23) has the squared distance 362.5, above 225, and changes;
            // cell (5, 23) has 130.5 and stays.
            c.Recolor(1, 2, (x, y) => Sq(x - 15.5f) + Sq(y - 18.5f) > 15f * 15f);
            c.Ellipse(13, 18, 2.5f, 4, 3);
            c.Rect(19, 6, 2, 8, 4);
            c.Ellipse(26, 9, 5, 2.5f, 5);
            c.Outline(6);
        }),
        new("Strawberry", ["#ef233c", "#b5172f", "#ffe066", "#2d6a4f", "#74c69d", "#3d0c11"], c =>
        {
            c.Ellipse(20, 19, 13, 9, 1);
            c.Polygon(1, (7, 19), (33, 19), (20, 36));
            c.Recolor(1, 2, (x, y) => x + y > 46);
            for (var y = 14; y < 34; y += 3)
            {
                // Staggers the seeds: even rows start at x 8 and odd rows at 10, so row 14 has 8,
                // 12, 16 and row 17 has 10, 14, 18.
                for (var x = 8 + y % 2 * 2; x < 33; x += 4)
                {
                    // Recolouring instead of painting drops the seed positions that fall outside
                    // the berry. It takes two calls because the berry has two shades by now.
                    c.Recolor(1, 3, (i, j) => i == x && j == y);
                    c.Recolor(2, 3, (i, j) => i == x && j == y);
                }
            }

            c.Polygon(4, (12, 10), (17, 12), (20, 6), (23, 12), (28, 10), (25, 15), (15, 15));
            c.Polygon(5, (17, 12), (20, 8), (23, 12), (20, 14));
            c.Rect(19, 3, 2, 5, 4);
            c.Outline(6);
        }),
        new("Mushroom", ["#d62828", "#fdf0d5", "#eae2b7", "#c9b877", "#9c6644", "#6a994e", "#432818"], c =>
        {
            c.Rect(3, 33, 34, 4, 6);
            c.Ellipse(20, 17, 16, 12, 1);
            // Cuts the cap flat by emptying its cells from row 19 down. The flat ellipse that
            // follows covers the cut edge, and the stem comes later so that it starts below the
            // cap.
            c.Recolor(1, 0, (x, y) => y >= 19);
            c.Ellipse(20, 19, 15, 2.5f, 5);
            c.Rect(14, 21, 12, 13, 3);
            c.Recolor(3, 4, (x, y) => x >= 22);
            c.Disc(13, 12, 3, 2);
            c.Disc(25, 10, 2.5f, 2);
            c.Disc(30, 15, 2, 2);
            c.Disc(20, 15, 1.5f, 2);
            c.Disc(8, 16, 1.8f, 2);
            c.Outline(7);
        }),
        new("Ginger cat", ["#f4a261", "#e76f51", "#fefae0", "#ffafcc", "#2a9d8f", "#264653"], c =>
        {
            c.Polygon(1, (6, 4), (17, 12), (8, 20));
            c.Polygon(1, (34, 4), (23, 12), (32, 20));
            c.Polygon(4, (8, 8), (14, 12), (9, 16));
            c.Polygon(4, (32, 8), (26, 12), (31, 16));
            c.Ellipse(20, 22, 15, 13, 1);
            // Gives the forehead three stripes in rows 11 to 16. They replace colour 1 alone, so
            // inner-ear cells in colour 4 would stay as they are.
            c.Recolor(1, 2, (x, y) => y < 17 && (x == 17 || x == 20 || x == 23) && y > 10);
            c.Recolor(1, 2, (x, y) => (y == 23 || y == 26) && (x < 9 || x > 31));
            c.Ellipse(20, 29, 8, 5, 3);
            c.Ellipse(14, 21, 2.5f, 3, 5);
            c.Ellipse(26, 21, 2.5f, 3, 5);
            c.Rect(14, 20, 1, 3, 6);
            c.Rect(26, 20, 1, 3, 6);
            c.Polygon(4, (18, 26), (22, 26), (20, 28.5f));
            c.Outline(6);
        }),
        new("Blue fish", ["#48cae4", "#0077b6", "#caf0f8", "#ffb703", "#023047"], c =>
        {
            c.Polygon(4, (4, 10), (12, 20), (4, 30));
            c.Polygon(4, (18, 8), (26, 6), (28, 12));
            c.Ellipse(22, 20, 14, 10, 1);
            c.Recolor(1, 3, (x, y) => y > 23);
            // The belly has been recoloured already, so these stripes find colour 1 only down to
            // row 23 and stop there.
            c.Recolor(1, 2, (x, y) => (x == 17 || x == 22) && y > 11);
            c.Polygon(4, (20, 24), (25, 27), (19, 30));
            c.Disc(29.5f, 17.5f, 2, 3);
            c.Rect(29, 17, 1, 1, 5);
            c.Outline(5);
        }),
        new("Ice cream", ["#e9c46a", "#c08a3e", "#ff8fab", "#95d5b2", "#d00000", "#fff3b0", "#5a3825"], c =>
        {
            c.Polygon(1, (10, 20), (30, 20), (20, 38));
            // Two sets of diagonals, five cells apart, cross to form the waffle. Adding 40 keeps
            // the difference positive and, being a multiple of 5, does not move the lines: x 15, y
            // 20 gives 35 and is on one. The scoops come later and stay plain.
            c.Recolor(1, 2, (x, y) => (x + y) % 5 == 0 || (x - y + 40) % 5 == 0);
            c.Disc(20, 15, 8, 4);
            c.Disc(14, 19, 6, 3);
            c.Disc(26, 19, 6, 3);
            c.Rect(9, 20, 22, 2, 3);
            c.Disc(12, 17, 1.2f, 6);
            c.Disc(18, 11, 1.2f, 6);
            c.Disc(22, 5, 3, 5);
            c.Outline(7);
        }),
        new("Sailboat", ["#c1121f", "#fdf0d5", "#e6d8b5", "#6b4226", "#219ebc", "#8ecae6", "#ffb703", "#023047"], c =>
        {
            c.Rect(1, 30, 38, 9, 5);
            // Draws dashes of three cells with gaps of three. The second row is shifted by 3, so
            // its dashes at x 3 to 5 lie under the gaps of the first.
            c.Recolor(5, 6, (x, y) => y == 33 && x % 6 < 3 || y == 36 && (x + 3) % 6 < 3);
            c.Polygon(1, (6, 25), (34, 25), (29, 31), (11, 31));
            c.Rect(19, 4, 2, 21, 4);
            c.Polygon(2, (21, 5), (33, 23), (21, 23));
            c.Polygon(3, (18, 7), (18, 23), (8, 23));
            c.Polygon(7, (21, 1), (26, 2.5f), (21, 4));
            c.Outline(8);
        }),
        new("Flower pot", ["#e07a5f", "#b85a42", "#81b29a", "#3d8b6a", "#f28482", "#f6bd60", "#fde4cf", "#3d405b"], c =>
        {
            c.Polygon(1, (11, 28), (29, 28), (26, 38), (14, 38));
            c.Rect(9, 26, 22, 4, 2);
            c.Rect(19, 14, 2, 12, 3);
            c.Ellipse(14, 21, 5, 2.5f, 4);
            c.Ellipse(26, 19, 5, 2.5f, 4);
            for (var k = 0; k < 6; k++)
            {
                var a = k * MathF.PI / 3f;
                // Sets six petals 60 degrees apart on a circle of radius 6: k 0 lands at (26, 10)
                // and k 1 near (23, 15.2). Neighbours are 6 apart with radius 3.6, so they
                // overlap, and the disc after the loop fills the middle.
                c.Disc(20 + 6 * MathF.Cos(a), 10 + 6 * MathF.Sin(a), 3.6f, 5);
            }

            c.Disc(20, 10, 3.4f, 6);
            c.Disc(19, 9, 1, 7);
            c.Outline(8);
        }),
        new("Watermelon", ["#2d6a4f", "#95d5b2", "#ef476f", "#ff8fa3", "#3a2e39", "#1b4332"], c =>
        {
            c.Ellipse(20, 12, 18, 22, 1);
            c.Ellipse(20, 12, 16, 20, 2);
            c.Ellipse(20, 12, 14.5f, 18.5f, 3);
            c.Recolor(1, 0, (x, y) => y < 13);
            c.Recolor(2, 0, (x, y) => y < 13);
            c.Recolor(3, 0, (x, y) => y < 13);
            // Has to follow the three cuts above. With the top already emptied, it tints just rows
            // 13 to 15 of the flesh; run earlier, it would turn the upper flesh into colour 4,
            // which the cut of colour 3 would then miss.
            c.Recolor(3, 4, (x, y) => y < 16);
            foreach (var (x, y) in new[] { (12, 18), (20, 20), (28, 18), (16, 25), (24, 25), (20, 29), (9, 15), (31, 15) })
            {
                c.Rect(x, y, 1, 2, 5);
            }

            c.Outline(6);
        }),
        new("Duckling", ["#ffd60a", "#f4b400", "#fb8500", "#14213d", "#90e0ef", "#48cae4", "#7f5539"], c =>
        {
            c.Rect(1, 31, 38, 8, 5);
            c.Recolor(5, 6, (x, y) => y == 34 && x % 7 < 4);
            c.Ellipse(21, 26, 13, 8, 1);
            c.Disc(14, 14, 7, 1);
            c.Ellipse(24, 25, 7, 4, 2);
            // Rows 32 and 33 are all that the body has below this limit, so the shade is a thin
            // strip along its underside.
            c.Recolor(1, 2, (x, y) => y > 31);
            c.Polygon(3, (3, 14), (9, 12), (9, 17));
            c.Disc(13, 12, 1.5f, 4);
            c.Outline(7);
        }),
        new("Cupcake", ["#4cc9f0", "#4361ee", "#ffc8dd", "#ffafcc", "#d90429", "#ffd60a", "#80ed99", "#3a0ca3"], c =>
        {
            c.Polygon(1, (9, 24), (31, 24), (28, 38), (12, 38));
            c.Recolor(1, 2, (x, y) => x % 4 == 0);
            c.Ellipse(20, 22, 13, 5, 3);
            c.Ellipse(20, 17, 10, 5, 3);
            c.Ellipse(20, 12, 6, 4, 3);
            // The three frosting ellipses share colour 3 and would merge into one shape. These two
            // rows run through the places where neighbouring layers overlap and so mark the tiers.
            c.Recolor(3, 4, (x, y) => y == 20 || y == 15);
            c.Disc(20, 6, 3, 5);
            // The third number is the palette index, so the sprinkles alternate between two
            // colours without a loop for each.
            foreach (var (x, y, k) in new[] { (13, 21, 6), (25, 18, 7), (18, 17, 6), (27, 23, 7), (15, 13, 7), (22, 11, 6) })
            {
                c.Rect(x, y, 2, 1, k);
            }

            c.Outline(8);
        }),
        new("Cactus", ["#52b788", "#2d6a4f", "#ff70a6", "#ff9770", "#e76f51", "#fefae0", "#1b4332"], c =>
        {
            c.Polygon(4, (10, 28), (30, 28), (27, 38), (13, 38));
            c.Rect(8, 26, 24, 3, 5);
            c.Ellipse(20, 16, 6, 12, 1);
            c.Ellipse(10, 15, 3, 6, 1);
            c.Rect(10, 18, 6, 3, 1);
            c.Ellipse(30, 12, 3, 5, 1);
            c.Rect(24, 14, 6, 3, 1);
            // Columns 10, 20 and 30 are the centres of the left arm, the trunk and the right arm.
            // The pot keeps its colours because its cells are 4 and 5.
            c.Recolor(1, 2, (x, y) => x == 20 || x == 10 || x == 30);
            foreach (var (x, y) in new[] { (17, 10), (23, 13), (17, 19), (23, 21), (9, 13), (31, 10) })
            {
                c.Rect(x, y, 1, 1, 6);
            }

            c.Disc(20, 4, 2.5f, 3);
            c.Outline(7);
        }),
    ];

    private static float Sq(float v) => v * v;
}

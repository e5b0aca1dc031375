/*
 * Draws a text widget in screen pixels. Draw turns the widget's rectangle into world corners,
 * derives the pixel size, has Wrap fill the shared line list, then places each line by the
 * alignment. The list is reused between calls, so its contents belong to the latest Draw only.
 */
using Quiltwise.Engine;
using Raylib_cs;

namespace Quiltwise.Desktop.Rendering;

/// <summary>Places a text widget's words in its rectangle: wrapped at word breaks, lines aligned as the widget asks.</summary>
internal sealed class TextLayout
{
    private const float LineSpacing = 1.15f;
    private readonly SystemFont font;
    private readonly List<string> lines = new();

    public TextLayout(SystemFont font)
    {
        this.font = font;
    }

    public void Draw(Text text, int screenHeight)
    {
        if (string.IsNullOrEmpty(text.Content))
        {
            return;
        }

        var area = text.RectTransform.Rect;
        var matrix = text.Transform.LocalToWorldMatrix;
        var low = Vector3.Transform(new Vector3(area.xMin, area.yMin, 0f), matrix);
        var high = Vector3.Transform(new Vector3(area.xMax, area.yMax, 0f), matrix);
        // A rectangle 40 high that spans 80 pixels gives scale 2, so font size 24 is drawn at 48.
        // A flat rectangle would divide by zero and takes the transform's own scale.
        float scale = area.height > 0f ? (high.Y - low.Y) / area.height : text.Transform.LossyScale.Y;
        float size = text.FontSize * scale;
        if (size < 1f)
        {
            return;
        }

        var face = font.For(size, text.Bold);
        float spacing = size / 20f;
        float width = high.X - low.X;
        Wrap(text.Content, face, size, spacing, width);

        float lineHeight = size * LineSpacing;
        // The last line adds only its glyph height, without line spacing: three lines at size 20
        // make 23 × 2 + 20 = 66.
        float block = lineHeight * (lines.Count - 1) + size;
        // Alignment counts across and then down in threes: value 5 is column 2, right, and row 1,
        // middle.
        int column = (int)text.Alignment % 3;
        int row = (int)text.Alignment / 3;
        // World Y grows upward and screen Y downward, hence the subtraction from the screen
        // height.
        float top = row switch
        {
            0 => screenHeight - high.Y,
            1 => screenHeight - (high.Y + low.Y) / 2f - block / 2f,
            _ => screenHeight - low.Y - block,
        };

        var tint = WorldPass.ToRaylib(text.DrawColor);
        for (int i = 0; i < lines.Count; i++)
        {
            float lineWidth = Raylib.MeasureTextEx(face, lines[i], size, spacing).X;
            float left = column switch
            {
                0 => low.X,
                1 => (low.X + high.X - lineWidth) / 2f,
                _ => high.X - lineWidth,
            };
            // Rounded to whole pixels so glyphs do not straddle two and blur.
            Raylib.DrawTextEx(face, lines[i], new Vector2(MathF.Round(left), MathF.Round(top + i * lineHeight)), size, spacing, tint);
        }
    }

    /// <summary>
    /// Fills the line list greedily, measuring with the same face, size and spacing that Draw uses.
    /// An empty paragraph still adds a line, which keeps blank lines visible.
    /// </summary>
    private void Wrap(string content, Font face, float size, float spacing, float width)
    {
        lines.Clear();
        foreach (var paragraph in content.Split('\n'))
        {
            string line = "";
            foreach (var word in paragraph.Split(' '))
            {
                string candidate = line.Length == 0 ? word : line + " " + word;
                // A word that is too wide by itself is not split: it gets its own line and runs
                // past the width.
                if (line.Length > 0 && Raylib.MeasureTextEx(face, candidate, size, spacing).X > width)
                {
                    lines.Add(line);
                    line = word;
                }
                else
                {
                    line = candidate;
                }
            }

            lines.Add(line);
        }
    }
}

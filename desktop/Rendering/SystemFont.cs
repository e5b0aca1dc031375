using System.Diagnostics;
using Quiltwise.Engine;
using Raylib_cs;

namespace Quiltwise.Desktop.Rendering;

/// <summary>
/// The desktop's sans font (regular and bold) as fontconfig names it, rasterised at a few sizes so text stays
/// sharp from badges to titles; raylib's built-in font stands in where no font file is found. Finding the files
/// and rasterising the glyphs need no window, so <see cref="Prepare"/> does it on a worker thread while the window
/// opens; only the upload of the glyph atlases waits for it.
/// </summary>
internal sealed unsafe class SystemFont : IDisposable
{
    private static readonly int[] Sizes = { 24, 48, 96 };

    private static readonly int[] Codepoints = Enumerable.Range(32, 95).Concat(Enumerable.Range(160, 96)).Concat(new[] { 0x2022, 0x2026, 0x2013, 0x2014, 0x2019, 0x201C, 0x201D, 0x00D7, 0x2605, 0x2713 }).ToArray();

    // raylib's own padding between the glyphs of an atlas.
    private const int GlyphPadding = 4;

    private readonly Font[] regular;
    private readonly Font[] bold;
    private readonly bool owned;

    /// <summary>Uploads the glyphs <paramref name="prepared"/> rasterised, waiting for them if they are not ready. Needs the window.</summary>
    public SystemFont(Task<Glyphs> prepared)
    {
        var glyphs = prepared.GetAwaiter().GetResult();
        regular = UploadOrBuiltIn(glyphs.Regular);
        bold = UploadOrBuiltIn(glyphs.Bold);
        owned = glyphs.Regular.Length > 0;
        if (!owned)
        {
            Log.Write("No sans font found through fontconfig; using the built-in font.");
        }
    }

    /// <summary>Finds the font files and rasterises their glyphs at every size, on a worker thread.</summary>
    public static Task<Glyphs> Prepare() => Task.Run(() =>
    {
        var regularFile = Find("sans");
        var boldFile = Find("sans:bold") ?? regularFile;
        return new Glyphs(Rasterise(regularFile), Rasterise(boldFile));
    });

    /// <summary>The rasterisation to draw <paramref name="pixelSize"/>-pixel text with: the smallest that is not smaller.</summary>
    public Font For(float pixelSize, bool isBold)
    {
        var set = isBold ? bold : regular;
        for (int i = 0; i < Sizes.Length; i++)
        {
            if (Sizes[i] >= pixelSize)
            {
                return set[i];
            }
        }

        return set[^1];
    }

    public void Dispose()
    {
        if (!owned)
        {
            return;
        }

        foreach (var font in regular.Concat(bold).Distinct())
        {
            Raylib.UnloadFont(font);
        }
    }

    /// <summary>One rasterised size per entry of <see cref="Sizes"/>; none when there is no file or it does not load.</summary>
    private static Atlas[] Rasterise(string? file)
    {
        if (file is null)
        {
            return [];
        }

        byte[] data = File.ReadAllBytes(file);
        var atlases = new List<Atlas>();
        fixed (byte* bytes = data)
        fixed (int* codepoints = Codepoints)
        {
            foreach (int size in Sizes)
            {
                GlyphInfo* glyphs = Raylib.LoadFontData(bytes, data.Length, size, codepoints, Codepoints.Length, FontType.Default);
                if (glyphs is null)
                {
                    return [];
                }

                Rectangle* recs = null;
                var image = Raylib.GenImageFontAtlas(glyphs, &recs, Codepoints.Length, size, GlyphPadding, 0);
                atlases.Add(new Atlas(size, (nint)glyphs, (nint)recs, image));
            }
        }

        return atlases.ToArray();
    }

    private static Font[] UploadOrBuiltIn(Atlas[] atlases) =>
        atlases.Length > 0 ? atlases.Select(Upload).ToArray() : Sizes.Select(_ => Raylib.GetFontDefault()).ToArray();

    /// <summary>The font of one atlas, as raylib's own loader makes it; the built-in font when it is not valid.</summary>
    private static Font Upload(Atlas atlas)
    {
        var font = new Font
        {
            BaseSize = atlas.Size,
            GlyphCount = Codepoints.Length,
            GlyphPadding = GlyphPadding,
            Glyphs = (GlyphInfo*)atlas.Glyphs,
            Recs = (Rectangle*)atlas.Recs,
            Texture = Raylib.LoadTextureFromImage(atlas.Image),
        };
        Raylib.UnloadImage(atlas.Image);
        if (!Raylib.IsFontValid(font))
        {
            return Raylib.GetFontDefault();
        }

        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return font;
    }

    private static string? Find(string pattern)
    {
        try
        {
            var start = new ProcessStartInfo("fc-match") { RedirectStandardOutput = true, UseShellExecute = false };
            start.ArgumentList.Add("-f");
            start.ArgumentList.Add("%{file}");
            start.ArgumentList.Add(pattern);
            using var process = Process.Start(start);
            if (process is null)
            {
                return null;
            }

            string path = process.StandardOutput.ReadToEnd().Trim();
            process.WaitForExit();
            return path.Length > 0 && File.Exists(path) ? path : null;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return null;
        }
    }

    /// <summary>The rasterised glyphs of both faces, ready for upload.</summary>
    public sealed record Glyphs(Atlas[] Regular, Atlas[] Bold);

    /// <summary>One face at one size: raylib's glyph records and rectangles, and the atlas picture in main memory.</summary>
    public sealed record Atlas(int Size, nint Glyphs, nint Recs, Raylib_cs.Image Image);
}

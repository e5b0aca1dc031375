using System.Diagnostics;
using Quiltwise.Engine;
using Raylib_cs;

namespace Quiltwise.Desktop.Rendering;

/// <summary>
/// The desktop's sans font (regular and bold) as fontconfig names it, rasterised at a few sizes so text stays
/// sharp from badges to titles; raylib's built-in font stands in where no font file is found.
/// </summary>
internal sealed class SystemFont : IDisposable
{
    private static readonly int[] Sizes = { 24, 48, 96 };

    private readonly Font[] regular;
    private readonly Font[] bold;
    private readonly bool owned;

    public SystemFont()
    {
        var codepoints = Enumerable.Range(32, 95).Concat(Enumerable.Range(160, 96)).Concat(new[] { 0x2022, 0x2026, 0x2013, 0x2014, 0x2019, 0x201C, 0x201D, 0x00D7, 0x2605, 0x2713 }).ToArray();
        var regularFile = Find("sans");
        var boldFile = Find("sans:bold") ?? regularFile;
        regular = Load(regularFile, codepoints);
        bold = Load(boldFile, codepoints);
        owned = regularFile is not null;
        if (!owned)
        {
            Log.Write("No sans font found through fontconfig; using the built-in font.");
        }
    }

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

    private static Font[] Load(string? file, int[] codepoints)
    {
        return Sizes.Select(size =>
        {
            if (file is null)
            {
                return Raylib.GetFontDefault();
            }

            var font = Raylib.LoadFontEx(file, size, codepoints, codepoints.Length);
            if (!Raylib.IsFontValid(font))
            {
                return Raylib.GetFontDefault();
            }

            Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
            return font;
        }).ToArray();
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
}

using System.Runtime.InteropServices;
using Quiltwise.Engine;

namespace Quiltwise.Scenes;

/// <summary>
/// Redraws a 1024 × 1024 canvas texture every frame (diagonal bands that drift), so the showcase keeps the
/// window's whole-texture upload path busy the way a flowing fill does.
/// </summary>
public sealed class ScrollingPattern : Behaviour
{
    public const int Size = 1024;

    public Texture2D Texture { get; } = new(Size, Size, TextureFormat.ARGB32, false) { Name = "scrolling pattern" };

    protected override void Update()
    {
        int shift = (int)(Time.FrameCount * 4 % 256);
        var pixels = MemoryMarshal.Cast<byte, uint>(Texture.RawData);
        for (int y = 0; y < Size; y++)
        {
            for (int x = 0; x < Size; x++)
            {
                int band = (x + y + shift) & 255;
                uint shade = (uint)(128 + (band < 128 ? band : 255 - band));
                // Alpha, red, green, blue bytes in memory order: warm bands from apricot to cream.
                pixels[y * Size + x] = 0xFFu | 245u << 8 | shade << 16 | (shade * 2 / 3) << 24;
            }
        }

        Texture.Apply();
    }
}

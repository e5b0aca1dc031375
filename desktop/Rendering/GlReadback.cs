using System.Runtime.InteropServices;

namespace Quiltwise.Desktop.Rendering;

/// <summary>Reads a block of the frame being drawn straight from OpenGL, bottom row first as the engine counts.</summary>
internal static unsafe class GlReadback
{
    private const int Rgba = 0x1908;
    private const int UnsignedByte = 0x1401;
    private const int PackAlignment = 0x0D05;

    public static byte[] Read(int x, int y, int width, int height)
    {
        var bytes = new byte[width * height * 4];
        glPixelStorei(PackAlignment, 1);
        fixed (byte* target = bytes)
        {
            glReadPixels(x, y, width, height, Rgba, UnsignedByte, target);
        }

        return bytes;
    }

    [DllImport("libGL.so.1")]
    private static extern void glReadPixels(int x, int y, int width, int height, int format, int type, byte* pixels);

    [DllImport("libGL.so.1")]
    private static extern void glPixelStorei(int name, int value);
}

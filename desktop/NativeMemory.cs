using System.Runtime.InteropServices;

namespace Quiltwise.Desktop;

/// <summary>
/// Tunes the C allocator that the native libraries (the GL driver, the image decoder) share. Thumbnails come and go
/// as the gallery scrolls, each a block of about a megabyte in the driver and the decoder; glibc would serve such
/// blocks from its heaps after the first few were freed and then keep the memory. A fixed threshold keeps them in
/// their own mappings, which go back to the system when freed.
/// </summary>
internal static partial class NativeMemory
{
    private const int MmapThresholdOption = -3;
    private const int MmapThresholdBytes = 256 * 1024;

    public static void ReturnLargeBlocksToTheSystem()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        try
        {
            mallopt(MmapThresholdOption, MmapThresholdBytes);
        }
        catch (Exception missing) when (missing is DllNotFoundException or EntryPointNotFoundException)
        {
            // Not glibc: its allocator has its own ways.
        }
    }

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int mallopt(int option, int value);
}

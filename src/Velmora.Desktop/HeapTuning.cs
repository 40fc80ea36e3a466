using System.Runtime.InteropServices;

namespace Velmora.Desktop;

/// <summary>
/// The C heap's handling of large blocks. The software GL keeps textures and layers in ordinary
/// memory; glibc raises its threshold for giving large blocks their own mapping after each one is
/// freed, so that later textures land in the main heap, whose free middle is never handed back.
/// A fixed threshold keeps every large block in a mapping of its own, returned when freed.
/// </summary>
internal static partial class HeapTuning
{
    private const int MmapThreshold = -3;
    private const int LargeBlockBytes = 256 * 1024;

    public static void KeepLargeBlocksApart()
    {
        if (!OperatingSystem.IsLinux())
            return;
        try
        {
            mallopt(MmapThreshold, LargeBlockBytes);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Not glibc (musl has no such threshold): its own handling stands.
        }
    }

    [LibraryImport("libc")]
    private static partial int mallopt(int parameter, int value);
}

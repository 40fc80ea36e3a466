using System.Runtime.InteropServices;

namespace Velmora.Desktop;

/// <summary>
/// Keeps the heaps small. The C heap: the software GL keeps textures and layers in ordinary
/// memory; glibc raises its threshold for giving large blocks their own mapping after each one is
/// freed, so that later textures land in the main heap, whose free middle is never handed back.
/// A fixed threshold keeps every large block in a mapping of its own, returned when freed. The
/// managed heap: its young objects are collected after a budget of our own (see <see cref="CollectYoungGarbage"/>).
/// </summary>
internal static partial class HeapTuning
{
    private const int MmapThreshold = -3;
    private const int LargeBlockBytes = 256 * 1024;

    /// <summary>
    /// How much the game may allocate before its young objects are collected. The collector sizes
    /// that budget by the processor's cache, some 80 MB on a large one: the garbage of a few pages
    /// would stay committed, and the native pictures, paints and glyph runs it holds with it.
    /// </summary>
    private const long YoungBudgetBytes = 16 * 1024 * 1024;

    private static long _allocatedAtLastCollection;
    private static int _collections = -1;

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

    /// <summary>Called once a frame: collects the young objects when the budget is spent and the collector has not done it itself.</summary>
    public static void CollectYoungGarbage()
    {
        var allocated = GC.GetTotalAllocatedBytes();
        var collections = GC.CollectionCount(0);
        if (collections != _collections)
            (_collections, _allocatedAtLastCollection) = (collections, allocated);
        else if (allocated - _allocatedAtLastCollection >= YoungBudgetBytes)
            GC.Collect(0, GCCollectionMode.Forced, blocking: true);
    }

    /// <summary>
    /// Called once start-up is over (the splash lifted, the table made): start-up leaves tens of
    /// megabytes of garbage, the built-in server's start above all, which the young collections
    /// promote and no full collection reaches for a long while. One full, compacting collection
    /// hands the emptied memory back.
    /// </summary>
    public static void CollectStartUpGarbage() =>
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);

    [LibraryImport("libc")]
    private static partial int mallopt(int parameter, int value);
}

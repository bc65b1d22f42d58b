using System.Runtime.InteropServices;

namespace PaintShop.Desktop;

/// <summary>
/// The C heap that the graphics driver, raylib and the texture uploads allocate from. It keeps memory freed in its
/// middle for later; after a scene's first frame, when the uploads' working copies are gone, it is told to hand the
/// free pages back to the system.
/// </summary>
static partial class NativeHeap
{
    /// <summary>glibc's option for the size from which a block gets a mapping of its own, and the size the game sets. The
    /// start's working copies are megabytes each; below a megabyte (the shader compiler's blocks, the driver's bins) a
    /// mapping of its own would cost a fresh, zeroed page for every page of every block, and save next to nothing.</summary>
    const int MmapThresholdOption = -3, OwnMappingBytes = 1024 * 1024;

    /// <summary>
    /// Keeps every block of <see cref="OwnMappingBytes"/> or more in a mapping of its own, which goes back to the system
    /// the moment it is freed. Left to itself glibc raises that size to 32 MB after the first such block is freed, and from
    /// then on the start's working copies (mip chains, mesh buffers, rasterised glyphs) are carved from the heap and stay
    /// resident after they are freed. Call it first thing in the process (on Linux with glibc; elsewhere nothing).
    /// </summary>
    public static void MapLargeBlocksApart()
    {
        if (!OperatingSystem.IsLinux()) return;
        try { _ = mallopt(MmapThresholdOption, OwnMappingBytes); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
    }

    /// <summary>Returns the C heap's free pages to the system (on Linux with glibc; elsewhere nothing).</summary>
    public static void Trim()
    {
        if (!OperatingSystem.IsLinux()) return;
        try { _ = malloc_trim(0); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
    }

    [LibraryImport("libc")] private static partial int malloc_trim(nuint pad);
    [LibraryImport("libc")] private static partial int mallopt(int option, int value);
}

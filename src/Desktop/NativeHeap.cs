using System.Runtime.InteropServices;

namespace PaintShop.Desktop;

/// <summary>
/// The C heap that the graphics driver, raylib and the texture uploads allocate from. It keeps memory freed in its
/// middle for later; after a scene's first frame, when the uploads' working copies are gone, it is told to hand the
/// free pages back to the system.
/// </summary>
static partial class NativeHeap
{
    /// <summary>Returns the C heap's free pages to the system (on Linux with glibc; elsewhere nothing).</summary>
    public static void Trim()
    {
        if (!OperatingSystem.IsLinux()) return;
        try { _ = malloc_trim(0); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
    }

    [LibraryImport("libc")] private static partial int malloc_trim(nuint pad);
}

using System.Reflection;
using System.Runtime.InteropServices;
using Xunit.v3;

namespace PaintShop.Desktop.GpuTests;

/// <summary>
/// The test window's OpenGL context, moved to whichever thread runs a test. A context is current on one thread
/// at a time, and the test runner may run consecutive tests on different pool threads; a GL call on a thread
/// without the context crashes the whole test process, so each test takes the context and gives it back.
/// </summary>
static partial class GlContext
{
    static nint display, context;
    static nuint drawable;

    /// <summary>Remembers the context that opening the window made current here, and lets go of it.</summary>
    public static void Adopt()
    {
        if (!OperatingSystem.IsLinux()) return;
        context = glXGetCurrentContext();
        if (context == 0) throw new InvalidOperationException("The test window has no current GLX context.");
        display = glXGetCurrentDisplay();
        drawable = glXGetCurrentDrawable();
        Release();
    }

    public static void Acquire()
    {
        if (context == 0 || glXGetCurrentContext() == context) return;
        if (glXMakeCurrent(display, drawable, context) == 0) throw new InvalidOperationException("Could not make the test window's GL context current.");
    }

    public static void Release()
    {
        if (context != 0 && glXGetCurrentContext() == context) _ = glXMakeCurrent(display, 0, 0);
    }

    const string LibGL = "libGL.so.1";

    [LibraryImport(LibGL)]
    private static partial nint glXGetCurrentContext();

    [LibraryImport(LibGL)]
    private static partial nint glXGetCurrentDisplay();

    [LibraryImport(LibGL)]
    private static partial nuint glXGetCurrentDrawable();

    [LibraryImport(LibGL)]
    private static partial int glXMakeCurrent(nint display, nuint drawable, nint context);
}

/// <summary>Runs a test class's tests with the window's GL context current on the test's thread.</summary>
[AttributeUsage(AttributeTargets.Class)]
public sealed class UsesGlAttribute : BeforeAfterTestAttribute
{
    public override void Before(MethodInfo methodUnderTest, IXunitTest test) => GlContext.Acquire();
    public override void After(MethodInfo methodUnderTest, IXunitTest test) => GlContext.Release();
}

namespace PaintShop.Desktop;

/// <summary>
/// The game window cannot be had on this machine: no display, no OpenGL 3.3, or a window that would not open. Its
/// message is the one line the player is told, saying what is missing and how to get it.
/// </summary>
public sealed class WindowUnavailableException(string message) : Exception(message)
{
    public const string NoDisplay = "No display found: run the game on a desktop session, or under xvfb-run.";
    public const string NoOpenGl =
        "OpenGL 3.3 is not available: update the graphics driver (on Linux, Mesa's libgl1-mesa-dri gives it even without a graphics card).";

    /// <summary>GLFW's codes for a platform it cannot reach (no display) and for a context it cannot make (no OpenGL 3.3).</summary>
    const int PlatformUnavailable = 65550, VersionUnavailable = 65543, ApiUnavailable = 65542;

    /// <summary>On Linux, why no window can open (no X display, which the window library speaks, even under
    /// Wayland through XWayland; no OpenGL 3.3), asked before opening it; null where it can, and elsewhere.</summary>
    public static WindowUnavailableException? BeforeOpening()
    {
        if (!OperatingSystem.IsLinux()) return null;
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return new WindowUnavailableException(NoDisplay);
        return GlxProbe.Problem() is { } problem ? new WindowUnavailableException(problem) : null;
    }

    /// <summary>Starts the checks of <see cref="BeforeOpening"/> on a worker thread where there is a display to ask, so
    /// that they run beside the game's own start; <see cref="BeforeOpening"/> then takes their answer.</summary>
    public static void CheckEarly()
    {
        if (OperatingSystem.IsLinux() && !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) GlxProbe.StartEarly();
    }

    /// <summary>The line for a window that did not open, from the last error the window library reported
    /// (such as "GLFW: Error: 65543 Description: GLX: Failed to create context"); empty when it reported none.</summary>
    public static WindowUnavailableException AfterFailing(string lastError)
    {
        if (Has(lastError, PlatformUnavailable) || lastError.Contains("display", StringComparison.OrdinalIgnoreCase))
            return new WindowUnavailableException(NoDisplay);
        if (Has(lastError, VersionUnavailable) || Has(lastError, ApiUnavailable)
            || lastError.Contains("GLX", StringComparison.Ordinal) || lastError.Contains("context", StringComparison.OrdinalIgnoreCase))
            return new WindowUnavailableException(NoOpenGl);
        var why = lastError.Length > 0 ? $" ({lastError.Trim()})" : "";
        return new WindowUnavailableException($"The game window could not be opened{why}: run the game on a desktop session with OpenGL 3.3.");
    }

    static bool Has(string error, int code) => error.Contains($"Error: {code} ", StringComparison.Ordinal);
}

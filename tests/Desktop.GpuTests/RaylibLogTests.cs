/*
 * Sends one message through raylib's own TraceLog into a GameLog held by the test, then looks for
 * it among the log's lines. RouteTo has to come first, or the message would not reach this log.
 */
using PaintShop.Platform.Core;
using Raylib_cs;

namespace PaintShop.Desktop.GpuTests;

/// <summary>What raylib and the window library say reaches the game's log at its own level.</summary>
[Collection(DisplayCollection.Name)]
public sealed class RaylibLogTests
{
    /// <summary>
    /// A null in the last column means the message must not be logged. The GLFW case goes in as a
    /// warning and must come out as ERROR, so the text decides there, not the level.
    /// </summary>
    [Theory]
    [InlineData(TraceLogLevel.Warning, "TEXTURE: Failed to load texture", " WARN raylib: TEXTURE: Failed to load texture")]
    [InlineData(TraceLogLevel.Error, "SHADER: Failed to compile", " ERROR raylib: SHADER: Failed to compile")]
    [InlineData(TraceLogLevel.Warning, "GLFW: Error: 65543 Description: GLX: Failed to create context", " ERROR raylib: GLFW: Error: 65543 Description: GLX: Failed to create context")]
    [InlineData(TraceLogLevel.Info, "TIMER: Target time per frame", null)]
    public void Raylibs_messages_reach_the_log_at_their_level_and_window_library_errors_as_errors(TraceLogLevel level, string message, string? logged)
    {
        using var log = new GameLog(null) { ToConsole = false };
        RaylibLog.RouteTo(log);
        Raylib.TraceLog(level, message);
        // Exactly one line may hold the message; only its end is compared, as other text may
        // precede the level.
        if (logged == null) Assert.DoesNotContain(log.Lines, l => l.Contains(message, StringComparison.Ordinal));
        else Assert.EndsWith(logged, Assert.Single(log.Lines, l => l.Contains(message, StringComparison.Ordinal)));
    }
}

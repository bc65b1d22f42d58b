using PaintShop.Platform.Core;
using PaintShop.Platform.Tests.TestSupport;

namespace PaintShop.Desktop.GpuTests;

/// <summary>What a player sees the first time the real game starts on a machine that cannot show it, and its version.</summary>
[Collection(DisplayCollection.Name), UsesGl]
public sealed class FirstStartTests : IDisposable
{
    const int NoWindow = 5;
    readonly string root = Directory.CreateTempSubdirectory("paintshop-first-").FullName;

    public void Dispose() => Directory.Delete(root, recursive: true);

    [Fact]
    public void The_version_option_prints_the_version_of_the_build_files()
    {
        using var game = new GameProcess("--version");
        Assert.Equal(0, game.WaitForExit());
        Assert.Equal($"Paint Shop {RepositoryFiles.Version}", Assert.Single(game.Output));
        Assert.Empty(game.Errors);
    }

    const string UnusedDisplay = "(a display number no X server holds)";

    /// <summary>A display number with no X server's socket or lock: other test runs on this machine hold some.</summary>
    static string FreeDisplay()
    {
        for (int n = 4000; ; n++)
            if (!File.Exists($"/tmp/.X{n}-lock") && !File.Exists($"/tmp/.X11-unix/X{n}")) return $":{n}";
    }

    /// <summary>Machines the window cannot open on: the variables that make one of them from the test display.</summary>
    public static TheoryData<string, string?, string> Machines => new()
    {
        { "DISPLAY", null, "No display found" },
        // An X server address where none listens, as after a desktop session has ended.
        { "DISPLAY", UnusedDisplay, "No display found" },
        // Mesa's software OpenGL told to offer only 3.0: the window's 3.3 core context cannot be made.
        { "MESA_GL_VERSION_OVERRIDE", "3.0", "OpenGL 3.3 is not available" },
    };

    [Theory]
    [MemberData(nameof(Machines))]
    public void A_machine_without_a_window_for_the_game_gets_one_line_that_says_what_is_missing_and_exit_code_5(
        string variable, string? value, string told)
    {
        var data = Path.Combine(root, "data");
        if (value == UnusedDisplay) value = FreeDisplay();
        using var game = new GameProcess(new Dictionary<string, string?> { [variable] = value }, "--data", data, "--frames", "5");
        Assert.Equal(NoWindow, game.WaitForExit());
        var line = Assert.Single(game.Errors);
        Assert.StartsWith(told, line);
        Assert.DoesNotContain(game.Output, l => l.Contains("Exception", StringComparison.Ordinal) || l.TrimStart().StartsWith("at ", StringComparison.Ordinal));
        Assert.Contains(line, File.ReadAllText(Path.Combine(data, GameLog.FileName)));
    }

    [Fact]
    public void What_the_sound_libraries_print_goes_to_the_log_and_the_terminal_gets_no_error_lines()
    {
        var data = Path.Combine(root, "data");
        using var game = new GameProcess("--data", data, "--frames", "3");
        Assert.Equal(0, game.WaitForExit());
        Assert.Empty(game.Errors);
        var log = File.ReadAllText(Path.Combine(data, GameLog.FileName));
        // On a Linux machine with no sound device ALSA explains at length why: in the log alone.
        if (OperatingSystem.IsLinux() && log.Contains("No sound device", StringComparison.Ordinal))
            Assert.Contains("sound: ALSA lib", log);
    }
}

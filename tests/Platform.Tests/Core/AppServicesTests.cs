/*
 * Covers the services a game gets from its app: the log, the data folders, quitting and the
 * per-game systems. The log and quit tests run a real test game and read back its state. The
 * folder rules are tested as plain functions that take the environment's values as arguments, so
 * the cases for Linux, macOS and Windows run on whichever machine is at hand.
 */
using System.Text.RegularExpressions;
using PaintShop.Platform.Core;
using PaintShop.Platform.Tests.TestSupport;

namespace PaintShop.Platform.Tests.Core;

public class AppServicesTests
{
    [Fact]
    public void Log_lines_are_time_stamped_with_their_level_and_go_to_the_data_folder_file()
    {
        using var game = new TestGame();
        game.Log.Info("Took screenshot to: x.png");
        game.Log.Error("No Internet!!");

        var pattern = new Regex(@"^\d{4}-\d{2}-\d{2} \d{2}:\d{2}:\d{2}\.\d{3} (INFO|WARN|ERROR) ");
        var lines = game.Log.Lines;
        Assert.All(lines, line => Assert.Matches(pattern, line));
        // Counted from the end, so lines the game logged before these two do not matter.
        Assert.EndsWith(" INFO Took screenshot to: x.png", lines[^2]);
        Assert.EndsWith(" ERROR No Internet!!", lines[^1]);
        Assert.Equal(Path.Combine(game.App.Folders.PersistentData, GameLog.FileName), game.Log.FilePath);
        // The file is compared with the lines in memory, so what is still waiting to be written
        // has to reach the disk first.
        game.Log.Flush();
        Assert.Equal(lines, File.ReadAllLines(game.Log.FilePath!));
    }

    [Fact]
    public void A_chosen_folder_is_the_data_folder_itself_and_appears_when_first_asked_for()
    {
        using var parent = new TempFolder();
        var chosen = Path.Combine(parent.Path, "chosen");
        var folders = new AppFolders(chosen);
        // Making the object must not touch the disk; asking for a folder is what creates it.
        Assert.False(Directory.Exists(chosen));
        Assert.Equal(chosen, folders.PersistentData);
        Assert.Equal(chosen, folders.ApplicationData);
        Assert.True(Directory.Exists(chosen));
    }

    [Theory]
    [InlineData("/home/p", "/home/p")]
    [InlineData("", "/home/from-list")]                // HOME unset, or set to a relative path
    [InlineData(null, "/home/from-list")]
    [InlineData("relative/home", "/home/from-list")]
    internal void The_home_folder_is_never_relative_and_falls_back_to_the_account_list(string? profile, string expected)
    {
        // Account lines have seven fields parted by colons, with the home folder sixth. The last
        // line has too few and must be passed over without an error.
        const string accounts = "root:x:0:0:root:/root:/bin/sh\nplayer:x:1000:1000::/home/from-list:/bin/sh\nbroken:line\n";
        Assert.Equal(expected, AppFolders.HomeFrom(profile, accounts, "player"));
        // No usable profile and no matching account, or no list at all, gives null and not a
        // guessed path.
        Assert.Null(AppFolders.HomeFrom("", accounts, "nobody-listed"));
        Assert.Null(AppFolders.HomeFrom("relative", null, "player"));
    }

    [Theory]
    [InlineData(AppFolders.DesktopOs.Linux, null, "/home/p/.local/share")]
    [InlineData(AppFolders.DesktopOs.Linux, "", "/home/p/.local/share")]
    [InlineData(AppFolders.DesktopOs.Linux, "/data/xdg", "/data/xdg")]
    [InlineData(AppFolders.DesktopOs.Linux, "relative/xdg", "/home/p/.local/share")]   // XDG paths must be absolute
    [InlineData(AppFolders.DesktopOs.MacOS, "/data/xdg", "/home/p/Library/Application Support")]
    [InlineData(AppFolders.DesktopOs.Windows, "/data/xdg", "/roaming")]
    internal void The_data_home_follows_each_desktop_convention(AppFolders.DesktopOs os, string? xdg, string expected)
    {
        // The cases are written with forward slashes and turned to the machine's own separator, on
        // both sides of the comparison. A null xdg stays null, so "unset" remains distinct from
        // "empty".
        Assert.Equal(expected.Replace('/', Path.DirectorySeparatorChar),
            AppFolders.DataHome(os, "/home/p".Replace('/', Path.DirectorySeparatorChar), "/roaming".Replace('/', Path.DirectorySeparatorChar), xdg?.Replace('/', Path.DirectorySeparatorChar)));
    }

    [Fact]
    public void Quit_asks_the_host_to_end_and_says_so_in_the_log()
    {
        using var game = new TestGame();
        Assert.False(game.App.QuitRequested);
        // Quit sets a request and returns, leaving the host to end the game, which is why the test
        // can go on to read the flag and the log.
        game.App.Quit();
        Assert.True(game.App.QuitRequested);
        Assert.True(game.Log.Contains("Quit"));
    }

    /// <summary>
    /// A minimal system that remembers the game it was attached to, so the test can tell whose it
    /// is.
    /// </summary>
    sealed class Registry : IGameSystem
    {
        public GameApp? App;
        public void Attach(GameApp app) => App = app;
    }

    [Fact]
    public void A_system_is_made_once_per_game_and_knows_its_game()
    {
        using var first = new TestGame();
        // A second game shows that systems are kept per game: a registry shared by the whole
        // process would return the same object for both.
        using var second = new TestGame();
        var registry = first.App.System<Registry>();
        Assert.Same(registry, first.App.System<Registry>());
        Assert.Same(first.App, registry.App);
        Assert.NotSame(registry, second.App.System<Registry>());
    }
}

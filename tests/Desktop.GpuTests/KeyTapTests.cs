using PaintShop.Desktop.Input;
using PaintShop.Platform.Input;
using Raylib_cs;

namespace PaintShop.Desktop.GpuTests;

/// <summary>
/// Keys tapped faster than a frame: a press and release that both fall between two polls count once, and a
/// shortcut whose modifier is let go together with its key is seen whole.
/// </summary>
[Collection(DisplayCollection.Name)]
public sealed class KeyTapTests : IDisposable
{
    /// <summary>The menu's Start button and the pause panel's Quit button at 1280x720.</summary>
    const int StartX = 267, StartY = 278, PauseQuitX = 661, PauseQuitY = 387;
    readonly string root = Directory.CreateTempSubdirectory("paintshop-keytap-").FullName;

    public void Dispose() => Directory.Delete(root, recursive: true);

    [Fact]
    public void A_tapped_Esc_pauses_the_walk_so_its_Quit_ends_the_game()
    {
        using var game = new GameProcess("--data", root, "--size", "1280x720");
        game.WaitForOutput("Scene 'Garage' loaded.");
        Thread.Sleep(3000);
        Xdotool.MoveTo(StartX, StartY);
        Thread.Sleep(300);
        Xdotool.Run("click", "1");
        Thread.Sleep(2000);
        // xdotool lets go of the key 12 ms after pressing it, inside one frame of the software-drawn game.
        Xdotool.Run("key", "Escape");
        Thread.Sleep(1500);
        Xdotool.MoveTo(PauseQuitX, PauseQuitY);
        Thread.Sleep(300);
        Xdotool.Run("click", "1");
        Assert.Equal(0, game.WaitForExit(30));
    }

    [Fact]
    public void A_tapped_F11_puts_the_window_full_screen()
    {
        using var game = new GameProcess("--data", root, "--size", "1280x720");
        game.WaitForOutput("Scene 'Garage' loaded.");
        Thread.Sleep(3000);
        Xdotool.Run("key", "F11");
        game.WaitForOutput("Full screen on.", 30);
    }

    static readonly Dictionary<KeyboardKey, Key> KeyMap = RaylibInputSource.KeyMap.ToDictionary(m => m.Raylib, m => m.Key);

    /// <summary>One poll: the keys down at it, the presses queued since the last one, the keys let go since then.</summary>
    [Theory]
    [InlineData("Z", "", "", "Z")]
    [InlineData("", "Z", "", "Z")]
    [InlineData("", "Z", "LeftControl", "LeftControl Z")]
    [InlineData("LeftControl", "Z", "LeftShift", "LeftControl LeftShift Z")]
    [InlineData("", "LeftControl Y", "", "LeftControl Y")]
    [InlineData("", "", "Z", "")]
    [InlineData("W", "", "LeftControl", "LeftControl W")]
    [InlineData("", "Escape Escape", "", "Escape")]
    public void A_poll_holds_what_was_down_tapped_or_a_modifier_let_go(string down, string queued, string released, string held)
    {
        var keys = new HashSet<Key>();
        KeyPoll.Collect(KeyMap, k => Names(down).Contains(k), k => Names(released).Contains(k),
            Names(queued).Select(k => (int)k), keys);
        Assert.Equal(Names(held).Select(k => KeyMap[k]).Order(), keys.Order());
    }

    static KeyboardKey[] Names(string list) => list.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(Enum.Parse<KeyboardKey>).ToArray();
}

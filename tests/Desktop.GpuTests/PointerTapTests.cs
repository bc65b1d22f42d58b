namespace PaintShop.Desktop.GpuTests;

/// <summary>
/// The real game under the test display, pressed the way a touchpad taps: press and release within a
/// millisecond, both between two frames. Each tap must count as one click, however short.
/// </summary>
[Collection(DisplayCollection.Name)]
public sealed class PointerTapTests : IDisposable
{
    /// <summary>The menu's Quit button at 1280x720, in a window that fills the test display's screen.</summary>
    const int QuitX = 350, QuitY = 591;
    readonly string root = Directory.CreateTempSubdirectory("paintshop-tap-").FullName;

    public void Dispose() => Directory.Delete(root, recursive: true);

    [Theory]
    [InlineData("click")]
    [InlineData("held")]
    public void A_tap_on_Quit_of_any_length_quits_the_game(string how)
    {
        using var game = new GameProcess("--data", root, "--size", "1280x720");
        game.WaitForOutput("Scene 'Garage' loaded.");
        // Past the first frames, which build the room's last parts and can take longer than a tap.
        Thread.Sleep(3000);
        Xdotool.MoveTo(QuitX, QuitY);
        Thread.Sleep(300);
        if (how == "click") Xdotool.Run("click", "1");
        else Xdotool.Run("mousedown", "1", "sleep", "0.25", "mouseup", "1");
        Assert.Equal(0, game.WaitForExit(30));
    }
}

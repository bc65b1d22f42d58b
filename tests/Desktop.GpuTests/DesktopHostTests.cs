/*
 * Runs a DesktopHost over the showcase scene and checks what ends its run: the frame limit, the
 * game quitting, or a window close that the game's guard lets through. Each test starts a GameApp
 * through Showcase, wraps it in a host and drives it with Frame for a single frame or Run until
 * something stops it. The window belongs to DisplayFixture and is shared with other tests, so it
 * must be left open with no close request pending. The data folder is new for each test and
 * Dispose deletes it.
 */
using PaintShop.Desktop.Showcase;
using PaintShop.Platform.Core;
using Raylib_cs;

namespace PaintShop.Desktop.GpuTests;

[Collection(DisplayCollection.Name), UsesGl]
public sealed class DesktopHostTests(DisplayFixture display) : IDisposable
{
    readonly string root = Path.Combine(Path.GetTempPath(), "paintshop-host-" + Guid.NewGuid().ToString("N"));

    GameApp Showcase()
    {
        var app = new GameApp(new GameOptions { DataRoot = root, LogToConsole = false });
        ShowcaseScene.Register(app);
        app.Start();
        return app;
    }

    [Fact]
    public void A_scripted_run_stops_after_its_frames_and_saves_the_last_one()
    {
        var app = Showcase();
        var shot = Path.Combine(root, "shots", "last.png");
        using (var host = new DesktopHost(app, new HostOptions { Frames = 3, ScreenshotPath = shot }, display.Fonts))
        {
            host.Run();
            Assert.Equal(3, host.FramesRun);
        }
        Assert.True(DesktopWindow.IsOpen, "a host that found the window open leaves it open");
        var image = Raylib.LoadImage(shot);
        try
        {
            Assert.Equal(Raylib.GetScreenWidth(), image.Width);
            Assert.Equal(Raylib.GetScreenHeight(), image.Height);
        }
        finally { Raylib.UnloadImage(image); }
        Assert.True(app.Log.Contains("Screen saved to"));
    }

    [Fact]
    public void The_host_stops_when_the_game_quits()
    {
        var app = Showcase();
        using var host = new DesktopHost(app, new HostOptions { Frames = 1000 }, display.Fonts);
        // One frame runs before the quit and Run must add none, so the count stays at 1.
        host.Frame();
        app.Quit();
        host.Run();
        Assert.Equal(1, host.FramesRun);
    }

    [Fact]
    public void A_close_that_the_game_turned_down_lets_the_next_close_of_the_window_ask_again()
    {
        // Bounds the run, so that a second close nobody hears fails the assertion below instead of
        // hanging the test.
        const int FrameLimit = 600;
        var app = Showcase();
        int asked = 0;
        // The first close is turned down (the player pressed Cancel); a second one is asked for at once and let through.
        app.AddCloseGuard(() =>
        {
            // The count is 1 on the first call, which refuses, and 2 on the second, which agrees.
            if (++asked > 1) return true;
            WindowCloser.Close();
            return false;
        });
        using var host = new DesktopHost(app, new HostOptions { Frames = FrameLimit }, display.Fonts);
        try
        {
            host.Frame();
            WindowCloser.Close();
            host.Run();
            Assert.Equal(2, asked);
            Assert.True(host.FramesRun < FrameLimit, "the second close of the window was not heard");
        }
        finally
        {
            // The window stays open for the tests after this one: a frame takes its close request away.
            host.Frame();
        }
        Assert.False(Raylib.WindowShouldClose());
    }

    public void Dispose()
    {
        try { Directory.Delete(root, true); }
        catch (IOException) { }
    }
}

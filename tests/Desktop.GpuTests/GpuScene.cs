using PaintShop.Desktop.Rendering;
using PaintShop.Platform.Core;
using Raylib_cs;

namespace PaintShop.Desktop.GpuTests;

/// <summary>A game built in code and drawn by a fresh renderer in the test window, one frame at a time.</summary>
public sealed class GpuScene : IDisposable
{
    const float FrameTime = 0.02f;
    readonly string dataRoot = Path.Combine(Path.GetTempPath(), "paintshop-gpu-" + Guid.NewGuid().ToString("N"));

    public GpuScene(DisplayFixture display, Action<GameApp> build)
    {
        App = new GameApp(new GameOptions { DataRoot = dataRoot, LogToConsole = false });
        App.InputSource = new WindowSize();
        App.Scenes.Register("Test", build);
        App.Start();
        Renderer = new GameRenderer(App, display.Fonts);
    }

    public GameApp App { get; }
    public GameRenderer Renderer { get; }
    public string DataRoot => dataRoot;

    /// <summary>Runs one frame and answers what it left on the screen.</summary>
    public Picture Frame()
    {
        Picture? screen = null;
        App.RunFrame(FrameTime, () =>
        {
            Raylib.BeginDrawing();
            Renderer.Render();
            screen = Picture.ReadScreen();
            Raylib.EndDrawing();
        });
        return screen!;
    }

    /// <summary>Runs <paramref name="count"/> frames without reading the screen back.</summary>
    public void Frames(int count)
    {
        for (int i = 0; i < count; i++)
            App.RunFrame(FrameTime, () =>
            {
                Raylib.BeginDrawing();
                Renderer.Render();
                Raylib.EndDrawing();
            });
    }

    /// <summary>Tells the game the window's size, as the host's input source does.</summary>
    sealed class WindowSize : PaintShop.Platform.Input.IInputSource
    {
        public void Sample(PaintShop.Platform.Input.InputState input) => input.SetScreenSize(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
    }

    public void Dispose()
    {
        Renderer.Dispose();
        try { Directory.Delete(dataRoot, true); }
        catch (IOException) { }
    }
}

using PaintShop.Game.Scenes;
using PaintShop.Platform.Core;
using Raylib_cs;

namespace PaintShop.Desktop;

static class Program
{
    static int Main()
    {
        var app = new GameApp(new GameOptions { ClassFieldAssemblies = [typeof(GameScenes).Assembly] });
        GameScenes.Register(app);
        app.Start();
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint | ConfigFlags.VSyncHint);
        Raylib.InitWindow(1280, 720, "Paint Shop");
        while (!Raylib.WindowShouldClose() && !app.QuitRequested)
        {
            app.RunFrame(Raylib.GetFrameTime(), () =>
            {
                Raylib.BeginDrawing();
                Raylib.ClearBackground(new Raylib_cs.Color(30, 30, 36, 255));
                Raylib.EndDrawing();
            });
        }
        Raylib.CloseWindow();
        return 0;
    }
}

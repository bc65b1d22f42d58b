using PaintShop.Game.Scenes;
using PaintShop.Platform.Core;

namespace PaintShop.Bench;

/// <summary>The real game's build list in a headless run on a fresh temporary data folder, class-wide fields fresh.</summary>
static class HeadlessGame
{
    public static GameApp Create(out string dataRoot)
    {
        dataRoot = Directory.CreateTempSubdirectory("paintshop-bench-").FullName;
        var app = new GameApp(new GameOptions
        {
            DataRoot = dataRoot,
            LogToConsole = false,
            UrlLauncher = static _ => { },
            ClassFieldAssemblies = [typeof(GameScenes).Assembly],
        });
        GameScenes.Register(app);
        return app;
    }
}

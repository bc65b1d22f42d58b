using System.Reflection;
using PaintShop.Game.Scenes;
using PaintShop.Platform.Core;

namespace PaintShop.Bench;

/// <summary>Headless games for the benchmarks, each on a fresh temporary data folder.</summary>
static class HeadlessGame
{
    /// <summary>The real game's build list, class-wide fields fresh.</summary>
    public static GameApp Create(out string dataRoot)
    {
        var app = CreateEmpty(out dataRoot, [typeof(GameScenes).Assembly]);
        GameScenes.Register(app);
        return app;
    }

    /// <summary>A quiet game with no scene registered, on a fresh temporary data folder that the caller deletes.</summary>
    public static GameApp CreateEmpty(out string dataRoot, IReadOnlyList<Assembly>? classFieldAssemblies = null)
    {
        dataRoot = Directory.CreateTempSubdirectory("paintshop-bench-").FullName;
        return new GameApp(new GameOptions
        {
            DataRoot = dataRoot,
            LogToConsole = false,
            UrlLauncher = static _ => { },
            ClassFieldAssemblies = classFieldAssemblies ?? [],
        });
    }
}

using PaintShop.Desktop;
using PaintShop.Platform.Core;

namespace PaintShop.Bench.GameRun;

/// <summary>The graphics settings that the frame benchmark compares.</summary>
static class BenchPresets
{
    public const string Floor = "default";
    public static readonly string[] Names = ["default"];

    public static HostOptions Apply(HostOptions options, string preset) => options;

    /// <summary>True once the host has drawn a frame of the garage itself.</summary>
    public static bool ShowsGame(DesktopHost host, GameApp app) => host.FramesRun > 0 && app.Scenes.ActiveSceneName == "Garage";
}

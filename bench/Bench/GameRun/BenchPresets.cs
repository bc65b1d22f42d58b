using PaintShop.Desktop;
using PaintShop.Desktop.Rendering;
using PaintShop.Platform.Core;
using PaintShop.Platform.Graphics;

namespace PaintShop.Bench.GameRun;

/// <summary>The graphics settings that the frame benchmark compares: the three presets and the floor.</summary>
static class BenchPresets
{
    /// <summary>No shadows and no multisampling: what a frame costs without either.</summary>
    public const string Floor = "floor";
    /// <summary>Low with its 3D view at the smallest render scale: what drawing fewer pixels saves.</summary>
    public const string LowSmallest = "low-70";
    public static readonly string[] Names = ["low", LowSmallest, "medium", "high", Floor];

    /// <summary>The floor draws as Low does, less the shadows.</summary>
    public static HostOptions Apply(HostOptions options, string preset) => preset switch
    {
        Floor => options with { Graphics = GraphicsQuality.Low, RenderOverride = RenderQuality.Floor },
        LowSmallest => options with { Graphics = GraphicsQuality.Low, RenderScale = GraphicsSettings.RenderScales[^1] },
        _ => options with { Graphics = Enum.Parse<GraphicsQuality>(preset, ignoreCase: true) },
    };

    /// <summary>True once the host has drawn a frame of the garage itself.</summary>
    public static bool ShowsGame(DesktopHost host, GameApp app) => host.FramesRun > 0 && app.Scenes.ActiveSceneName == "Garage";
}

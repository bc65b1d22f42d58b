using PaintShop.Platform.Core;
using PaintShop.Platform.Graphics;

namespace PaintShop.Game.Scenes.Driving;

/// <summary>The highway: a long dark road through green fields under a clear sky.</summary>
public static class HighwayScene
{
    public const string Name = "Highway";

    static readonly DrivingLook Look = new(
        Title: "HIGHWAY",
        Sky: new Color(0.4f, 0.62f, 0.92f),
        Horizon: new Color(0.3f, 0.4f, 0.24f),
        Ambient: new Color(0.32f, 0.36f, 0.34f),
        Ground: new Color(0.3f, 0.48f, 0.22f),
        Road: new Color(0.13f, 0.13f, 0.14f));

    public static void Build(GameApp app) => DrivingShell.Build(app, Look);
}

using PaintShop.Platform.Core;
using PaintShop.Platform.Graphics;

namespace PaintShop.Game.Scenes.Driving;

/// <summary>The desert road: sun-bleached sand under a warm sky.</summary>
public static class DesertScene
{
    public const string Name = "Desert";

    static readonly DrivingLook Look = new(
        Title: "DESERT ROAD",
        Sky: new Color(0.72f, 0.74f, 0.82f),
        Horizon: new Color(0.66f, 0.5f, 0.32f),
        Ambient: new Color(0.42f, 0.36f, 0.3f),
        Ground: new Color(0.82f, 0.66f, 0.44f),
        Road: new Color(0.24f, 0.21f, 0.19f));

    public static void Build(GameApp app) => DrivingShell.Build(app, Look);
}

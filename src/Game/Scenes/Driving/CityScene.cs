using PaintShop.Platform.Core;
using PaintShop.Platform.Graphics;

namespace PaintShop.Game.Scenes.Driving;

/// <summary>The city track: grey streets under a hazy blue sky.</summary>
public static class CityScene
{
    public const string Name = "City";

    static readonly DrivingLook Look = new(
        Title: "CITY STREETS",
        Sky: new Color(0.52f, 0.66f, 0.86f),
        Horizon: new Color(0.42f, 0.42f, 0.44f),
        Ambient: new Color(0.34f, 0.36f, 0.4f),
        Ground: new Color(0.46f, 0.47f, 0.48f),
        Road: new Color(0.16f, 0.16f, 0.17f));

    public static void Build(GameApp app) => DrivingShell.Build(app, Look);
}

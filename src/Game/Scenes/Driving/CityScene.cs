using PaintShop.Content.Tracks;
using PaintShop.Platform.Core;

namespace PaintShop.Game.Scenes.Driving;

/// <summary>The city track: streets between blocks of buildings under a hazy blue sky.</summary>
public static class CityScene
{
    public const string Name = "City";

    public static void Build(GameApp app) => DrivingShell.Build(app, "CITY STREETS", TrackKind.City);
}

using PaintShop.Content.Tracks;
using PaintShop.Platform.Core;

namespace PaintShop.Game.Scenes.Driving;

/// <summary>The desert road: a two-lane loop over sun-bleached dunes, with jumps, under a warm sky.</summary>
public static class DesertScene
{
    public const string Name = "Desert";

    public static void Build(GameApp app) => DrivingShell.Build(app, "DESERT ROAD", TrackKind.Desert);
}

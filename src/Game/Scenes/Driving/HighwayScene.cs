using PaintShop.Content.Tracks;
using PaintShop.Platform.Core;

namespace PaintShop.Game.Scenes.Driving;

/// <summary>The highway: a long four-lane loop between barriers through green fields under a clear sky.</summary>
public static class HighwayScene
{
    public const string Name = "Highway";

    public static void Build(GameApp app) => DrivingShell.Build(app, "HIGHWAY", TrackKind.Highway);
}

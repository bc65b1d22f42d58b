using PaintShop.Content.Room;
using PaintShop.Game.Driving;
using PaintShop.Platform.Core;

namespace PaintShop.Game.Scenes.Garage;

/// <summary>What moves in the garage only for looks: the show wheel turning on its stand, and the steering wheel
/// on the track button slowly turning.</summary>
static class GarageDecorations
{
    /// <summary>Degrees a second about the wheel's axle: a slow turn a player's eye follows.</summary>
    const float DisplayWheelSpeed = 40f;

    public static void Build(GameApp app)
    {
        var wheel = app.Find(RoomProps.DisplayWheelName)
            ?? throw new InvalidOperationException($"The garage has no '{RoomProps.DisplayWheelName}'.");
        wheel.AddComponent<RotateSceneObject>().rot_speed_z = DisplayWheelSpeed;
        var trackIcon = app.Find(MenuScreens.SelectSceneName)?.Transform.Find(GarageUi.IconName)
            ?? throw new InvalidOperationException("The track button has no icon.");
        trackIcon.Owner.AddComponent<IconRotater>();
    }
}

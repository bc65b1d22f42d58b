using PaintShop.Content.Room;
using PaintShop.Game.Driving;
using PaintShop.Game.Flow;
using PaintShop.Platform.Core;
using PaintShop.Platform.Packages.ColorPicker;

namespace PaintShop.Game.Scenes.Garage;

/// <summary>What moves in the garage only for looks: the show wheel turning on its stand, its rim taking the colour
/// the player picks in the paint screen, and the steering wheel on the track button slowly turning.</summary>
static class GarageDecorations
{
    /// <summary>Degrees a second about the wheel's axle: a slow turn a player's eye follows.</summary>
    const float DisplayWheelSpeed = 40f;

    public static void Build(GameApp app)
    {
        var wheel = app.Find(RoomProps.DisplayWheelName)
            ?? throw new InvalidOperationException($"The garage has no '{RoomProps.DisplayWheelName}'.");
        wheel.AddComponent<RotateSceneObject>().rot_speed_z = DisplayWheelSpeed;
        var rim = wheel.Transform.Find(RoomProps.DisplayRimName)!.Owner.AddComponent(new RenderColor { useSharedMaterial = false });
        var picker = app.FindIncludingInactive(PaintScreen.ColorPickerName)?.GetComponent<ColorPicker>()
            ?? throw new InvalidOperationException("The paint screen has no colour picker.");
        picker.AddValueChanged(p => rim.color = p.CurrentColor.WithAlpha(1f));
        var trackIcon = app.Find(MenuScreens.SelectSceneName)?.Transform.Find(GarageUi.IconName)
            ?? throw new InvalidOperationException("The track button has no icon.");
        trackIcon.Owner.AddComponent<IconRotater>();
    }
}

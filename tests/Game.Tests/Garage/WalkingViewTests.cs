/*
 * Starts the walk from the menu and checks what the walking camera shows. World points are
 * projected with WorldToScreenPoint and compared with interface rectangles, which works because
 * both are in screen units with Y growing upwards. One test sends the walker into the front of the
 * room and looks for it in the view, the other looks for the name tag over a touched car.
 */
using System.Numerics;
using PaintShop.Game.Scenes.Garage;
using PaintShop.Platform.Graphics;
using PaintShop.Platform.Input;
using PaintShop.Platform.Tests.TestSupport;
using PaintShop.Platform.UI;

namespace PaintShop.Game.Tests.Garage;

/// <summary>The walking view as the walker roams the garage.</summary>
[Collection(ClassFieldsCollection.Name)]
public sealed class WalkingViewTests
{
    [Theory]
    [InlineData(Key.Left, Key.Down)]
    [InlineData(Key.Right, Key.Down)]
    [InlineData(Key.Down, Key.Down)]
    public void Walked_into_a_front_corner_the_walker_stays_in_sight_clear_of_the_stick(Key across, Key towardsFront)
    {
        using var garage = new GarageGame();
        garage.Input.SetScreenSize(1280, 720);
        garage.Game.Frame();
        garage.Click(garage.Menu.Menu_Obj.Transform.Find("Buttons/Start")!.Owner);
        // Both keys are held together for a diagonal walk into a corner. In the third case they
        // are the same key, so the walker goes straight to the front.
        garage.Input.PressKey(across);
        garage.Input.PressKey(towardsFront);
        // Long enough to reach the walls and keep pushing against them.
        garage.Game.Frames(400);
        garage.Input.ReleaseKey(across);
        garage.Input.ReleaseKey(towardsFront);
        // With the keys up, walker and camera come to rest before the view is measured.
        garage.Game.Frames(60);

        var camera = garage.Component<Camera>(CameraRigs.WalkingCameraName);
        var stick = garage.Object("Joystick").GetComponent<UiRect>()!.ScreenBounds;
        var position = garage.Walker.Transform.Position;
        foreach (float height in new[] { 0f, 0.9f, 1.8f })
        {
            var point = camera.WorldToScreenPoint(position + new Vector3(0f, height, 0f));
            var screen = new Vector2(point.X, point.Y);
            // The bounds are the 1280 by 720 set above, so a change of screen size has to be made
            // here too.
            Assert.True(screen.X is > 0f and < 1280f && screen.Y is > 0f and < 720f, $"the walker at {position} is off the view at {screen}");
            Assert.False(stick.Contains(screen), $"the walker at {position} is behind the stick at {screen}");
        }
    }

    [Theory]
    [InlineData(0, "Lancer Evo")]
    [InlineData(1, "M3")]
    [InlineData(2, "Scirocco")]
    public void The_car_the_walker_touches_is_named_over_its_roof_until_the_walker_leaves_it(int car, string name)
    {
        using var garage = new GarageGame();
        garage.Input.SetScreenSize(1280, 720);
        garage.Game.Frame();
        garage.Click(garage.Menu.Menu_Obj.Transform.Find("Buttons/Start")!.Owner);
        // The car's index picks the bay, and the walk keeps to the Z of the walker's start.
        garage.WalkIntoCar(new Vector3(PaintShop.Content.Room.GarageLayout.BayPositions[car].X, 0f, PaintShop.Content.Room.GarageLayout.WalkerStart.Z));
        garage.Game.Frames(2);

        var tag = garage.Object(WalkerControls.CarTagName);
        Assert.Equal(name, tag.Transform.Find("Text")!.Owner.GetComponent<UiText>()!.Text);
        var bounds = tag.GetComponent<UiRect>()!.ScreenBounds;
        var camera = garage.Component<Camera>(CameraRigs.WalkingCameraName);
        // A point 1.2 above the car's position stands for its roof.
        var roof = camera.WorldToScreenPoint(garage.Car(car).Transform.Position + new Vector3(0f, 1.2f, 0f));
        Assert.InRange(roof.X, bounds.X, bounds.XMax);
        // Y grows upwards, so the tag's lower edge must be at or above the roof and its upper edge
        // within the 720 of the screen.
        Assert.True(bounds.Y >= roof.Y && bounds.YMax <= 720f, $"the tag at {bounds} is not over the roof at {roof}");

        garage.WalkAway();
        garage.Game.Frame();
        Assert.False(tag.ActiveInHierarchy);
    }
}

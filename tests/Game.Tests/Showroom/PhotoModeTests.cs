/*
 * Drives photo mode through simulated keys, clicks and drags, then looks at what a player would
 * notice: the clock, the cameras that draw, the controls that can be clicked and the room's light.
 * The track and garage tests record the state before opening photo mode, check that it differs or
 * stands still while open, and compare again after Esc. Another test pushes the camera as far as
 * it will go and uses a physics ray to see whether a wall of the garage lies between it and the
 * car. The last checks the photo size sums by themselves.
 */
using System.Numerics;
using PaintShop.Content.Room;
using PaintShop.Game.Scenes;
using PaintShop.Game.Driving;
using PaintShop.Game.Scenes.Driving;
using PaintShop.Game.Scenes.Garage;
using PaintShop.Game.Showroom;
using PaintShop.Game.Tests.Driving;
using PaintShop.Game.Tests.Garage;
using PaintShop.Platform.Core;
using PaintShop.Platform.Graphics;
using PaintShop.Platform.Input;
using PaintShop.Platform.Tests.TestSupport;
using PaintShop.Platform.UI;

namespace PaintShop.Game.Tests.Showroom;

/// <summary>Photo mode in the garage and on a track, through the keys and buttons a player uses.</summary>
[Collection(ClassFieldsCollection.Name)]
public sealed class PhotoModeTests
{
    /// <summary>
    /// Runs one frame with the key down and one with it up, so the press is over before the caller
    /// goes on.
    /// </summary>
    static void Key(TestGame game, Key key)
    {
        game.Input.PressKey(key);
        game.Frame();
        game.Input.ReleaseKey(key);
        game.Frame();
    }

    /// <summary>
    /// Inactive objects are searched too, so photo mode can still be asked whether it is open when
    /// its canvas is switched off.
    /// </summary>
    static PhotoMode Photo(GameApp app) => app.FindIncludingInactive(PhotoScreen.CanvasName)!.GetComponent<PhotoMode>()!;

    /// <summary>The screen cameras drawing now.</summary>
    static string[] Drawing(GameApp app) =>
        app.System<CameraRegistry>().Cameras.Where(c => c.Target == null && c.IsActiveAndEnabled).Select(c => c.Owner.Name).ToArray();

    /// <summary>Whether a press in the middle of <paramref name="control"/> would reach it.</summary>
    static bool Reachable(GameApp app, SceneObject control) =>
        app.System<UiSystem>().ElementAt(control.GetComponent<UiRect>()!.ScreenBounds.Center) == control;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void On_a_track_photo_mode_stops_game_time_and_hides_the_HUD_and_Esc_brings_both_back(bool fromOptionsPanel)
    {
        using var rig = new DrivingRig();
        var app = rig.App;
        // W stays down for the rest of the test. The car is therefore still being driven while
        // photo mode is open, and standing still there shows that game time has stopped.
        rig.Game.Input.PressKey(PaintShop.Platform.Input.Key.W);
        rig.Game.Frames(40);
        var optionsButton = app.Find(DrivingHud.OptionsButtonName)!;
        // Establishes that the button can be clicked beforehand; otherwise the later check that it
        // cannot would prove nothing.
        Assert.True(Reachable(app, optionsButton));
        if (fromOptionsPanel)
        {
            rig.Click(optionsButton);
            rig.Click(app.Find(DrivingHud.PhotoName)!);
        }
        else Key(rig.Game, PhotoMode.OpenKey);
        Assert.True(Photo(app).IsOpen);

        double time = app.Clock.Time;
        var place = rig.Car.Transform.Position;
        rig.Game.Frames(30);
        Assert.Equal(time, app.Clock.Time);
        Assert.Equal(place, rig.Car.Transform.Position);
        Assert.Equal([PhotoScreen.CameraName], Drawing(app));
        Assert.False(Reachable(app, optionsButton));

        Key(rig.Game, PaintShop.Platform.Input.Key.Escape);
        Assert.False(Photo(app).IsOpen);
        // Esc closes photo mode alone: an options panel that was open before is there again, and
        // none appears when the key was used.
        Assert.Equal(fromOptionsPanel, app.Find(Options.PanelName) != null);
        Assert.DoesNotContain(PhotoScreen.CameraName, Drawing(app));
        rig.Game.Frames(10);
        Assert.True(app.Clock.Time > time);
        Assert.NotEqual(place, rig.Car.Transform.Position);
    }

    [Fact]
    public void In_the_garage_a_studio_backdrop_takes_the_room_away_and_Esc_puts_the_garage_back_as_it_was()
    {
        using var garage = new GarageGame();
        garage.PaintCar(1);
        var app = garage.App;
        var settings = app.System<RenderSettings>();
        var garageLight = (settings.Ambient, settings.SkyColor, settings.GroundColor);
        var save = garage.Object(PaintScreen.RootName).Transform.Find("Panel/Column/Actions/Save")!.Owner;
        // The names of the cameras drawing on the paint screen, compared in the same order after
        // Esc.
        var paintView = Drawing(app);

        garage.Click(garage.Object(PaintScreen.RootName).Transform.Find("Panel/Column/FinishRow/" + PaintScreen.PhotoButtonName)!.Owner);
        Assert.True(Photo(app).IsOpen);
        Assert.False(Reachable(app, save));
        var backdrop = garage.Object(PhotoScreen.BackdropName);
        // The first label is read before any click and one more after each of the two clicks,
        // which gives the three names compared below.
        var labels = new List<string> { backdrop.GetComponent<UiButton>()!.TargetText!.Text };
        for (int i = 0; i < 2; i++)
        {
            garage.Click(backdrop);
            labels.Add(backdrop.GetComponent<UiButton>()!.TargetText!.Text);
            Assert.False(garage.Object(GarageRoom.RootName).ActiveSelf);
            Assert.NotEqual(garageLight, (settings.Ambient, settings.SkyColor, settings.GroundColor));
        }
        Assert.Equal(["GARAGE", "STUDIO WHITE", "DARK STUDIO"], labels);

        // One press must close one thing. If the same Esc also reached the paint screen, that
        // screen would close and the checks on it and its Save button would fail.
        Key(garage.Game, PaintShop.Platform.Input.Key.Escape);
        Assert.False(Photo(app).IsOpen);
        Assert.True(garage.Object(GarageRoom.RootName).ActiveSelf);
        Assert.Equal(garageLight, (settings.Ambient, settings.SkyColor, settings.GroundColor));
        Assert.True(garage.Object(PaintScreen.RootName).ActiveSelf, "Esc went back past the paint screen");
        Assert.True(Reachable(app, save));
        Assert.Equal(paintView, Drawing(app));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(90f)]
    [InlineData(180f)]
    [InlineData(270f)]
    public void The_photo_camera_backed_away_and_moved_about_stays_inside_the_garage(float yaw)
    {
        using var garage = new GarageGame();
        garage.PaintCar(0);
        var app = garage.App;
        Key(garage.Game, PhotoMode.OpenKey);
        var camera = app.Find(PhotoScreen.CameraName)!;
        // A drag across the picture turns the view by the asked amount, near enough; then all the way back and a walk.
        var middle = new Vector2(garage.Input.ScreenWidth * 0.5f, garage.Input.ScreenHeight * 0.5f);
        // The drag takes a step per frame, so the whole distance is divided by 20. For a yaw of 90
        // it covers 90 / 220, or about 0.41, of the screen width; for 0 the pointer does not move.
        garage.Drag(middle, new Vector2(yaw / 220f * garage.Input.ScreenWidth / 20f, 0f), 20);
        garage.Input.ScrollOnce(-40f);
        garage.Game.Frame();
        garage.Input.PressKey(PaintShop.Platform.Input.Key.A);
        garage.Game.Frames(120);
        garage.Input.ReleaseKey(PaintShop.Platform.Input.Key.A);
        garage.Game.Frame();

        // The ray starts 0.65 above the car's origin and is no longer than the distance to the
        // camera, so walls beyond the camera do not count.
        var car = garage.Car(0).Transform.Position + new Vector3(0f, 0.65f, 0f);
        var toCamera = camera.Transform.Position - car;
        bool blocked = app.Physics.Raycast(new Ray(car, Vector3.Normalize(toCamera)), toCamera.Length(), out var hit,
            GarageLayers.WorldMask);
        // A hit on something that does not belong to the room is accepted; a hit on the room means
        // the camera has gone through a wall.
        Assert.False(blocked && hit.Object.Root.Name == GarageRoom.RootName, $"the camera at {camera.Transform.Position} is behind '{hit.Object?.Name}'");
        // A camera that never left the car would pass the wall check without testing anything, so
        // it must also be more than 2 units away.
        Assert.True(toCamera.Length() > 2f, "the camera did not back away");
    }

    /// <summary>
    /// The window is doubled, then shrunk by one factor for both sides if it exceeds 3840x2160. For
    /// example, 3000x1000 becomes 6000x2000, and a factor of 0.64 gives 3840x1280; 800x1200 becomes
    /// 1600x2400, and 0.9 gives 1440x2160.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 2560, 1440)]
    [InlineData(1920, 1080, 3840, 2160)]
    [InlineData(2560, 1440, 3840, 2160)]
    [InlineData(3000, 1000, 3840, 1280)]
    [InlineData(800, 1200, 1440, 2160)]
    public void A_photo_is_twice_the_window_within_the_largest_size_and_keeps_its_shape(int width, int height, int photoWidth, int photoHeight) =>
        Assert.Equal((photoWidth, photoHeight), PhotoMode.PhotoSize(width, height));
}

/*
 * Plays driving scenes from load onwards and checks the physics body, the car's transform and the
 * drawn interface after a number of frames. DrivingRig selects a car, loads a scene and runs its
 * first frame, after which the player's car can be found by tag; a scene built inside a test gets
 * similar lookups from DrivingRigView. These lookups run again on each access, so after a scene
 * load they return the new scene's objects. One test chains two game runs over one data folder to
 * show that saved paint is read back.
 */
using PaintShop.Content.Tracks;
using System.Numerics;
using PaintShop.Game.Characters;
using PaintShop.Game.Driving;
using PaintShop.Game.Scenes;
using PaintShop.Game.Scenes.Driving;
using PaintShop.Game.Storage;
using PaintShop.Platform.Core;
using PaintShop.Platform.Graphics;
using PaintShop.Platform.Packages.Vehicle;
using PaintShop.Platform.Tests.TestSupport;

namespace PaintShop.Game.Tests.Driving;

/// <summary>The spawn of the chosen car and the two ways to recover it, in the real driving scenes.</summary>
[Collection(ClassFieldsCollection.Name)]
public class DrivingSceneTests
{
    static readonly Quaternion QuarterTurn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);

    static bool Near(Vector3 a, Vector3 b, float tolerance = 0.01f) => Vector3.Distance(a, b) < tolerance;

    [Theory]
    [InlineData(-1, "Mitsubishi-Lancer")] // never touched a car in the garage: car 0
    [InlineData(1, "BMW-M3E46")]
    [InlineData(2, "VW-Scirocco")]
    public void The_car_of_the_recorded_index_spawns_at_the_spawner_on_the_camera_and_settles_on_its_wheels(int selected, string root)
    {
        // With -1 the rig leaves SelectedCar alone, so the first row relies on the field's fresh
        // value and gets car 0.
        using var rig = new DrivingRig(selectedCar: selected);
        var car = Assert.Single(rig.App.FindAllWithTag(CarSpawn.PlayerCarTag));
        Assert.StartsWith(root, car.Name);
        Assert.Null(car.Parent);
        Assert.Same(car.Transform, rig.App.Find(CarSpawn.CameraName)!.GetComponent<CarCamera>()!.Target);
        rig.Game.RunFor(3f);
        // The spawner's height is replaced by 0, because the car has dropped onto its wheels by
        // now and its origin rests at ground level.
        Assert.True(Near(rig.Spawner.Transform.Position with { Y = 0f }, rig.Body.Position, 0.05f), $"the car stands at {rig.Body.Position}");
        Assert.True(rig.Body.Velocity.Length() < 0.05f);
    }

    [Fact]
    public void A_turned_spawner_leaves_the_car_facing_forward_but_Restart_turns_it_like_the_spawner_and_stops_it()
    {
        using var game = new TestGame(typeof(CarSpawn).Assembly);
        GameScenes.Register(game.App);
        // Turns the spawner inside the scene builder, so its rotation is already in place when the
        // car spawns.
        game.Scene("Turned", app =>
        {
            DrivingShell.Build(app, TrackTable.For(TrackKind.City));
            app.Find(Options.CarSpawnName)!.Transform.Rotation = QuarterTurn;
        });
        game.App.Scenes.Load("Turned");
        game.Frame();
        var rig = new DrivingRigView(game.App);
        Assert.True(Quaternion.Dot(Quaternion.Identity, rig.Car.Transform.Rotation) > 0.9999f, "the spawn uses the identity rotation");

        rig.Controller.CanControl = false;
        rig.Controller.ThrottleInput = 1f;
        game.RunFor(2f);
        Assert.True(rig.Controller.SpeedKmh > 20f);
        // Opens the panel so that the later check has something for Restart to close.
        rig.Options.Options_Button();
        // Released before Restart, or the car would drive off again and miss the rest check at the
        // end.
        rig.Controller.ThrottleInput = 0f;
        rig.Options.Restart();
        Assert.Equal((Vector3.Zero, Vector3.Zero), (rig.Body.Velocity, rig.Body.AngularVelocity));
        game.Frame();
        Assert.True(Near(rig.Spawner.Transform.Position, rig.Body.Position), $"back at the start: {rig.Body.Position}");
        // A quaternion and its negative describe the same rotation, so the sign of the dot product
        // is dropped.
        Assert.True(MathF.Abs(Quaternion.Dot(QuarterTurn, rig.Body.Rotation)) > 0.999f, "turned as the start point");
        Assert.False(rig.App.Find(Options.PanelName) is { ActiveInHierarchy: true }, "Restart closes the open panel");
        game.RunFor(2f);
        Assert.True(rig.Body.Velocity.Length() < 0.05f, $"at rest, not at {rig.Body.Velocity}");
    }

    [Fact]
    public void RefreshCar_sets_a_car_on_its_side_upright_keeping_its_heading_and_resets_only_once_in_two_seconds()
    {
        using var rig = new DrivingRig();
        rig.Game.RunFor(1f);
        var heading = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 6f);
        // Concatenate applies its first argument first: the car is rolled 90 degrees about Z and
        // then turned 30 degrees to its heading, so the reset has to remove the roll and leave the
        // turn.
        var onSide = Quaternion.Concatenate(Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f), heading);
        var place = rig.Spawner.Transform.Position + new Vector3(0f, 0.6f, 8f);
        rig.Body.Teleport(place, onSide);
        rig.Body.Velocity = new Vector3(1f, 0f, 2f);

        rig.Options.RefreshCar();
        // Read without running a frame, so the reset must move the transform at once. The shift is
        // in world axes: 2 up, and -1 on both X and Z, which takes the car from 0.6 to 2.6 above
        // the spawner.
        Assert.True(Near(place + new Vector3(-1f, 2f, -1f), rig.Car.Transform.Position, 1e-3f), $"at {rig.Car.Transform.Position}");
        var up = Vector3.Transform(Vector3.UnitY, rig.Car.Transform.Rotation);
        var forward = Vector3.Transform(Vector3.UnitZ, rig.Car.Transform.Rotation);
        Assert.True(up.Y > 0.999f, $"upright: up {up}");
        Assert.True(Vector3.Dot(forward, Vector3.Transform(Vector3.UnitZ, heading)) > 0.999f, "heading kept");
        Assert.Equal(Vector3.Zero, rig.Body.Velocity);
        Assert.False(rig.Options.CanRefresh);

        var after = rig.Car.Transform.Position;
        rig.Game.RunFor(1f);
        var fallen = rig.Car.Transform.Position;
        rig.Options.RefreshCar(); // within the cool-down: nothing
        Assert.Equal(fallen, rig.Car.Transform.Position);
        // Makes 2.05 seconds since the first press, just past the cool-down; the ignored press at
        // 1 second must not have restarted it.
        rig.Game.RunFor(1.05f);
        Assert.True(rig.Options.CanRefresh);
        var before = rig.Car.Transform.Position;
        rig.Options.RefreshCar();
        Assert.Equal(before.Y + 2f, rig.Car.Transform.Position.Y, 3); // a press after the cool-down resets again
        Assert.NotEqual(after, fallen);
    }

    [Fact]
    public void A_reset_cooling_down_when_the_scene_is_left_does_not_follow_into_the_next_driving_scene()
    {
        using var rig = new DrivingRig();
        rig.Options.RefreshCar();
        Assert.False(rig.Options.CanRefresh);
        rig.App.Scenes.Load(TrackScenes.Highway);
        rig.Game.Frame();
        // A cool-down carried over would still have nearly two seconds to run here, since one
        // frame has passed.
        Assert.True(rig.Options.CanRefresh);
        var y = rig.Car.Transform.Position.Y;
        rig.Options.RefreshCar();
        Assert.Equal(y + 2f, rig.Car.Transform.Position.Y, 3);
    }

    [Fact]
    public void The_spawned_car_wears_the_saved_paint_job_of_its_body()
    {
        using var first = new DrivingRig(selectedCar: 1);
        int size = PaintShop.Content.Cars.BodySkin.TextureSize;
        var saved = new Texture("M3E46", size, size, TextureFormat.RGB24);
        // One flat colour, so the pixel read back later does not depend on how the image is laid
        // out.
        Array.Fill(saved.Pixels, new Color32(20, 200, 90, 255));
        Directory.CreateDirectory(first.App.Folders.PersistentData);
        File.WriteAllBytes(PaintShop.Game.Painting.PaintedTextureFile.PathOf(first.App, "M3E46"), Png.Encode(saved));
        new GamePrefs(first.App.Prefs).WriteInt(PrefKeys.M3E46, PrefKeys.FlagSet);

        using var rig = first.NextRun(TrackScenes.Desert, selectedCar: 1);
        var body = rig.Car.Transform.Find(PaintShop.Content.Cars.CarFactory.BodyName)!.Owner;
        var texture = (Texture)body.GetComponent<MeshRenderer>()!.SharedMaterial!.MainTexture!;
        Assert.Equal("M3E46", texture.Name);
        Assert.Equal(new Color32(20, 200, 90, 255), texture.GetPixel(300, 300));
    }

    [Fact]
    public void A_car_that_falls_below_the_world_is_put_back_at_the_start()
    {
        using var rig = new DrivingRig();
        // Far to the side as well as below, so the car has to be moved back and cannot merely have
        // landed near the start.
        rig.Body.Teleport(new Vector3(5000f, -100f, 0f), Quaternion.Identity);
        rig.Game.Frames(2);
        Assert.True(Near(rig.Spawner.Transform.Position, rig.Body.Position, 0.2f), $"at {rig.Body.Position}");
    }

    /// <summary>The parts of a driving scene that a test looks at, in any game.</summary>
    sealed class DrivingRigView(GameApp app)
    {
        public GameApp App => app;
        public SceneObject Car => app.FindWithTag(CarSpawn.PlayerCarTag)!;
        public Platform.Physics.RigidBody Body => Car.GetComponent<Platform.Physics.RigidBody>()!;
        public CarController Controller => Car.GetComponent<CarController>()!;
        public Options Options => app.FindComponent<Options>()!;
        public SceneObject Spawner => app.Find(Options.CarSpawnName)!;
    }

    [Fact]
    public void The_track_title_is_drawn_over_a_dark_rim_on_every_side_so_the_sun_behind_it_cannot_wash_it_out()
    {
        using var rig = new DrivingRig(TrackScenes.Desert);
        rig.Game.Frame();
        string title = TrackTable.For(TrackKind.Desert).Title;
        var drawn = rig.App.System<PaintShop.Platform.UI.UiDrawList>().Commands.Where(c => c.Text == title).ToList();
        // Later commands are drawn over earlier ones, so the last one with this text is the
        // letters and those before it form the rim.
        var letters = drawn[^1];
        Assert.True(Luminance(letters.Color) > 0.8f, "the title is not light");
        var rim = drawn[..^1];
        // Assert.All accepts an empty list, so the four side checks below are what demand that
        // copies exist.
        Assert.All(rim, c => Assert.True(Luminance(c.Color) < 0.15f && c.Color.A > 0.5f, $"a rim copy in {c.Color} is not dark"));
        // Copies left, right, above and below the letters.
        Assert.Contains(rim, c => c.X < letters.X);
        Assert.Contains(rim, c => c.X > letters.X);
        Assert.Contains(rim, c => c.Y < letters.Y);
        Assert.Contains(rim, c => c.Y > letters.Y);
    }

    /// <summary>
    /// The weights sum to 1, so white gives 1 and black 0; pure green reaches just 0.7152 and would
    /// miss the title's 0.8.
    /// </summary>
    static float Luminance(Color c) => 0.2126f * c.R + 0.7152f * c.G + 0.0722f * c.B;
}

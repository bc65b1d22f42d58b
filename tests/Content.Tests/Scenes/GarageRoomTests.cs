/*
 * Sets up the garage in a fresh TestGame for each test: GarageRoom.Build makes the room, and
 * AddCars, called after it, parks the cars. The first test compares the parked cars with the bay
 * measures in GarageLayout. The second drives a character controller at the middle car frame by
 * frame, while TriggerLog notes which triggers it enters. The last reads light, ambient and panel
 * settings from the room alone, without calling AddCars.
 */
using System.Numerics;
using PaintShop.Content.Cars;
using PaintShop.Content.Room;
using PaintShop.Content.Walker;
using PaintShop.Platform.Core;
using PaintShop.Platform.Graphics;
using PaintShop.Platform.Physics;
using PaintShop.Platform.Tests.TestSupport;

namespace PaintShop.Content.Tests.Scenes;

/// <summary>The garage: three cars on their bays in a warmly lit room.</summary>
public sealed class GarageRoomTests
{
    [Fact]
    public void Cars_stand_on_their_bays_as_roots_in_index_order_facing_the_floor()
    {
        using var game = new TestGame();
        GarageRoom.Build(game.App);
        var cars = GarageRoom.AddCars(game.App);

        Assert.Equal(["Mitsubishi-Lancer", "BMW-M3E46", "VW-Scirocco"], cars.Select(c => c.Name));
        for (int i = 0; i < 3; i++)
        {
            Assert.Contains(cars[i], game.App.Roots);
            Assert.Equal(GarageLayout.BayPositions[i], cars[i].Transform.Position);
            // The cars must face -Z, towards the open floor where the walker starts; 0.99 allows
            // about 8 degrees of turn.
            Assert.True(Vector3.Dot(cars[i].Transform.Forward, -Vector3.UnitZ) > 0.99f);
            // The whole car lies inside its bay's lines and inside the room.
            var (min, max) = WorldBounds(cars[i]);
            // The bays are laid out evenly about x = 0: bay 0 runs from -1.5 to -0.5 bay widths,
            // bay 1 from -0.5 to 0.5, bay 2 from 0.5 to 1.5.
            float bayLeft = (i - 1.5f) * GarageLayout.BayWidth, bayRight = bayLeft + GarageLayout.BayWidth;
            Assert.True(min.X > bayLeft + 0.3f && max.X < bayRight - 0.3f, $"car {i} spans x {min.X:F2}..{max.X:F2}");
            Assert.True(min.Z > GarageLayout.BayFrontZ && max.Z < GarageLayout.BayBackZ, $"car {i} spans z {min.Z:F2}..{max.Z:F2}");
        }
        Assert.True(GarageLayout.WalkerStart.Z < GarageLayout.BayFrontZ - 2, "the walker starts on the open floor");
    }

    [Fact]
    public void A_walker_heading_for_a_car_enters_its_body_trigger_and_stops_at_the_car()
    {
        using var game = new TestGame();
        GarageRoom.Build(game.App);
        var cars = GarageRoom.AddCars(game.App);
        var walker = new SceneObject(game.App, "Walker");
        var bay = GarageLayout.BayPositions[1];
        // Starts 5 m in front of the bay's centre and 5 cm above the floor, so that the downward
        // part of each move brings it to the ground.
        walker.Transform.Position = new Vector3(bay.X, 0.05f, bay.Z - 5);
        var controller = walker.AddComponent<CharacterController>();
        controller.Height = WalkerFigure.CapsuleHeight;
        controller.Radius = WalkerFigure.CapsuleRadius;
        controller.Center = WalkerFigure.CapsuleCenter;
        // The log has to be attached before the first frame, or an early trigger entry would go
        // unrecorded.
        var touches = walker.AddComponent<TriggerLog>();

        // Walk straight at the car's nose for a while, as the joystick would: the walker may slide round
        // the rounded nose, but never gets into the car.
        var body = cars[1].Transform.Find(CarFactory.BodyName)!.Owner;
        var bodyMesh = body.GetComponent<MeshRenderer>()!.Mesh!;
        float reach = WalkerFigure.CapsuleRadius - 0.08f;
        for (int frame = 0; frame < 150; frame++)
        {
            // A velocity times the frame time: 3 m/s towards the car, with a slight downward push
            // that keeps the controller in touch with the floor for the IsGrounded check at the
            // end. The frame runs after the move, so trigger messages have been handed out before
            // the position is checked.
            controller.Move(new Vector3(0, -0.2f, 3f) * TestGame.FrameTime);
            game.Frame();
            // Nothing of the body may lie over the walker's capsule (shrunk a little for the skin).
            var p = walker.Transform.Position;
            foreach (var offset in new[] { Vector3.Zero, new(reach, 0, 0), new(-reach, 0, 0), new(0, 0, reach), new(0, 0, -reach) })
            {
                // Starting 3 m above the walker's feet puts the ray over the roof, which is below
                // 1.5 m, so any part of the body in that column is hit on the way down. The five
                // columns are the capsule's middle and four points near its rim.
                var down = new Ray(p + offset + new Vector3(0, 3, 0), -Vector3.UnitY);
                Assert.True(MeshRay.Cast(bodyMesh, body.Transform.LocalToWorld, down) == null, $"the walker is in the car at {p} (frame {frame})");
            }
        }

        // Exactly one entry over the whole walk: sliding along the nose must not leave and
        // re-enter the trigger, nor may a neighbouring car's trigger be touched.
        var entered = Assert.Single(touches.Entered);
        Assert.Same(body, entered.Owner);
        Assert.True(entered.IsTrigger);
        Assert.True(controller.IsGrounded);
    }

    /// <summary>
    /// Keeps each entry in order, repeats included, so that a second entry into the same trigger
    /// shows up in the count.
    /// </summary>
    sealed class TriggerLog : Component
    {
        public readonly List<Collider> Entered = new();
        protected override void OnTriggerEnter(Collider other) => Entered.Add(other);
    }

    [Fact]
    public void The_room_is_lit_warmly_from_above()
    {
        using var game = new TestGame();
        var room = GarageRoom.Build(game.App);
        var settings = game.App.System<RenderSettings>();
        Assert.True(settings.Ambient.R > settings.Ambient.B, "warm ambient light");
        var light = room.GetComponentInChildren<Light>()!;
        Assert.Equal(LightKind.Directional, light.Kind);
        // A downward part above 0.7 keeps the light within about 45 degrees of straight down.
        Assert.True(light.Transform.Forward.Y < -0.7f, "the key light shines down");
        Assert.True(light.Color.R > light.Color.B);
        var panels = room.Transform.Find("LightPanels")!.Owner.GetComponent<MeshRenderer>()!.SharedMaterial!;
        Assert.True(panels.Emission.R > 0.5f, "ceiling panels glow");
        // Only Build has run here, so the car models must be generated, and logged, while the room
        // is being built and not first in AddCars.
        Assert.Contains(game.Log.Lines, l => l.Contains("car models generated", StringComparison.Ordinal));
    }

    /// <summary>
    /// Transforms each vertex instead of the corners of a local box, so the turned cars get tight
    /// bounds. The extremes start inverted so that the first vertex sets both.
    /// </summary>
    static (Vector3 Min, Vector3 Max) WorldBounds(SceneObject root)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var renderer in root.GetComponentsInChildren<MeshRenderer>())
            foreach (var p in renderer.Mesh!.Positions)
            {
                var w = Vector3.Transform(p, renderer.Owner.Transform.LocalToWorld);
                min = Vector3.Min(min, w);
                max = Vector3.Max(max, w);
            }
        return (min, max);
    }
}

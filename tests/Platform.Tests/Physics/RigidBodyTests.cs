/*
 * Simulates rigid bodies and checks that they fall, rest, stop at walls, and follow forces,
 * teleports and moves made by game code. The usual course is to build a PhysicsScene, set up a
 * body, often through Crate, advance it with scene.Frames and compare the resulting pose or
 * velocity. A frame covers one physics step of 0.02 s, and the expected numbers rest on that.
 * Settled heights are compared with a tolerance, since contacts do not rest at exact values.
 */
using System.Numerics;
using PaintShop.Platform.Core;
using PaintShop.Platform.Physics;

namespace PaintShop.Platform.Tests.Physics;

public class RigidBodyTests
{
    /// <summary>
    /// Returns the body rather than the object, which callers reach through Owner or Transform. The
    /// size is the full edge length, so a crate of size 1 rests with its centre at 0.5.
    /// </summary>
    static RigidBody Crate(PhysicsScene scene, Vector3 position, float size = 1)
    {
        var crate = scene.Object("Crate", position);
        crate.AddComponent<BoxCollider>().Size = new Vector3(size);
        return crate.AddComponent<RigidBody>();
    }

    /// <summary>
    /// The rows cover box on box, box on mesh and convex hull on box.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_body_falls_onto_static_ground_and_comes_to_rest(bool meshGround, bool meshCrate)
    {
        using var scene = new PhysicsScene();
        if (meshGround) scene.MeshObject("Ground", TestMeshes.Ground(20), Vector3.Zero);
        else scene.Floor();
        RigidBody crate;
        if (meshCrate)
        {
            // A mesh on a moving body collides as its convex hull.
            crate = scene.MeshObject("Crate", TestMeshes.Cube(), new Vector3(0, 3, 0)).Owner.AddComponent<RigidBody>();
        }
        else crate = Crate(scene, new Vector3(0, 3, 0));

        scene.Frames(50);
        // Checked halfway, so that a body which never moved is told apart from one that fell and
        // then came to rest.
        Assert.True(crate.Transform.Position.Y < 2.5f, "it should have fallen");
        scene.Frames(100);

        Assert.Equal(0.5f, crate.Transform.Position.Y, 0.03f);
        Assert.True(crate.Velocity.Length() < 0.05f, $"still moving at {crate.Velocity}");
    }

    [Fact]
    public void A_body_s_shape_is_made_of_the_colliders_of_its_children()
    {
        using var scene = new PhysicsScene();
        scene.Floor();
        var cart = scene.Object("Cart", new Vector3(0, 3, 0));
        // The body is added while the cart has no collider yet. The wheel and its scale come
        // afterwards and must still form the body's shape by the time the steps run.
        var body = cart.AddComponent<RigidBody>();
        var wheel = scene.Object("Wheel", new Vector3(0, -1, 0), cart);
        wheel.AddComponent<SphereCollider>().Radius = 0.5f;
        wheel.Transform.LocalScale = new Vector3(2, 2, 2);

        scene.Frames(150);

        // The wheel (radius 1 after scaling) rests on the floor one unit below the cart's origin.
        Assert.Equal(2f, body.Transform.Position.Y, 0.05f);
    }

    [Theory]
    [InlineData(100f)]
    [InlineData(300f)]
    public void A_fast_body_does_not_pass_through_a_thin_wall(float speed)
    {
        using var scene = new PhysicsScene();
        scene.Box("Wall", new Vector3(0, 0, 10), new Vector3(10, 10, 0.05f));
        var ball = scene.Object("Ball", Vector3.Zero);
        ball.AddComponent<SphereCollider>().Radius = 0.2f;
        var body = ball.AddComponent<RigidBody>();
        body.UseGravity = false;
        // In one step the ball travels 100 × 0.02 = 2 units, or 6 at speed 300, against a ball 0.4
        // across and a wall 0.05 thick. Checking for overlap at the end of each step alone could
        // miss the wall between two positions.
        body.ContinuousCollision = true;
        body.Velocity = new Vector3(0, 0, speed);

        // The position is checked after each frame, so a crossing is caught even if the ball were
        // to come back later.
        for (int i = 0; i < 50; i++)
        {
            scene.Frames(1);
            Assert.True(ball.Transform.Position.Z < 10, $"through the wall at z = {ball.Transform.Position.Z}");
        }
    }

    [Fact]
    public void Teleport_puts_a_moving_body_at_a_start_point_and_keeps_its_velocity_until_set()
    {
        using var scene = new PhysicsScene();
        var crate = Crate(scene, new Vector3(0, 10, 0));
        crate.UseGravity = false;
        crate.Velocity = new Vector3(5, 0, 0);
        crate.AngularVelocity = new Vector3(0, 2, 0);
        scene.Frames(10);

        var start = new Vector3(-3, 1, 2);
        var facing = MathUtil.AngleAxis(90, Vector3.UnitY);
        crate.Teleport(start, facing);
        // The Transform must show the new place straight away, before a frame has run, while the
        // velocity stays as it was.
        Assert.Equal(start, crate.Transform.Position);
        Assert.Equal(new Vector3(5, 0, 0), crate.Velocity);

        // Both velocities are cleared by the caller; otherwise ten frames at 5 units a second
        // would carry the crate a whole unit from the start point.
        crate.Velocity = Vector3.Zero;
        crate.AngularVelocity = Vector3.Zero;
        scene.Frames(10);

        Assert.True(Vector3.Distance(start, crate.Transform.Position) < 1e-4f, $"drifted to {crate.Transform.Position}");
        // The dot product of two unit quaternions is 1 when they are equal; 0.9999 allows a turn
        // of about 1.6 degrees between them.
        Assert.True(Quaternion.Dot(facing, crate.Transform.Rotation) > 0.9999f);
    }

    [Fact]
    public void Game_code_moving_the_object_moves_the_body()
    {
        using var scene = new PhysicsScene();
        scene.Floor();
        var crate = Crate(scene, new Vector3(0, 0.5f, 0));
        scene.Frames(20);

        crate.Transform.Position = new Vector3(4, 0.5f, 4);
        crate.Transform.Rotation = MathUtil.AngleAxis(30, Vector3.UnitY);
        scene.Frames(20);

        Assert.True(Vector3.Distance(new Vector3(4, 0.5f, 4), crate.Transform.Position) < 0.03f, $"at {crate.Transform.Position}");
        // The ray checks that the collider moved along with the visible object.
        Assert.True(scene.Physics.Raycast(new Ray(new Vector3(4, 5, 4), -Vector3.UnitY), 10, out var hit));
        Assert.Same(crate.Owner, hit.Object);
    }

    [Fact]
    public void Clones_of_a_body_fall_on_their_own_and_a_new_scene_starts_afresh()
    {
        using var scene = new PhysicsScene();
        // The template is made without an app and serves as the source of the clones; the bodies
        // under test are those made by app.Clone inside the scene callback.
        var template = new SceneObject("Car");
        template.AddComponent<RigidBody>();
        var chassis = new SceneObject("Chassis");
        chassis.Transform.SetParent(template.Transform, false);
        chassis.AddComponent<BoxCollider>().Size = new Vector3(2, 0.5f, 4);
        scene.App.Scenes.Register("Track", app =>
        {
            var floor = new SceneObject(app, "Floor");
            floor.AddComponent<BoxCollider>().Size = new Vector3(40, 1, 40);
            floor.Transform.LocalPosition = new Vector3(0, -0.5f, 0);
            // The two clones start at different heights, 2 and 4, and 10 units apart, so each has
            // to fall by itself. The floor's top is at y = 0 and the chassis is 0.5 high, so both
            // should rest at 0.25.
            app.Clone(template).Transform.LocalPosition = new Vector3(-5, 2, 0);
            app.Clone(template).Transform.LocalPosition = new Vector3(5, 4, 0);
        });

        // The scene is loaded twice. Finding two cars again, and not four, shows that the second
        // load cleared away those of the first.
        foreach (var _ in Enumerable.Range(0, 2))
        {
            scene.App.Scenes.Load("Track");
            scene.Frames(150);
            var cars = scene.App.Roots.Where(o => o.Name == "Car(Clone)").ToArray();
            Assert.Equal(2, cars.Length);
            foreach (var car in cars) Assert.Equal(0.25f, car.Transform.Position.Y, 0.03f);
            Assert.Equal(new[] { -5f, 5f }, cars.Select(c => MathF.Round(c.Transform.Position.X)).Order());
        }
    }

    [Fact]
    public void A_force_that_matches_gravity_holds_a_body_up_from_the_first_step()
    {
        using var scene = new PhysicsScene();
        var crate = Crate(scene, new Vector3(0, 5, 0));
        crate.Mass = 3;
        // The force is worked out from Mass, so the mass has to be set before this line for the
        // two to cancel.
        crate.Owner.AddComponent<Lift>().Force = -scene.Physics.Gravity * crate.Mass;

        // A single step is checked first: a force that took effect one step late would leave that
        // step's gravity behind as speed, and the crate would drift from then on.
        scene.Frames(1);
        Assert.True(MathF.Abs(crate.Velocity.Y) < 1e-3f, $"moving at {crate.Velocity}");
        scene.Frames(100);

        Assert.True(MathF.Abs(crate.Velocity.Y) < 1e-3f, $"moving at {crate.Velocity}");
        Assert.Equal(5f, crate.Transform.Position.Y, 0.01f);
    }

    [Fact]
    public void A_force_off_the_origin_pushes_and_turns_and_a_torque_turns()
    {
        using var scene = new PhysicsScene();
        var crate = Crate(scene, new Vector3(0, 5, 0));
        crate.UseGravity = false;
        crate.AngularDrag = 0;
        crate.Mass = 2;

        // One unit above the origin, a push towards +x tips the top towards +x: a turn about −z.
        crate.AddForceAtPosition(new Vector3(100, 0, 0), crate.Transform.Position + Vector3.UnitY);
        crate.AddTorque(new Vector3(0, 10, 0));
        scene.Frames(1);

        // Force over mass times the step gives 100 / 2 × 0.02 = 1 unit a second. Pushing off the
        // centre adds a turn but takes nothing away from this linear speed.
        Assert.Equal(100 / 2f * 0.02f, crate.Velocity.X, 3);
        Assert.True(crate.AngularVelocity.Z < -0.5f, $"turning at {crate.AngularVelocity}");
        Assert.True(crate.AngularVelocity.Y > 0.5f, $"turning at {crate.AngularVelocity}");
    }

    /// <summary>Pushes its body with a constant force every physics step.</summary>
    sealed class Lift : Component
    {
        public Vector3 Force;
        /// <summary>
        /// The force is added anew at each step to match gravity's pull over that step. The body is
        /// looked up on the same object and has to be there.
        /// </summary>
        protected internal override void OnPhysicsStep() => GetComponent<RigidBody>()!.AddForce(Force);
    }
}

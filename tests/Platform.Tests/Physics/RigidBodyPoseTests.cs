/*
 * Compares two positions of a rigid body, the one drawn through its Transform and the one the
 * simulation holds in RigidBody.Position, and checks how the centre of mass and query-only
 * colliders affect it. The interpolation tests run a TestGame with frames shorter than a physics
 * step, since the two positions differ only between steps. The ground tests use PhysicsScene and
 * let it run until the body has settled or fallen.
 */
using System.Numerics;
using PaintShop.Platform.Core;
using PaintShop.Platform.Physics;
using PaintShop.Platform.Tests.TestSupport;

namespace PaintShop.Platform.Tests.Physics;

/// <summary>Interpolated poses, the centre of mass and query-only colliders.</summary>
public class RigidBodyPoseTests
{
    /// <summary>
    /// Makes a box that glides along x at a steady 10 units a second: without gravity or drag
    /// nothing changes its speed. A step of 0.02 s therefore carries it 0.2 units.
    /// </summary>
    static RigidBody Slider(GameApp app, bool interpolate)
    {
        var obj = new SceneObject(app, "Slider");
        obj.AddComponent<BoxCollider>();
        var body = obj.AddComponent(new RigidBody { UseGravity = false, Interpolate = interpolate, Drag = 0 });
        body.Velocity = new Vector3(10, 0, 0);
        return body;
    }

    [Fact]
    public void An_interpolating_body_is_drawn_between_its_last_two_steps_and_moves_as_if_it_were_not()
    {
        using var smooth = new TestGame();
        using var plain = new TestGame();
        var drawn = Slider(smooth.App, interpolate: true);
        var reference = Slider(plain.App, interpolate: false);

        // Frames of a quarter step: each frame moves the drawn pose a quarter of a step's travel (0.05).
        var seen = new List<float>();
        // Forty quarter-step frames add up to ten steps, the same simulated time as the ten frames
        // of the plain game, so the two bodies can be compared at the end.
        for (int i = 0; i < 40; i++)
        {
            smooth.Frame(GameClock.FixedDeltaTime / 4);
            seen.Add(drawn.Transform.Position.X);
        }
        plain.Frames(10);

        // Pairs each position with the next to get the travel per frame. The first four
        // differences are dropped, as they fall in the first steps, before there are two steps to
        // draw between.
        var steps = seen.Zip(seen.Skip(1), (a, b) => b - a).Skip(4).ToArray();
        Assert.All(steps, step => Assert.Equal(0.05f, step, 3));
        // The interpolated writes were never taken as moves by game code: the body went exactly as far.
        Assert.Equal(reference.Position.X, drawn.Position.X, 4);
        Assert.True(drawn.Transform.Position.X < drawn.Position.X, "the drawn pose trails the last step");
    }

    [Fact]
    public void Game_code_moving_an_interpolating_body_moves_it_at_once()
    {
        using var game = new TestGame();
        var body = Slider(game.App, interpolate: true);
        // Seven thirds of a step leave the clock between two steps, so the move below arrives
        // while the drawn pose is an interpolated one.
        game.Frames(7, GameClock.FixedDeltaTime / 3);

        var start = new Vector3(-20, 1, 3);
        body.Transform.Position = start;
        // With the velocity cleared the body has to stay at the new place, so distance from it can
        // only come from a stale pose written back.
        body.Velocity = Vector3.Zero;
        game.Frames(5, GameClock.FixedDeltaTime / 3);

        Assert.True(Vector3.Distance(start, body.Position) < 1e-4f, $"body at {body.Position}");
        Assert.True(Vector3.Distance(start, body.Transform.Position) < 1e-4f, $"drawn at {body.Transform.Position}");
    }

    /// <summary>
    /// With an offset of −0.5 the centre of mass sits at y = 4.5 while the force of 50 acts at y =
    /// 5. That lever arm of 0.5 gives a torque of 25; with no offset the arm is zero and the body
    /// is pushed without turning.
    /// </summary>
    [Theory]
    [InlineData(0f, false)]
    [InlineData(-0.5f, true)]
    public void A_body_turns_about_its_centre_of_mass(float comY, bool turns)
    {
        using var game = new TestGame();
        var obj = new SceneObject(game.App, "Crate");
        obj.Transform.Position = new Vector3(0, 5, 0);
        obj.AddComponent<BoxCollider>();
        var body = obj.AddComponent(new RigidBody { UseGravity = false, AngularDrag = 0, CenterOfMass = new Vector3(0, comY, 0) });
        game.Frame();
        Assert.True(Vector3.Distance(new Vector3(0, 5 + comY, 0), body.WorldCenterOfMass) < 1e-4f, $"centre of mass at {body.WorldCenterOfMass}");

        // A push through the object's origin turns the body only when its centre of mass lies elsewhere.
        body.AddForceAtPosition(new Vector3(50, 0, 0), obj.Transform.Position);
        game.Frame();

        Assert.Equal(turns, body.AngularVelocity.Length() > 0.1f);
    }

    [Fact]
    public void A_low_centre_of_mass_keeps_a_box_on_its_ground_where_its_shape_is()
    {
        using var scene = new PhysicsScene();
        scene.Floor();
        var crate = scene.Object("Crate", new Vector3(0, 0.5f, 0));
        crate.AddComponent<BoxCollider>();
        var body = crate.AddComponent(new RigidBody { CenterOfMass = new Vector3(0, -0.4f, 0) });
        scene.Frames(100);

        // A float as third argument is a tolerance. The box rests with its centre half an edge
        // above the floor, at 0.5, and its centre of mass 0.4 lower, at 0.1, so the offset must
        // not shift the shape.
        Assert.Equal(0.5f, crate.Transform.Position.Y, 0.02f);
        Assert.Equal(0.1f, body.WorldCenterOfMass.Y, 0.02f);
    }

    [Fact]
    public void A_query_only_collider_is_hit_by_rays_but_not_by_bodies_and_is_no_part_of_its_body()
    {
        using var scene = new PhysicsScene();
        var floor = scene.Floor();
        floor.QueryOnly = true;
        var crate = scene.Object("Crate", new Vector3(0, 3, 0));
        crate.AddComponent<BoxCollider>();
        var body = crate.AddComponent<RigidBody>();
        // A big query-only shell round the crate: were it solid, the crate would rest 5 units higher.
        var shell = scene.Object("Shell", Vector3.Zero, crate).AddComponent<BoxCollider>();
        shell.Size = new Vector3(11);
        shell.QueryOnly = true;

        // The shell reaches 5.5 units from the crate's centre, so a ray at x = 8 and z = 8 passes
        // beside it and meets the floor.
        Assert.True(scene.Physics.Raycast(new Ray(new Vector3(8, 10, 8), -Vector3.UnitY), 20, out var hit));
        Assert.Same(floor, hit.Collider);
        scene.Frames(60);

        Assert.True(body.Position.Y < -1f, $"the crate should have fallen through, at {body.Position}");
        // The ray starts 20 units above the fallen crate and must meet the shell's top after 14.5,
        // ahead of the crate. This shows that the shell travelled with the body although it is no
        // part of its shape.
        Assert.True(scene.Physics.Raycast(new Ray(body.Position + new Vector3(0, 20, 0), -Vector3.UnitY), 30, out hit));
        Assert.Same(shell, hit.Collider);
    }
}

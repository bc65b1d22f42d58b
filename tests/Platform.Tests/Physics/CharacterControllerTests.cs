/*
 * Checks how a CharacterController moves against floors, walls, steps, slopes and ledges. The
 * tests call Move themselves with a chosen frame time; all but the fall test do so through Walk,
 * which adds gravity and an optional jump and relies on the IsGrounded left by the previous Move.
 * PhysicsScene supplies a walker 2 high with a radius of 0.5 and its position at its feet, so one
 * that touches a wall stands 0.5 from it.
 */
using System.Numerics;
using PaintShop.Platform.Core;
using PaintShop.Platform.Physics;

namespace PaintShop.Platform.Tests.Physics;

public class CharacterControllerTests
{
    const float Gravity = 20;
    const float WalkSpeed = 6;
    const float Tolerance = 0.03f;

    /// <summary>The garage walker's motion law: grounded frames reset the vertical speed (a jump sets it), every frame
    /// takes gravity off it, then one move. Returns the feet height of every frame.</summary>
    static List<float> Walk(CharacterController walker, Vector3 velocity, int frames, float dt, float jumpSpeed = 0, Action? afterMove = null)
    {
        var heights = new List<float>();
        float vertical = 0;
        // Allows one jump per call, so the walker stays down after landing and its final height
        // can be checked.
        bool jumped = false;
        for (int i = 0; i < frames; i++)
        {
            if (walker.IsGrounded)
            {
                vertical = 0;
                if (jumpSpeed > 0 && !jumped) { vertical = jumpSpeed; jumped = true; }
            }
            // Gravity is taken off on grounded frames too, so Move keeps pressing the walker down:
            // by 20 / 60 / 60 = 0.0056 units at 60 frames a second.
            vertical -= Gravity * dt;
            walker.Move((velocity + new Vector3(0, vertical, 0)) * dt);
            heights.Add(walker.Transform.Position.Y);
            afterMove?.Invoke();
        }
        return heights;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_walker_settles_on_a_floor_and_is_grounded(bool meshFloor)
    {
        using var scene = new PhysicsScene();
        // The mesh floor is two triangles whose shared edge runs through the origin, just where
        // the walker comes down.
        if (meshFloor) scene.MeshObject("Ground", TestMeshes.Ground(20), Vector3.Zero);
        else scene.Floor();
        var walker = scene.Walker(new Vector3(0, 0.5f, 0));

        Walk(walker, Vector3.Zero, 60, 1 / 60f);

        Assert.True(walker.IsGrounded);
        Assert.Equal(0f, walker.Transform.Position.Y, Tolerance);
    }

    [Theory]
    [InlineData(50)]
    [InlineData(60)]
    public void A_walker_slides_along_a_thin_wall_without_passing_it(int fps)
    {
        using var scene = new PhysicsScene();
        scene.Floor();
        scene.Box("Wall", new Vector3(2, 1, 0), new Vector3(0.05f, 2, 40));
        var walker = scene.Walker(Vector3.Zero);
        // Normalising gives 4.24 units a second along both x and z. At 50 frames a second that is
        // 0.085 a frame towards a wall only 0.05 thick, so a move that tested just its end point
        // could skip the wall.
        var diagonal = Vector3.Normalize(new Vector3(1, 0, 1)) * WalkSpeed;

        // The limit is the wall's near face at 1.975 less the radius, so x = 1.475, checked after
        // each move to catch a brief overlap too.
        Walk(walker, diagonal, 2 * fps, 1f / fps, afterMove: () =>
            Assert.True(walker.Transform.Position.X <= 2 - 0.025f - 0.5f + 1e-3f, $"in the wall at x = {walker.Transform.Position.X}"));

        Assert.True(walker.IsGrounded);
        // Against the wall the walker keeps the full speed along it.
        Assert.Equal(2 * diagonal.Z, walker.Transform.Position.Z, 0.15f);
    }

    [Theory]
    [InlineData("box")]
    [InlineData("sphere")]
    [InlineData("capsule")]
    [InlineData("mesh")]
    public void A_walker_is_stopped_by_every_kind_of_collider(string kind)
    {
        using var scene = new PhysicsScene();
        scene.Floor();
        // Each obstacle's near side is at x = 3.
        var obstacle = scene.Object("Obstacle", new Vector3(4, 1, 0));
        switch (kind)
        {
            case "box": obstacle.AddComponent<BoxCollider>().Size = new Vector3(2, 2, 2); break;
            case "sphere": obstacle.AddComponent<SphereCollider>().Radius = 1; break;
            case "capsule": obstacle.AddComponent<CapsuleCollider>().Radius = 1; break;
            default:
                // The test cube has sides of 1, so doubling its scale puts the near side at 4 - 1
                // = 3, like the others.
                obstacle.AddComponent<MeshCollider>().Mesh = TestMeshes.Cube();
                obstacle.Transform.LocalScale = new Vector3(2, 2, 2);
                break;
        }
        var walker = scene.Walker(Vector3.Zero);

        Walk(walker, new Vector3(WalkSpeed, 0, 0), 120, 1 / 60f, afterMove: () =>
            Assert.True(walker.Transform.Position.X <= 3 - 0.5f + 1e-3f, $"into the {kind} at x = {walker.Transform.Position.X}"));

        // Without a lower bound a walker that did not move would pass. Unhindered it would cover
        // 12 units, so it has ample time to reach 2.5.
        Assert.True(walker.Transform.Position.X > 2.4f, $"stopped early at {walker.Transform.Position.X}");
    }

    [Theory]
    [InlineData(50)]
    [InlineData(60)]
    public void A_fall_at_twenty_units_a_second_stops_on_a_thin_floor(int fps)
    {
        using var scene = new PhysicsScene();
        scene.Box("Plank", new Vector3(0, -0.025f, 0), new Vector3(4, 0.05f, 4));
        var walker = scene.Walker(new Vector3(0, 12, 0));

        // Falls at a constant speed, without Walk's gravity. At 50 frames a second a move is 0.4,
        // eight times the plank's thickness, and the plank is reached after 0.6 s.
        for (int i = 0; i < fps; i++) walker.Move(new Vector3(0, -20f / fps, 0));

        Assert.True(walker.IsGrounded);
        Assert.Equal(0f, walker.Transform.Position.Y, Tolerance);
    }

    [Fact]
    public void A_walker_walks_off_a_ledge_falls_and_lands_below()
    {
        using var scene = new PhysicsScene();
        // The ledge ends at x = 0 with its top at y = 0. The walker leaves it early in the 1.5 s
        // run and needs about 0.7 s to fall the 5 units to the floor.
        scene.Box("Ledge", new Vector3(-5, -0.5f, 0), new Vector3(10, 1, 10));
        scene.Floor(-5);
        var walker = scene.Walker(new Vector3(-1, 0, 0));
        bool fellUngrounded = false;

        // Requires a frame in mid-air well below the ledge, so a walker put straight down on the
        // lower floor would fail.
        var heights = Walk(walker, new Vector3(WalkSpeed, 0, 0), 90, 1 / 60f, afterMove: () =>
            fellUngrounded |= !walker.IsGrounded && walker.Transform.Position.Y < -0.5f);

        Assert.True(fellUngrounded);
        Assert.True(walker.IsGrounded);
        Assert.Equal(-5f, heights[^1], Tolerance);
    }

    [Fact]
    public void A_jump_at_eight_units_a_second_under_gravity_twenty_peaks_near_one_point_six_after_0_4_seconds()
    {
        using var scene = new PhysicsScene();
        scene.Floor();
        var walker = scene.Walker(Vector3.Zero);
        // Walk starts a jump only from the ground, so the walker has to settle first.
        Walk(walker, Vector3.Zero, 5, 1 / 60f);
        Assert.True(walker.IsGrounded);

        var heights = Walk(walker, Vector3.Zero, 60, 1 / 60f, jumpSpeed: 8);

        float peak = heights.Max();
        // Heights are recorded after the move, so index 0 is already one frame in. Gravity applied
        // in steps peaks a little below 8² / (2 × 20) = 1.6: at about 1.53 after 23 or 24 frames.
        float peakTime = (heights.IndexOf(peak) + 1) / 60f;
        Assert.Equal(1.6f, peak, 0.1f);
        Assert.Equal(0.4f, peakTime, 0.05f);
        Assert.True(walker.IsGrounded);
        Assert.Equal(0f, heights[^1], Tolerance);
    }

    [Theory]
    [InlineData(0.2f, true)]
    [InlineData(0.5f, false)]
    public void A_walker_climbs_a_step_up_to_its_step_offset(float stepHeight, bool climbs)
    {
        using var scene = new PhysicsScene();
        scene.Floor();
        // The step's front is at x = 1, so a walker it stops stands at x = 0.5, while one that
        // climbs has time to get well past x = 2.
        scene.Box("Step", new Vector3(6, stepHeight / 2, 0), new Vector3(10, stepHeight, 4));
        var walker = scene.Walker(Vector3.Zero);

        Walk(walker, new Vector3(WalkSpeed, 0, 0), 60, 1 / 60f);

        var feet = walker.Transform.Position;
        Assert.True(walker.IsGrounded);
        if (climbs)
        {
            Assert.Equal(stepHeight, feet.Y, Tolerance);
            Assert.True(feet.X > 2, $"stopped at {feet.X}");
        }
        else
        {
            Assert.Equal(0f, feet.Y, Tolerance);
            Assert.True(feet.X <= 1 - 0.5f + 1e-3f, $"into the step at {feet.X}");
        }
    }

    [Theory]
    [InlineData(30f, true)]
    [InlineData(60f, false)]
    public void A_walker_goes_up_walkable_slopes_only(float degrees, bool climbs)
    {
        using var scene = new PhysicsScene();
        scene.Floor();
        // The ramp's centre lies half its length up the slope from x = 1, then half its thickness
        // in from the top face. At 30 degrees that is about (5.38, 2.41).
        float a = degrees * MathUtil.Deg2Rad;
        // A 10 long ramp whose top face starts on the floor at x = 1 and rises towards +x.
        var ramp = scene.Box("Ramp", new Vector3(1 + 5 * MathF.Cos(a) + 0.1f * MathF.Sin(a), 5 * MathF.Sin(a) - 0.1f * MathF.Cos(a), 0), new Vector3(10, 0.2f, 4));
        ramp.Transform.LocalRotation = MathUtil.AngleAxis(degrees, Vector3.UnitZ);
        var walker = scene.Walker(Vector3.Zero);

        Walk(walker, new Vector3(WalkSpeed, 0, 0), 60, 1 / 60f);

        float height = walker.Transform.Position.Y;
        if (climbs) Assert.True(height > 1.5f, $"stayed at {height}");
        else Assert.True(height < 0.3f, $"climbed to {height}");
    }

    [Fact]
    public void Walking_down_a_walkable_slope_and_a_low_step_keeps_the_walker_grounded()
    {
        using var scene = new PhysicsScene();
        scene.Floor();
        scene.Box("Landing", new Vector3(-6, 1, 0), new Vector3(4, 2, 4));
        scene.Box("Stair", new Vector3(-3.5f, 0.9f, 0), new Vector3(1, 1.8f, 4));
        float a = 20 * MathUtil.Deg2Rad;
        // A ramp falling from the stair's top (y = 1.8 at x = -3) towards +x.
        var ramp = scene.Box("Ramp", new Vector3(-3 + 2.5f * MathF.Cos(a) - 0.1f * MathF.Sin(a), 1.8f - 2.5f * MathF.Sin(a) - 0.1f * MathF.Cos(a), 0), new Vector3(5, 0.2f, 4));
        ramp.Transform.LocalRotation = MathUtil.AngleAxis(-20, Vector3.UnitZ);
        var walker = scene.Walker(new Vector3(-7, 2, 0));
        Walk(walker, Vector3.Zero, 10, 1 / 60f);
        int airborne = 0;

        // Gravity lowers a grounded walker by 0.0056 a frame while the ramp falls by 0.1 × tan 20°
        // = 0.036, so Move itself has to keep the walker on the ground. One airborne frame fails
        // the test.
        Walk(walker, new Vector3(WalkSpeed, 0, 0), 100, 1 / 60f, afterMove: () => { if (!walker.IsGrounded) airborne++; });

        Assert.Equal(0, airborne);
        // Down on the floor, having kept its full horizontal speed.
        Assert.Equal(0f, walker.Transform.Position.Y, Tolerance);
        // From x = -7, 100 frames of 0.1 end at x = 3.
        Assert.Equal(3f, walker.Transform.Position.X, 0.05f);
    }
}

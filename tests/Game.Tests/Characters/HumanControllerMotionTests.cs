/*
 * Runs a walking character on a real controller and floor and compares its motion with numbers
 * worked from speed, jump speed and gravity. A test sets the stick or asks for a jump, advances
 * the game by frames, then reads position, facing and the two animator parameters from the rig.
 * Ground tests settle the walker first, because steering and take-off depend on ground contact;
 * the test of a jump asked in the air skips that and starts above the floor.
 */
using System.Numerics;
using PaintShop.Platform.Tests.TestSupport;

namespace PaintShop.Game.Tests.Characters;

[Collection(ClassFieldsCollection.Name)]
public class HumanControllerMotionTests
{
    const float Dt = TestGame.FrameTime;
    const float Speed = 6f;
    const float JumpSpeed = 8f;
    const float Gravity = 20f;

    /// <summary>
    /// 0.0316 squared is 0.00099856 and 0.0317 squared is 0.00100489, so the last two rows straddle
    /// 0.001; the diagonal (0.02, 0.02) gives 0.0008.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, false)]
    [InlineData(0.02f, 0.02f, false)]
    [InlineData(-0.0316f, 0f, false)]   // squared length just under 0.001
    [InlineData(-0.0317f, 0f, true)]    // just over
    public void Stick_inside_the_dead_zone_neither_moves_nor_turns(float h, float v, bool walks)
    {
        using var rig = new WalkerRig().Settle();
        var facing = rig.Forward;
        var start = rig.Position;
        rig.Stick(h, v);
        rig.Game.Frames(20);

        var travelled = (rig.Position - start) with { Y = 0f };
        Assert.Equal(walks, travelled.Length() > 0.05f);
        Assert.Equal(walks, Vector3.Distance(facing, rig.Forward) > 1f);
        Assert.Equal(walks, rig.Blend > 0f);
        if (!walks) Assert.True(travelled.Length() < 1e-4f);
        Assert.True(rig.AnimatorGrounded);
    }

    [Theory]
    // pitch, yaw, stick h, stick v, expected share of full speed, expected walking direction
    [InlineData(0f, 0f, 0f, 1f, 1f, 0f, 1f)]
    [InlineData(30f, 0f, 0f, 1f, 0.866f, 0f, 1f)]   // flattened, not renormalised
    [InlineData(30f, 0f, 1f, 0f, 1f, 1f, 0f)]       // sideways loses nothing to the pitch
    [InlineData(0f, 90f, 0f, 1f, 1f, 1f, 0f)]       // camera turned right: forward stick walks +x
    [InlineData(0f, 0f, 0.5f, 0f, 0.5f, 1f, 0f)]
    public void Walks_camera_relative_and_blends_by_speed(float pitch, float yaw, float h, float v, float share, float dirX, float dirZ)
    {
        using var rig = new WalkerRig(cameraPitch: pitch, cameraYaw: yaw).Settle();
        rig.Stick(h, v);
        rig.Game.Frame();
        var from = rig.Position;
        const int frames = 25;
        rig.Game.Frames(frames);

        var travelled = (rig.Position - from) with { Y = 0f };
        var direction = new Vector3(dirX, 0f, dirZ);
        // A 30 degree pitch leaves cos 30 = 0.866 of the camera's forward vector on the ground, so
        // that row expects 0.866 * 6, about 5.2 units per second.
        Assert.Equal(share * Speed, travelled.Length() / (frames * Dt), 0.05);
        Assert.True(Vector3.Distance(direction, Vector3.Normalize(travelled)) < 1e-3f);
        Assert.True(Vector3.Distance(direction, rig.Forward) < 1e-3f);
        Assert.Equal(share, rig.Blend, 0.001);
    }

    [Fact]
    public void A_grounded_walker_still_falls_by_gravity_each_frame()
    {
        using var rig = new WalkerRig().Settle();
        // The controller still reports the last move's ground contact; with the floor gone the
        // grounded frame's own gravity step becomes visible.
        rig.Game.App.Find("Floor")!.SetActive(false);
        float before = rig.Position.Y;
        rig.Game.Frame();
        // Vertical speed starts this frame from zero, not from a sum over earlier grounded frames:
        // one step makes it -Gravity * Dt, and moving for Dt gives the second factor.
        Assert.Equal(before - Gravity * Dt * Dt, rig.Position.Y, 5);
    }

    [Fact]
    public void Walking_off_a_ledge_keeps_velocity_facing_and_animator_until_landing()
    {
        using var rig = new WalkerRig(start: new Vector3(0f, 0f, WalkerRig.FloorEdgeZ - 1f)).Settle();
        rig.Stick(0f, 1f);
        while (rig.Controller.IsGrounded) rig.Game.Frame();

        rig.Stick(-1f, 0f);
        for (int i = 0; i < 10; i++)
        {
            var before = rig.Position;
            rig.Game.Frame();
            Assert.False(rig.Controller.IsGrounded);
            Assert.Equal(Speed * Dt, rig.Position.Z - before.Z, 4);
            Assert.Equal(before.X, rig.Position.X, 5);
        }
        Assert.True(Vector3.Distance(Vector3.UnitZ, rig.Forward) < 1e-3f);
        // The animator still counts as grounded although the controller reports no contact; in
        // these tests it is a jump that clears the parameter.
        Assert.True(rig.AnimatorGrounded);
        Assert.Equal(1f, rig.Blend, 3);
    }

    [Fact]
    public void A_jump_rises_for_jump_speed_over_gravity_seconds_to_about_one_point_six_units()
    {
        using var rig = new WalkerRig().Settle();
        float ground = rig.Position.Y;
        rig.Walker.Jump();
        rig.Game.Frame();
        Assert.False(rig.AnimatorGrounded);

        float peak = rig.Position.Y, peakTime = Dt;
        // Starts at the second frame because the first is already the initial peak. Take-off to
        // landing lasts about 2 * 8 / 20 = 0.8 seconds, so one second also covers the landing
        // checked below; the top is 64 / 40 = 1.6 units up, at 0.4 seconds.
        for (float t = 2 * Dt; t < 1f; t += Dt)
        {
            rig.Game.Frame();
            if (rig.Position.Y > peak) (peak, peakTime) = (rig.Position.Y, t);
        }
        Assert.Equal(JumpSpeed / Gravity, peakTime, 0.03);
        Assert.Equal(JumpSpeed * JumpSpeed / (2 * Gravity), peak - ground, 0.1);
        Assert.True(rig.Controller.IsGrounded);
        Assert.True(rig.AnimatorGrounded);
    }

    [Fact]
    public void A_jump_asked_in_the_air_happens_on_landing_once()
    {
        using var rig = new WalkerRig(start: new Vector3(0f, 1f, 0f));
        rig.Game.Frame();
        Assert.False(rig.Controller.IsGrounded);
        rig.Walker.Jump();
        while (!rig.Controller.IsGrounded) rig.Game.Frame();

        float landed = rig.Position.Y;
        rig.Game.Frame();
        // The stored request fires on the first frame after contact, and gravity already takes
        // Gravity * Dt off the jump speed in that same frame.
        Assert.Equal(landed + (JumpSpeed - Gravity * Dt) * Dt, rig.Position.Y, 3);
        Assert.False(rig.AnimatorGrounded);

        while (!rig.Controller.IsGrounded) rig.Game.Frame();
        // More frames on the ground show that the first take-off used the request up.
        rig.Game.Frames(10);
        Assert.Equal(landed, rig.Position.Y, 2);
    }
}

/*
 * Runs the small moving decorations of the driving scenes in an otherwise empty scene and checks
 * them by measured angle or brightness. A test adds a component with game.Add, sets its public
 * fields, advances time with RunFor or Frames, then compares a direction from before with the one
 * after through TurnedDegrees. The axis that should stay still is compared too, so a turn about
 * the wrong axis fails even when its angle is right.
 */
using System.Numerics;
using PaintShop.Game.Driving;
using PaintShop.Platform.Core;
using PaintShop.Platform.Graphics;
using PaintShop.Platform.Tests.TestSupport;

namespace PaintShop.Game.Tests.Driving;

public class DecorationTests
{
    static TestGame Game() => new TestGame().Scene("Track", _ => { }).Start();

    /// <summary>The angle between where the object's axis points now and where it pointed at the start.</summary>
    static float TurnedDegrees(Transform t, Vector3 axisBefore, Vector3 localAxis) =>
        MathF.Acos(Math.Clamp(Vector3.Dot(axisBefore, t.TransformDirection(localAxis)), -1f, 1f)) * MathUtil.Rad2Deg;

    /// <summary>
    /// The two frame times bracket slow and fast displays. Both must give the same 90 degrees, so a
    /// speed applied per frame instead of per second would fail.
    /// </summary>
    [Theory]
    [InlineData(1f / 30)]
    [InlineData(1f / 144)]
    public void A_world_spin_of_90_about_y_is_a_quarter_turn_a_second_at_any_frame_rate(float frameTime)
    {
        using var game = Game();
        var spinner = game.Add<RotateSceneObject>("Turbine");
        spinner.rot_speed_y = 90f;

        game.RunFor(1f, frameTime);
        // Within one physics step (1.8 degrees) of a quarter turn.
        Assert.Equal(90f, TurnedDegrees(spinner.Transform, Vector3.UnitZ, Vector3.UnitZ), 2f);
        Assert.Equal(Vector3.UnitY, spinner.Transform.Up, new Vector3Comparer(1e-4f));
    }

    [Fact]
    public void A_local_spin_reads_radians_about_the_objects_own_up_axis()
    {
        using var game = Game();
        var sign = game.Add<RotateSceneObject>("Sign");
        // The sign starts 30 degrees round, so its forward is not UnitZ and the angle has to be
        // measured from forwardBefore.
        sign.Transform.Rotation = MathUtil.FromEuler(0f, 30f, 0f);
        var forwardBefore = sign.Transform.Forward;
        sign.local = true;
        // In local mode 3.14159 radians a second for one second is 180 degrees; the same number
        // read as degrees would turn the sign barely 3.
        sign.rot_speed_x = 3.14159f;
        sign.rot_speed_y = 500f;   // unused in local mode

        game.RunFor(1f);
        Assert.Equal(180f, TurnedDegrees(sign.Transform, forwardBefore, Vector3.UnitZ), 1f);
        Assert.Equal(Vector3.UnitY, sign.Transform.Up, new Vector3Comparer(1e-4f));
    }

    /// <summary>
    /// The step is 0.2 degrees a frame whatever the frame lasts: 60 frames give 12 degrees and 30
    /// give 6, though both runs cover one second.
    /// </summary>
    [Theory]
    [InlineData(60, 12f)]
    [InlineData(30, 6f)]
    public void An_icon_turns_a_fixed_step_a_frame(int framesPerSecond, float degreesInASecond)
    {
        using var game = Game();
        var icon = game.Add<IconRotater>("Icon");
        game.Frames(framesPerSecond, 1f / framesPerSecond);
        // The icon turns about its forward axis, so the angle is measured on the X axis; forward
        // itself must not move.
        Assert.Equal(degreesInASecond, TurnedDegrees(icon.Transform, Vector3.UnitX, Vector3.UnitX), 0.05f);
        Assert.Equal(Vector3.UnitZ, icon.Transform.Forward, new Vector3Comparer(1e-4f));
    }

    [Fact]
    public void Flares_brighten_as_the_camera_nears_them_and_an_empty_list_does_nothing()
    {
        using var game = Game();
        var near = game.Add<LensFlare>("Lamp");
        near.Transform.Position = new Vector3(0f, 0f, 1f);
        var far = game.Add<LensFlare>("Sun");
        far.Transform.Position = new Vector3(0f, 4f, 0f);
        var camera = game.Add<_LensCamera>("Camera");
        camera.lf = [far, near];

        game.Frame();
        // Measured from the origin, the lamp is 1 away and gets 2, the sun is 4 away and gets 0.5,
        // which fits 2 divided by the distance.
        Assert.Equal(0.5f, far.Brightness, 1e-5f);
        Assert.Equal(2f, near.Brightness, 1e-5f);

        camera.lf = [];
        // A value the camera would not give at this distance, so a write to the dropped flare
        // would show.
        near.Brightness = 1f;
        game.Frame();
        Assert.Equal(1f, near.Brightness);
    }

    sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
        /// <summary>
        /// Equality within a tolerance cannot be matched by a hash of the components, so one
        /// constant keeps equal vectors on equal hashes.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}

/*
 * Checks how drags, pinches, the wheel and plain time drive the orbit camera. Touches that need an
 * exact delta and time step go through FrameWith, which swaps in RawTouches for a single frame;
 * gestures that must meet the car body use the fixture's scripted input. The constructor enters
 * painting and runs one frame, so tests start at a pitch of 15 and a yaw of 0. xUnit makes a new
 * instance for each test, so changed bounds and angles do not carry over.
 */
using System.Numerics;
using PaintShop.Game.Painting;
using PaintShop.Platform.Input;
using PaintShop.Platform.Tests.TestSupport;

namespace PaintShop.Game.Tests.Painting;

[Collection(ClassFieldsCollection.Name)]
public sealed class OrbitTests : IDisposable
{
    const float W = 1920f;
    const float H = 1080f;
    readonly PaintFixture f = new();
    readonly RawTouches raw = new();

    public OrbitTests()
    {
        f.EnterPainting();
        f.Frame();
    }

    public void Dispose() => f.Dispose();

    ModelViewControls Orbit => f.Orbit;

    /// <summary>Touches handed to the game as they are, for one frame each.</summary>
    sealed class RawTouches : IInputSource
    {
        public Touch[] Next = [];

        public void Sample(InputState input)
        {
            input.SetScreenSize((int)W, (int)H);
            foreach (var touch in Next) input.AddTouch(touch);
            Next = [];
        }
    }

    /// <summary>One frame with exactly these touches.</summary>
    void FrameWith(params Touch[] touches)
    {
        // The raw source serves this frame alone; the scripted input has to return so that Touch
        // and ScrollOnce work afterwards.
        f.App.InputSource = raw;
        raw.Next = touches;
        f.Frame();
        f.App.InputSource = f.Input;
    }

    static Touch Moving(Vector2 position, Vector2 delta, float dt = PaintFixture.Step, int id = 0) =>
        new(id, position, delta, dt, TouchPhase.Moved);

    [Fact]
    public void An_upward_drag_of_one_screen_height_a_second_lowers_the_pitch_by_7_5_degrees_a_frame_within_0_to_80()
    {
        // Pixels per step: 1080 x 0.02 = 21.6 up and 1920 x 0.02 = 38.4 across.
        var up = new Vector2(0f, H * PaintFixture.Step);
        var right = new Vector2(W * PaintFixture.Step, 0f);
        FrameWith(Moving(new Vector2(1700f, 300f), up + right));
        Assert.Equal(7.5f, Orbit.yDeg, 3);
        Assert.Equal(7.5f, Orbit.xDeg, 3);
        // The pitch goes from 7.5 to 0 in this frame and is held there by the next, while the yaw
        // goes on to 3 x 7.5 = 22.5.
        FrameWith(Moving(new Vector2(1700f, 300f), up + right));
        FrameWith(Moving(new Vector2(1700f, 300f), up + right));
        Assert.Equal(0f, Orbit.yDeg, 3);
        Assert.Equal(22.5f, Orbit.xDeg, 3);

        // Twenty frames the other way would take the pitch to 150, so it stops at 80; the yaw adds
        // 150 to 22.5.
        for (int i = 0; i < 20; i++) FrameWith(Moving(new Vector2(1700f, 300f), -up + right));
        Assert.Equal(80f, Orbit.yDeg, 3);
        Assert.Equal(172.5f, Orbit.xDeg, 3);
    }

    /// <summary>
    /// A fifth of 1920 is 384, so x = 383 is the last whole pixel inside the strip.
    /// </summary>
    public static TheoryData<string, Touch> NoOrbit => new()
    {
        { "inside the left fifth", Moving(new Vector2(383f, 300f), new Vector2(20f, 20f)) },
        { "no time since the last change", Moving(new Vector2(1700f, 300f), new Vector2(20f, 20f), dt: 0f) },
    };

    [Theory]
    [MemberData(nameof(NoOrbit))]
    public void A_touch_does_not_orbit(string _, Touch touch)
    {
        FrameWith(touch);
        Assert.Equal((15f, 0f), (Orbit.yDeg, Orbit.xDeg));
    }

    [Fact]
    public void A_finger_that_paints_does_not_orbit_and_one_that_started_off_the_body_orbits_across_it()
    {
        f.Touch(0.5f, 0.5f);
        for (int i = 1; i <= 5; i++) f.Touch(0.5f + 0.05f * i, 0.5f);
        Assert.True(f.StrokeCount > 0);
        Assert.Equal(0f, Orbit.xDeg);
        f.Lift();

        // Texel 1.3 is world x 1.6, right of the body's edge at 1, so the press opens no stroke
        // and its leftward drag turns the yaw negative.
        f.Touch(f.At(1.3f, 0.5f));
        for (int i = 1; i <= 5; i++) f.Touch(1.3f - 0.1f * i, 0.5f);
        Assert.True(Orbit.xDeg < 0f);
    }

    [Fact]
    public void Pinching_moves_the_camera_nearer_first_and_while_spreading_and_farther_while_closing()
    {
        Orbit.minDistance = 1f;
        Orbit.maxDistance = 10f;
        Orbit.desiredDistance = 3f;
        Vector2 a = new(900f, 540f), step = new(1f, 0f);

        // A step is the finger gap as a share of the screen width, times 0.125: 192 / 1920 = 0.1
        // gives 3 - 0.0125 = 2.9875. The first pinch frame counts as spreading.
        FrameWith(Moving(a, step), Moving(a + new Vector2(192f, 0f), step, id: 1));
        Assert.Equal(3f - 0.1f * 0.125f, Orbit.desiredDistance, 4);

        FrameWith(Moving(a, step), Moving(a + new Vector2(384f, 0f), step, id: 1));
        Assert.Equal(3f - 0.1f * 0.125f - 0.2f * 0.125f, Orbit.desiredDistance, 4);

        // The gap shrinks from 0.2 to 0.1, so the sign turns and 0.0125 is added back: 2.9625
        // becomes 2.975.
        FrameWith(Moving(a, step), Moving(a + new Vector2(192f, 0f), step, id: 1));
        Assert.Equal(3f - 0.2f * 0.125f, Orbit.desiredDistance, 4);

        // Only both fingers moving pinch.
        FrameWith(Moving(a, step), new Touch(1, a, Vector2.Zero, 0.02f, TouchPhase.Stationary));
        Assert.Equal(3f - 0.2f * 0.125f, Orbit.desiredDistance, 4);
    }

    [Fact]
    public void A_wheel_notch_is_a_zoom_step_a_player_sees_and_notches_out_undo_notches_in()
    {
        (Orbit.minDistance, Orbit.maxDistance, Orbit.desiredDistance) = (3f, 9f, 6f);
        f.Input.ScrollOnce(5f);
        f.Frame();
        float near = Orbit.desiredDistance;
        Assert.InRange(near, 3f, 6f * 0.6f); // five notches in: at least 40 % nearer
        // Five events of one notch must undo one event of five, so the zoom may depend on the
        // total but not on how it is split.
        for (int i = 0; i < 5; i++)
        {
            f.Input.ScrollOnce(-1f);
            f.Frame();
        }
        Assert.Equal(6f, Orbit.desiredDistance, 3);
    }

    [Fact]
    public void With_the_default_bounds_the_lower_bound_of_5_above_the_upper_of_4_flips_the_target_each_frame()
    {
        var fresh = new ModelViewControls();
        Assert.Equal((1f, 5f, 4f), (fresh.desiredDistance, fresh.minDistance, fresh.maxDistance));
        // Start-up clamped 1 to 5, and so did the first frame.
        Assert.Equal(5f, Orbit.desiredDistance);
        var targets = new List<float>();
        // 5 is above the upper bound and becomes 4, then 4 is below the lower bound and becomes 5,
        // so the target never comes to rest.
        for (int i = 0; i < 4; i++)
        {
            f.Frame();
            targets.Add(Orbit.desiredDistance);
        }
        Assert.Equal([4f, 5f, 4f, 5f], targets);
    }

    [Fact]
    public void Without_input_the_pivot_distance_and_camera_ease_by_5_5_and_10_percent_a_frame()
    {
        Orbit.minDistance = 1f;
        Orbit.maxDistance = 10f;
        Orbit.desiredDistance = 2f;
        Orbit.currentDistance = 4f;
        Orbit.xDeg = 90f;
        var pivot = f.CarCameraPivot.Transform;
        var camera = f.OrbitCamera.Transform;
        var rotationBefore = pivot.Rotation;
        var cameraLocalBefore = camera.LocalPosition;

        f.Frame();

        // 4 + (2 - 4) x 0.05 = 3.9.
        Assert.Equal(3.9f, Orbit.currentDistance, 4);
        var desired = PaintShop.Platform.Core.MathUtil.FromEuler(15f, 90f, 0f);
        var eased = Quaternion.Lerp(rotationBefore, desired, 0.05f);
        // A quaternion and its negative are the same rotation, hence the absolute value of the dot
        // product.
        Assert.True(MathF.Abs(Quaternion.Dot(eased, pivot.Rotation)) > 0.99999f);
        var target = pivot.Position - Vector3.Transform(Vector3.UnitZ, pivot.Rotation) * 3.9f;
        // The camera turns with the pivot, then closes a tenth of its gap.
        var turned = pivot.TransformPoint(cameraLocalBefore);
        Geometry.AssertNear(turned + (target - turned) * 0.1f, camera.Position);

        // The slower easing leaves 0.95 to the power 400 of its gap, about a billionth, so the end
        // state can be compared directly.
        for (int i = 0; i < 400; i++) f.Frame();
        Assert.True(MathF.Abs(Quaternion.Dot(desired, pivot.Rotation)) > 0.9999f);
        Assert.Equal(2f, Orbit.currentDistance, 3);
        Geometry.AssertNear(pivot.Position - Vector3.Transform(Vector3.UnitZ, desired) * 2f, camera.Position, 1e-2f);
    }

    /// <summary>
    /// One turn at most is added or taken off before the clamp: -400 becomes -40, while 725 becomes
    /// 365 and stays there because the upper bound is 400.
    /// </summary>
    [Theory]
    [InlineData(-30f, 0f, 80f, 0f)]
    [InlineData(100f, 0f, 80f, 80f)]
    [InlineData(-400f, -90f, 80f, -40f)]
    [InlineData(370f, 0f, 80f, 10f)]
    [InlineData(725f, 0f, 400f, 365f)]
    [InlineData(40f, 0f, 80f, 40f)]
    public void ClampAngle_wraps_once_then_clamps(float angle, float min, float max, float expected) =>
        Assert.Equal(expected, ModelViewControls.ClampAngle(angle, min, max), 4);
}

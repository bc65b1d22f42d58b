/*
 * Checks that the on-screen driving controls turn pointer input into the car's throttle and
 * steering axes, and that the settings decide which steering control shows. The nested Rig builds
 * a 1920 × 1080 UI with pedals, steering buttons and a wheel wired to one DrivingControls. Tests
 * pick a steering method through Rig.Method, simulate presses, moves or keys, then read the raw
 * axis values.
 */
using System.Numerics;
using PaintShop.Platform.Core;
using PaintShop.Platform.Graphics;
using PaintShop.Platform.Input;
using PaintShop.Platform.Packages.Vehicle;
using PaintShop.Platform.Tests.UI;
using PaintShop.Platform.UI;

namespace PaintShop.Platform.Tests.Packages.Vehicle;

public class DrivingControlsTests
{
    sealed class Rig : IDisposable
    {
        public Rig()
        {
            Controls = Game.Canvas.AddComponent<DrivingControls>();
            Controls.Gas = Control<HoldButton>("Gas", UiAnchor.BottomRight, -100f);
            Controls.Brake = Control<HoldButton>("Brake", UiAnchor.BottomRight, -400f);
            Controls.SteerLeft = Control<HoldButton>("Left", UiAnchor.BottomLeft, 100f);
            Controls.SteerRight = Control<HoldButton>("Right", UiAnchor.BottomLeft, 400f);
            // The wheel overlaps both steering buttons, being 240 wide at x = 300 against their
            // 100 and 400. The tested switch settings show either the wheel or the buttons, or
            // neither.
            Controls.Wheel = Control<SteeringWheelControl>("Wheel", UiAnchor.BottomLeft, 300f);
            Game.Frame();
        }

        T Control<T>(string name, UiAnchor anchor, float x) where T : Component, new() =>
            Ui.Image(Game.Canvas, name, UiPlace.At(anchor, x, 200f, 240f, 240f), color: Color.White).Owner.AddComponent<T>();

        public UiTestGame Game { get; } = new(1920, 1080);
        public DrivingControls Controls { get; }
        public VehicleSettings Settings => Game.App.System<VehicleSettings>();
        public float Axis(string name) => Game.App.Input.Axes.GetRaw(name);

        /// <summary>
        /// Sets both switches, then runs a frame, because DrivingControls picks up the change as
        /// frames pass; without it the previous controls would still be showing.
        /// </summary>
        public void Method(bool tilt, bool wheel)
        {
            Settings.UseAccelerometerForSteering = tilt;
            Settings.UseSteeringWheelForSteering = wheel;
            Game.Frame();
        }

        public void Dispose() => Game.Dispose();
    }

    [Theory]
    [InlineData(true, false, false, false)]
    [InlineData(true, true, false, false)] // tilt wins over the wheel switch
    [InlineData(false, true, true, false)]
    [InlineData(false, false, false, true)]
    public void The_controls_follow_the_switches_every_frame_and_the_pedals_always_show(bool tilt, bool wheel, bool wheelShown, bool buttonsShown)
    {
        using var rig = new Rig();
        // Starting from the opposite switches makes the final state the result of a change while
        // running, not of the initial setup.
        rig.Method(!tilt, !wheel);
        rig.Method(tilt, wheel);
        Assert.Equal(wheelShown, rig.Controls.Wheel!.Owner.ActiveSelf);
        Assert.Equal(buttonsShown, rig.Controls.SteerLeft!.Owner.ActiveSelf);
        Assert.Equal(buttonsShown, rig.Controls.SteerRight!.Owner.ActiveSelf);
        Assert.True(rig.Controls.Gas!.Owner.ActiveSelf && rig.Controls.Brake!.Owner.ActiveSelf);
    }

    [Fact]
    public void Pedals_and_buttons_feed_the_car_s_axes_and_the_keys_still_steer()
    {
        using var rig = new Rig();
        rig.Method(tilt: false, wheel: false);
        rig.Game.Press(UiTestGame.PointIn(rig.Controls.Gas!.Owner));
        Assert.Equal(1f, rig.Axis(VehicleAxes.Throttle));
        rig.Game.Release();
        Assert.Equal(0f, rig.Axis(VehicleAxes.Throttle));

        rig.Game.Press(UiTestGame.PointIn(rig.Controls.SteerLeft!.Owner));
        Assert.Equal(-1f, rig.Axis(VehicleAxes.Steering));
        rig.Game.Release();

        // With the wheel showing, the D key steers right all the same.
        rig.Method(tilt: false, wheel: true);
        rig.Game.Input.PressKey(Key.D);
        rig.Game.Frame();
        Assert.Equal(1f, rig.Axis(VehicleAxes.Steering));
    }

    [Fact]
    public void The_wheel_turns_with_the_pointer_round_its_centre_and_springs_back()
    {
        using var rig = new Rig();
        rig.Method(tilt: false, wheel: true);
        var wheel = rig.Controls.Wheel!;
        var centre = UiTestGame.PointIn(wheel.Owner);
        // From the top of the wheel a quarter turn clockwise to its right side: 90 degrees right.
        rig.Game.Press(centre + new Vector2(0f, 100f));
        // The pointer passes through the 45 degree point, so the quarter turn is made of two
        // clockwise turns of 45 degrees.
        rig.Game.MoveTo(centre + new Vector2(70f, 70f));
        rig.Game.MoveTo(centre + new Vector2(100f, 0f));
        Assert.Equal(90f, wheel.Angle, 1);
        // The axis is the fraction of MaxAngle turned: a wheel with a MaxAngle of 180 would give
        // 0.5.
        Assert.Equal(90f / wheel.MaxAngle, rig.Axis(VehicleAxes.Steering), 2);
        rig.Game.Release();
        // The wheel has 20 frames to return and must then be at exactly 0, as the checks below
        // allow no tolerance.
        rig.Game.Frames(20);
        Assert.Equal(0f, wheel.Angle);
        Assert.Equal(0f, rig.Axis(VehicleAxes.Steering));
    }

    [Theory]
    [InlineData(0.1f, -1f)]
    [InlineData(0.5f, 0f)]
    [InlineData(0.52f, 0f)] // inside the dead zone
    [InlineData(0.7f, 0.516f)]
    public void Tilt_steers_by_the_pointer_across_the_window(float across, float expected)
    {
        using var rig = new Rig();
        rig.Method(tilt: true, wheel: false);
        // The fraction becomes a pixel position with 960 as straight ahead: 0.52 gives 998.4,
        // which is 38.4 right of centre and still no steering, while 0.1 gives 192 and full left.
        rig.Game.MoveTo(new Vector2(across * 1920f, 800f));
        Assert.Equal(expected, rig.Axis(VehicleAxes.Steering), 2);
    }
}

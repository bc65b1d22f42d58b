using PaintShop.Platform.Core;
using PaintShop.Platform.UI;

namespace PaintShop.Platform.Packages.Vehicle;

/// <summary>
/// The on-screen driving controls. Every frame, right after the UI has routed the pointers, they follow the
/// switches of <see cref="VehicleSettings"/>: the gas and brake pedals always; by tilt, neither wheel nor
/// buttons; with the steering-wheel switch, the <see cref="Wheel"/>; otherwise the left and right buttons. They
/// feed the <see cref="VehicleAxes"/>, which the keys and the gamepad feed too, the strongest winning. The desktop
/// stands in for a phone's tilt with the pointer's place across the window (left of the middle steers left),
/// read while the pointer is over the window and not over a control.
/// </summary>
public sealed class DrivingControls : Component, IUiFrameListener
{
    /// <summary>The gas and brake pedals and the left and right steering buttons.</summary>
    public HoldButton? Gas, Brake, SteerLeft, SteerRight;
    /// <summary>The on-screen steering wheel.</summary>
    public SteeringWheelControl? Wheel;
    /// <summary>Share of the window's width either side of the middle that steers nothing when tilting.</summary>
    public float TiltDeadZone = 0.04f;
    /// <summary>Share of the window's width from the middle that gives full lock when tilting.</summary>
    public float TiltFullLock = 0.35f;

    /// <summary>The steering this frame's on-screen controls asked for.</summary>
    public float Steering { get; private set; }

    /// <summary>Hears from the UI after it routes the pointers each frame, and defines the driving axes.</summary>
    protected internal override void OnActivate()
    {
        App.System<UiSystem>().AddFrameListener(this);
        if (!Input.Axes.IsDefined(VehicleAxes.Steering)) VehicleAxes.Define(Input.Axes);
    }

    /// <summary>Stops hearing from the UI.</summary>
    protected internal override void OnDeactivate() => App.System<UiSystem>().RemoveFrameListener(this);

    void IUiFrameListener.OnUiFrame(float unscaledDeltaTime)
    {
        var settings = App.System<VehicleSettings>();
        bool tilt = settings.UseAccelerometerForSteering;
        bool wheel = !tilt && settings.UseSteeringWheelForSteering;
        Show(Wheel, wheel);
        Show(SteerLeft, !tilt && !wheel);
        Show(SteerRight, !tilt && !wheel);

        Steering = tilt ? TiltSteering()
            : wheel ? WheelSteering(unscaledDeltaTime)
            : (Held(SteerRight) ? 1f : 0f) - (Held(SteerLeft) ? 1f : 0f);
        Input.Axes.Feed(VehicleAxes.Steering, Steering);
        Input.Axes.Feed(VehicleAxes.Throttle, Held(Gas) ? 1f : 0f);
        Input.Axes.Feed(VehicleAxes.Brake, Held(Brake) ? 1f : 0f);
    }

    float WheelSteering(float dt)
    {
        if (Wheel == null) return 0f;
        Wheel.Tick(dt);
        return Wheel.Steering;
    }

    float TiltSteering()
    {
        var ui = App.System<UiSystem>();
        float width = Input.ScreenWidth;
        var pointer = Input.PointerPosition;
        if (pointer.X < 0f || pointer.X > width || pointer.Y < 0f || pointer.Y > Input.ScreenHeight || ui.ElementAt(pointer) != null) return 0f;
        float offset = pointer.X / width - 0.5f;
        float beyond = MathF.Max(MathF.Abs(offset) - TiltDeadZone, 0f) / (TiltFullLock - TiltDeadZone);
        return MathF.CopySign(MathF.Min(beyond, 1f), offset);
    }

    static bool Held(HoldButton? button) => button != null && button.IsActiveAndEnabled && button.IsHeld;

    static void Show(Component? control, bool shown)
    {
        if (control != null && control.Owner.ActiveSelf != shown) control.Owner.SetActive(shown);
    }
}

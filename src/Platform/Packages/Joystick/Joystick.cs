using System.Numerics;
using PaintShop.Platform.Core;
using PaintShop.Platform.Input;
using PaintShop.Platform.UI;

namespace PaintShop.Platform.Packages.Joystick;

/// <summary>
/// An on-screen stick on a UI object. A press inside its rectangle takes that pointer (the mouse or any
/// finger, the first one that begins inside) and the <see cref="Knob"/> follows it up to <see cref="Range"/>
/// reference pixels from the centre; on release it springs back. Every frame, before the per-frame update,
/// it writes the smoothed axes "Horizontal" and "Vertical", each in [-1, 1], with <c>Input.SetAxis</c>.
/// The raw value of each axis is the strongest of three sources: the drag, the keys (D or Right minus A or Left,
/// W or Up minus S or Down) and the gamepad's left stick beyond its dead zone. The smoothed value follows the raw
/// one at <see cref="SmoothingRate"/> per second (see <see cref="AxisSmoothing"/>), in unscaled time.
/// </summary>
public sealed class Joystick : Component, IUiPointerHandler, IUiLayout, IUiFrameListener
{
    public const string HorizontalAxis = "Horizontal";
    public const string VerticalAxis = "Vertical";

    [NotCloned] int pointerId = -1;
    [NotCloned] Vector2 dragAxes;
    [NotCloned] Vector2 axes;

    /// <summary>The knob's rectangle; the joystick moves its anchored position.</summary>
    public UiRect? Knob { get; set; }
    /// <summary>How far the knob travels from the centre, in reference pixels; 0 or less: half the joystick's smaller side.</summary>
    public float Range { get; set; }
    /// <summary>Axis units per second that the smoothed axes move by.</summary>
    public float SmoothingRate { get; set; } = 3f;
    public bool UseKeys { get; set; } = true;
    public bool UseGamepad { get; set; } = true;
    /// <summary>Stick values below this are read as 0; the rest is rescaled to reach 1 at full tilt.</summary>
    public float GamepadDeadZone { get; set; } = 0.15f;

    /// <summary>The raw axes of this frame, before smoothing.</summary>
    public Vector2 RawAxes { get; private set; }
    /// <summary>The smoothed axes, as written to "Horizontal" and "Vertical".</summary>
    public Vector2 Axes => axes;
    public bool IsDragged => pointerId >= 0;

    protected internal override void OnActivate() => App.System<UiSystem>().AddFrameListener(this);

    protected internal override void OnDeactivate()
    {
        App.System<UiSystem>().RemoveFrameListener(this);
        pointerId = -1;
        dragAxes = axes = RawAxes = Vector2.Zero;
        WriteAxes();
    }

    void IUiPointerHandler.OnPointerDown(UiPointer pointer)
    {
        pointerId = pointer.Id;
        Follow(pointer.Position);
    }

    void IUiPointerHandler.OnPointerDrag(UiPointer pointer) => Follow(pointer.Position);

    void IUiPointerHandler.OnPointerUp(UiPointer pointer)
    {
        pointerId = -1;
        dragAxes = Vector2.Zero;
    }

    void Follow(Vector2 screenPosition)
    {
        var rect = GetComponent<UiRect>();
        if (rect == null) return;
        float scale = rect.Canvas?.Scale ?? 1f;
        var offset = (screenPosition - rect.ScreenBounds.Center) / (scale * TravelOf(rect));
        dragAxes = offset.LengthSquared() > 1f ? Vector2.Normalize(offset) : offset;
    }

    float TravelOf(UiRect rect) => Range > 0f ? Range : MathF.Max(1f, MathF.Min(rect.Bounds.Width, rect.Bounds.Height) * 0.5f);

    void IUiFrameListener.OnUiFrame(float unscaledDeltaTime)
    {
        var keys = UseKeys ? KeyAxes(Input) : Vector2.Zero;
        var pad = UseGamepad ? DeadZoned(Input.GamepadStick) : Vector2.Zero;
        var raw = new Vector2(Strongest(dragAxes.X, keys.X, pad.X), Strongest(dragAxes.Y, keys.Y, pad.Y));
        RawAxes = raw;
        axes = new Vector2(
            AxisSmoothing.Step(axes.X, raw.X, SmoothingRate, unscaledDeltaTime),
            AxisSmoothing.Step(axes.Y, raw.Y, SmoothingRate, unscaledDeltaTime));
        WriteAxes();
    }

    void WriteAxes()
    {
        Input.SetAxis(HorizontalAxis, axes.X);
        Input.SetAxis(VerticalAxis, axes.Y);
    }

    /// <summary>The knob shows the drag while held and the smoothed axes otherwise, so it eases back on release.</summary>
    void IUiLayout.Arrange(UiRect rect)
    {
        if (Knob == null) return;
        var shown = IsDragged ? dragAxes : axes;
        if (shown.LengthSquared() > 1f) shown = Vector2.Normalize(shown);
        Knob.AnchoredPosition = shown * TravelOf(rect);
    }

    static Vector2 KeyAxes(InputState input)
    {
        float Held(Key a, Key b) => input.IsKeyHeld(a) || input.IsKeyHeld(b) ? 1f : 0f;
        return new Vector2(Held(Key.D, Key.Right) - Held(Key.A, Key.Left), Held(Key.W, Key.Up) - Held(Key.S, Key.Down));
    }

    Vector2 DeadZoned(Vector2 stick)
    {
        float Axis(float v) => MathF.Abs(v) <= GamepadDeadZone ? 0f
            : MathF.CopySign(Math.Min(1f, (MathF.Abs(v) - GamepadDeadZone) / (1f - GamepadDeadZone)), v);
        return new Vector2(Axis(stick.X), Axis(stick.Y));
    }

    static float Strongest(float a, float b, float c)
    {
        float best = a;
        if (MathF.Abs(b) > MathF.Abs(best)) best = b;
        if (MathF.Abs(c) > MathF.Abs(best)) best = c;
        return best;
    }
}

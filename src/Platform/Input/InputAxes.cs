using System.Runtime.InteropServices;

namespace PaintShop.Platform.Input;

/// <summary>
/// The game's named axes ("Horizontal", "Steering", ...), each in [-1, 1]. Every frame, right after UI routing,
/// each axis takes the strongest of its sources (the one farthest from 0): its keys, its gamepad control past
/// <see cref="GamepadDeadZone"/>, the widgets that fed it since the last frame, and a value set by a script; then
/// it follows that raw value at its binding's smoothing rate in real time. An axis nobody defined reads its
/// widgets and script value unsmoothed; one never fed reads 0.
/// </summary>
public sealed class InputAxes
{
    sealed class Axis
    {
        public AxisBinding? Binding;
        public float Fed, Scripted, Raw, Value;
    }

    readonly Dictionary<string, Axis> axes = new(StringComparer.Ordinal);
    readonly List<Axis> list = new();

    /// <summary>Gamepad values this close to 0 read as 0; the rest is rescaled to reach 1 at full travel. Applied
    /// here once, for every axis.</summary>
    public float GamepadDeadZone { get; set; } = 0.15f;

    /// <summary>Gives <paramref name="name"/> its keys, gamepad control and smoothing, replacing any earlier binding.</summary>
    public void Define(string name, AxisBinding binding) => Of(name).Binding = binding;

    /// <summary>Takes away the binding of <paramref name="name"/>: its keys and gamepad stop feeding it, and it drops to 0 at once.</summary>
    public void Remove(string name)
    {
        if (!axes.TryGetValue(name, out var axis)) return;
        axis.Binding = null;
        axis.Fed = axis.Scripted = axis.Raw = axis.Value = 0f;
    }

    /// <summary>Whether an axis of this name has a binding (keys or a gamepad control).</summary>
    public bool IsDefined(string name) => axes.TryGetValue(name, out var axis) && axis.Binding != null;

    /// <summary>An on-screen widget's reading for this frame; of several widgets the strongest counts.</summary>
    public void Feed(string name, float value)
    {
        var axis = Of(name);
        value = Math.Clamp(value, -1f, 1f);
        if (MathF.Abs(value) > MathF.Abs(axis.Fed)) axis.Fed = value;
    }

    /// <summary>A value kept until set again (for scripts and tests); an axis without a binding shows it at once.</summary>
    public void Set(string name, float value)
    {
        var axis = Of(name);
        axis.Scripted = Math.Clamp(value, -1f, 1f);
        if (axis.Binding == null) axis.Raw = axis.Value = axis.Scripted;
    }

    /// <summary>The axis as smoothed this frame.</summary>
    public float Get(string name) => axes.TryGetValue(name, out var axis) ? axis.Value : 0f;

    /// <summary>The strongest source of this frame, before smoothing.</summary>
    public float GetRaw(string name) => axes.TryGetValue(name, out var axis) ? axis.Raw : 0f;

    internal void Resolve(InputState input, float unscaledDeltaTime)
    {
        foreach (var axis in CollectionsMarshal.AsSpan(list))
        {
            var binding = axis.Binding;
            float raw = Strongest(axis.Fed, axis.Scripted);
            float rate = 0f;
            if (binding != null)
            {
                raw = Strongest(raw, Keys(input, binding));
                raw = Strongest(raw, DeadZoned(input.GetGamepad(binding.Gamepad)));
                rate = binding.SmoothingRate;
            }
            axis.Raw = raw;
            axis.Value = rate > 0f ? AxisSmoothing.Step(axis.Value, raw, rate, unscaledDeltaTime) : raw;
            axis.Fed = 0f;
        }
    }

    Axis Of(string name)
    {
        if (axes.TryGetValue(name, out var axis)) return axis;
        axis = new Axis();
        axes.Add(name, axis);
        list.Add(axis);
        return axis;
    }

    static float Keys(InputState input, AxisBinding binding) => (AnyHeld(input, binding.Positive) ? 1f : 0f) - (AnyHeld(input, binding.Negative) ? 1f : 0f);

    static bool AnyHeld(InputState input, Key[] keys)
    {
        foreach (var key in keys)
            if (input.IsKeyHeld(key)) return true;
        return false;
    }

    float DeadZoned(float v) => MathF.Abs(v) <= GamepadDeadZone ? 0f
        : MathF.CopySign(Math.Min(1f, (MathF.Abs(v) - GamepadDeadZone) / (1f - GamepadDeadZone)), v);

    static float Strongest(float a, float b) => MathF.Abs(b) > MathF.Abs(a) ? b : a;
}

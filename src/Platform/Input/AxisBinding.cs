namespace PaintShop.Platform.Input;

/// <summary>
/// What feeds a named axis besides on-screen widgets: keys that push it to +1 and to -1 (both held cancel out), one
/// gamepad control, and how fast the axis follows its sources (units per second, see <see cref="AxisSmoothing"/>;
/// 0 follows at once).
/// </summary>
public sealed record AxisBinding(Key[] Positive, Key[] Negative, GamepadControl Gamepad = GamepadControl.None, float SmoothingRate = 0f)
{
    /// <summary>No keys, no gamepad: only widgets and scripts feed the axis.</summary>
    public static readonly AxisBinding WidgetsOnly = new([], []);
}

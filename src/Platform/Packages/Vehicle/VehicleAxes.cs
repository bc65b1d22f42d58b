using PaintShop.Platform.Input;

namespace PaintShop.Platform.Packages.Vehicle;

/// <summary>The input axes a car is driven by, with their keys and gamepad controls; the on-screen driving
/// controls feed the same axes.</summary>
public static class VehicleAxes
{
    /// <summary>-1 full left to +1 full right.</summary>
    public const string Steering = "Steering";
    /// <summary>0 to 1.</summary>
    public const string Throttle = "Throttle";
    /// <summary>0 to 1; held at a standstill it drives backwards.</summary>
    public const string Brake = "Brake";
    /// <summary>Above one half: the handbrake is pulled.</summary>
    public const string Handbrake = "Handbrake";

    /// <summary>How fast keyboard steering swings from centre to full lock and back, per second.</summary>
    const float SteeringRate = 3.5f;
    /// <summary>How fast the pedals go down and up by key, per second.</summary>
    const float PedalRate = 6f;

    /// <summary>Binds the four axes: W/Up, S/Down, A/Left and D/Right, Space; the gamepad's left stick, triggers and south button.</summary>
    public static void Define(InputAxes axes)
    {
        axes.Define(Steering, new AxisBinding([Key.D, Key.Right], [Key.A, Key.Left], GamepadControl.LeftStickX, SteeringRate));
        axes.Define(Throttle, new AxisBinding([Key.W, Key.Up], [], GamepadControl.RightTrigger, PedalRate));
        axes.Define(Brake, new AxisBinding([Key.S, Key.Down], [], GamepadControl.LeftTrigger, PedalRate));
        axes.Define(Handbrake, new AxisBinding([Key.Space], [], GamepadControl.ButtonSouth));
    }

    /// <summary>Takes the driving axes away, so they read 0.</summary>
    public static void Remove(InputAxes axes)
    {
        foreach (var name in new[] { Steering, Throttle, Brake, Handbrake }) axes.Remove(name);
    }
}

namespace PaintShop.Platform.Packages.Vehicle;

/// <summary>
/// The vehicle package's shared settings, one for the whole game (<c>App.System&lt;VehicleSettings&gt;()</c>): how
/// the on-screen driving controls steer. With <see cref="UseAccelerometerForSteering"/> the car steers by tilt
/// (on the desktop: the pointer's place across the window); else with <see cref="UseSteeringWheelForSteering"/> by
/// an on-screen wheel; else by left and right buttons. Keys and a gamepad steer in every case.
/// </summary>
public sealed class VehicleSettings
{
    /// <summary>Steer by tilt (on the desktop, by the pointer's place across the window).</summary>
    public bool UseAccelerometerForSteering;
    /// <summary>Steer by the on-screen wheel, unless tilt is chosen.</summary>
    public bool UseSteeringWheelForSteering;
}

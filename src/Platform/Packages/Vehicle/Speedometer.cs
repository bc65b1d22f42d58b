using PaintShop.Platform.Core;
using PaintShop.Platform.UI;

namespace PaintShop.Platform.Packages.Vehicle;

/// <summary>The driving HUD's speed in km/h and gear (R when reversing) of <see cref="Car"/>, or of the first car found.</summary>
public sealed class Speedometer : Component
{
    /// <summary>The text that shows the speed.</summary>
    public UiText? SpeedText;
    /// <summary>The text that shows the gear.</summary>
    public UiText? GearText;
    /// <summary>The car shown; the first car found when not set.</summary>
    public CarController? Car;

    [NotCloned] int shownSpeed = -1;
    [NotCloned] int shownGear;

    /// <summary>Every frame after the physics: shows the car's speed and gear, changing the texts only when the numbers
    /// change.</summary>
    protected internal override void OnLateUpdate()
    {
        if (Car == null || !Car.Owner.Exists || !Car.IsActiveAndEnabled) Car = App.FindComponent<CarController>();
        int speed = Car == null ? 0 : (int)MathF.Round(MathF.Abs(Car.SpeedKmh));
        int gear = Car?.Gear ?? 1;
        // Texts change only when the numbers do, so a steady speed costs nothing.
        if (speed != shownSpeed && SpeedText != null) SpeedText.Text = speed.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if ((gear != shownGear || shownSpeed < 0) && GearText != null) GearText.Text = gear < 0 ? "R" : gear.ToString(System.Globalization.CultureInfo.InvariantCulture);
        shownSpeed = speed;
        shownGear = gear;
    }
}

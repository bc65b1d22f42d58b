using System.Numerics;
using PaintShop.Platform.Core;

namespace PaintShop.Platform.Packages.Vehicle;

/// <summary>Turns the car's own steering wheel about its column (its local z) with the steering input of the car
/// controller on its root object: clockwise, as the driver sees it, when steering right.</summary>
public sealed class SteeringWheelTurner : Component
{
    /// <summary>Turn of the wheel at full lock, in degrees.</summary>
    public float MaxTurn = 120f;
    /// <summary>The wheel's rotation in the car with the steering centred.</summary>
    public Quaternion CentredRotation = Quaternion.Identity;

    [NotCloned] CarController? car;

    /// <summary>Finds the car controller on the root object.</summary>
    protected internal override void OnStart() => car = Owner.Root.GetComponent<CarController>();

    /// <summary>Every frame after the physics: turns the wheel with the car's steering input.</summary>
    protected internal override void OnLateUpdate()
    {
        if (car == null) return;
        // Seen from the seat, looking along +z, a turn about -z is clockwise.
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -car.SteerInput * MaxTurn * MathF.PI / 180f);
        Transform.LocalRotation = CentredRotation * turn;
    }
}

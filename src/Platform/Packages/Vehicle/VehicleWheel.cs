using System.Numerics;
using PaintShop.Platform.Core;
using PaintShop.Platform.Physics;

namespace PaintShop.Platform.Packages.Vehicle;

/// <summary>
/// One wheel of a <see cref="CarController"/>'s car, on the object that carries the wheel's meshes. The controller
/// casts its suspension ray from above <see cref="RestPosition"/> and writes the wheel's state here each physics
/// step; every frame the wheel object is placed on its suspension, turned by the steering and spun with the road.
/// </summary>
public sealed class VehicleWheel : Component
{
    /// <summary>The wheel's centre in the car's space when the car stands at rest (the modelled place).</summary>
    public Vector3 RestPosition;
    /// <summary>The wheel object's rotation in the car at rest (the left wheels face out to -x).</summary>
    public Quaternion RestRotation = Quaternion.Identity;
    /// <summary>The tyre's radius in world units.</summary>
    public float Radius = 0.32f;
    /// <summary>The steering turns this wheel (the front ones).</summary>
    public bool Steers;
    /// <summary>The engine drives this wheel.</summary>
    public bool Driven;
    /// <summary>The handbrake locks this wheel (the rear ones).</summary>
    public bool Handbraked;
    /// <summary>-1 on the car's left side, +1 on its right: anti-roll pairs wheels of one axle.</summary>
    public int Side;

    /// <summary>On the ground at the last physics step.</summary>
    public bool IsGrounded { get; internal set; }
    /// <summary>How far the wheel sits above (+) or below (-) its rest place, in world units.</summary>
    public float Lift { get; internal set; }
    /// <summary>Suspension compression from full extension, in world units.</summary>
    public float Compression { get; internal set; }
    /// <summary>Steering angle in degrees, positive to the right.</summary>
    public float SteerAngle { get; internal set; }
    /// <summary>Rolling speed of the tyre's tread in metres per second (forward positive).</summary>
    public float RollSpeed { get; internal set; }
    /// <summary>What the ground under the wheel was made of at the last physics step it touched it.</summary>
    public SurfaceKind Surface { get; internal set; }
    /// <summary>The tyre slides (lost grip along or across its path).</summary>
    public bool IsSliding { get; internal set; }
    [NotCloned] float spinAngle;

    /// <summary>Spin angle in radians, for drawing.</summary>
    public float SpinAngle => spinAngle;

    /// <summary>Every frame: places the wheel object on its suspension, turned by the steering and spun with the
    /// road.</summary>
    protected internal override void OnUpdate()
    {
        spinAngle = (spinAngle + RollSpeed / MathF.Max(Radius, 0.01f) * Clock.DeltaTime) % (2f * MathF.PI);
        Transform.LocalPosition = RestPosition + Vector3.UnitY * Lift;
        var steer = Quaternion.CreateFromAxisAngle(Vector3.UnitY, SteerAngle * MathF.PI / 180f);
        var spin = Quaternion.CreateFromAxisAngle(Vector3.UnitX, SpinAngle);
        // The rest rotation first (it turns the left wheels round), then the roll about the axle, then the steering.
        Transform.LocalRotation = Quaternion.Normalize(steer * spin * RestRotation);
    }
}

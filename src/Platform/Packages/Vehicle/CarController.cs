using System.Numerics;
using PaintShop.Platform.Core;
using PaintShop.Platform.Physics;

namespace PaintShop.Platform.Packages.Vehicle;

/// <summary>
/// Drives a car: a <see cref="RigidBody"/> on the same object, held up by four ray-cast <see cref="Wheels"/> on
/// spring and damper suspension with anti-roll bars. Each physics step it reads the <see cref="VehicleAxes"/> (while
/// <see cref="CanControl"/>), steers the front wheels less the faster it goes, and gives every grounded wheel a tyre
/// force: the engine's drive and the brakes along the wheel, the slip curve's grip across it, both within the
/// friction circle of the wheel's load, less on grass and sand (<see cref="GroundGrip"/>). Held brake at a standstill drives backwards; at rest with no pedal the
/// wheels hold the car still.
/// </summary>
public sealed class CarController : Component
{
    const float Gravity = 9.81f;
    const float KmhPerMs = 3.6f;
    /// <summary>Below this speed (m/s) the car counts as stopped: brake turns into reverse, throttle into forward.</summary>
    const float StandstillSpeed = 0.8f;
    /// <summary>The speed (m/s) from which grass and sand drag the tyre with all their rolling resistance.</summary>
    const float SoftDragFullSpeed = 2.5f;
    /// <summary>Below this slip speed (m/s) the slip angle is taken against this speed, so that it stays defined at rest.</summary>
    const float SlipReferenceSpeed = 3f;
    /// <summary>A suspension squeezed past its travel pushes back this many times harder.</summary>
    const float BumpStopFactor = 8f;

    /// <summary>The car's wheels, each on its own child object.</summary>
    public VehicleWheel[] Wheels = [];
    /// <summary>False: the axes are not read and the inputs stay as set (by code, or at rest).</summary>
    public bool CanControl = true;
    /// <summary>The engine and gearbox; each car gets its own copy when it is created.</summary>
    public Engine Engine = new();

    /// <summary>The engine stops driving forwards at this speed.</summary>
    public float MaxSpeedKmh = 200f;
    /// <summary>The engine stops driving backwards at this speed.</summary>
    public float MaxReverseKmh = 30f;
    /// <summary>Front-wheel lock at a standstill and at <see cref="FullSpeedSteerKmh"/> and above, in degrees.</summary>
    public float MaxSteerAngle = 32f, HighSpeedSteerAngle = 7f;
    /// <summary>The speed from which the front wheels turn only <see cref="HighSpeedSteerAngle"/>.</summary>
    public float FullSpeedSteerKmh = 150f;
    /// <summary>How fast the front wheels turn towards the wanted angle, degrees per second.</summary>
    public float SteerSpeed = 240f;
    /// <summary>Total braking force of all wheels in newtons, and the front wheels' share of it.</summary>
    public float BrakeForce = 13000f, FrontBrakeShare = 0.62f;
    /// <summary>Force of the handbrake on each wheel it holds, in newtons.</summary>
    public float HandbrakeForce = 5000f;
    /// <summary>Friction coefficient of the tyres at the peak of their slip curve.</summary>
    public float Grip = 1.05f;
    /// <summary>Slip angle (degrees) at which the tyres grip most sideways.</summary>
    public float PeakSlipAngle = 7f;
    /// <summary>Share of the peak grip a sliding tyre keeps.</summary>
    public float SlideGrip = 0.78f;
    /// <summary>Share of the sideways grip that the handbraked wheels keep, so that the tail steps out.</summary>
    public float HandbrakeGrip = 0.45f;
    /// <summary>Suspension travel above and below the rest place, in world units.</summary>
    public float SuspensionTravel = 0.12f;
    /// <summary>Bounce frequency of the sprung car in hertz, and the share of critical damping.</summary>
    public float SuspensionFrequency = 1.6f, SuspensionDamping = 0.45f;
    /// <summary>Anti-roll bar stiffness per axle, newtons per unit of compression difference.</summary>
    public float AntiRollStiffness = 9000f;
    /// <summary>Air drag: newtons per (metre per second) squared.</summary>
    public float AirDrag = 0.42f;
    /// <summary>Rolling resistance on a road as a share of the wheel's load; soft ground adds its own.</summary>
    public float RollingResistance = 0.015f;

    [NotCloned] RigidBody body = null!;
    [NotCloned] readonly WheelContact[] contacts = new WheelContact[8];

    /// <summary>Steering of this step, -1 full left to +1 full right.</summary>
    public float SteerInput { get; set; }
    /// <summary>Throttle of this step, 0 to 1.</summary>
    public float ThrottleInput { get; set; }
    /// <summary>Brake of this step, 0 to 1; at a standstill it drives backwards.</summary>
    public float BrakeInput { get; set; }
    /// <summary>The handbrake is pulled in this step.</summary>
    public bool HandbrakeInput { get; set; }
    /// <summary>Speed along the car's heading in km/h (negative when reversing).</summary>
    public float SpeedKmh { get; private set; }
    /// <summary>The engine's gear: 1 to the top gear, or -1 in reverse.</summary>
    public int Gear => Engine.Gear;
    /// <summary>The engine's speed in revolutions per minute.</summary>
    public float EngineRpm => Engine.Rpm;
    /// <summary>The car's rigid body, found when the car starts to run.</summary>
    public RigidBody Body => body;

    struct WheelContact
    {
        public bool Grounded;
        public Vector3 Point, Normal;
        public float Load, Compression;
        public SurfaceKind Surface;
    }

    /// <summary>Takes its own copy of the engine, so cars cloned from one template do not share one.</summary>
    protected internal override void OnCreate() => Engine = Engine.Copy();

    /// <summary>Finds the car's rigid body and defines the driving axes when the car is driven by them.</summary>
    protected internal override void OnActivate()
    {
        body = GetComponent<RigidBody>() ?? throw new InvalidOperationException($"The car '{Owner.Name}' needs a rigid body.");
        if (CanControl && !Input.Axes.IsDefined(VehicleAxes.Steering)) VehicleAxes.Define(Input.Axes);
    }

    /// <summary>At every physics step: reads the axes, then works out the suspension, the tyres' grip, the engine and
    /// the brakes as forces on the body.</summary>
    protected internal override void OnPhysicsStep()
    {
        float dt = Clock.DeltaTime;
        if (CanControl) ReadAxes();
        var rotation = body.Rotation;
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        float speed = Vector3.Dot(body.Velocity, forward);
        SpeedKmh = speed * KmhPerMs;

        bool reverse = ChooseDirection(speed, out float drivePedal, out float brakePedal);
        float steerLock = MaxSteerAngle + (HighSpeedSteerAngle - MaxSteerAngle) * Math.Clamp(MathF.Abs(SpeedKmh) / FullSpeedSteerKmh, 0f, 1f);
        float cornerMass = body.Mass / MathF.Max(Wheels.Length, 1);

        int driven = 0;
        float wheelRadius = 0.3f;
        for (int i = 0; i < Wheels.Length; i++)
        {
            var wheel = Wheels[i];
            float target = wheel.Steers ? SteerInput * steerLock : 0f;
            wheel.SteerAngle = MoveTowards(wheel.SteerAngle, target, SteerSpeed * dt);
            contacts[i] = Suspend(wheel, up, rotation, cornerMass);
            if (wheel.Driven)
            {
                driven++;
                wheelRadius = wheel.Radius;
            }
        }
        AntiRoll(up);

        bool overSpeed = MathF.Abs(SpeedKmh) >= (reverse ? MaxReverseKmh : MaxSpeedKmh);
        float drive = Engine.Step(speed, wheelRadius, overSpeed ? 0f : drivePedal, reverse, dt);
        bool hold = drivePedal <= 0f && MathF.Abs(speed) < StandstillSpeed;
        for (int i = 0; i < Wheels.Length; i++)
        {
            if (!contacts[i].Grounded)
            {
                Wheels[i].IsSliding = false;
                Wheels[i].RollSpeed *= 0.98f;
                continue;
            }
            float wheelDrive = Wheels[i].Driven && driven > 0 ? drive / driven : 0f;
            Tyre(Wheels[i], contacts[i], rotation, cornerMass, wheelDrive, brakePedal, hold, dt);
        }

        var velocity = body.Velocity;
        body.AddForce(-AirDrag * velocity.Length() * velocity);
    }

    void ReadAxes()
    {
        SteerInput = Math.Clamp(Input.GetAxis(VehicleAxes.Steering), -1f, 1f);
        ThrottleInput = Math.Clamp(Input.GetAxis(VehicleAxes.Throttle), 0f, 1f);
        BrakeInput = Math.Clamp(Input.GetAxis(VehicleAxes.Brake), 0f, 1f);
        HandbrakeInput = Input.GetAxis(VehicleAxes.Handbrake) > 0.5f;
    }

    /// <summary>Which way the engine drives and how hard each pedal acts: the brake pedal held at a standstill
    /// (or while already reversing) drives backwards, and then the throttle brakes.</summary>
    bool ChooseDirection(float speed, out float drivePedal, out float brakePedal)
    {
        bool reverse = Engine.Gear < 0
            ? !(ThrottleInput > 0f && speed > -StandstillSpeed) && (BrakeInput > 0f || speed < -StandstillSpeed)
            : BrakeInput > 0f && ThrottleInput <= 0f && speed < StandstillSpeed;
        drivePedal = reverse ? BrakeInput : ThrottleInput;
        brakePedal = reverse ? ThrottleInput : BrakeInput;
        return reverse;
    }

    /// <summary>Casts the wheel's ray and pushes the body up at the wheel by its spring and damper.</summary>
    WheelContact Suspend(VehicleWheel wheel, Vector3 up, Quaternion rotation, float cornerMass)
    {
        float stiffness = cornerMass * Square(2f * MathF.PI * SuspensionFrequency);
        float damping = 2f * SuspensionDamping * MathF.Sqrt(stiffness * cornerMass);
        // The spring's free length puts the wheel at its rest place under a quarter of the car's weight.
        float freeLength = SuspensionTravel + cornerMass * Gravity / stiffness;
        var anchor = body.Position + Vector3.Transform(wheel.RestPosition + Vector3.UnitY * SuspensionTravel, rotation);
        var contact = new WheelContact();
        if (!Physics.Raycast(new Ray(anchor, -up), freeLength + wheel.Radius, out var hit, PhysicsWorld.AllLayers, body))
        {
            wheel.IsGrounded = false;
            wheel.Compression = 0f;
            wheel.Lift = SuspensionTravel - freeLength;
            return contact;
        }
        float length = hit.Distance - wheel.Radius;
        float compression = freeLength - length;
        float squeezeSpeed = -Vector3.Dot(body.GetPointVelocity(anchor), up);
        float force = stiffness * compression + damping * squeezeSpeed;
        if (length < 0f) force += BumpStopFactor * stiffness * -length;
        force = MathF.Max(force, 0f);
        body.AddForceAtPosition(up * force, hit.Point);

        wheel.IsGrounded = true;
        wheel.Surface = hit.Collider.Surface;
        wheel.Compression = compression;
        wheel.Lift = SuspensionTravel - MathF.Max(length, 0f);
        contact.Grounded = true;
        contact.Point = hit.Point;
        contact.Normal = hit.Normal;
        contact.Load = force;
        contact.Compression = compression;
        contact.Surface = hit.Collider.Surface;
        return contact;
    }

    /// <summary>Each axle's bar pushes the more squeezed side up and the other down, to keep the car level in bends.</summary>
    void AntiRoll(Vector3 up)
    {
        for (int i = 0; i < Wheels.Length; i++)
        {
            if (Wheels[i].Side >= 0) continue;
            int partner = PartnerOf(i);
            if (partner < 0) continue;
            float difference = contacts[i].Compression - contacts[partner].Compression;
            float force = AntiRollStiffness * difference;
            if (contacts[i].Grounded) PushAt(i, force, up);
            if (contacts[partner].Grounded) PushAt(partner, -force, up);
        }
    }

    void PushAt(int wheel, float force, Vector3 up)
    {
        body.AddForceAtPosition(up * force, contacts[wheel].Point);
        contacts[wheel].Load = MathF.Max(contacts[wheel].Load + force, 0f);
    }

    /// <summary>The right-hand wheel on the same axle (the nearest in z).</summary>
    int PartnerOf(int left)
    {
        int best = -1;
        float bestGap = float.MaxValue;
        for (int j = 0; j < Wheels.Length; j++)
        {
            if (Wheels[j].Side <= 0) continue;
            float gap = MathF.Abs(Wheels[j].RestPosition.Z - Wheels[left].RestPosition.Z);
            if (gap < bestGap) (best, bestGap) = (j, gap);
        }
        return best;
    }

    /// <summary>The tyre's force at its contact: drive, brakes and rolling resistance along the wheel, grip across,
    /// all within the friction circle of its load.</summary>
    void Tyre(VehicleWheel wheel, in WheelContact contact, Quaternion rotation, float cornerMass, float drive, float brakePedal, bool hold, float dt)
    {
        var n = contact.Normal;
        var heading = Vector3.Transform(Vector3.Transform(Vector3.UnitZ, Quaternion.CreateFromAxisAngle(Vector3.UnitY, wheel.SteerAngle * MathF.PI / 180f)), rotation);
        var along = heading - n * Vector3.Dot(heading, n);
        if (along.LengthSquared() < 1e-6f) return;
        along = Vector3.Normalize(along);
        var across = Vector3.Normalize(Vector3.Cross(n, along));
        var v = body.GetPointVelocity(contact.Point);
        float vAlong = Vector3.Dot(v, along), vAcross = Vector3.Dot(v, across);
        bool handbraked = HandbrakeInput && wheel.Handbraked;
        float peak = Grip * GroundGrip.GripShare(contact.Surface) * contact.Load;
        // The force that would stop the wheel's share of the car along (or across) its path within this step,
        // gravity's pull down a slope included, so that a held car does not creep.
        var gravity = Physics.Gravity;
        float stopAlong = -cornerMass * (vAlong / dt + Vector3.Dot(gravity, along));

        float brake = brakePedal * BrakeForce * (wheel.Steers ? FrontBrakeShare : 1f - FrontBrakeShare) * 2f / MathF.Max(Wheels.Length, 1);
        if (handbraked) brake += HandbrakeForce;
        // Soft ground's drag builds up with the speed the tyre ploughs through it: at a crawl only the road's own
        // resistance is left, so that on a slope the engine and the slope settle whether the car climbs or rolls back.
        float soft = GroundGrip.ExtraRollingResistance(contact.Surface) * Math.Clamp(MathF.Abs(vAlong) / SoftDragFullSpeed, 0f, 1f);
        float rolling = (RollingResistance + soft) * contact.Load;
        // Held and braked wheels stand against the slope too; a rolling wheel's resistance only slows its roll, so a
        // car whose engine cannot take it up a slope (soft sand) rolls back rather than hanging there at a crawl.
        float resistance = hold ? Math.Clamp(stopAlong, -peak, peak)
            : brake > 0f ? Math.Clamp(stopAlong, -(brake + rolling), brake + rolling)
            : Math.Clamp(-cornerMass * vAlong / dt, -rolling, rolling);
        float longitudinal = drive + resistance;
        bool spinning = MathF.Abs(drive) > peak;
        // Past its peak the tread slides: a spinning or locked wheel keeps only its sliding grip.
        if (spinning || (handbraked && MathF.Abs(vAlong) > StandstillSpeed)) longitudinal = Math.Clamp(longitudinal, -peak * SlideGrip, peak * SlideGrip);

        float slipAngle = MathF.Atan2(MathF.Abs(vAcross), MathF.Max(MathF.Abs(vAlong), SlipReferenceSpeed)) * 180f / MathF.PI;
        float sideGrip = peak * TyreGrip.Curve(slipAngle, PeakSlipAngle, SlideGrip) * (handbraked ? HandbrakeGrip : 1f);
        float stopAcross = -cornerMass * (vAcross / dt + Vector3.Dot(gravity, across));
        float lateral = Math.Clamp(stopAcross, -sideGrip, sideGrip);

        // The friction circle: together the two never exceed what the load can give.
        float total = MathF.Sqrt(longitudinal * longitudinal + lateral * lateral);
        float limit = peak * (handbraked ? HandbrakeGrip : 1f);
        if (total > limit && total > 0f)
        {
            longitudinal *= limit / total;
            lateral *= limit / total;
        }
        body.AddForceAtPosition(along * longitudinal + across * lateral, contact.Point);

        wheel.IsSliding = spinning || slipAngle > PeakSlipAngle * 2f || (handbraked && MathF.Abs(vAlong) > StandstillSpeed);
        wheel.RollSpeed = handbraked ? 0f : spinning ? vAlong + MathF.Sign(drive) * 8f : vAlong;
    }

    static float MoveTowards(float value, float target, float step) =>
        MathF.Abs(target - value) <= step ? target : value + MathF.CopySign(step, target - value);

    static float Square(float x) => x * x;
}

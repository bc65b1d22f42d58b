namespace PaintShop.Platform.Packages.Vehicle;

/// <summary>
/// A petrol engine with an automatic gearbox: the engine speed follows the driven wheels through the gear, its
/// torque rises to a peak and falls towards the redline, and the gearbox changes up near the redline and down
/// when the engine labours, with no drive for the moment a change takes.
/// </summary>
public sealed class Engine
{
    /// <summary>Peak torque at the crankshaft, in newton metres.</summary>
    public float MaxTorque = 280f;
    /// <summary>The engine speed of the peak torque.</summary>
    public float PeakTorqueRpm = 4400f;
    /// <summary>The engine speed at idle; the engine never turns slower.</summary>
    public float IdleRpm = 900f;
    /// <summary>The highest engine speed.</summary>
    public float RedlineRpm = 7000f;
    /// <summary>Share of the peak torque left at idle and at the redline.</summary>
    public float TorqueAtEnds = 0.6f;
    /// <summary>Forward gears, first to top.</summary>
    public float[] GearRatios = [3.4f, 2.15f, 1.55f, 1.2f, 0.95f];
    /// <summary>The reverse gear's ratio.</summary>
    public float ReverseRatio = 3.3f;
    /// <summary>The final drive's ratio, multiplied into every gear's.</summary>
    public float FinalDrive = 4.1f;
    /// <summary>Share of the torque that reaches the driven wheels.</summary>
    public float Efficiency = 0.85f;
    /// <summary>The engine speed at which the gearbox changes up.</summary>
    public float ShiftUpRpm = 6600f;
    /// <summary>The engine speed under which the gearbox changes down.</summary>
    public float ShiftDownRpm = 3000f;
    /// <summary>Seconds without drive while a gear changes.</summary>
    public float ShiftTime = 0.2f;

    float shiftTimer;

    /// <summary>1 to the number of forward gears, or -1 for reverse.</summary>
    public int Gear { get; private set; } = 1;
    /// <summary>The engine's speed in revolutions per minute, at the last physics step.</summary>
    public float Rpm { get; private set; }
    /// <summary>A gear change is under way: no drive until it ends.</summary>
    public bool IsShifting => shiftTimer > 0f;

    /// <summary>Torque at the crankshaft at full throttle for an engine speed.</summary>
    public float TorqueAt(float rpm)
    {
        float span = rpm < PeakTorqueRpm ? PeakTorqueRpm - IdleRpm : RedlineRpm - PeakTorqueRpm;
        float x = Math.Clamp((rpm - PeakTorqueRpm) / MathF.Max(span, 1f), -1f, 1f);
        return MaxTorque * (1f - (1f - TorqueAtEnds) * x * x);
    }

    /// <summary>
    /// One physics step: the engine speed from the driven wheels' rolling speed, a gear change if due, and the
    /// drive force at the tread for <paramref name="throttle"/> (negative in reverse).
    /// </summary>
    /// <param name="wheelSpeed">The driven wheels' tread speed along the car, metres per second.</param>
    /// <param name="wheelRadius">The driven wheels' radius.</param>
    /// <param name="throttle">The pedal that drives, 0 to 1.</param>
    /// <param name="reverse">Whether the car is to go backwards.</param>
    /// <param name="dt">The step's length in seconds.</param>
    public float Step(float wheelSpeed, float wheelRadius, float throttle, bool reverse, float dt)
    {
        if (reverse != (Gear < 0)) ChangeTo(reverse ? -1 : 1);
        float ratio = Ratio * FinalDrive;
        float wheelRpm = MathF.Abs(wheelSpeed) / wheelRadius * 60f / (2f * MathF.PI);
        Rpm = Math.Clamp(wheelRpm * ratio, IdleRpm, RedlineRpm);
        if (shiftTimer > 0f)
        {
            shiftTimer -= dt;
            return 0f;
        }
        if (Gear > 0 && Rpm >= ShiftUpRpm && Gear < GearRatios.Length) ChangeTo(Gear + 1);
        else if (Gear > 1 && Rpm <= ShiftDownRpm) ChangeTo(Gear - 1);
        if (shiftTimer > 0f || throttle <= 0f || wheelRpm * ratio >= RedlineRpm) return 0f;
        float force = throttle * TorqueAt(Rpm) * ratio * Efficiency / wheelRadius;
        return Gear < 0 ? -force : force;
    }

    /// <summary>A new engine of the same make, idling in first gear.</summary>
    public Engine Copy()
    {
        var copy = (Engine)MemberwiseClone();
        copy.Gear = 1;
        copy.Rpm = 0f;
        copy.shiftTimer = 0f;
        return copy;
    }

    float Ratio => Gear < 0 ? ReverseRatio : GearRatios[Gear - 1];

    void ChangeTo(int gear)
    {
        Gear = gear;
        shiftTimer = ShiftTime;
    }
}

using System.Numerics;
using PaintShop.Platform.Core;
using PaintShop.Platform.UI;

namespace PaintShop.Platform.Packages.Vehicle;

/// <summary>
/// An on-screen steering wheel: a pointer that holds it turns it by the angle it moves round the wheel's centre,
/// up to <see cref="MaxAngle"/> either way; let go, it springs back to the centre. Its picture turns with it.
/// </summary>
public sealed class SteeringWheelControl : Component, IUiPointerHandler
{
    /// <summary>Turn, in degrees, that gives full lock.</summary>
    public float MaxAngle = 140f;
    /// <summary>Degrees per second the wheel springs back by.</summary>
    public float ReturnSpeed = 420f;

    [NotCloned] int pointerId = -1;
    [NotCloned] float lastPointerAngle;
    [NotCloned] float angle;

    /// <summary>The wheel's turn in degrees, positive clockwise (to the right).</summary>
    public float Angle => angle;
    /// <summary>-1 full left to +1 full right.</summary>
    public float Steering => Math.Clamp(angle / MaxAngle, -1f, 1f);
    /// <summary>A pointer holds the wheel.</summary>
    public bool IsHeld => pointerId >= 0;

    void IUiPointerHandler.OnPointerDown(UiPointer pointer)
    {
        pointerId = pointer.Id;
        lastPointerAngle = PointerAngle(pointer.Position);
    }

    void IUiPointerHandler.OnPointerDrag(UiPointer pointer)
    {
        float now = PointerAngle(pointer.Position);
        float turn = now - lastPointerAngle;
        if (turn > 180f) turn -= 360f;
        else if (turn < -180f) turn += 360f;
        lastPointerAngle = now;
        // The screen's y points up, so a clockwise drag lowers the pointer's angle.
        angle = Math.Clamp(angle - turn, -MaxAngle, MaxAngle);
    }

    void IUiPointerHandler.OnPointerUp(UiPointer pointer) => pointerId = -1;

    /// <summary>Lets go of the wheel and centres it.</summary>
    protected internal override void OnDeactivate()
    {
        pointerId = -1;
        angle = 0f;
        Show();
    }

    /// <summary>Springs back while free and turns the picture; called once a frame by the driving controls.</summary>
    internal void Tick(float dt)
    {
        if (!IsHeld)
        {
            float step = ReturnSpeed * dt;
            angle = MathF.Abs(angle) <= step ? 0f : angle - MathF.CopySign(step, angle);
        }
        Show();
    }

    void Show() => Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -angle * MathF.PI / 180f);

    float PointerAngle(Vector2 screen)
    {
        var centre = GetComponent<UiRect>()?.ScreenBounds.Center ?? Vector2.Zero;
        var d = screen - centre;
        return MathF.Atan2(d.Y, d.X) * 180f / MathF.PI;
    }
}

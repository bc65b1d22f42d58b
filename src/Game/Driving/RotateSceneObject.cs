using System.Numerics;
using PaintShop.Platform.Core;

namespace PaintShop.Game.Driving;

/// <summary>
/// Spins a decoration (a wind turbine's rotor, a sign, a wheel on its stand) in every physics step, so the
/// speed is the same whatever the frame rate. World mode turns by Euler degrees a second about the world
/// axes; local mode turns about the object's up direction read in its own space, by
/// <see cref="rot_speed_x"/> radians a second (the other two speeds are unused there).
/// </summary>
public sealed class RotateSceneObject : Component
{
    public float rot_speed_x;
    public float rot_speed_y;
    public float rot_speed_z;
    public bool local;

    protected override void OnPhysicsStep()
    {
        float h = Clock.DeltaTime;
        if (local) Transform.RotateAboutLocalAxis(Transform.Up, rot_speed_x * h);
        else Transform.RotateAboutWorldAxes(new Vector3(rot_speed_x, rot_speed_y, rot_speed_z) * h);
    }
}

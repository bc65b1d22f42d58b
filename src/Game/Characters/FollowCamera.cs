using System.Numerics;
using PaintShop.Game.Flow;
using PaintShop.Platform.Core;

namespace PaintShop.Game.Characters;

/// <summary>
/// The walking view: keeps a fixed viewing angle and eases after the object tagged "Player",
/// so the joystick's directions stay the same on screen wherever the walker goes. The angle is the one
/// from <see cref="Offset"/> towards <see cref="LookHeight"/> above the target's feet, set at start-up.
/// </summary>
public class FollowCamera : Component
{
    /// <summary>How quickly the camera closes on its wanted place, per second.</summary>
    const float FollowRate = 4f;

    /// <summary>The menu gives the walker this tag when the player leaves the main menu.</summary>
    public string TargetTag = Menu.PlayerTag;
    /// <summary>Where the camera sits relative to the target, in world units.</summary>
    public Vector3 Offset = new(0f, 4.2f, -7.3f);
    /// <summary>The point above the target's feet the camera looks at.</summary>
    public float LookHeight = 1f;
    /// <summary>The camera stays inside this box, so walls never come between it and the walker.</summary>
    public Vector3 BoundsMin = new(-100f, 0.5f, -100f);
    public Vector3 BoundsMax = new(100f, 100f, 100f);

    protected override void OnStart() =>
        Transform.Rotation = MathUtil.LookRotation(new Vector3(0f, LookHeight, 0f) - Offset, Vector3.UnitY);

    protected override void OnLateUpdate()
    {
        var target = App.FindWithTag(TargetTag);
        if (target == null) return;
        var wanted = Vector3.Clamp(target.Transform.Position + Offset, BoundsMin, BoundsMax);
        float blend = 1f - MathF.Exp(-FollowRate * Clock.DeltaTime);
        Transform.Position = Vector3.Lerp(Transform.Position, wanted, blend);
    }
}

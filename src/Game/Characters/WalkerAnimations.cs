using System.Numerics;
using PaintShop.Platform.Animation;
using PaintShop.Platform.Core;

namespace PaintShop.Game.Characters;

/// <summary>
/// The walker figure's animations: idle (breathing, a slight arm sway) and a walk cycle mixed by the float
/// "Blend" (0 idle, 1 walking), and an airborne pose (legs tucked, arms up) while the bool "IsGrounded" is false.
/// Bones are the transforms under the figure named after <see cref="HumanBone"/>; any that are missing are left still.
/// </summary>
public static partial class WalkerAnimations
{
    public const string LocomotionState = "Locomotion";
    public const string AirborneState = "Airborne";

    const float IdleSeconds = 3.2f;
    const float WalkSeconds = 0.72f;
    const float TuckSeconds = 0.25f;
    const int CycleKeys = 16;
    const float TakeOffFade = 0.1f;
    const float LandingFade = 0.15f;

    // Walk cycle, degrees.
    const float ThighSwing = 28f;
    const float KneeStance = 6f;
    const float KneeLift = 54f;
    const float FootLevelling = 0.6f;
    const float ArmSwing = 22f;
    const float ElbowBend = 18f;
    const float ElbowForwardBend = 14f;
    const float WalkLean = 5f;
    const float HipTwist = 4f;
    const float ChestTwist = 6f;
    /// <summary>Hip rise and fall, as a share of the hip height.</summary>
    const float WalkBob = 0.025f;

    // Idle, degrees.
    const float BreathLean = 1.5f;
    const float ShoulderRise = 1.5f;
    const float ArmSway = 3f;
    const float IdleElbow = 10f;
    const float IdleKnee = 3f;
    const float BreathBob = 0.004f;

    // Airborne, degrees.
    const float TuckThigh = 55f;
    const float TuckKnee = 85f;
    const float TuckFoot = 20f;
    const float ArmsUp = 120f;
    const float TuckElbow = 25f;
    const float TuckLean = 8f;

    /// <summary>How far the arms spread from straight down at rest.</summary>
    const float ArmRestSpread = 8f;

    static readonly Vector3 Right = Vector3.UnitX, Up = Vector3.UnitY, Forward = Vector3.UnitZ, Down = -Vector3.UnitY;

    /// <summary>The controller for an animator on <paramref name="figureRoot"/>, posing the bones as they stand now.</summary>
    public static AnimatorController Build(SceneObject figureRoot) => Build(new WalkerBones(figureRoot));

    /// <summary>Adds an animator with <see cref="Build(SceneObject)"/>'s controller to <paramref name="figureRoot"/> and maps the humanoid bones found.</summary>
    public static Animator Attach(SceneObject figureRoot)
    {
        var bones = new WalkerBones(figureRoot);
        var animator = figureRoot.AddComponent(new Animator { Controller = Build(bones) });
        foreach (var (bone, transform) in bones.All) animator.BindBone(bone, transform);
        return animator;
    }

    static AnimatorController Build(WalkerBones bones)
    {
        var controller = new AnimatorController("Walker");
        controller.AddBool(HumanController.GroundedParameter, true);
        var locomotion = controller.AddBlendState(LocomotionState, HumanController.BlendParameter,
            (0f, Idle(bones)), (1f, Walk(bones)));
        var airborne = controller.AddState(AirborneState, Airborne(bones));
        controller.AddTransition(locomotion, airborne, TakeOffFade).When(HumanController.GroundedParameter, ConditionMode.IfNot);
        controller.AddTransition(airborne, locomotion, LandingFade).When(HumanController.GroundedParameter, ConditionMode.If);
        return controller;
    }

    static AnimationClip Idle(WalkerBones bones)
    {
        var clip = new PoseClip(bones, "Idle", IdleSeconds, loop: true, CycleKeys);
        clip.Shift(HumanBone.Hips, p => new Vector3(0f, -BreathBob * bones.HipHeight * (1f + Wave(p)) / 2f, 0f));
        clip.Turn(HumanBone.Spine, p => Pitch(-BreathLean * 0.5f * Wave(p)));
        clip.Turn(HumanBone.Chest, p => Pitch(-BreathLean * Wave(p)));
        foreach (var side in Sides)
        {
            clip.Turn(side.Shoulder, p => Roll(side.Outward, ShoulderRise * Wave(p)));
            clip.Turn(side.UpperArm, p => Swing(ArmSway * Wave(p + side.Phase)) * ArmRest(bones, side));
            clip.Turn(side.LowerArm, _ => Swing(IdleElbow));
            clip.Turn(side.UpperLeg, _ => Quaternion.Identity);
            clip.Turn(side.LowerLeg, _ => Knee(IdleKnee));
            clip.Turn(side.Foot, _ => Quaternion.Identity);
        }
        return clip.Clip;
    }

    /// <summary>One stride of each leg: at phase 0 the left leg passes under the body moving forwards, at 0.25 it
    /// is furthest forward; the right leg runs half a cycle later and each arm swings with the opposite leg.</summary>
    static AnimationClip Walk(WalkerBones bones)
    {
        var clip = new PoseClip(bones, "Walk", WalkSeconds, loop: true, CycleKeys);
        // Lowest while both feet are down, highest as a leg passes under the body.
        clip.Shift(HumanBone.Hips, p => new Vector3(0f, WalkBob * bones.HipHeight * (MathF.Cos(4f * MathF.PI * p) - 1f) / 2f, 0f));
        clip.Turn(HumanBone.Hips, p => Yaw(HipTwist * Wave(p)));
        clip.Turn(HumanBone.Spine, _ => Pitch(WalkLean));
        clip.Turn(HumanBone.Chest, p => Yaw(-ChestTwist * Wave(p)));
        foreach (var side in Sides)
        {
            float Thigh(float p) => ThighSwing * Wave(p + side.Phase);
            float KneeAngle(float p) => KneeStance + KneeLift * MathF.Max(0f, MathF.Cos(2f * MathF.PI * (p + side.Phase)));
            float Arm(float p) => -ArmSwing * Wave(p + side.Phase);
            clip.Turn(side.Shoulder, _ => Quaternion.Identity);
            // The arms swing about hanging plumb, not about the leaning chest's down.
            clip.Turn(side.UpperArm, p => Swing(Arm(p) + WalkLean) * ArmRest(bones, side));
            clip.Turn(side.LowerArm, p => Swing(ElbowBend + ElbowForwardBend * MathF.Max(0f, Arm(p) / ArmSwing)));
            clip.Turn(side.UpperLeg, p => Swing(Thigh(p)));
            clip.Turn(side.LowerLeg, p => Knee(KneeAngle(p)));
            clip.Turn(side.Foot, p => Swing(-FootLevelling * (Thigh(p) - KneeAngle(p))));
        }
        return clip.Clip;
    }

    static AnimationClip Airborne(WalkerBones bones)
    {
        // From a light tuck to the full one while the crossfade from the ground pose runs; held after that.
        var clip = new PoseClip(bones, "Airborne", TuckSeconds, loop: false, keys: 2);
        float Ease(float p) => 0.6f + 0.4f * p;
        clip.Shift(HumanBone.Hips, _ => Vector3.Zero);
        clip.Turn(HumanBone.Hips, _ => Quaternion.Identity);
        clip.Turn(HumanBone.Spine, p => Pitch(TuckLean * Ease(p)));
        clip.Turn(HumanBone.Chest, _ => Quaternion.Identity);
        foreach (var side in Sides)
        {
            var rest = ArmRest(bones, side);
            var restDirection = Vector3.Transform(Down, rest);
            clip.Turn(side.Shoulder, _ => Quaternion.Identity);
            clip.Turn(side.UpperArm, p => Toward(restDirection, side.Outward, ArmsUp * Ease(p)) * rest);
            clip.Turn(side.LowerArm, _ => Swing(TuckElbow));
            clip.Turn(side.UpperLeg, p => Swing(TuckThigh * Ease(p)));
            clip.Turn(side.LowerLeg, p => Knee(TuckKnee * Ease(p)));
            clip.Turn(side.Foot, p => Swing(-TuckFoot * Ease(p)));
        }
        return clip.Clip;
    }

    /// <summary>Turns an upper arm from its bind direction to hanging down, spread slightly outwards.</summary>
    static Quaternion ArmRest(WalkerBones bones, Side side)
    {
        var bind = bones.Direction(side.UpperArm, side.LowerArm);
        if (bind == null) return Quaternion.Identity;
        var hanging = Vector3.Transform(Down, MathUtil.AngleAxis(ArmRestSpread, side.Outward.X > 0 ? Forward : -Forward));
        return FromTo(bind.Value, hanging);
    }

    static float Wave(float phase) => MathF.Sin(2f * MathF.PI * phase);

    /// <summary>A limb hanging down swings its tip forwards (negative: backwards).</summary>
    static Quaternion Swing(float degrees) => MathUtil.AngleAxis(degrees, -Right);
    /// <summary>A lower leg bends its foot backwards.</summary>
    static Quaternion Knee(float degrees) => MathUtil.AngleAxis(degrees, Right);
    /// <summary>The upper body leans forwards (negative: backwards).</summary>
    static Quaternion Pitch(float degrees) => MathUtil.AngleAxis(degrees, Right);
    /// <summary>Turns about the vertical; positive brings the left side forwards.</summary>
    static Quaternion Yaw(float degrees) => MathUtil.AngleAxis(degrees, Up);
    /// <summary>Lifts a shoulder: turns its outward direction upwards.</summary>
    static Quaternion Roll(Vector3 outward, float degrees) => Toward(outward, Up, degrees);

    /// <summary>Turns <paramref name="from"/> towards <paramref name="to"/> by <paramref name="degrees"/>.</summary>
    static Quaternion Toward(Vector3 from, Vector3 to, float degrees)
    {
        var axis = Vector3.Cross(from, to);
        return axis.LengthSquared() < 1e-10f ? Quaternion.Identity : MathUtil.AngleAxis(degrees, axis);
    }

    static Quaternion FromTo(Vector3 from, Vector3 to)
    {
        float cos = Math.Clamp(Vector3.Dot(Vector3.Normalize(from), Vector3.Normalize(to)), -1f, 1f);
        var axis = Vector3.Cross(from, to);
        if (axis.LengthSquared() < 1e-10f) axis = cos > 0f ? Right : Vector3.Cross(from, MathF.Abs(from.X) < 0.9f ? Right : Up);
        return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.Acos(cos));
    }

    readonly record struct Side(HumanBone Shoulder, HumanBone UpperArm, HumanBone LowerArm, HumanBone UpperLeg, HumanBone LowerLeg, HumanBone Foot,
        Vector3 Outward, float Phase);

    static readonly Side[] Sides =
    [
        new(HumanBone.LeftShoulder, HumanBone.LeftUpperArm, HumanBone.LeftLowerArm, HumanBone.LeftUpperLeg, HumanBone.LeftLowerLeg, HumanBone.LeftFoot, -Right, 0f),
        new(HumanBone.RightShoulder, HumanBone.RightUpperArm, HumanBone.RightLowerArm, HumanBone.RightUpperLeg, HumanBone.RightLowerLeg, HumanBone.RightFoot, Right, 0.5f),
    ];

    /// <summary>Samples a pose over one cycle (phase 0 to 1) into keys of a clip.</summary>
    sealed class PoseClip(WalkerBones bones, string name, float length, bool loop, int keys)
    {
        public AnimationClip Clip { get; } = new(name, length, loop);

        public void Turn(HumanBone bone, Func<float, Quaternion> figureTurn)
        {
            if (!bones.Has(bone)) return;
            Clip.AddRotationKeys(bones.PathOf(bone), Sample(p => bones.LocalTurned(bone, figureTurn(p))));
        }

        public void Shift(HumanBone bone, Func<float, Vector3> figureOffset)
        {
            if (!bones.Has(bone)) return;
            Clip.AddPositionKeys(bones.PathOf(bone), Sample(p => bones.LocalShifted(bone, figureOffset(p))));
        }

        (float, T)[] Sample<T>(Func<float, T> at)
        {
            // A looping cycle ends on its first key again; a one-off runs from phase 0 to 1.
            int count = loop ? keys + 1 : keys;
            float last = loop ? keys : keys - 1;
            var samples = new (float, T)[count];
            for (int i = 0; i < count; i++)
            {
                float phase = i / last;
                samples[i] = (phase * length, at(loop && i == keys ? 0f : phase));
            }
            return samples;
        }
    }
}

using System.Numerics;
using PaintShop.Platform.Animation;
using PaintShop.Platform.Core;

namespace PaintShop.Game.Characters;

public static partial class WalkerAnimations
{
    public const string SeatedState = "Seated";

    const float SeatedBreathSeconds = 4f;

    // Seated at the wheel, degrees: thighs forward and a little up, shins reaching for the pedals,
    // arms forward towards the wheel, a slow breath. The driver's limb goals refine hands and feet.
    const float SeatedThigh = 80f;
    const float SeatedKnee = 65f;
    const float SeatedFoot = -10f;
    const float SeatedArmForward = 55f;
    const float SeatedElbow = 35f;
    const float SeatedBreath = 1f;
    /// <summary>The chest leans forward over the reclined spine, bringing the head up to the wheel.</summary>
    const float SeatedChestLean = 28f;

    /// <summary>Adds an animator that holds <paramref name="figureRoot"/> seated, as a driver at the wheel, and maps its bones.</summary>
    public static Animator AttachSeated(SceneObject figureRoot)
    {
        var bones = new WalkerBones(figureRoot);
        var controller = new AnimatorController("Driver");
        controller.AddState(SeatedState, Seated(bones));
        var animator = figureRoot.AddComponent(new Animator { Controller = controller });
        foreach (var (bone, transform) in bones.All) animator.BindBone(bone, transform);
        return animator;
    }

    static AnimationClip Seated(WalkerBones bones)
    {
        var clip = new PoseClip(bones, SeatedState, SeatedBreathSeconds, loop: true, CycleKeys);
        clip.Turn(HumanBone.Chest, p => Pitch(SeatedChestLean - SeatedBreath * Wave(p)));
        foreach (var side in Sides)
        {
            var rest = ArmRest(bones, side);
            clip.Turn(side.Shoulder, _ => Quaternion.Identity);
            clip.Turn(side.UpperArm, _ => Swing(SeatedArmForward) * rest);
            clip.Turn(side.LowerArm, _ => Swing(SeatedElbow));
            clip.Turn(side.UpperLeg, _ => Swing(SeatedThigh));
            clip.Turn(side.LowerLeg, _ => Knee(SeatedKnee));
            clip.Turn(side.Foot, _ => Swing(SeatedFoot));
        }
        return clip.Clip;
    }
}

namespace PaintShop.Platform.Animation;

/// <summary>The bones of a humanoid figure that an <see cref="Animator"/> can map to its transforms.</summary>
public enum HumanBone
{
    Hips, Spine, Chest, Neck, Head,
    LeftShoulder, LeftUpperArm, LeftLowerArm, LeftHand,
    RightShoulder, RightUpperArm, RightLowerArm, RightHand,
    LeftUpperLeg, LeftLowerLeg, LeftFoot,
    RightUpperLeg, RightLowerLeg, RightFoot,
    LeftThumbProximal, LeftIndexProximal, LeftIndexIntermediate, LeftIndexDistal,
    LeftMiddleProximal, LeftMiddleIntermediate, LeftMiddleDistal,
    RightThumbProximal, RightIndexProximal, RightIndexIntermediate, RightIndexDistal,
    RightMiddleProximal, RightMiddleIntermediate, RightMiddleDistal,
}

/// <summary>The hand and foot goals of the IK pass.</summary>
public enum IkGoal { LeftFoot, RightFoot, LeftHand, RightHand }

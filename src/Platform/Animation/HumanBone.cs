namespace PaintShop.Platform.Animation;

/// <summary>The bones of a humanoid figure that an <see cref="Animator"/> can map to its transforms.</summary>
public enum HumanBone
{
    /// <summary>The hips: the root of the figure's bones.</summary>
    Hips,
    /// <summary>The spine.</summary>
    Spine,
    /// <summary>The chest.</summary>
    Chest,
    /// <summary>The neck.</summary>
    Neck,
    /// <summary>The head.</summary>
    Head,
    /// <summary>The left shoulder.</summary>
    LeftShoulder,
    /// <summary>The left upper arm.</summary>
    LeftUpperArm,
    /// <summary>The left lower arm.</summary>
    LeftLowerArm,
    /// <summary>The left hand.</summary>
    LeftHand,
    /// <summary>The right shoulder.</summary>
    RightShoulder,
    /// <summary>The right upper arm.</summary>
    RightUpperArm,
    /// <summary>The right lower arm.</summary>
    RightLowerArm,
    /// <summary>The right hand.</summary>
    RightHand,
    /// <summary>The left upper leg.</summary>
    LeftUpperLeg,
    /// <summary>The left lower leg.</summary>
    LeftLowerLeg,
    /// <summary>The left foot.</summary>
    LeftFoot,
    /// <summary>The right upper leg.</summary>
    RightUpperLeg,
    /// <summary>The right lower leg.</summary>
    RightLowerLeg,
    /// <summary>The right foot.</summary>
    RightFoot,
    /// <summary>The first joint of the left thumb.</summary>
    LeftThumbProximal,
    /// <summary>The first joint of the left index finger.</summary>
    LeftIndexProximal,
    /// <summary>The second joint of the left index finger.</summary>
    LeftIndexIntermediate,
    /// <summary>The tip joint of the left index finger.</summary>
    LeftIndexDistal,
    /// <summary>The first joint of the left middle finger.</summary>
    LeftMiddleProximal,
    /// <summary>The second joint of the left middle finger.</summary>
    LeftMiddleIntermediate,
    /// <summary>The tip joint of the left middle finger.</summary>
    LeftMiddleDistal,
    /// <summary>The first joint of the right thumb.</summary>
    RightThumbProximal,
    /// <summary>The first joint of the right index finger.</summary>
    RightIndexProximal,
    /// <summary>The second joint of the right index finger.</summary>
    RightIndexIntermediate,
    /// <summary>The tip joint of the right index finger.</summary>
    RightIndexDistal,
    /// <summary>The first joint of the right middle finger.</summary>
    RightMiddleProximal,
    /// <summary>The second joint of the right middle finger.</summary>
    RightMiddleIntermediate,
    /// <summary>The tip joint of the right middle finger.</summary>
    RightMiddleDistal,
}

/// <summary>The hand and foot goals of the IK pass.</summary>
public enum IkGoal
{
    /// <summary>The left foot.</summary>
    LeftFoot,
    /// <summary>The right foot.</summary>
    RightFoot,
    /// <summary>The left hand.</summary>
    LeftHand,
    /// <summary>The right hand.</summary>
    RightHand,
}

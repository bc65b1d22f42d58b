using System.Numerics;
using PaintShop.Platform.Core;

namespace PaintShop.Platform.Animation;

public sealed partial class Animator
{
    /// <summary>Shares of the look-at turn taken by the chest, the neck and the head (they add up to 1).</summary>
    const float ChestLookShare = 0.1f, NeckLookShare = 0.2f, HeadLookShare = 0.7f;
    /// <summary>The head turns at most this far from its animated facing.</summary>
    const float MaxLookDegrees = 90f;

    struct GoalState
    {
        public Vector3 Position, AnimatedPosition;
        public Quaternion Rotation, AnimatedRotation;
        public float PositionWeight, RotationWeight;
    }

    static readonly (HumanBone Upper, HumanBone Lower, HumanBone End)[] Chains =
    [
        (HumanBone.LeftUpperLeg, HumanBone.LeftLowerLeg, HumanBone.LeftFoot),
        (HumanBone.RightUpperLeg, HumanBone.RightLowerLeg, HumanBone.RightFoot),
        (HumanBone.LeftUpperArm, HumanBone.LeftLowerArm, HumanBone.LeftHand),
        (HumanBone.RightUpperArm, HumanBone.RightLowerArm, HumanBone.RightHand),
    ];

    [NotCloned] readonly GoalState[] goals = new GoalState[4];
    [NotCloned] readonly Quaternion?[] boneRotations = new Quaternion?[BoneCount];
    [NotCloned] float lookWeight;
    [NotCloned] Vector3 lookPosition;

    /// <summary>Inside the IK pass: where the goal's hand or foot should be (world space).</summary>
    public void SetIkPosition(IkGoal goal, Vector3 position) => goals[(int)goal].Position = position;
    /// <summary>Inside the IK pass: the world rotation the goal's hand or foot should take.</summary>
    public void SetIkRotation(IkGoal goal, Quaternion rotation) => goals[(int)goal].Rotation = rotation;
    /// <summary>0 keeps the animated position, 1 reaches the goal.</summary>
    public void SetIkPositionWeight(IkGoal goal, float weight) => goals[(int)goal].PositionWeight = Math.Clamp(weight, 0f, 1f);
    /// <summary>0 keeps the animated rotation, 1 takes the goal's.</summary>
    public void SetIkRotationWeight(IkGoal goal, float weight) => goals[(int)goal].RotationWeight = Math.Clamp(weight, 0f, 1f);
    /// <summary>The goal's hand or foot world position in the animated pose, before IK.</summary>
    public Vector3 GetIkPosition(IkGoal goal) => goals[(int)goal].AnimatedPosition;
    /// <summary>The goal's hand or foot world rotation in the animated pose, before IK.</summary>
    public Quaternion GetIkRotation(IkGoal goal) => goals[(int)goal].AnimatedRotation;
    /// <summary>0 leaves the head as animated, 1 faces the look-at position (within 90°).</summary>
    public void SetLookAtWeight(float weight) => lookWeight = Math.Clamp(weight, 0f, 1f);
    /// <summary>The world point the head turns towards.</summary>
    public void SetLookAtPosition(Vector3 position) => lookPosition = position;
    /// <summary>Sets a bone's local rotation for this pose (inside the IK pass); the next pose starts afresh.</summary>
    public void SetBoneLocalRotation(HumanBone bone, Quaternion localRotation) => boneRotations[(int)bone] = localRotation;

    /// <summary>
    /// After the animated pose: goals start at the animated hands and feet with zero weights, the look-at and bone
    /// rotations are cleared, and this object's components set them in <see cref="Component.OnIkPass"/>. Then the
    /// bone rotations apply, the look-at turns chest, neck and head, and each limb with a weight is solved.
    /// </summary>
    void RunIkPass()
    {
        for (int i = 0; i < goals.Length; i++)
        {
            var end = bones[(int)Chains[i].End];
            var position = end?.Position ?? Transform.Position;
            var rotation = end?.Rotation ?? Transform.Rotation;
            goals[i] = new GoalState { Position = position, AnimatedPosition = position, Rotation = rotation, AnimatedRotation = rotation };
        }
        lookWeight = 0;
        Array.Clear(boneRotations);

        foreach (var component in Owner.Components.ToArray())
            if (component.IsActiveAndEnabled) App.Call(component, static c => c.OnIkPass(0));

        for (int i = 0; i < boneRotations.Length; i++)
            if (boneRotations[i] is { } local && bones[i] != null) bones[i]!.LocalRotation = local;
        if (lookWeight > 0) LookAt();
        for (int i = 0; i < goals.Length; i++) SolveLimb(i);
    }

    void SolveLimb(int goal)
    {
        ref var g = ref goals[goal];
        var (upperBone, lowerBone, endBone) = Chains[goal];
        Transform? upper = bones[(int)upperBone], lower = bones[(int)lowerBone], end = bones[(int)endBone];
        if (upper == null || lower == null || end == null) return;
        if (g.PositionWeight > 0)
        {
            bool leg = goal <= (int)IkGoal.RightFoot;
            var bendHint = leg ? Transform.Forward : -Transform.Up;
            TwoBoneIk.Solve(upper, lower, end, g.Position, g.PositionWeight, bendHint);
        }
        if (g.RotationWeight > 0) end.Rotation = Quaternion.Slerp(end.Rotation, g.Rotation, g.RotationWeight);
    }

    void LookAt()
    {
        var head = bones[(int)HumanBone.Head];
        if (head == null) return;
        // Each bone takes its share of the whole turn; what it has left to turn shrinks by the shares before it.
        TurnTowardsLook(HumanBone.Chest, head, ChestLookShare * lookWeight);
        TurnTowardsLook(HumanBone.Neck, head, NeckLookShare * lookWeight / (1 - ChestLookShare * lookWeight));
        TurnTowardsLook(HumanBone.Head, head, HeadLookShare * lookWeight / (1 - (ChestLookShare + NeckLookShare) * lookWeight));
    }

    /// <summary>Turns a bone by <paramref name="fraction"/> of the rotation that would make its facing point from the head at the look target.</summary>
    void TurnTowardsLook(HumanBone bone, Transform head, float fraction)
    {
        var t = bones[(int)bone];
        if (t == null) return;
        var facing = Vector3.Transform(faceAxes[(int)bone], t.Rotation);
        var wanted = lookPosition - head.Position;
        if (wanted.LengthSquared() < 1e-12f) return;
        float angle = Rotations.Angle(facing, wanted);
        float limit = MaxLookDegrees * MathUtil.Deg2Rad;
        var turn = Rotations.FromTo(facing, wanted);
        if (angle > limit) turn = Quaternion.Slerp(Quaternion.Identity, turn, limit / angle);
        Rotations.TurnInWorld(t, Quaternion.Slerp(Quaternion.Identity, turn, Math.Clamp(fraction, 0f, 1f)));
    }
}

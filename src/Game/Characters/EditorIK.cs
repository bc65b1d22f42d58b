using System.Numerics;
using PaintShop.Platform.Animation;
using PaintShop.Platform.Core;
using PaintShop.Platform.Graphics;
using PaintShop.Platform.Packages.Vehicle;

namespace PaintShop.Game.Characters;

/// <summary>
/// Poses the driver seated in a car: hands and feet pulled to four goal objects (on the steering wheel's rim
/// and the pedals), the head turned towards a look target that slides sideways with the steering, and the
/// index and middle fingers, the thumbs and the spine set to a fixed grip and recline. With IK off, the goals
/// follow the animated hands and feet instead, so switching it on starts from the animated pose.
/// </summary>
public sealed class EditorIK : Component
{
    /// <summary>Scale of a goal sphere made for a goal the car leaves unset.</summary>
    const float GoalSphereScale = 0.05f;

    Animator? animator;
    public bool enabledIK;
    public SceneObject? leftFootIKGoal, rightFootIKGoal, leftHandIKGoal, rightHandIKGoal;
    public float leftFootPositionWeight, rightFootPositionWeight, leftHandPositionWeight, rightHandPositionWeight;
    public float leftFootRotationWeight, rightFootRotationWeight, leftHandRotationWeight, rightHandRotationWeight;
    public Transform? LookPos;
    float steerInput;
    CarController? carController;
    // The goals and weights in goal order (left foot, right foot, left hand, right hand), kept to spare the pass allocations.
    readonly SceneObject[] goals = new SceneObject[4];
    readonly float[] positionWeights = new float[4], rotationWeights = new float[4];

    /// <summary>The grip and recline: each bone's local rotation as Euler degrees, applied after the limbs are placed.
    /// The right hand's fingers take the left's values as they are; only the thumbs differ.</summary>
    static readonly (HumanBone Bone, Vector3 Euler)[] FixedBones =
    [
        (HumanBone.LeftIndexProximal, new(95.79f, -1.17f, -3.71f)),
        (HumanBone.LeftIndexIntermediate, new(42.92f, -6.69f, -3.05f)),
        (HumanBone.LeftIndexDistal, new(86f, -1.2f, 0.18f)),
        (HumanBone.LeftMiddleProximal, new(22.68f, 60.99f, 16.48f)),
        (HumanBone.LeftMiddleIntermediate, new(-13.47f, -8.18f, -7.6f)),
        (HumanBone.LeftMiddleDistal, new(-4.29f, -1.45f, 3.3f)),
        (HumanBone.RightIndexProximal, new(95.79f, -1.17f, -3.71f)),
        (HumanBone.RightIndexIntermediate, new(42.92f, -6.69f, -3.05f)),
        (HumanBone.RightIndexDistal, new(86f, -1.2f, 0.18f)),
        (HumanBone.RightMiddleProximal, new(22.68f, 60.99f, 16.48f)),
        (HumanBone.RightMiddleIntermediate, new(-13.47f, -8.18f, -7.6f)),
        (HumanBone.RightMiddleDistal, new(-4.29f, -1.45f, 3.3f)),
        (HumanBone.LeftThumbProximal, new(36.91f, -3.22f, -44.19f)),
        (HumanBone.RightThumbProximal, new(30.46f, 18.35f, 52.14f)),
        (HumanBone.Spine, new(-24.09f, 0.04f, -0.095f)),
    ];
    static readonly Quaternion[] FixedRotations = [.. FixedBones.Select(b => MathUtil.FromEuler(b.Euler))];

    SceneObject CreateIKGoal(string name)
    {
        var goal = Primitives.Sphere(App, name);
        goal.Transform.LocalScale = new Vector3(GoalSphereScale);
        return goal;
    }

    protected override void OnStart()
    {
        animator = Owner.GetComponent<Animator>();
        carController = Transform.Root.Owner.GetComponent<CarController>();
        leftFootIKGoal ??= CreateIKGoal("LeftFootGoal");
        rightFootIKGoal ??= CreateIKGoal("RightFootGoal");
        leftHandIKGoal ??= CreateIKGoal("LeftHandGoal");
        rightHandIKGoal ??= CreateIKGoal("RightHandGoal");
        goals[0] = leftFootIKGoal;
        goals[1] = rightFootIKGoal;
        goals[2] = leftHandIKGoal;
        goals[3] = rightHandIKGoal;
    }

    protected override void OnUpdate()
    {
        animator!.Evaluate(0f);
        LookPosCalculate();
    }

    void LookPosCalculate()
    {
        steerInput = carController!.SteerInput;
        var p = LookPos!.LocalPosition;
        var target = new Vector3(steerInput, p.Y, p.Z);
        LookPos.LocalPosition = Vector3.Lerp(p, target, Math.Min(Clock.DeltaTime, 1f));
    }

    protected override void OnIkPass(int layer)
    {
        var a = animator!;
        (positionWeights[0], positionWeights[1], positionWeights[2], positionWeights[3]) =
            (leftFootPositionWeight, rightFootPositionWeight, leftHandPositionWeight, rightHandPositionWeight);
        (rotationWeights[0], rotationWeights[1], rotationWeights[2], rotationWeights[3]) =
            (leftFootRotationWeight, rightFootRotationWeight, leftHandRotationWeight, rightHandRotationWeight);
        for (int i = 0; i < goals.Length; i++) a.SetIkPositionWeight((IkGoal)i, positionWeights[i]);
        for (int i = 0; i < goals.Length; i++) a.SetIkRotationWeight((IkGoal)i, rotationWeights[i]);
        for (int i = 0; i < goals.Length; i++)
        {
            var goal = goals[i].Transform;
            if (enabledIK)
            {
                a.SetIkPosition((IkGoal)i, goal.Position);
                a.SetIkRotation((IkGoal)i, goal.Rotation);
            }
            else
            {
                goal.Position = a.GetIkPosition((IkGoal)i);
                goal.Rotation = a.GetIkRotation((IkGoal)i);
            }
        }
        a.SetLookAtWeight(1f);
        a.SetLookAtPosition(LookPos!.Position);
        BonesRotation();
    }

    void BonesRotation()
    {
        for (int i = 0; i < FixedBones.Length; i++) animator!.SetBoneLocalRotation(FixedBones[i].Bone, FixedRotations[i]);
    }
}

/*
 * Builds the humanoid for the animation tests: a tree of named scene objects, bound bone by bone
 * to an Animator, inside a test game that the figure owns. Tests reach single bones through the
 * indexer, compare whole poses through Pose, and dispose the figure when done. An IkScript goes on
 * the same object as the animator, whose IK pass calls it, so a test can set goals through Pass at
 * the moment they count.
 */
using System.Numerics;
using PaintShop.Platform.Animation;
using PaintShop.Platform.Core;
using PaintShop.Platform.Tests.TestSupport;

namespace PaintShop.Platform.Tests.Animation;

/// <summary>A test game with a small humanoid under an animator, in its bind pose: knees bent a little forward, elbows back.</summary>
sealed class Figure : IDisposable
{
    readonly TestGame game = new();
    /// <summary>
    /// Filled only by the constructor, so its order stays the same and two results of Pose line up
    /// bone for bone.
    /// </summary>
    readonly Dictionary<HumanBone, Transform> bones = new();

    public Figure()
    {
        Root = new SceneObject(App, "Figure");
        // The animator must exist before the first call to Bone, which binds to it. Parents must
        // also come before their children, or the lookup in bones throws.
        Animator = Root.AddComponent<Animator>();
        Bone(HumanBone.Hips, null, "Hips", new(0, 1, 0));
        Bone(HumanBone.Spine, HumanBone.Hips, "Spine", new(0, 0.1f, 0));
        Bone(HumanBone.Chest, HumanBone.Spine, "Chest", new(0, 0.2f, 0));
        Bone(HumanBone.Neck, HumanBone.Chest, "Neck", new(0, 0.3f, 0));
        Bone(HumanBone.Head, HumanBone.Neck, "Head", new(0, 0.1f, 0));
        // Offsets in x are multiplied by side, so -1 gives the left limbs and 1 their mirror
        // image.
        foreach (float side in new[] { -1f, 1f })
        {
            bool left = side < 0;
            string s = left ? "Left" : "Right";
            Bone(left ? HumanBone.LeftShoulder : HumanBone.RightShoulder, HumanBone.Chest, s + "Shoulder", new(0.1f * side, 0.25f, 0));
            Bone(left ? HumanBone.LeftUpperArm : HumanBone.RightUpperArm, left ? HumanBone.LeftShoulder : HumanBone.RightShoulder, s + "UpperArm", new(0.1f * side, 0, 0));
            Bone(left ? HumanBone.LeftLowerArm : HumanBone.RightLowerArm, left ? HumanBone.LeftUpperArm : HumanBone.RightUpperArm, s + "LowerArm", new(0.3f * side, 0, -0.02f));
            Bone(left ? HumanBone.LeftHand : HumanBone.RightHand, left ? HumanBone.LeftLowerArm : HumanBone.RightLowerArm, s + "Hand", new(0.3f * side, 0, 0.02f));
            Bone(left ? HumanBone.LeftIndexProximal : HumanBone.RightIndexProximal, left ? HumanBone.LeftHand : HumanBone.RightHand, s + "Index", new(0.05f * side, 0, 0.02f));
            Bone(left ? HumanBone.LeftUpperLeg : HumanBone.RightUpperLeg, HumanBone.Hips, s + "UpperLeg", new(0.1f * side, -0.05f, 0));
            // The knee sits 0.02 forward and the foot comes back by as much, so thigh to foot is
            // 0.9 while the two bones together measure about 0.901: the leg starts slightly bent.
            Bone(left ? HumanBone.LeftLowerLeg : HumanBone.RightLowerLeg, left ? HumanBone.LeftUpperLeg : HumanBone.RightUpperLeg, s + "LowerLeg", new(0, -0.45f, 0.02f));
            Bone(left ? HumanBone.LeftFoot : HumanBone.RightFoot, left ? HumanBone.LeftLowerLeg : HumanBone.RightLowerLeg, s + "Foot", new(0, -0.45f, -0.02f));
        }
    }

    public GameApp App => game.App;
    public SceneObject Root { get; }
    public Animator Animator { get; }
    public Transform this[HumanBone bone] => bones[bone];

    void Bone(HumanBone bone, HumanBone? parent, string name, Vector3 localPosition)
    {
        // A bone without a parent hangs from Root. Positions are local, so offsets add up along
        // the chain: hips at y = 1 put the head at 1.7.
        var obj = new SceneObject(App, name, parent == null ? Root : bones[parent.Value].Owner);
        obj.Transform.LocalPosition = localPosition;
        bones[bone] = obj.Transform;
        Animator.BindBone(bone, obj.Transform);
    }

    /// <summary>Every bone's world pose, to compare whole poses.</summary>
    public (Vector3, Quaternion)[] Pose() => bones.Values.Select(t => (t.Position, t.Rotation)).ToArray();

    public void Dispose() => game.Dispose();
}

/// <summary>Runs a test's IK settings inside the animator's IK pass.</summary>
sealed class IkScript : Component
{
    public Action<Animator>? Pass;
    public int Calls;

    protected internal override void OnIkPass(int layer)
    {
        // Counted before Pass is called, so Calls tells how often the pass ran even when Pass is
        // null.
        Calls++;
        Pass?.Invoke(GetComponent<Animator>()!);
    }
}

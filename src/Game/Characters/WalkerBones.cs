using System.Numerics;
using PaintShop.Platform.Animation;
using PaintShop.Platform.Core;

namespace PaintShop.Game.Characters;

/// <summary>
/// The humanoid bones under a figure's root, found by their names (a transform named "LeftUpperLeg" is that
/// bone), with their bind pose. Turns are given in the figure's own axes (x right, y up, z forward) and
/// turned into the bone's local rotation, so clips work whatever local axes the figure's bones have.
/// </summary>
sealed class WalkerBones
{
    readonly Transform root;
    readonly Dictionary<HumanBone, Transform> bones = new();

    public WalkerBones(SceneObject figureRoot)
    {
        root = figureRoot.Transform;
        foreach (var bone in Enum.GetValues<HumanBone>())
        {
            var found = FindBelow(root, bone.ToString());
            if (found != null) bones[bone] = found;
        }
    }

    public IReadOnlyDictionary<HumanBone, Transform> All => bones;
    public bool Has(HumanBone bone) => bones.ContainsKey(bone);

    /// <summary>The bone's path from the figure's root, as clips address it.</summary>
    public string PathOf(HumanBone bone)
    {
        var parts = new List<string>();
        for (var t = bones[bone]; t != root; t = t.Parent!) parts.Add(t.Owner.Name);
        parts.Reverse();
        return string.Join('/', parts);
    }

    /// <summary>The bone's local rotation once turned by <paramref name="figureTurn"/> (figure axes) from its bind pose.</summary>
    public Quaternion LocalTurned(HumanBone bone, Quaternion figureTurn)
    {
        var t = bones[bone];
        var parent = InFigure(t.Parent!);
        return Quaternion.Normalize(Quaternion.Inverse(parent) * figureTurn * parent * t.LocalRotation);
    }

    /// <summary>The bone's local position moved by <paramref name="figureOffset"/> (figure axes and units).</summary>
    public Vector3 LocalShifted(HumanBone bone, Vector3 figureOffset)
    {
        var t = bones[bone];
        var parent = t.Parent!;
        var scale = parent.LossyScale / root.LossyScale;
        return t.LocalPosition + Vector3.Transform(figureOffset, Quaternion.Inverse(InFigure(parent))) / scale;
    }

    /// <summary>Direction from one bone to another in the bind pose, in figure axes; null if either is missing.</summary>
    public Vector3? Direction(HumanBone from, HumanBone to)
    {
        if (!Has(from) || !Has(to)) return null;
        var d = root.InverseTransformDirection(bones[to].Position - bones[from].Position);
        return d.LengthSquared() > 1e-12f ? Vector3.Normalize(d) : null;
    }

    /// <summary>Height of the hips above the lower foot in the bind pose, in figure units; 1 without those bones.</summary>
    public float HipHeight
    {
        get
        {
            if (!Has(HumanBone.Hips) || !Has(HumanBone.LeftFoot)) return 1f;
            float hips = root.InverseTransformPoint(bones[HumanBone.Hips].Position).Y;
            float foot = root.InverseTransformPoint(bones[HumanBone.LeftFoot].Position).Y;
            return hips - foot > 1e-3f ? hips - foot : 1f;
        }
    }

    Quaternion InFigure(Transform t) => Quaternion.Normalize(Quaternion.Inverse(root.Rotation) * t.Rotation);

    static Transform? FindBelow(Transform parent, string name)
    {
        foreach (var child in parent.Children)
        {
            if (child.Owner.Name == name) return child;
            var found = FindBelow(child, name);
            if (found != null) return found;
        }
        return null;
    }
}

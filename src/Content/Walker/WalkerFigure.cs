using System.Numerics;
using PaintShop.Content.Meshes;
using PaintShop.Platform.Animation;
using PaintShop.Platform.Core;
using PaintShop.Platform.Graphics;

namespace PaintShop.Content.Walker;

/// <summary>
/// The garage walker's body: a low-poly segmented figure about 1.8 units tall, standing with its feet
/// on y = 0 and facing +z, arms hanging at its sides. Every segment is a bone object of a transform
/// hierarchy named like the humanoid bones ("Hips", "Spine", "Chest", "Neck", "Head", "LeftShoulder",
/// "LeftUpperArm", "LeftLowerArm", "LeftHand", "LeftThumbProximal", "LeftIndexProximal",
/// "LeftIndexIntermediate", "LeftIndexDistal", the middle finger likewise, the same on the right,
/// "LeftUpperLeg", "LeftLowerLeg", "LeftFoot" and the right leg), carrying its own mesh.
/// Conventions of the bind pose: each bone sits at its joint and its local +y points along the
/// segment towards the next joint (for the head, feet and fingertips: towards the tip); local +z
/// points forward for the upright bones and up for the feet. The figure's left is −x.
/// Only the head carries non-bone children ("Hair", "Eyes").
/// </summary>
public sealed class WalkerFigure
{
    public const string RootName = "Walker";
    public const float Height = 1.8f;

    readonly Dictionary<string, Transform> bones = new();

    WalkerFigure(SceneObject root) => Root = root;

    /// <summary>The figure's root (no mesh), its origin between the feet on the ground.</summary>
    public SceneObject Root { get; }
    /// <summary>Every bone by its humanoid bone name.</summary>
    public IReadOnlyDictionary<string, Transform> Bones => bones;

    /// <summary>The transform of a humanoid bone; the figure has every one of them.</summary>
    public Transform this[HumanBone bone] => bones[bone.ToString()];

    /// <summary>Maps every humanoid bone of an animator to this figure's transforms.</summary>
    public void BindTo(Animator animator)
    {
        foreach (var bone in Enum.GetValues<HumanBone>()) animator.BindBone(bone, this[bone]);
    }

    /// <summary>The humanoid bone names the figure has, parents before children.</summary>
    public static IReadOnlyList<string> BoneNames { get; } = BuildBoneNames();

    /// <summary>A character controller's capsule that fits the figure: height, radius and centre above the feet.</summary>
    public const float CapsuleHeight = 1.8f;
    public const float CapsuleRadius = 0.3f;
    public static readonly Vector3 CapsuleCenter = new(0, CapsuleHeight / 2, 0);

    static readonly Color Shirt = new(0.2f, 0.47f, 0.8f);
    static readonly Color Trousers = new(0.17f, 0.19f, 0.25f);
    static readonly Color Skin = new(0.86f, 0.66f, 0.52f);
    static readonly Color Shoes = new(0.11f, 0.09f, 0.08f);
    static readonly Color Hair = new(0.24f, 0.14f, 0.07f);

    public static WalkerFigure Build()
    {
        var figure = new WalkerFigure(new SceneObject(RootName));
        var shirt = new Material("Shirt", Shading.Lit) { Color = Shirt, Glossiness = 0.1f };
        var trousers = new Material("Trousers", Shading.Lit) { Color = Trousers, Glossiness = 0.1f };
        var skin = new Material("Skin", Shading.Lit) { Color = Skin, Glossiness = 0.25f };
        var shoes = new Material("Shoes", Shading.Lit) { Color = Shoes, Glossiness = 0.5f };

        var hips = figure.Bone("Hips", figure.Root.Transform, new(0, 0.95f, 0), new(0, 1.05f, 0), Vector3.UnitZ);
        figure.Mesh(hips, trousers, Pelvis());
        var spine = figure.Bone("Spine", hips, new(0, 1.05f, 0), new(0, 1.23f, 0), Vector3.UnitZ);
        figure.Mesh(spine, shirt, Torso(0.125f, 0.15f, 0.2f, 0.75f));
        var chest = figure.Bone("Chest", spine, new(0, 1.23f, 0), new(0, 1.47f, 0), Vector3.UnitZ);
        figure.Mesh(chest, shirt, Torso(0.15f, 0.16f, 0.22f, 0.7f));
        var neck = figure.Bone("Neck", chest, new(0, 1.47f, 0), new(0, 1.55f, 0), Vector3.UnitZ);
        figure.Mesh(neck, skin, Limb(0.048f, 0.045f, 0.1f, -0.02f));
        var head = figure.Bone("Head", neck, new(0, 1.55f, 0), new(0, 1.8f, 0), Vector3.UnitZ);
        figure.Mesh(head, skin, HeadShape());
        figure.Decor(head, "Hair", new Material("Hair", Shading.Lit) { Color = Hair, Glossiness = 0.35f }, HairShape());
        figure.Decor(head, "Eyes", new Material("Eyes", Shading.Lit) { Color = new Color(0.05f, 0.05f, 0.06f), Glossiness = 0.9f }, Eyes());

        foreach (var (side, sign) in new[] { ("Left", -1f), ("Right", 1f) })
        {
            var clavicle = figure.Bone(side + "Shoulder", chest, new(sign * 0.04f, 1.43f, 0), new(sign * 0.19f, 1.42f, 0), Vector3.UnitZ);
            figure.Mesh(clavicle, shirt, Limb(0.05f, 0.055f, 0.14f, 0));
            var upperArm = figure.Bone(side + "UpperArm", clavicle, new(sign * 0.19f, 1.42f, 0), new(sign * 0.215f, 1.14f, 0), Vector3.UnitZ);
            figure.Mesh(upperArm, shirt, Limb(0.058f, 0.05f, 0.28f, 0));
            var lowerArm = figure.Bone(side + "LowerArm", upperArm, new(sign * 0.215f, 1.14f, 0), new(sign * 0.225f, 0.89f, 0), Vector3.UnitZ);
            figure.Mesh(lowerArm, skin, Limb(0.042f, 0.034f, 0.25f, 0));
            var wrist = new Vector3(sign * 0.225f, 0.89f, 0);
            var hand = figure.Bone(side + "Hand", lowerArm, wrist, wrist + new Vector3(0, -0.09f, 0), Vector3.UnitZ);
            figure.Mesh(hand, skin, Palm());
            figure.Finger(side, "Thumb", hand, skin, wrist + new Vector3(-sign * 0.01f, -0.03f, 0.03f), new Vector3(-sign * 0.15f, -0.75f, 0.6f), [0.05f], 0.011f);
            figure.Finger(side, "Index", hand, skin, wrist + new Vector3(0, -0.09f, 0.025f), new Vector3(0, -1, 0.06f), [0.04f, 0.026f, 0.021f], 0.0095f);
            figure.Finger(side, "Middle", hand, skin, wrist + new Vector3(0, -0.092f, 0.004f), new Vector3(0, -1, 0), [0.044f, 0.029f, 0.022f], 0.0095f);

            var hip = new Vector3(sign * 0.095f, 0.93f, 0);
            var upperLeg = figure.Bone(side + "UpperLeg", hips, hip, new(sign * 0.1f, 0.5f, 0), Vector3.UnitZ);
            figure.Mesh(upperLeg, trousers, Limb(0.08f, 0.062f, 0.43f, 0));
            var lowerLeg = figure.Bone(side + "LowerLeg", upperLeg, new(sign * 0.1f, 0.5f, 0), new(sign * 0.1f, 0.085f, 0), Vector3.UnitZ);
            figure.Mesh(lowerLeg, trousers, Limb(0.06f, 0.05f, 0.415f, 0));
            var foot = figure.Bone(side + "Foot", lowerLeg, new(sign * 0.1f, 0.085f, 0), new(sign * 0.105f, 0.085f, 0.19f), Vector3.UnitY);
            figure.Mesh(foot, shoes, Shoe());
        }
        return figure;
    }

    /// <summary>A bone at <paramref name="joint"/> whose +y points at <paramref name="towards"/>, its +z as near the hint as it can be.</summary>
    Transform Bone(string name, Transform parent, Vector3 joint, Vector3 towards, Vector3 zHint)
    {
        var bone = new SceneObject(name);
        bone.Transform.SetParent(parent, false);
        var y = Vector3.Normalize(towards - joint);
        var x = Vector3.Normalize(Vector3.Cross(y, zHint));
        var z = Vector3.Cross(x, y);
        var basis = new Matrix4x4(x.X, x.Y, x.Z, 0, y.X, y.Y, y.Z, 0, z.X, z.Y, z.Z, 0, 0, 0, 0, 1);
        bone.Transform.Position = joint;
        bone.Transform.Rotation = Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(basis));
        bones[name] = bone.Transform;
        return bone.Transform;
    }

    void Finger(string side, string finger, Transform hand, Material skin, Vector3 knuckle, Vector3 direction, float[] lengths, float radius)
    {
        string[] parts = ["Proximal", "Intermediate", "Distal"];
        var parent = hand;
        var joint = knuckle;
        var along = Vector3.Normalize(direction);
        for (int i = 0; i < lengths.Length; i++)
        {
            var next = joint + along * lengths[i];
            var bone = Bone(side + finger + parts[i], parent, joint, next, Vector3.UnitZ);
            // The last segment of a finger (or the thumb's only one) reaches on to the fingertip.
            bool last = i == lengths.Length - 1;
            float r = radius * (1 - 0.1f * i);
            Mesh(bone, skin, Limb(r, r * 0.9f, last ? lengths[i] + r * 0.6f : lengths[i], 0));
            parent = bone;
            joint = next;
            along = Vector3.Normalize(along + new Vector3(0, 0, 0.08f));
        }
    }

    void Mesh(Transform bone, Material material, MeshBuilder mesh) => SceneParts.Show(bone.Owner, mesh.ToMesh(bone.Owner.Name), material);

    void Decor(Transform bone, string name, Material material, MeshBuilder mesh) => SceneParts.Shown(bone.Owner, name, mesh, material);

    /// <summary>A rounded segment along +y from 0 to <paramref name="length"/>, tapering, pushed forward by <paramref name="forward"/>.</summary>
    static MeshBuilder Limb(float startRadius, float endRadius, float length, float forward)
    {
        var profile = new List<Vector2>();
        profile.AddRange(MeshShapes.Arc(Vector2.Zero, startRadius, -90f, 0f, 3));
        profile.AddRange(MeshShapes.Arc(new Vector2(0, length), endRadius, 0f, 90f, 3));
        var b = new MeshBuilder();
        b.Append(MeshShapes.Lathe(profile, 10, 70f), Matrix4x4.CreateTranslation(0, 0, forward));
        return b;
    }

    static MeshBuilder Torso(float bottomRadius, float topRadius, float length, float depth)
    {
        var profile = new List<Vector2>();
        profile.AddRange(MeshShapes.Arc(new Vector2(0, 0.02f), bottomRadius, -90f, 0f, 3));
        profile.AddRange(MeshShapes.Arc(new Vector2(0, length - 0.03f), topRadius, 0f, 90f, 4));
        var b = new MeshBuilder();
        b.Append(MeshShapes.Lathe(profile, 14, 70f), Matrix4x4.CreateScale(1.12f, 1, depth));
        return b;
    }

    static MeshBuilder Pelvis()
    {
        var b = new MeshBuilder();
        b.Append(MeshShapes.Capsule(0.1f, -0.09f, 0.09f, 8, 12), Matrix4x4.CreateRotationZ(MathF.PI / 2) * Matrix4x4.CreateScale(1, 0.95f, 1.05f) * Matrix4x4.CreateTranslation(0, 0.0f, 0));
        return b;
    }

    static MeshBuilder HeadShape()
    {
        var b = new MeshBuilder();
        b.Append(MeshShapes.Sphere(1, 10, 16), Matrix4x4.CreateScale(0.1f, 0.124f, 0.113f) * Matrix4x4.CreateTranslation(0, 0.118f, 0.01f));
        b.Append(MeshShapes.Sphere(1, 5, 8), Matrix4x4.CreateScale(0.016f, 0.026f, 0.02f) * Matrix4x4.CreateTranslation(0, 0.1f, 0.12f));
        foreach (float side in new[] { -1f, 1f })
            b.Append(MeshShapes.Sphere(1, 5, 8), Matrix4x4.CreateScale(0.018f, 0.03f, 0.022f) * Matrix4x4.CreateTranslation(side * 0.098f, 0.113f, 0));
        return b;
    }

    static MeshBuilder HairShape()
    {
        var b = new MeshBuilder();
        // A cap over the top and back of the head, just outside the skin.
        var cap = MeshShapes.Lathe(MeshShapes.Arc(Vector2.Zero, 1, -10f, 90f, 6), 16, 90f);
        b.Append(cap, Matrix4x4.CreateScale(0.107f, 0.13f, 0.12f) * Matrix4x4.CreateRotationX(-0.35f) * Matrix4x4.CreateTranslation(0, 0.133f, -0.005f));
        return b;
    }

    static MeshBuilder Eyes()
    {
        var b = new MeshBuilder();
        foreach (float side in new[] { -1f, 1f })
            b.Append(MeshShapes.Sphere(1, 5, 8), Matrix4x4.CreateScale(0.014f, 0.016f, 0.01f) * Matrix4x4.CreateTranslation(side * 0.037f, 0.133f, 0.112f));
        return b;
    }

    /// <summary>The palm below the wrist and the two fingers that are not bones, curled a little.</summary>
    static MeshBuilder Palm()
    {
        var b = new MeshBuilder();
        b.Append(MeshShapes.Capsule(0.03f, 0.015f, 0.07f, 6, 10), Matrix4x4.CreateScale(0.55f, 1, 1.35f));
        foreach (float z in new[] { -0.017f, -0.034f })
        {
            var finger = MeshShapes.Capsule(0.0085f, 0, 0.055f, 4, 8);
            b.Append(finger, Matrix4x4.CreateRotationX(0.12f) * Matrix4x4.CreateTranslation(0, 0.085f, z));
        }
        return b;
    }

    /// <summary>A shoe along +y (forward) from the ankle, its sole flat on the ground.</summary>
    static MeshBuilder Shoe()
    {
        var b = new MeshBuilder();
        b.Append(MeshShapes.Capsule(0.05f, -0.04f, 0.15f, 6, 10), Matrix4x4.CreateScale(1, 1, 0.8f) * Matrix4x4.CreateTranslation(0, 0, -0.045f));
        return b;
    }

    static List<string> BuildBoneNames()
    {
        var names = new List<string> { "Hips", "Spine", "Chest", "Neck", "Head" };
        foreach (var side in new[] { "Left", "Right" })
        {
            names.AddRange([side + "Shoulder", side + "UpperArm", side + "LowerArm", side + "Hand", side + "ThumbProximal"]);
            foreach (var finger in new[] { "Index", "Middle" })
                names.AddRange([side + finger + "Proximal", side + finger + "Intermediate", side + finger + "Distal"]);
            names.AddRange([side + "UpperLeg", side + "LowerLeg", side + "Foot"]);
        }
        return names;
    }
}

using System.Numerics;
using PaintShop.Content.Meshes;
using PaintShop.Platform.Core;
using PaintShop.Platform.Graphics;

namespace PaintShop.Content.Tracks;

/// <summary>A street lamp: a dark pole with an arm reaching over the road and a glowing head at its end. Every lamp
/// is an object named <see cref="Name"/> standing at its foot, facing the road (its forward axis), with the head as
/// the child <see cref="HeadName"/>; the lamps share their meshes and materials.</summary>
internal sealed class StreetLamp
{
    public const string Name = "StreetLamp";
    public const string HeadName = "LampHead";

    const float PoleHeight = 6.5f, PoleRadius = 0.09f, ArmReach = 1.5f;
    static readonly Vector3 HeadSize = new(0.36f, 0.12f, 0.7f);
    static readonly Vector3 PoleColliderSize = new(0.3f, PoleHeight, 0.3f);

    readonly Mesh pole, head;
    readonly Material metal = new("LampPole") { Color = new Color(0.2f, 0.22f, 0.24f), Glossiness = 0.5f };
    readonly Material glow = new("LampGlow") { Color = new Color(1f, 0.93f, 0.75f), Emission = new Color(0.85f, 0.75f, 0.5f), Glossiness = 0.8f };

    public StreetLamp()
    {
        var b = MeshShapes.Cylinder(PoleRadius, 0f, PoleHeight, 8);
        b.Append(MeshShapes.Cylinder(PoleRadius * 1.8f, 0f, 0.5f, 8), Matrix4x4.Identity);
        MeshShapes.AddBox(b, new Vector3(0f, PoleHeight - 0.05f, ArmReach / 2), new Vector3(0.1f, 0.1f, ArmReach));
        pole = b.ToMesh("LampPole");
        head = MeshShapes.Box(Vector3.Zero, HeadSize).ToMesh("LampHead");
    }

    /// <summary>Stands a lamp with its foot at <paramref name="foot"/>, its arm reaching along <paramref name="towardsRoad"/>.</summary>
    public void Place(SceneObject parent, Vector3 foot, Vector3 towardsRoad)
    {
        var lamp = SceneParts.Child(parent, Name);
        lamp.Transform.LocalPosition = foot;
        lamp.Transform.LocalRotation = MathUtil.LookRotation(towardsRoad, Vector3.UnitY);
        SceneParts.Show(lamp, pole, metal, castShadows: true);
        TrackParts.Box(lamp, new Vector3(0f, PoleHeight / 2, 0f), PoleColliderSize);
        var lampHead = SceneParts.Child(lamp, HeadName);
        lampHead.Transform.LocalPosition = new Vector3(0f, PoleHeight - 0.12f, ArmReach);
        SceneParts.Show(lampHead, head, glow, castShadows: false);
    }
}

using System.Numerics;
using PaintShop.Content.Meshes;
using PaintShop.Platform.Core;
using PaintShop.Platform.Graphics;
using PaintShop.Platform.Physics;

namespace PaintShop.Content.Decor;

/// <summary>
/// A wind turbine for the open tracks: a tapering white tower with a nacelle on top and a three-bladed rotor
/// facing along the object's −z. The rotor is its own child object (<see cref="RotorName"/>), turning about
/// its local up axis, which points along the hub, so a scene can spin it in place.
/// </summary>
public static class WindTurbine
{
    public const string RotorName = "Rotor";
    public const float HubHeight = 26f;

    const float TowerFootRadius = 1.1f, TowerTopRadius = 0.6f;
    const float BladeLength = 12f, BladeRootWidth = 1.1f, BladeTipWidth = 0.35f, BladeThickness = 0.25f;
    const int Blades = 3;
    static readonly Color Paint = new(0.93f, 0.94f, 0.95f);

    public static SceneObject Build(string name)
    {
        var root = new SceneObject(name);
        var white = new Material("TurbinePaint", Shading.CarPaint) { Color = Paint, Glossiness = 0.55f };

        var tower = new MeshBuilder();
        tower.Append(Tapered(TowerFootRadius, TowerTopRadius, HubHeight, 16), Matrix4x4.Identity);
        tower.Append(MeshShapes.Box(new Vector3(0f, HubHeight, 0.6f), new Vector3(1.6f, 1.6f, 4f)), Matrix4x4.Identity);
        SceneParts.Shown(root, "Tower", tower, white);
        var collider = root.AddComponent<CapsuleCollider>();
        collider.Center = new Vector3(0f, HubHeight / 2, 0f);
        collider.Height = HubHeight;
        collider.Radius = TowerFootRadius;

        var rotor = new SceneObject(RotorName);
        rotor.Transform.SetParent(root.Transform, keepWorld: false);
        rotor.Transform.LocalPosition = new Vector3(0f, HubHeight, -1.6f);
        // The hub points along −z; the rotor's own up is that axis, so a local spin turns the blades.
        rotor.Transform.LocalRotation = MathUtil.FromEuler(-90f, 0f, 0f);
        var blades = new MeshBuilder();
        blades.Append(MeshShapes.Sphere(0.8f, 8, 12), Matrix4x4.Identity);
        for (int i = 0; i < Blades; i++)
            blades.Append(Blade(), Matrix4x4.CreateRotationY(i * 2f * MathF.PI / Blades));
        SceneParts.Shown(rotor, "Blades", blades, white);
        return root;
    }

    /// <summary>One blade in the rotor's xz plane, root at the hub, reaching along +x.</summary>
    static MeshBuilder Blade()
    {
        var b = new MeshBuilder();
        float half = BladeThickness / 2;
        Vector3 rootFront = new(0.5f, -half, -BladeRootWidth / 2), rootBack = new(0.5f, -half, BladeRootWidth / 2);
        Vector3 tipFront = new(BladeLength, -half, -BladeTipWidth / 2), tipBack = new(BladeLength, -half, BladeTipWidth / 2);
        var up = new Vector3(0f, BladeThickness, 0f);
        b.AddFlatQuad(rootFront + up, rootBack + up, tipBack + up, tipFront + up);
        b.AddFlatQuad(rootFront, tipFront, tipBack, rootBack);
        b.AddFlatQuad(rootFront, rootFront + up, tipFront + up, tipFront);
        b.AddFlatQuad(rootBack, tipBack, tipBack + up, rootBack + up);
        return b;
    }

    static MeshBuilder Tapered(float bottomRadius, float topRadius, float height, int segments) =>
        MeshShapes.Lathe([new Vector2(bottomRadius, 0f), new Vector2(topRadius, height)], segments);
}

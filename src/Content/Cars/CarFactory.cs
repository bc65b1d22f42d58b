using System.Numerics;
using PaintShop.Content.Meshes;
using PaintShop.Platform.Core;
using PaintShop.Platform.Graphics;
using PaintShop.Platform.Physics;

namespace PaintShop.Content.Cars;

/// <summary>
/// Builds a car as a detached object tree, standing on y = 0 and facing +z:
/// the root named after the car ("Mitsubishi-Lancer", "BMW-M3E46", "VW-Scirocco") with a solid box
/// collider hidden inside the body; its child "Body" with the painted body (a mesh renderer whose
/// material shows the car's own body texture, "LancerEvo", "M3E46" or "Scirocco"), a mesh collider on
/// the body mesh for the paint hit test, the map of where each texel of its texture lies on it (which keeps
/// paint to the panel it is laid on), and the trigger box round the car that the walker enters;
/// the unpainted parts as further children; and four wheels ("Wheel_FL", "Wheel_FR", "Wheel_RL",
/// "Wheel_RR") at the wheel centres. No other object's name contains "Body".
/// </summary>
public static class CarFactory
{
    public const string BodyName = "Body";
    /// <summary>The windows' part, which a driving scene gives its tinted glass.</summary>
    public const string GlassName = "Glass";

    /// <summary>A new car of the shipped <paramref name="kind"/>.</summary>
    public static SceneObject Build(CarModelKind kind) => Build(CarRows.Of(kind));

    /// <summary>A new car of <paramref name="row"/>.</summary>
    public static SceneObject Build(CarRow row)
    {
        var assets = CarAssets.Get(row);
        var model = assets.Model;
        var root = new SceneObject(row.RootName);

        var texture = new Texture(row.TextureName, BodySkin.TextureSize, BodySkin.TextureSize, TextureFormat.RGB24);
        assets.FactoryPaint.CopyTo(texture.Pixels);
        texture.Apply(makeNoLongerReadable: true);
        var body = Part(root, BodyName, assets.BodyMesh, CarMaterials.Body(texture));
        assets.BodyShadow.ApplyToShadows(body.GetComponent<MeshRenderer>()!);
        AddColliders(root, body, assets);

        // The windows stop the paint ray, so a press on the glass paints nothing rather than the body behind it.
        Part(root, GlassName, assets.Glass, CarMaterials.Glass()).AddComponent<MeshCollider>().Mesh = assets.Glass;
        Part(root, "Trim", assets.Trim, CarMaterials.Trim(), assets);
        Part(root, "Chrome", assets.Chrome, CarMaterials.Chrome());
        Part(root, "Grille", assets.Grille, CarMaterials.Grille(assets.GrilleTexture));
        Part(root, "HeadLamps", assets.HeadLamps, CarMaterials.HeadLamp(), assets);
        Part(root, "HeadLampBeams", assets.HeadLampBeams, CarMaterials.HeadLampBeam(), assets);
        Part(root, "TailLamps", assets.TailLamps, CarMaterials.TailLamp(), assets);
        Part(root, "TailLampBulbs", assets.TailLampBulbs, CarMaterials.TailLampBulb(), assets);
        Part(root, "Indicators", assets.Indicators, CarMaterials.Indicator(), assets);
        Part(root, "Plates", assets.Plates, CarMaterials.Plate(assets.PlateTexture));
        Part(root, "Mirror_L", assets.LeftMirror, CarMaterials.MirrorCap(model.FactoryColour));
        Part(root, "Mirror_R", assets.RightMirror, CarMaterials.MirrorCap(model.FactoryColour));

        var design = model.Body;
        foreach (var (name, z, left) in new[] { ("Wheel_FL", design.FrontAxleZ, true), ("Wheel_FR", design.FrontAxleZ, false),
                     ("Wheel_RL", design.RearAxleZ, true), ("Wheel_RR", design.RearAxleZ, false) })
        {
            var wheel = new SceneObject(name);
            wheel.Transform.SetParent(root.Transform, false);
            wheel.Transform.LocalPosition = new Vector3(left ? -model.TrackHalf : model.TrackHalf, model.Wheels.Radius, z);
            // The wheel meshes face +x; the left wheels turn round to face out to −x.
            if (left) wheel.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
            var low = assets.Wheel.LowDetail!;
            WheelPart(wheel, "Tyre", assets.Wheel.Tyre, low.Tyre, CarMaterials.Tyre());
            WheelPart(wheel, "Rim", assets.Wheel.Rim, low.Rim, CarMaterials.Rim());
            WheelPart(wheel, "Brake", assets.Wheel.Brake, low.Brake, CarMaterials.Brake());
        }
        return root;
    }

    static void AddColliders(SceneObject root, SceneObject body, CarAssets assets)
    {
        var volumes = assets.Volumes;
        var solid = root.AddComponent<BoxCollider>();
        solid.Center = volumes.SolidCenter;
        solid.Size = volumes.SolidSize;
        body.AddComponent<MeshCollider>().Mesh = assets.BodyMesh;
        body.AddComponent(new PaintableSurface { Map = assets.Surface });
        var trigger = body.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Center = volumes.TriggerCenter;
        trigger.Size = volumes.TriggerSize;
    }

    /// <summary>A part of a wheel, drawn from its low-detail mesh where it is seen small.</summary>
    static void WheelPart(SceneObject wheel, string name, Mesh mesh, Mesh lowDetail, Material material)
    {
        var renderer = Part(wheel, name, mesh, material).GetComponent<MeshRenderer>()!;
        renderer.LowDetailMesh = lowDetail;
        renderer.LowDetailBelowPixels = CarWheel.LowDetailBelowPixels;
    }

    static SceneObject Part(SceneObject parent, string name, Mesh mesh, Material material)
    {
        var part = SceneParts.Child(parent, name);
        SceneParts.Show(part, mesh, material);
        return part;
    }

    /// <summary>A part drawn from its coarse twin, if it has one, where the car is seen small.</summary>
    static void Part(SceneObject parent, string name, Mesh mesh, Material material, CarAssets assets)
    {
        var renderer = Part(parent, name, mesh, material).GetComponent<MeshRenderer>()!;
        assets.CoarseOf(mesh)?.ApplyTo(renderer);
    }
}

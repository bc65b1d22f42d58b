/*
 * Scatters desert boulders and cacti by collecting their geometry in two shared mesh builders
 * while giving each prop its own collider straight away. The constructor creates the object that
 * holds the colliders, and each add call appends transformed shapes to a builder. Nothing is
 * visible until Finish turns both builders into surfaces, so it belongs after the last add. Every
 * random choice draws from the caller's generator, so adding, removing or reordering a draw
 * changes all later props.
 */
using System.Numerics;
using PaintShop.Content.Meshes;
using PaintShop.Platform.Core;
using PaintShop.Platform.Graphics;
using PaintShop.Platform.Physics;

namespace PaintShop.Content.Tracks;

/// <summary>What stands in the sand: weathered boulders and tall saguaro cacti, each solid, gathered into one mesh
/// per material.</summary>
internal sealed class DesertProps
{
    const float CactusRadius = 0.32f, ArmRadius = 0.22f;

    readonly MeshBuilder rocks = new(), cacti = new();
    readonly SceneObject solids;
    readonly Random random;
    /// <summary>
    /// Built once per instance and reused for every rock, which differ only by scale, turn and
    /// place.
    /// </summary>
    readonly MeshBuilder boulder = Boulder();

    public DesertProps(SceneObject parent, Random random)
    {
        solids = SceneParts.Child(parent, "DesertSolids");
        this.random = random;
    }

    /// <summary>A boulder of about <paramref name="size"/> metres half-buried at <paramref name="ground"/>.</summary>
    public void AddRock(Vector3 ground, float size)
    {
        var scale = new Vector3(size * (1f + 0.4f * random.NextSingle()), size * (0.55f + 0.3f * random.NextSingle()), size);
        // Sinks the centre by 0.3 of the vertical scale: with a size of 2 and a height factor of
        // 0.7, scale.Y is 1.4 and the centre lies 0.42 below ground.
        var centre = ground - Vector3.UnitY * (scale.Y * 0.3f);
        rocks.Append(boulder, Matrix4x4.CreateScale(scale) * Matrix4x4.CreateRotationY(random.NextSingle() * MathF.Tau) * Matrix4x4.CreateTranslation(centre));
        var solid = solids.AddComponent<SphereCollider>();
        solid.Center = centre;
        // Height is the smallest axis, at most 0.85 of size, so it sets the radius; the sphere
        // stays within the stretched shape's wider sides.
        solid.Radius = MathF.Min(scale.X, MathF.Min(scale.Y, scale.Z)) * 0.95f;
    }

    /// <summary>A saguaro <paramref name="height"/> metres tall with one or two arms.</summary>
    public void AddCactus(Vector3 ground, float height)
    {
        var place = Matrix4x4.CreateRotationY(random.NextSingle() * MathF.Tau) * Matrix4x4.CreateTranslation(ground);
        cacti.Append(MeshShapes.Capsule(CactusRadius, 0f, height - CactusRadius, 4, 7), place);
        int arms = 1 + random.Next(2);
        for (int a = 0; a < arms; a++)
        {
            // The first arm points along local +X and a second along -X, so two arms never share a
            // side.
            float side = a == 0 ? 1f : -1f;
            float elbow = height * (0.35f + 0.2f * random.NextSingle()), reach = 0.7f + 0.3f * random.NextSingle();
            float up = 1f + 0.8f * random.NextSingle();
            var across = Matrix4x4.CreateRotationZ(-side * MathF.PI / 2) * Matrix4x4.CreateTranslation(0f, elbow, 0f);
            cacti.Append(MeshShapes.Capsule(ArmRadius, 0f, reach, 2, 5), across * place);
            // Starts where the sideways piece ends, at the same reach and elbow height, which
            // joins the two into an L.
            cacti.Append(MeshShapes.Capsule(ArmRadius, 0f, up, 2, 5), Matrix4x4.CreateTranslation(side * reach, elbow, 0f) * place);
        }
        var solid = solids.AddComponent<CapsuleCollider>();
        solid.Center = ground + Vector3.UnitY * (height / 2);
        solid.Radius = CactusRadius;
        solid.Height = height;
    }

    public void Finish(SceneObject parent)
    {
        TrackParts.Surface(parent, "Rocks", rocks, new Material("Sandstone") { Color = new Color(0.58f, 0.4f, 0.28f), Glossiness = 0.1f }, castShadows: true);
        TrackParts.Surface(parent, "Cacti", cacti, new Material("Cactus") { Color = new Color(0.28f, 0.45f, 0.22f), Glossiness = 0.2f }, castShadows: true);
    }

    /// <summary>A lumpy unit ball: a coarse sphere whose points are pushed in and out by a fixed amount each, the
    /// same for points that meet, so it stays closed.</summary>
    static MeshBuilder Boulder()
    {
        var mesh = MeshShapes.Sphere(1f, 5, 7).ToMesh("Boulder");
        var moved = new MeshBuilder();
        for (int i = 0; i < mesh.Positions.Length; i++)
        {
            var p = mesh.Positions[i];
            // Rounding to hundredths gives seam duplicates that differ by tiny float errors the
            // same key, and so the same push.
            var key = Vector3.Round(p * 100f);
            float push = 0.8f + 0.35f * TextureNoise.White((int)key.X * 7 + (int)key.Z, (int)key.Y, 31);
            moved.AddVertex(p * push, mesh.Normals[i], mesh.UVs[i]);
        }
        // Vertices were added in their old order, so the old indices still hold.
        for (int t = 0; t < mesh.Triangles.Length; t += 3) moved.AddTriangle(mesh.Triangles[t], mesh.Triangles[t + 1], mesh.Triangles[t + 2]);
        moved.SmoothNormalsByPosition();
        return moved;
    }
}

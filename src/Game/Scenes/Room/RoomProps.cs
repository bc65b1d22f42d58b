/*
 * Furnishes the garage by building meshes directly in the room's coordinates and hanging them
 * under the scene object passed in. Add is the way in: it picks a foot point on the floor for each
 * prop from GarageLayout's half sizes, and the helpers offset their boxes and quads from it. Each
 * helper gathers the geometry that shares a material into one MeshBuilder, then passes it to
 * GarageRoom.Renderer with a name and that material.
 */
using System.Numerics;
using PaintShop.Game.Scenes.Cars;
using PaintShop.Game.Scenes.Meshes;
using PaintShop.Platform.Core;
using PaintShop.Platform.Graphics;
using static PaintShop.Game.Scenes.Room.GarageLayout;

namespace PaintShop.Game.Scenes.Room;

/// <summary>What stands along the garage walls: a red tool chest, a workbench, stacks of tyres and posters.</summary>
public static class RoomProps
{
    public static void Add(SceneObject root)
    {
        AddToolChest(root, new Vector3(-HalfWidth + 0.4f, 0, -2.2f));
        AddWorkbench(root, new Vector3(HalfWidth - 0.45f, 0, -2.6f));
        // One tyre mesh serves all three stacks. The stacking heights in AddTyreStack are
        // constants, so they do not follow a change to these wheel dimensions.
        var tyre = CarWheel.Build(new WheelStyle(0.32f, 0.225f, 0.22f, 5, 0.03f, false), "Stacked").Tyre;
        AddTyreStack(root, tyre, new Vector3(-HalfWidth + 0.6f, 0, HalfDepth - 0.6f), 4);
        AddTyreStack(root, tyre, new Vector3(-HalfWidth + 1.35f, 0, HalfDepth - 0.55f), 3);
        AddTyreStack(root, tyre, new Vector3(HalfWidth - 0.6f, 0, HalfDepth - 0.6f), 5);
        AddPosters(root);
    }

    static void AddToolChest(SceneObject root, Vector3 foot)
    {
        var body = new MeshBuilder();
        // Spans y 0.10 to 1.06, leaving 0.10 below for the castors; the upper box starts at 1.08.
        MeshShapes.AddBox(body, foot + new Vector3(0, 0.58f, 0), new Vector3(0.55f, 0.96f, 1.3f));
        MeshShapes.AddBox(body, foot + new Vector3(0, 1.25f, 0), new Vector3(0.5f, 0.34f, 1.26f));
        GarageRoom.Renderer(root, "ToolChest", body, new Material("ToolChestBody", Shading.CarPaint) { Color = new Color(0.62f, 0.07f, 0.06f), Glossiness = 0.7f });
        // Drawer fronts facing into the room (+x).
        var fronts = new MeshBuilder();
        // The body's front face is at foot.X + 0.275, so the drawers sit 0.006 in front of it and
        // are not hidden by it or fighting it for depth. Their heights are absolute and rely on
        // foot.Y being 0.
        float x = foot.X + 0.281f;
        fronts.AddFlatQuad(new(x, 0.12f, foot.Z - 0.63f), new(x, 1.04f, foot.Z - 0.63f), new(x, 1.04f, foot.Z + 0.63f), new(x, 0.12f, foot.Z + 0.63f));
        GarageRoom.Renderer(root, "ToolChestDrawers", fronts, new Material("ToolChestDrawers", Shading.Lit) { MainTexture = RoomTextures.ToolChest(), Glossiness = 0.5f });
        var wheels = new MeshBuilder();
        foreach (float dz in new[] { -0.55f, 0.55f })
            foreach (float dx in new[] { -0.2f, 0.2f })
                wheels.Append(MeshShapes.Cylinder(0.05f, -0.02f, 0.02f, 12), CarParts.AxisToX * Matrix4x4.CreateTranslation(foot + new Vector3(dx, 0.05f, dz)));
        GarageRoom.Renderer(root, "ToolChestWheels", wheels, new Material("Castors", Shading.Lit) { Color = new Color(0.05f, 0.05f, 0.05f) });
    }

    static void AddWorkbench(SceneObject root, Vector3 foot)
    {
        var top = new MeshBuilder();
        MeshShapes.AddBox(top, foot + new Vector3(0, 0.9f, 0), new Vector3(0.8f, 0.06f, 2.2f));
        GarageRoom.Renderer(root, "WorkbenchTop", top, new Material("Wood", Shading.Lit) { Color = new Color(0.55f, 0.38f, 0.22f), Glossiness = 0.2f });
        var frame = new MeshBuilder();
        // Legs reach from the floor to 0.88, 0.01 into the top's underside at 0.87, so no gap
        // shows.
        foreach (float dz in new[] { -1.0f, 1.0f })
            foreach (float dx in new[] { -0.33f, 0.33f })
                MeshShapes.AddBox(frame, foot + new Vector3(dx, 0.44f, dz), new Vector3(0.06f, 0.88f, 0.06f));
        MeshShapes.AddBox(frame, foot + new Vector3(0, 0.2f, 0), new Vector3(0.7f, 0.04f, 2.05f));
        // A pegboard on the wall behind it.
        MeshShapes.AddBox(frame, new Vector3(HalfWidth - 0.02f, 1.6f, foot.Z), new Vector3(0.03f, 1.0f, 2.2f));
        GarageRoom.Renderer(root, "WorkbenchFrame", frame, new Material("SteelGrey", Shading.Lit) { Color = new Color(0.28f, 0.3f, 0.32f), Glossiness = 0.4f });
    }

    static void AddTyreStack(SceneObject root, Mesh tyre, Vector3 foot, int count)
    {
        var stack = new MeshBuilder();
        var source = FromMesh(tyre);
        for (int i = 0; i < count; i++)
        {
            // Lying flat: the tyre's axle (x) turned to point up, each a little twisted on the one below.
            var place = Matrix4x4.CreateRotationZ(MathF.PI / 2) * Matrix4x4.CreateRotationY(i * 0.7f)
                      * Matrix4x4.CreateTranslation(foot + new Vector3(0, 0.115f + i * 0.228f, 0));
            stack.Append(source, place);
        }
        GarageRoom.Renderer(root, "TyreStack", stack, new Material("StackedTyres", Shading.Lit) { Color = new Color(0.06f, 0.06f, 0.065f), Glossiness = 0.12f });
    }

    /// <summary>
    /// Copies a finished mesh into a builder so it can be appended repeatedly. Vertices go into an
    /// empty builder in their old order, which keeps the triangle indices valid.
    /// </summary>
    static MeshBuilder FromMesh(Mesh mesh)
    {
        var b = new MeshBuilder();
        for (int i = 0; i < mesh.Positions.Length; i++) b.AddVertex(mesh.Positions[i], mesh.Normals[i], mesh.UVs[i]);
        for (int t = 0; t < mesh.Triangles.Length; t += 3) b.AddTriangle(mesh.Triangles[t], mesh.Triangles[t + 1], mesh.Triangles[t + 2]);
        return b;
    }

    static void AddPosters(SceneObject root)
    {
        // The garage's name across the back wall, over the middle bay.
        var sign = new MeshBuilder();
        // Held just off the wall plane at z = 8, so the two surfaces do not flicker through each
        // other.
        float signZ = HalfDepth - 0.015f;
        sign.AddFlatQuad(new(-2.4f, 3.35f, signZ), new(-2.4f, 4.05f, signZ), new(2.4f, 4.05f, signZ), new(2.4f, 3.35f, signZ));
        GarageRoom.Renderer(root, "Sign", sign, new Material("Sign", Shading.Lit) { MainTexture = RoomTextures.Sign(), Emission = new Color(0.15f, 0.15f, 0.15f), Glossiness = 0.3f });

        float z = HalfDepth - 0.01f;
        for (int i = 0; i < 3; i++)
        {
            // Shifted from the bay's centre, giving x = -3.25, 1.35 and 5.95. The loop count must
            // not exceed the number of bay positions.
            float x = BayPositions[i].X + 1.35f;
            var quad = new MeshBuilder();
            // Facing −z, into the room, where +x is to the viewer's right.
            quad.AddFlatQuad(new(x - 0.5f, 1.6f, z), new(x - 0.5f, 3.1f, z), new(x + 0.5f, 3.1f, z), new(x + 0.5f, 1.6f, z));
            GarageRoom.Renderer(root, "Poster" + (i + 1), quad, new Material("Poster" + (i + 1), Shading.Lit) { MainTexture = RoomTextures.Poster(i), Glossiness = 0.25f });
        }
    }
}

/*
 * Furnishes the garage along its walls and on the open floor. Add is the entry point, called while
 * the room's detached tree is built, and passes each helper the tree's root and a place on the
 * floor. A helper gathers the shapes of one material in a MeshBuilder with their room coordinates
 * baked into the vertices, hangs the result under the root through SceneParts, and calls Solid
 * where the walker must be kept out. Places near a wall are reckoned from GarageLayout, so they
 * follow the walls when more bays widen the room. The display wheel differs: it has a transform of
 * its own, so that it can turn.
 */
using System.Numerics;
using PaintShop.Content.Cars;
using PaintShop.Content.Meshes;
using PaintShop.Platform.Core;
using PaintShop.Platform.Graphics;
using PaintShop.Platform.Physics;
using static PaintShop.Content.Room.GarageLayout;

namespace PaintShop.Content.Room;

/// <summary>What stands along the garage walls: a red tool chest, a workbench, stacks of tyres and posters.</summary>
public static class RoomProps
{
    public static void Add(SceneObject root)
    {
        AddToolChest(root, new Vector3(-HalfWidth + 0.4f, 0, -2.2f));
        AddWorkbench(root, new Vector3(HalfWidth - 0.45f, 0, -2.6f));
        // One style feeds both the wheel and the stray value, which must describe the same tyre;
        // the three stacks then share them.
        var style = new WheelStyle(0.32f, 0.225f, 0.22f, 5, 0.03f, false);
        var tyre = CarWheel.Build(style, "Stacked");
        var stray = CarWheel.LowDetailStray(style);
        AddTyreStack(root, tyre, stray, new Vector3(-HalfWidth + 0.6f, 0, HalfDepth - 0.6f), 4);
        // Stands 0.75 from its neighbour along x, so the two stacks' 0.62 wide boxes keep a gap of
        // 0.13.
        AddTyreStack(root, tyre, stray, new Vector3(-HalfWidth + 1.35f, 0, HalfDepth - 0.55f), 3);
        AddTyreStack(root, tyre, stray, new Vector3(HalfWidth - 0.6f, 0, HalfDepth - 0.6f), 5);
        AddPosters(root);
        AddDrums(root, new Vector3(HalfWidth - 0.55f, 0, -HalfDepth + 0.6f));
        // The first two cones stand at fixed places on the open floor, the third follows the right
        // wall. The second one's box ends at z = -6.45, just short of the walker's fence at -6.5.
        AddCones(root, [new(-3.2f, 0, -5.8f), new(3.4f, 0, -6.3f), new(HalfWidth - 1.6f, 0, HalfDepth - 0.5f)]);
        AddExtinguisher(root, new Vector3(-HalfWidth + 0.12f, 0, 1.2f));
        // With an odd number of bays, half a bay width from the middle is a dividing line: three
        // bays have their centres at -4.6, 0 and 4.6, so x = 2.3 lies between the last two.
        AddWheelDisplay(root, new Vector3(BayWidth / 2, 0, HalfDepth - 0.45f));
    }

    /// <summary>The object of the display stand's wheel, turned about its axle (the world's z) by the scene.</summary>
    public const string DisplayWheelName = "DisplayWheel";
    public const string DisplayRimName = "DisplayRim";
    /// <summary>
    /// Sets the top of the post, the height of the stand's box and the centre of the wheel
    /// together, so the wheel stays on its post when this changes.
    /// </summary>
    const float DisplayHubHeight = 1.25f;

    /// <summary>A show wheel on a chrome stand against the back wall, between two bays, facing the room.</summary>
    static void AddWheelDisplay(SceneObject root, Vector3 foot)
    {
        var stand = new MeshBuilder();
        stand.Append(MeshShapes.Cylinder(0.32f, 0f, 0.05f, 24), Matrix4x4.CreateTranslation(foot));
        stand.Append(MeshShapes.Cylinder(0.035f, 0.05f, DisplayHubHeight, 12), Matrix4x4.CreateTranslation(foot));
        var standObject = SceneParts.Shown(root, "WheelStand", stand, new Material("StandChrome", Shading.CarPaint) { Color = new Color(0.75f, 0.76f, 0.8f), Glossiness = 0.85f });
        // As wide as the foot disc (twice 0.32) and only as high as the hub; the wheel itself gets
        // no box.
        Solid(standObject, foot + new Vector3(0, DisplayHubHeight / 2, 0), new Vector3(0.64f, DisplayHubHeight, 0.64f));

        var parts = CarWheel.Build(new WheelStyle(0.34f, 0.235f, 0.24f, 5, 0.035f, true), "Display");
        var wheel = SceneParts.Child(root, DisplayWheelName);
        // The object's origin is the hub, so turning it spins the wheel in place. Baked into room
        // coordinates like the stand, the wheel would swing round the room's origin instead.
        wheel.Transform.Position = foot + new Vector3(0, DisplayHubHeight, 0);
        // The wheel's axle is its x; turned to face the room, the axle runs along z.
        wheel.Transform.Rotation = MathUtil.FromEuler(0f, 90f, 0f);
        AddPart(wheel, "DisplayTyre", parts.Tyre, new Material("DisplayTyre", Shading.Lit) { Color = new Color(0.06f, 0.06f, 0.065f), Glossiness = 0.15f });
        AddPart(wheel, DisplayRimName, parts.Rim, new Material("DisplayRim", Shading.CarPaint) { Color = new Color(0.85f, 0.2f, 0.15f), Glossiness = 0.8f });
    }

    /// <summary>
    /// Leaves the mesh in the parent's coordinates, so tyre and rim follow the wheel's turning
    /// while each keeps its own material.
    /// </summary>
    static void AddPart(SceneObject parent, string name, Mesh mesh, Material material)
    {
        // It turns all the time: leaving it out of the shadows keeps the shadow map unchanged between frames.
        SceneParts.Show(SceneParts.Child(parent, name), mesh, material, castShadows: false);
    }

    /// <summary>A solid box round a prop, so the walker goes round it.</summary>
    static void Solid(SceneObject prop, Vector3 center, Vector3 size)
    {
        // Each call adds one more box, so a single object can carry several, as the drums and
        // cones do. The centre is in room coordinates like the baked vertices, which fits only
        // while the prop's own transform is left unmoved.
        var box = prop.AddComponent<BoxCollider>();
        box.Center = center;
        box.Size = size;
    }

    /// <summary>Three oil drums, blue with bright bands, in the corner by the workbench.</summary>
    static void AddDrums(SceneObject root, Vector3 corner)
    {
        var drums = new MeshBuilder();
        var bands = new MeshBuilder();
        // The offsets lead away from the right and front walls, so they suit that corner only. The
        // closest pair is about 0.594 apart, just more than the bands' diameter of 0.59, so the
        // drums do not cut into each other.
        Vector3[] spots = [corner, corner + new Vector3(-0.62f, 0, 0.05f), corner + new Vector3(-0.3f, 0, 0.55f)];
        foreach (var spot in spots)
        {
            drums.Append(MeshShapes.Cylinder(0.29f, 0, 0.88f, 20), Matrix4x4.CreateTranslation(spot));
            foreach (float y in new[] { 0.28f, 0.6f })
                bands.Append(MeshShapes.Cylinder(0.295f, y - 0.015f, y + 0.015f, 20), Matrix4x4.CreateTranslation(spot));
        }
        var drumObject = SceneParts.Shown(root, "Drums", drums, new Material("DrumPaint", Shading.CarPaint) { Color = new Color(0.1f, 0.25f, 0.6f), Glossiness = 0.6f });
        foreach (var spot in spots) Solid(drumObject, spot + new Vector3(0, 0.44f, 0), new Vector3(0.56f, 0.88f, 0.56f));
        SceneParts.Shown(root, "DrumBands", bands, new Material("DrumBands", Shading.Lit) { Color = new Color(0.85f, 0.85f, 0.8f), Glossiness = 0.4f });
    }

    /// <summary>Orange traffic cones with a white band.</summary>
    static void AddCones(SceneObject root, Vector3[] spots)
    {
        var cones = new MeshBuilder();
        var stripes = new MeshBuilder();
        foreach (var spot in spots)
        {
            var place = Matrix4x4.CreateTranslation(spot);
            cones.Append(MeshShapes.Box(new Vector3(0, 0.015f, 0), new Vector3(0.38f, 0.03f, 0.38f)), place);
            // The profile runs from radius 0.15 at the foot plate's top to 0.03 at the tip; its
            // last point, almost on the axis, closes the tip with a flat cap.
            cones.Append(MeshShapes.Lathe([new(0.15f, 0.03f), new(0.03f, 0.7f), new(0.001f, 0.7f)], 16), place);
            // The stripe must follow the cone's slope just outside it. At height 0.272, after the
            // small lift, the cone's radius is about 0.1067 against the stripe's 0.108, and at
            // 0.452 about 0.0744 against 0.075. Changing the cone's profile means reckoning these
            // again.
            stripes.Append(MeshShapes.Lathe([new(0.108f, 0.27f), new(0.075f, 0.45f)], 16), Matrix4x4.CreateTranslation(0, 0.002f, 0) * place);
        }
        var coneObject = SceneParts.Shown(root, "Cones", cones, new Material("ConeOrange", Shading.Lit) { Color = new Color(0.95f, 0.38f, 0.05f), Glossiness = 0.3f });
        foreach (var spot in spots) Solid(coneObject, spot + new Vector3(0, 0.35f, 0), new Vector3(0.3f, 0.7f, 0.3f));
        SceneParts.Shown(root, "ConeStripes", stripes, new Material("ConeWhite", Shading.Lit) { Color = new Color(0.92f, 0.92f, 0.9f), Glossiness = 0.3f });
    }

    /// <summary>A red fire extinguisher hanging on the left wall.</summary>
    static void AddExtinguisher(SceneObject root, Vector3 wallFoot)
    {
        var body = new MeshBuilder();
        var place = Matrix4x4.CreateTranslation(wallFoot + new Vector3(0.1f, 0.9f, 0));
        body.Append(MeshShapes.Capsule(0.08f, 0.08f, 0.45f, 8, 14), place);
        SceneParts.Shown(root, "Extinguisher", body, new Material("ExtinguisherRed", Shading.CarPaint) { Color = new Color(0.75f, 0.05f, 0.04f), Glossiness = 0.7f });
        var head = new MeshBuilder();
        // Goes through the same placement as the body, 0.9 above the floor, so it spans heights
        // 1.42 to 1.52. The box after it is given in room coordinates directly, and its 1.48 falls
        // within that span.
        head.Append(MeshShapes.Cylinder(0.03f, 0.52f, 0.62f, 10), place);
        MeshShapes.AddBox(head, wallFoot + new Vector3(0.05f, 1.48f, 0), new Vector3(0.06f, 0.05f, 0.14f));
        SceneParts.Shown(root, "ExtinguisherHead", head, new Material("ExtinguisherHead", Shading.Lit) { Color = new Color(0.08f, 0.08f, 0.08f), Glossiness = 0.5f });
    }

    /// <summary>
    /// The heights build on each other: castors up to 0.1, the lower box from 0.1 to 1.06, the
    /// upper from 1.08 to 1.42, and one solid box from the floor to 1.42.
    /// </summary>
    static void AddToolChest(SceneObject root, Vector3 foot)
    {
        var body = new MeshBuilder();
        MeshShapes.AddBox(body, foot + new Vector3(0, 0.58f, 0), new Vector3(0.55f, 0.96f, 1.3f));
        MeshShapes.AddBox(body, foot + new Vector3(0, 1.25f, 0), new Vector3(0.5f, 0.34f, 1.26f));
        var chest = SceneParts.Shown(root, "ToolChest", body, new Material("ToolChestBody", Shading.CarPaint) { Color = new Color(0.62f, 0.07f, 0.06f), Glossiness = 0.7f });
        Solid(chest, foot + new Vector3(0, 0.71f, 0), new Vector3(0.55f, 1.42f, 1.3f));
        // Drawer fronts facing into the room (+x).
        var fronts = new MeshBuilder();
        // The lower box's face is at 0.275, so the drawers lie 6 mm in front of it and do not
        // fight over the same depth.
        float x = foot.X + 0.281f;
        // Corners run bottom left, top left, top right, bottom right as seen from the room, like
        // the sign and posters; the order decides the side it faces and how the texture lies. The
        // heights are absolute, so the chest must stand at y = 0.
        fronts.AddFlatQuad(new(x, 0.12f, foot.Z - 0.63f), new(x, 1.04f, foot.Z - 0.63f), new(x, 1.04f, foot.Z + 0.63f), new(x, 0.12f, foot.Z + 0.63f));
        SceneParts.Shown(root, "ToolChestDrawers", fronts, new Material("ToolChestDrawers", Shading.Lit) { MainTexture = RoomTextures.ToolChest(), Glossiness = 0.5f });
        var wheels = new MeshBuilder();
        // Each castor is turned while still centred on the origin and only then moved; the other
        // way round, its offset would be turned too. Radius and centre height are both 0.05, so it
        // just touches the floor.
        foreach (float dz in new[] { -0.55f, 0.55f })
            foreach (float dx in new[] { -0.2f, 0.2f })
                wheels.Append(MeshShapes.Cylinder(0.05f, -0.02f, 0.02f, 12), CarParts.AxisToX * Matrix4x4.CreateTranslation(foot + new Vector3(dx, 0.05f, dz)));
        SceneParts.Shown(root, "ToolChestWheels", wheels, new Material("Castors", Shading.Lit) { Color = new Color(0.05f, 0.05f, 0.05f) });
    }

    /// <summary>
    /// The legs reach 0.88 and the top begins at 0.87, so they overlap and show no gap. The
    /// pegboard takes its x from the wall, not from the foot, and stays on the wall if the bench is
    /// moved out.
    /// </summary>
    static void AddWorkbench(SceneObject root, Vector3 foot)
    {
        var top = new MeshBuilder();
        MeshShapes.AddBox(top, foot + new Vector3(0, 0.9f, 0), new Vector3(0.8f, 0.06f, 2.2f));
        var bench = SceneParts.Shown(root, "WorkbenchTop", top, new Material("Wood", Shading.Lit) { Color = new Color(0.55f, 0.38f, 0.22f), Glossiness = 0.2f });
        Solid(bench, foot + new Vector3(0, 0.47f, 0), new Vector3(0.8f, 0.94f, 2.2f));
        var frame = new MeshBuilder();
        foreach (float dz in new[] { -1.0f, 1.0f })
            foreach (float dx in new[] { -0.33f, 0.33f })
                MeshShapes.AddBox(frame, foot + new Vector3(dx, 0.44f, dz), new Vector3(0.06f, 0.88f, 0.06f));
        MeshShapes.AddBox(frame, foot + new Vector3(0, 0.2f, 0), new Vector3(0.7f, 0.04f, 2.05f));
        // A pegboard on the wall behind it.
        MeshShapes.AddBox(frame, new Vector3(HalfWidth - 0.02f, 1.6f, foot.Z), new Vector3(0.03f, 1.0f, 2.2f));
        SceneParts.Shown(root, "WorkbenchFrame", frame, new Material("SteelGrey", Shading.Lit) { Color = new Color(0.28f, 0.3f, 0.32f), Glossiness = 0.4f });
    }

    /// <summary>A stack of <paramref name="count"/> tyres, drawn from the wheel's coarse tyres where it is seen small.</summary>
    static void AddTyreStack(SceneObject root, CarWheel wheel, float stray, Vector3 foot, int count)
    {
        // Run once with the fine tyre and once with the coarse one; the same placements make the
        // two stacks coincide, so swapping them does not shift the tyres.
        static MeshBuilder Stack(Mesh tyre, Vector3 foot, int count)
        {
            var stack = new MeshBuilder();
            var source = FromMesh(tyre);
            // Centres lie at 0.115, 0.343, 0.571 and so on. The tipping must come first: the twist
            // about y then goes round the tyre's own upright axle.
            for (int i = 0; i < count; i++)
            {
                // Lying flat: the tyre's axle (x) turned to point up, each a little twisted on the one below.
                var place = Matrix4x4.CreateRotationZ(MathF.PI / 2) * Matrix4x4.CreateRotationY(i * 0.7f)
                          * Matrix4x4.CreateTranslation(foot + new Vector3(0, 0.115f + i * 0.228f, 0));
                stack.Append(source, place);
            }
            return stack;
        }
        var tyres = SceneParts.Shown(root, "TyreStack", Stack(wheel.Tyre, foot, count), new Material("StackedTyres", Shading.Lit) { Color = new Color(0.06f, 0.06f, 0.065f), Glossiness = 0.12f });
        var renderer = tyres.GetComponent<MeshRenderer>()!;
        // Needs a wheel that has a low-detail version; without one this throws. The coarse stack
        // is tied to the mesh already on the renderer, so it has to come after the stack is shown.
        CoarseMesh.Of(renderer.Mesh!, Stack(wheel.LowDetail!.Tyre, foot, count).ToMesh("TyreStackCoarse"), stray).ApplyTo(renderer);
        float height = 0.228f * count;
        Solid(tyres, foot + new Vector3(0, height / 2, 0), new Vector3(0.62f, height, 0.62f));
    }

    /// <summary>
    /// Copies a finished mesh into a builder, the form in which Stack appends it. Vertices enter an
    /// empty builder in their old order, so the triangle indices hold unchanged. Normals and UVs
    /// must be at least as many as the positions.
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
        // Set 1.5 cm off the wall, and the posters 1 cm, so that they are not lost in its surface.
        float signZ = HalfDepth - 0.015f;
        sign.AddFlatQuad(new(-2.4f, 3.35f, signZ), new(-2.4f, 4.05f, signZ), new(2.4f, 4.05f, signZ), new(2.4f, 3.35f, signZ));
        SceneParts.Shown(root, "Sign", sign, new Material("Sign", Shading.Lit) { MainTexture = RoomTextures.Sign(), Emission = new Color(0.15f, 0.15f, 0.15f), Glossiness = 0.3f }, castShadows: false);

        float z = HalfDepth - 0.01f;
        for (int i = 0; i < BayCount; i++)
        {
            // Off the bay's centre, the poster spans 0.85 to 1.85 to its right: inside the bay's
            // half width of 2.3 and, for the middle of three bays, clear of the wheel stand, which
            // begins at 1.98.
            float x = BayPositions[i].X + 1.35f;
            var quad = new MeshBuilder();
            // Facing −z, into the room, where +x is to the viewer's right.
            quad.AddFlatQuad(new(x - 0.5f, 1.6f, z), new(x - 0.5f, 3.1f, z), new(x + 0.5f, 3.1f, z), new(x + 0.5f, 1.6f, z));
            SceneParts.Shown(root, "Poster" + (i + 1), quad, new Material("Poster" + (i + 1), Shading.Lit) { MainTexture = RoomTextures.Poster(i), Glossiness = 0.25f }, castShadows: false);
        }
    }
}

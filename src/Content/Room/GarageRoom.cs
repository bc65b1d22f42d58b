using System.Numerics;
using PaintShop.Content.Cars;
using PaintShop.Content.Meshes;
using PaintShop.Platform.Core;
using PaintShop.Platform.Graphics;
using PaintShop.Platform.Physics;
using static PaintShop.Content.Room.GarageLayout;

namespace PaintShop.Content.Room;

/// <summary>
/// The garage around the cars: polished concrete floor with three marked, numbered bays, painted
/// walls with posters, a ceiling of light panels, props along the walls, a soft shadow pooled in each
/// bay, warm showroom lighting (a sun-like key light from the ceiling and warm ambient light), and
/// solid boxes for the floor and walls.
/// </summary>
public static class GarageRoom
{
    public const string RootName = "GarageRoom";
    /// <summary>The soft shadow pooled under the car of bay n is named this followed by n (1 to 3).</summary>
    public const string CarShadowName = "CarShadow";
    const float FloorTile = 4f;
    const float LineWidth = 0.1f;
    const float MarkingLift = 0.004f;
    const float KeyLightIntensity = 0.8f;
    const float BayLightIntensity = 0.45f;
    const float BayLightRange = 9f;

    /// <summary>Builds the room as a detached tree (lights included, cars not).</summary>
    public static SceneObject BuildDetached()
    {
        var root = new SceneObject(RootName);
        AddFloor(root);
        AddWalls(root);
        AddCeiling(root);
        AddBays(root);
        RoomProps.Add(root);
        var solids = SceneParts.Child(root, "RoomColliders");
        foreach (var (center, size) in SolidBoxes.Append(WalkerFence))
        {
            var box = solids.AddComponent<BoxCollider>();
            box.Center = center;
            box.Size = size;
        }
        var sun = SceneParts.Child(root, "KeyLight");
        sun.Transform.Rotation = MathUtil.LookRotation(new Vector3(0.35f, -1f, 0.55f), Vector3.UnitY);
        var light = sun.AddComponent<Light>();
        light.Color = new Color(1f, 0.93f, 0.82f);
        light.Intensity = KeyLightIntensity;
        // A warm lamp under the ceiling over each bay.
        for (int bay = 0; bay < BayCount; bay++)
        {
            var lamp = SceneParts.Child(root, "BayLight" + (bay + 1));
            lamp.Transform.Position = BayPositions[bay] + new Vector3(0, Height - 0.4f, -0.5f);
            var point = lamp.AddComponent<Light>();
            point.Kind = LightKind.Point;
            point.Color = new Color(1f, 0.9f, 0.75f);
            point.Intensity = BayLightIntensity;
            point.Range = BayLightRange;
        }
        return root;
    }

    static Task<SceneObject>? prepared;

    /// <summary>
    /// Starts building a room on a worker thread, before any game asks for one, so that the first <see cref="Build"/>
    /// takes it ready instead of waiting for it after the window has opened. Answers the room's making.
    /// </summary>
    public static Task Preload()
    {
        var room = new Task<SceneObject>(BuildDetached);
        if (Interlocked.CompareExchange(ref prepared, room, null) is { } started) return started;
        room.Start();
        return room;
    }

    /// <summary>
    /// Adds the room to a running game and sets its warm ambient and reflection colours. The room (a preloaded one
    /// if there is one, each only once) is made while the cars' models are generated on other threads, so
    /// <see cref="AddCars"/> finds them ready.
    /// </summary>
    public static SceneObject Build(GameApp app)
    {
        ApplyLighting(app.System<RenderSettings>());
        var clock = System.Diagnostics.Stopwatch.StartNew();
        var room = Interlocked.Exchange(ref prepared, null) ?? Task.Run(BuildDetached);
        CarAssets.GenerateAll();
        var root = app.Add(room.Result);
        app.Log.Info($"Garage room and car models generated in {clock.ElapsedMilliseconds} ms.");
        return root;
    }

    public static void ApplyLighting(RenderSettings settings)
    {
        settings.Ambient = new Color(0.36f, 0.33f, 0.29f);
        settings.SkyColor = new Color(0.95f, 0.9f, 0.82f);
        settings.GroundColor = new Color(0.32f, 0.3f, 0.28f);
    }

    /// <summary>Builds the cars of the car rows, each a root object of the game, parked on bays 1, 2, 3 and on in car-index order.</summary>
    public static SceneObject[] AddCars(GameApp app)
    {
        CarAssets.GenerateAll();
        var rows = CarRows.All;
        var bays = BayPositions;
        var cars = new SceneObject[rows.Count];
        for (int i = 0; i < rows.Count; i++)
        {
            var car = CarFactory.Build(rows[i]);
            car.Transform.LocalPosition = bays[i];
            car.Transform.LocalRotation = CarRotation;
            cars[i] = app.Add(car);
        }
        return cars;
    }

    /// <summary>Big flat surfaces are cut into metre-sized cells, so lighting and fog work on them everywhere.</summary>
    const float CellSize = 1f;

    static void AddFloor(SceneObject root)
    {
        var floor = new MeshBuilder();
        int columns = (int)(2 * HalfWidth / CellSize), rows = (int)(2 * HalfDepth / CellSize);
        floor.AddGrid(rows + 1, columns + 1, (r, c) =>
        {
            var p = new Vector3(-HalfWidth + c * CellSize, 0, -HalfDepth + r * CellSize);
            return (p, Vector3.UnitY, new Vector2(p.X + HalfWidth, p.Z + HalfDepth) / FloorTile);
        });
        // The room's shell casts no shadow: the key light shines down through the ceiling.
        SceneParts.Shown(root, "Floor", floor, new Material("Concrete", Shading.Lit) { MainTexture = RoomTextures.Concrete(), Glossiness = 0.6f }, castShadows: false);
    }

    static void AddWalls(SceneObject root)
    {
        var walls = new MeshBuilder();
        float perimeterU = 0;
        // Corners in order round the room; each wall faces inward.
        Vector3[] corners = [new(-HalfWidth, 0, -HalfDepth), new(-HalfWidth, 0, HalfDepth), new(HalfWidth, 0, HalfDepth), new(HalfWidth, 0, -HalfDepth)];
        for (int i = 0; i < 4; i++)
        {
            var from = corners[i];
            var to = corners[(i + 1) % 4];
            float length = Vector3.Distance(from, to);
            var inward = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, to - from));
            int columns = (int)MathF.Ceiling(length / CellSize), rows = (int)MathF.Ceiling(Height / CellSize);
            float start = perimeterU;
            // Rows up the wall, columns along it to the right as seen from inside.
            walls.AddGrid(rows + 1, columns + 1, (r, c) =>
            {
                float along = (float)c / columns, up = (float)r / rows;
                return (Vector3.Lerp(from, to, along) + Vector3.UnitY * (Height * up), inward, new Vector2(start + length * along, up));
            });
            perimeterU += length;
        }
        SceneParts.Shown(root, "Walls", walls, new Material("WallPaint", Shading.Lit) { MainTexture = RoomTextures.Wall(Height), Glossiness = 0.1f }, castShadows: false);
        // A skirting strip where walls meet the floor.
        var skirting = new MeshBuilder();
        MeshShapes.AddBox(skirting, new(0, 0.06f, HalfDepth - 0.02f), new(2 * HalfWidth, 0.12f, 0.04f));
        MeshShapes.AddBox(skirting, new(0, 0.06f, -HalfDepth + 0.02f), new(2 * HalfWidth, 0.12f, 0.04f));
        MeshShapes.AddBox(skirting, new(HalfWidth - 0.02f, 0.06f, 0), new(0.04f, 0.12f, 2 * HalfDepth));
        MeshShapes.AddBox(skirting, new(-HalfWidth + 0.02f, 0.06f, 0), new(0.04f, 0.12f, 2 * HalfDepth));
        SceneParts.Shown(root, "Skirting", skirting, new Material("Skirting", Shading.Lit) { Color = new Color(0.12f, 0.12f, 0.12f), Glossiness = 0.2f }, castShadows: false);
    }

    static void AddCeiling(SceneObject root)
    {
        var ceiling = new MeshBuilder();
        ceiling.AddFlatQuad(new(-HalfWidth, Height, HalfDepth), new(-HalfWidth, Height, -HalfDepth),
            new(HalfWidth, Height, -HalfDepth), new(HalfWidth, Height, HalfDepth));
        SceneParts.Shown(root, "Ceiling", ceiling, new Material("Ceiling", Shading.Lit) { Color = new Color(0.52f, 0.5f, 0.47f), Emission = new Color(0.1f, 0.095f, 0.085f), Glossiness = 0.05f }, castShadows: false);
        // Light panels over each bay and over the open floor, facing down.
        var panels = new MeshBuilder();
        var frames = new MeshBuilder();
        foreach (float x in new[] { -BayWidth, 0, BayWidth })
            foreach (float z in new[] { BayZ - 1.6f, BayZ + 1.6f, -3.5f })
            {
                // A little below the frame's underside, so the two never fight over the same depth.
                float y = Height - 0.045f;
                panels.AddFlatQuad(new(x - 1.2f, y, z + 0.3f), new(x - 1.2f, y, z - 0.3f), new(x + 1.2f, y, z - 0.3f), new(x + 1.2f, y, z + 0.3f));
                MeshShapes.AddBox(frames, new(x, Height - 0.02f, z), new(2.5f, 0.04f, 0.7f));
            }
        SceneParts.Shown(root, "LightFrames", frames, new Material("LightFrames", Shading.Lit) { Color = new Color(0.55f, 0.55f, 0.56f) }, castShadows: false);
        SceneParts.Shown(root, "LightPanels", panels, new Material("LightPanels", Shading.Unlit) { Color = new Color(1f, 0.96f, 0.88f), Emission = new Color(1f, 0.96f, 0.88f) }, castShadows: false);
    }

    static void AddBays(SceneObject root)
    {
        var lines = new MeshBuilder();
        float half = LineWidth / 2, y = MarkingLift;
        float firstLine = -BayCount / 2f;
        for (int i = 0; i <= BayCount; i++)
        {
            float x = (firstLine + i) * BayWidth;
            lines.AddFlatQuad(new(x - half, y, BayFrontZ), new(x - half, y, BayBackZ), new(x + half, y, BayBackZ), new(x + half, y, BayFrontZ));
        }
        float left = firstLine * BayWidth - half, right = -firstLine * BayWidth + half;
        lines.AddFlatQuad(new(left, y, BayBackZ - LineWidth), new(left, y, BayBackZ), new(right, y, BayBackZ), new(right, y, BayBackZ - LineWidth));
        SceneParts.Shown(root, "BayLines", lines, new Material("BayLines", Shading.Lit) { Color = new Color(0.93f, 0.74f, 0.12f), Glossiness = 0.45f }, castShadows: false);

        var shadow = RoomTextures.SoftShadow();
        for (int bay = 0; bay < BayCount; bay++)
        {
            float x = BayPositions[bay].X;
            var number = new MeshBuilder();
            number.AddFlatQuad(new(x - 0.6f, y, BayFrontZ - 1.5f), new(x - 0.6f, y, BayFrontZ - 0.3f), new(x + 0.6f, y, BayFrontZ - 0.3f), new(x + 0.6f, y, BayFrontZ - 1.5f));
            SceneParts.Shown(root, "BayNumber" + (bay + 1), number,
                new Material("BayNumber" + (bay + 1), Shading.Lit) { MainTexture = RoomTextures.BayNumber(bay + 1), Transparent = true, Glossiness = 0.4f }, castShadows: false);
            SceneParts.Shown(root, CarShadowName + (bay + 1), ShadowQuads(BayPositions[bay], CarAssets.Get(CarRows.All[bay]).Model),
                new Material("CarShadow", Shading.Unlit) { Color = new Color(0, 0, 0, 0.8f), MainTexture = shadow, Transparent = true }, castShadows: false);
        }
    }

    /// <summary>One soft pool under the whole car and a darker one under each tyre (the car faces −z).</summary>
    static MeshBuilder ShadowQuads(Vector3 centre, CarModel model)
    {
        var b = new MeshBuilder();
        float y = MarkingLift * 1.5f;
        void Blob(float x, float z, float halfX, float halfZ) =>
            b.AddFlatQuad(new(x - halfX, y, z - halfZ), new(x - halfX, y, z + halfZ), new(x + halfX, y, z + halfZ), new(x + halfX, y, z - halfZ));
        var body = model.Body;
        Blob(centre.X, centre.Z, 1.25f, (body.FrontZ - body.RearZ) / 2 + 0.35f);
        foreach (float axle in new[] { body.FrontAxleZ, body.RearAxleZ })
            foreach (float side in new[] { -1f, 1f })
                Blob(centre.X + side * model.TrackHalf, centre.Z - axle, 0.22f, 0.42f);
        return b;
    }
}

using System.Numerics;
using PaintShop.Content.Art;
using PaintShop.Content.Meshes;
using PaintShop.Content.Tracks;
using PaintShop.Game.Driving;
using PaintShop.Game.Flow;
using PaintShop.Game.Promo;
using PaintShop.Game.Scenes.Garage;
using PaintShop.Platform.Core;
using PaintShop.Platform.Graphics;
using PaintShop.Platform.Packages.Ads;
using PaintShop.Platform.Packages.Vehicle;
using PaintShop.Platform.Physics;
using PaintShop.Platform.UI;

namespace PaintShop.Game.Scenes.Driving;

/// <summary>
/// What every driving scene holds: sky and sun, the land with a road running to the horizon, a camera behind
/// the start line, the screen with the way back to the garage, the reverse fade that opens the scene from black,
/// and the music object.
/// </summary>
public static class DrivingShell
{
    public const string CameraName = CarSpawn.CameraName;
    public const string HudName = "HUD";
    public const string BackButtonName = "BackToGarage";
    /// <summary>The top row of the driving screen sits under the banner's strip.</summary>
    public const float TopRowY = AdService.BannerHeight + 30f;
    /// <summary>Marks the track's start on the road surface, facing along the road.</summary>
    public const string SpawnPointName = "CarSpawnPoint";

    const float LandHalfSize = 400f;
    /// <summary>Big flat surfaces are cut into cells so that per-vertex light and fog reach across them.</summary>
    const float LandCell = 8f;
    const float RoadHalfWidth = 4f;
    const float RoadLift = 0.01f;
    const float DashLength = 3f, DashGap = 6f, DashHalfWidth = 0.12f;
    static readonly Color DashColor = new(0.92f, 0.9f, 0.82f);
    /// <summary>The camera's place behind the start and the point ahead it looks at, seen from the start.</summary>
    static readonly Vector3 CameraStart = new(0f, 2.4f, -9f);
    static readonly Vector3 CameraLookAt = new(0f, 1f, 12f);
    /// <summary>The car starts this far above the road, so that it settles onto its wheels.</summary>
    static readonly Vector3 SpawnLift = new(0f, 0.3f, 0f);
    const float FlatLandKillHeight = -30f;
    /// <summary>Far enough for the whole of the largest track.</summary>
    const float TrackFarClip = 1400f;

    /// <summary>A driving scene on a generated track: its sky and sun, the track, the start marker, and the
    /// car, camera, screen, fade and music that every driving scene has.</summary>
    public static void Build(GameApp app, string title, TrackKind kind)
    {
        var track = Tracks.Build(kind);
        var look = track.Look;
        SetLight(app, look.Sky, look.Horizon, look.Ambient, look.SunRotation, look.SunColor, look.SunIntensity);
        app.Add(track.Root);
        var start = new SceneObject(app, SpawnPointName);
        start.Transform.Position = track.SpawnPosition;
        start.Transform.Rotation = track.SpawnRotation;
        BuildDrive(app, title, start.Transform, track.LowestHeight, TrackFarClip);
        TrackDecorations.Build(app, track);
    }

    public static void Build(GameApp app, DrivingLook look)
    {
        SetLight(app, look.Sky, look.Horizon, look.Ambient, MathUtil.FromEuler(45f, -30f, 0f), new Color(1f, 0.96f, 0.88f), 1.05f);
        BuildLand(app, look);
        BuildDrive(app, look.Title, new SceneObject(app, SpawnPointName).Transform, FlatLandKillHeight, 2f * LandHalfSize);
    }

    static void SetLight(GameApp app, Color sky, Color horizon, Color ambient, Quaternion sunRotation, Color sunColor, float sunIntensity)
    {
        var settings = app.System<RenderSettings>();
        settings.Ambient = ambient;
        settings.SkyColor = sky;
        settings.GroundColor = horizon;
        var sun = new SceneObject(app, "Sun");
        sun.Transform.Rotation = sunRotation;
        sun.AddComponent(new Light { Color = sunColor, Intensity = sunIntensity });
    }

    /// <summary>The camera behind the start looking along the road, the car, the screen, the fade and the music.</summary>
    static void BuildDrive(GameApp app, string title, Transform start, float killHeight, float farClip)
    {
        var camera = new SceneObject(app, CameraName) { Tag = Camera.MainCameraTag };
        camera.Transform.Position = start.TransformPoint(CameraStart);
        camera.Transform.LookAt(start.TransformPoint(CameraLookAt));
        camera.AddComponent(new Camera { ClearMode = ClearMode.Sky, FieldOfView = 60f, FarClip = farClip });
        camera.AddComponent<CarCamera>();

        BuildCar(app, start, killHeight);
        var sceneAds = BuildHud(app, title);
        DrivingHud.Build(app);
        // The options panel's way back is the other moment a player leaves the track.
        var backMenu = app.FindIncludingInactive(DrivingHud.BackMenuName)?.GetComponent<UiButton>()
            ?? throw new InvalidOperationException($"The driving HUD has no '{DrivingHud.BackMenuName}'.");
        backMenu.AddClick(_ => sceneAds.ShowInstertitial());
        FadeOverlay.Build(app, reverse: true);
        MusicObject.Build(app);
    }

    static void BuildLand(GameApp app, DrivingLook look)
    {
        var land = new MeshBuilder();
        int cells = (int)(2f * LandHalfSize / LandCell);
        land.AddGrid(cells + 1, cells + 1, (r, c) =>
            (new Vector3(-LandHalfSize + c * LandCell, 0f, -LandHalfSize + r * LandCell), Vector3.UnitY, Vector2.Zero));
        Surface(app, "Land", land, new Material("Land") { Color = look.Ground, Glossiness = 0.05f });
        var ground = new SceneObject(app, "Ground").AddComponent<BoxCollider>();
        ground.Size = new Vector3(2f * LandHalfSize, 1f, 2f * LandHalfSize);
        ground.Center = new Vector3(0f, -0.5f, 0f);

        var road = new MeshBuilder();
        int rows = (int)(2f * LandHalfSize / LandCell);
        road.AddGrid(rows + 1, 2, (r, c) =>
            (new Vector3(c == 0 ? -RoadHalfWidth : RoadHalfWidth, RoadLift, -LandHalfSize + r * LandCell), Vector3.UnitY, Vector2.Zero));
        Surface(app, "Road", road, new Material("Asphalt") { Color = look.Road, Glossiness = 0.25f });

        var dashes = new MeshBuilder();
        for (float z = -LandHalfSize; z < LandHalfSize; z += DashLength + DashGap)
            dashes.AddFlatQuad(new Vector3(-DashHalfWidth, 2f * RoadLift, z), new Vector3(-DashHalfWidth, 2f * RoadLift, z + DashLength),
                new Vector3(DashHalfWidth, 2f * RoadLift, z + DashLength), new Vector3(DashHalfWidth, 2f * RoadLift, z));
        Surface(app, "RoadMarkings", dashes, new Material("RoadPaint") { Color = DashColor, Glossiness = 0.2f });
    }

    /// <summary>The three car templates with their saved paint, the spawner at the start line that is also the
    /// start point of a restart, and the safety net under the world.</summary>
    static void BuildCar(GameApp app, Transform start, float killHeight)
    {
        var templates = CarTemplates.Build();
        SavedPaintLoader.Build(app, templates);
        var spawner = new SceneObject(app, Options.CarSpawnName);
        spawner.Transform.Position = start.Position + SpawnLift;
        spawner.Transform.Rotation = start.Rotation;
        spawner.AddComponent<CarSpawn>().Cars = templates;
        new SceneObject(app, "WorldFloor").AddComponent<FallRecovery>().KillHeight = killHeight;
    }

    static void Surface(GameApp app, string name, MeshBuilder mesh, Material material) =>
        new SceneObject(app, name).AddComponent(new MeshRenderer { Mesh = mesh.ToMesh(name), SharedMaterial = material, CastShadows = false });

    /// <summary>The scene's name at the top and, top left, the way back: the garage loads at once, in menu mode, under the
    /// scene's interstitial.</summary>
    static Admob_SceneAds BuildHud(GameApp app, string title)
    {
        var hud = Ui.Canvas(app, HudName);
        // The advert banner runs across the top of a track: the HUD starts below it.
        Ui.Title(hud, "Title", title, UiPlace.At(UiAnchor.Top, 0f, -TopRowY, 900f, 96f), 48f);
        var back = Ui.Button(hud, BackButtonName, "GARAGE", UiPlace.At(UiAnchor.TopLeft, 40f, -TopRowY, 320f, 96f), style: UiButtonStyle.Secondary)
            .WithIcon(GameArt.Icon(IconKind.Back));
        var loader = back.Owner.AddComponent<LevelLoader>();
        // Leaving the track is the scene's moment for an interstitial; the garage loads beneath it.
        var sceneAds = hud.AddComponent<Admob_SceneAds>();
        back.AddClick(_ =>
        {
            sceneAds.ShowInstertitial();
            loader.LoadLevel(GarageScene.Name);
        });
        return sceneAds;
    }
}

using System.Numerics;
using PaintShop.Content.Art;
using PaintShop.Content.Meshes;
using PaintShop.Game.Flow;
using PaintShop.Game.Promo;
using PaintShop.Game.Scenes.Garage;
using PaintShop.Platform.Core;
using PaintShop.Platform.Graphics;
using PaintShop.Platform.Packages.Ads;
using PaintShop.Platform.UI;

namespace PaintShop.Game.Scenes.Driving;

/// <summary>
/// What every driving scene holds: sky and sun, the land with a road running to the horizon, a camera behind
/// the start line, the screen with the way back to the garage, the reverse fade that opens the scene from black,
/// and the music object.
/// </summary>
public static class DrivingShell
{
    public const string CameraName = "Main Camera";
    public const string HudName = "HUD";
    public const string BackButtonName = "BackToGarage";

    const float LandHalfSize = 400f;
    /// <summary>Big flat surfaces are cut into cells so that per-vertex light and fog reach across them.</summary>
    const float LandCell = 8f;
    const float RoadHalfWidth = 4f;
    const float RoadLift = 0.01f;
    const float DashLength = 3f, DashGap = 6f, DashHalfWidth = 0.12f;
    static readonly Color DashColor = new(0.92f, 0.9f, 0.82f);
    static readonly Vector3 CameraStart = new(0f, 2.4f, -9f);
    static readonly Vector3 CameraLookAt = new(0f, 1f, 12f);

    public static void Build(GameApp app, DrivingLook look)
    {
        var settings = app.System<RenderSettings>();
        settings.Ambient = look.Ambient;
        settings.SkyColor = look.Sky;
        settings.GroundColor = look.Horizon;

        var sun = new SceneObject(app, "Sun");
        sun.Transform.Rotation = MathUtil.FromEuler(45f, -30f, 0f);
        sun.AddComponent(new Light { Color = new Color(1f, 0.96f, 0.88f), Intensity = 1.05f });

        var camera = new SceneObject(app, CameraName) { Tag = Camera.MainCameraTag };
        camera.Transform.Position = CameraStart;
        camera.Transform.LookAt(CameraLookAt);
        camera.AddComponent(new Camera { ClearMode = ClearMode.Sky, FieldOfView = 60f, FarClip = 2f * LandHalfSize });

        BuildLand(app, look);
        BuildHud(app, look);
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

    static void Surface(GameApp app, string name, MeshBuilder mesh, Material material) =>
        new SceneObject(app, name).AddComponent(new MeshRenderer { Mesh = mesh.ToMesh(name), SharedMaterial = material, CastShadows = false });

    /// <summary>The scene's name at the top and, top left, the way back: the garage loads at once, in menu mode.</summary>
    static void BuildHud(GameApp app, DrivingLook look)
    {
        var hud = Ui.Canvas(app, HudName);
        // The advert banner runs across the top of a track: the HUD starts below it.
        const float top = -40f - AdService.BannerHeight;
        Ui.Title(hud, "Title", look.Title, UiPlace.At(UiAnchor.Top, 0f, top, 900f, 90f), 64f);
        var back = Ui.Button(hud, BackButtonName, "GARAGE", UiPlace.At(UiAnchor.TopLeft, 40f, top, 320f, 96f), style: UiButtonStyle.Secondary)
            .WithIcon(GameArt.Icon(IconKind.Back));
        var loader = back.Owner.AddComponent<LevelLoader>();
        // Leaving the track is the scene's moment for an interstitial; the garage loads beneath it.
        var sceneAds = hud.AddComponent<Admob_SceneAds>();
        back.AddClick(_ =>
        {
            sceneAds.ShowInstertitial();
            loader.LoadLevel(GarageScene.Name);
        });
    }
}

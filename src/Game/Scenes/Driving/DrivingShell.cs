using System.Numerics;
using PaintShop.Content.Art;
using PaintShop.Content.Tracks;
using PaintShop.Game.Driving;
using PaintShop.Game.Flow;
using PaintShop.Game.Promo;
using PaintShop.Game.Scenes.Garage;
using PaintShop.Platform.Core;
using PaintShop.Platform.Graphics;
using PaintShop.Platform.Packages.Ads;
using PaintShop.Platform.Packages.Vehicle;
using PaintShop.Platform.UI;

namespace PaintShop.Game.Scenes.Driving;

/// <summary>
/// What every driving scene holds: sky and sun, its generated track with the start marked on the road, the
/// player's car at the start, a chase camera behind it, the screen with the way back to the garage, the reverse
/// fade that opens the scene from black, and the music object.
/// </summary>
public static class DrivingShell
{
    public const string CameraName = CarSpawn.CameraName;
    public const string HudName = "HUD";
    public const string BackButtonName = "BackToGarage";
    public const string StatusName = "Status";
    /// <summary>The status line sits this far below the top row.</summary>
    const float StatusGap = 24f;
    /// <summary>The top row of the driving screen sits under the banner's strip.</summary>
    public const float TopRowY = AdService.BannerHeight + 30f;
    static readonly Color TitleRimColor = new(0.04f, 0.045f, 0.06f, 0.9f);
    const float TitleRimWidth = 3f;
    /// <summary>The height of the top row's title and buttons.</summary>
    public const float TopRowHeight = 96f;
    /// <summary>Marks the track's start on the road surface, facing along the road.</summary>
    public const string SpawnPointName = "CarSpawnPoint";

    /// <summary>The camera's place behind the start and the point ahead it looks at, seen from the start.</summary>
    static readonly Vector3 CameraStart = new(0f, 2.4f, -9f);
    static readonly Vector3 CameraLookAt = new(0f, 1f, 12f);
    /// <summary>The car starts this far above the road, so that it settles onto its wheels.</summary>
    static readonly Vector3 SpawnLift = new(0f, 0.3f, 0f);
    /// <summary>Far enough for the whole of the largest track.</summary>
    const float TrackFarClip = 1400f;

    /// <summary>A driving scene on the generated track of <paramref name="row"/>, under its title.</summary>
    public static void Build(GameApp app, TrackRow row)
    {
        var track = Tracks.Build(row.Kind);
        SetLight(app, track.Look);
        app.Add(track.Root);
        var start = new SceneObject(app, SpawnPointName);
        start.Transform.Position = track.SpawnPosition;
        start.Transform.Rotation = track.SpawnRotation;

        var camera = new SceneObject(app, CameraName) { Tag = Camera.MainCameraTag };
        camera.Transform.Position = start.Transform.TransformPoint(CameraStart);
        camera.Transform.LookAt(start.Transform.TransformPoint(CameraLookAt));
        camera.AddComponent(new Camera { ClearMode = ClearMode.Sky, FieldOfView = 60f, FarClip = TrackFarClip });
        camera.AddComponent<CarCamera>();

        BuildCar(app, start.Transform, track.LowestHeight);
        var sceneAds = BuildHud(app, row.Title);
        DrivingHud.Build(app);
        // The options panel's way back is the other moment a player leaves the track.
        var backMenu = app.FindIncludingInactive(DrivingHud.BackMenuName)?.GetComponent<UiButton>()
            ?? throw new InvalidOperationException($"The driving HUD has no '{DrivingHud.BackMenuName}'.");
        backMenu.AddClick(_ => sceneAds.ShowInstertitial());
        LapSetup.Build(app, row, track);
        FadeOverlay.Build(app, reverse: true);
        MusicObject.Build(app);
        TrackDecorations.Build(app, track, row);
    }

    static void SetLight(GameApp app, TrackLook look)
    {
        var settings = app.System<RenderSettings>();
        settings.Ambient = look.Ambient;
        settings.SkyColor = look.Sky;
        settings.GroundColor = look.Horizon;
        var sun = new SceneObject(app, "Sun");
        sun.Transform.Rotation = look.SunRotation;
        sun.AddComponent(new Light { Color = look.SunColor, Intensity = look.SunIntensity });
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

    /// <summary>The scene's name at the top and, top left, the way back: the garage loads at once, in menu mode, under the
    /// scene's interstitial. Under the name, the scene's status line (a saved screenshot, a page that did not open).</summary>
    static Admob_SceneAds BuildHud(GameApp app, string title)
    {
        var hud = Ui.Canvas(app, HudName);
        // The advert banner runs across the top of a track: the HUD starts below it.
        // The title stands in the open sky, where the sun and its flare can shine behind it: a dark rim keeps it readable.
        var name = Ui.Title(hud, "Title", title, UiPlace.At(UiAnchor.Top, 0f, -TopRowY, 900f, TopRowHeight), 48f);
        name.OutlineColor = TitleRimColor;
        name.OutlineWidth = TitleRimWidth;
        GarageUi.StatusLine(hud, StatusName, UiPlace.At(UiAnchor.Top, 0f, -(TopRowY + TopRowHeight + StatusGap), 900f, 96f)).tellsUrlFailures = true;
        var back = Ui.Button(hud, BackButtonName, "GARAGE", UiPlace.At(UiAnchor.TopLeft, 40f, -TopRowY, 320f, TopRowHeight), style: UiButtonStyle.Secondary)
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

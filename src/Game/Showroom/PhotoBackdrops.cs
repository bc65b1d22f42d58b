using System.Numerics;
using PaintShop.Content.Room;
using PaintShop.Platform.Core;
using PaintShop.Platform.Graphics;

namespace PaintShop.Game.Showroom;

/// <summary>
/// Puts a backdrop behind a garage photo: the garage itself, or a studio built under the car in place of the room
/// (the room, with its lights and walls, stands aside while a studio is up). <see cref="Restore"/> brings the garage back
/// exactly as it was, its lighting included.
/// </summary>
public sealed class PhotoBackdrops
{
    readonly GameApp app;
    readonly SceneObject room;
    readonly Dictionary<PhotoBackdrop, SceneObject> studios = new();
    (Color Ambient, Color Sky, Color Ground)? garageLight;

    public PhotoBackdrops(GameApp app, SceneObject room)
    {
        this.app = app;
        this.room = room;
    }

    public PhotoBackdrop Current { get; private set; } = PhotoBackdrop.Garage;

    public static string Label(PhotoBackdrop backdrop) => backdrop switch
    {
        PhotoBackdrop.Garage => "Garage",
        PhotoBackdrop.StudioWhite => "Studio white",
        PhotoBackdrop.StudioDark => "Dark studio",
        _ => throw new ArgumentOutOfRangeException(nameof(backdrop), backdrop, "Not a photo backdrop."),
    };

    static StudioLook LookOf(PhotoBackdrop backdrop) => backdrop switch
    {
        PhotoBackdrop.StudioWhite => PhotoStudio.White,
        PhotoBackdrop.StudioDark => PhotoStudio.Dark,
        _ => throw new ArgumentOutOfRangeException(nameof(backdrop), backdrop, "The garage is no studio."),
    };

    /// <summary>Shows <paramref name="backdrop"/> around a car standing at <paramref name="ground"/>, seen by <paramref name="camera"/>,
    /// which clears to the studio's backdrop colour (or as <paramref name="garageClear"/> in the garage).</summary>
    public void Show(PhotoBackdrop backdrop, Vector3 ground, Camera camera, (ClearMode Mode, Color Color) garageClear)
    {
        var settings = app.System<RenderSettings>();
        garageLight ??= (settings.Ambient, settings.SkyColor, settings.GroundColor);
        foreach (var studio in studios.Values) studio.SetActive(false);
        Current = backdrop;
        if (backdrop == PhotoBackdrop.Garage)
        {
            RestoreRoom(settings);
            (camera.ClearMode, camera.ClearColor) = garageClear;
            return;
        }
        var look = LookOf(backdrop);
        if (!studios.TryGetValue(backdrop, out var set)) studios[backdrop] = set = app.Add(PhotoStudio.Build(look));
        set.Transform.Position = ground;
        set.SetActive(true);
        room.SetActive(false);
        settings.Ambient = look.Ambient;
        settings.SkyColor = look.Sky;
        settings.GroundColor = look.Ground;
        camera.ClearMode = ClearMode.SolidColor;
        camera.ClearColor = look.Backdrop;
    }

    /// <summary>The garage as it was before the first studio went up.</summary>
    public void Restore()
    {
        foreach (var studio in studios.Values) studio.SetActive(false);
        Current = PhotoBackdrop.Garage;
        RestoreRoom(app.System<RenderSettings>());
    }

    void RestoreRoom(RenderSettings settings)
    {
        room.SetActive(true);
        if (garageLight is not { } light) return;
        (settings.Ambient, settings.SkyColor, settings.GroundColor) = light;
        garageLight = null;
    }
}

using System.Numerics;
using PaintShop.Game.Storage;
using PaintShop.Platform.Core;
using PaintShop.Platform.Graphics;

namespace PaintShop.Game.Showroom;

/// <summary>
/// A rendered picture of each car in its paint and finish, kept in "thumbnails/" in the data folder: made when a paint
/// job is saved or loaded, and again whenever one is found missing. Each car has a camera of its own, placed at a
/// three-quarter front view of it, which draws only into these pictures.
/// </summary>
public sealed class CarThumbnails : Component
{
    public const string FolderName = "thumbnails";
    public const int Width = 640, Height = 360;
    /// <summary>Where a car's camera stands and looks, in the car's own space (its nose along +z).</summary>
    static readonly Vector3 CameraPlace = new(-3.6f, 1.7f, 4.4f), LookAt = new(0f, 0.55f, 0.1f);
    const float FieldOfView = 34f;

    /// <summary>The scene's cars by car index.</summary>
    public SceneObject[] cars = [];
    /// <summary>One camera for each car, by car index; they stay disabled and are drawn only into captures.</summary>
    public Camera[] cameras = [];

    [NotCloned] readonly HashSet<CarEntry> making = new();

    /// <summary>Raised on the frame loop when a car's picture has been written.</summary>
    public event Action<CarEntry>? Made;

    public static string PathOf(GameApp app, CarEntry car) => Path.Combine(app.Folders.PersistentData, FolderName, car.TextureName + ".png");

    public bool IsMaking(CarEntry car) => making.Contains(car);

    /// <summary>Draws <paramref name="car"/> as it stands now into its picture, written a few frames later.</summary>
    public void Make(CarEntry car)
    {
        if (IsMaking(car)) return;
        var root = cars[car.Index].Transform;
        var camera = cameras[car.Index];
        camera.FieldOfView = FieldOfView;
        camera.Transform.Position = root.TransformPoint(CameraPlace);
        camera.Transform.LookAt(root.TransformPoint(LookAt));
        var path = PathOf(App, car);
        try { Directory.CreateDirectory(Path.GetDirectoryName(path)!); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Could not make the picture of '{car.RootName}': {e.Message}");
            return;
        }
        making.Add(car);
        App.System<ScreenCapture>().Request(camera, Width, Height, path, encodeAside: true, error => Written(car, error));
    }

    /// <summary>Makes the picture of every car that has none.</summary>
    public void MakeMissing()
    {
        foreach (var car in CarTable.All)
            if (!File.Exists(PathOf(App, car))) Make(car);
    }

    void Written(CarEntry car, string? error)
    {
        making.Remove(car);
        if (error != null)
        {
            Log.Error($"Could not write the picture of '{car.RootName}': {error}");
            return;
        }
        // The picture outlives a scene change, but whoever waited for it went with the scene.
        if (IsActiveAndEnabled) Made?.Invoke(car);
    }
}

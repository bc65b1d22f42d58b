using System.Globalization;
using System.Numerics;
using PaintShop.Game.Flow;
using PaintShop.Game.Painting;
using PaintShop.Game.Storage;
using PaintShop.Platform.Core;
using PaintShop.Platform.Graphics;
using PaintShop.Platform.Input;
using PaintShop.Platform.Physics;
using PaintShop.Platform.UI;

namespace PaintShop.Game.Showroom;

/// <summary>
/// Photo mode: the game's UI steps aside for a camera of its own that orbits the car (a drag), comes nearer or goes
/// back (the wheel) and moves about (WASD, Q and E down and up), kept in front of walls as the paint view is; on a
/// track game time stands still meanwhile. Space or the shutter button takes a picture at twice the window's size
/// (at most 3840 x 2160) into "photos/" in the data folder, encoded on a worker; Esc goes back to where the player was.
/// </summary>
public sealed class PhotoMode : Component
{
    public const Key OpenKey = Key.P;
    public const Key ShootKey = Key.Space;
    public const string FolderName = "photos";
    public const int MaxPhotoWidth = 3840, MaxPhotoHeight = 2160;
    /// <summary>A photo is this many times the window's size, within the largest size.</summary>
    public const float PhotoScale = 2f;
    public const float MinFieldOfView = 20f, MaxFieldOfView = 90f;
    public const string DropIgnoredText = "A picture dropped in photo mode is not used: it becomes a sticker in the paint screen";

    const float OrbitDegreesPerWindow = 220f;
    const float MinPitch = -10f, MaxPitch = 85f;
    const float WheelZoomFactor = 0.88f;
    const float MinDistance = 1.2f, MaxDistance = 14f;
    const float MoveSpeed = 3f;
    /// <summary>How far the camera's centre may wander from the car.</summary>
    const float MaxWander = 8f;
    const float Clearance = 0.3f;
    /// <summary>The camera never comes nearer its centre than this, even against a wall.</summary>
    const float NearestCamera = 0.05f;
    /// <summary>The car's middle stands this high over its root.</summary>
    static readonly Vector3 SubjectHeight = new(0f, 0.65f, 0f);

    /// <summary>The car to photograph, or null where there is none to take (then photo mode does not open).</summary>
    public Func<SceneObject?> subject = () => null;
    /// <summary>What the P key does while photo mode is closed: by default it opens photo mode; a scene whose screens
    /// say when it may open, and where it returns to, sets its own.</summary>
    public Action? openByKey;
    /// <summary>Stop game time while open: on the tracks, not in the garage.</summary>
    public bool stopsTime;
    /// <summary>Layers the camera keeps in front of.</summary>
    public int obstacleMask = ~0;
    /// <summary>The garage's backdrops; null on the tracks.</summary>
    public PhotoBackdrops? backdrops;
    /// <summary>Components that act on the same input (the paint view's orbit), paused while photo mode is open.</summary>
    public Component[] pausedWhileOpen = [];

    /// <summary>The photo mode screen: its panel (on the panel stack, so Esc comes here), the camera it draws.</summary>
    public UiPanel panel = null!;
    public Camera camera = null!;
    public UiImage catcher = null!;
    public UiButton backdropButton = null!;
    public UiSlider fieldOfView = null!;
    /// <summary>What became of the last picture.</summary>
    public StatusLine status = null!;

    readonly List<Camera> quietCameras = new();
    readonly List<UiCanvas> hiddenCanvases = new();
    readonly List<Component> paused = new();
    /// <summary>A picture is being drawn or written.</summary>
    bool taking;
    SceneObject? car;
    Action? onClose;
    float yaw, pitch, distance, timeScale;
    Vector3 pivot, home;
    bool orbiting;
    (ClearMode, Color) garageClear;

    public bool IsOpen => panel.IsOpen;

    /// <summary>The picture taken last, or null before the first.</summary>
    public string? LastPhotoPath { get; private set; }

    protected override void OnCreate()
    {
        panel.OnBack = Close;
        fieldOfView.AddValueChanged(slider => camera.FieldOfView = slider.Value);
        backdropButton.AddClick(_ => NextBackdrop());
    }

    /// <summary>Opens photo mode on the scene's car; <paramref name="closed"/> runs when Esc leaves it. False if there is no car.</summary>
    public bool Open(Action? closed = null)
    {
        if (IsOpen || subject() is not { } target) return false;
        car = target;
        onClose = closed;
        home = pivot = target.Transform.Position + SubjectHeight;
        var view = ViewCamera();
        var from = view?.Transform ?? target.Transform;
        var offset = from.Position - pivot;
        distance = Math.Clamp(offset.Length(), MinDistance, MaxDistance);
        var euler = MathUtil.ToEuler(view?.Transform.Rotation ?? Quaternion.Identity);
        pitch = Math.Clamp(Signed(euler.X), MinPitch, MaxPitch);
        yaw = Signed(euler.Y);
        camera.FieldOfView = view?.FieldOfView ?? camera.FieldOfView;
        fieldOfView.SetValueWithoutNotify(camera.FieldOfView);
        garageClear = view is null ? (camera.ClearMode, camera.ClearColor) : (view.ClearMode, view.ClearColor);
        (camera.ClearMode, camera.ClearColor) = garageClear;
        camera.FarClip = view?.FarClip ?? camera.FarClip;
        camera.CullingMask = view?.CullingMask ?? camera.CullingMask;

        foreach (var other in App.System<CameraRegistry>().Cameras)
            if (other != camera && other.Target == null && other.IsActiveAndEnabled) quietCameras.Add(other);
        foreach (var other in quietCameras) other.Enabled = false;
        foreach (var canvas in FindCanvases())
            if (canvas.Owner != panel.Owner.Root && canvas.IsActiveAndEnabled) hiddenCanvases.Add(canvas);
        foreach (var canvas in hiddenCanvases) canvas.Enabled = false;
        foreach (var component in pausedWhileOpen)
            if (component.Enabled) { component.Enabled = false; paused.Add(component); }
        if (stopsTime)
        {
            timeScale = Clock.TimeScale;
            Clock.TimeScale = 0f;
        }
        backdropButton.Owner.SetActive(backdrops != null);
        ShowBackdropLabel();
        camera.Owner.SetActive(true);
        panel.Open();
        Place();
        return true;
    }

    /// <summary>Leaves photo mode: the garage's backdrop, the UI, the cameras and game time come back as they were.</summary>
    public void Close()
    {
        if (!IsOpen) return;
        panel.Close();
        camera.Owner.SetActive(false);
        backdrops?.Restore();
        foreach (var other in quietCameras) other.Enabled = true;
        quietCameras.Clear();
        foreach (var canvas in hiddenCanvases) canvas.Enabled = true;
        hiddenCanvases.Clear();
        foreach (var component in paused) component.Enabled = true;
        paused.Clear();
        if (stopsTime) Clock.TimeScale = timeScale;
        car = null;
        var closed = onClose;
        onClose = null;
        closed?.Invoke();
    }

    IEnumerable<UiCanvas> FindCanvases()
    {
        foreach (var root in App.Roots)
            foreach (var canvas in root.GetComponentsInChildren<UiCanvas>()) yield return canvas;
    }

    /// <summary>The screen camera the player looks through now: the one drawn last.</summary>
    Camera? ViewCamera()
    {
        Camera? best = null;
        foreach (var other in App.System<CameraRegistry>().Cameras)
            if (other != camera && other.Target == null && other.IsActiveAndEnabled && (best == null || other.Depth >= best.Depth)) best = other;
        return best;
    }

    static float Signed(float degrees) => degrees > 180f ? degrees - 360f : degrees;

    protected override void OnUpdate()
    {
        if (!IsOpen)
        {
            if (Input.WasKeyPressed(OpenKey))
            {
                if (openByKey != null) openByKey();
                else Open();
            }
            return;
        }
        // Photo mode has no use for a picture dropped on the window: it is let go, and the player told so.
        if (Input.DroppedFiles.Count > 0) status.Show(DropIgnoredText);
        // The picture is drawn over a few frames: the view holds still until it is taken.
        if (taking) return;
        Steer();
        if (Input.WasKeyPressed(ShootKey)) TakePhoto();
        Place();
    }

    void Steer()
    {
        foreach (var touch in Input.Touches)
        {
            // A drag turns the view only when it starts on the open picture, not on the photo controls.
            if (touch.Phase == TouchPhase.Began) orbiting = App.System<UiSystem>().ElementAt(touch.Position) == catcher.Owner;
            if (!orbiting || touch.Phase != TouchPhase.Moved) continue;
            yaw += touch.DeltaPosition.X / Input.ScreenWidth * OrbitDegreesPerWindow;
            pitch = Math.Clamp(pitch - touch.DeltaPosition.Y / Input.ScreenHeight * OrbitDegreesPerWindow, MinPitch, MaxPitch);
            break;
        }
        if (Input.Scroll != 0f) distance = Math.Clamp(distance * MathF.Pow(WheelZoomFactor, Input.Scroll), MinDistance, MaxDistance);

        var rotation = MathUtil.FromEuler(0f, yaw, 0f);
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        var move = Vector3.Zero;
        if (Input.IsKeyHeld(Key.W) || Input.IsKeyHeld(Key.Up)) move += forward;
        if (Input.IsKeyHeld(Key.S) || Input.IsKeyHeld(Key.Down)) move -= forward;
        if (Input.IsKeyHeld(Key.D) || Input.IsKeyHeld(Key.Right)) move += right;
        if (Input.IsKeyHeld(Key.A) || Input.IsKeyHeld(Key.Left)) move -= right;
        if (Input.IsKeyHeld(Key.E)) move += Vector3.UnitY;
        if (Input.IsKeyHeld(Key.Q)) move -= Vector3.UnitY;
        if (move == Vector3.Zero) return;
        // Real time: on a track game time stands still while the player frames the picture.
        var step = Vector3.Normalize(move) * MoveSpeed * MathF.Min(Clock.UnscaledDeltaTime, GameClock.MaxDeltaTime);
        var next = pivot + step;
        if (Vector3.Distance(next, home) > MaxWander || next.Y < ViewClearance.MinClearDistance * 0.5f) return;
        // The centre walks only where nothing solid stands in its way, and keeps room for the camera before a wall.
        float room = step.Length() + Clearance + ViewClearance.MinClearDistance;
        if (Physics.Raycast(new Ray(pivot, Vector3.Normalize(step)), room, out _, obstacleMask, CarBody())) return;
        pivot = next;
    }

    RigidBody? CarBody() => car?.GetComponent<RigidBody>();

    void Place()
    {
        var rotation = MathUtil.FromEuler(pitch, yaw, 0f);
        var back = -Vector3.Transform(Vector3.UnitZ, rotation);
        float clear = ViewClearance.Distance(Physics, pivot, back, distance, obstacleMask, Clearance, CarBody());
        // With the centre close to a wall the least distance would put the camera through it: then it stops short.
        if (Physics.Raycast(new Ray(pivot, back), clear + Clearance, out var wall, obstacleMask, CarBody()))
            clear = MathF.Max(NearestCamera, wall.Distance - Clearance);
        camera.Transform.Position = pivot + back * clear;
        camera.Transform.Rotation = rotation;
    }

    void NextBackdrop()
    {
        if (backdrops == null || car == null) return;
        var next = (PhotoBackdrop)(((int)backdrops.Current + 1) % Enum.GetValues<PhotoBackdrop>().Length);
        backdrops.Show(next, car.Transform.Position with { Y = 0f }, camera, garageClear);
        ShowBackdropLabel();
    }

    void ShowBackdropLabel()
    {
        if (backdrops != null) backdropButton.TargetText!.Text = PhotoBackdrops.Label(backdrops.Current).ToUpperInvariant();
    }

    /// <summary>The size of a photo of a window of <paramref name="width"/> x <paramref name="height"/>: twice it, shrunk
    /// (keeping its shape) to fit the largest photo.</summary>
    public static (int Width, int Height) PhotoSize(int width, int height)
    {
        float scale = MathF.Min(PhotoScale, MathF.Min((float)MaxPhotoWidth / width, (float)MaxPhotoHeight / height));
        return (Math.Max(1, (int)MathF.Round(width * scale)), Math.Max(1, (int)MathF.Round(height * scale)));
    }

    /// <summary>"{data}/photos/{car}_{yyyy-MM-dd_HH-mm-ss-fff}.png" for a photo of <paramref name="carName"/> taken at <paramref name="localTime"/>.</summary>
    public static string PhotoPath(string dataFolder, string carName, DateTime localTime) =>
        Path.Combine(dataFolder, FolderName,
            carName + "_" + localTime.ToString("yyyy-MM-dd_HH-mm-ss-fff", CultureInfo.InvariantCulture) + ".png");

    /// <summary>Takes a picture of what the photo camera sees, without the UI.</summary>
    public void TakePhoto()
    {
        if (!IsOpen || car == null || taking) return;
        var (width, height) = PhotoSize(Input.ScreenWidth, Input.ScreenHeight);
        string path = PhotoPath(App.Folders.PersistentData, CarName(car), DateTime.Now);
        try { Directory.CreateDirectory(Path.GetDirectoryName(path)!); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            status.Show($"Could not take the photo: {e.Message}", problem: true);
            return;
        }
        taking = true;
        App.System<ScreenCapture>().Request(camera, width, height, path, encodeAside: true, error => Written(path, width, height, error));
        status.Show("Taking the photo\u2026", stay: true);
    }

    static string CarName(SceneObject car)
    {
        string name = car.Name.Replace("(Clone)", "", StringComparison.Ordinal).Trim();
        return CarTable.IndexOfRoot(name) >= 0 ? name : "Car";
    }

    void Written(string path, int width, int height, string? error)
    {
        taking = false;
        if (error == null)
        {
            LastPhotoPath = path;
            status.Show($"Photo saved: {Path.GetFileName(path)}");
            Log.Info($"Photo of {width}x{height} saved to {path}.");
        }
        else
        {
            status.Show($"Could not save the photo: {error}", problem: true);
            Log.Error($"Could not write the photo {path}: {error}");
        }
    }
}

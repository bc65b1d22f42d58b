using System.Collections;
using System.Diagnostics.CodeAnalysis;
using PaintShop.Game.Audio;
using PaintShop.Game.Scenes;
using PaintShop.Game.Storage;
using PaintShop.Platform.Audio;
using PaintShop.Platform.Core;
using PaintShop.Platform.Graphics;
using PaintShop.Platform.Packages.Vehicle;
using PaintShop.Platform.Physics;
using PaintShop.Platform.UI;

namespace PaintShop.Game.Driving;

/// <summary>
/// The options panel of a driving scene: the steering method (tilt, on-screen wheel, or left and right buttons)
/// handed to the vehicle package's switches, the music and master volumes, kept in the preferences and applied
/// whenever a driving scene starts; and the two ways to recover a stuck car, back at the start (<see cref="Restart"/>)
/// or upright where it is (<see cref="RefreshCar"/>, at most once every 2 s), and the way back to the garage.
/// </summary>
public class Options : Component
{
    public const string GlobalSliderName = "Global_Slider";
    public const string MusicSliderName = "MUSIC_Slider";
    public const string InputSelectName = "InputSelect";
    public const string PanelName = "Options_Panel";
    public const string InputRightName = "InputRight";
    public const string InputLeftName = "InputLeft";
    /// <summary>The object that marks the start point <see cref="Restart"/> puts the car back to.</summary>
    public const string CarSpawnName = "CarSpawn";
    /// <summary>The pictures of the three steering methods, by method index.</summary>
    public static readonly string[] InputPictures = [GameFiles.AccelerometerPicture, GameFiles.SteeringWheelPicture, GameFiles.RightLeftButtonPicture];

    const float FirstMusicVolume = 0.8f;
    const float FirstGlobalVolume = 1f;
    const int FirstInputMethod = 2;
    const int MethodCount = 3;
    /// <summary>Cool-down of the upright reset, in seconds of game time.</summary>
    const float RefreshCooldown = 2f;
    /// <summary>The upright reset lifts the car by this and moves it this far towards negative x and z.</summary>
    const float RefreshLift = 2f, RefreshShift = 1f;

    AudioSource? Music_AS;
    UiSlider Global_Slider = null!;
    UiSlider MUSIC_Slider = null!;
    int InputSelect_int;
    UiImage InputSelect_Image = null!;
    Sprite?[] Inputs_Sprites = new Sprite?[MethodCount];
    SceneObject Options_Panel = null!;
    bool RefreshBool = true;

    /// <summary>The steering method applied last, 0 tilt, 1 wheel, 2 buttons.</summary>
    public int InputMethod => InputSelect_int;
    /// <summary>An upright reset may start now.</summary>
    public bool CanRefresh => RefreshBool;

    /// <summary>The scene builder hands over the panel's parts it has just built, so that they need not be looked up
    /// by name; called before the panel is created.</summary>
    internal void UseParts(UiSlider musicSlider, UiSlider globalSlider, UiImage inputSelect, SceneObject panel)
    {
        MUSIC_Slider = musicSlider;
        Global_Slider = globalSlider;
        InputSelect_Image = inputSelect;
        Options_Panel = panel;
    }

    protected override void OnCreate()
    {
        Music_AS = App.Find(MainMusic.ObjectName)?.GetComponent<AudioSource>();
        // The parts a scene builder did not hand over are found by their names.
        Global_Slider ??= Required(GlobalSliderName).GetComponent<UiSlider>()!;
        MUSIC_Slider ??= Required(MusicSliderName).GetComponent<UiSlider>()!;
        InputSelect_Image ??= Required(InputSelectName).GetComponent<UiImage>()!;
        var pictures = App.System<PictureLibrary>();
        for (int i = 0; i < MethodCount; i++) Inputs_Sprites[i] = pictures.Load(InputPictures[i]);
        Options_Panel ??= Required(PanelName);
        Options_Panel.SetActive(false);
    }

    protected override void OnStart()
    {
        var prefs = new GamePrefs(Prefs);
        if (prefs.ReadInt(PrefKeys.MusicStart) == 0)
        {
            prefs.WriteFloat(PrefKeys.Music_Volume, FirstMusicVolume);
            prefs.WriteFloat(PrefKeys.Global_Volume, FirstGlobalVolume);
            prefs.WriteInt(PrefKeys.InputSelect_int, FirstInputMethod);
            prefs.WriteInt(PrefKeys.MusicStart, PrefKeys.FlagSet);
        }
        // Values that are no volume or no method (NaN, out of range) go back to the first-run defaults.
        InputSelect_int = prefs.ReadIndex(PrefKeys.InputSelect_int, MethodCount, FirstInputMethod, Log);
        MUSIC_Slider.SetValueWithoutNotify(prefs.ReadFloat(PrefKeys.Music_Volume, MUSIC_Slider.MinValue, MUSIC_Slider.MaxValue, FirstMusicVolume, Log));
        Global_Slider.SetValueWithoutNotify(prefs.ReadFloat(PrefKeys.Global_Volume, Global_Slider.MinValue, Global_Slider.MaxValue, FirstGlobalVolume, Log));
        if (Music_AS != null) Music_AS.Volume = MUSIC_Slider.Value;
        App.System<AudioSettings>().MasterVolume = Global_Slider.Value;
        GetInput();
    }

    void GetInput()
    {
        int method = new GamePrefs(Prefs).ReadInt(PrefKeys.InputSelect_int);
        if (method < 0 || method >= MethodCount) return;
        InputSelect_Image.Sprite = Inputs_Sprites[method];
        var settings = App.System<VehicleSettings>();
        settings.UseAccelerometerForSteering = method == 0;
        settings.UseSteeringWheelForSteering = method == 1;
    }

    /// <summary>Steps the steering method right or left, wrapping round, as the arrow button named which way.</summary>
    public void InputChange(UiButton button)
    {
        int next;
        if (button.Owner.Name == InputRightName) next = InputSelect_int + 1 > MethodCount - 1 ? 0 : InputSelect_int + 1;
        else if (button.Owner.Name == InputLeftName) next = InputSelect_int - 1 < 0 ? MethodCount - 1 : InputSelect_int - 1;
        else return;
        InputSelect_int = next;
        new GamePrefs(Prefs).WriteInt(PrefKeys.InputSelect_int, InputSelect_int);
        GetInput();
    }

    /// <summary>The music only.</summary>
    [SuppressMessage("Naming", "CA1707", Justification = "Name fixed by the game's behaviour")]
    public void MUSIC_VolumeChange(UiSlider slider)
    {
        if (Music_AS != null) Music_AS.Volume = slider.Value;
        new GamePrefs(Prefs).WriteFloat(PrefKeys.Music_Volume, slider.Value);
    }

    /// <summary>Every sound, the music included.</summary>
    [SuppressMessage("Naming", "CA1707", Justification = "Name fixed by the game's behaviour")]
    public void Global_VolumeChange(UiSlider slider)
    {
        App.System<AudioSettings>().MasterVolume = slider.Value;
        new GamePrefs(Prefs).WriteFloat(PrefKeys.Global_Volume, slider.Value);
    }

    /// <summary>Opens the panel, or closes it when it shows.</summary>
    [SuppressMessage("Naming", "CA1707", Justification = "Name fixed by the game's behaviour")]
    public void Options_Button() => Options_Panel.SetActive(!Options_Panel.ActiveInHierarchy);

    /// <summary>Back to the garage at once, without the fade.</summary>
    [SuppressMessage("Naming", "CA1707", Justification = "Name fixed by the game's behaviour")]
    public void Options_BackMenu() => Scenes.Load(GameScenes.Garage);

    /// <summary>Puts the car back at the start point, turned as the start point is, at rest, and closes the panel.</summary>
    public void Restart()
    {
        if (PutCarBackAtStart(App)) Options_Button();
    }

    /// <summary>The player car back at the start point "CarSpawn", turned as it is, at rest; false when either is missing.</summary>
    internal static bool PutCarBackAtStart(GameApp app)
    {
        var car = app.FindWithTag(CarSpawn.PlayerCarTag);
        var start = app.Find(CarSpawnName);
        if (car == null || start == null) return false;
        car.Transform.Position = start.Transform.Position;
        car.Transform.Rotation = start.Transform.Rotation;
        Stop(car);
        LapTimer.VoidLapIn(app);
        return true;
    }

    /// <summary>Sets the car on its wheels where it is, a little higher; then waits out the cool-down.</summary>
    public void RefreshCar() => StartRoutine(Refresh());

    IEnumerator Refresh()
    {
        if (!RefreshBool) yield break;
        var car = App.FindWithTag(CarSpawn.PlayerCarTag);
        if (car == null) yield break;
        RefreshBool = false;
        var angles = car.Transform.LocalRotation;
        var euler = MathUtil.ToEuler(angles);
        car.Transform.LocalRotation = MathUtil.FromEuler(euler.X, euler.Y, 0f);
        var p = car.Transform.LocalPosition;
        car.Transform.LocalPosition = new System.Numerics.Vector3(p.X - RefreshShift, p.Y + RefreshLift, p.Z - RefreshShift);
        Stop(car);
        // Setting the car upright is no shortcut round the lap.
        LapTimer.VoidLapIn(App);
        yield return Wait.Seconds(RefreshCooldown);
        RefreshBool = true;
    }

    static void Stop(SceneObject car)
    {
        var body = car.GetComponent<RigidBody>();
        if (body == null) return;
        body.Velocity = System.Numerics.Vector3.Zero;
        body.AngularVelocity = System.Numerics.Vector3.Zero;
    }

    SceneObject Required(string name) => App.Find(name) ?? throw new InvalidOperationException($"The options panel needs an active object named '{name}'.");
}

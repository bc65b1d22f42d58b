/*
 * Drives the options panel inside real driving scenes and checks that a choice reaches the stored
 * preferences, the live systems (sound, steering switches) and the picture on the panel together.
 * The steering method is a number: 0 is tilt, 1 the wheel, 2 the left and right buttons. Tests
 * change it through the arrows or write a preference directly, then start another scene or another
 * run with NextRun to see what was kept or put right. Small helpers look up the parts of the
 * panel, which starts hidden. Both test classes share an xUnit collection, so they do not run in
 * parallel.
 */
using PaintShop.Game.Audio;
using PaintShop.Game.Driving;
using PaintShop.Game.Scenes;
using PaintShop.Game.Scenes.Driving;
using PaintShop.Game.Storage;
using PaintShop.Platform.Audio;
using PaintShop.Platform.Core;
using PaintShop.Platform.Graphics;
using PaintShop.Platform.Input;
using PaintShop.Platform.Packages.Vehicle;
using PaintShop.Platform.Tests.TestSupport;
using PaintShop.Platform.UI;

namespace PaintShop.Game.Tests.Driving;

/// <summary>The options panel of the real driving scenes: the steering method, the volumes and the way back.</summary>
[Collection(ClassFieldsCollection.Name)]
public class OptionsTests
{
    /// <summary>
    /// A new wrapper for each call over the run's own preferences, so a value read through it is
    /// the current one.
    /// </summary>
    static GamePrefs Prefs(DrivingRig rig) => new(rig.App.Prefs);
    static VehicleSettings Switches(DrivingRig rig) => rig.App.System<VehicleSettings>();
    /// <summary>
    /// The panel starts hidden, so this lookup and those for the arrows and sliders must include
    /// inactive objects.
    /// </summary>
    static Sprite? Picture(DrivingRig rig) => rig.App.FindIncludingInactive(Options.InputSelectName)!.GetComponent<UiImage>()!.Sprite;
    /// <summary>
    /// The tests compare this with the shown picture by reference, which relies on the library
    /// handing out the same sprite for the same name.
    /// </summary>
    static Sprite? PictureOf(DrivingRig rig, int method) => rig.App.System<PictureLibrary>().Load(Options.InputPictures[method]);
    static UiButton Arrow(DrivingRig rig, string name) => rig.App.FindIncludingInactive(name)!.GetComponent<UiButton>()!;
    static UiSlider Slider(DrivingRig rig, string name) => rig.App.FindIncludingInactive(name)!.GetComponent<UiSlider>()!;
    static AudioSource Music(DrivingRig rig) => rig.App.Find(MainMusic.ObjectName)!.GetComponent<AudioSource>()!;

    /// <summary>
    /// Runs a frame after opening, so that the panel has been through an update before a test
    /// clicks or drags on it.
    /// </summary>
    static void OpenPanel(DrivingRig rig)
    {
        rig.Options.Options_Button();
        rig.Game.Frame();
    }

    [Fact]
    public void The_first_driving_scene_writes_the_defaults_once_and_shows_the_left_and_right_buttons()
    {
        using var rig = new DrivingRig();
        Assert.Equal((1, 0.8f, 1f, 2), (Prefs(rig).ReadInt(PrefKeys.MusicStart), Prefs(rig).ReadFloat(PrefKeys.Music_Volume),
            Prefs(rig).ReadFloat(PrefKeys.Global_Volume), Prefs(rig).ReadInt(PrefKeys.InputSelect_int)));
        // The stored volume must also have reached the playing source; it is compared to four
        // decimals.
        Assert.Equal(0.8f, Music(rig).Volume, 4);
        Assert.Equal(1f, rig.App.System<AudioSettings>().MasterVolume);
        Assert.Equal((false, false), (Switches(rig).UseAccelerometerForSteering, Switches(rig).UseSteeringWheelForSteering));
        Assert.Same(PictureOf(rig, 2), Picture(rig));
        // Without this check the one above would also pass if both pictures were missing, since
        // null is the same as null.
        Assert.NotNull(Picture(rig));
        Assert.False(rig.App.Find(Options.PanelName) is { ActiveInHierarchy: true }, "the panel starts hidden");

        // The on-screen controls follow from the next frame: the arrows show, the wheel does not.
        rig.Game.Frame();
        var controls = rig.App.FindComponent<DrivingControls>()!;
        Assert.True(controls.SteerLeft!.Owner.ActiveSelf && !controls.Wheel!.Owner.ActiveSelf);

        // A player who turns everything down keeps it so at the next start.
        OpenPanel(rig);
        // Zero is a valid volume and not a missing one: a start that took it for unset would bring
        // back 0.8 and 1.
        Slider(rig, Options.MusicSliderName).Value = 0f;
        Slider(rig, Options.GlobalSliderName).Value = 0f;
        using var next = rig.NextRun();
        Assert.Equal((0f, 0f), (Prefs(next).ReadFloat(PrefKeys.Music_Volume), Prefs(next).ReadFloat(PrefKeys.Global_Volume)));
        Assert.Equal(0f, next.App.System<AudioSettings>().MasterVolume);
    }

    /// <summary>
    /// Volumes must be finite and within 0 to 1, methods within 0 to 2. The values 1.01, 3 and -1
    /// lie close outside those ranges, the others far out or not finite.
    /// </summary>
    public static TheoryData<string, string> BadStoredValues => new()
    {
        { "Music_Volume", "NaN" }, { "Music_Volume", "Infinity" }, { "Music_Volume", "-0.5" }, { "Music_Volume", "7" },
        { "Global_Volume", "-Infinity" }, { "Global_Volume", "NaN" }, { "Global_Volume", "1.01" },
        { "InputSelect_int", "3" }, { "InputSelect_int", "-1" }, { "InputSelect_int", "2147483647" },
    };

    [Theory]
    [MemberData(nameof(BadStoredValues))]
    public void A_stored_value_that_is_no_volume_or_method_starts_at_its_first_run_default_and_says_so(string key, string stored)
    {
        // This first game serves to give a preferences file path; the run built from it below
        // reads the text written there.
        using var game = new TestGame(typeof(CarSpawn).Assembly);
        bool isInt = key == PrefKeys.InputSelect_int;
        // The keys not under test get valid values that differ from the defaults (1, 0.3 and 0.6
        // against 2, 0.8 and 1), so a start that reset everything because of one bad value would
        // fail.
        var ints = $"\"MusicStart\":1,\"InputSelect_int\":{(isInt ? stored : "1")}";
        var floats = $"\"Music_Volume\":{Quoted(key == PrefKeys.Music_Volume ? stored : "0.3")},\"Global_Volume\":{Quoted(key == PrefKeys.Global_Volume ? stored : "0.6")}";
        // Doubled braces stand for single ones in an interpolated string. A bad method of 3 gives
        // {"Ints":{"MusicStart":1,"InputSelect_int":3},"Floats":{"Music_Volume":0.3,"Global_Volume":0.6}}.
        File.WriteAllText(game.App.Prefs.FilePath, $"{{\"Ints\":{{{ints}}},\"Floats\":{{{floats}}}}}");
        using var rig = new DrivingRig(game: game.NextRun());

        // Only the bad key falls back to its default; the other two keep what the file says. For
        // Music_Volume NaN that is 0.8, 0.6 and method 1.
        var expected = (Music: key == PrefKeys.Music_Volume ? 0.8f : 0.3f, Global: key == PrefKeys.Global_Volume ? 1f : 0.6f, Method: isInt ? 2 : 1);
        Assert.Equal(expected.Music, Slider(rig, Options.MusicSliderName).Value);
        Assert.Equal(expected.Global, Slider(rig, Options.GlobalSliderName).Value);
        Assert.Equal(expected.Global, rig.App.System<AudioSettings>().MasterVolume);
        Assert.Equal(expected.Music, Music(rig).Volume, 4);
        Assert.Equal(expected.Method, rig.Options.InputMethod);
        Assert.Same(PictureOf(rig, expected.Method), Picture(rig));
        // Exactly one line may name the key with its rejected value, so a report repeated within
        // the run fails too.
        Assert.Single(rig.Game.Log.Lines, line => line.Contains($"stored {key} {stored}"));
        // The default must have been written back as well, not just used for the session, or the
        // bad value would still be in the file.
        using var next = rig.NextRun();
        Assert.Equal((expected.Music, expected.Global, expected.Method),
            (Prefs(next).ReadFloat(PrefKeys.Music_Volume), Prefs(next).ReadFloat(PrefKeys.Global_Volume), Prefs(next).ReadInt(PrefKeys.InputSelect_int)));
    }

    /// <summary>
    /// JSON has no number literals for NaN and the infinities, so those go in as strings; other
    /// numbers are written bare.
    /// </summary>
    static string Quoted(string number) => number is "NaN" or "Infinity" or "-Infinity" ? $"\"{number}\"" : number;

    [Theory]
    [InlineData(Options.InputRightName, 0, true, false)]  // right of 2 wraps to tilt
    [InlineData(Options.InputLeftName, 1, false, true)]   // left of 2 is the wheel
    public void An_arrow_steps_the_method_from_the_first_run_s_buttons(string arrow, int method, bool tilt, bool wheel)
    {
        using var rig = new DrivingRig();
        OpenPanel(rig);
        rig.Click(Arrow(rig, arrow).Owner);
        // The on-screen controls follow the switches a frame later, so they are read only after
        // the click has been handled and a further frame has run.
        rig.Game.Frames(2);
        Assert.Equal(method, rig.Options.InputMethod);
        Assert.Equal(method, Prefs(rig).ReadInt(PrefKeys.InputSelect_int));
        Assert.Equal((tilt, wheel), (Switches(rig).UseAccelerometerForSteering, Switches(rig).UseSteeringWheelForSteering));
        Assert.Same(PictureOf(rig, method), Picture(rig));
        var controls = rig.App.FindComponent<DrivingControls>()!;
        Assert.Equal(wheel, controls.Wheel!.Owner.ActiveSelf);
        // Neither case ends on method 2, the only one that shows the steering arrows.
        Assert.False(controls.SteerLeft!.Owner.ActiveSelf);
    }

    [Fact]
    public void Stepping_wraps_both_ways_the_choice_is_kept_for_the_next_launch_and_other_buttons_change_nothing()
    {
        using var rig = new DrivingRig();
        var seen = new List<int>();
        foreach (var arrow in new[] { Options.InputRightName, Options.InputRightName, Options.InputRightName, Options.InputLeftName, Options.InputLeftName })
        {
            // Hands the button straight to the handler, which tells the direction from the button
            // it gets; the panel need not be open for that.
            rig.Options.InputChange(Arrow(rig, arrow));
            seen.Add(rig.Options.InputMethod);
        }
        // Starting from 2, three steps right give 0, 1, 2 and two steps left give 1, 0. The next
        // step left wraps from 0 to 2.
        Assert.Equal([0, 1, 2, 1, 0], seen);
        rig.Options.InputChange(Arrow(rig, Options.InputLeftName));
        Assert.Equal(2, rig.Options.InputMethod);
        rig.Options.InputChange(Arrow(rig, Options.InputLeftName));
        Assert.Equal(1, rig.Options.InputMethod);

        // The restart button is neither of the two arrows, so the handler must leave the method as
        // it was.
        rig.Options.InputChange(rig.App.FindIncludingInactive(DrivingHud.RestartName)!.GetComponent<UiButton>()!);
        Assert.Equal(1, rig.Options.InputMethod);

        // The next run opens another track, which shows that the choice belongs to the player and
        // not to a scene.
        using var next = rig.NextRun(TrackScenes.Desert);
        Assert.Equal(1, next.Options.InputMethod);
        Assert.True(Switches(next).UseSteeringWheelForSteering);
        Assert.Same(PictureOf(next, 1), Picture(next));
    }

    [Fact]
    public void A_stored_method_outside_the_three_is_put_back_to_the_first_run_buttons_at_the_next_scene()
    {
        using var rig = new DrivingRig();
        rig.Options.InputChange(Arrow(rig, Options.InputLeftName)); // the wheel
        // Written behind the panel's back, with the wheel still switched on. The next scene
        // therefore has to reset the live switches as well as the stored number.
        Prefs(rig).WriteInt(PrefKeys.InputSelect_int, 7);
        rig.App.Scenes.Load(TrackScenes.Highway);
        rig.Game.Frame();
        // A blank picture would leave the player no way to tell the method: the new scene shows the buttons' picture.
        Assert.Same(PictureOf(rig, 2), Picture(rig));
        Assert.Equal((false, false), (Switches(rig).UseAccelerometerForSteering, Switches(rig).UseSteeringWheelForSteering));
        Assert.Equal(2, Prefs(rig).ReadInt(PrefKeys.InputSelect_int));
    }

    [Fact]
    public void The_music_slider_sets_only_the_music_and_the_master_slider_every_sound()
    {
        using var rig = new DrivingRig();
        OpenPanel(rig);
        var audio = rig.App.System<AudioSettings>();
        Slider(rig, Options.MusicSliderName).Value = 0.3f;
        Assert.Equal((0.3f, 1f), (Music(rig).Volume, audio.MasterVolume));
        Assert.Equal(0.3f, Prefs(rig).ReadFloat(PrefKeys.Music_Volume));
        Slider(rig, Options.GlobalSliderName).Value = 0.5f;
        // The master volume is kept apart from the source's own: the music source stays at 0.3 and
        // is not scaled down to 0.15.
        Assert.Equal((0.3f, 0.5f), (Music(rig).Volume, audio.MasterVolume));
        Assert.Equal(0.5f, Prefs(rig).ReadFloat(PrefKeys.Global_Volume));
    }

    [Fact]
    public void The_options_button_toggles_the_panel_and_back_to_the_garage_goes_without_a_fade()
    {
        using var rig = new DrivingRig();
        var panel = rig.App.FindIncludingInactive(Options.PanelName)!;
        rig.Click(rig.App.Find(DrivingHud.OptionsButtonName)!);
        rig.Game.Frames(2);
        Assert.True(panel.ActiveInHierarchy);
        rig.Click(rig.App.Find(DrivingHud.BackMenuName)!);
        // Two frames leave no time for a fade, so the garage must already be the active scene.
        rig.Game.Frames(2);
        Assert.Equal(GameScenes.Garage, rig.App.Scenes.ActiveSceneName);
    }

    [Fact]
    public void Esc_on_a_track_opens_the_options_panel_and_a_second_Esc_closes_it()
    {
        using var rig = new DrivingRig();
        rig.Game.Frame();
        // A panel that is not found and one that is found but inactive both count as hidden.
        bool Shown() => rig.App.Find(Options.PanelName) is { ActiveInHierarchy: true };
        // The key is released and a frame is run before returning, so that the next call is a new
        // press and not the same key still held.
        void Esc()
        {
            rig.Game.Input.PressKey(Key.Escape);
            rig.Game.Frame();
            rig.Game.Input.ReleaseKey(Key.Escape);
            rig.Game.Frame();
        }
        Assert.False(Shown());
        Esc();
        Assert.True(Shown(), "the first Esc pauses into the options panel");
        Esc();
        Assert.False(Shown(), "the second Esc closes it");
    }
}

/*
 * Checks the short cues on two levels. The first test mixes real samples from a ramp clip, so the
 * output itself tells from which point the clip was played. The second builds controls inside
 * SceneCues.WithClicks and counts the clicks they ask for, including those on a hidden panel.
 */
using PaintShop.Game.Audio;
using PaintShop.Game.Scenes;
using PaintShop.Platform.Audio;
using PaintShop.Platform.Tests.TestSupport;
using PaintShop.Platform.UI;

namespace PaintShop.Game.Tests.Audio;

[Collection(ClassFieldsCollection.Name)]
public class ShortSoundPlayTests
{
    /// <summary>
    /// The clip holds one second at the mixer's own rate, so sample i has the value i / Rate and
    /// needs no resampling.
    /// </summary>
    const int Rate = AudioSystem.SampleRate;

    /// <summary>A clip whose every sample tells how far into it it is.</summary>
    static readonly AudioClip Ramp = new("Ramp", Enumerable.Range(0, Rate).Select(i => (float)i / Rate).ToArray(), Rate, 1);

    [Fact]
    public void Play_twice_in_quick_succession_plays_the_cue_from_the_start_each_time()
    {
        ShortSoundPlay cue = null!;
        using var game = new TestGame(typeof(ShortSoundPlay).Assembly).Scene("Cues", app => cue = SceneCues.Cue(app, "Cue", Ramp)).Start();
        var audio = game.App.System<AudioSystem>();
        // The output has to be attached before the test mixes by hand.
        audio.AttachOutput();
        // Room for 1000 sample frames, with the channels of one frame side by side.
        var output = new float[1000 * AudioSystem.Channels];
        for (int press = 0; press < 2; press++)
        {
            cue.Play();
            game.Frame();
            audio.Mix(output, 1000);
            // On the second press this shows the restart: had the clip played on, the first value
            // would be 1000 / Rate instead of 0.
            Assert.Equal(0f, output[0], 5);
            // Frame 999 starts at index 999 * 2 in the two-channel output and must hold the clip's
            // sample 999.
            Assert.Equal(999f / Rate, output[999 * 2], 5);
        }
        game.Frame();
        // The position is read after one more frame and stands at 1000 samples, not 2000, because
        // the second press began again at 0.
        Assert.Equal(1000f / Rate, cue.GetComponent<AudioSource>()!.PlaybackTime, 5);
    }

    [Fact]
    public void Every_button_and_toggle_of_a_scene_shown_or_not_clicks_once_it_is_built()
    {
        UiButton shown = null!, hidden = null!;
        UiToggle toggle = null!;
        using var game = new TestGame(typeof(ShortSoundPlay).Assembly).Scene("Controls", SceneCues.WithClicks(app =>
        {
            var canvas = Ui.Canvas(app, "Canvas");
            shown = Ui.Button(canvas, "Shown", "SHOWN", UiPlace.Sized(200f, 80f));
            var panel = Ui.Node(canvas, "Panel", UiPlace.Fill());
            hidden = Ui.Button(panel, "Hidden", "HIDDEN", UiPlace.Sized(200f, 80f));
            toggle = Ui.Toggle(panel, "Toggle", "TOGGLE", UiPlace.Sized(200f, 80f));
            // Turns off the panel with the second button and the toggle while the scene is still
            // being built, so they must get their click without having been shown.
            panel.SetActive(false);
        })).Start();
        var click = game.App.FindIncludingInactive(SceneCues.ClickName)!.GetComponent<AudioSource>()!;
        Assert.Equal(0, click.PlayRequests);
        shown.Click();
        hidden.Click();
        // Changing the value from code sounds the click as well, which brings the count to 3.
        toggle.IsOn = true;
        Assert.Equal(3, click.PlayRequests);
    }
}

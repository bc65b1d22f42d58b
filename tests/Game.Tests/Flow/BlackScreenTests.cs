/*
 * Checks the timing of the full-screen fade overlays, frame by frame at 60 fps, using the small
 * scenes of FadeRig. A forward fade raises its alpha by one a second and loads the target when it
 * reaches 2 seconds; a reverse one starts black and clears. Tests count frames until a new entry
 * appears in rig.Builds, whose first entry is the start scene. The target name and the fade time
 * are static on BlackScreen, hence the shared collection.
 */
using PaintShop.Game.Flow;
using PaintShop.Platform.Tests.TestSupport;
using PaintShop.Platform.UI;

namespace PaintShop.Game.Tests.Flow;

[Collection(ClassFieldsCollection.Name)]
public class BlackScreenTests
{
    static float Alpha(BlackScreen fade) => fade.Owner.GetComponent<UiImage>()!.Color.A;

    [Fact]
    public void A_forward_fade_at_60_fps_is_black_from_frame_60_and_loads_its_scene_in_frame_120()
    {
        using var rig = new FadeRig();
        rig.Open(FadeRig.City);
        // The fade first advances in the frame after Open, so frames are counted from there.
        long first = rig.Frame + 1;
        var forward = rig.Forward;
        rig.Frames(59);
        // 59 frames give 59/60, about 0.983, still just short of black.
        Assert.InRange(Alpha(forward), 0.97f, 0.99f);
        rig.Frames(2);
        Assert.True(Alpha(forward) >= 1f, "black from frame 60 on");
        rig.Frames(30);
        Assert.Equal(91f / 60f, Alpha(forward), 0.01f);   // written unclamped
        Assert.Single(rig.Builds);

        rig.FramesUntil(() => rig.Builds.Count == 2);
        var (scene, builtIn) = rig.Builds[1];
        Assert.Equal(FadeRig.City, scene);
        // The load is requested in the frame that reaches 2 s and carried out at the start of the next.
        Assert.InRange(builtIn - first, 119, 121);
        // The local variable keeps the old scene's overlay; rig.Forward already points to the one
        // built with the city.
        Assert.False(forward.Owner.Exists);
    }

    [Fact]
    public void While_game_time_is_stopped_the_ramp_waits()
    {
        using var rig = new FadeRig();
        rig.App.Clock.TimeScale = 0f;
        rig.Open(FadeRig.City);
        // Five seconds of frames, well beyond a whole fade, pass without any progress.
        rig.Frames(300);
        Assert.Equal(0f, BlackScreen.ColorTime);
        Assert.Single(rig.Builds);
        rig.App.Clock.TimeScale = 1f;
        // A full 120 frames are still needed once time runs, so nothing was saved up during the
        // stop.
        Assert.InRange(rig.FramesUntil(() => rig.Builds.Count == 2), 120, 122);
    }

    [Fact]
    public void A_second_scene_button_during_the_fade_changes_the_target_but_not_the_timing()
    {
        using var rig = new FadeRig();
        rig.Open(FadeRig.City);
        rig.Frames(90);
        rig.Open(FadeRig.Desert);
        // The 90 frames already run are added, so a fade that restarted at the second button would
        // come out near 210.
        Assert.InRange(90 + rig.FramesUntil(() => rig.Builds.Count == 2), 120, 122);
        Assert.Equal(FadeRig.Desert, rig.Builds[1].Scene);
    }

    [Fact]
    public void A_reverse_overlay_opens_its_scene_from_black_and_is_destroyed_7_5_seconds_after_the_scene_started()
    {
        using var rig = new FadeRig();
        rig.App.Scenes.Load(FadeRig.City);
        rig.Frames(1);
        var reverse = rig.Reverse!;
        Assert.True(Alpha(reverse) >= 1f, "black as the scene opens");
        rig.Frames(28);                                                  // 0.48 s
        Assert.True(Alpha(reverse) >= 1f, "black for the first half second");
        rig.Frames(31);                                                  // 1 s: half cleared
        Assert.Equal(0.5f, Alpha(reverse), 0.02f);
        rig.Frames(31);                                                  // past 1.5 s: clear, still there
        Assert.True(Alpha(reverse) <= 0f);
        // 1 + 28 + 31 + 31 = 91 frames have run, so this brings the total to 445, or 7.42 s.
        rig.Frames(7 * 60 + 25 - 91);                                    // 7.42 s
        Assert.True(reverse.Owner.Exists);
        int more = rig.FramesUntil(() => !reverse.Owner.Exists);
        // 7.5 s is frame 450; the range allows a frame or two of rounding.
        Assert.InRange(7 * 60 + 25 + more, 449, 452);
        Assert.Equal(FadeRig.City, rig.App.Scenes.ActiveSceneName);
    }

    [Theory]
    [InlineData("city")]        // the scene is "City": names are matched exactly
    [InlineData("Nowhere")]
    [InlineData(null)]
    public void A_fade_to_a_scene_that_is_not_in_the_build_logs_it_and_clears_again_instead_of_staying_black(string? name)
    {
        using var rig = new FadeRig();
        rig.Open(name);
        // Five frames past the moment of the load, so the failure has been logged and the clearing
        // has begun.
        rig.Frames(125);
        Assert.Single(rig.Builds);
        var error = Assert.Single(rig.Game.Errors);
        Assert.Contains($"'{name}'", error);
        Assert.True(Alpha(rig.Forward) >= 1f, "still black while it clears");

        // Clearing runs from 2 back to 0 at the same pace, about 120 frames, of which a few are
        // already done.
        rig.FramesUntil(() => !rig.Forward.Owner.ActiveSelf, limit: 130);
        Assert.Equal(0f, Alpha(rig.Forward));
        Assert.Single(rig.Builds);
        Assert.Single(rig.Game.Errors);

        // The next scene button gets a whole fade of its own.
        rig.Open(FadeRig.Desert);
        Assert.InRange(rig.FramesUntil(() => rig.Builds.Count == 2), 120, 122);
    }

    [Fact]
    public void A_scene_button_pressed_while_a_failed_fade_clears_again_turns_it_back_to_the_new_scene()
    {
        using var rig = new FadeRig();
        rig.Open("Nowhere");
        // 120 frames up to 2, then 30 back down, leaves the fade at 1.5.
        rig.Frames(150);                                       // cleared back to 1.5
        rig.Open(FadeRig.Desert);
        // From 1.5 only half a second, about 30 frames, is left to reach 2; a fade restarted from
        // zero would need 120.
        Assert.InRange(rig.FramesUntil(() => rig.Builds.Count == 2), 29, 32);
        Assert.Equal(FadeRig.Desert, rig.Builds[1].Scene);
    }

    [Fact]
    public void A_forward_fade_started_while_the_reverse_overlay_is_still_there_loads_on_its_own_timeline()
    {
        using var rig = new FadeRig();
        rig.App.Scenes.Load(FadeRig.City);
        rig.Frames(30);
        var reverse = rig.Reverse!;
        Assert.True(reverse.Owner.Exists);
        rig.Open(FadeRig.Desert);
        // The third build is the desert, after the start scene and the city. A full 120 frames
        // shows that the reverse overlay does not disturb the forward timing.
        Assert.InRange(rig.FramesUntil(() => rig.Builds.Count == 3), 120, 122);
        Assert.Equal(FadeRig.Desert, rig.Builds[2].Scene);
        Assert.False(reverse.Owner.Exists);
    }
}

using PaintShop.Game.Painting;

namespace PaintShop.Game.Tests.Painting;

/// <summary>The press timing on its own: frames of a held finger and what each of them lays.</summary>
public sealed class PressTimingRuleTests
{
    /// <summary>Runs one press that goes on past its click stroke; C is the click stroke, H a held stroke, . nothing.</summary>
    static string Hold(PressTiming timing, float holdTime, params float[] frames)
    {
        var laid = new System.Text.StringBuilder();
        foreach (float frame in frames)
        {
            var step = timing.Advance(frame, holdTime);
            if (step == PressStep.ClickStroke) timing.ClickLaid();
            laid.Append(step switch
            {
                PressStep.ClickStroke => 'C',
                PressStep.HeldStroke => 'H',
                PressStep.Nothing => '.',
                _ => throw new ArgumentOutOfRangeException(nameof(frames), step, null),
            });
        }
        return laid.ToString();
    }

    static float[] Frames(int count, float each) => Enumerable.Repeat(each, count).ToArray();

    public static TheoryData<string, float, float[], string> Presses => new()
    {
        { "held at 50 fps past a 0.15 s hold", 0.15f, Frames(10, 0.02f), "C......HHH" },
        { "a frame ending exactly at the hold time", 0.5f, Frames(4, 0.25f), "C.HH" },
        { "the first frame already past the hold", 0.15f, Frames(3, 0.2f), "HHH" },
        { "a slow frame in the wait", 0.15f, [0.02f, 0.05f, 0.1f, 0.02f], "C.HH" },
        { "no hold time: only held strokes", 0f, Frames(3, 0.02f), "HHH" },
    };

    [Theory]
    [MemberData(nameof(Presses))]
    public void A_held_finger_lays_its_click_stroke_then_nothing_until_the_hold_time_has_passed_then_a_stroke_a_frame(
        string _, float holdTime, float[] frames, string laid)
    {
        Assert.Equal(laid, Hold(new PressTiming(), holdTime, frames));
    }

    [Fact]
    public void A_press_whose_first_frame_passes_the_hold_time_stays_armed_so_none_of_its_strokes_counts_as_held_after_a_click()
    {
        var timing = new PressTiming();
        Hold(timing, 0.15f, 0.2f, 0.02f);
        Assert.True(timing.ClickArmed);
    }

    [Fact]
    public void Each_release_starts_the_next_press_from_no_time_with_its_own_click_stroke()
    {
        var timing = new PressTiming();
        Assert.Equal("C......HH", Hold(timing, 0.15f, Frames(9, 0.02f)));
        timing.Release();
        Assert.Equal(0f, timing.HeldTime);
        Assert.Equal("C......H", Hold(timing, 0.15f, Frames(8, 0.02f)));

        // A tap: the finger lifts in the click stroke's own frame, so the click stroke is never marked laid.
        timing.Release();
        Assert.Equal(PressStep.ClickStroke, timing.Advance(0.02f, 0.15f));
        timing.Release();
        Assert.Equal("C.", Hold(timing, 0.15f, 0.02f, 0.02f));
    }
}

/*
 * Plays the finger-click hint on a bare object tree and samples it frame by frame. The hint is
 * built, left idle to prove that it stays hidden, then played once while its width, height and
 * visible parts are recorded. The samples are checked for length, size and dip, and the hint must
 * end as it began.
 */
using System.Numerics;
using PaintShop.Game.Characters;
using PaintShop.Game.Flow;
using PaintShop.Platform.UI;
using PaintShop.Platform.Tests.TestSupport;

namespace PaintShop.Game.Tests.Flow;

[Collection(ClassFieldsCollection.Name)]
public class HintAnimationsTests
{
    static readonly Vector2 Place = new(300f, 200f);
    static readonly Vector2 Size = new(400f, 150f);

    [Fact]
    public void Finger_click_shows_and_taps_the_hint_once_asked_and_otherwise_keeps_it_hidden()
    {
        using var game = new TestGame(typeof(HumanController).Assembly).Scene("Garage", _ => { }).Start();
        var hint = game.Object("FingerClick");
        var rect = hint.AddComponent(new UiRect { AnchoredPosition = Place, SizeDelta = Size });
        var bubble = game.Object("Bubble", hint);
        var finger = game.Object("Finger", hint);
        hint.SetActive(false);   // as a scene keeps it until used
        var animator = HintAnimations.BuildFingerClick(hint);
        game.Frames(30);
        // The hint object itself is active by now although it was switched off above; it is hidden
        // through its two children.
        Assert.True(hint.ActiveInHierarchy);
        Assert.Equal(HintAnimations.HiddenState, animator.CurrentStateName);
        Assert.False(bubble.ActiveSelf || finger.ActiveSelf);

        animator.Play(HintAnimations.FingerClickState);
        var widths = new List<float>();
        int shownFrames = 0;
        var heights = new List<float>();
        // The cap of 200 samples ends the loop if the state never finishes, and the length check
        // then fails instead of the test hanging.
        while (animator.CurrentStateName == HintAnimations.FingerClickState && widths.Count < 200)
        {
            game.Frame();
            // The frame that leaves the state is not sampled, so the number of samples times the
            // frame time gives the length of the state.
            if (animator.CurrentStateName != HintAnimations.FingerClickState) break;
            if (bubble.ActiveSelf && finger.ActiveSelf) shownFrames++;
            widths.Add(rect.SizeDelta.X);
            heights.Add(rect.AnchoredPosition.Y);
        }

        Assert.Equal(HintAnimations.ShowSeconds, widths.Count * TestGame.FrameTime, 0.05f);
        Assert.Equal(HintAnimations.ShowSeconds, shownFrames * TestGame.FrameTime, 0.1f);
        Assert.Equal(Size.X, widths.Max(), 1f);
        // With a width of 400 the smallest sample must lie between 340 and 380.
        Assert.InRange(widths.Min(), 0.85f * Size.X, 0.95f * Size.X);   // each tap presses the hint smaller
        Assert.True(heights.Min() < Place.Y - 5f);                     // and dips it
        Assert.False(bubble.ActiveSelf || finger.ActiveSelf);
        // Compared exactly, so that playing the hint again starts from the same size and place.
        Assert.Equal(Size, rect.SizeDelta);
        Assert.Equal(Place, rect.AnchoredPosition);
    }
}

/*
 * Checks how pointers reach the UI: which element takes a press, when a click counts, when the
 * pointer is over the UI, and how buttons are tinted. Scene lays out overlapping and input-free
 * elements at fixed places in a 1920 by 1080 window, where canvas units equal pixels, and records
 * clicks by button name. Tests move a scripted mouse or finger, with a frame for each step, and
 * then read the recorded clicks or the UI system's answers. PointerOnly replaces the scripted
 * input in one test, and OverUiProbe logs the answer seen during updates in another.
 */
using System.Numerics;
using PaintShop.Platform.Core;
using PaintShop.Platform.Graphics;
using PaintShop.Platform.Input;
using PaintShop.Platform.UI;

namespace PaintShop.Platform.Tests.UI;

public class UiPointerTests
{
    /// <summary>Button A, then B overlapping its right half (later sibling, so on top), then C over both but inactive;
    /// a plain panel, a decoration that takes no input and a bare label elsewhere.</summary>
    sealed class Scene : IDisposable
    {
        public readonly UiTestGame Game = new();
        public readonly List<string> Clicks = new();
        public readonly UiButton A, B, C;
        public readonly SceneObject Panel, Decoration, Label;

        public Scene()
        {
            var canvas = Game.Canvas;
            // A spans 100 to 500 across and B spans 300 to 700, both from 100 to 200 up, so they
            // share 300 to 500.
            A = Ui.Button(canvas, "A", "A", UiPlace.At(UiAnchor.BottomLeft, 100f, 100f, 400f, 100f), Record);
            B = Ui.Button(canvas, "B", "B", UiPlace.At(UiAnchor.BottomLeft, 300f, 100f, 400f, 100f), Record);
            C = Ui.Button(canvas, "C", "C", UiPlace.At(UiAnchor.BottomLeft, 0f, 0f, 1000f, 400f), Record);
            // C covers both buttons and would take their clicks if inactive objects were hit.
            C.Owner.SetActive(false);
            Panel = Ui.Panel(canvas, "Panel", UiPlace.At(UiAnchor.BottomLeft, 100f, 600f, 200f, 200f));
            Decoration = Ui.Image(canvas, "Decoration", UiPlace.At(UiAnchor.BottomLeft, 400f, 600f, 200f, 200f), color: Color.Red).Owner;
            Label = Ui.Text(canvas, "Label", "text", UiPlace.At(UiAnchor.BottomLeft, 700f, 600f, 200f, 200f)).Owner;
            // Lays everything out, so that the first press of a test finds the rectangles in
            // place.
            Game.Frame();
        }

        void Record(UiButton button) => Clicks.Add(button.Owner.Name);

        public void Dispose() => Game.Dispose();
    }

    [Theory]
    [InlineData(200f, 150f, "A")] // A alone
    [InlineData(400f, 150f, "B")] // where B overlaps A, B is on top
    [InlineData(600f, 150f, "B")]
    [InlineData(50f, 50f, null)]  // only the inactive C is here
    public void A_click_goes_to_the_top_most_active_button(float x, float y, string? expected)
    {
        using var scene = new Scene();
        scene.Game.Click(new Vector2(x, y));
        Assert.Equal(expected == null ? [] : [expected], scene.Clicks);
    }

    [Fact]
    public void A_click_needs_the_release_over_the_pressed_button()
    {
        using var scene = new Scene();
        scene.Game.Press(new Vector2(200f, 150f));
        Assert.True(scene.A.IsPressed);
        // This point is on B alone. A loses the click because the release is elsewhere, and B gets
        // none because the press did not begin on it.
        scene.Game.MoveTo(new Vector2(650f, 150f));
        scene.Game.Release();
        Assert.Empty(scene.Clicks);
        Assert.False(scene.A.IsPressed);

        // Pressing and releasing on the same spot would now be a full click, so an empty list
        // shows that the button ignores input.
        scene.A.Interactable = false;
        scene.Game.Click(new Vector2(200f, 150f));
        Assert.Empty(scene.Clicks);
    }

    [Theory]
    [InlineData(200f, 150f, true)]   // a button
    [InlineData(200f, 700f, true)]   // a panel blocks presses
    [InlineData(500f, 700f, false)]  // an image that takes no input
    [InlineData(800f, 700f, false)]  // a label
    [InlineData(50f, 50f, false)]    // only an inactive button
    [InlineData(1500f, 900f, false)] // bare canvas
    public void Pointer_is_over_ui_only_on_elements_that_take_input(float x, float y, bool expected)
    {
        using var scene = new Scene();
        scene.Game.MoveTo(new Vector2(x, y));
        Assert.Equal(expected, scene.Game.System.IsPointerOverUi());
        // The mouse is pointer 0, so asking for it by number must agree with asking about no
        // pointer in particular.
        Assert.Equal(expected, scene.Game.System.IsPointerOverUi(0));
    }

    [Fact]
    public void A_press_that_began_on_the_ui_keeps_the_pointer_over_it_until_its_release()
    {
        using var scene = new Scene();
        var game = scene.Game;
        var overUiInUpdate = new List<bool>();
        // The probe is added after Scene has run its own frame, so it logs just the five steps
        // below, one entry each.
        new SceneObject(game.App, "Probe").AddComponent(new OverUiProbe(overUiInUpdate));

        game.Press(new Vector2(200f, 150f));
        game.MoveTo(new Vector2(1500f, 900f));
        // The release frame itself still counts as over the UI, as the third entry shows; the hold
        // ends with the frame after it.
        game.Release();
        game.MoveTo(new Vector2(1500f, 910f));
        game.Press(new Vector2(1500f, 900f)); // a press off the UI is not the UI's
        Assert.Equal([true, true, true, false, false], overUiInUpdate);
    }

    [Fact]
    public void The_top_most_canvas_takes_the_press()
    {
        using var game = new UiTestGame();
        var clicks = new List<string>();
        var overlay = Ui.Canvas(game.App, "Overlay", sortOrder: 1);
        // Both buttons fill the same 300 by 300 square at the centre. Front is created before
        // Back, so it is the canvas order and not the order of creation that puts it on top.
        Ui.Button(overlay, "Front", "", UiPlace.Sized(300f, 300f), b => clicks.Add(b.Owner.Name));
        Ui.Button(game.Canvas, "Back", "", UiPlace.Sized(300f, 300f), b => clicks.Add(b.Owner.Name));
        game.Frame();
        game.Click(new Vector2(960f, 540f));
        Assert.Equal(["Front"], clicks);
    }

    [Fact]
    public void Any_finger_presses_a_button_like_the_mouse()
    {
        using var scene = new Scene();
        var game = scene.Game;
        // Finger 3 lands where only B is. Letting it go in the next step finishes the click at the
        // same place.
        game.Input.PressFinger(3, new Vector2(600f, 150f));
        game.Frame();
        Assert.True(game.System.IsPointerOverUi(3));
        Assert.False(game.System.IsPointerOverUi(0)); // the mouse stayed off the UI
        game.Input.ReleaseFinger(3);
        game.Frame();
        Assert.Equal(["B"], scene.Clicks);
    }

    [Fact]
    public void Hover_and_press_tint_the_buttons_image()
    {
        using var scene = new Scene();
        var game = scene.Game;
        var image = scene.A.Owner.GetComponent<UiImage>()!;
        Assert.Equal(UiTheme.Accent, image.Tint);
        game.MoveTo(new Vector2(200f, 150f));
        Assert.True(scene.A.IsHovered);
        // The tint is read a few frames after the state changes, so what is checked is the colour
        // it settles on.
        game.Frames(5);
        Assert.Equal(UiTheme.AccentHover, image.Tint);
        game.Press(new Vector2(200f, 150f));
        game.Frames(5);
        Assert.Equal(UiTheme.AccentPressed, image.Tint);
    }

    [Fact]
    public void A_pointer_without_touches_presses_as_pointer_0()
    {
        using var scene = new Scene();
        var source = new PointerOnly { Position = new Vector2(200f, 150f), Held = true };
        // From here the game samples this source, so changing its fields between frames acts as
        // the pointer's movement and button.
        scene.Game.App.InputSource = source;
        scene.Game.Frame();
        Assert.True(scene.A.IsPressed);
        source.Held = false;
        scene.Game.Frame();
        Assert.Equal(["A"], scene.Clicks);
    }

    /// <summary>
    /// An input source that reports a pointer and no touches. The test sets the fields, and Sample
    /// passes them on when the game asks.
    /// </summary>
    sealed class PointerOnly : IInputSource
    {
        public Vector2 Position;
        public bool Held;

        public void Sample(InputState input)
        {
            // The scripted input that normally reports the window size is no longer in use, so
            // this source has to give it.
            input.SetScreenSize(1920, 1080);
            input.SetPointer(Position, Held);
        }
    }

    /// <summary>
    /// Asks during the update, the moment at which game code would decide whether a press belongs
    /// to the UI.
    /// </summary>
    sealed class OverUiProbe(List<bool> log) : Component
    {
        protected internal override void OnUpdate() => log.Add(App.System<UiSystem>().IsPointerOverUi());
    }
}

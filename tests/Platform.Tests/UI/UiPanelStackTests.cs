/*
 * Checks the stack of open panels: which one takes Esc, and which controls pointers can reach
 * while a modal panel is open. Scene supplies a canvas-wide button with two closed, centred panels
 * over it, and records the name of each button clicked. BackProbe stands for the screen beneath
 * and notes whether a back press got through to it. Tests open panels in a chosen order, then send
 * input through Scene and read the stack, the clicks or the probe's flag.
 */
using System.Numerics;
using PaintShop.Platform.Core;
using PaintShop.Platform.Input;
using PaintShop.Platform.UI;

namespace PaintShop.Platform.Tests.UI;

public class UiPanelStackTests
{
    /// <summary>A button on the canvas, and two closed panels over it, each with a button in its middle.</summary>
    sealed class Scene : IDisposable
    {
        public readonly UiTestGame Game = new();
        public readonly List<string> Clicks = new();
        public readonly UiButton Under;
        public readonly UiPanel First, Second;
        /// <summary>
        /// Set by BackProbe in any frame that sees a back press, and cleared only at the start of
        /// Escape, so it covers both frames of the last key stroke.
        /// </summary>
        public bool BackSeenBeneath;

        public Scene()
        {
            Under = Ui.Button(Game.Canvas, "Under", "", UiPlace.At(UiAnchor.BottomLeft, 0f, 0f, 1920f, 1080f), Record);
            First = Panel("First", 800f);
            Second = Panel("Second", 400f);
            new SceneObject(Game.App, "Beneath").AddComponent(new BackProbe(this));
            Game.Frame();
        }

        UiPanel Panel(string name, float size)
        {
            var root = Ui.Node(Game.Canvas, name, UiPlace.Sized(size, size));
            var panel = root.AddComponent<UiPanel>();
            // The button is a quarter of the panel's size: 200 wide in First and 100 in Second,
            // both centred, so First's button sticks out around Second's.
            Ui.Button(root, name + "Button", "", UiPlace.Sized(size / 4f, size / 4f), Record);
            root.SetActive(false);
            return panel;
        }

        void Record(UiButton button) => Clicks.Add(button.Owner.Name);

        /// <summary>
        /// Holds the key for one frame and lets it go for another, so that each call counts as a
        /// new press.
        /// </summary>
        public void Escape()
        {
            BackSeenBeneath = false;
            Game.Input.PressKey(Key.Escape);
            Game.Frame();
            Game.Input.ReleaseKey(Key.Escape);
            Game.Frame();
        }

        public void Dispose() => Game.Dispose();
    }

    sealed class BackProbe(Scene scene) : Component
    {
        protected internal override void OnUpdate() => scene.BackSeenBeneath |= App.System<UiSystem>().Panels.BackPressed;
    }

    [Fact]
    public void Esc_closes_only_the_top_panel_each_press_and_reaches_the_screen_beneath_once_none_is_open()
    {
        using var scene = new Scene();
        var panels = scene.Game.System.Panels;
        scene.First.Open();
        scene.Second.Owner.SetActive(true); // activating the object opens it as well
        Assert.Equal([scene.First, scene.Second], panels.Open);

        scene.Escape();
        Assert.True(scene.First.IsOpen);
        Assert.False(scene.Second.IsOpen);
        Assert.False(scene.BackSeenBeneath);

        // This press closes the last panel and must be used up by that, so the probe still sees
        // nothing. Only the third press, with the stack empty, gets through.
        scene.Escape();
        Assert.Null(panels.Top);
        Assert.False(scene.BackSeenBeneath);

        scene.Escape();
        Assert.True(scene.BackSeenBeneath);
    }

    [Fact]
    public void A_panels_back_action_replaces_closing_and_a_reopened_panel_goes_back_on_top()
    {
        using var scene = new Scene();
        int backs = 0;
        scene.First.OnBack = () => backs++;
        scene.First.Open();
        scene.Second.Open();
        // Closing and opening again moves First above Second, so the Esc below goes to First and
        // runs its action.
        scene.First.Close();
        scene.First.Open();
        Assert.Same(scene.First, scene.Game.System.Panels.Top);

        scene.Escape();
        Assert.Equal(1, backs);
        Assert.True(scene.First.IsOpen);
        Assert.True(scene.Second.IsOpen);
    }

    [Theory]
    [InlineData(true, true, null, null)]
    [InlineData(true, false, "FirstButton", null)] // a panel over the modal one takes part in it
    [InlineData(false, false, "FirstButton", "Under")]
    public void A_modal_panel_lets_pointers_reach_only_itself_and_what_was_opened_above_it(bool firstModal, bool secondModal,
        string? onFirstButton, string? offBoth)
    {
        using var scene = new Scene();
        var centre = scene.Game.Input.Center;
        scene.First.Modal = firstModal;
        scene.Second.Modal = secondModal;
        scene.First.Open();
        scene.Second.Open();
        scene.Game.Frame();

        string? Clicked(Vector2 at)
        {
            scene.Clicks.Clear();
            scene.Game.Click(at);
            // Gives null when no button was clicked and throws if one click reached several.
            return scene.Clicks.SingleOrDefault();
        }
        Assert.Equal("SecondButton", Clicked(centre));
        // 80 to the right of the centre is past Second's button, which reaches 50, but still on
        // First's, which reaches 100.
        Assert.Equal(onFirstButton, Clicked(centre + new Vector2(80f, 0f)));
        // First covers 560 to 1360 across and 140 to 940 up, so this point is outside both panels
        // and only Under lies there.
        Assert.Equal(offBoth, Clicked(new Vector2(100f, 100f)));
    }

    [Fact]
    public void Beneath_a_modal_panel_the_pointer_counts_as_over_the_ui_until_its_press_ends()
    {
        using var scene = new Scene();
        // With the canvas-wide button gone, nothing else at these points could make the pointer
        // count as over the UI.
        scene.Under.Owner.SetActive(false);
        var system = scene.Game.System;
        scene.Game.MoveTo(new Vector2(100f, 100f));
        Assert.False(system.IsPointerOverUi());

        scene.First.Open();
        scene.Game.Press(new Vector2(100f, 100f));
        Assert.True(system.IsPointerOverUi());
        scene.First.Close();
        scene.Game.MoveTo(new Vector2(120f, 100f));
        Assert.True(system.IsPointerOverUi(), "the press that began under the panel stays the UI's");
        scene.Game.Release();
        scene.Game.MoveTo(new Vector2(130f, 100f));
        Assert.False(system.IsPointerOverUi());
    }
}

/*
 * Tests the menu's modes by calling its button methods and reading which object groups are active.
 * Groups lists them in the order menu panel, walker, painting, character, and the expected tuples
 * use that order. The usual path is menu, then walking through StartButton, then painting through
 * Paint and back through PaintBack. Walking also runs the frames in which the walker touches the
 * car body, which fills the static fields that Paint relies on.
 */
using PaintShop.Game.Characters;
using PaintShop.Game.Flow;
using PaintShop.Game.Storage;
using PaintShop.Platform.Tests.TestSupport;

namespace PaintShop.Game.Tests.Flow;

/// <summary>
/// The tests share static state such as HumanController.carBody_Obj and BlackScreen.SceneName.
/// xUnit does not run tests of one collection in parallel with each other, so they cannot overwrite
/// it for one another.
/// </summary>
[Collection(ClassFieldsCollection.Name)]
public class MenuModeTests
{
    [Theory]
    [InlineData(0f)]
    [InlineData(0.25f)]
    [InlineData(1f)]
    public void Start_up_stops_the_walker_behind_the_menu_and_runs_time_at_normal_speed(float leftByTheLastScene)
    {
        // The callback runs before the menu starts, so a paused (0) or slowed (0.25) clock is what
        // start-up finds and must set back to 1.
        using var rig = new MenuRig(r => r.App.Clock.TimeScale = leftByTheLastScene);
        Assert.Equal((true, false, false, true), rig.Groups);
        Assert.Equal(1f, rig.App.Clock.TimeScale);
        Assert.NotEqual(Menu.PlayerTag, rig.Walker.Owner.Tag);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void Start_button_leaves_the_menu_for_walking_and_tags_the_player(int presses)
    {
        using var rig = new MenuRig();
        // A second press must change nothing: it neither returns to the menu nor moves the tag.
        for (int i = 0; i < presses; i++) rig.Menu.StartButton();
        rig.Paint.Frames(10);
        Assert.Equal((false, true, false, true), rig.Groups);
        Assert.Equal(Menu.PlayerTag, rig.Walker.Owner.Tag);
        Assert.Same(rig.Walker.Owner, rig.App.FindWithTag(Menu.PlayerTag));
    }

    [Fact]
    public void An_accepted_paint_enters_painting_on_the_touched_body_and_back_returns_to_walking()
    {
        // With no flag stored, start-up grants one right, which is what lets the paint below be
        // accepted.
        using var rig = new MenuRig().Walking();
        Assert.True(rig.PaintButton.ActiveSelf);
        rig.Menu.Paint();
        Assert.Equal((false, false, true, false), rig.Groups);
        Assert.Same(rig.Paint.Canvas, rig.BodyTexture);   // the body shows the canvas

        // The walker, switched off inside the volume, gets no leave: the body stays the current one.
        rig.Paint.Frames(10);
        Assert.Same(rig.Paint.Body, HumanController.carBody_Obj);

        rig.Menu.PaintBack();
        Assert.Equal((false, true, false, true), rig.Groups);
        // Leaving puts the car's own texture back in place of the canvas.
        Assert.Same(rig.Paint.CarTexture, rig.BodyTexture);
        rig.Paint.Frames(10);
        Assert.Same(rig.Paint.Body, HumanController.carBody_Obj);
        Assert.Equal(0, rig.StoredCount);                                    // leaving gives no right back
        Assert.Equal("00", rig.CountText);
    }

    [Fact]
    public void A_refused_paint_plays_the_hint_and_changes_no_object()
    {
        // The flag marks the first run as done and no count is stored, so there are zero rights
        // and Paint is refused although a body is touched.
        using var rig = new MenuRig(r => r.App.Prefs.SetInt(PrefKeys.BoyamaBaslangic, 1)).Walking();
        Assert.False(rig.HintPart.ActiveSelf);
        rig.Menu.Paint();
        Assert.Equal((false, true, false, true), rig.Groups);
        Assert.Equal(HintAnimations.FingerClickState, rig.Hint.CurrentStateName);
        // Play changes the state at once, but the hint's part is only switched on when the
        // animator next runs.
        rig.Paint.Frame();
        Assert.True(rig.HintPart.ActiveSelf);
        Assert.Same(rig.Paint.CarTexture, rig.BodyTexture);
        Assert.Equal(0, rig.StoredCount);
        Assert.Equal("00", rig.CountText);
    }

    [Fact]
    public void Paint_with_no_body_touched_is_refused_before_a_right_is_taken()
    {
        using var rig = new MenuRig().Walking();
        // Walking has just set both fields. They are cleared with no frame before Paint, so the
        // walker has no chance to fill them again.
        HumanController.carBody_Obj = null;
        HumanController.bodyMaterial = null;
        rig.Menu.Paint();
        Assert.Equal((false, true, false, true), rig.Groups);
        // The right from the first run is still there, so the check for a body comes before the
        // count is lowered.
        Assert.Equal(1, rig.StoredCount);
        Assert.Equal("01", rig.CountText);
    }

    [Fact]
    public void Panels_open_and_close_whatever_the_mode()
    {
        using var rig = new MenuRig();
        // The panel is closed already, so this shows that closing it twice does no harm.
        rig.Menu.Credits_ActivePasive(false);
        Assert.False(rig.Credits.ActiveSelf);
        rig.Menu.Credits_ActivePasive(true);
        rig.Menu.Enter();
        Assert.True(rig.Credits.ActiveSelf && rig.Scenes.ActiveSelf);
        // The panels lie outside the four groups, so opening them leaves the mode as it was, here
        // in the menu and below while walking.
        Assert.Equal((true, false, false, true), rig.Groups);

        rig.Walking();
        rig.Menu.Scenes_Passive();
        rig.Menu.Credits_ActivePasive(false);
        Assert.False(rig.Credits.ActiveSelf || rig.Scenes.ActiveSelf);
        Assert.Equal((false, true, false, true), rig.Groups);
    }

    [Fact]
    public void A_scene_button_stores_its_name_and_starts_the_fade_once()
    {
        using var rig = new MenuRig();
        rig.Menu.OpenScene(rig.SceneButton("Desert Road"));
        Assert.Equal("Desert Road", BlackScreen.SceneName);
        Assert.True(rig.Black.ActiveSelf);

        rig.Menu.OpenScene(rig.SceneButton("city"));   // a second press while fading changes only the target
        Assert.Equal("city", BlackScreen.SceneName);
        Assert.True(rig.Black.ActiveSelf);
    }

    [Fact]
    public void Rate_opens_the_games_page_and_exit_quits()
    {
        using var rig = new MenuRig();
        rig.Menu.Rate();
        Assert.Equal([MenuRig.GameUrl], rig.Paint.Game.OpenedUrls);
        Assert.False(rig.App.QuitRequested);

        rig.Menu.oyunURL = "file:///etc/passwd";
        rig.Menu.Rate();
        // An address with the file scheme is not opened, so the list still holds just the page
        // from the first call.
        Assert.Equal([MenuRig.GameUrl], rig.Paint.Game.OpenedUrls);

        rig.Menu.Exit();
        Assert.True(rig.App.QuitRequested);
    }
}

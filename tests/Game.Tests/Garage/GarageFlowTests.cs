/*
 * Plays the garage the way a player does, by clicking its buttons, walking, dragging on the car
 * and pressing Esc, and checks the screen, the car and the disk afterwards. The usual path is
 * Start, walk into a car, Paint, Settle, then strokes; the helpers below bundle those steps.
 * HumanController, TexturePainter, PaintCar and BlackScreen keep state in static fields, so these
 * tests share a collection, whose tests do not run side by side. Saving works in the background
 * and must be waited for before its result is checked. Tests about remembered things start a
 * second garage from the first one's data.
 */
using System.Numerics;
using PaintShop.Game.Characters;
using PaintShop.Game.Flow;
using PaintShop.Game.Painting;
using PaintShop.Game.Scenes.Driving;
using PaintShop.Game.Scenes.Garage;
using PaintShop.Content.Room;
using PaintShop.Platform.Graphics;
using PaintShop.Platform.Input;
using PaintShop.Platform.UI;
using PaintShop.Platform.Tests.TestSupport;

namespace PaintShop.Game.Tests.Garage;

/// <summary>A player's way through the garage, through its real controls: menu, walking, painting and back.</summary>
[Collection(ClassFieldsCollection.Name)]
public sealed class GarageFlowTests
{
    /// <summary>
    /// Hue runs from 0 to 1 here, so two thirds of the circle, 240 degrees, is pure blue.
    /// </summary>
    const float BlueHue = 2f / 3f;

    static Menu MenuOf(GarageGame garage) => garage.Component<Menu>(GarageMenu.ObjectName);

    /// <summary>
    /// Finds the button by its path in the menu's object tree, so renaming or moving it breaks the
    /// tests that begin here.
    /// </summary>
    static void Start(GarageGame garage) => garage.Click(MenuOf(garage).Menu_Obj.Transform.Find("Buttons/Start")!.Owner);

    /// <summary>From the menu to the paint view of the car by the walker's start, settled.</summary>
    static void PaintNearestCar(GarageGame garage)
    {
        // The order matters: Start wakes the walker, touching the car brings up the Paint button,
        // and the click needs that button on screen.
        Start(garage);
        garage.WalkIntoCar(GarageLayout.WalkerStart);
        garage.Click(garage.Object(WalkerControls.PaintName));
        garage.Settle();
    }

    static PaintScreenParts Screen(GarageGame garage) => new(garage.Object(PaintScreen.RootName));

    /// <summary>Answers "Save your paint job?", which must be on screen, with Discard.</summary>
    static void Discard(GarageGame garage) =>
        garage.Click(garage.Object(PaintScreen.RootName).Transform.Find(PaintScreen.UnsavedPromptName + "/Panel/Discard")!.Owner);

    [Fact]
    public void The_game_opens_on_the_menu_and_Start_lets_the_walker_go()
    {
        using var garage = new GarageGame();
        var menu = MenuOf(garage);
        Assert.True(menu.Menu_Obj.ActiveInHierarchy);
        Assert.False(garage.Walker.ActiveSelf);
        Start(garage);
        // ActiveSelf looks at the object's own switch, while ActiveInHierarchy also needs its
        // parents switched on; the tests use the second where something must really be visible.
        Assert.False(menu.Menu_Obj.ActiveSelf);
        Assert.True(garage.Walker.ActiveInHierarchy);
        Assert.Equal(Menu.PlayerTag, garage.Walker.Tag);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void Walking_into_a_car_shows_Select_Car_and_Paint_and_walking_away_hides_them(int index)
    {
        using var garage = new GarageGame();
        Start(garage);
        var selectCar = garage.Object(WalkerControls.SelectCarName);
        var paint = garage.Object(WalkerControls.PaintName);
        var help = garage.Object("WalkerControls").Transform.Find("Help/Text")!.Owner.GetComponent<UiText>()!;
        Assert.False(selectCar.ActiveSelf || paint.ActiveSelf);
        Assert.Equal(WalkHelp.Walking, help.Text);

        // Takes the bay's position but the walker's starting Z, so the walker sets off in front of
        // the chosen car.
        garage.WalkIntoCar(GarageLayout.BayPositions[index] with { Z = GarageLayout.WalkerStart.Z });
        // The chosen car is kept in static fields, through which other parts of the garage learn
        // which body to work on.
        Assert.Same(garage.Body(index), HumanController.carBody_Obj);
        Assert.Equal(index, HumanController.SelectedCar);
        Assert.True(selectCar.ActiveInHierarchy && paint.ActiveInHierarchy);
        Assert.Equal(WalkHelp.AtCar, help.Text);

        garage.WalkAway();
        Assert.False(selectCar.ActiveSelf || paint.ActiveSelf);
        Assert.Equal(WalkHelp.Walking, help.Text);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void Paint_shows_the_canvas_on_the_car_a_drag_lays_strokes_under_the_pointer_and_back_restores_the_car(int index)
    {
        using var garage = new GarageGame();
        Start(garage);
        garage.WalkIntoCar(GarageLayout.BayPositions[index] with { Z = GarageLayout.WalkerStart.Z });
        var body = garage.Body(index);
        var material = HumanController.bodyMaterial!;
        // Kept to show later that discarding puts back the same texture object and not a
        // lookalike.
        var factory = Assert.IsType<Texture>(material.MainTexture);

        garage.Click(garage.Object(WalkerControls.PaintName));
        var painter = garage.Component<TexturePainter>(PaintScreen.RootName);
        Assert.True(garage.Object(PaintScreen.RootName).ActiveInHierarchy);
        Assert.False(garage.Walker.ActiveSelf);
        // While painting, the car wears the painter's live canvas as its texture, which is how
        // strokes appear on the body at once.
        Assert.Same(painter.canvasTexture, body.GetComponent<MeshRenderer>()!.SharedMaterial!.MainTexture);
        // A new player has one paint and entering the view has just used it, so the two-digit
        // counter shows zero.
        Assert.Equal("00", Screen(garage).Count.Text);
        Assert.True(garage.CarCamera.IsActiveAndEnabled);

        // A screen point is right just for the view it was worked out from, so the camera has to
        // come to rest before PointOnBody is asked.
        garage.Settle();
        // Blue, which none of the three cars' factory paints is.
        garage.Component<PaintShop.Platform.Packages.ColorPicker.ColorPicker>("ColorPicker").SetHsva(BlueHue, 1f, 1f, 1f);
        var (point, hit) = garage.PointOnBody(body);
        garage.Drag(point, new Vector2(4f, 1f), frames: 20);
        Assert.True(garage.CanvasContainer.Transform.ChildCount > 1, "a drag lays a click stroke and then one a frame");
        // The first stroke lies where the ray from the pointer met the body, in the picker's colour.
        var canvas = painter.canvasTexture.ReadToTexture("canvas", TextureFormat.RGB24);
        // Texture coordinates are shares of the width and height: 0.25 on a canvas 1024 wide would
        // be column 256.
        var texel = canvas.GetPixel((int)(hit.TextureCoord.X * canvas.Width), (int)(hit.TextureCoord.Y * canvas.Height));
        // Asks for blue to lead by more than 80 of 255 instead of an exact colour, which leaves
        // room for soft brush edges and rounding.
        Assert.True(texel.B > texel.R + 80 && texel.B > texel.G + 80, $"the canvas under the pointer is {texel}");

        garage.Click(Screen(garage).Back);
        // The strokes were never saved: leaving asks first, and Discard lets them go.
        Discard(garage);
        garage.Game.Frame();
        Assert.True(garage.Walker.ActiveInHierarchy);
        Assert.False(garage.Object(PaintScreen.RootName).ActiveSelf);
        // The strokes lived on the canvas, so giving the material its earlier texture is enough to
        // undo them on the car.
        Assert.Same(factory, material.MainTexture);
        Assert.Equal(0, garage.CanvasContainer.Transform.ChildCount);
        Assert.True(Camera.Main(garage.App)!.IsActiveAndEnabled);
    }

    [Fact]
    public void A_decal_tap_places_one_sticker_and_undo_takes_it_back()
    {
        using var garage = new GarageGame();
        PaintNearestCar(garage);
        var screen = Screen(garage);
        garage.Click(screen.Mode);
        Assert.Equal("DECAL", screen.ModeLabel.Text);

        var (point, _) = garage.PointOnBody(garage.Body(1));
        garage.Game.Tap(point);
        garage.Game.Frame();
        // In decal mode a tap leaves one child on the canvas container, and after the undo the
        // container must be empty again.
        Assert.Equal(1, garage.CanvasContainer.Transform.ChildCount);
        garage.Click(screen.Undo);
        garage.Game.Frame();
        Assert.Equal(0, garage.CanvasContainer.Transform.ChildCount);
    }

    [Fact]
    public void With_no_paint_left_Paint_shows_the_hint_and_changes_nothing()
    {
        using var garage = new GarageGame();
        Start(garage);
        garage.WalkIntoCar(GarageLayout.WalkerStart);
        garage.Click(garage.Object(WalkerControls.PaintName));
        // Opening the paint view costs the one paint even though nothing was painted. With no
        // strokes to lose, Back closes the view without the save question.
        garage.Click(Screen(garage).Back);
        var hint = garage.Object(WalkerControls.FingerHintName).Transform.GetChild(0).Owner;
        Assert.False(hint.ActiveSelf);

        garage.Click(garage.Object(WalkerControls.PaintName));
        garage.Game.Frame();
        Assert.True(hint.ActiveInHierarchy, "the no-paints-left hint shows");
        Assert.False(garage.Object(PaintScreen.RootName).ActiveSelf);
        Assert.True(garage.Walker.ActiveSelf);
        // Runs a little past the hint's display time, so the check does not fall on the very frame
        // in which it disappears.
        garage.Game.RunFor(HintAnimations.ShowSeconds + 0.2f);
        Assert.False(hint.ActiveSelf);
    }

    [Fact]
    public void Select_Car_opens_the_track_list_whose_buttons_start_the_fade_to_their_scene_and_Esc_closes_the_list()
    {
        using var garage = new GarageGame();
        Start(garage);
        garage.WalkIntoCar(GarageLayout.WalkerStart);
        var menu = MenuOf(garage);
        garage.Click(garage.Object(WalkerControls.SelectCarName));
        Assert.True(menu.Scenes_Obj.ActiveInHierarchy);

        var first = DrivingScenes.All[0].Name;
        // The buttons of the list are named after the scenes they load, which is why the scene
        // name completes the path.
        garage.Click(menu.Scenes_Obj.Transform.Find("Panel/List/" + first)!.Owner);
        Assert.Equal(first, BlackScreen.SceneName);
        Assert.True(menu.Black.ActiveInHierarchy);

        // Esc must close the list alone: the fade chosen a moment before carries on and keeps its
        // target scene.
        garage.Input.PressKey(Key.Escape);
        garage.Game.Frame();
        garage.Input.ReleaseKey(Key.Escape);
        Assert.False(menu.Scenes_Obj.ActiveSelf);
        Assert.True(menu.Black.ActiveSelf, "the fade goes on");
    }

    [Fact]
    public void Esc_leaves_painting_for_walking()
    {
        using var garage = new GarageGame();
        Start(garage);
        garage.WalkIntoCar(GarageLayout.WalkerStart);
        garage.Click(garage.Object(WalkerControls.PaintName));
        // Nothing has been painted, so Esc leaves at once; with unsaved strokes the save question
        // would come first.
        garage.Input.PressKey(Key.Escape);
        garage.Game.Frame();
        Assert.False(garage.Object(PaintScreen.RootName).ActiveSelf);
        Assert.True(garage.Walker.ActiveSelf);
    }

    [Fact]
    public void Esc_while_walking_pauses_and_the_pause_menu_resumes_goes_back_to_the_main_menu_of_start_up_or_quits()
    {
        using var garage = new GarageGame();
        Start(garage);
        var menu = MenuOf(garage);
        var pause = garage.Object("Pause");
        // One full key stroke: a frame with the key down and one with it up. Without the release,
        // the next call would not be a new press.
        void Escape()
        {
            garage.Input.PressKey(Key.Escape);
            garage.Game.Frame();
            garage.Input.ReleaseKey(Key.Escape);
            garage.Game.Frame();
        }

        Escape();
        Assert.True(pause.ActiveSelf);
        // A time scale of zero stops game time but not frames or input, so the second Esc is still
        // heard.
        Assert.Equal(0f, garage.App.Clock.TimeScale);
        Escape();
        Assert.False(pause.ActiveSelf);
        Assert.Equal(1f, garage.App.Clock.TimeScale);

        Escape();
        garage.Click(pause.Transform.Find("Panel/List/MainMenu")!.Owner);
        Assert.False(pause.ActiveSelf);
        Assert.True(menu.Menu_Obj.ActiveSelf);
        Assert.False(menu.HumanControllers_Obj.ActiveSelf);
        // Leaving through the main menu must also set time running again, or the next walk would
        // begin frozen.
        Assert.Equal(1f, garage.App.Clock.TimeScale);
        Escape();
        Assert.False(pause.ActiveSelf, "the main menu has no pause");

        // Starting again after the return shows that the way back left the menu usable, and that
        // pausing works on the second walk too.
        Start(garage);
        Assert.True(menu.HumanControllers_Obj.ActiveSelf);
        Escape();
        garage.Click(pause.Transform.Find("Panel/List/Quit")!.Owner);
        Assert.True(garage.App.QuitRequested);
    }

    [Fact]
    public void Save_says_Saved_and_LAST_takes_the_car_back_to_the_last_save_or_says_there_is_none()
    {
        using var garage = new GarageGame();
        PaintNearestCar(garage);
        var status = garage.Component<StatusLine>(PaintScreen.StatusName);
        var screen = Screen(garage);
        var painter = garage.Component<TexturePainter>(PaintScreen.RootName);
        // Asked for before anything was saved, so the player gets a message that there is no save
        // to go back to.
        garage.Click(screen.Reload);
        Assert.Equal(PaintingSetup.NoSaveMessage, status.Shown);

        var (point, _) = garage.PointOnBody(garage.Body(1));
        garage.Drag(point, new Vector2(3f, 0f), frames: 4);
        garage.Click(screen.Save);
        // Saving finishes in the background, so frames are run until the status line reports it; a
        // check straight after the click could come too early.
        PaintShop.Game.Tests.Painting.PaintFixture.Until(() => status.Shown == SaveOutcome.SavedMessage, () => garage.Game.Frame());
        // The second drag starts 40 units away from the first, after the save, and so provides
        // unsaved strokes for LAST to throw away.
        garage.Drag(point + new Vector2(0f, 40f), new Vector2(3f, 0f), frames: 4);
        Assert.True(painter.brushSayisi > 0);

        garage.Click(screen.Reload);
        Discard(garage);
        Assert.Equal(PaintingSetup.BackToSaveMessage, status.Shown);
        Assert.Equal(0, painter.brushSayisi);
        // Going back puts the saved picture under the canvas and leaves no loose strokes on it;
        // both have to hold for the car to look as saved.
        Assert.Same(PaintCar.originalTex, painter.baseMaterial.MainTexture);
        garage.Game.RunFor(StatusLine.ShowSeconds + 0.1f);
        Assert.Null(status.Shown);
    }

    [Fact]
    public void Undo_past_what_a_bake_kept_says_so_once_on_the_status_line()
    {
        using var garage = new GarageGame();
        PaintNearestCar(garage);
        var status = garage.Component<StatusLine>(PaintScreen.StatusName);
        var screen = Screen(garage);
        var painter = garage.Component<TexturePainter>(PaintScreen.RootName);
        var (point, _) = garage.PointOnBody(garage.Body(1));
        garage.Drag(point, new Vector2(3f, 0f), frames: 4);
        // Bakes the first drag into the base texture, after which its strokes can no longer be
        // taken back one by one; the second drag stays undoable.
        painter.LoadTexture();
        garage.Drag(point + new Vector2(0f, 40f), new Vector2(3f, 0f), frames: 4);

        // One undo takes back a whole drag, so the first click removes the second drag without a
        // message. The next click finds just baked paint and says so.
        garage.Click(screen.Undo);
        Assert.Null(status.Shown);
        garage.Click(screen.Undo);
        Assert.Equal(PaintingSetup.BakedInMessage, status.Shown);
        // Lets the message run out first, so that an empty line after the third undo proves it was
        // not said again.
        garage.Game.RunFor(StatusLine.ShowSeconds + 0.1f);
        garage.Click(screen.Undo);
        Assert.Null(status.Shown);
    }

    [Fact]
    public void The_credits_open_the_studio_page_in_the_browser_and_the_game_stays_on_them()
    {
        using var garage = new GarageGame();
        var menu = MenuOf(garage);
        garage.Click(menu.Menu_Obj.Transform.Find("Buttons/Small/Credits")!.Owner);
        Assert.True(menu.Credits_Obj.ActiveInHierarchy);
        garage.Click(menu.Credits_Obj.Transform.Find("Panel/Website")!.Owner);
        // The test game records addresses instead of opening a browser, so the list shows both the
        // address and that it was asked for once.
        Assert.Equal([GarageMenu.WebsiteUrl], garage.Game.OpenedUrls);
        Assert.True(menu.Credits_Obj.ActiveInHierarchy);
    }

    [Fact]
    public void The_credits_show_the_version_written_in_the_build_files()
    {
        using var garage = new GarageGame();
        var menu = MenuOf(garage);
        garage.Click(menu.Menu_Obj.Transform.Find("Buttons/Small/Credits")!.Owner);
        var body = menu.Credits_Obj.Transform.Find("Panel/Body")!.Owner.GetComponent<UiText>()!;
        Assert.True(body.Owner.ActiveInHierarchy);
        // The line break after the version is part of the check: without it, a version 1.2 would
        // also match a text that says 1.20.
        Assert.StartsWith($"Paint Shop {RepositoryFiles.Version}\n", body.Text);
    }

    [Fact]
    public void An_address_that_cannot_be_opened_is_told_on_screen_with_the_address()
    {
        using var garage = new GarageGame();
        var menu = MenuOf(garage);
        // This is no web address, so opening it fails, and the player must be able to read on
        // screen which address it was.
        menu.oyunURL = "store:paint-shop";
        garage.Click(menu.Menu_Obj.Transform.Find("Buttons/Small/Rate")!.Owner);
        Assert.Contains("store:paint-shop", garage.Component<StatusLine>("Status").Shown);
    }

    [Fact]
    public void Join_strokes_is_off_for_a_new_player_and_remembered_once_switched_on()
    {
        using var first = new GarageGame();
        PaintNearestCar(first);
        var painter = first.Component<TexturePainter>(PaintScreen.RootName);
        var toggle = first.Object(PaintScreen.RootName).Transform.Find("Panel/Column/JoinStrokes")!.Owner;
        Assert.False(painter.joinStrokes);
        first.Click(toggle);
        Assert.True(painter.joinStrokes);

        // The second garage starts from the first one's stored data. Both the painter's flag and
        // the toggle are checked, because they could disagree if just one of them were restored.
        using var next = new GarageGame(first.Game.NextRun());
        Assert.True(next.Component<TexturePainter>(PaintScreen.RootName).joinStrokes);
        Assert.True(next.Object(PaintScreen.RootName).Transform.Find("Panel/Column/JoinStrokes")!.Owner.GetComponent<PaintShop.Platform.UI.UiToggle>()!.IsOn);
    }

    [Fact]
    public void Leaving_painting_in_the_middle_of_a_press_closes_it()
    {
        using var garage = new GarageGame();
        PaintNearestCar(garage);
        var (point, _) = garage.PointOnBody(garage.Body(1));
        // The press is left without a release, so Esc arrives while a stroke is under way.
        garage.Input.Press(point);
        garage.Game.Frame();
        Assert.True(TexturePainter.isDoAction);

        garage.Input.PressKey(Key.Escape);
        garage.Game.Frame();
        Assert.False(garage.Object(PaintScreen.RootName).ActiveSelf);
        // Both flags are static and outlive the paint screen: a stroke left open, or a camera
        // still locked, would carry over into the next visit.
        Assert.False(TexturePainter.isDoAction);
        Assert.True(TexturePainter.isUseableCameraOrbit);
    }

    [Fact]
    public void A_saved_paint_job_is_on_the_car_at_the_next_start()
    {
        using var first = new GarageGame();
        PaintNearestCar(first);
        var (point, hit) = first.PointOnBody(first.Body(1));
        first.Drag(point, new Vector2(3f, 0f), frames: 10);
        first.Click(Screen(first).Save);
        // The save must have reached the disk before the second run starts, or that run would find
        // the factory paint.
        first.FinishSaves();

        using var next = new GarageGame(first.Game.NextRun());
        var texture = Assert.IsType<Texture>(next.Body(1).GetComponent<MeshRenderer>()!.SharedMaterial!.MainTexture);
        // The coordinate comes from the first run's hit. It belongs to the car's surface and not
        // to the camera, so it marks the same spot in the second run.
        var texel = texture.GetPixel((int)(hit.TextureCoord.X * texture.Width), (int)(hit.TextureCoord.Y * texture.Height));
        Assert.True(texel.R > texel.G + 80, $"the car shows {texel} where it was painted red");
    }

    [Fact]
    public void A_save_that_cannot_reach_the_disk_is_told_in_the_paint_screen_until_one_does()
    {
        using var garage = new GarageGame();
        PaintNearestCar(garage);
        var status = garage.Component<StatusLine>(PaintScreen.StatusName);
        Assert.Null(status.Shown);

        void SaveAndWait()
        {
            garage.Click(Screen(garage).Save);
            garage.FinishSaves();
        }
        // The folder is read-only just for the length of this statement, so the later save can
        // succeed.
        using (new ReadOnlyFolder(garage.App.Folders.PersistentData)) SaveAndWait();
        Assert.StartsWith(SaveOutcome.FailedPrefix, status.Shown);
        // Saved disappears after ShowSeconds, but a failure has to stay, since the player's work
        // is still not on the disk.
        garage.Game.RunFor(StatusLine.ShowSeconds + 0.1f);
        Assert.StartsWith(SaveOutcome.FailedPrefix, status.Shown);

        SaveAndWait();
        // A successful save replaces the standing failure, which ends the warning.
        Assert.Equal(SaveOutcome.SavedMessage, status.Shown);

        // A save that ends once the paint screen has closed: a failure waits there for the player, a success is moot.
        using (new ReadOnlyFolder(garage.App.Folders.PersistentData))
        {
            garage.Click(Screen(garage).Save);
            // Closes the paint screen between the click and the end of the save, so the outcome
            // arrives when nobody is looking at the line.
            garage.Menu.PaintBack();
            garage.FinishSaves();
        }
        Assert.StartsWith(SaveOutcome.FailedPrefix, status.Shown);
    }

    /// <summary>The paint screen's controls, found by name under its root.</summary>
    sealed class PaintScreenParts(PaintShop.Platform.Core.SceneObject root)
    {
        /// <summary>
        /// Looks the control up anew at each use. A missing path gives null, so a renamed control
        /// fails right here in the test that asked for it.
        /// </summary>
        PaintShop.Platform.Core.SceneObject Find(string path) => root.Transform.Find("Panel/Column/" + path)!.Owner;
        public PaintShop.Platform.Core.SceneObject Back => Find("Header/Back");
        public PaintShop.Platform.UI.UiText Count => Find("Header/PaintCount").GetComponent<PaintShop.Platform.UI.UiText>()!;
        public PaintShop.Platform.Core.SceneObject Mode => Find("Mode");
        public PaintShop.Platform.UI.UiText ModeLabel => Find("Mode/Label").GetComponent<PaintShop.Platform.UI.UiText>()!;
        public PaintShop.Platform.Core.SceneObject Undo => Find("Actions/Undo");
        public PaintShop.Platform.Core.SceneObject Save => Find("Actions/Save");
        public PaintShop.Platform.Core.SceneObject Reload => Find("Actions/Reload");
    }
}

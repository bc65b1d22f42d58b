/*
 * Checks what SceneUtilities.Create brings to the scenes of a game: a frame counter with its F3
 * toggle, and screenshots on the cameras that draw to the screen. Two tests call Create before the
 * first scene starts and then load a second small scene, to see that the helpers are there again
 * and not doubled. The third looks at the real garage, with its advert and the backdrop behind the
 * menu.
 */
using PaintShop.Game.Flow;
using PaintShop.Game.Scenes;
using PaintShop.Game.Tests.Garage;
using PaintShop.Platform.Core;
using PaintShop.Platform.Graphics;
using PaintShop.Platform.Input;
using PaintShop.Platform.Tests.TestSupport;
using PaintShop.Platform.UI;

namespace PaintShop.Game.Tests.Flow;

[Collection(ClassFieldsCollection.Name)]
public class SceneUtilitiesTests
{
    /// <summary>
    /// Gives a scene one camera without a target, which draws to the screen, and one that draws
    /// into an 8 by 8 render target and so must get no screenshots.
    /// </summary>
    static void CameraScene(GameApp app, string cameraName)
    {
        new SceneObject(app, cameraName).AddComponent<Camera>();
        new SceneObject(app, "Mirror").AddComponent(new Camera { Target = new RenderTarget("Mirror", 8, 8) });
    }

    [Fact]
    public void Every_scene_that_loads_gets_one_frame_counter_and_screenshots_on_its_screen_cameras()
    {
        using var game = new TestGame(typeof(SceneUtilities).Assembly);
        SceneUtilities.Create(game.App);
        game.Scene("First", app => CameraScene(app, "First Camera")).Scene("Later", app => CameraScene(app, "Later Camera")).Start();
        Assert.NotNull(game.App.Find("First Camera")!.GetComponent<HiResScreenShots>());
        Assert.Null(game.App.Find("Mirror")!.GetComponent<HiResScreenShots>());

        game.App.Scenes.Load("Later");
        game.Frames(2);
        Assert.NotNull(game.App.Find("Later Camera")!.GetComponent<HiResScreenShots>());
        // After the second load there must be one counter, neither missing nor joined by one left
        // from the first scene.
        Assert.Single(game.App.AllObjects(), o => o.Name == FPS.LabelName);
        Assert.Single(game.App.FindComponents<FPS>());
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void F3_shows_and_hides_the_counter_for_the_rest_of_the_run_and_the_command_line_can_start_with_it_shown()
    {
        using var game = new TestGame(typeof(SceneUtilities).Assembly);
        SceneUtilities.Create(game.App);
        game.Scene("First", app => CameraScene(app, "Camera")).Scene("Later", app => CameraScene(app, "Camera")).Start();
        // Looks the counter up at each call, so after a load it gives the one that exists then.
        UiCanvas Counter() => game.App.FindComponents<FpsToggle>().Single().overlay;
        Assert.False(Counter().Enabled);

        game.Input.PressKey(Key.F3);
        game.Frame();
        game.Input.ReleaseKey(Key.F3);
        Assert.True(Counter().Enabled);
        game.App.Scenes.Load("Later");
        game.Frames(2);
        Assert.True(Counter().Enabled);

        using var shown = new TestGame(typeof(SceneUtilities).Assembly);
        // The static flag reads false in the new game although the counter was left shown in the
        // first. It is set before Create, so the counter must come up visible without a key press.
        Assert.False(FpsToggle.Shown);
        FpsToggle.Shown = true;
        SceneUtilities.Create(shown.App);
        shown.Scene("First", app => CameraScene(app, "Camera")).Start();
        Assert.True(shown.App.FindComponents<FpsToggle>().Single().overlay.Enabled);
    }

    [Fact]
    public void The_garage_has_the_counter_screenshots_on_both_its_cameras_the_advert_hidden_at_start_and_a_backdrop_only_behind_the_menu()
    {
        using var garage = new GarageGame();
        // The pattern matches neither objects without a camera nor cameras with a render target,
        // which leaves the screen cameras.
        var cameras = garage.App.AllObjects().Where(o => o.GetComponent<Camera>() is { Target: null }).ToList();
        // Assert.All passes on an empty list, so the number of cameras is checked first.
        Assert.True(cameras.Count >= 2);
        Assert.All(cameras, camera => Assert.NotNull(camera.GetComponent<HiResScreenShots>()));
        Assert.NotNull(garage.App.Find(FPS.LabelName));
        Assert.False(garage.App.FindIncludingInactive("LastGame")!.ActiveSelf);

        var backdrop = garage.Object("Backdrop");
        Assert.NotNull(backdrop.GetComponent<BackGroundEffect>());
        Assert.True(backdrop.ActiveSelf);
        garage.Click(garage.Object("Start"));
        garage.Game.Frame();
        Assert.False(backdrop.ActiveSelf);
    }
}

/*
 * Moves through the garage and driving scenes by button clicks, menu calls and direct loads, and
 * checks what each change leaves behind. A scene button starts a forward fade, the load comes when
 * the fade ends, and a driving scene then opens under a reverse overlay. The music object lives
 * through loads, while the menu is built anew with each garage, so the tests hold on to the first
 * and look up the second again. FadeFrames must cover a whole fade and the load after it.
 */
using PaintShop.Game.Audio;
using PaintShop.Game.Flow;
using PaintShop.Game.Scenes;
using PaintShop.Game.Scenes.Driving;
using PaintShop.Game.Scenes.Garage;
using PaintShop.Game.Tests.Driving;
using PaintShop.Game.Tests.Garage;
using PaintShop.Platform.Audio;
using PaintShop.Platform.Core;
using PaintShop.Platform.Tests.TestSupport;
using PaintShop.Platform.UI;

namespace PaintShop.Game.Tests.Flow;

/// <summary>The real garage and driving scenes, moved between as a player does.</summary>
[Collection(ClassFieldsCollection.Name)]
public class SceneFlowTests
{
    /// <summary>A forward fade takes 2 s, 100 frames of the test step; a few more for the load.</summary>
    const int FadeFrames = 105;

    /// <summary>
    /// Call it again after a garage load, because a Menu kept from before belongs to the scene that
    /// was left.
    /// </summary>
    static Menu MenuOf(GameApp app) => app.Find(GarageMenu.ObjectName)!.GetComponent<Menu>()!;

    /// <summary>
    /// Fails on a second music object as well as on none, so it also proves that a scene's own copy
    /// has gone.
    /// </summary>
    static SceneObject Music(GameApp app) => Assert.Single(app.AllObjects(), o => o.Name == MainMusic.ObjectName);

    /// <summary>A scene button as the track list has them: a button named after the scene it opens.</summary>
    static UiButton SceneButton(GameApp app, string scene) => new SceneObject(app, scene).AddComponent<UiButton>();

    [Fact]
    public void A_track_fades_to_its_driving_scene_which_opens_from_black_and_its_Garage_button_brings_back_the_menu_with_the_music_on()
    {
        using var garage = new GarageGame();
        var app = garage.App;
        var music = Music(app);
        var song = music.GetComponent<AudioSource>()!;
        var menu = MenuOf(app);
        // The list of tracks is opened first, as a player would, and the track's button is then
        // found by the name of its scene.
        garage.Click(menu.Menu_Obj.Transform.Find("Buttons/SelectScene")!.Owner);
        garage.Click(menu.Scenes_Obj.Transform.Find("Panel/List/" + TrackScenes.Highway)!.Owner);
        garage.Game.Frames(FadeFrames);

        Assert.Equal(TrackScenes.Highway, app.Scenes.ActiveSceneName);
        var reverse = app.FindComponent<BlackScreen>();
        Assert.True(reverse is { reverse: true } && reverse.Owner.GetComponent<UiImage>()!.Color.A >= 1f, "the scene opens from black");
        Assert.Same(music, Music(app));
        Assert.Same(music, app.Find(MainMusic.ObjectName));
        float inDrivingScene = song.PlaybackTime;
        // The fade alone lasts 2 s, so a song restarted by the load would have played only for the
        // last few frames and stay far below this.
        Assert.True(inDrivingScene > 2f, "the music played on through the fade and the load");

        garage.Game.Frames(10);
        garage.Click(app.Find(DrivingShell.BackButtonName)!);
        // One frame is enough here, since the way back to the garage has no forward fade to wait
        // for.
        garage.Game.Frame();
        Assert.Equal(GarageScene.Name, app.Scenes.ActiveSceneName);
        menu = MenuOf(app);
        Assert.True(menu.Menu_Obj.ActiveInHierarchy, "the garage starts in menu mode again");
        Assert.False(menu.HumanControllers_Obj.ActiveSelf);
        Assert.Same(music, Music(app));
        // The time must have grown past the value read in the driving scene; playing alone would
        // also hold for a song that had started over.
        Assert.True(song.IsPlaying && song.PlaybackTime > inDrivingScene, "never restarted");
    }

    [Fact]
    public void A_scene_button_named_Garage_reloads_the_garage_through_the_fade_into_menu_mode()
    {
        using var garage = new GarageGame();
        var app = garage.App;
        var menu = MenuOf(app);
        // Leaves menu mode first, so that finding it active afterwards can only come from the
        // reload.
        menu.StartButton();
        menu.OpenScene(SceneButton(app, GarageScene.Name));
        garage.Game.Frames(FadeFrames);

        var reloaded = MenuOf(app);
        // A new Menu object proves that the scene was loaded again and not merely switched back to
        // its menu.
        Assert.NotSame(menu, reloaded);
        Assert.True(reloaded.Menu_Obj.ActiveInHierarchy);
        Assert.False(reloaded.HumanControllers_Obj.ActiveSelf);
        Assert.False(reloaded.Black.ActiveSelf);
    }

    [Fact]
    public void A_scene_button_naming_no_scene_of_the_build_fades_back_to_the_menu()
    {
        using var garage = new GarageGame();
        var app = garage.App;
        var menu = MenuOf(app);
        menu.StartButton();
        menu.Enter();
        menu.OpenScene(SceneButton(app, "Moon Base"));
        // Twice the usual count, one share for the fade to black and one for the fade back.
        garage.Game.Frames(2 * FadeFrames);

        Assert.Same(menu, MenuOf(app));                         // no load, no reload
        Assert.Contains(garage.Game.Errors, l => l.Contains("'Moon Base'"));
        Assert.True(menu.Menu_Obj.ActiveInHierarchy);
        // Walking mode and the scenes panel were both on before the fade, so the failed load also
        // has to switch them off.
        Assert.False(menu.HumanControllers_Obj.ActiveSelf || menu.Scenes_Obj.ActiveSelf || menu.Black.ActiveSelf);
    }

    [Fact]
    public void Every_driving_scene_of_the_track_list_is_in_the_build_after_the_garage_with_a_reverse_overlay_and_music()
    {
        using var garage = new GarageGame();
        var app = garage.App;
        Assert.Equal(0, app.Scenes.IndexOf(GarageScene.Name));
        var music = Music(app);
        for (int i = 0; i < DrivingScenes.All.Length; i++)
        {
            var name = DrivingScenes.All[i].Name;
            // The garage holds index 0, so the first track stands at 1, the second at 2, and so on
            // in the order of the list.
            Assert.Equal(i + 1, app.Scenes.IndexOf(name));
            // Loads directly without a fade, so a single frame brings the scene up.
            app.Scenes.Load(name);
            garage.Game.Frame();
            Assert.Equal(name, app.Scenes.ActiveSceneName);
            // Looks for any reverse overlay among those found, since a scene may hold a forward
            // one as well.
            Assert.Contains(app.FindComponents<BlackScreen>(), f => f.reverse);
            // Its own copy of the music object goes at the end of its first frame.
            Assert.Same(music, Music(app));
            Assert.IsType<MainMusic>(music.Components[0]);
        }
    }
}

/*
 * Plays the garage through its own buttons and checks which sounds were asked for. Each cue is an
 * AudioSource found by its object's name, and its PlayRequests count grows over the whole test, so
 * every expected number includes the earlier clicks. The tests follow a player's path: start, walk
 * to the car, paint and save, or pick a scene and drive.
 */
using PaintShop.Content.Room;
using PaintShop.Content.Sound;
using PaintShop.Game.Flow;
using PaintShop.Game.Scenes;
using PaintShop.Game.Scenes.Driving;
using PaintShop.Game.Scenes.Garage;
using PaintShop.Game.Tests.Driving;
using PaintShop.Game.Tests.Garage;
using PaintShop.Platform.Audio;
using PaintShop.Platform.Tests.TestSupport;

namespace PaintShop.Game.Tests.Audio;

/// <summary>The cues of the real scenes, played through their controls.</summary>
[Collection(ClassFieldsCollection.Name)]
public class GarageCueTests
{
    static AudioSource Cue(GarageGame garage, string name) => garage.Component<AudioSource>(name);

    [Fact]
    public void The_first_paint_is_accepted_silently_the_next_refused_with_a_buzz_and_Save_rings_a_bell()
    {
        using var garage = new GarageGame();
        var menu = garage.Component<Menu>(GarageMenu.ObjectName);
        menu.StartButton();
        garage.WalkIntoCar(GarageLayout.WalkerStart);
        var refused = Cue(garage, GarageCues.RefusedName);
        var saved = Cue(garage, GarageCues.SavedName);
        Assert.Same(GameSounds.Deny, refused.Clip);
        Assert.Same(GameSounds.Confirm, saved.Clip);

        garage.Click(garage.Object(WalkerControls.PaintName));
        Assert.Equal(0, refused.PlayRequests);
        garage.Click(garage.Object(PaintScreen.RootName).Transform.Find("Panel/Column/Actions/Save")!.Owner);
        Assert.Equal(1, saved.PlayRequests);
        // Leaves the paint screen, so that the paint button can be clicked a second time and this
        // time be refused.
        menu.PaintBack();
        garage.Click(garage.Object(WalkerControls.PaintName));
        Assert.Equal(1, refused.PlayRequests);
        Assert.True(refused.IsPlaying);
    }

    [Fact]
    public void Controls_of_the_garage_and_of_a_driving_scene_click_and_a_scene_button_whooshes_as_the_fade_starts()
    {
        using var garage = new GarageGame();
        var menu = garage.Component<Menu>(GarageMenu.ObjectName);
        var click = Cue(garage, SceneCues.ClickName);
        garage.Click(menu.Menu_Obj.Transform.Find("Buttons/SelectScene")!.Owner);
        Assert.Equal(1, click.PlayRequests);

        var fade = menu.Black.GetComponent<AudioSource>()!;
        Assert.False(fade.IsPlaying);
        garage.Click(menu.Scenes_Obj.Transform.Find("Panel/List/" + TrackScenes.Desert)!.Owner);
        // One click for opening the scene list and one for choosing the desert make two.
        Assert.Equal(2, click.PlayRequests);
        Assert.True(fade.IsPlaying && fade.Clip == GameSounds.Whoosh);

        // Gives the fade and the scene change time to finish; the next line fails if the desert is
        // not active by then.
        garage.Game.Frames(105);
        Assert.Equal(TrackScenes.Desert, garage.App.Scenes.ActiveSceneName);
        // The driving scene has a click source of its own, so its count starts afresh and one
        // click gives 1, not 3.
        var drivingClick = garage.App.FindIncludingInactive(SceneCues.ClickName)!.GetComponent<AudioSource>()!;
        garage.Click(garage.Object(DrivingShell.BackButtonName));
        Assert.Equal(1, drivingClick.PlayRequests);
    }
}

/*
 * Checks that background music survives scene loads: the object built first is kept and goes on
 * playing, while the copy that a newly loaded scene builds is gone by the end of that scene's
 * first frame. Both scenes share one builder, which adds the music and then a probe component that
 * records name lookups while the copy may still exist.
 */
using PaintShop.Game.Audio;
using PaintShop.Game.Scenes;
using PaintShop.Platform.Audio;
using PaintShop.Platform.Core;
using PaintShop.Platform.Tests.TestSupport;

namespace PaintShop.Game.Tests.Audio;

[Collection(ClassFieldsCollection.Name)]
public class MainMusicTests
{
    /// <summary>Looks "Music" up at each step of its scene's first frame, as the options panel and the advert placement do.</summary>
    sealed class Probe : Component
    {
        public readonly List<SceneObject?> Found = new();

        protected override void OnCreate() => Found.Add(App.Find(MainMusic.ObjectName));
        protected override void OnStart() => Found.Add(App.Find(MainMusic.ObjectName));
        protected override void OnUpdate()
        {
            if (Found.Count < 3) Found.Add(App.Find(MainMusic.ObjectName));
        }
    }

    [Fact]
    public void The_first_music_object_plays_on_across_loads_and_a_later_copy_is_gone_at_the_end_of_its_first_frame()
    {
        Probe probe = null!;
        void Build(GameApp app)
        {
            MusicObject.Build(app);
            // Reassigned when a load runs the builder, so the assertions read the probe of the
            // newest scene.
            probe = new SceneObject(app, "Options").AddComponent<Probe>();
        }
        using var game = new TestGame(typeof(MusicObject).Assembly).Scene("A", Build).Scene("B", Build).Start();
        var app = game.App;
        var first = app.Find(MainMusic.ObjectName)!;
        var song = first.GetComponent<AudioSource>()!;
        Assert.True(first.SurvivesLoads && song.IsPlaying && song.Loop);
        game.Frames(20);

        foreach (var scene in new[] { "B", "A", "B" })
        {
            float before = song.PlaybackTime;
            app.Scenes.Load(scene);
            game.Frame();
            Assert.Equal([first, first, first], probe.Found);
            Assert.Single(app.AllObjects(), o => o.Name == MainMusic.ObjectName);
            Assert.Equal([song], app.System<AudioSystem>().Sources);
            // A restart would drop the time to about one frame's worth, below what the 20 frames
            // run earlier had reached.
            Assert.True(song.PlaybackTime > before, "never restarted");
        }
    }
}

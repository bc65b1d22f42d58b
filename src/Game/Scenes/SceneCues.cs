using PaintShop.Content.Sound;
using PaintShop.Game.Audio;
using PaintShop.Platform.Audio;
using PaintShop.Platform.Core;
using PaintShop.Platform.UI;

namespace PaintShop.Game.Scenes;

/// <summary>A scene's sound cues: each an object of its own with an audio source and the <see cref="ShortSoundPlay"/>
/// that controls play it through.</summary>
public static class SceneCues
{
    public const string ClickName = "ClickSound";

    /// <summary>Wraps a scene's build so that, once everything of the scene is made, every button and toggle in it
    /// (shown or not) plays the click cue.</summary>
    public static Action<GameApp> WithClicks(Action<GameApp> build) => app =>
    {
        build(app);
        BindClicks(app);
    };

    /// <summary>An object named <paramref name="name"/> that plays <paramref name="clip"/> once each time it is played.</summary>
    public static ShortSoundPlay Cue(GameApp app, string name, AudioClip clip)
    {
        var obj = new SceneObject(app, name);
        obj.AddComponent(new AudioSource { Clip = clip });
        return obj.AddComponent<ShortSoundPlay>();
    }

    static void BindClicks(GameApp app)
    {
        var click = Cue(app, ClickName, GameSounds.Click);
        foreach (var obj in app.AllObjects().ToArray())
            foreach (var control in obj.Components)
                switch (control)
                {
                    case UiButton button: button.AddClick(_ => click.Play()); break;
                    case UiToggle toggle: toggle.AddValueChanged(_ => click.Play()); break;
                }
    }
}

using PaintShop.Content.Sound;
using PaintShop.Platform.Audio;
using PaintShop.Platform.Core;

namespace PaintShop.Game.Scenes.Garage;

/// <summary>The "Music" object: it survives scene loads and loops the garage groove from its first activation.</summary>
static class GarageMusic
{
    public const string ObjectName = "Music";
    const float Volume = 0.6f;

    /// <summary>Makes the music object unless one already plays on from an earlier scene.</summary>
    public static void Ensure(GameApp app)
    {
        if (app.FindIncludingInactive(ObjectName) != null) return;
        var obj = new SceneObject(app, ObjectName) { SurvivesLoads = true };
        obj.AddComponent(new AudioSource { Clip = GameSounds.Music, Loop = true, PlayOnActivate = true, Volume = Volume });
    }
}

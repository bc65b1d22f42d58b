using PaintShop.Content.Sound;
using PaintShop.Game.Audio;
using PaintShop.Game.Promo;
using PaintShop.Platform.Audio;
using PaintShop.Platform.Core;

namespace PaintShop.Game.Scenes;

/// <summary>
/// The object "Music" that every scene carries: the music player and the looping groove, playing by itself from
/// its creation, and the advert placement, which sees every load from here. The first one survives every load; a later scene's copy removes itself at the end of its first frame.
/// </summary>
public static class MusicObject
{
    const float Volume = 0.6f;
    const string BannerUnit = "paintshop-banner";
    const string InterstitialUnit = "paintshop-interstitial";

    public static SceneObject Build(GameApp app)
    {
        var obj = new SceneObject(app, MainMusic.ObjectName);
        // First, so that a copy is marked for removal before its audio source is activated and starts to play.
        obj.AddComponent<MainMusic>();
        obj.AddComponent(new AudioSource { Clip = GameSounds.Music, Loop = true, PlayOnActivate = true, Volume = Volume });
        obj.AddComponent(new Admob_Ads { BannerID = BannerUnit, InstertitialID = InterstitialUnit });
        return obj;
    }
}

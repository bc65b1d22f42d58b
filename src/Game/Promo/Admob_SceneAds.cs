using System.Diagnostics.CodeAnalysis;
using PaintShop.Game.Audio;
using PaintShop.Platform.Core;

namespace PaintShop.Game.Promo;

/// <summary>A scene's way to its interstitial: it asks the object "Music", whose advert placement shows it.</summary>
[SuppressMessage("Naming", "CA1707", Justification = "Name fixed by the game's behaviour")]
public class Admob_SceneAds : Component
{
    /// <summary>The message to the object <see cref="MainMusic.ObjectName"/> that shows an interstitial.</summary>
    public const string ShowMessage = nameof(Admob_Ads.ShowInterstitial);

    SceneObject? music;

    protected override void OnStart() => music = App.Find(MainMusic.ObjectName);

    /// <summary>Asks for the scene's interstitial; without an active "Music" at the scene's first frame, nothing happens.</summary>
    public void ShowInstertitial() => music?.Send(ShowMessage);
}

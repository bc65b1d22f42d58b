using PaintShop.Game.Flow;
using PaintShop.Game.Painting;
using PaintShop.Game.Promo;
using PaintShop.Game.Storage;
using PaintShop.Platform.Core;
using PaintShop.Platform.UI;

namespace PaintShop.Game.Scenes.Garage;

/// <summary>
/// The garage's rewarded video: the button component that keeps a video loaded and grants its reward, and the
/// panel that offers it where a player meets the empty allowance: a refused Paint and the paints badge open it.
/// </summary>
static class GarageAds
{
    public const string ButtonObjectName = "Admob_Button";
    const string InterstitialUnit = "paintshop-garage-interstitial";
    const string RewardedVideoUnit = "paintshop-paint-video";

    public static Admob_Button Build(GameApp app, Menu menu, WalkerControlsScreen walker, PaintScreenControls paintScreen, PaintCar paintCar)
    {
        var canvas = app.Find(MenuScreens.CanvasName) ?? throw new InvalidOperationException($"The garage has no '{MenuScreens.CanvasName}'.");
        var screen = VideoRewardPanel.Build(canvas);
        var obj = new SceneObject(app, ButtonObjectName);
        var button = obj.AddComponent(new Admob_Button
        {
            InterstitialID = InterstitialUnit,
            RewardedVideoID = RewardedVideoUnit,
            carPaint = paintCar,
            LoadingSpinner = screen.Spinner,
        });
        obj.AddComponent(new TextMirror { source = paintScreen.PaintCount, target = screen.Count });
        screen.Watch.AddClick(_ => button.ShowRewardedVideo());

        void Offer() => screen.Panel.ActivePassive_VideoRewardPanel(true);
        // Added after the menu's own handler, so it sees whether the press was refused.
        walker.Paint.AddClick(_ =>
        {
            if (!menu.CarPaint_Obj.ActiveSelf && new GamePrefs(app.Prefs).ReadInt(PrefKeys.RemainingPaintCount) < 1) Offer();
        });
        var badge = walker.PaintBadge.Owner.Parent!.AddComponent<UiButton>();
        badge.AddClick(_ => Offer());
        return button;
    }
}

using BenchmarkDotNet.Attributes;
using PaintShop.Content.Ads;
using PaintShop.Platform.Core;
using PaintShop.Platform.Packages.Ads;
using PaintShop.Platform.UI;

namespace PaintShop.Bench;

/// <summary>
/// What the ad network's overlays cost a frame of the UI: one frame (layout, pointer routing, draw list) with a
/// game canvas of 100 images and nothing else, with the banner over it, and with a rewarded video playing (its
/// scenery moved every frame). Goal: the video adds under 0.1 ms a frame and no steady allocation beyond the
/// UI's own.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(InProcessShortRun))]
public class AdOverlayBench
{
    public enum Overlay { None, Banner, Video }

    const int GameImages = 100;
    const int WarmUpFrames = 3;

    [Params(Overlay.None, Overlay.Banner, Overlay.Video)]
    public Overlay Shown;

    GameApp app = null!;
    string dataRoot = null!;
    readonly Action render = static () => { };

    [GlobalSetup]
    public void Setup()
    {
        app = HeadlessGame.CreateEmpty(out dataRoot);
        var ads = AdService.GetInstance(app);
        ads.Settings = new AdNetworkSettings { LoadDelay = TimeSpan.Zero, VideoLength = 1e6f };
        ads.UseInventory(() => HouseAds.Inventory);
        ads.Initialize("banner", "interstitial");
        app.Scenes.Register("Bench", game =>
        {
            var canvas = Ui.Canvas(game, "Game UI");
            for (int i = 0; i < GameImages; i++)
                Ui.Image(canvas, "Image", UiPlace.At(UiAnchor.BottomLeft, i * 10f, i * 5f, 64f, 64f), UiArt.Disc);
        });
        app.Start();
        app.RunFrame(GameClock.FixedDeltaTime, render);
        switch (Shown)
        {
            case Overlay.Banner:
                ads.ShowBannerRelative(AdSize.SmartBanner, AdPosition.TopCenter, 0, "defaultBanner");
                WaitUntil(() => ads.IsBannerShown("defaultBanner"));
                break;
            case Overlay.Video:
                ads.RequestRewardedVideo("video");
                WaitUntil(ads.IsRewardedVideoReady);
                ads.ShowRewardedVideo();
                break;
        }
        for (int i = 0; i < WarmUpFrames; i++) app.RunFrame(GameClock.FixedDeltaTime, render);
    }

    static void WaitUntil(Func<bool> condition)
    {
        while (!condition()) Thread.Sleep(1);
    }

    [Benchmark]
    public void Frame() => app.RunFrame(GameClock.FixedDeltaTime, render);

    [GlobalCleanup]
    public void Cleanup()
    {
        app.Dispose();
        Directory.Delete(dataRoot, recursive: true);
    }
}

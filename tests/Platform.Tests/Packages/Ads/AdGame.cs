using PaintShop.Platform.Core;
using PaintShop.Platform.Input;
using PaintShop.Platform.UI;
using PaintShop.Platform.Packages.Ads;
using PaintShop.Platform.Tests.TestSupport;

namespace PaintShop.Platform.Tests.Packages.Ads;

/// <summary>
/// A running game with its ad service on short real-time loads, and a listener component that records the
/// rewarded video's events with the thread each reached it on.
/// </summary>
sealed class AdGame : IDisposable
{
    public const string VideoUnit = "video-unit";
    public const string InterstitialUnit = "interstitial-unit";
    public const string BannerUnit = "banner-unit";
    public const float VideoLength = 2f;
    public const float CloseDelay = 1f;

    public sealed class EventListener : Component
    {
        public readonly List<(string Name, string Message, int Thread)> Heard = new();
        public IEnumerable<string> Names => Heard.Select(e => e.Name);

        protected internal override void OnCreate() =>
            AdService.GetInstance(App).SubscribeRewardedVideoEvents(this, (name, msg) => Heard.Add((name, msg, Environment.CurrentManagedThreadId)));
    }

    public AdGame(AdNetworkSettings? settings = null)
    {
        Game.Input.SetScreenSize(1920, 1080);
        Ads.Settings = settings ?? Fast;
        Ads.Initialize(BannerUnit, InterstitialUnit);
        Game.Scene("First", app => Listener = new SceneObject(app, "Listener").AddComponent<EventListener>())
            .Scene("Second", _ => { })
            .Start();
    }

    public static AdNetworkSettings Fast => new()
    {
        LoadDelay = TimeSpan.FromMilliseconds(30),
        VideoLength = VideoLength,
        InterstitialCloseDelay = CloseDelay,
        RewardDescription = "3 coins",
        Seed = 7,
    };

    public TestGame Game { get; } = new();
    public GameApp App => Game.App;
    public AdService Ads => AdService.GetInstance(App);
    public EventListener Listener { get; private set; } = null!;

    public static void WaitFor(Func<bool> condition) => RealTime.WaitFor(condition);

    /// <summary>Runs frames until the listener has heard <paramref name="eventName"/>.</summary>
    public void FramesUntilHeard(string eventName) => RealTime.FramesUntil(Game, () => Listener.Names.Contains(eventName));

    public void LoadVideo()
    {
        Ads.RequestRewardedVideo(VideoUnit);
        WaitFor(Ads.IsRewardedVideoReady);
    }

    public void LoadInterstitial()
    {
        Ads.RequestInterstitial();
        WaitFor(Ads.IsInterstitialReady);
    }

    /// <summary>The root of the full-window advert of <paramref name="format"/>, or null when none is up.</summary>
    public SceneObject? FullWindow(AdFormat format) => App.Find($"Ad {format}");

    /// <summary>A part of the full-window advert by its path under the root, such as "Bar/Close".</summary>
    public SceneObject? FullWindowPart(AdFormat format, string path) => FullWindow(format)?.Transform.Find(path)?.Owner;

    /// <summary>Clicks in the middle of an object's laid-out rectangle.</summary>
    public void Click(SceneObject target)
    {
        var bounds = target.GetComponent<UiRect>()!.ScreenBounds;
        Game.Tap(bounds.Center);
    }

    public void PressEsc()
    {
        Game.Input.PressKey(Key.Escape);
        Game.Frame();
        Game.Input.ReleaseKey(Key.Escape);
        Game.Frame();
    }

    /// <summary>Frames of <see cref="TestGame.FrameTime"/> that add up to <paramref name="seconds"/> of real time.</summary>
    public void RunFor(float seconds) => Game.RunFor(seconds);

    public void Dispose() => Game.Dispose();
}

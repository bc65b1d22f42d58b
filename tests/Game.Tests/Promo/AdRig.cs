using PaintShop.Game.Audio;
using PaintShop.Game.Painting;
using PaintShop.Game.Promo;
using PaintShop.Game.Storage;
using PaintShop.Platform.Core;
using PaintShop.Platform.Input;
using PaintShop.Platform.Packages.Ads;
using PaintShop.Platform.Tests.TestSupport;
using PaintShop.Platform.UI;

namespace PaintShop.Game.Tests.Promo;

/// <summary>
/// The advert components on the real local ad network, with short loads: "Garage" (build index 0) holds the
/// rewarded-video button with a paint allowance to grant to and its loading spinner, and a music object named
/// "Music" with the banner and interstitial placement that lives across loads; "Track" and "Highway" are two
/// driving scenes, each with its scene interstitial. <paramref name="withPlacement"/> false leaves the
/// placement off the music object.
/// </summary>
sealed class AdRig : IDisposable
{
    public const string Garage = "Garage", Track = "Track", Highway = "Highway";
    public const float VideoLength = 1f;
    public const float CloseDelay = 0.5f;

    public AdRig(AdNetworkSettings? settings = null, bool withPlacement = true)
    {
        this.withPlacement = withPlacement;
        Game.Input.SetScreenSize(1920, 1080);
        Ads.Settings = settings ?? Fast;
        Game.Scene(Garage, BuildGarage).Scene(Track, BuildTrack).Scene(Highway, BuildTrack).Start();
    }

    readonly bool withPlacement;

    public static AdNetworkSettings Fast => new()
    {
        LoadDelay = TimeSpan.FromMilliseconds(40),
        VideoLength = VideoLength,
        InterstitialCloseDelay = CloseDelay,
        RewardDescription = "25 gold",
        Seed = 3,
    };

    public TestGame Game { get; } = new(typeof(Admob_Button).Assembly);
    public GameApp App => Game.App;
    public AdService Ads => AdService.GetInstance(App);
    public Admob_Button Button { get; private set; } = null!;
    public SceneObject Spinner { get; private set; } = null!;
    public UiText Counter { get; private set; } = null!;
    public Admob_SceneAds? SceneAds { get; private set; }
    public Admob_Ads? Placement => App.Find(MainMusic.ObjectName)?.GetComponent<Admob_Ads>();

    public int Stored
    {
        get => App.Prefs.GetInt(PrefKeys.RemainingPaintCount);
        set => App.Prefs.SetInt(PrefKeys.RemainingPaintCount, value);
    }

    void BuildGarage(GameApp app)
    {
        // The painting mode stays off: only its allowance is used here.
        var painting = new SceneObject(app, "CarPaint");
        painting.SetActive(false);
        Counter = new SceneObject(app, "PaintCount").AddComponent<UiText>();
        var carPaint = painting.AddComponent(new PaintCar { PaintCount_Text = Counter });
        Spinner = new SceneObject(app, "Spinner");
        Button = new SceneObject(app, "VideoReward").AddComponent(new Admob_Button
        {
            InterstitialID = "garage-interstitial",
            RewardedVideoID = "garage-video",
            carPaint = carPaint,
            LoadingSpinner = Spinner,
        });
        if (app.FindIncludingInactive(MainMusic.ObjectName) != null) return;
        var music = new SceneObject(app, MainMusic.ObjectName) { SurvivesLoads = true };
        if (withPlacement) music.AddComponent(new Admob_Ads { BannerID = "banner", InstertitialID = "interstitial" });
    }

    void BuildTrack(GameApp app) => SceneAds = new SceneObject(app, "SceneAds").AddComponent<Admob_SceneAds>();

    /// <summary>Loads a scene by name and runs its first frame.</summary>
    public void Load(string scene)
    {
        App.Scenes.Load(scene);
        Game.Frame();
    }

    public static void WaitFor(Func<bool> condition) => RealTime.WaitFor(condition);

    public void FramesUntil(Func<bool> condition) => RealTime.FramesUntil(Game, condition);

    /// <summary>How many times the log says the network reported <paramref name="eventName"/> for <paramref name="format"/>.</summary>
    public int NetworkReports(AdFormat format, string eventName) =>
        Game.Log.Lines.Count(l => l.EndsWith($"Ads: {format} {eventName}", StringComparison.Ordinal) ||
                                  l.Contains($"Ads: {format} {eventName} ", StringComparison.Ordinal));

    /// <summary>The top-bar text of the video on screen ("Reward in 3 s", "Reward earned"), or null.</summary>
    public string? VideoStatus => App.Find($"Ad {AdFormat.RewardedVideo}")?.Transform.Find("Bar/Status")?.Owner.GetComponent<UiText>()?.Text;

    /// <summary>The lines the reward handler wrote.</summary>
    public IEnumerable<string> HandlerLines => Game.Log.Lines.Where(l => l.Contains("handler onRewardedVideoEvent---", StringComparison.Ordinal));

    public void PressEsc()
    {
        Game.Input.PressKey(Key.Escape);
        Game.Frame();
        Game.Input.ReleaseKey(Key.Escape);
        Game.Frame();
    }

    public void Dispose() => Game.Dispose();
}

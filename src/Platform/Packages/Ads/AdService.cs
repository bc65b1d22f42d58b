using PaintShop.Platform.Core;

namespace PaintShop.Platform.Packages.Ads;

/// <summary>
/// The ad plugin's shared object: a local ad network that serves house adverts without a network connection,
/// and behaves like a real one. Loads take <see cref="AdNetworkSettings.LoadDelay"/> of real time and can fail
/// (no fill, no network, a bad ad-unit id); the network reports its events from a worker thread. Banners are
/// drawn over the game and under its modal panels; interstitials and rewarded videos cover the whole window,
/// take every pointer and hold game time still while shown (see <see cref="GameClock.Paused"/>).
/// One per game run (<see cref="GetInstance"/>), so in the desktop game one per process.
/// </summary>
public sealed partial class AdService : IGameSystem
{
    /// <summary>Height of a smart banner in the UI's reference pixels (a 1920x1080 window): 90 at full height.</summary>
    public const float BannerHeight = 90f;

    readonly Lock gate = new();
    readonly TaskScheduler worker = new ConcurrentExclusiveSchedulerPair().ExclusiveScheduler;
    readonly AdSlot interstitial = new(AdFormat.Interstitial);
    readonly AdSlot video = new(AdFormat.RewardedVideo);
    readonly Dictionary<string, AdSlot> banners = new();
    readonly int[] nextCreative = new int[Enum.GetValues<AdFormat>().Length];
    GameApp app = null!;
    AdNetworkSettings settings = new();
    Lazy<AdInventory> inventory = new(AdInventory.Placeholder);
    Random random = new();
    string bannerUnitId = "", interstitialUnitId = "", videoUnitId = "";
    bool testing;

    /// <summary>The plugin's shared object of <paramref name="app"/>'s run, made by the first request.</summary>
    public static AdService GetInstance(GameApp app) => app.System<AdService>();

    void IGameSystem.Attach(GameApp game)
    {
        app = game;
        app.AddSystemHook(SystemHook.Overlays, UpdateOverlays);
    }

    /// <summary>How the network behaves; set it before the first request.</summary>
    public AdNetworkSettings Settings
    {
        get { lock (gate) return settings; }
        set
        {
            var valid = value.Validated();
            lock (gate)
            {
                settings = valid;
                random = valid.Seed is int seed ? new Random(seed) : new Random();
            }
        }
    }

    /// <summary>Gives the network its adverts (placeholders until then) by a drawing that runs on its worker, at the first load that needs
    /// them, so that the game's start does not wait for it.</summary>
    public void UseInventory(Func<AdInventory> draw)
    {
        ArgumentNullException.ThrowIfNull(draw);
        lock (gate) inventory = new Lazy<AdInventory>(draw, LazyThreadSafetyMode.ExecutionAndPublication);
    }

    AdInventory CurrentInventory()
    {
        Lazy<AdInventory> source;
        lock (gate) source = inventory;
        return source.Value;
    }

    /// <summary>Test mode: adverts carry a "Test Ad" label, as a real network's test adverts do.</summary>
    public bool IsTesting { get { lock (gate) return testing; } }

    /// <summary>Switches test adverts on or off; call it before <see cref="Initialize"/>.</summary>
    public void SetTesting(bool on)
    {
        lock (gate) testing = on;
    }

    /// <summary>Sets the banner and interstitial ad-unit ids. An empty id leaves the one given before, so a caller
    /// that shows no banner does not take the banner away from one that does.</summary>
    public void Initialize(string bannerId, string interstitialId)
    {
        lock (gate)
        {
            if (!string.IsNullOrEmpty(bannerId)) bannerUnitId = bannerId;
            if (!string.IsNullOrEmpty(interstitialId)) interstitialUnitId = interstitialId;
        }
    }

    /// <summary>Loads an interstitial unless one is loading or loaded.</summary>
    public void RequestInterstitial()
    {
        string unit;
        lock (gate) unit = interstitialUnitId;
        Request(interstitial, unit);
    }

    /// <summary>Whether an interstitial is loaded and can be shown now.</summary>
    public bool IsInterstitialReady()
    {
        lock (gate) return interstitial.State == AdLoadState.Ready;
    }

    /// <summary>Shows the loaded interstitial over the whole window; with none loaded, nothing happens.</summary>
    public void ShowInterstitial() => ShowFullWindow(interstitial);

    /// <summary>Loads a rewarded video of the ad unit <paramref name="adUnitId"/> unless one is loading or loaded.</summary>
    public void RequestRewardedVideo(string adUnitId)
    {
        lock (gate) videoUnitId = adUnitId ?? "";
        Request(video, adUnitId ?? "");
    }

    /// <summary>Whether a rewarded video is loaded and can be shown now.</summary>
    public bool IsRewardedVideoReady()
    {
        lock (gate) return video.State == AdLoadState.Ready;
    }

    /// <summary>Plays the loaded rewarded video over the whole window; with none loaded, nothing happens.</summary>
    public void ShowRewardedVideo() => ShowFullWindow(video);

    /// <summary>Puts the banner <paramref name="instanceName"/> on screen at <paramref name="position"/>, loading it
    /// first if it is not shown yet; asking again for a shown banner keeps it. <paramref name="marginY"/> moves it
    /// that many reference pixels away from its window edge.</summary>
    public void ShowBannerRelative(AdSize size, AdPosition position, int marginY, string instanceName)
    {
        AdSlot slot;
        string unit;
        lock (gate)
        {
            if (!banners.TryGetValue(instanceName, out slot!)) banners[instanceName] = slot = new AdSlot(AdFormat.Banner);
            slot.Wanted = true;
            slot.Position = position;
            slot.Margin = marginY;
            unit = bannerUnitId;
        }
        Request(slot, unit);
    }

    /// <summary>Takes the banner <paramref name="instanceName"/> off the screen; a load on its way is dropped.</summary>
    public void RemoveBanner(string instanceName)
    {
        lock (gate)
        {
            if (!banners.TryGetValue(instanceName, out var slot)) return;
            slot.Wanted = false;
            slot.State = AdLoadState.Empty;
            slot.Creative = null;
            slot.Ticket++;
        }
    }

    /// <summary>Whether the banner <paramref name="instanceName"/> is loaded and wanted on screen.</summary>
    public bool IsBannerShown(string instanceName)
    {
        lock (gate) return banners.TryGetValue(instanceName, out var slot) && slot.Wanted && slot.State == AdLoadState.Ready;
    }

    /// <summary>The full-window advert on screen now, or null.</summary>
    public AdFormat? ShowingFullWindow => fullWindow?.Format;
}

using PaintShop.Game.Flow;
using PaintShop.Game.Scenes;
using PaintShop.Platform.Core;
using PaintShop.Platform.Tests.TestSupport;

namespace PaintShop.Game.Tests.Flow;

/// <summary>
/// A build of small scenes around the real fade overlays, stepped at a steady 60 fps: "Start" holds a forward
/// overlay; "City" and "Desert" open from black with a reverse overlay and also carry a forward one. Each build
/// is recorded with the number of the frame it ran in.
/// </summary>
sealed class FadeRig : IDisposable
{
    public const float FrameTime = 1f / 60f;
    public const string Start = "Start", City = "City", Desert = "Desert";

    readonly List<(string Scene, long Frame)> builds = new();

    public FadeRig()
    {
        Game = new TestGame(typeof(BlackScreen).Assembly);
        Game.Scene(Start, app => Built(app, Start, reverse: false))
            .Scene(City, app => Built(app, City, reverse: true))
            .Scene(Desert, app => Built(app, Desert, reverse: true))
            .Start();
    }

    public TestGame Game { get; }
    public GameApp App => Game.App;
    /// <summary>The scene's forward overlay, inactive until <see cref="Open"/>.</summary>
    public BlackScreen Forward { get; private set; } = null!;
    /// <summary>The scene's reverse overlay; none in "Start".</summary>
    public BlackScreen? Reverse { get; private set; }
    public IReadOnlyList<(string Scene, long Frame)> Builds => builds;
    public long Frame => App.Clock.FrameCount;

    /// <summary>What a scene button does: names the target and activates the forward overlay.</summary>
    public void Open(string? scene)
    {
        BlackScreen.SceneName = scene;
        Forward.Owner.SetActive(true);
    }

    public void Frames(int count) => Game.Frames(count, FrameTime);

    /// <summary>Runs frames until <paramref name="done"/> holds, at most <paramref name="limit"/>; the number run.</summary>
    public int FramesUntil(Func<bool> done, int limit = 2000)
    {
        for (int i = 1; i <= limit; i++)
        {
            Game.Frame(FrameTime);
            if (done()) return i;
        }
        throw new Xunit.Sdk.XunitException($"Not done after {limit} frames.");
    }

    void Built(GameApp app, string scene, bool reverse)
    {
        builds.Add((scene, app.Clock.FrameCount));
        Reverse = reverse ? FadeOverlay.Build(app, reverse: true) : null;
        Forward = FadeOverlay.Build(app, reverse: false);
    }

    public void Dispose() => Game.Dispose();
}

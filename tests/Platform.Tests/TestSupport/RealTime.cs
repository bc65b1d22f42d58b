using System.Diagnostics;

namespace PaintShop.Platform.Tests.TestSupport;

/// <summary>Waits on work that runs on other threads in real time (an ad network's loads), with a limit.</summary>
public static class RealTime
{
    static readonly TimeSpan Limit = TimeSpan.FromSeconds(60);

    /// <summary>Waits, without running frames, until <paramref name="condition"/> holds.</summary>
    public static void WaitFor(Func<bool> condition)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            if (clock.Elapsed > Limit) throw new TimeoutException("The other thread did not get there in time.");
            Thread.Sleep(2);
        }
    }

    /// <summary>Runs frames, a moment of real time apart, until <paramref name="condition"/> holds after one.</summary>
    public static void FramesUntil(TestGame game, Func<bool> condition)
    {
        var clock = Stopwatch.StartNew();
        do
        {
            if (clock.Elapsed > Limit) throw new TimeoutException("The game did not get there in time.");
            game.Frame();
            Thread.Sleep(1);
        } while (!condition());
    }
}

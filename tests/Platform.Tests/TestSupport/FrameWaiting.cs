using PaintShop.Platform.Core;

namespace PaintShop.Platform.Tests.TestSupport;

public static class FrameWaiting
{
    /// <summary>Runs frames until <paramref name="done"/> holds, for at most <paramref name="seconds"/> of real time:
    /// for work that finishes on other threads, such as downloads. Answers the frames it took.</summary>
    public static int FramesUntil(this TestGame game, Func<bool> done, double seconds = 30)
    {
        var deadline = DateTime.UtcNow.AddSeconds(seconds);
        int frames = 0;
        while (!done())
        {
            if (DateTime.UtcNow > deadline) throw new TimeoutException($"Still waiting after {seconds} s ({frames} frames).");
            Thread.Sleep(2);
            game.Frame();
            frames++;
        }
        return frames;
    }
}

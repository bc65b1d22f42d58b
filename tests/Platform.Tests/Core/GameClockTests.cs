using PaintShop.Platform.Core;
using PaintShop.Platform.Tests.TestSupport;

namespace PaintShop.Platform.Tests.Core;

public class GameClockTests
{
    [Theory]
    [InlineData(0.02f, 1f, 0.02f)]
    [InlineData(1f, 1f, 1f / 3f)]        // a hitch counts as 1/3 s at most
    [InlineData(0.5f, 2f, 2f / 3f)]      // clamped first, then scaled
    [InlineData(0.02f, 0.5f, 0.01f)]
    [InlineData(0.02f, 0f, 0f)]          // time scale 0 stops game time
    [InlineData(-0.5f, 1f, 0f)]
    public void Frame_time_is_real_time_clamped_then_scaled(float real, float scale, float expected)
    {
        using var game = new TestGame();
        var clock = game.App.Clock;
        clock.TimeScale = scale;
        game.Frame(real);
        game.Frame(real);
        Assert.Equal(expected, clock.DeltaTime, 5);
        Assert.Equal(2 * expected, clock.Time, 5);
        Assert.Equal(Math.Max(real, 0), clock.UnscaledDeltaTime, 5);
        Assert.Equal(2 * Math.Max(real, 0), clock.UnscaledTime, 5);
        Assert.Equal(2, clock.FrameCount);
    }

    [Theory]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void A_negative_time_scale_stops_time_and_a_non_number_is_refused(float scale)
    {
        var clock = new GameClock();
        if (float.IsFinite(scale))
        {
            clock.TimeScale = scale;
            Assert.Equal(0f, clock.TimeScale);
        }
        else Assert.Throws<ArgumentOutOfRangeException>(() => clock.TimeScale = scale);
    }
}

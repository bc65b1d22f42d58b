/*
 * Checks that the values of SystemHook follow the order in which their systems run: one test
 * compares the enum with the stages it maps to, the other logs a real frame and compares the log
 * with the enum.
 */
using PaintShop.Platform.Core;
using PaintShop.Platform.Tests.TestSupport;

namespace PaintShop.Platform.Tests.Core;

public class SystemOrderTests
{
    [Fact]
    public void The_declared_system_places_read_in_frame_order_and_each_has_a_stage()
    {
        var stages = Enum.GetValues<SystemHook>().Select(SystemHooks.StageOf).ToArray();
        Assert.Equal(stages.Order(), stages);
        // Distinct keeps first occurrences in their order, so a stage without a hook fails here
        // just as a misplaced one does.
        Assert.Equal(Enum.GetValues<FrameStage>(), stages.Distinct());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Systems_run_in_their_declared_order_whichever_was_touched_first(bool reversed)
    {
        using var game = new TestGame();
        var log = new StepLog();
        var places = Enum.GetValues<SystemHook>();
        foreach (var place in reversed ? places.Reverse() : places)
        {
            // Two handlers for each place show that handlers of one place keep the order in which
            // they were added.
            game.App.AddSystemHook(place, () => log.Add($"{place}.1"));
            game.App.AddSystemHook(place, () => log.Add($"{place}.2"));
        }
        game.Frame();
        Assert.Equal(string.Join(" ", places.SelectMany(p => new[] { $"{p}.1", $"{p}.2" })), log.ToString());
    }
}

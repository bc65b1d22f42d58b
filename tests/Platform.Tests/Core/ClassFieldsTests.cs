using PaintShop.Platform.Core;
using PaintShop.Platform.Tests.TestSupport;

namespace PaintShop.Platform.Tests.Core;

/// <summary>Class-wide state of a pretend game class.</summary>
static class SharedState
{
    public static int SelectedCar;
    public static string? SceneName;
    public static bool IsUseableCameraOrbit = true;
    public static float ColorTime { get; set; }
    public static object? Instance;
}

[Collection(ClassFieldsCollection.Name)]
public class ClassFieldsTests
{
    [Fact]
    public void Each_new_run_finds_class_wide_fields_at_their_initial_values()
    {
        var assembly = typeof(SharedState).Assembly;
        using (var first = new TestGame(assembly))
        {
            SharedState.SelectedCar = 2;
            SharedState.SceneName = "Drive";
            SharedState.IsUseableCameraOrbit = false;
            SharedState.ColorTime = 1.5f;
            SharedState.Instance = new object();
            using var untouched = new TestGame();
            Assert.Equal(2, SharedState.SelectedCar);
        }

        using var second = new TestGame(assembly);
        Assert.Equal((0, null, true, 0f, null), (SharedState.SelectedCar, SharedState.SceneName, SharedState.IsUseableCameraOrbit, SharedState.ColorTime, SharedState.Instance));
    }
}

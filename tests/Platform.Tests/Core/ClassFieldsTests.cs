/*
 * Checks that starting a game run puts static fields back to the values they had when the assembly
 * loaded. A module initializer passes this assembly to ClassFields.Record before any test code
 * runs. Each reset test then changes SharedState, starts a TestGame over the assembly and compares
 * the fields with their initial values. Those fields belong to the whole process, so the tests sit
 * in a named xUnit collection, whose tests do not run in parallel with each other.
 */
using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;
using PaintShop.Platform.Core;
using PaintShop.Platform.Tests.TestSupport;

namespace PaintShop.Platform.Tests.Core;

/// <summary>Records this assembly's class-wide fields as it loads, as the game's assembly does.</summary>
static class ClassFieldsAtLoad
{
    [ModuleInitializer]
    [SuppressMessage("Usage", "CA2255", Justification = "The values must be read before any test code runs.")]
    internal static void Record() => ClassFields.Record(typeof(ClassFieldsAtLoad).Assembly);
}

public sealed record CarChoice(string Name, List<string> Stickers);

/// <summary>Class-wide state of a pretend game class.</summary>
static class SharedState
{
    public static int SelectedCar;
    public static string? SceneName;
    /// <summary>
    /// Starts as true so that a run which merely cleared fields to their type's default would fail
    /// the comparison.
    /// </summary>
    public static bool IsUseableCameraOrbit = true;
    public static float ColorTime { get; set; }
    public static object? Instance;
    public static List<string> Visited = ["Garage"];
    public static int[] Laps = [3, 5];
    public static CarChoice Choice = new("Lancer", ["Flame"]);
    /// <summary>
    /// Must stay below Choice: static initializers run in textual order, and this one stores the
    /// very object Choice already holds.
    /// </summary>
    public static Dictionary<string, CarChoice> ByScene = new() { ["Garage"] = Choice };
}

[Collection(ClassFieldsCollection.Name)]
public class ClassFieldsTests
{
    static readonly System.Reflection.Assembly assembly = typeof(SharedState).Assembly;

    static (int, string?, bool, float, object?) Plain() =>
        (SharedState.SelectedCar, SharedState.SceneName, SharedState.IsUseableCameraOrbit, SharedState.ColorTime, SharedState.Instance);

    static void ChangePlain()
    {
        SharedState.SelectedCar = 2;
        SharedState.SceneName = "Drive";
        SharedState.IsUseableCameraOrbit = false;
        SharedState.ColorTime = 1.5f;
        SharedState.Instance = new object();
    }

    [Fact]
    public void Each_run_finds_class_wide_fields_at_their_values_from_when_the_assembly_loaded()
    {
        ChangePlain();                            // before any run has started
        using (var first = new TestGame(assembly))
        {
            Assert.Equal((0, null, true, 0f, null), Plain());
            ChangePlain();
            // A game started without naming the assembly must leave its fields alone, so
            // SelectedCar stays at the 2 just set instead of going back to 0.
            using var untouched = new TestGame();
            Assert.Equal(2, SharedState.SelectedCar);
        }

        using var second = new TestGame(assembly);
        Assert.Equal((0, null, true, 0f, null), Plain());
    }

    [Fact]
    public void A_class_wide_field_holding_an_object_starts_each_run_with_a_fresh_copy()
    {
        // If the record held the live list instead of its contents at load, this entry would turn
        // up in the second run and break the ["Garage"] check.
        SharedState.Visited.Add("Before any run");
        List<string> firstVisited;
        using (var first = new TestGame(assembly))
        {
            firstVisited = SharedState.Visited;
            SharedState.Visited.Add("Drive");
            SharedState.Laps[0] = 99;
            SharedState.Choice.Stickers.Add("Star");
            SharedState.ByScene["Drive"] = new CarChoice("M3", []);
        }

        using var second = new TestGame(assembly);
        Assert.Equal(["Garage"], SharedState.Visited);
        Assert.NotSame(firstVisited, SharedState.Visited);
        Assert.Equal([3, 5], SharedState.Laps);
        Assert.Equal(["Flame"], SharedState.Choice.Stickers);
        Assert.Equal(["Garage"], SharedState.ByScene.Keys);
        // Objects shared between fields stay shared within a run's copy.
        Assert.Same(SharedState.Choice, SharedState.ByScene["Garage"]);
    }

    [Fact]
    public void A_run_cannot_reset_an_assembly_that_recorded_nothing_as_it_loaded()
    {
        using var data = new TempFolder();
        // The assembly passed here is xUnit's own, which has made no record, so the constructor
        // must throw and name the call that is needed.
        var error = Assert.Throws<InvalidOperationException>(() =>
            new GameApp(new GameOptions { DataRoot = data.Path, LogToConsole = false, ClassFieldAssemblies = [typeof(Assert).Assembly] }));
        Assert.Contains("ClassFields.Record", error.Message);
    }
}

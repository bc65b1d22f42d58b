using System.Numerics;
using PaintShop.Content.Tracks;
using PaintShop.Game.Driving;
using PaintShop.Game.Scenes.Driving;
using PaintShop.Platform.UI;

namespace PaintShop.Game.Tests.Driving;

/// <summary>A driving scene with its lap: the timer, its screen texts, and the car driven round the route by a
/// <see cref="RouteDriver"/> or put through the gates by hand.</summary>
sealed class LapRig : IDisposable
{
    static readonly Dictionary<TrackKind, TrackLap> laps = new();

    public LapRig(TrackKind kind, int selectedCar = -1, DrivingRig? rig = null)
    {
        Kind = kind;
        Rig = rig ?? new DrivingRig(TrackTable.For(kind).SceneName, selectedCar);
        lock (laps)
            if (!laps.TryGetValue(kind, out var lap)) laps[kind] = lap = Tracks.Build(kind).Lap;
        Lap = laps[kind];
    }

    public TrackKind Kind { get; }
    public DrivingRig Rig { get; }
    public TrackLap Lap { get; }
    public LapTimer Timer => Rig.App.FindComponent<LapTimer>()!;
    public string Current => Timer.CurrentText.Text;
    /// <summary>The line under the split, when it shows.</summary>
    public string? Message => Timer.MessageText.Owner.ActiveInHierarchy ? Timer.MessageText.Text : null;
    public string? Split => Timer.SplitText.Owner.ActiveInHierarchy ? Timer.SplitText.Text : null;

    /// <summary>Hands the car to a driver that takes it round the route.</summary>
    public RouteDriver Drive(float? straightSpeed = null)
    {
        // The jumps stand in the desert road's right-hand lane.
        var driver = new RouteDriver { Route = Lap.Route, Offset = Kind == TrackKind.Desert ? -2.2f : 0f };
        if (straightSpeed is { } s) driver.StraightSpeed = s;
        return Rig.Car.AddComponent(driver);
    }

    /// <summary>Runs frames of <paramref name="frameTime"/> until the lap timer has finished <paramref name="laps"/> more laps
    /// (or <paramref name="limit"/> seconds have passed); the physics steps run between.</summary>
    public bool RunLaps(int laps = 1, float frameTime = Platform.Tests.TestSupport.TestGame.FrameTime, float limit = 240f, Action? eachFrame = null)
    {
        int until = Timer.Rules.LapsFinished + laps;
        for (float t = 0f; t < limit; t += frameTime)
        {
            Rig.Game.Frame(frameTime);
            eachFrame?.Invoke();
            if (Timer.Rules.LapsFinished == until) return true;
        }
        return false;
    }

    /// <summary>Puts the car just before <paramref name="gate"/>, moving through it at <paramref name="speed"/>, and runs a second.</summary>
    public void Through(LapGate gate, float speed = 15f)
    {
        Rig.Controller.CanControl = false;
        Rig.Body.Teleport(gate.Centre - gate.Forward * 6f + Vector3.UnitY * 0.4f, Platform.Core.MathUtil.LookRotation(gate.Forward, Vector3.UnitY));
        Rig.Body.Velocity = gate.Forward * speed;
        Rig.Body.AngularVelocity = Vector3.Zero;
        Rig.Game.RunFor(1f);
    }

    /// <summary>A whole lap by hand, from a standstill: through the line, every checkpoint in order and the line again.</summary>
    public void ThroughWholeLap()
    {
        Rig.Game.RunFor(0.5f);
        foreach (var gate in Lap.Checkpoints.Prepend(Lap.Start).Append(Lap.Start)) Through(gate);
    }

    /// <summary>Runs frames until every queued file (the ghost of a new best lap) is written and its result is back.</summary>
    public void FinishSaves() =>
        Painting.PaintFixture.Until(() => Rig.App.System<Platform.Storage.FileSaveQueue>().Pending == 0, () => Rig.Game.Frame());

    public UiToggle GhostToggle => Rig.App.FindIncludingInactive(LapSetup.GhostToggleName)!.GetComponent<UiToggle>()!;

    public void Dispose() => Rig.Dispose();
}

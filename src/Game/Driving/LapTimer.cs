using System.Numerics;
using PaintShop.Game.Characters;
using PaintShop.Game.Storage;
using PaintShop.Platform.Core;
using PaintShop.Platform.Graphics;
using PaintShop.Platform.Physics;
using PaintShop.Platform.Storage;
using PaintShop.Platform.UI;

namespace PaintShop.Game.Driving;

/// <summary>
/// Times the player's laps on a track: counts the physics steps of each lap under <see cref="LapRules"/> (so the
/// time is the same at any frame rate, and a paused game adds nothing), shows the current, last and best lap, the
/// split against the best lap at each checkpoint and a line at the end of each lap; keeps the best lap of the car
/// in the preferences, records the path of every lap and keeps that of the best in the ghost file, and drives the
/// see-through ghost along the best lap's path from the moment the player crosses the start line.
/// </summary>
public sealed class LapTimer : Component
{
    /// <summary>How long a split and the "Missed checkpoint" line stay up, in seconds of game time.</summary>
    public const float SplitSeconds = 3f;
    /// <summary>How long the line at the end of a lap stays up.</summary>
    public const float ResultSeconds = 5f;
    public const string MissedText = "Missed checkpoint";
    public const string NewBestText = "New best!";
    public static readonly Color AheadColor = new(0.3f, 0.92f, 0.42f);
    public static readonly Color BehindColor = new(1f, 0.32f, 0.3f);
    static readonly Color MissedColor = new(1f, 0.62f, 0.2f);

    /// <summary>The track's scene name, under which its best laps are kept.</summary>
    public string TrackName = "";
    public int Checkpoints;
    /// <summary>The see-through copy of the selected car that drives the best lap.</summary>
    public SceneObject? GhostCar;
    public UiText CurrentText = null!, LastText = null!, BestText = null!, SplitText = null!, MessageText = null!;
    public UiToggle? GhostToggle;

    LapRules rules = null!;
    readonly GhostRecorder recorder = new();
    GhostPath? best;
    RigidBody? car;
    SceneObject? ghost;
    string carName = "";
    int bestMs;
    double splitUntil = double.NegativeInfinity, messageUntil = double.NegativeInfinity;

    public LapRules Rules => rules;
    /// <summary>The best lap of this car on this track in milliseconds, 0 when none.</summary>
    public int BestMilliseconds => bestMs;
    /// <summary>The path of the best lap the ghost drives, when there is one.</summary>
    public GhostPath? BestPath => best;
    /// <summary>The ghost is shown while a lap runs (the options panel's switch).</summary>
    public bool ShowGhost { get; private set; } = true;
    public string GhostFilePath => GhostFile.PathFor(App.Folders.PersistentData, TrackName, carName);
    /// <summary>The ghost car of this run's car, shown or not.</summary>
    public SceneObject? Ghost => ghost;

    protected override void OnCreate() => rules = new LapRules(Checkpoints);

    protected override void OnStart()
    {
        int index = Math.Clamp(HumanController.SelectedCar, 0, CarTable.All.Count - 1);
        carName = CarTable.All[index].TextureName;
        ghost = GhostCar;
        ghost?.SetActive(false);
        bestMs = LapTimes.Best(Prefs, TrackName, carName);
        ShowGhost = new GamePrefs(Prefs).ReadInt(PrefKeys.GhostHidden) != PrefKeys.FlagSet;
        GhostToggle?.SetIsOnWithoutNotify(ShowGhost);
        LoadGhost();
        ShowTimes();
    }

    void LoadGhost()
    {
        var file = GhostFilePath;
        best = GhostFile.Read(file, TrackName, carName, Checkpoints, out var problem);
        // No file is no news; a file that fails its checks is told of once, and the next best lap writes it anew.
        if (best == null && File.Exists(file)) Log.Info($"Ghost file {file} ignored: {problem}.");
    }

    /// <summary>Switches the ghost on or off, as the options panel's toggle says, and keeps the choice.</summary>
    public void GhostToggled(UiToggle toggle)
    {
        ShowGhost = toggle.IsOn;
        new GamePrefs(Prefs).WriteFlag(PrefKeys.GhostHidden, !ShowGhost);
    }

    protected override void OnPhysicsStep()
    {
        if (car == null || !car.Owner.Exists) car = App.FindWithTag(CarSpawn.PlayerCarTag)?.GetComponent<RigidBody>();
        if (car == null || !rules.Running) return;
        recorder.Add(rules.Steps * GameClock.FixedDeltaTime, Pose(car));
        rules.Step();
    }

    /// <summary>The car entered the gate <paramref name="gate"/>, which faces along <paramref name="forward"/>; called in the physics step.</summary>
    public void GateEntered(int gate, Vector3 forward, RigidBody body)
    {
        car = body;
        var outcome = rules.Cross(gate, Vector3.Dot(body.Velocity, forward) > 0f);
        var pose = Pose(body);
        switch (outcome)
        {
            case LapOutcome.None:
                return;
            case LapOutcome.Started:
                recorder.Begin(pose);
                break;
            case LapOutcome.Split:
                ShowSplit(rules.Passed - 1, rules.Splits[^1]);
                break;
            case LapOutcome.Finished:
                recorder.Add(rules.LastLapSteps * GameClock.FixedDeltaTime, pose);
                FinishLap(recorder.Finish(rules.LastLapSteps, rules.LastLapSplits));
                recorder.Begin(pose);
                break;
            case LapOutcome.Missed:
                Message(MissedText, MissedColor, SplitSeconds);
                if (rules.Running) recorder.Begin(pose);
                break;
            default:
                throw new InvalidOperationException($"No lap outcome {outcome}.");
        }
        ShowTimes();
    }

    /// <summary>Ends the lap under way without a time: the car was put back at the start, set upright or fell off the world.</summary>
    public void Void()
    {
        rules.Void();
        ShowTimes();
    }

    /// <summary>The lap the timer voids, if the scene has one.</summary>
    public static void VoidLapIn(GameApp app) => app.FindComponent<LapTimer>()?.Void();

    void ShowSplit(int checkpoint, int steps)
    {
        if (best == null || checkpoint >= best.Splits.Count) return;
        int gap = LapTimes.Milliseconds(steps - best.Splits[checkpoint]);
        SplitText.Text = LapTimes.FormatGap(gap);
        SplitText.Color = gap <= 0 ? AheadColor : BehindColor;
        splitUntil = Clock.Time + SplitSeconds;
    }

    void FinishLap(GhostPath lap)
    {
        int ms = LapTimes.Milliseconds(lap.LapSteps);
        bool newBest = bestMs == 0 || ms < bestMs;
        string line = "LAP " + LapTimes.Format(ms) + (newBest ? "   " + NewBestText : bestMs > 0 ? "   " + LapTimes.FormatGap(ms - bestMs) : "");
        Message(line, newBest ? AheadColor : UiTheme.Text, ResultSeconds);
        if (!newBest) return;
        bestMs = ms;
        LapTimes.KeepBest(Prefs, TrackName, carName, ms, DateOnly.FromDateTime(DateTime.Now));
        best = lap;
        KeepGhost(lap);
    }

    /// <summary>Writes the best lap's path on the save queue's worker, so that the frame at the line does not wait for
    /// the disk; the queue writes one file after another in the order asked, so an older best never lands over a newer.</summary>
    void KeepGhost(GhostPath lap)
    {
        var bytes = GhostFile.Encode(lap, TrackName, carName);
        var log = Log;
        App.System<FileSaveQueue>().Save(GhostFilePath, () => bytes, result =>
        {
            if (!result.Succeeded) log.Error($"The ghost of the best lap could not be written to {result.Path}: {result.Problem}.");
        });
    }

    void Message(string text, Color color, float seconds)
    {
        MessageText.Text = text;
        MessageText.Color = color;
        messageUntil = Clock.Time + seconds;
    }

    protected override void OnUpdate()
    {
        CurrentText.Text = rules.Running ? LapTimes.Format(LapTimes.Milliseconds(rules.Steps)) : LapTimes.None;
        SplitText.Owner.SetActive(Clock.Time < splitUntil);
        MessageText.Owner.SetActive(Clock.Time < messageUntil);
    }

    /// <summary>The ghost stands where the best lap's car stood at the lap time the player's car is shown at.</summary>
    protected override void OnLateUpdate()
    {
        if (ghost == null) return;
        bool show = ShowGhost && best != null && rules.Running;
        if (show)
        {
            float lapTime = MathF.Max(0f, (rules.Steps - 1 + Clock.StepFraction) * GameClock.FixedDeltaTime);
            show = lapTime <= best!.Duration;
            var pose = best.At(lapTime);
            ghost.Transform.Position = pose.Position;
            ghost.Transform.Rotation = pose.Rotation;
        }
        if (ghost.ActiveSelf != show) ghost.SetActive(show);
    }

    void ShowTimes()
    {
        LastText.Text = "LAST  " + (rules.LastLapSteps > 0 ? LapTimes.Format(LapTimes.Milliseconds(rules.LastLapSteps)) : LapTimes.None);
        BestText.Text = "BEST  " + (bestMs > 0 ? LapTimes.Format(bestMs) : LapTimes.None);
    }

    static GhostPose Pose(RigidBody body) => new(body.Position, body.Rotation);
}

namespace PaintShop.Game.Driving;

/// <summary>What a car's pass through a gate meant for the lap.</summary>
public enum LapOutcome
{
    /// <summary>Nothing changed: a gate passed again, or the start line crossed backwards.</summary>
    None,
    /// <summary>The start line crossed forwards with no lap under way: the clock starts.</summary>
    Started,
    /// <summary>The next checkpoint passed in order.</summary>
    Split,
    /// <summary>The start line crossed after every checkpoint: the lap is done and the next one starts.</summary>
    Finished,
    /// <summary>A checkpoint passed out of order, or the line crossed with one missing: the lap is void.</summary>
    Missed,
}

/// <summary>
/// The rules of a timed lap, counted in physics steps so that a lap takes the same time at any frame rate: the
/// clock starts at the first forward crossing of the start line, each checkpoint must be passed in order, and the
/// line crossed after the last one finishes the lap and starts the next. Passing a gate out of order voids the lap
/// until the line is crossed again; so does <see cref="Void"/> (the car put back or set upright).
/// </summary>
public sealed class LapRules
{
    /// <summary>Stands for the start and finish line among the gates; checkpoints are 0 and up.</summary>
    public const int StartLine = -1;
    const int NoGate = int.MinValue;

    readonly int[] splits;
    int lastGate = NoGate;

    public LapRules(int checkpoints) => splits = new int[checkpoints];

    public int Checkpoints => splits.Length;
    /// <summary>A lap is under way and still counts.</summary>
    public bool Running { get; private set; }
    /// <summary>Physics steps since the lap started.</summary>
    public int Steps { get; private set; }
    /// <summary>Checkpoints passed in this lap; the next one to pass is this index.</summary>
    public int Passed { get; private set; }
    /// <summary>Steps from the lap's start to each checkpoint passed so far in this lap.</summary>
    public ReadOnlySpan<int> Splits => splits.AsSpan(0, Passed);
    /// <summary>The steps of the lap finished last, or 0.</summary>
    public int LastLapSteps { get; private set; }
    /// <summary>Laps finished so far.</summary>
    public int LapsFinished { get; private set; }
    /// <summary>The steps from the start to each checkpoint in the lap finished last.</summary>
    public int[] LastLapSplits { get; private set; } = [];

    /// <summary>One physics step of the car's drive.</summary>
    public void Step()
    {
        if (Running) Steps++;
    }

    /// <summary>The car entered <paramref name="gate"/> (<see cref="StartLine"/> or a checkpoint index), moving
    /// forwards through it or not.</summary>
    public LapOutcome Cross(int gate, bool forwards)
    {
        if (gate == lastGate) return LapOutcome.None;
        if (gate == StartLine)
        {
            if (!forwards) return LapOutcome.None;
            lastGate = gate;
            var outcome = !Running ? LapOutcome.Started : Passed == Checkpoints ? LapOutcome.Finished : LapOutcome.Missed;
            if (outcome == LapOutcome.Finished)
            {
                (LastLapSteps, LastLapSplits) = (Steps, splits.ToArray());
                LapsFinished++;
            }
            Begin();
            return outcome;
        }
        lastGate = gate;
        if (!Running) return LapOutcome.None;
        if (gate == Passed)
        {
            splits[Passed++] = Steps;
            return LapOutcome.Split;
        }
        if (gate < Passed) return LapOutcome.None;
        Void();
        return LapOutcome.Missed;
    }

    /// <summary>Ends the lap under way without a time; the next forward crossing of the line starts one.</summary>
    public void Void()
    {
        Running = false;
        Steps = 0;
        Passed = 0;
        lastGate = NoGate;
    }

    void Begin()
    {
        Running = true;
        Steps = 0;
        Passed = 0;
    }
}

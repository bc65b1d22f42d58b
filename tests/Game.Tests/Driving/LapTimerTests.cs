/*
 * Checks timed laps by running the real game without a window to watch: a LapRig either lets a
 * RouteDriver take the car round the route or puts it through the gates by hand, and the tests
 * then read the lap rules, the screen texts and the ghost file. A gate passed by hand costs one
 * second of game time, which makes gaps between laps predictable. Ghost files go through a save
 * queue, so a test has to call FinishSaves before it reads one. A second run built with NextRun
 * stands for a restart of the game. Both test classes share an xUnit collection, so they do not
 * run in parallel.
 */
using System.Diagnostics;
using System.Numerics;
using PaintShop.Content.Tracks;
using PaintShop.Game.Driving;
using PaintShop.Game.Storage;
using PaintShop.Platform.Tests.TestSupport;

namespace PaintShop.Game.Tests.Driving;

/// <summary>Timed laps on the real tracks: driven round, cut short, voided, kept, and raced by the ghost.</summary>
[Collection(ClassFieldsCollection.Name)]
public class LapTimerTests
{
    /// <summary>
    /// The scene name is one half of the key under which a best lap and its ghost are kept; the
    /// car's texture name is the other.
    /// </summary>
    static readonly string City = TrackTable.For(TrackKind.City).SceneName;

    /// <summary>
    /// Built from the enum, so a track kind added later is driven as well without a change here.
    /// </summary>
    public static TheoryData<TrackKind> Kinds => new(Enum.GetValues<TrackKind>());

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_lap_driven_round_the_road_passes_every_checkpoint_and_records_a_time(TrackKind kind)
    {
        using var lap = new LapRig(kind);
        Assert.Equal(LapTimes.None, lap.Current);
        lap.Drive();
        var clock = Stopwatch.StartNew();
        // RunLaps gives up after 240 seconds of game time, so a driver that gets stuck fails here
        // with its position instead of looping on.
        Assert.True(lap.RunLaps(), $"no lap finished; {lap.Timer.Rules.Passed} checkpoints passed, car at {lap.Rig.Body.Position}");
        int steps = lap.Timer.Rules.LastLapSteps;
        Assert.True(steps > 0);
        // No earlier best exists in this run, so the first finished lap has to be the last lap and
        // the best lap at once.
        Assert.Equal(LapTimes.Milliseconds(steps), lap.Timer.BestMilliseconds);
        Assert.Equal("LAST  " + LapTimes.Format(LapTimes.Milliseconds(steps)), lap.Timer.LastText.Text);
        Assert.StartsWith("LAP " + LapTimes.Format(LapTimes.Milliseconds(steps)), lap.Message);
        Assert.EndsWith(LapTimer.NewBestText, lap.Message);
        // The ghost is written by the queue's worker, not in the frame that ends the lap; without
        // this wait the file might not exist yet.
        lap.FinishSaves();
        Assert.True(File.Exists(lap.Timer.GhostFilePath));
        Console.WriteLine($"{kind}: lap {LapTimes.Format(LapTimes.Milliseconds(steps))} in {clock.Elapsed.TotalSeconds:F1} s");
    }

    /// <summary>Starts a lap on the city's start line, passes the first checkpoint, then does what the case says.</summary>
    public static TheoryData<string> Voiders => new("skip a checkpoint", "restart", "upright", "fall off the world");

    [Theory]
    [MemberData(nameof(Voiders))]
    public void A_lap_cut_short_or_helped_counts_no_time_and_the_next_crossing_of_the_line_starts_a_new_one(string how)
    {
        using var lap = new LapRig(TrackKind.City);
        lap.Rig.Game.RunFor(0.5f);
        lap.Through(lap.Lap.Start);
        lap.Through(lap.Lap.Checkpoints[0]);
        // Proves that a lap is really under way before it is voided; otherwise the checks after
        // the switch could pass on a lap that never began.
        Assert.Equal(1, lap.Timer.Rules.Passed);
        Assert.NotEqual(LapTimes.None, lap.Current);
        switch (how)
        {
            case "skip a checkpoint":
                // Index 1 is the gate that is due, so going from 0 straight to 2 misses one.
                lap.Through(lap.Lap.Checkpoints[2]);
                Assert.Equal(LapTimer.MissedText, lap.Message);
                break;
            case "restart":
                lap.Rig.Options.Restart();
                break;
            case "upright":
                lap.Rig.Options.RefreshCar();
                break;
            case "fall off the world":
                lap.Rig.Body.Teleport(lap.Rig.Body.Position - Vector3.UnitY * 50f, lap.Rig.Body.Rotation);
                break;
        }
        // The clock is read only after 2.5 seconds, which leaves room for an effect that needs
        // some steps to show, such as the fall.
        lap.Rig.Game.RunFor(2.5f);
        Assert.Equal(LapTimes.None, lap.Current);
        // Driving on through the rest does not finish the lap.
        foreach (var gate in lap.Lap.Checkpoints.Skip(3)) lap.Through(gate);
        lap.Through(lap.Lap.Start);
        // This crossing must open a lap rather than close one: nothing is finished and no best is
        // stored, yet the clock reads a time again.
        Assert.Equal(0, lap.Timer.Rules.LapsFinished);
        Assert.Equal("BEST  " + LapTimes.None, lap.Timer.BestText.Text);
        Assert.NotEqual(LapTimes.None, lap.Current);
    }

    [Fact]
    public void The_best_lap_is_kept_for_its_car_and_track_across_a_restart_of_the_game()
    {
        int best;
        using (var first = new LapRig(TrackKind.City, selectedCar: 1))
        {
            // Car 1 is selected explicitly, so the date below has to be found under that car's
            // texture name and not under the first car's.
            first.ThroughWholeLap();
            best = first.Timer.BestMilliseconds;
            Assert.True(best > 0);
            Assert.Equal(DateOnly.FromDateTime(DateTime.Now), LapTimes.BestDate(first.Rig.App.Prefs, City, CarTable.All[1].TextureName));
            // The next run loads the ghost from disk, so the file must be complete before that run
            // is built.
            first.FinishSaves();

            using var again = new LapRig(TrackKind.City, rig: first.Rig.NextRun(selectedCar: 1));
            Assert.Equal("BEST  " + LapTimes.Format(best), again.Timer.BestText.Text);
            Assert.NotNull(again.Timer.BestPath);
        }
    }

    /// <summary>
    /// Each case changes one half of the key: the first keeps the track and takes another car, the
    /// second keeps the car and takes another track. A store that ignored either half would show
    /// the first run's best.
    /// </summary>
    [Theory]
    [InlineData(TrackKind.City, 0)]
    [InlineData(TrackKind.Highway, 1)]
    public void Another_car_or_another_track_has_a_best_of_its_own(TrackKind other, int car)
    {
        using var first = new LapRig(TrackKind.City, selectedCar: 1);
        first.ThroughWholeLap();
        Assert.True(first.Timer.BestMilliseconds > 0);
        using var next = new LapRig(other, rig: first.Rig.NextRun(TrackTable.For(other).SceneName, selectedCar: car));
        Assert.Equal("BEST  " + LapTimes.None, next.Timer.BestText.Text);
        Assert.Null(next.Timer.BestPath);
    }

    [Fact]
    public void The_ghost_replays_the_best_lap_within_5_cm_of_the_car_and_races_the_next_lap_from_the_line()
    {
        using var lap = new LapRig(TrackKind.City);
        lap.Drive();
        var recorded = new List<(int Steps, Vector3 Position)>();
        Assert.True(lap.RunLaps(eachFrame: () =>
        {
            // Only the first lap is recorded. The frame that finishes it already counts a lap, and
            // its step count belongs to the next one, so it is left out.
            if (lap.Timer.Rules.Running && lap.Timer.Rules.LapsFinished == 0) recorded.Add((lap.Timer.Rules.Steps, lap.Rig.Body.Position));
        }));
        var path = lap.Timer.BestPath!;
        Assert.NotNull(path);
        // Two samples for every five steps is 20 a second at 50 steps a second. A lap of 3000
        // steps, one minute, must hold 1200 to 1202 samples.
        Assert.InRange(path.Samples.Count, path.LapSteps * 2 / 5, path.LapSteps * 2 / 5 + 2);
        // Guards the loop below, which would pass without comparing anything if few or no
        // positions had been recorded.
        Assert.True(recorded.Count > path.LapSteps / 2);
        foreach (var (steps, position) in recorded)
        {
            // The path is looked up by seconds into the lap, so the step count is turned into time
            // first; positions between two samples are checked as well.
            float off = Vector3.Distance(path.At(steps * Platform.Core.GameClock.FixedDeltaTime).Position, position);
            Assert.True(off < 0.05f, $"the ghost is {off * 100:F1} cm off the car {steps} steps into the lap");
        }

        // On the next lap the ghost drives the best lap's path, in step with the lap's clock.
        var ghost = lap.Timer.Ghost!;
        // The driver still has the car after RunLaps returns, so these four seconds belong to the
        // second lap.
        lap.Rig.Game.RunFor(4f);
        Assert.True(ghost.ActiveInHierarchy, "no ghost on the second lap");
        // The ghost is compared with the path one step before the lap's clock. The step matters:
        // above 2.5 m/s the car covers more than the allowed 5 cm in 0.02 seconds.
        var expected = path.At((lap.Timer.Rules.Steps - 1) * Platform.Core.GameClock.FixedDeltaTime);
        Assert.True(Vector3.Distance(expected.Position, ghost.Transform.Position) < 0.05f);
        // The first lap started from a standstill behind the line, this one at speed: the ghost is a little behind.
        float gap = Vector3.Distance(lap.Rig.Car.Transform.Position, ghost.Transform.Position);
        Assert.True(gap > 0.5f && gap < 40f, $"the ghost is {gap:F1} m from the car it races");

        // Switched off in the options panel, it goes, and stays off at the next start.
        lap.GhostToggle.IsOn = false;
        // The toggle takes effect on the ghost during a frame, so one has to run before the check.
        lap.Rig.Game.Frame();
        Assert.False(ghost.ActiveInHierarchy);
        using var next = new LapRig(TrackKind.City, rig: lap.Rig.NextRun());
        Assert.False(next.GhostToggle.IsOn);
    }

    /// <summary>
    /// Lap time is counted in fixed physics steps of 0.02 seconds, not in frames. At 30 frames a
    /// second a frame holds one or two steps, at 144 many frames hold none, yet the whole-step
    /// counts must match exactly, with no tolerance.
    /// </summary>
    [Fact]
    public void The_same_drive_at_30_and_144_frames_a_second_takes_the_same_time()
    {
        var times = new List<int>();
        foreach (float fps in new[] { 30f, 144f })
        {
            using var lap = new LapRig(TrackKind.City);
            lap.Drive();
            Assert.True(lap.RunLaps(frameTime: 1f / fps));
            times.Add(lap.Timer.Rules.LastLapSteps);
        }
        Assert.Equal(times[0], times[1]);
    }

    [Fact]
    public void Time_under_a_full_window_advert_or_with_game_time_stopped_does_not_count_towards_the_lap()
    {
        using var lap = new LapRig(TrackKind.City);
        lap.Rig.Game.RunFor(0.5f);
        lap.Through(lap.Lap.Start);
        int before = lap.Timer.Rules.Steps;
        // Game time can stop in two ways, by the pause flag and by a time scale of zero; each is
        // held for five seconds and must add no step.
        lap.Rig.App.Clock.Paused = true;
        lap.Rig.Game.RunFor(5f);
        Assert.Equal(before, lap.Timer.Rules.Steps);
        Assert.Equal(LapTimes.Format(LapTimes.Milliseconds(before)), lap.Current);
        lap.Rig.App.Clock.Paused = false;
        lap.Rig.App.Clock.TimeScale = 0f;
        lap.Rig.Game.RunFor(5f);
        Assert.Equal(before, lap.Timer.Rules.Steps);
        lap.Rig.App.Clock.TimeScale = 1f;
        lap.Rig.Game.RunFor(1f);
        // One second at normal speed is 50 steps. The exact count also shows that the ten stopped
        // seconds are not caught up afterwards.
        Assert.Equal(before + 50, lap.Timer.Rules.Steps);
    }

    [Fact]
    public void Each_checkpoint_shows_the_gap_to_the_best_lap_green_ahead_and_red_behind_for_three_seconds()
    {
        using var lap = new LapRig(TrackKind.City);
        lap.Rig.Game.RunFor(0.5f);
        // A slow first lap, two seconds lost before the first checkpoint.
        lap.Through(lap.Lap.Start);
        lap.Rig.Game.RunFor(2f);
        foreach (var gate in lap.Lap.Checkpoints) lap.Through(gate);
        // The first lap passes its checkpoints with no best to compare against, so no gap may
        // appear.
        Assert.Null(lap.Split);
        lap.Through(lap.Lap.Start);
        Assert.Equal(1, lap.Timer.Rules.LapsFinished);

        lap.Through(lap.Lap.Checkpoints[0]);
        // The best lap took 3 seconds from the line to this gate, 2 of them waiting, and this lap
        // takes 1: 1000 - 3000 = -2000 ms.
        Assert.Equal(LapTimes.FormatGap(-2000), lap.Split);
        Assert.Equal(LapTimer.AheadColor, lap.Timer.SplitText.Color);
        // Three and a half seconds lost before the second: 1.5 s behind.
        lap.Rig.Game.RunFor(3.5f);
        // The gate is reached about 0.4 seconds into Through (6 m at 15 m/s), so some 4.1 seconds
        // have passed since the gap appeared.
        Assert.Null(lap.Split);
        lap.Through(lap.Lap.Checkpoints[1]);
        // The best lap was here after 4 seconds, this one after 1 + 3.5 + 1 = 5.5, which gives
        // +1500 ms.
        Assert.Equal(LapTimes.FormatGap(1500), lap.Split);
        Assert.Equal(LapTimer.BehindColor, lap.Timer.SplitText.Color);
        // With the 0.6 seconds left over from Through this makes about 3.1 seconds, just past the
        // three for which a gap shows.
        lap.Rig.Game.RunFor(2.5f);
        Assert.Null(lap.Split);
    }

    /// <summary>What a ghost file may have suffered.</summary>
    public static TheoryData<string> Damages => new("a flipped byte", "cut short", "another car's ghost", "not a ghost at all");

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_ghost_file_that_fails_its_checks_is_ignored_with_a_log_line_and_rewritten_at_the_next_best_lap(string damage)
    {
        using var first = new LapRig(TrackKind.City);
        first.ThroughWholeLap();
        first.FinishSaves();
        var file = first.Timer.GhostFilePath;
        var good = File.ReadAllBytes(file);
        // The cases fail for different reasons: one changed byte in the middle, the last third
        // missing, a well-formed ghost that names another car, and plain JSON text. The third can
        // be told only by the car name stored in it.
        byte[] bad = damage switch
        {
            "a flipped byte" => Flip(good, good.Length / 2),
            "cut short" => good[..(good.Length * 2 / 3)],
            "another car's ghost" => GhostFile.Encode(first.Timer.BestPath!, City, CarTable.All[2].TextureName),
            "not a ghost at all" => "{\"hello\": 1}"u8.ToArray(),
            _ => throw new ArgumentOutOfRangeException(nameof(damage)),
        };
        File.WriteAllBytes(file, bad);
        // A best in the preferences far beyond any lap, so that the next lap is the new best.
        first.Rig.App.Prefs.SetInt(PrefKeys.BestLap(City, CarTable.All[0].TextureName), 3_000_000);

        using var next = new LapRig(TrackKind.City, rig: first.Rig.NextRun());
        // A damaged file must leave the game running without a ghost; the log line is the only
        // trace it leaves.
        Assert.Null(next.Timer.BestPath);
        Assert.Contains(next.Rig.Game.Log.Lines, l => l.Contains("Ghost file", StringComparison.Ordinal) && l.Contains("ignored", StringComparison.Ordinal));
        next.ThroughWholeLap();
        next.FinishSaves();
        // A run with no selected car drives car 0, so its texture name is the one to read with. An
        // empty problem means that the checks passed.
        Assert.NotNull(GhostFile.Read(file, City, CarTable.All[0].TextureName, next.Lap.Checkpoints.Count, out var problem));
        Assert.Equal("", problem);
    }

    [Fact]
    public void A_new_best_lap_is_written_while_the_game_drives_on_and_the_file_ends_with_the_newest_of_two()
    {
        using var lap = new LapRig(TrackKind.City);
        var queue = lap.Rig.App.System<Platform.Storage.FileSaveQueue>();
        var file = lap.Timer.GhostFilePath;
        // A slow disk: the save queue's worker is held on an earlier file until the two laps are driven.
        using var disk = new ManualResetEventSlim();
        // The wait ends after a minute even if nobody sets the event, so the worker cannot hang
        // for good.
        queue.Save(Path.Combine(lap.Rig.App.Folders.PersistentData, "slow.bin"), () =>
        {
            disk.Wait(TimeSpan.FromMinutes(1));
            return [1];
        }, _ => { });
        try
        {
            lap.ThroughWholeLap();
            int first = lap.Timer.BestPath!.LapSteps;
            // The lap is over and its path is already in memory, while the worker is still held:
            // the file can only appear later.
            Assert.False(File.Exists(file), "the frame at the line waited for the ghost file");
            // The second lap crosses the line faster at its end, so it is the new best.
            foreach (var gate in lap.Lap.Checkpoints) lap.Through(gate);
            // At 30 m/s the 6 m to the line take 0.2 seconds instead of 0.4, so this lap is about
            // ten steps shorter than the first.
            lap.Through(lap.Lap.Start, speed: 30f);
            Assert.True(lap.Timer.BestPath!.LapSteps < first, "the second lap is no new best");
            Assert.False(File.Exists(file));
        }
        finally
        {
            // Released in a finally block, so a failed check above does not leave the worker
            // waiting out its minute.
            disk.Set();
        }
        lap.FinishSaves();
        var kept = GhostFile.Read(file, City, CarTable.All[0].TextureName, lap.Lap.Checkpoints.Count, out var problem);
        Assert.True(kept != null, problem);
        // Both laps were queued for the same file; the shorter, later one has to be what remains.
        Assert.Equal(lap.Timer.BestPath!.LapSteps, kept.LapSteps);
    }

    /// <summary>
    /// Works on a copy, so the caller's bytes stay intact. Toggling one bit changes the byte
    /// whatever it held: 0x00 becomes 0x40 and 0x40 becomes 0x00.
    /// </summary>
    static byte[] Flip(byte[] bytes, int at)
    {
        var copy = (byte[])bytes.Clone();
        copy[at] ^= 0x40;
        return copy;
    }

    [Fact]
    public void The_track_lists_best_times_show_the_lap_just_driven_under_its_track_and_car_and_none_elsewhere()
    {
        using var lap = new LapRig(TrackKind.City, selectedCar: 1);
        lap.ThroughWholeLap();
        string time = LapTimes.Format(lap.Timer.BestMilliseconds);

        lap.Rig.Options.Options_BackMenu();
        lap.Rig.Game.RunFor(1f);
        lap.Rig.Click(lap.Rig.App.Find(PaintShop.Game.Scenes.Garage.MenuScreens.SelectSceneName)!);
        // The cells are named by track and then car, from Time0_0 to Time2_2. The lap was driven
        // on the first track with car 1, so only Time0_1 may show a time.
        var cells = Enumerable.Range(0, 3).SelectMany(t => Enumerable.Range(0, 3).Select(c => (t, c, lap.Rig.App.Find($"Time{t}_{c}"))));
        foreach (var (t, c, cell) in cells)
        {
            Assert.True(cell is { ActiveInHierarchy: true }, $"the best time of car {c} on track {t} does not show");
            Assert.Equal(t == 0 && c == 1 ? time : LapTimes.None, cell!.GetComponent<Platform.UI.UiText>()!.Text);
        }
    }
}

using System.Diagnostics;
using System.Globalization;
using PaintShop.Game.Storage;
using PaintShop.Platform.Graphics;
using PaintShop.Platform.Storage;

namespace PaintShop.Bench;

/// <summary>
/// Kills the game at random moments while it saves paint jobs, and checks after each kill that the next start
/// shows a consistent paint job for every car:
///   dotnet run -c Release --project bench/Bench -- savekill [--kills 200] [--max-delay-ms 1500] [--fresh-every 2] [--seed 1] [--signal kill|term]
/// Each round starts <see cref="SaveKillChild"/> in a process of its own on one data folder, lets it save for a
/// random time and kills it (SIGKILL). Every few rounds the folder starts empty again, so that kills also land in
/// the first save of a car, when no earlier file stands in for a missing one. Then a new game starts on the folder, as the player's next start would,
/// and for each car: a set flag must come with a file that decodes (else a flag without its file, or a torn file);
/// the picture must be of a save that was started and not older than the last one reported saved (else an earlier
/// save was lost); a save reported saved must have left its flag set. With <c>--signal term</c> each round ends with
/// SIGTERM in place of the kill, as a system shutting down ends the game: then every save started must also have
/// been reported saved before the child ended. With <c>--window</c> (under a display: xvfb-run) the child runs in the
/// desktop host's window.
/// </summary>
static class SaveKillHarness
{
    public const string Command = "savekill", ChildCommand = "savekill-child", WindowOption = "--window";
    static readonly TimeSpan ReadyTimeout = TimeSpan.FromSeconds(60);
    const int SigTerm = 15;

    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "kill", SetLastError = true)]
    static extern int SendSignal(int pid, int signal);

    sealed class CarRecord
    {
        public int LastReported = -1;
        public readonly List<int> Started = new();
    }

    sealed class Tally
    {
        public int Kills, Started, Reported, TornFiles, FlagsWithoutFile, LostSaves, UnknownPictures, Leftovers, BadPreferences, Unfinished;
        public int Problems => TornFiles + FlagsWithoutFile + LostSaves + UnknownPictures + BadPreferences + Unfinished;
    }

    public static int Run(string[] args)
    {
        int kills = Option(args, "--kills", 200), maxDelay = Option(args, "--max-delay-ms", 1500), freshEvery = Option(args, "--fresh-every", 2);
        var random = new Random(Option(args, "--seed", 1));
        int at = Array.IndexOf(args, "--signal");
        bool terminate = at >= 0 && at + 1 < args.Length && args[at + 1] == "term";
        bool window = args.Contains(WindowOption);
        var root = Directory.CreateTempSubdirectory("paintshop-savekill-").FullName;
        var cars = new Dictionary<string, CarRecord>();
        var tally = new Tally();
        int nextSave = 0;
        var clock = Stopwatch.StartNew();
        try
        {
            for (int round = 0; round < kills; round++)
            {
                if (round % freshEvery == 0)
                {
                    Directory.Delete(root, recursive: true);
                    Directory.CreateDirectory(root);
                    cars.Clear();
                }
                // Half the kills land early, in a car's first saves, which the start-up's JIT work makes slow.
                int delay = random.Next(2) == 0 ? random.Next(maxDelay / 5) : random.Next(maxDelay);
                nextSave = KillOneRun(root, nextSave, delay, terminate, window, cars, tally, round);
                Check(root, cars, tally, round);
            }
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
        Console.WriteLine($"{tally.Kills} {(terminate ? "SIGTERMs" : "kills")} in {clock.Elapsed.TotalSeconds:F0} s: {tally.Started} saves started, {tally.Reported} reported saved; " +
            $"{tally.TornFiles} torn files, {tally.FlagsWithoutFile} flags without their file, {tally.LostSaves} lost earlier saves, " +
            $"{tally.UnknownPictures} pictures of no save, {tally.BadPreferences} unreadable preferences, {tally.Unfinished} saves not finished at the end; " +
            $"{tally.Leftovers} temporary files left by kills, all removed at the next start.");
        return tally.Problems == 0 ? 0 : 1;
    }

    static int KillOneRun(string root, int firstSave, int delayMs, bool terminate, bool window, Dictionary<string, CarRecord> cars, Tally tally, int round)
    {
        var start = ThisProgram.With(ChildCommand, root, firstSave.ToString(CultureInfo.InvariantCulture));
        start.RedirectStandardOutput = true;
        if (window) start.ArgumentList.Add(WindowOption);
        using var child = Process.Start(start)!;
        var lines = new List<string>();
        var ready = new TaskCompletionSource();
        child.OutputDataReceived += (_, e) =>
        {
            if (e.Data == null) return;
            lock (lines) lines.Add(e.Data);
            if (e.Data == SaveKillChild.Ready) ready.TrySetResult();
        };
        child.BeginOutputReadLine();
        if (!ready.Task.Wait(ReadyTimeout)) throw new TimeoutException("The game never started.");
        Thread.Sleep(delayMs);
        if (!terminate) child.Kill();
        else if (SendSignal(child.Id, SigTerm) != 0) throw new InvalidOperationException("SIGTERM could not be sent.");
        if (!child.WaitForExit(ReadyTimeout)) throw new TimeoutException("The game did not end after SIGTERM.");
        child.WaitForExit();
        tally.Kills++;

        int last = firstSave - 1, started = 0, saved = 0;
        lock (lines)
            foreach (var line in lines)
            {
                var parts = line.Split(' ');
                if (parts.Length != 3) continue;
                var car = cars.TryGetValue(parts[1], out var c) ? c : cars[parts[1]] = new CarRecord();
                int save = int.Parse(parts[2], CultureInfo.InvariantCulture);
                if (parts[0] == SaveKillChild.Started) { car.Started.Add(save); tally.Started++; started++; last = Math.Max(last, save); }
                if (parts[0] == SaveKillChild.Saved) { car.LastReported = save; tally.Reported++; saved++; }
            }
        if (terminate && saved < started) Report(tally, ref tally.Unfinished, round, $"{started - saved} saves started and never finished (exit code {child.ExitCode})");
        return last + 1;
    }

    static void Check(string root, Dictionary<string, CarRecord> cars, Tally tally, int round)
    {
        var folder = new Platform.Core.AppFolders(root).PersistentData;
        tally.Leftovers += Directory.GetFiles(folder, ".*.tmp").Length;
        using var app = SaveKillChild.StartGarage(root);
        if (app.Log.Contains("Preferences file")) Report(tally, ref tally.BadPreferences, round, "the preferences could not be read");
        for (int index = 0; index < 3; index++)
        {
            var texture = (Texture)SaveKillChild.BodyMaterial(app, index).MainTexture!;
            var name = texture.Name;
            var record = cars.GetValueOrDefault(name) ?? new CarRecord();
            bool flagged = app.Prefs.GetInt(name) == PrefKeys.FlagSet;
            var path = GameFiles.PaintedTexturePath(app.Folders.PersistentData, name);
            if (File.Exists(path) && Png.Decode(File.ReadAllBytes(path)) == null) Report(tally, ref tally.TornFiles, round, $"{name}.png does not decode");
            if (!flagged)
            {
                if (record.LastReported >= 0) Report(tally, ref tally.LostSaves, round, $"{name} lost the flag of save {record.LastReported}");
                continue;
            }
            if (!File.Exists(path)) { Report(tally, ref tally.FlagsWithoutFile, round, $"{name} is flagged without a file"); continue; }
            var shown = SaveKillChild.SaveOf(texture.GetPixel(texture.Width / 2, texture.Height / 2));
            var candidates = record.Started.Where(s => s >= record.LastReported).ToList();
            if (shown == null || !candidates.Any(s => s % 256 == shown))
            {
                bool older = shown != null && record.Started.Any(s => s % 256 == shown);
                if (older) Report(tally, ref tally.LostSaves, round, $"{name} shows an older save than {record.LastReported}");
                else Report(tally, ref tally.UnknownPictures, round, $"{name} shows a picture of no save");
            }
        }
        if (Directory.GetFiles(folder, ".*.tmp").Length > 0) throw new InvalidOperationException("A start left temporary files in place.");
    }

    static void Report(Tally tally, ref int counter, int round, string what)
    {
        counter++;
        Console.WriteLine($"round {round}: {what}");
    }

    static int Option(string[] args, string name, int fallback)
    {
        int at = Array.IndexOf(args, name);
        return at >= 0 && at + 1 < args.Length ? int.Parse(args[at + 1], CultureInfo.InvariantCulture) : fallback;
    }
}

/*
 * Checks what GameLog echoes to standard output and that a blocked terminal does not block the
 * caller. A Terminal replaces Console.Out before the log is made, records what is written to it,
 * and can be stalled so that writes wait. The tests close the log first and then compare the
 * terminal's lines with the log file. Disposing the Terminal puts the earlier output back.
 */
using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;
using PaintShop.Platform.Core;
using PaintShop.Platform.Tests.TestSupport;

namespace PaintShop.Platform.Tests.Core;

/// <summary>
/// Console.Out belongs to the whole process, and xUnit does not run tests of one collection in
/// parallel with each other.
/// </summary>
[Collection(TerminalCollection.Name)]
public class GameLogTerminalTests
{
    /// <summary>Standard output for one test: what reaches it, and while <see cref="Stalled"/> a terminal that takes
    /// nothing (a paused pager, a pipe nobody reads).</summary>
    sealed class Terminal : TextWriter
    {
        /// <summary>
        /// Taken by the field initializer, before the constructor body replaces Console.Out, so
        /// that Dispose can restore it.
        /// </summary>
        readonly TextWriter before = Console.Out;
        /// <summary>
        /// Set lets writes through, reset makes them wait.
        /// </summary>
        readonly ManualResetEventSlim open = new(true);
        readonly List<string> written = new();

        public Terminal() => Console.SetOut(this);

        public override Encoding Encoding => Encoding.UTF8;
        public bool Stalled { set { if (value) open.Reset(); else open.Set(); } }
        public string[] Lines(string fragment)
        {
            // Joins the pieces before splitting, because one line may arrive in several writes.
            // The lock is needed since the log may write from another thread.
            lock (written) return string.Concat(written).Split(Environment.NewLine).Where(l => l.Contains(fragment, StringComparison.Ordinal)).ToArray();
        }

        public override void Write(char value) => Write(value.ToString());
        public override void Write(string? value)
        {
            // Waits a minute at most. That is longer than the 30 seconds the test allows, so a log
            // that waited for the terminal would fail the test by its time limit.
            open.Wait(TimeSpan.FromMinutes(1));
            lock (written) written.Add(value ?? "");
        }

        protected override void Dispose(bool disposing)
        {
            Console.SetOut(before);
            // Releases a writer that may still be waiting.
            open.Set();
            base.Dispose(disposing);
        }
    }

    [Theory]
    [InlineData("Info", "INFO", true)]
    [InlineData("Warn", "WARN", true)]
    [InlineData("Error", "ERROR", true)]
    [InlineData("Detail", "INFO", false)]
    public void Each_level_has_its_word_in_the_file_and_only_details_stay_off_the_terminal(string level, string word, bool echoed)
    {
        // Braces and a percent sign would come out changed if the message were treated as a format
        // string.
        const string message = "a {braced} 50% line";
        using var folder = new TempFolder();
        using var terminal = new Terminal();
        using (var log = new GameLog(folder.Path))
        {
            Action<string> say = level switch { "Info" => log.Info, "Warn" => log.Warn, "Error" => log.Error, _ => log.Detail };
            say(message);
        }
        var line = Assert.Single(File.ReadAllLines(folder.File(GameLog.FileName)));
        Assert.Matches(@"^\d{4}-\d\d-\d\d \d\d:\d\d:\d\d\.\d{3} " + word + " " + Regex.Escape(message) + "$", line);
        // The echo must equal the file's line, time stamp included.
        Assert.Equal(echoed ? [line] : [], terminal.Lines(message));
    }

    [Fact]
    public async Task A_terminal_that_takes_no_more_lines_never_holds_up_the_game_and_each_line_it_misses_is_counted()
    {
        const int queue = 16, said = 400;
        using var folder = new TempFolder();
        using var terminal = new Terminal { Stalled = true };
        var log = new GameLog(folder.Path, queue);
        // Logs from another task with a time limit, so that a blocked log fails the test instead
        // of hanging it.
        await Task.Run(() =>
        {
            for (int i = 0; i < said; i++) log.Info($"line {i}");
        }).WaitAsync(TimeSpan.FromSeconds(30));
        // With 400 lines and a queue of 16, at least 383 must be dropped. The bound leaves room
        // for the queue and one line more.
        Assert.True(log.Dropped >= said - queue - 1, $"only {log.Dropped} lines dropped");

        // Opened before the close, so that lines still queued can get out.
        terminal.Stalled = false;
        log.Dispose();
        var file = File.ReadAllLines(folder.File(GameLog.FileName));
        // The last line of the file is the closing report, which gives the missed lines of file
        // and terminal separately.
        var counts = Regex.Match(file[^1], @" ERROR .* (\d+) lines did not reach the log file and (\d+) did not reach the terminal\.$");
        Assert.True(counts.Success, file[^1]);
        int missedByFile = int.Parse(counts.Groups[1].Value, CultureInfo.InvariantCulture), missedByTerminal = int.Parse(counts.Groups[2].Value, CultureInfo.InvariantCulture);
        Assert.Equal(log.Dropped, missedByFile + missedByTerminal);
        Assert.Equal(said - missedByTerminal, terminal.Lines(" INFO line ").Length);
        // The file has every line it did not miss, in the order they were said.
        var numbers = file[..^1].Select(l => int.Parse(l[(l.LastIndexOf(' ') + 1)..], CultureInfo.InvariantCulture)).ToArray();
        Assert.Equal(said - missedByFile, numbers.Length);
        // Gaps are allowed here, but the numbers that remain must rise.
        Assert.Equal(numbers.Order(), numbers);
    }
}

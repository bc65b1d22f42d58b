/*
 * Tests small helpers of the game one at a time: the frame counter, the screenshot key, colour
 * binding, the drifting menu background and the link buttons. The tests build a bare TestGame, add
 * the component in question and step frames by hand, often with a chosen frame time, so the
 * numbers do not hang on the speed of the machine. Scene builders hand their components out
 * through captured variables, which are filled once the scene has been built. Randomness comes
 * from a listed sequence, and captures are taken and reported by the tests themselves.
 */
using System.Globalization;
using PaintShop.Game.Flow;
using PaintShop.Platform.Core;
using PaintShop.Platform.Graphics;
using PaintShop.Platform.Input;
using PaintShop.Platform.Packages.ColorPicker;
using PaintShop.Platform.Tests.TestSupport;
using PaintShop.Platform.UI;

namespace PaintShop.Game.Tests.Flow;

public class UtilityTests
{
    const float SixtyFps = 1f / 60f;

    /// <summary>A running game with nothing in it yet: what a test adds starts in the next frame.</summary>
    static TestGame Empty() => new TestGame().Scene("Test", _ => { }).Start();

    /// <summary>
    /// The counter is handed no reference to its label: the label carries the name FPS.LabelName on
    /// the same canvas, and the tests read the counter's output from it.
    /// </summary>
    static (TestGame Game, UiText Label) FpsScene()
    {
        var game = Empty();
        var canvas = Ui.Canvas(game.App, "Overlay");
        var label = Ui.Text(canvas, FPS.LabelName, "", UiPlace.Sized(200f, 50f));
        canvas.AddComponent<FPS>();
        return (game, label);
    }

    /// <summary>
    /// Cuts off the four characters of "FPS " and parses the rest in the current culture, so "FPS
    /// 30,0" reads as 30 under de-DE. Call it under the same culture the frame was run with.
    /// </summary>
    static double Shown(UiText label) => double.Parse(label.Text["FPS ".Length..], CultureInfo.CurrentCulture);

    [Fact]
    public void The_frame_counter_shows_600_in_the_first_frame_at_60_fps_and_closes_in_from_above()
    {
        var culture = CultureInfo.CurrentCulture;
        // The label is formatted in the current culture, so the literal "FPS 600.0" needs a fixed
        // one. The finally block puts the old culture back for whatever runs next on this thread.
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        try
        {
            var (game, label) = FpsScene();
            using var _ = game;
            var shown = new List<double>();
            string label0 = "";
            for (int frame = 1; frame <= 44; frame++)
            {
                game.Frame(SixtyFps);
                if (frame == 1) label0 = label.Text;
                shown.Add(Shown(label));
            }
            Assert.Equal("FPS 600.0", label0);
            // The expected curve is 60 / (1 - 0.9^n): frame 1 gives 60 / 0.1 = 600, frame 2 gives
            // 60 / 0.19 = 315.8. The tolerance of 0.051 covers the rounding to one decimal, at
            // most 0.05, plus a little float error.
            for (int n = 1; n <= 44; n++) Assert.Equal(60.0 / (1.0 - Math.Pow(0.9, n)), shown[n - 1], 0.051);
            // Index 21 is frame 22, where 0.9^22 is about 0.098 and the curve gives 66.6; by frame
            // 44 it is down to about 60.6.
            Assert.Equal(66.6, shown[21], 0.1);
            Assert.InRange(shown[43], 60.0, 60.6);
        }
        finally { CultureInfo.CurrentCulture = culture; }
    }

    [Fact]
    public void The_frame_counter_reads_the_real_rate_with_one_decimal_in_the_players_format_while_game_time_stands_still()
    {
        var culture = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
        try
        {
            var (game, label) = FpsScene();
            using var _ = game;
            game.Frames(60, 1f / 30f);
            Assert.Matches(@"^FPS \d+,\d$", label.Text);

            // Stopped time is tried in two ways, a zero time scale and then the pause flag,
            // because a counter fed with game time would see no time pass in either. After this
            // many frames the start-up excess is below the tolerance of 0.1.
            game.App.Clock.TimeScale = 0f;
            game.Frames(60, 1f / 30f);
            Assert.Equal(30.0, Shown(label), 0.1);
            game.App.Clock.TimeScale = 1f;
            game.App.Clock.Paused = true;
            game.Frames(60, 1f / 30f);
            Assert.Equal(30.0, Shown(label), 0.1);
        }
        finally { CultureInfo.CurrentCulture = culture; }
    }

    /// <summary>
    /// The time is passed in, so the expected name is fixed. Month, day and clock parts are padded
    /// to two digits, while the size is not padded: a height of 48 stays 48.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, "/data/app/screenshots/screen_1920x1080_2024-03-05_14-07-09.png")]
    [InlineData(640, 48, "/data/app/screenshots/screen_640x48_2024-03-05_14-07-09.png")]
    public void A_screenshot_is_named_after_its_size_and_local_time(int width, int height, string expected) =>
        Assert.Equal(expected, HiResScreenShots.ScreenShotName("/data/app", width, height, new DateTime(2024, 3, 5, 14, 7, 9)));

    /// <summary>
    /// The camera and the screenshot component sit on the same object, which lets a test compare
    /// the request's camera with the one beside the component.
    /// </summary>
    static (TestGame Game, HiResScreenShots Shots, ScreenCapture Captures) ShotScene()
    {
        var game = new TestGame();
        HiResScreenShots shots = null!;
        game.Scene("Test", app =>
        {
            var camera = new SceneObject(app, "Main Camera");
            camera.AddComponent<Camera>();
            shots = camera.AddComponent<HiResScreenShots>();
        }).Start();
        return (game, shots, game.App.System<ScreenCapture>());
    }

    [Fact]
    public void The_key_and_the_control_in_one_frame_ask_for_one_capture_at_full_size_into_the_screenshots_folder()
    {
        var (game, shots, captures) = ShotScene();
        using var _ = game;
        game.Input.PressKey(Key.K);
        // The key is down and the control is called before the same frame runs, so two wishes meet
        // in one update and must merge into one request.
        shots.TakeHiResShot();
        game.Frame();
        game.Input.ReleaseKey(Key.K);
        // Three further frames with the key up would queue another capture if the wish were not
        // cleared once served.
        game.Frames(3);

        Assert.Equal(1, captures.PendingCount);
        Assert.True(captures.TryTake(out var request));
        Assert.Equal((1920, 1080), (request.Width, request.Height));
        Assert.Same(shots.GetComponent<Camera>(), request.Camera);
        Assert.True(Directory.Exists(Path.GetDirectoryName(request.Path)));
        // The compared prefix stops before the timestamp, since the component takes the time from
        // the real clock here.
        Assert.StartsWith(Path.Combine(game.App.Folders.ApplicationData, "screenshots", "screen_1920x1080_"), request.Path);
        Assert.False(shots.takeHiResShot);

        // A null error reports success. The log line is looked for after this call, as the request
        // alone does not yet mean that a file exists.
        captures.Report(request, null);
        Assert.Single(game.Log.Lines, line => line.EndsWith($"INFO Took screenshot to: {request.Path}", StringComparison.Ordinal));
    }

    [Fact]
    public void A_capture_that_cannot_be_written_is_reported_once_and_not_tried_again()
    {
        var (game, shots, captures) = ShotScene();
        using var _ = game;
        shots.TakeHiResShot();
        game.Frame();
        Assert.True(captures.TryTake(out var request));
        captures.Report(request, "disk full");
        // These frames give a retry the chance to happen; the pending count must still be zero
        // after them.
        game.Frames(5);

        Assert.Equal(0, captures.PendingCount);
        // Assert.Single returns the lone element, so this line checks both that there is one error
        // and that it carries the reason.
        Assert.Contains("disk full", Assert.Single(game.Errors));
        Assert.DoesNotContain(game.Log.Lines, line => line.Contains("Took screenshot"));
    }

    [Fact]
    public void A_screenshots_folder_that_cannot_be_made_is_reported_once()
    {
        var (game, shots, captures) = ShotScene();
        using var _ = game;
        // A file where the folder should be.
        File.WriteAllText(Path.Combine(game.App.Folders.ApplicationData, HiResScreenShots.FolderName), "in the way");
        // One wish is followed by five frames, so a component that kept trying to make the folder
        // would log more than one error.
        shots.TakeHiResShot();
        game.Frames(5);
        Assert.Equal(0, captures.PendingCount);
        Assert.Contains("Could not take a screenshot", Assert.Single(game.Errors));
    }

    /// <summary>
    /// Two renderers start out on one material. With useSharedMaterial false, writing red gives the
    /// first renderer its own copy, and the second one and the shared material stay white. With
    /// true the shared material itself is changed, so both renderers show red.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Render_colour_changes_its_own_copy_or_the_shared_material(bool useShared)
    {
        using var game = new TestGame();
        var shared = new Material("Paint") { Color = Color.White };
        RenderColor binding = null!;
        MeshRenderer other = null!, own = null!;
        game.Scene("Test", app =>
        {
            own = new SceneObject(app, "A").AddComponent(new MeshRenderer { SharedMaterial = shared });
            binding = own.Owner.AddComponent(new RenderColor { useSharedMaterial = useShared });
            other = new SceneObject(app, "B").AddComponent(new MeshRenderer { SharedMaterial = shared });
        }).Start();

        binding.color = Color.Red;
        Assert.Equal(Color.Red, binding.color);
        Assert.Equal(useShared ? Color.Red : Color.White, other.SharedMaterial!.Color);
        Assert.Equal(useShared ? Color.Red : Color.White, shared.Color);
        Assert.Equal(Color.Red, own.SharedMaterial!.Color);
    }

    /// <summary>
    /// A write with no renderer has nowhere to go and is dropped without an exception, whereas a
    /// read has no colour to return and must throw.
    /// </summary>
    [Fact]
    public void Render_colour_without_a_renderer_ignores_writes_and_says_so_on_reads()
    {
        using var game = new TestGame();
        RenderColor binding = null!;
        game.Scene("Test", app => binding = new SceneObject(app, "Bare").AddComponent<RenderColor>()).Start();
        binding.color = Color.Red;
        Assert.Throws<InvalidOperationException>(() => binding.color);
    }

    /// <summary>Draws what a test lists: corner indexes for Next, channels for NextSingle.</summary>
    sealed class ListedDraws(int[] corners, float[] channels) : Random
    {
        /// <summary>
        /// The two positions advance separately and wrap around their lists, so corners [1, 2]
        /// yield 1, 2, 1 and so on. The bounds given to Next are ignored, so a list must hold valid
        /// corner indexes itself.
        /// </summary>
        int corner, channel;
        /// <summary>
        /// Counts the calls to Next, which tells a test how many drifts have begun without looking
        /// inside the effect.
        /// </summary>
        public int CornerDraws => corner;
        public override int Next(int minValue, int maxValue) => corners[corner++ % corners.Length];
        public override float NextSingle() => channels[channel++ % channels.Length];
    }

    /// <summary>
    /// The listed draws are set in the initializer, before any frame runs, so the first corner
    /// picked already comes from the list.
    /// </summary>
    static (TestGame Game, FourCornerGradient Gradient) GradientScene(ListedDraws draws)
    {
        var game = Empty();
        var image = Ui.Image(Ui.Canvas(game.App, "Menu"), "Background", UiPlace.Fill());
        var gradient = image.Owner.AddComponent<FourCornerGradient>();
        image.Owner.AddComponent(new BackGroundEffect { random = draws });
        return (game, gradient);
    }

    /// <summary>
    /// Compares the squared distance over four channels, so the limit of 1e-10 means a distance
    /// below 0.00001; an exact comparison could fail on float error from the blending.
    /// </summary>
    static bool Near(Color a, Color b) =>
        (a.R - b.R) * (a.R - b.R) + (a.G - b.G) * (a.G - b.G) + (a.B - b.B) * (a.B - b.B) + (a.A - b.A) * (a.A - b.A) < 1e-10f;

    [Fact]
    public void A_corner_drifts_to_its_target_in_five_seconds_of_game_time_then_rests_a_frame()
    {
        // The first drift takes corner 1 and, channel by channel, the colour (0, 0.5, 1); the next
        // takes corner 2.
        var draws = new ListedDraws([1, 2], [0f, 0.5f, 1f]);
        var (game, gradient) = GradientScene(draws);
        using var _ = game;
        game.Frame();
        var target = new Color(0f, 0.5f, 1f);
        // The first frame sets the start colour; each later one adds 0.02 s.
        game.Frames(249);
        Assert.False(Near(target, gradient.Corners[1]));
        // After 249 steps of 0.02 s the drift stands at 4.98 of 5 seconds, a share of 0.996, so
        // red has gone from 1 to 0.004. One more step completes the five seconds.
        Assert.Equal(Color.Lerp(Color.White, target, 249 * 0.02f / 5f).R, gradient.Corners[1].R, 3);
        game.Frame();
        Assert.True(Near(target, gradient.Corners[1]), $"{gradient.Corners[1]}");
        Assert.Equal(1, draws.CornerDraws);
        // The frame after the arrival is the rest: no new corner is drawn in it. The one after
        // that starts the second drift, which raises the count to 2.
        game.Frame();
        Assert.Equal(1, draws.CornerDraws);
        game.Frame();
        Assert.Equal(2, draws.CornerDraws);
        // Corner 3 is not in the list of draws, so it must keep its starting white while the
        // others move.
        Assert.Equal(Color.White, gradient.Corners[3]);
    }

    [Fact]
    public void A_target_equal_to_the_corners_colour_ends_its_drift_at_once()
    {
        // The single channel value wraps, so the target is (1, 1, 1), the white the corners start
        // with. With no distance to cover, the second draw comes in the very next frame instead of
        // five seconds later.
        var draws = new ListedDraws([0, 2], [1f]);
        var (game, gradient) = GradientScene(draws);
        using var _ = game;
        game.Frame();
        Assert.Equal(1, draws.CornerDraws);
        game.Frame();
        Assert.Equal(2, draws.CornerDraws);
    }

    [Theory]
    [InlineData("https://example.com/page", true)]
    [InlineData("file:///etc/passwd", false)]
    public void Open_browser_and_game_buttons_hand_web_addresses_on_and_refuse_the_rest(string url, bool opened)
    {
        using var game = new TestGame();
        OpenBrowser browser = null!;
        gameButton button = null!;
        game.Scene("Test", app =>
        {
            browser = new SceneObject(app, "Links").AddComponent<OpenBrowser>();
            button = new SceneObject(app, "Game").AddComponent(new gameButton { URL = url });
        }).Start();
        browser.OpenHTML(url);
        button.OpenURL();
        // Both components get the same address, so an accepted one is recorded twice and a refused
        // one leaves two errors, one from each.
        Assert.Equal(opened ? [url, url] : [], game.OpenedUrls);
        Assert.Equal(opened ? 0 : 2, game.Errors.Count());
    }
}

/*
 * Feeds made-up device snapshots to DesktopInputMapper and checks the touches, pointer, wheel,
 * keys, text and dropped files that InputState reports. Frame puts one snapshot into the shared
 * Devices source and runs one app frame, in which the mapper turns it into input. What a frame
 * reports depends on the frames before it, so the order of the Frame calls is the user's gesture.
 * xUnit makes a new instance for each test, so each starts with a fresh app, mapper and clock.
 */
using System.Numerics;
using PaintShop.Desktop.Input;
using PaintShop.Platform.Core;
using PaintShop.Platform.Input;

namespace PaintShop.Desktop.GpuTests;

/// <summary>The mouse and keyboard as the game's fingers, through the frame loop, without a window.</summary>
public sealed class InputMapperTests : IDisposable
{
    const float Step = 1f / 60f;
    readonly string root = Path.Combine(Path.GetTempPath(), "paintshop-input-" + Guid.NewGuid().ToString("N"));
    readonly GameApp app;
    readonly Devices devices = new();
    /// <summary>
    /// Running clock of the snapshots in seconds; Frame advances it by Step, the same step the app
    /// is given, so the two keep pace.
    /// </summary>
    double time;

    sealed class Devices : IInputSource
    {
        public readonly DesktopInputMapper Mapper = new();
        /// <summary>
        /// Frame must replace this before it runs the app, since Sample passes on whatever was
        /// stored last.
        /// </summary>
        public DeviceSnapshot Now;
        public void Sample(InputState input) => Mapper.Apply(Now, input);
    }

    /// <summary>
    /// The scene is empty because only the input is examined; the app still has to be started
    /// before frames can run.
    /// </summary>
    public InputMapperTests()
    {
        app = new GameApp(new GameOptions { DataRoot = root, LogToConsole = false }) { InputSource = devices };
        app.Scenes.Register("Test", _ => { });
        app.Start();
    }

    /// <summary>
    /// Whatever a call leaves out is up or absent in that frame, so a press followed by a call
    /// without the button is a release.
    /// </summary>
    InputState Frame(Vector2 mouse, bool left = false, bool right = false, bool ctrl = false, float wheel = 0, bool clicked = false,
        string[]? dropped = null, bool onWindow = true, string? typed = null, params Key[] keys)
    {
        time += Step;
        devices.Now = new DeviceSnapshot(1280, 720, time, mouse, left, right, ctrl, wheel, Vector2.Zero, keys.ToHashSet(), clicked,
            DroppedFiles: dropped, MouseOnWindow: onWindow, Typed: typed);
        app.RunFrame(Step);
        return app.Input;
    }

    [Theory]
    [InlineData(false, false, true, true)]
    [InlineData(true, false, true, false)]
    [InlineData(false, true, true, false)]
    [InlineData(false, false, false, false)]
    public void The_pointer_hovers_only_when_the_mouse_is_over_the_window_with_no_button_down(bool left, bool right, bool onWindow, bool hovers)
    {
        var input = Frame(new(300, 200), left, right, onWindow: onWindow);
        Assert.Equal(hovers, input.PointerHovers);
    }

    [Fact]
    public void The_left_button_is_the_first_finger_and_the_primary_button()
    {
        var input = Frame(new(100, 200), left: true);
        Assert.Equal(1, input.TouchCount);
        Assert.Equal(TouchPhase.Began, input.GetTouch(0).Phase);
        Assert.True(input.PointerDown);
        input = Frame(new(110, 200), left: true);
        // The mouse went from x = 100 to 110 between the two frames, hence a delta of (10, 0).
        Assert.Equal(new Vector2(10, 0), input.GetTouch(0).DeltaPosition);
        Assert.Equal(TouchPhase.Moved, input.GetTouch(0).Phase);
        input = Frame(new(110, 200));
        Assert.True(input.PointerUp);
        Assert.Equal(TouchPhase.Ended, input.GetTouch(0).Phase);
        // The Ended touch lasts one frame and is gone in the next.
        Assert.Equal(0, Frame(new(110, 200)).TouchCount);
    }

    [Fact]
    public void A_click_between_two_polls_is_a_press_in_one_frame_and_a_release_in_the_next()
    {
        // The button is up at this poll and only the click flag tells of the press, so the mapper
        // has to spread it over two frames for the game to see both ends.
        var input = Frame(new(100, 200), clicked: true);
        Assert.True(input.PointerDown);
        Assert.Equal(TouchPhase.Began, input.GetTouch(0).Phase);
        input = Frame(new(100, 200));
        Assert.True(input.PointerUp);
        Assert.Equal(0, Frame(new(100, 200)).TouchCount);

        // A press seen held reports its own release as a click: that is its release, not a second click.
        Frame(new(100, 200), left: true);
        input = Frame(new(100, 200), clicked: true);
        Assert.True(input.PointerUp);
        // Had the click been taken for a new press, the pointer would go down again after its
        // release.
        Assert.False(Frame(new(100, 200)).PointerHeld);
    }

    [Fact]
    public void A_right_drag_is_a_finger_that_never_presses_the_primary_button()
    {
        var seen = new List<(int Touches, bool Held, bool Down)>();
        foreach (var x in new[] { 100f, 120f, 140f })
        {
            var input = Frame(new(x, 300), right: true);
            seen.Add((input.TouchCount, input.PointerHeld, input.PointerDown));
        }
        // Each frame of the drag shows one touch, while the primary button is neither held nor
        // down.
        Assert.All(seen, s => Assert.Equal((1, false, false), s));
        Assert.False(Frame(new(140, 300)).PointerUp);
    }

    [Fact]
    public void The_wheel_stays_a_wheel_and_puts_no_finger_down()
    {
        var input = Frame(new(640, 360), wheel: 2);
        Assert.Equal(2f, input.Scroll);
        Assert.Equal(0, input.TouchCount);
        // The scroll belongs to the frame it was sampled in and does not carry over.
        Assert.Equal(0f, Frame(new(640, 360)).Scroll);
    }

    [Fact]
    public void Ctrl_with_a_left_drag_pinches_instead_of_pressing()
    {
        var input = Frame(new(500, 400), left: true, ctrl: true);
        Assert.Equal(2, input.TouchCount);
        // With two fingers down the primary button must stay up, or the pinch would also press
        // what lies under the mouse.
        Assert.False(input.PointerHeld);
        float start = Vector2.Distance(input.GetTouch(0).Position, input.GetTouch(1).Position);
        // Ctrl may be let go once the drag has begun.
        input = Frame(new(540, 400), left: true);
        Assert.Equal(2, input.TouchCount);
        Assert.All(input.Touches, t => Assert.Equal(TouchPhase.Moved, t.Phase));
        // Moving the mouse by 40 widens the pinch by 80, as when the two fingers each move 40 in
        // opposite directions.
        Assert.Equal(start + 80, Vector2.Distance(input.GetTouch(0).Position, input.GetTouch(1).Position), 3);
        // Ending the pinch reports no release, since the primary button never went down.
        Assert.False(Frame(new(540, 400)).PointerUp);
    }

    [Fact]
    public void Dropped_files_are_reported_in_their_frame_alone_in_order_and_bounded()
    {
        var input = Frame(new(640, 360), dropped: ["/tmp/b.png", "", "/tmp/a.jpg"]);
        // The empty path is left out and the others keep the order they were dropped in, not a
        // sorted one.
        Assert.Equal(["/tmp/b.png", "/tmp/a.jpg"], input.DroppedFiles);
        Assert.Empty(Frame(new(640, 360)).DroppedFiles);

        // Five files more than a frame may hold: the first ones are kept and the surplus is
        // discarded.
        var many = Enumerable.Range(0, InputState.MaxDroppedFilesPerFrame + 5).Select(i => $"/tmp/{i}.png").ToArray();
        input = Frame(new(640, 360), dropped: many);
        Assert.Equal(many.Take(InputState.MaxDroppedFilesPerFrame), input.DroppedFiles);
    }

    [Fact]
    public void Typed_characters_come_in_their_frame_alone_without_control_characters()
    {
        // Backspace and carriage return are removed, while the space and the accented letter stay.
        Assert.Equal("Ab 7é", Frame(new(640, 360), typed: "Ab\b 7\ré").TypedText);
        Assert.Equal("", Frame(new(640, 360)).TypedText);
        Assert.Equal(InputState.MaxTypedPerFrame, Frame(new(640, 360), typed: new string('x', 100)).TypedText.Length);
    }

    [Fact]
    public void Keys_are_held_pressed_and_released()
    {
        Assert.True(Frame(default, keys: Key.W).WasKeyPressed(Key.W));
        // W is still down from the frame before, so it is held but not newly pressed; Space is new
        // in this frame.
        var input = Frame(default, keys: [Key.W, Key.Space]);
        Assert.True(input.IsKeyHeld(Key.W) && !input.WasKeyPressed(Key.W) && input.WasKeyPressed(Key.Space));
        input = Frame(default);
        Assert.True(input.WasKeyReleased(Key.W) && input.WasKeyReleased(Key.Space));
    }

    public void Dispose()
    {
        // A directory that is missing or still in use raises an IOException, which must not fail a
        // test that has passed.
        try { Directory.Delete(root, true); }
        catch (IOException) { }
    }
}

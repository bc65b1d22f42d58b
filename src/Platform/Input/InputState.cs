using System.Numerics;

namespace PaintShop.Platform.Input;

/// <summary>
/// What the player does in this frame: touches, the pointer and its primary button, keys, and
/// virtual axes by name. Screen positions are in pixels with the origin at the bottom-left, y up.
/// </summary>
public sealed class InputState
{
    readonly List<Touch> touches = new();
    readonly HashSet<Key> held = new();
    readonly HashSet<Key> heldBefore = new();
    readonly float[] gamepad = new float[Enum.GetValues<GamepadControl>().Length];
    readonly List<string> dropped = new();
    bool pointerHeldBefore;

    readonly System.Text.StringBuilder typed = new();

    /// <summary>At most this many typed characters are kept in one frame.</summary>
    public const int MaxTypedPerFrame = 64;

    /// <summary>At most this many dropped paths are kept in one frame; a drop of more keeps the first ones.</summary>
    public const int MaxDroppedFilesPerFrame = 64;

    /// <summary>The window's width in pixels, as the host reported it this frame.</summary>
    public int ScreenWidth { get; private set; } = 1280;
    /// <summary>The window's height in pixels, as the host reported it this frame.</summary>
    public int ScreenHeight { get; private set; } = 720;

    /// <summary>Fingers on the screen in this frame.</summary>
    public int TouchCount => touches.Count;
    /// <summary>The finger at <paramref name="index"/> of this frame's touches.</summary>
    public Touch GetTouch(int index) => touches[index];
    /// <summary>This frame's touches.</summary>
    public IReadOnlyList<Touch> Touches => touches;

    /// <summary>The mouse pointer or the first finger, in pixels from the bottom left, y up.</summary>
    public Vector2 PointerPosition { get; private set; }
    /// <summary>The primary button (the first finger) is down in this frame.</summary>
    public bool PointerHeld { get; private set; }
    /// <summary>The primary button (the first finger) went down in this frame.</summary>
    public bool PointerDown { get; private set; }
    /// <summary>The primary button (the first finger) went up in this frame.</summary>
    public bool PointerUp { get; private set; }
    /// <summary>
    /// A mouse pointer lies over the window with no button down, so <see cref="PointerPosition"/> is where it hovers.
    /// A touch screen never hovers: between touches it has no pointer.
    /// </summary>
    public bool PointerHovers { get; private set; }
    /// <summary>Mouse-wheel steps in this frame.</summary>
    public float Scroll { get; private set; }
    /// <summary>The first gamepad's left stick, each axis in [-1, 1], y up.</summary>
    public Vector2 GamepadStick => new(GetGamepad(GamepadControl.LeftStickX), GetGamepad(GamepadControl.LeftStickY));
    /// <summary>A control of the first gamepad as the device reports it (no dead zone; see <see cref="InputAxes"/>).</summary>
    public float GetGamepad(GamepadControl control) => gamepad[(int)control];

    /// <summary>The key is down in this frame.</summary>
    public bool IsKeyHeld(Key key) => held.Contains(key);
    /// <summary>The key went down in this frame.</summary>
    public bool WasKeyPressed(Key key) => held.Contains(key) && !heldBefore.Contains(key);
    /// <summary>The key went up in this frame.</summary>
    public bool WasKeyReleased(Key key) => !held.Contains(key) && heldBefore.Contains(key);

    /// <summary>The named axes fed by keys, gamepad and on-screen widgets.</summary>
    public InputAxes Axes { get; } = new();
    /// <summary>A named axis as resolved this frame ("Horizontal", "Vertical", ...); 0 when never fed.</summary>
    public float GetAxis(string name) => Axes.Get(name);
    /// <summary>Sets a named axis until set again, as a script would (see <see cref="InputAxes.Set"/>).</summary>
    public void SetAxis(string name, float value) => Axes.Set(name, value);

    /// <summary>
    /// Paths of the files dropped onto the window in this frame, in the order the system reported them; empty in
    /// almost every frame, and emptied at the start of the next. Fed by the host's input source while it samples;
    /// read on the frame thread by whoever wants drops (the paint screen takes pictures as stickers). The paths
    /// come from outside the game: a reader checks what it opens, and nothing here has looked at the files.
    /// </summary>
    public IReadOnlyList<string> DroppedFiles => dropped;

    /// <summary>
    /// The characters typed in this frame, in order, as the keyboard layout makes them (a shifted 'a' is 'A'); empty in
    /// most frames. Control keys (Enter, Backspace, Esc) are not in it: they are keys. Fed by the host's input source.
    /// </summary>
    public string TypedText => typed.ToString();

    /// <summary>Game time (unscaled) at which this frame's input was sampled.</summary>
    public double SampleTime { get; private set; }

    internal void BeginFrame(double unscaledTime)
    {
        SampleTime = unscaledTime;
        heldBefore.Clear();
        heldBefore.UnionWith(held);
        pointerHeldBefore = PointerHeld;
        touches.Clear();
        dropped.Clear();
        typed.Clear();
        Scroll = 0;
        PointerHovers = false;
    }

    internal void EndSample()
    {
        PointerDown = PointerHeld && !pointerHeldBefore;
        PointerUp = !PointerHeld && pointerHeldBefore;
    }

    // Feeding, for the host and for tests (inside IInputSource.Sample).
    /// <summary>Reports the window's size in pixels (inside <see cref="IInputSource.Sample"/>); at least 1 each
    /// way.</summary>
    public void SetScreenSize(int width, int height)
    {
        ScreenWidth = Math.Max(1, width);
        ScreenHeight = Math.Max(1, height);
    }

    /// <summary>Reports the pointer's place and whether its primary button is down (inside <see
    /// cref="IInputSource.Sample"/>).</summary>
    public void SetPointer(Vector2 position, bool primaryHeld)
    {
        PointerPosition = position;
        PointerHeld = primaryHeld;
    }

    /// <summary>Reports whether a mouse pointer hovers over the window with no button down (inside <see
    /// cref="IInputSource.Sample"/>).</summary>
    public void SetPointerHover(bool hovers) => PointerHovers = hovers;

    /// <summary>Reports one finger of this frame (inside <see cref="IInputSource.Sample"/>).</summary>
    public void AddTouch(Touch touch) => touches.Add(touch);

    /// <summary>Reports whether a key is down (inside <see cref="IInputSource.Sample"/>); a key stays as last
    /// reported.</summary>
    public void SetKey(Key key, bool isHeld)
    {
        if (isHeld) held.Add(key);
        else held.Remove(key);
    }

    /// <summary>Reports a file dropped onto the window in this frame (inside <see cref="IInputSource.Sample"/>).
    /// Empty paths and any beyond <see cref="MaxDroppedFilesPerFrame"/> are left out.</summary>
    public void AddDroppedFile(string path)
    {
        if (!string.IsNullOrEmpty(path) && dropped.Count < MaxDroppedFilesPerFrame) dropped.Add(path);
    }

    /// <summary>Reports characters typed in this frame (inside <see cref="IInputSource.Sample"/>); control characters and any
    /// beyond <see cref="MaxTypedPerFrame"/> are left out.</summary>
    public void AddTypedText(string text)
    {
        foreach (var c in text)
            if (!char.IsControl(c) && typed.Length < MaxTypedPerFrame) typed.Append(c);
    }

    /// <summary>Reports this frame's mouse-wheel steps (inside <see cref="IInputSource.Sample"/>).</summary>
    public void SetScroll(float steps) => Scroll = steps;
    /// <summary>Reports the first gamepad's left stick (inside <see cref="IInputSource.Sample"/>).</summary>
    public void SetGamepadStick(Vector2 stick)
    {
        SetGamepad(GamepadControl.LeftStickX, stick.X);
        SetGamepad(GamepadControl.LeftStickY, stick.Y);
    }

    /// <summary>Reports one control of the first gamepad, clamped into [-1, 1] (inside <see
    /// cref="IInputSource.Sample"/>).</summary>
    public void SetGamepad(GamepadControl control, float value)
    {
        if (control != GamepadControl.None) gamepad[(int)control] = Math.Clamp(value, -1f, 1f);
    }
}

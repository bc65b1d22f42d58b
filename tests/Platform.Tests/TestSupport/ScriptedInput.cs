using System.Numerics;
using PaintShop.Platform.Input;

namespace PaintShop.Platform.Tests.TestSupport;

/// <summary>
/// Input that a test sets up: every frame samples the fingers, keys, pointer and stick as they stand,
/// until they are changed. Finger <see cref="PointerFinger"/> is also the pointer and its primary button,
/// as the left mouse button is on the desktop. Positions are screen pixels, origin bottom-left, y up.
/// </summary>
public sealed class ScriptedInput : IInputSource
{
    /// <summary>The finger that moves the pointer and holds its primary button.</summary>
    public const int PointerFinger = 0;

    readonly FingerTracker tracker = new();
    readonly List<(int Id, Vector2 Position)> fingers = new();
    readonly HashSet<Key> keys = new();
    Vector2 pointer;
    bool hovering;
    Vector2 stick;
    readonly Dictionary<GamepadControl, float> pad = new();
    float pendingScroll;
    readonly List<string> pendingDrops = new();
    string pendingTyped = "";

    public int ScreenWidth { get; private set; } = 1920;
    public int ScreenHeight { get; private set; } = 1080;
    /// <summary>The middle of the screen.</summary>
    public Vector2 Center => new(ScreenWidth / 2f, ScreenHeight / 2f);

    public void SetScreenSize(int width, int height) => (ScreenWidth, ScreenHeight) = (width, height);

    /// <summary>Puts a finger down from the next frame on; finger 0 also presses the pointer.</summary>
    public void PressFinger(int id, Vector2 position)
    {
        if (IndexOf(id) >= 0) throw new InvalidOperationException($"Finger {id} is already down.");
        fingers.Add((id, position));
        if (id == PointerFinger) pointer = position;
    }

    /// <summary>Moves a finger that is down; finger 0 also moves the pointer.</summary>
    public void MoveFinger(int id, Vector2 position)
    {
        int index = IndexOf(id);
        if (index < 0) throw new InvalidOperationException($"Finger {id} is not down.");
        fingers[index] = (id, position);
        if (id == PointerFinger) pointer = position;
    }

    /// <summary>Lifts a finger from the next frame on; finger 0 also releases the pointer.</summary>
    public void ReleaseFinger(int id)
    {
        int index = IndexOf(id);
        if (index < 0) throw new InvalidOperationException($"Finger {id} is not down.");
        fingers.RemoveAt(index);
    }

    public void Press(Vector2 position) => PressFinger(PointerFinger, position);
    public void Move(Vector2 position) => MoveFinger(PointerFinger, position);
    public void Release() => ReleaseFinger(PointerFinger);

    /// <summary>Moves the pointer without pressing it, as a hovering mouse does.</summary>
    public void MovePointer(Vector2 position)
    {
        hovering = true;
        if (IndexOf(PointerFinger) >= 0) MoveFinger(PointerFinger, position);
        else pointer = position;
    }

    /// <summary>The mouse leaves the window: no pointer hovers until it moves in again.</summary>
    public void PointerLeaves() => hovering = false;

    public void PressKey(Key key) => keys.Add(key);
    public void ReleaseKey(Key key) => keys.Remove(key);
    /// <summary>Mouse-wheel steps for the next frame only.</summary>
    public void ScrollOnce(float steps) => pendingScroll += steps;
    public void SetStick(Vector2 value) => stick = value;
    /// <summary>Characters typed, reported in the next frame only.</summary>
    public void Type(string text) => pendingTyped += text;
    /// <summary>Files dropped onto the window, reported in the next frame only.</summary>
    public void DropFiles(params string[] paths) => pendingDrops.AddRange(paths);
    /// <summary>A gamepad control's value, kept until set again.</summary>
    public void SetPad(GamepadControl control, float value) => pad[control] = value;

    public bool IsDown(int id) => IndexOf(id) >= 0;

    void IInputSource.Sample(InputState input)
    {
        input.SetScreenSize(ScreenWidth, ScreenHeight);
        input.SetPointer(pointer, IsDown(PointerFinger));
        input.SetPointerHover(hovering && fingers.Count == 0);
        foreach (Key key in Enum.GetValues<Key>()) input.SetKey(key, keys.Contains(key));
        input.SetScroll(pendingScroll);
        pendingScroll = 0;
        foreach (var path in pendingDrops) input.AddDroppedFile(path);
        pendingDrops.Clear();
        input.AddTypedText(pendingTyped);
        pendingTyped = "";
        foreach (var (control, value) in pad) input.SetGamepad(control, value);
        input.SetGamepadStick(stick);
        tracker.Feed(input, System.Runtime.InteropServices.CollectionsMarshal.AsSpan(fingers), input.SampleTime);
    }

    int IndexOf(int id) => fingers.FindIndex(f => f.Id == id);
}

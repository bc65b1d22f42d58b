/*
 * Keeps a scripted pointer and key state that the caller sets between frames and Sample copies
 * into the game's InputState, so a press, move or release takes effect at the next sample, and a
 * press released before then is not seen.
 */
using System.Numerics;
using PaintShop.Platform.Input;

namespace PaintShop.Bench.GameRun;

/// <summary>The bench's own hand on the game: one finger that is also the pointer, and held keys.</summary>
sealed class BenchInput(int width, int height) : IInputSource
{
    readonly FingerTracker tracker = new();
    readonly HashSet<Key> keys = new();
    readonly (int Id, Vector2 Position)[] finger = new (int, Vector2)[1];
    Vector2 pointer;
    bool down;

    public void Press(Vector2 at) => (pointer, down) = (at, true);
    public void Move(Vector2 to) => pointer = to;
    public void Release() => down = false;
    public void Hold(Key key) => keys.Add(key);
    public void Let(Key key) => keys.Remove(key);

    public void Sample(InputState input)
    {
        input.SetScreenSize(width, height);
        input.SetPointer(pointer, down);
        foreach (Key key in Enum.GetValues<Key>()) input.SetKey(key, keys.Contains(key));
        input.SetScroll(0);
        input.SetGamepadStick(Vector2.Zero);
        finger[0] = (0, pointer);
        // The empty span tells the tracker that no finger is down, even though the pointer keeps
        // its last position.
        tracker.Feed(input, down ? finger : ReadOnlySpan<(int, Vector2)>.Empty, input.SampleTime);
    }
}

using System.Numerics;

namespace PaintShop.Platform.Input;

/// <summary>
/// Turns the positions of the fingers that are down in each frame into touches with phases,
/// movement since the previous frame and time since the previous change.
/// </summary>
public sealed class FingerTracker
{
    sealed class Finger
    {
        public Vector2 Position;
        public double LastChange;
        public bool Seen;
    }

    readonly SortedDictionary<int, Finger> fingers = new();

    /// <summary>Writes one frame of touches. <paramref name="down"/> holds the fingers down now, by id.</summary>
    public void Feed(InputState input, IReadOnlyDictionary<int, Vector2> down, double now)
    {
        foreach (var f in fingers.Values) f.Seen = false;
        foreach (var (id, position) in down.OrderBy(p => p.Key))
        {
            if (!fingers.TryGetValue(id, out var finger))
            {
                fingers[id] = new Finger { Position = position, LastChange = now, Seen = true };
                input.AddTouch(new Touch(id, position, Vector2.Zero, 0f, TouchPhase.Began));
                continue;
            }
            finger.Seen = true;
            var delta = position - finger.Position;
            float sinceChange = (float)(now - finger.LastChange);
            bool moved = delta != Vector2.Zero;
            input.AddTouch(new Touch(id, position, delta, sinceChange, moved ? TouchPhase.Moved : TouchPhase.Stationary));
            finger.Position = position;
            if (moved) finger.LastChange = now;
        }
        foreach (var id in fingers.Where(p => !p.Value.Seen).Select(p => p.Key).ToArray())
        {
            var finger = fingers[id];
            input.AddTouch(new Touch(id, finger.Position, Vector2.Zero, (float)(now - finger.LastChange), TouchPhase.Ended));
            fingers.Remove(id);
        }
    }
}

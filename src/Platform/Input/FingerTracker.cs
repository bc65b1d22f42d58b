using System.Numerics;
using System.Runtime.InteropServices;

namespace PaintShop.Platform.Input;

/// <summary>
/// Turns the positions of the fingers that are down in each frame into touches with phases,
/// movement since the previous frame and time since the previous change. The touches of a frame come
/// ordered by finger id, those of lifted fingers last; a frame allocates nothing once its fingers are known.
/// </summary>
public sealed class FingerTracker
{
    struct Finger
    {
        public int Id;
        public Vector2 Position;
        public double LastChange;
        public bool Seen;
        public Touch ThisFrame;
    }

    readonly List<Finger> fingers = new();
    readonly List<(int Id, Vector2 Position)> scratch = new();

    /// <summary>Writes one frame of touches. <paramref name="down"/> holds the fingers down now, by id.</summary>
    public void Feed(InputState input, IReadOnlyDictionary<int, Vector2> down, double now)
    {
        scratch.Clear();
        foreach (var (id, position) in down) scratch.Add((id, position));
        Feed(input, CollectionsMarshal.AsSpan(scratch), now);
    }

    /// <summary>Writes one frame of touches. <paramref name="down"/> holds the fingers down now, each id once.</summary>
    public void Feed(InputState input, ReadOnlySpan<(int Id, Vector2 Position)> down, double now)
    {
        var known = CollectionsMarshal.AsSpan(fingers);
        for (int i = 0; i < known.Length; i++) known[i].Seen = false;

        foreach (var (id, position) in down)
        {
            int index = IndexOf(id);
            if (index < 0)
            {
                fingers.Insert(~index, new Finger
                {
                    Id = id, Position = position, LastChange = now, Seen = true,
                    ThisFrame = new Touch(id, position, Vector2.Zero, 0f, TouchPhase.Began),
                });
                continue;
            }
            ref var finger = ref CollectionsMarshal.AsSpan(fingers)[index];
            var delta = position - finger.Position;
            bool moved = delta != Vector2.Zero;
            finger.ThisFrame = new Touch(id, position, delta, (float)(now - finger.LastChange), moved ? TouchPhase.Moved : TouchPhase.Stationary);
            finger.Position = position;
            if (moved) finger.LastChange = now;
            finger.Seen = true;
        }

        known = CollectionsMarshal.AsSpan(fingers);
        foreach (ref readonly var finger in known)
            if (finger.Seen) input.AddTouch(finger.ThisFrame);
        int kept = 0;
        foreach (ref readonly var finger in known)
        {
            if (!finger.Seen)
            {
                input.AddTouch(new Touch(finger.Id, finger.Position, Vector2.Zero, (float)(now - finger.LastChange), TouchPhase.Ended));
                continue;
            }
            known[kept++] = finger;
        }
        fingers.RemoveRange(kept, fingers.Count - kept);
    }

    /// <summary>Index of the finger with <paramref name="id"/>, or the complement of where it would go.</summary>
    int IndexOf(int id)
    {
        int low = 0, high = fingers.Count - 1;
        while (low <= high)
        {
            int middle = (low + high) >> 1;
            int order = fingers[middle].Id.CompareTo(id);
            if (order == 0) return middle;
            if (order < 0) low = middle + 1;
            else high = middle - 1;
        }
        return ~low;
    }
}

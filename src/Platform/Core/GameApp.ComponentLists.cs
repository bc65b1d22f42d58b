using System.Runtime.CompilerServices;

namespace PaintShop.Platform.Core;

public sealed partial class GameApp
{
    // Which of a component's list positions each list keeps (see Component.listIndex).
    const int ActiveSlot = 0, PhysicsStepSlot = 1, UpdateSlot = 2, LateUpdateSlot = 3;
    const int ListSlotCount = 4;

    /// <summary>A component's position in each list it belongs to, kept without a separate allocation.</summary>
    [InlineArray(ListSlotCount)]
    internal struct ListPositions
    {
        int first;
    }

    /// <summary>
    /// Components in the order they joined, with O(1) removal: a leaving component leaves a hole, which
    /// <see cref="Compact"/> closes at the end of the frame, so that a pass walking the list by index while
    /// components join and leave sees each one at most once, and those that joined during it not at all.
    /// </summary>
    sealed class ComponentList(int slot)
    {
        const int InitialCapacity = 16;
        // A plain array rather than a List: the passes read it once per entry, with one bounds check.
        Component?[] items = new Component?[InitialCapacity];
        int count, holes;

        /// <summary>Entries including holes; joining adds at the end.</summary>
        public int Count => count;

        /// <summary>The component at <paramref name="index"/> (below <see cref="Count"/>), or null for a hole.</summary>
        public Component? this[int index] => items[index];

        public void Add(Component c)
        {
            if (count == items.Length) Array.Resize(ref items, items.Length * 2);
            c.listIndex[slot] = count;
            items[count++] = c;
        }

        public void Remove(Component c)
        {
            ref int index = ref c.listIndex[slot];
            items[index] = null;
            index = -1;
            holes++;
        }

        /// <summary>Closes the holes, keeping the order.</summary>
        public void Compact()
        {
            if (holes == 0) return;
            int write = 0;
            for (int read = 0; read < count; read++)
            {
                var c = items[read];
                if (c == null) continue;
                c.listIndex[slot] = write;
                items[write++] = c;
            }
            Array.Clear(items, write, count - write);
            count = write;
            holes = 0;
        }
    }

    // Every active component, and for each per-frame step the active ones whose type overrides it, all in
    // activation order. Components join at activation, so one that has not had its start-up yet is in them
    // only until the next start-up step (the passes skip it until then). A component costs nothing in the
    // passes of the steps its type does not override.
    readonly ComponentList active = new(ActiveSlot);
    readonly ComponentList physicsSteppers = new(PhysicsStepSlot);
    readonly ComponentList updaters = new(UpdateSlot);
    readonly ComponentList lateUpdaters = new(LateUpdateSlot);

    void JoinLists(Component c)
    {
        active.Add(c);
        if ((c.frameSteps & FrameSteps.PhysicsStep) != 0) physicsSteppers.Add(c);
        if ((c.frameSteps & FrameSteps.Update) != 0) updaters.Add(c);
        if ((c.frameSteps & FrameSteps.LateUpdate) != 0) lateUpdaters.Add(c);
    }

    void LeaveLists(Component c)
    {
        active.Remove(c);
        if ((c.frameSteps & FrameSteps.PhysicsStep) != 0) physicsSteppers.Remove(c);
        if ((c.frameSteps & FrameSteps.Update) != 0) updaters.Remove(c);
        if ((c.frameSteps & FrameSteps.LateUpdate) != 0) lateUpdaters.Remove(c);
    }

    void CompactLists()
    {
        active.Compact();
        physicsSteppers.Compact();
        updaters.Compact();
        lateUpdaters.Compact();
    }
}

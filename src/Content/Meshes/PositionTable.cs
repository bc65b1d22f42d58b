using System.Numerics;

namespace PaintShop.Content.Meshes;

/// <summary>
/// Numbers the distinct positions of a mesh in the order they are first met, so corners that lie on the same
/// point can be welded or share a sum. Two positions are the same where every coordinate is equal (0 and −0
/// alike), as <see cref="Vector3.Equals(Vector3)"/> has it. An open-addressed table over plain arrays: the
/// generators look up every corner of every body, and this keeps those look-ups quick from the first frame on.
/// </summary>
public sealed class PositionTable
{
    const int EmptySlot = -1;

    readonly Vector3[] positions;
    readonly int[] slots;
    readonly int mask;

    /// <summary>A table for at most <paramref name="capacity"/> distinct positions.</summary>
    public PositionTable(int capacity)
    {
        positions = new Vector3[Math.Max(capacity, 1)];
        int size = 4;
        while (size < 2 * positions.Length) size *= 2;
        slots = new int[size];
        Array.Fill(slots, EmptySlot);
        mask = size - 1;
    }

    /// <summary>How many distinct positions have been numbered.</summary>
    public int Count { get; private set; }

    /// <summary>The number of <paramref name="p"/>, given the next free number if it is new (<paramref name="added"/>).</summary>
    public int Number(Vector3 p, out bool added)
    {
        int slot = Find(p);
        added = slots[slot] == EmptySlot;
        if (added)
        {
            if (Count == positions.Length) throw new InvalidOperationException("More distinct positions than the table was made for.");
            positions[Count] = p;
            slots[slot] = Count++;
        }
        return slots[slot];
    }

    /// <summary>The number of <paramref name="p"/> if it has one.</summary>
    public bool TryFind(Vector3 p, out int number)
    {
        number = slots[Find(p)];
        return number != EmptySlot;
    }

    /// <summary>The slot holding <paramref name="p"/>, or the empty slot where it would go.</summary>
    int Find(Vector3 p)
    {
        int slot = Hash(p) & mask;
        while (slots[slot] != EmptySlot && !positions[slots[slot]].Equals(p)) slot = (slot + 1) & mask;
        return slot;
    }

    static int Hash(Vector3 p) => (int)((uint)Bits(p.X) * 0x9E3779B1u ^ (uint)Bits(p.Y) * 0x85EBCA77u ^ (uint)Bits(p.Z) * 0xC2B2AE3Du) ^ (Bits(p.X) >> 15);

    /// <summary>A coordinate's bits, the same for 0 and −0 (and for every NaN) as equality wants.</summary>
    static int Bits(float v) => v == 0 ? 0 : float.IsNaN(v) ? int.MaxValue : BitConverter.SingleToInt32Bits(v);
}

using System.Numerics;

namespace PaintShop.Platform.Physics;

/// <summary>
/// The colliders that never move (see <see cref="Collider.Stationary"/>): their world shapes, read once, and a
/// bounding-volume hierarchy over them, rebuilt when one joins or leaves, so that a ray visits only those whose
/// bounds it crosses.
/// </summary>
internal sealed class StationaryColliders
{
    const int LeafSize = 2;

    struct Node
    {
        public Aabb Bounds;
        /// <summary>A leaf's first entry (in <see cref="order"/>), or an inner node's first child; the second follows it.</summary>
        public int First;
        /// <summary>Entries in a leaf; 0 for an inner node.</summary>
        public int Count;
    }

    readonly List<(Collider Collider, ColliderGeometry Geometry)> entries = new();
    int[] order = [];
    Node[] nodes = [];
    int nodeCount;
    bool stale;

    public int Count => entries.Count;
    public Collider this[int index] => entries[index].Collider;
    public ref readonly ColliderGeometry Geometry(int index) => ref System.Runtime.InteropServices.CollectionsMarshal.AsSpan(entries)[index].Geometry;

    public void Add(Collider collider, in ColliderGeometry geometry)
    {
        collider.inStationary = true;
        collider.worldIndex = entries.Count;
        entries.Add((collider, geometry));
        stale = true;
    }

    public void Remove(Collider collider)
    {
        int index = collider.worldIndex;
        var last = entries[^1];
        entries[index] = last;
        last.Collider.worldIndex = index;
        entries.RemoveAt(entries.Count - 1);
        collider.worldIndex = -1;
        collider.inStationary = false;
        stale = true;
    }

    /// <summary>
    /// The nearest hit nearer than <paramref name="best"/> on a collider whose object's layer is in
    /// <paramref name="layerMask"/>; on a hit, <paramref name="best"/> and the others are set to it.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, Vector3 inverse, int layerMask,
        ref float best, ref Collider? found, ref Vector3 bestNormal, ref Vector2 bestUv)
    {
        if (entries.Count == 0) return false;
        if (stale) Build();
        bool any = false;
        Span<int> stack = stackalloc int[64];
        int top = 0;
        stack[top++] = 0;
        while (top > 0)
        {
            ref readonly var node = ref nodes[stack[--top]];
            if (!node.Bounds.RayHits(origin, inverse, best)) continue;
            if (node.Count == 0)
            {
                stack[top++] = node.First;
                stack[top++] = node.First + 1;
                continue;
            }
            for (int i = node.First; i < node.First + node.Count; i++)
            {
                var (collider, geometry) = entries[order[i]];
                if ((layerMask & (1 << collider.Owner.Layer)) == 0 || !geometry.Bounds.RayHits(origin, inverse, best)) continue;
                if (!RayShapes.Raycast(geometry, origin, direction, best, out float distance, out var normal, out var uv)) continue;
                best = distance;
                found = collider;
                bestNormal = normal;
                bestUv = uv;
                any = true;
            }
        }
        return any;
    }

    /// <summary>Splits the entries at the middle of their centres along the longest axis, down to leaves of <see cref="LeafSize"/>.</summary>
    void Build()
    {
        stale = false;
        order = new int[entries.Count];
        for (int i = 0; i < order.Length; i++) order[i] = i;
        nodes = new Node[Math.Max(1, 2 * entries.Count)];
        nodeCount = 1;
        Split(0, 0, order.Length);
    }

    void Split(int nodeIndex, int first, int count)
    {
        var bounds = Aabb.Empty;
        var centres = Aabb.Empty;
        for (int i = first; i < first + count; i++)
        {
            var b = entries[order[i]].Geometry.Bounds;
            bounds = bounds.Include(b);
            centres = centres.Include(b.Center);
        }
        nodes[nodeIndex].Bounds = bounds;
        if (count <= LeafSize)
        {
            nodes[nodeIndex].First = first;
            nodes[nodeIndex].Count = count;
            return;
        }
        var size = centres.Max - centres.Min;
        int axis = size.X >= size.Y && size.X >= size.Z ? 0 : size.Y >= size.Z ? 1 : 2;
        int half = count / 2;
        // Entries by their centre along the axis, then by their place in the list: the same tree every time.
        Array.Sort(order, first, count, Comparer<int>.Create((a, b) =>
        {
            int byCentre = entries[a].Geometry.Bounds.Center[axis].CompareTo(entries[b].Geometry.Bounds.Center[axis]);
            return byCentre != 0 ? byCentre : a.CompareTo(b);
        }));
        int children = nodeCount;
        nodeCount += 2;
        nodes[nodeIndex].First = children;
        nodes[nodeIndex].Count = 0;
        Split(children, first, half);
        Split(children + 1, first + half, count - half);
    }
}

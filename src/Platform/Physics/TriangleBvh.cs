/*
 * Answers ray, box and inside queries on a mesh without testing each of its triangles. For returns
 * the cached tree of a mesh or has the constructor build one, which sorts the triangles into slots
 * so that each leaf owns a consecutive run. Raycast, Query and CountCrossings then walk the nodes
 * from index 0 with a small stack, using Enter to reject boxes and Intersect for the triangles of
 * a leaf. Slots are internal positions: Query hands them out for GetTriangle, while a TriangleHit
 * carries the mesh's own triangle number, which GetMeshTriangle expects.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using PaintShop.Platform.Graphics;

namespace PaintShop.Platform.Physics;

/// <summary>Which faces of a mesh a ray can hit.</summary>
internal enum FaceCulling
{
    /// <summary>Both sides.</summary>
    None,
    /// <summary>Front faces only: those that wind clockwise as seen by the ray.</summary>
    Back,
}

/// <summary>A ray's hit on one triangle: distance along the ray, the mesh triangle and the barycentric weights of its second and third vertex.</summary>
internal readonly record struct TriangleHit(float Distance, int Triangle, float U, float V);

/// <summary>
/// A bounding-volume hierarchy over a mesh's triangles, built once per mesh version with a binned
/// surface-area heuristic. Queries run in the mesh's local space.
/// </summary>
internal sealed class TriangleBvh
{
    /// <summary>
    /// Nodes this small are not split further. Leaves can still be larger: up to 16 triangles when
    /// no split pays off, and any number at MaxDepth.
    /// </summary>
    const int MaxLeafSize = 4;
    const int BinCount = 12;
    /// <summary>Bounds the traversal stack; deeper subtrees become leaves.</summary>
    const int MaxDepth = 60;
    /// <summary>
    /// Price of visiting an interior node, measured in triangle tests, which cost 1 each.
    /// </summary>
    const float TraversalCost = 1f;
    /// <summary>
    /// Kept tiny because the determinant shrinks with the triangle's area and the direction's
    /// length; a larger value would drop small triangles.
    /// </summary>
    const float DeterminantEpsilon = 1e-20f;
    // A ray through the edge two triangles share must hit one of them, whatever the rounding of the
    // transforms: each triangle reaches a hair (a fraction of its own size) past its edges.
    const float EdgeTolerance = 1e-5f;

    /// <summary>
    /// Each 12-byte vector is followed by a 4-byte integer, so a node takes 32 bytes with no
    /// padding.
    /// </summary>
    struct Node
    {
        public Vector3 Min;
        /// <summary>Interior: index of the left child (the right one follows it). Leaf: first triangle slot.</summary>
        public int First;
        public Vector3 Max;
        /// <summary>Triangles in a leaf; 0 for an interior node.</summary>
        public int Count;
    }

    /// <summary>
    /// Holds the two edges from V0 rather than the other corners, since Intersect needs the edges
    /// for every test.
    /// </summary>
    struct Triangle
    {
        public Vector3 V0, Edge1, Edge2;
    }

    /// <summary>
    /// Keys are held weakly, so a cached tree does not keep its mesh alive and goes away with it.
    /// </summary>
    static readonly ConditionalWeakTable<Mesh, TriangleBvh> cache = new();

    readonly Node[] nodes;
    readonly Triangle[] triangles;
    /// <summary>
    /// Maps a slot to the triangle's number in the mesh's index array.
    /// </summary>
    readonly int[] triangleIds;
    readonly int version;
    /// <summary>
    /// Kept both to read corners from and to recognise by reference that the mesh still uses the
    /// same array.
    /// </summary>
    readonly Vector3[] positions;
    readonly int[] indexes;

    /// <summary>The hierarchy of <paramref name="mesh"/>'s current data, built on first use and again after the mesh changes.</summary>
    public static TriangleBvh For(Mesh mesh)
    {
        if (cache.TryGetValue(mesh, out var bvh) && bvh.Matches(mesh)) return bvh;
        bvh = new TriangleBvh(mesh.Positions, mesh.Triangles, mesh.Version, mesh.Name);
        cache.AddOrUpdate(mesh, bvh);
        return bvh;
    }

    /// <summary>
    /// Builds the tree from the root down. Each pending entry is a node with its run in the order
    /// array; splitting a node only permutes that run, so the runs of other nodes stay valid.
    /// Indexes beyond the last full group of three are ignored.
    /// </summary>
    internal TriangleBvh(Vector3[] positions, int[] indexes, int version = 0, string name = "")
    {
        this.positions = positions;
        this.indexes = indexes;
        this.version = version;
        int count = indexes.Length / 3;
        // The cast to uint turns a negative index into a huge one, so a single comparison catches
        // both ends of the range.
        for (int i = 0; i < count * 3; i++)
            if ((uint)indexes[i] >= (uint)positions.Length)
                throw new InvalidOperationException($"Mesh '{name}' has triangle index {indexes[i]} outside its {positions.Length} vertices.");

        var bounds = new Aabb[count];
        var centroids = new Vector3[count];
        for (int i = 0; i < count; i++)
        {
            Vector3 a = positions[indexes[i * 3]], b = positions[indexes[i * 3 + 1]], c = positions[indexes[i * 3 + 2]];
            bounds[i] = new Aabb(Vector3.Min(a, Vector3.Min(b, c)), Vector3.Max(a, Vector3.Max(b, c)));
            centroids[i] = (a + b + c) / 3f;
        }
        var order = new int[count];
        for (int i = 0; i < count; i++) order[i] = i;

        // A binary tree whose leaves each hold at least one triangle has at most 2n - 1 nodes.
        // With no triangles there is still a root, whose Count of 0 would read as interior, so the
        // queries return early for an empty mesh.
        var built = new Node[Math.Max(1, 2 * count - 1)];
        int nodeCount = 1;
        var pending = new Stack<(int Node, int Start, int Count, int Depth)>();
        pending.Push((0, 0, count, 0));
        // Allocated once outside the loop, because stackalloc memory is released only when the
        // method returns.
        Span<Aabb> binBounds = stackalloc Aabb[BinCount];
        Span<int> binCounts = stackalloc int[BinCount];
        Span<float> rightCost = stackalloc float[BinCount];
        while (pending.Count > 0)
        {
            var (node, start, n, depth) = pending.Pop();
            var box = Aabb.Empty;
            var centroidBox = Aabb.Empty;
            for (int i = start; i < start + n; i++)
            {
                box = box.Include(bounds[order[i]]);
                centroidBox = centroidBox.Include(centroids[order[i]]);
            }
            // Written as a leaf first; the continue statements below leave it so, and a split
            // overwrites First and Count.
            built[node] = new Node { Min = box.Min, Max = box.Max, First = start, Count = n };
            if (n <= MaxLeafSize || depth >= MaxDepth) continue;

            int bestAxis = -1, bestSplit = 0;
            // The cost of staying a leaf is n triangle tests, so a split must beat that.
            float bestCost = n;
            var extent = centroidBox.Max - centroidBox.Min;
            for (int axis = 0; axis < 3; axis++)
            {
                float axisExtent = extent[axis];
                // With all centroids at one coordinate no plane can separate them, and the scale
                // would divide by zero.
                if (axisExtent <= 0) continue;
                binBounds.Fill(Aabb.Empty);
                binCounts.Clear();
                float scale = BinCount / axisExtent;
                for (int i = start; i < start + n; i++)
                {
                    int bin = Bin(centroids[order[i]][axis], centroidBox.Min[axis], scale);
                    binCounts[bin]++;
                    binBounds[bin] = binBounds[bin].Include(bounds[order[i]]);
                }
                // Sweep from the right to know each split's right-hand cost, then from the left.
                var acc = Aabb.Empty;
                int accCount = 0;
                for (int b = BinCount - 1; b > 0; b--)
                {
                    acc = acc.Include(binBounds[b]);
                    accCount += binCounts[b];
                    // Cost of bins b to the last as the right-hand side. An empty side counts as
                    // 0, which keeps the area of the empty box out of the sum.
                    rightCost[b] = accCount == 0 ? 0 : acc.HalfArea * accCount;
                }
                acc = Aabb.Empty;
                accCount = 0;
                // The floor avoids a division by zero when the triangles all collapse onto a line
                // or point.
                float parentArea = Math.Max(box.HalfArea, 1e-30f);
                for (int split = 1; split < BinCount; split++)
                {
                    acc = acc.Include(binBounds[split - 1]);
                    accCount += binCounts[split - 1];
                    // Both sides must receive triangles: an empty child would break the node count
                    // that the array was sized for.
                    if (accCount == 0 || accCount == n) continue;
                    // Each side's tests are weighted by the chance that a ray through the parent
                    // also meets that side, taken as the ratio of areas. With 8 triangles split 4
                    // and 4, each side having 0.3 of the parent's area, the cost is 1 + 1.2 + 1.2
                    // = 3.4, which beats 8.
                    float cost = TraversalCost + (acc.HalfArea * accCount + rightCost[split]) / parentArea;
                    if (cost < bestCost)
                    {
                        bestCost = cost;
                        bestAxis = axis;
                        bestSplit = split;
                    }
                }
            }

            int mid;
            if (bestAxis >= 0)
            {
                float min = centroidBox.Min[bestAxis], scale = BinCount / extent[bestAxis];
                int left = start, right = start + n - 1;
                // Partitions the run in place. A triangle that belongs right is swapped with the
                // last unexamined one, so left stays put to examine the newcomer. Using the same
                // Bin call as the counting puts exactly the counted triangles on each side.
                while (left <= right)
                {
                    if (Bin(centroids[order[left]][bestAxis], min, scale) < bestSplit) left++;
                    else
                    {
                        (order[left], order[right]) = (order[right], order[left]);
                        right--;
                    }
                }
                mid = left;
            }
            else if (n > 4 * MaxLeafSize)
                mid = start + n / 2; // centroids that coincide: split the run in halves
            else
                continue;

            // Children are allocated as a pair, so the parent needs to store only the left index.
            int leftChild = nodeCount;
            nodeCount += 2;
            built[node].First = leftChild;
            built[node].Count = 0;
            pending.Push((leftChild + 1, mid, start + n - mid, depth + 1));
            pending.Push((leftChild, start, mid - start, depth + 1));
        }

        nodes = built.AsSpan(0, nodeCount).ToArray();
        triangles = new Triangle[count];
        // Copies the triangles in slot order, so that a leaf reads one consecutive stretch of
        // memory.
        for (int slot = 0; slot < count; slot++)
        {
            int t = order[slot];
            Vector3 a = positions[indexes[t * 3]], b = positions[indexes[t * 3 + 1]], c = positions[indexes[t * 3 + 2]];
            triangles[slot] = new Triangle { V0 = a, Edge1 = b - a, Edge2 = c - a };
        }
        triangleIds = order;
    }

    /// <summary>
    /// The largest centroid lands exactly on the upper end and is pulled back into the last bin:
    /// with min 0 and extent 6 the scale is 2, so 2.5 goes to bin 5 and 6 gives 12, clamped to 11.
    /// </summary>
    static int Bin(float value, float min, float scale) => Math.Min(BinCount - 1, (int)((value - min) * scale));

    /// <summary>
    /// Arrays are compared by reference, not content, so values changed within the same arrays are
    /// noticed only through Version.
    /// </summary>
    bool Matches(Mesh mesh) => mesh.Version == version && ReferenceEquals(mesh.Positions, positions) && ReferenceEquals(mesh.Triangles, indexes);

    public int NodeCount => nodes.Length;
    /// <summary>
    /// For an empty mesh this is a point at the origin, because the root box was never filled.
    /// </summary>
    public Aabb Bounds => triangles.Length == 0 ? new Aabb(Vector3.Zero, Vector3.Zero) : new Aabb(nodes[0].Min, nodes[0].Max);

    /// <summary>The corners of mesh triangle <paramref name="triangle"/> in the mesh's local space.</summary>
    public void GetMeshTriangle(int triangle, out Vector3 a, out Vector3 b, out Vector3 c)
    {
        a = positions[indexes[triangle * 3]];
        b = positions[indexes[triangle * 3 + 1]];
        c = positions[indexes[triangle * 3 + 2]];
    }

    public int[] Indexes => indexes;

    /// <summary>The corners of the triangle at a query slot, in the mesh's local space.</summary>
    public void GetTriangle(int slot, out Vector3 a, out Vector3 b, out Vector3 c)
    {
        // The second and third corners are rebuilt from the edges, so they can differ from the
        // mesh's vertices by rounding.
        ref readonly var t = ref triangles[slot];
        a = t.V0;
        b = t.V0 + t.Edge1;
        c = t.V0 + t.Edge2;
    }

    /// <summary>The nearest triangle along the ray within <paramref name="maxDistance"/>, in units of <paramref name="direction"/>'s length.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, FaceCulling culling, out TriangleHit hit)
    {
        hit = default;
        if (triangles.Length == 0) return false;
        var inverse = Aabb.InverseDirection(direction);
        // Shrinks with each hit, so later boxes and triangles must be nearer to count. A triangle
        // exactly at maxDistance is not a hit.
        float best = maxDistance;
        int bestSlot = -1;
        float bestU = 0, bestV = 0;

        // At most one sibling waits per level, so MaxDepth bounds the entries; the other walks,
        // which push both children, need one more.
        Span<int> stack = stackalloc int[MaxDepth + 2];
        Span<float> stackEnter = stackalloc float[MaxDepth + 2];
        int top = 0;
        if (Enter(nodes[0], origin, inverse, best) == float.PositiveInfinity) return false;
        int current = 0;
        while (true)
        {
            ref readonly var node = ref nodes[current];
            if (node.Count > 0)
            {
                for (int slot = node.First, end = node.First + node.Count; slot < end; slot++)
                {
                    if (Intersect(triangles[slot], origin, direction, culling, best, out float t, out float u, out float v))
                    {
                        best = t;
                        bestSlot = slot;
                        bestU = u;
                        bestV = v;
                    }
                }
            }
            else
            {
                int left = node.First;
                float enterLeft = Enter(nodes[left], origin, inverse, best);
                float enterRight = Enter(nodes[left + 1], origin, inverse, best);
                bool hitLeft = enterLeft != float.PositiveInfinity, hitRight = enterRight != float.PositiveInfinity;
                if (hitLeft && hitRight)
                {
                    // Goes into the nearer child first, since a hit there can rule out the other,
                    // which waits with its entry distance.
                    bool leftFirst = enterLeft <= enterRight;
                    stack[top] = leftFirst ? left + 1 : left;
                    stackEnter[top++] = leftFirst ? enterRight : enterLeft;
                    current = leftFirst ? left : left + 1;
                    continue;
                }
                if (hitLeft) { current = left; continue; }
                if (hitRight) { current = left + 1; continue; }
            }
            // Pop the next subtree that can still hold a nearer hit.
            do
            {
                if (top == 0) goto done;
                current = stack[--top];
            } while (stackEnter[top] > best);
        }
    done:
        if (bestSlot < 0) return false;
        hit = new TriangleHit(best, triangleIds[bestSlot], bestU, bestV);
        return true;
    }

    /// <summary>Every triangle slot whose bounds overlap <paramref name="box"/>.</summary>
    public void Query(in Aabb box, List<int> slots)
    {
        if (triangles.Length == 0) return;
        Span<int> stack = stackalloc int[MaxDepth + 2];
        int top = 0;
        stack[top++] = 0;
        while (top > 0)
        {
            ref readonly var node = ref nodes[stack[--top]];
            if (!box.Overlaps(new Aabb(node.Min, node.Max))) continue;
            if (node.Count == 0)
            {
                stack[top++] = node.First;
                stack[top++] = node.First + 1;
                continue;
            }
            for (int slot = node.First, end = node.First + node.Count; slot < end; slot++)
            {
                ref readonly var t = ref triangles[slot];
                var b = t.V0 + t.Edge1;
                var c = t.V0 + t.Edge2;
                if (box.Overlaps(new Aabb(Vector3.Min(t.V0, Vector3.Min(b, c)), Vector3.Max(t.V0, Vector3.Max(b, c))))) slots.Add(slot);
            }
        }
    }

    /// <summary>How many triangles, front or back, the whole ray crosses: odd means the origin is inside a closed mesh.</summary>
    public int CountCrossings(Vector3 origin, Vector3 direction)
    {
        if (triangles.Length == 0) return 0;
        var inverse = Aabb.InverseDirection(direction);
        Span<int> stack = stackalloc int[MaxDepth + 2];
        int top = 0, crossings = 0;
        stack[top++] = 0;
        while (top > 0)
        {
            ref readonly var node = ref nodes[stack[--top]];
            if (Enter(node, origin, inverse, float.MaxValue) == float.PositiveInfinity) continue;
            if (node.Count == 0)
            {
                stack[top++] = node.First;
                stack[top++] = node.First + 1;
                continue;
            }
            for (int slot = node.First, end = node.First + node.Count; slot < end; slot++)
                if (Intersect(triangles[slot], origin, direction, FaceCulling.None, float.MaxValue, out _, out _, out _)) crossings++;
        }
        return crossings;
    }

    /// <summary>The brute-force answer over the same triangles, to check and measure the hierarchy against.</summary>
    internal bool RaycastBruteForce(Vector3 origin, Vector3 direction, float maxDistance, FaceCulling culling, out TriangleHit hit)
    {
        hit = default;
        float best = maxDistance;
        int bestSlot = -1;
        float bestU = 0, bestV = 0;
        // Goes in slot order rather than nearest first, so when two triangles tie in distance it
        // may name a different one than Raycast.
        for (int slot = 0; slot < triangles.Length; slot++)
        {
            if (!Intersect(triangles[slot], origin, direction, culling, best, out float t, out float u, out float v)) continue;
            best = t;
            bestSlot = slot;
            bestU = u;
            bestV = v;
        }
        if (bestSlot < 0) return false;
        hit = new TriangleHit(best, triangleIds[bestSlot], bestU, bestV);
        return true;
    }

    /// <summary>
    /// Distance at which the ray enters the box, or infinity on a miss. The ray is inside the box
    /// where its intervals on all three axes overlap: bounds 2 to 4 along a unit direction from 0
    /// give an entry of 2, but with maxDistance 1 the exit becomes 1 and the box is missed. An
    /// origin inside the box gives 0.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static float Enter(in Node node, Vector3 origin, Vector3 inverse, float maxDistance)
    {
        var t1 = (node.Min - origin) * inverse;
        var t2 = (node.Max - origin) * inverse;
        // A negative direction component swaps the two planes, so near and far are sorted per
        // axis.
        var near = Vector3.Min(t1, t2);
        var far = Vector3.Max(t1, t2);
        float enter = MathF.Max(MathF.Max(near.X, near.Y), MathF.Max(near.Z, 0f));
        float exit = MathF.Min(MathF.Min(far.X, far.Y), MathF.Min(far.Z, maxDistance));
        return enter <= exit ? enter : float.PositiveInfinity;
    }

    /// <summary>Möller–Trumbore. A positive determinant means the ray meets the clockwise (front) side.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static bool Intersect(in Triangle tri, Vector3 origin, Vector3 direction, FaceCulling culling, float maxDistance, out float t, out float u, out float v)
    {
        // Callers must read the results only on true, as a rejected triangle can leave some of
        // them partly computed.
        t = u = v = 0;
        // With V0 at the origin, edges (1,0,0) and (0,1,0), and a ray from (0.25, 0.5, 1) along
        // (0,0,-1), p is (1,0,0) and det 1, so u = 0.25, v = 0.5 and t = 1: a front hit.
        var p = Vector3.Cross(direction, tri.Edge2);
        float det = Vector3.Dot(tri.Edge1, p);
        // Back culling also drops negative determinants; otherwise only rays nearly parallel to
        // the triangle's plane are rejected.
        if (culling == FaceCulling.Back ? det <= DeterminantEpsilon : MathF.Abs(det) <= DeterminantEpsilon) return false;
        float inverseDet = 1f / det;
        var s = origin - tri.V0;
        u = Vector3.Dot(s, p) * inverseDet;
        if (u < -EdgeTolerance || u > 1f + EdgeTolerance) return false;
        var q = Vector3.Cross(s, tri.Edge1);
        v = Vector3.Dot(direction, q) * inverseDet;
        if (v < -EdgeTolerance || u + v > 1f + EdgeTolerance) return false;
        t = Vector3.Dot(tri.Edge2, q) * inverseDet;
        // Hits behind the origin are dropped. The strict upper limit means that an equally distant
        // triangle does not replace the one already found.
        return t >= 0f && t < maxDistance;
    }
}

using System.Numerics;
using PaintShop.Content.Meshes;

namespace PaintShop.Content.Tracks;

/// <summary>Meshes that follow a <see cref="RoadPath"/> round its loop: the road's surface and profiles swept
/// beside it (barriers, banks).</summary>
internal static class RoadMesh
{
    /// <summary>
    /// The road surface from edge to edge, level across, <paramref name="lift"/> above the path, with a
    /// shoulder on each side that slopes <paramref name="shoulderDrop"/> down over <paramref name="shoulderWidth"/>
    /// into the ground, so no wheel meets a step at the edge. The picture spans the road (u from 0 at the left
    /// edge to 1 at the right) and repeats about every <paramref name="tileLength"/> metres along it, a whole
    /// number of times round the loop. The last ring of vertices lies exactly on the first, so the loop has no gap.
    /// </summary>
    public static MeshBuilder Surface(RoadPath path, float halfWidth, float lift, float shoulderWidth, float shoulderDrop, float tileLength)
    {
        float repeats = MathF.Max(1f, MathF.Round(path.Length / tileLength));
        float[] across = [-halfWidth - shoulderWidth, -halfWidth, halfWidth, halfWidth + shoulderWidth];
        float[] drop = [shoulderDrop, 0f, 0f, shoulderDrop];
        float shoulderU = shoulderWidth / (2 * halfWidth);
        float[] u = [-shoulderU, 0f, 1f, 1f + shoulderU];
        var b = new MeshBuilder();
        b.AddGrid(path.Count + 1, across.Length, (r, c) =>
        {
            int i = path.Wrap(r);
            var centre = path.Points[i] + new Vector3(0f, lift - drop[c], 0f);
            var normal = Vector3.Normalize(Vector3.Cross(path.Forward[i], path.Right[i]));
            return (centre + path.Right[i] * across[c], normal, new Vector2(u[c], repeats * r / path.Count));
        });
        return b;
    }

    /// <summary>
    /// Sweeps a profile beside the road round the loop. The profile's points are (distance across from the
    /// road's middle, height above the path), given for the right-hand side in order from the road outward over
    /// the top; <paramref name="side"/> −1 mirrors it to the left. Each profile edge is flat-shaded. Rings are
    /// kept only where the road turns or climbs enough to show, so long straights cost two rings.
    /// </summary>
    public static MeshBuilder Sweep(RoadPath path, IReadOnlyList<Vector2> profile, int side, float turnDegrees, float maxGap)
    {
        var points = side > 0 ? profile.ToArray() : profile.Reverse().Select(p => new Vector2(-p.X, p.Y)).ToArray();
        var rings = KeptRings(path, turnDegrees, maxGap);
        var b = new MeshBuilder();
        for (int e = 0; e + 1 < points.Length; e++)
        {
            var from = points[e];
            var to = points[e + 1];
            b.AddGrid(rings.Count, 2, (r, c) =>
            {
                int i = path.Wrap(rings[r]);
                var p = c == 0 ? from : to;
                var right = path.Right[i];
                var edge = right * (to.X - from.X) + Vector3.UnitY * (to.Y - from.Y);
                var normal = Vector3.Normalize(Vector3.Cross(path.Forward[i], edge));
                return (path.Points[i] + right * p.X + Vector3.UnitY * p.Y, normal, new Vector2(c, rings[r] * path.Spacing / 4f));
            });
        }
        return b;
    }

    /// <summary>Sample indexes where a ring is needed: the last one before the direction has turned by more than
    /// <paramref name="turnDegrees"/> from the last kept ring, or after <paramref name="maxGap"/> metres; the loop's
    /// sample count closes the list (the first ring again, one round later).</summary>
    public static List<int> KeptRings(RoadPath path, float turnDegrees, float maxGap)
    {
        float cosLimit = MathF.Cos(turnDegrees * MathF.PI / 180f);
        int gap = Math.Max(1, (int)(maxGap / path.Spacing));
        var kept = new List<int> { 0 };
        for (int i = 1; i < path.Count; i++)
        {
            int last = kept[^1];
            if (Vector3.Dot(path.Forward[last], path.Forward[path.Wrap(i + 1)]) < cosLimit || i - last >= gap) kept.Add(i);
        }
        kept.Add(path.Count);
        return kept;
    }
}

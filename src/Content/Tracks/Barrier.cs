using System.Numerics;
using PaintShop.Content.Meshes;
using PaintShop.Platform.Core;

namespace PaintShop.Content.Tracks;

/// <summary>A concrete safety barrier along each side of a looped road: the sloped profile swept round the loop with
/// a steel rail along its top, so that it stands out against the verge, and solid boxes along it, each as long as the
/// road runs near enough straight.</summary>
internal static class Barrier
{
    /// <summary>The profile from its foot on the road's side out over the top, across from the barrier's inner foot.</summary>
    static readonly Vector2[] Profile = [new(0f, -0.3f), new(0f, 0.06f), new(0.14f, 0.3f), new(0.24f, 0.82f), new(0.4f, 0.82f), new(0.5f, 0.3f), new(0.6f, -0.3f)];
    /// <summary>The rail's section on the barrier's top, from its inner foot round to its outer one.</summary>
    static readonly Vector2[] RailProfile = [new(0.2f, 0.78f), new(0.2f, 1.02f), new(0.44f, 1.02f), new(0.44f, 0.78f)];
    /// <summary>The solid part reaches higher than the concrete, so that a car tipping over it is held.</summary>
    const float SolidTop = 1.3f, SolidBottom = -0.5f, SolidThickness = 1.2f;
    /// <summary>The solid's inner face stands this far out from the barrier's foot, where the sloped face is at a
    /// bumper's height, so that a car stops against the concrete it is seen to touch.</summary>
    const float SolidInset = 0.15f;
    /// <summary>How far a box may stand off the curve it follows, and its longest length.</summary>
    const float SolidTolerance = 0.2f, SolidMaxLength = 60f;
    /// <summary>Boxes reach this far past their ends, so the joints on a bend's outside leave no gap.</summary>
    const float SolidOverlap = 0.6f;
    const float RingTurnDegrees = 2f, RingMaxGap = 40f;

    /// <summary>Both barriers' shown mesh, their inner feet <paramref name="offset"/> from the road's middle.</summary>
    public static MeshBuilder Mesh(RoadPath path, float offset) => BothSides(path, Profile, offset);

    /// <summary>The steel rails along both barriers' tops.</summary>
    public static MeshBuilder Rails(RoadPath path, float offset) => BothSides(path, RailProfile, offset);

    static MeshBuilder BothSides(RoadPath path, Vector2[] section, float offset)
    {
        var profile = section.Select(p => p + new Vector2(offset, 0f)).ToArray();
        var b = RoadMesh.Sweep(path, profile, +1, RingTurnDegrees, RingMaxGap);
        b.Append(RoadMesh.Sweep(path, profile, -1, RingTurnDegrees, RingMaxGap), Matrix4x4.Identity);
        return b;
    }

    /// <summary>Solid boxes along both barriers, as children of <paramref name="parent"/>.</summary>
    public static void AddSolids(SceneObject parent, RoadPath path, float offset)
    {
        foreach (int side in new[] { -1, 1 })
        {
            int start = 0;
            while (start < path.Count)
            {
                int end = LongestStraight(path, start, side * offset);
                var a = Foot(path, start, side * offset);
                var e = Foot(path, end, side * offset);
                var along = e - a;
                float length = along.Length();
                var heading = along / length;
                var outward = path.Right[path.Wrap(start)] * side;
                var centre = (a + e) / 2 + outward * (SolidInset + SolidThickness / 2) + Vector3.UnitY * ((SolidTop + SolidBottom) / 2);
                TrackParts.TurnedBox(parent, "BarrierSolid", centre, MathUtil.LookRotation(heading, Vector3.UnitY),
                    new Vector3(SolidThickness, SolidTop - SolidBottom, length + 2 * SolidOverlap));
                start = end;
            }
        }
    }

    /// <summary>The furthest sample after <paramref name="start"/> whose chord keeps every sample between within the
    /// tolerance and the length limit; at most the loop's start again.</summary>
    static int LongestStraight(RoadPath path, int start, float across)
    {
        int best = start + 1;
        for (int end = start + 2; end <= path.Count; end++)
        {
            var a = Foot(path, start, across);
            var e = Foot(path, end, across);
            if (Vector3.Distance(a, e) > SolidMaxLength) break;
            bool fits = true;
            for (int i = start + 1; i < end && fits; i++)
            {
                var p = Foot(path, i, across);
                var t = Math.Clamp(Vector3.Dot(p - a, e - a) / Vector3.DistanceSquared(a, e), 0f, 1f);
                fits = Vector3.Distance(p, a + (e - a) * t) < SolidTolerance;
            }
            if (!fits) break;
            best = end;
        }
        return best;
    }

    static Vector3 Foot(RoadPath path, int index, float across)
    {
        int i = path.Wrap(index);
        return path.Points[i] + path.Right[i] * across;
    }
}

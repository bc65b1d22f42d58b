using System.Numerics;
using PaintShop.Content.Meshes;
using PaintShop.Platform.Core;
using PaintShop.Platform.Graphics;

namespace PaintShop.Content.Tracks;

/// <summary>A jump: a plank kicker laid on the road, rising gently to a short flat top and falling off more
/// steeply, so a car at speed takes off from its top. It is solid on its slopes and sides.</summary>
internal static class Ramp
{
    const float Width = 4f, Rise = 8f, Top = 1.5f, Fall = 5f, Height = 1.1f;
    /// <summary>Set a little into the road, so its leading edge meets the asphalt without a step.</summary>
    const float Sink = 0.04f;

    static readonly Material Planks = new("RampPlanks") { Color = new Color(0.62f, 0.42f, 0.24f), Glossiness = 0.15f };

    /// <summary>Lays a ramp whose leading edge's middle is at <paramref name="start"/>, the road climbing along
    /// <paramref name="forward"/>.</summary>
    public static void Add(SceneObject parent, Vector3 start, Vector3 forward)
    {
        var ramp = SceneParts.Child(parent, "Ramp");
        ramp.Transform.LocalPosition = start - Vector3.UnitY * Sink;
        ramp.Transform.LocalRotation = MathUtil.LookRotation(forward, Vector3.UnitY);
        TrackParts.SolidSurface(ramp, "RampPlanks", Shape(), Planks, castShadows: true);
    }

    static MeshBuilder Shape()
    {
        var b = new MeshBuilder();
        float h = Width / 2;
        // Along the ramp (z) and up (y): foot, top of the rise, end of the top, foot of the fall.
        Vector2[] profile = [new(0f, 0f), new(Rise, Height), new(Rise + Top, Height), new(Rise + Top + Fall, 0f)];
        for (int i = 0; i + 1 < profile.Length; i++)
        {
            var a = profile[i];
            var e = profile[i + 1];
            TrackShapes.Quad(b, new(-h, a.Y, a.X), new(-h, e.Y, e.X), new(h, e.Y, e.X), new(h, a.Y, a.X),
                new(0f, a.X / 2), new(0f, e.X / 2), new(1f, e.X / 2), new(1f, a.X / 2));
        }
        foreach (float side in new[] { -1f, 1f })
        {
            var corners = profile.Select(p => new Vector3(side * h, p.Y, p.X)).ToArray();
            if (side < 0) Array.Reverse(corners);
            var normal = Vector3.UnitX * side;
            int first = b.VertexCount;
            foreach (var c in corners) b.AddVertex(c, normal, new Vector2(c.Z / 2, c.Y / 2));
            b.AddTriangle(first, first + 1, first + 2);
            b.AddTriangle(first, first + 2, first + 3);
        }
        return b;
    }
}

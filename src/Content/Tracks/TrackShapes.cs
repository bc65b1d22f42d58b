using System.Numerics;
using PaintShop.Content.Meshes;

namespace PaintShop.Content.Tracks;

/// <summary>Track geometry with texture coordinates measured in metres, so a picture keeps its size on every face.</summary>
internal static class TrackShapes
{
    /// <summary>A level quad facing up over [x0, x1] × [z0, z1] at height y.</summary>
    public static void Level(MeshBuilder b, float x0, float z0, float x1, float z1, float y, float tile)
    {
        Quad(b, new(x0, y, z0), new(x0, y, z1), new(x1, y, z1), new(x1, y, z0),
            new(x0 / tile, z0 / tile), new(x0 / tile, z1 / tile), new(x1 / tile, z1 / tile), new(x1 / tile, z0 / tile));
    }

    /// <summary>The four upright sides of the box from <paramref name="min"/> to <paramref name="max"/>, facing out,
    /// the picture running left to right along each as seen from outside.</summary>
    public static void Sides(MeshBuilder b, Vector3 min, Vector3 max, float tile)
    {
        Vector2[] corners = [new(min.X, min.Z), new(max.X, min.Z), new(max.X, max.Z), new(min.X, max.Z)];
        for (int i = 0; i < 4; i++)
        {
            var s = corners[i];
            var e = corners[(i + 1) % 4];
            float length = Vector2.Distance(s, e);
            // Shift each face's picture by its corner so neighbouring buildings do not line up exactly.
            float u0 = (s.X + s.Y) / tile;
            Quad(b, new(s.X, min.Y, s.Y), new(s.X, max.Y, s.Y), new(e.X, max.Y, e.Y), new(e.X, min.Y, e.Y),
                new(u0, min.Y / tile), new(u0, max.Y / tile), new(u0 + length / tile, max.Y / tile), new(u0 + length / tile, min.Y / tile));
        }
    }

    /// <summary>A flat quad from four corners clockwise seen from its front, with the given texture coordinates.</summary>
    public static void Quad(MeshBuilder b, Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, Vector2 t0, Vector2 t1, Vector2 t2, Vector2 t3)
    {
        var n = Vector3.Normalize(Vector3.Cross(p1 - p0, p2 - p0));
        int a = b.AddVertex(p0, n, t0);
        b.AddVertex(p1, n, t1);
        b.AddVertex(p2, n, t2);
        b.AddVertex(p3, n, t3);
        b.AddQuad(a, a + 1, a + 2, a + 3);
    }
}

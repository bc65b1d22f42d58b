using System.Numerics;
using PaintShop.Platform.Graphics;

namespace PaintShop.Game.Tests.Painting;

static class TestMeshes
{
    /// <summary>A square in the xy plane facing -z, <paramref name="size"/> wide, centred on the origin; its texture
    /// coordinates run from (0, 0) at the bottom-left corner to (1, 1) at the top-right.</summary>
    public static Mesh Quad(float size)
    {
        float h = size / 2f;
        var mesh = new Mesh("Quad")
        {
            Positions = [new(-h, -h, 0), new(-h, h, 0), new(h, h, 0), new(h, -h, 0)],
            UVs = [new(0, 0), new(0, 1), new(1, 1), new(1, 0)],
            // Clockwise as seen from the front (-z).
            Triangles = [0, 1, 2, 0, 2, 3],
        };
        mesh.RecalculateNormals();
        return mesh;
    }
}

using System.Numerics;
using PaintShop.Platform.Graphics;

namespace PaintShop.Game.Scenes.Garage;

/// <summary>The few plain meshes the garage's own rigs need.</summary>
static class GarageMeshes
{
    /// <summary>
    /// A unit square around the origin in the xy plane, facing -z (towards a camera that looks along +z), whose
    /// texture coordinates run from (0, 0) at the lower-left to (1, 1) at the upper-right corner.
    /// </summary>
    public static Mesh CanvasQuad()
    {
        Vector2[] uvs = [new(0f, 0f), new(0f, 1f), new(1f, 1f), new(1f, 0f)];
        return new Mesh("CanvasQuad")
        {
            Positions = uvs.Select(uv => new Vector3(uv.X - 0.5f, uv.Y - 0.5f, 0f)).ToArray(),
            Normals = [.. Enumerable.Repeat(-Vector3.UnitZ, 4)],
            UVs = uvs,
            // Clockwise as the camera sees them: lower-left, upper-left, upper-right, then lower-right.
            Triangles = [0, 1, 2, 0, 2, 3],
        };
    }
}

using System.Numerics;
using PaintShop.Platform.Graphics;

namespace PaintShop.Desktop.Rendering;

/// <summary>Our types to raylib's.</summary>
static class RaylibConvert
{
    public static Raylib_cs.Color ToRaylib(this Color color)
    {
        var c = color.ToColor32();
        return new Raylib_cs.Color(c.R, c.G, c.B, c.A);
    }

    /// <summary>raylib stores the transposed matrix of System.Numerics' row-vector convention.</summary>
    public static Matrix4x4 ToRaylib(this Matrix4x4 matrix) => Matrix4x4.Transpose(matrix);

    public static Vector3 Rgb(this Color color) => new(color.R, color.G, color.B);
}

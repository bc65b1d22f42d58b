using System.Numerics;
using PaintShop.Content.Meshes;

namespace PaintShop.Content.Cars;

/// <summary>A rear wing: an aerofoil blade across the car, end plates, and two uprights down to the boot lid.</summary>
public static class RearWing
{
    const int ChordSteps = 10;

    /// <param name="leadingZ">Where the blade's front edge is, along the car.</param>
    /// <param name="uprightBase">Height the uprights stand on; at or above <paramref name="height"/> the blade sits straight on the body.</param>
    public static void Add(MeshBuilder target, float span, float chord, float thickness, float height, float leadingZ,
        float uprightX, float uprightBase, float tilt)
    {
        var place = Matrix4x4.CreateRotationX(tilt) * Matrix4x4.CreateTranslation(0, height, leadingZ);
        target.Append(Blade(span, chord, thickness), place);
        foreach (float side in new[] { -1f, 1f })
        {
            var plate = MeshShapes.Box(Vector3.Zero, new Vector3(0.01f, thickness * 2.2f, chord * 0.9f));
            target.Append(plate, Matrix4x4.CreateTranslation(side * span / 2, 0, -chord * 0.5f) * place);
            float rise = height - uprightBase;
            if (rise <= 0) continue;
            var upright = MeshShapes.Box(Vector3.Zero, new Vector3(0.025f, rise, chord * 0.4f));
            target.Append(upright, Matrix4x4.CreateTranslation(side * uprightX, uprightBase + rise / 2, leadingZ - chord * 0.5f));
        }
    }

    /// <summary>The blade along x with its chord from z = 0 back to −chord, a rounded nose and a thin tail.</summary>
    static MeshBuilder Blade(float span, float chord, float thickness)
    {
        // Outline of the section (z back, y up), clockwise seen from +x, closed.
        var section = new List<Vector2>();
        for (int i = 0; i <= ChordSteps; i++)
        {
            float t = (float)i / ChordSteps;
            section.Add(new Vector2(-chord * t, Thickness(t) * thickness * 0.65f));
        }
        for (int i = ChordSteps - 1; i >= 1; i--)
        {
            float t = (float)i / ChordSteps;
            section.Add(new Vector2(-chord * t, -Thickness(t) * thickness * 0.35f));
        }
        var b = new MeshBuilder();
        int n = section.Count;
        b.AddGrid(2, n + 1, (r, c) =>
        {
            var s = section[c % n];
            var next = section[(c + 1) % n];
            var previous = section[(c - 1 + n) % n];
            var tangent = next - previous;
            var normal = Vector2.Normalize(new Vector2(tangent.Y, -tangent.X));
            float x = r == 0 ? -span / 2 : span / 2;
            return (new Vector3(x, s.Y, s.X), new Vector3(0, normal.Y, normal.X), new Vector2(r, (float)c / n));
        });
        return b;
    }

    /// <summary>A classic thickness curve: rounded at the nose, tapering to a sharp tail.</summary>
    static float Thickness(float t) => 2.2f * (MathF.Sqrt(t) - t) + 0.05f * (1 - t);
}

using System.Numerics;
using PaintShop.Content.Meshes;
using PaintShop.Platform.Graphics;

namespace PaintShop.Content.Cars;

/// <summary>How a car's wheels look.</summary>
public sealed record WheelStyle(float Radius, float Width, float RimRadius, int Spokes, float SpokeWidth, bool TwinSpokes);

/// <summary>
/// The meshes of one wheel, its axle along x with the outer face towards +x: the tyre, the rim
/// (lip, spokes and centre), and the brake (disc, dark barrel behind the spokes and the calliper).
/// </summary>
public sealed class CarWheel
{
    /// <summary>Steps round the wheel's full meshes, and round its low-detail ones.</summary>
    const int Segments = 40, LowDetailSegments = 20;
    /// <summary>
    /// Across fewer pixels than this the sphere round a wheel part is drawn from the low-detail mesh: the wheel is
    /// then under 50 pixels across, where twenty steps round it stray from the circle by a third of a pixel.
    /// </summary>
    public const float LowDetailBelowPixels = 72f;

    CarWheel(Mesh tyre, Mesh rim, Mesh brake, CarWheel? lowDetail)
    {
        Tyre = tyre;
        Rim = rim;
        Brake = brake;
        LowDetail = lowDetail;
    }

    public Mesh Tyre { get; }
    public Mesh Rim { get; }
    public Mesh Brake { get; }
    /// <summary>The same wheel with half the steps round it, for a wheel seen small (see <see cref="LowDetailBelowPixels"/>).</summary>
    public CarWheel? LowDetail { get; }

    /// <summary>How far a low-detail wheel of <paramref name="style"/> strays from the full one: its steps' sag off the tyre's round.</summary>
    public static float LowDetailStray(WheelStyle style) => style.Radius * (1f - MathF.Cos(MathF.PI / LowDetailSegments));

    public static CarWheel Build(WheelStyle style, string name) =>
        Build(style, name, Segments, Build(style, name + "LowDetail", LowDetailSegments, null));

    static CarWheel Build(WheelStyle style, string name, int segments, CarWheel? lowDetail)
    {
        float r = style.Radius, half = style.Width / 2, rim = style.RimRadius;
        // Tyre: inner bead, rounded shoulders, tread, outer bead (profile in (radius, along the axle)).
        var tyreProfile = new List<Vector2> { new(rim - 0.005f, -half * 0.82f), new(rim + 0.02f, -half * 0.95f) };
        tyreProfile.AddRange(MeshShapes.Arc(new Vector2(r - 0.035f, -half + 0.035f), 0.035f, -90f, 0f, 5));
        tyreProfile.AddRange(MeshShapes.Arc(new Vector2(r - 0.035f, half - 0.035f), 0.035f, 0f, 90f, 5));
        tyreProfile.Add(new Vector2(rim + 0.02f, half * 0.95f));
        tyreProfile.Add(new Vector2(rim - 0.005f, half * 0.82f));
        var tyre = new MeshBuilder();
        tyre.Append(MeshShapes.Lathe(tyreProfile, segments, 50f), CarParts.AxisToX);

        var rimBuilder = new MeshBuilder();
        float face = half * 0.8f;
        // The lip: a rounded ring at the rim's edge.
        var lip = new List<Vector2> { new(rim + 0.006f, face - 0.03f), new(rim + 0.006f, face + 0.002f), new(rim - 0.004f, face + 0.007f), new(rim - 0.028f, face + 0.003f), new(rim - 0.036f, face - 0.016f) };
        rimBuilder.Append(MeshShapes.Lathe(lip, segments, 60f), CarParts.AxisToX);
        // Centre hub with a domed cap.
        var hub = new List<Vector2> { new(0.085f, face - 0.045f), new(0.085f, face - 0.018f), new(0.07f, face - 0.005f), new(0.035f, face + 0.004f), new(0, face + 0.006f) };
        rimBuilder.Append(MeshShapes.Lathe(hub, segments / 2, 50f), CarParts.AxisToX);
        // Spokes from the hub out to the lip, dished inwards towards the centre.
        int spokes = style.TwinSpokes ? style.Spokes * 2 : style.Spokes;
        for (int s = 0; s < spokes; s++)
        {
            float angle = MathF.Tau * s / spokes;
            if (style.TwinSpokes) angle = MathF.Tau * (s / 2) / style.Spokes + (s % 2 == 0 ? -0.09f : 0.09f);
            var spoke = Spoke(0.07f, rim - 0.03f, style.SpokeWidth * 1.4f, style.SpokeWidth, 0.024f, face - 0.012f, face - 0.004f);
            rimBuilder.Append(spoke, Matrix4x4.CreateRotationY(angle) * CarParts.AxisToX);
        }

        var brake = new MeshBuilder();
        // A dark barrel behind the spokes, so the inside of the wheel never shows through.
        var barrel = new List<Vector2> { new(rim - 0.01f, face - 0.02f), new(rim - 0.01f, face - 0.09f), new(0.001f, face - 0.09f) };
        brake.Append(MeshShapes.Lathe(barrel, segments, 10f), CarParts.AxisToX);
        brake.Append(MeshShapes.Cylinder(rim - 0.045f, face - 0.075f, face - 0.055f, segments), CarParts.AxisToX);
        var calliper = MeshShapes.Box(new Vector3(0, face - 0.05f, 0), new Vector3(0.07f, 0.04f, 0.05f));
        brake.Append(calliper, Matrix4x4.CreateTranslation(rim - 0.07f, 0, 0) * Matrix4x4.CreateRotationY(-0.6f) * CarParts.AxisToX);

        return new CarWheel(tyre.ToMesh(name + "Tyre"), rimBuilder.ToMesh(name + "Rim"), brake.ToMesh(name + "Brake"), lowDetail);
    }

    /// <summary>A tapered bar along +x in the (x, z) plane from one radius to another, standing between two heights.</summary>
    static MeshBuilder Spoke(float from, float to, float innerWidth, float outerWidth, float thickness, float innerHeight, float outerHeight)
    {
        var b = new MeshBuilder();
        Vector3 P(float along, float side, float up)
        {
            float x = from + (to - from) * along;
            float w = (innerWidth + (outerWidth - innerWidth) * along) / 2;
            float y = innerHeight + (outerHeight - innerHeight) * along + up * thickness - thickness;
            return new Vector3(x, y, side * w);
        }
        // Top (towards +y, the wheel's outer face), two sides and the outer end.
        b.AddFlatQuad(P(0, -1, 1), P(0, 1, 1), P(1, 1, 1), P(1, -1, 1));
        b.AddFlatQuad(P(0, -1, 0), P(0, -1, 1), P(1, -1, 1), P(1, -1, 0));
        b.AddFlatQuad(P(1, 1, 0), P(1, 1, 1), P(0, 1, 1), P(0, 1, 0));
        return b;
    }
}

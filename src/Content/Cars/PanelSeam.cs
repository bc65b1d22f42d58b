using System.Numerics;
using PaintShop.Content.Meshes;

namespace PaintShop.Content.Cars;

/// <summary>
/// A panel gap drawn into the body texture: a line seen from one side of the car, on the given
/// panels. In the top, front and back views the line is mirrored to both halves of the car (it is
/// given for x ≥ 0); in the side views it lies on both sides at once.
/// </summary>
public sealed class PanelSeam
{
    public PanelSeam(ProbeView view, BodyPanel[] panels, params Vector2[] points)
    {
        View = view;
        Panels = panels;
        Points = points;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var p in points)
        {
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        Min = min;
        Max = max;
    }

    public ProbeView View { get; }
    public BodyPanel[] Panels { get; }
    public Vector2[] Points { get; }
    public Vector2 Min { get; }
    public Vector2 Max { get; }

    /// <summary>The point as this seam's view sees it, folded onto x ≥ 0 where the view mirrors.</summary>
    public Vector2 Project(Vector3 p) => View switch
    {
        ProbeView.Left or ProbeView.Right => new Vector2(p.Z, p.Y),
        ProbeView.Top => new Vector2(MathF.Abs(p.X), p.Z),
        _ => new Vector2(MathF.Abs(p.X), p.Y),
    };

    /// <summary>A rounded-corner rectangle outline, corners (x0, y0) to (x1, y1), as a closed polyline.</summary>
    public static Vector2[] RoundedRect(float x0, float y0, float x1, float y1, float radius, int cornerSteps = 5)
    {
        var points = new List<Vector2>();
        void Corner(float cx, float cy, float fromDegrees)
        {
            for (int k = 0; k <= cornerSteps; k++)
            {
                float a = (fromDegrees + 90f * k / cornerSteps) * MathF.PI / 180f;
                points.Add(new Vector2(cx + radius * MathF.Cos(a), cy + radius * MathF.Sin(a)));
            }
        }
        Corner(x1 - radius, y0 + radius, -90);
        Corner(x1 - radius, y1 - radius, 0);
        Corner(x0 + radius, y1 - radius, 90);
        Corner(x0 + radius, y0 + radius, 180);
        points.Add(points[0]);
        return points.ToArray();
    }
}

using System.Numerics;
using PaintShop.Content.Meshes;
using PaintShop.Platform.Graphics;

namespace PaintShop.Content.Cars;

/// <summary>The generator of one of the garage's cars: its factory colour, body lines, wheels and unpainted parts (its
/// names and keys are in its <see cref="CarRow"/>).</summary>
public abstract class CarModel
{
    public abstract Color FactoryColour { get; }
    public abstract BodyDesign Body { get; }
    public abstract WheelStyle Wheels { get; }
    /// <summary>Distance from the car's centre line to the middle of each tyre.</summary>
    public abstract float TrackHalf { get; }
    /// <summary>Text of the number plates.</summary>
    public abstract string PlateText { get; }
    public abstract IReadOnlyList<PanelSeam> Seams { get; }
    /// <summary>Adds windows, lamps, grille, mirrors and trim onto the built body.</summary>
    public abstract void AddParts(CarParts parts);

    protected static readonly BodyPanel[] Sides = [BodyPanel.LeftSide, BodyPanel.RightSide];
    protected static readonly BodyPanel[] Hood = [BodyPanel.Hood, BodyPanel.Nose];
    protected static readonly BodyPanel[] Boot = [BodyPanel.Boot, BodyPanel.Tail];

    protected static Vector2 V(float x, float y) => new(x, y);

    /// <summary>A wing mirror: a rounded housing on a short arm, its dark glass facing back.</summary>
    protected static void AddMirror(CarParts parts, float z, float y, bool left)
    {
        var view = left ? ProbeView.Left : ProbeView.Right;
        if (!parts.Probe(view).TrySample(new Vector2(z, y), out var root, out _)) return;
        float side = left ? -1 : 1;
        var target = left ? parts.LeftMirror : parts.RightMirror;
        var centre = root + new Vector3(side * 0.13f, 0.035f, -0.05f);
        // Housing: a half ellipsoid, its round face forward, cut flat at the back where the glass sits.
        var housing = MeshShapes.Lathe(MeshShapes.Arc(Vector2.Zero, 1, -90f, 0f, 6), 18, 90f);
        var shape = Matrix4x4.CreateRotationX(-MathF.PI / 2) * Matrix4x4.CreateScale(0.1f, 0.058f, 0.055f)
                  * Matrix4x4.CreateRotationY(side * 0.12f) * Matrix4x4.CreateTranslation(centre);
        target.Append(housing, shape);
        var back = MeshShapes.Lathe([new(1, 0), new(0.001f, 0)], 18, 10f);
        parts.Glass.Append(back, Matrix4x4.CreateScale(0.9f, 1, 0.9f) * shape);
        // The arm from the door to the housing.
        var arm = MeshShapes.Box(Vector3.Zero, new Vector3(0.1f, 0.03f, 0.06f));
        target.Append(arm, Matrix4x4.CreateTranslation(root + new Vector3(side * 0.05f, 0.015f, -0.03f)));
    }

    /// <summary>A round exhaust tip pointing back out of the tail.</summary>
    protected static void AddExhaust(CarParts parts, float x, float y, float radius, float z)
    {
        var tip = MeshShapes.Lathe([new(radius * 0.8f, 0), new(radius, 0.01f), new(radius, 0.16f), new(radius * 0.82f, 0.16f), new(radius * 0.82f, 0.02f), new(0.001f, 0.02f)], 20, 50f);
        // Built round y: turn it so y points back (-z).
        parts.Chrome.Append(tip, Matrix4x4.CreateRotationX(-MathF.PI / 2) * Matrix4x4.CreateTranslation(x, y, z + 0.1f));
    }
}

/*
 * Turns one collider's geometry into the Jitter shapes that its host body holds in the solver.
 * Create chooses by kind: a box, sphere or capsule gives one shape, which Place puts in position,
 * and any other kind goes to AddMesh, whose result depends on whether the body moves. The geometry
 * must already be in the host body's frame, since no step here takes the host's pose off.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace PaintShop.Platform.Physics;

/// <summary>Solver shapes for a collider's geometry given in its host body's frame.</summary>
internal static class SolverShapes
{
    const float MinimumExtent = 1e-4f;
    /// <summary>Detail of the sampled hull that stands for a mesh on a moving body (a few hundred points).</summary>
    const int HullDetail = 3;

    public static List<RigidBodyShape> Create(in ColliderGeometry g, bool movingBody)
    {
        var shapes = new List<RigidBodyShape>();
        switch (g.Kind)
        {
            case ShapeKind.Box:
                // BoxShape takes full side lengths, hence the doubling; a side of zero is raised
                // to MinimumExtent so that the box keeps some volume.
                shapes.Add(Place(new BoxShape(Vector3.Max(g.HalfExtents * 2, new Vector3(MinimumExtent))), g.Center, g.Rotation));
                break;
            case ShapeKind.Sphere:
                shapes.Add(Place(new SphereShape(MathF.Max(g.Radius, MinimumExtent)), g.Center, Quaternion.Identity));
                break;
            case ShapeKind.Capsule:
                shapes.Add(Place(new CapsuleShape(MathF.Max(g.Radius, MinimumExtent), g.HalfSegment * 2), g.Center, g.Rotation));
                break;
            default:
                AddMesh(g, movingBody, shapes);
                break;
        }
        return shapes;
    }

    /// <summary>
    /// A body that stays put gets one shape per triangle, so hollows stay open; a moving one gets a
    /// single convex hull, which fills them.
    /// </summary>
    static void AddMesh(in ColliderGeometry g, bool movingBody, List<RigidBodyShape> shapes)
    {
        var source = g.Mesh!.Positions;
        var vertices = new Vector3[source.Length];
        for (int i = 0; i < source.Length; i++) vertices[i] = Vector3.Transform(source[i], g.LocalToWorld);
        if (!movingBody)
        {
            var mesh = TriangleMesh.Create<Vector3>(vertices, g.Mesh.Triangles, true);
            shapes.AddRange(TriangleShape.CreateAllShapes(mesh));
            return;
        }
        var points = new JVector[vertices.Length];
        for (int i = 0; i < vertices.Length; i++) points[i] = vertices[i];
        try
        {
            shapes.Add(new PointCloudShape(ShapeHelper.SampleHull(points, HullDetail)));
        }
        catch (InvalidOperationException)
        {
            // A flat mesh has no hull volume: stand in with its bounds, given a little thickness.
            var bounds = Aabb.Empty;
            foreach (var v in vertices) bounds = bounds.Include(v);
            // A sheet of 2 by 0 by 2 becomes a box of 2 by 0.001 by 2.
            shapes.Add(Place(new BoxShape(Vector3.Max(bounds.Max - bounds.Min, new Vector3(MinimumExtent * 10))), bounds.Center, Quaternion.Identity));
        }
    }

    static RigidBodyShape Place(RigidBodyShape shape, Vector3 position, Quaternion rotation)
    {
        // Compares the squared length, so offsets up to 1e-6 count as none. The turn is judged by
        // the absolute W because q and -q are the same rotation.
        bool moved = position.LengthSquared() > 1e-12f;
        bool turned = MathF.Abs(rotation.W) < 1 - 1e-7f;
        if (!moved && !turned) return shape;
        var linear = JMatrix.CreateFromQuaternion(rotation);
        JVector translation = position;
        return new TransformedShape(shape, translation, linear);
    }
}

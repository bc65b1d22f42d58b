using System.Numerics;
using Jitter2.Collision.Shapes;
using PaintShop.Platform.Graphics;
using SolverBody = Jitter2.Dynamics.RigidBody;

namespace PaintShop.Platform.Physics;

/// <summary>What a collider stands for in the rigid-body solver: its shapes, and the solver body that holds them
/// (its own static body, or its rigid body's).</summary>
internal sealed class SolverBinding(SolverBody host, RigidBody? body, List<RigidBodyShape> shapes, SolverShapeKey key)
{
    public SolverBody Host { get; } = host;
    /// <summary>The rigid body whose solver body holds the shapes; null for a static collider, which owns its host.</summary>
    public RigidBody? Body { get; } = body;
    public List<RigidBodyShape> Shapes { get; } = shapes;
    public SolverShapeKey Key { get; } = key;
    public Vector3 HostPosition { get; set; }
    public Quaternion HostRotation { get; set; }
}

/// <summary>Everything the solver shapes of a collider were made from; a different key means new shapes.</summary>
internal readonly record struct SolverShapeKey(
    RigidBody? Body, ShapeKind Kind, Vector3 Center, Quaternion Rotation, Vector3 HalfExtents, float Radius, float HalfSegment,
    Matrix4x4 Matrix, Mesh? Mesh, int MeshVersion, Vector3[]? Positions, int[]? Indexes)
{
    public static SolverShapeKey Of(RigidBody? body, in ColliderGeometry g) => new(
        body, g.Kind, g.Center, g.Rotation, g.HalfExtents, g.Radius, g.HalfSegment, g.LocalToWorld,
        g.Mesh, g.Mesh?.Version ?? 0, g.Mesh?.Positions, g.Mesh?.Triangles);
}

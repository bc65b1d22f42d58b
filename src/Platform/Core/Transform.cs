using System.Numerics;

namespace PaintShop.Platform.Core;

/// <summary>
/// Position, rotation and scale of a scene object relative to its parent.
/// The world is left-handed: x right, y up, z forward; rotations are unit quaternions.
/// </summary>
public sealed class Transform
{
    readonly List<Transform> children = new();
    Transform? parent;

    internal Transform(SceneObject owner) => Owner = owner;

    /// <summary>The scene object this transform places.</summary>
    public SceneObject Owner { get; }
    /// <summary>The position relative to the parent.</summary>
    public Vector3 LocalPosition { get; set; }
    /// <summary>The rotation relative to the parent.</summary>
    public Quaternion LocalRotation { get; set; } = Quaternion.Identity;
    /// <summary>The scale relative to the parent.</summary>
    public Vector3 LocalScale { get; set; } = Vector3.One;

    /// <summary>The parent transform, or null for a root.</summary>
    public Transform? Parent => parent;
    /// <summary>The child transforms, in the order they were attached.</summary>
    public IReadOnlyList<Transform> Children => children;
    /// <summary>The number of children.</summary>
    public int ChildCount => children.Count;
    /// <summary>The child at <paramref name="index"/>.</summary>
    public Transform GetChild(int index) => children[index];

    /// <summary>The topmost transform above this one, or this one.</summary>
    public Transform Root
    {
        get
        {
            var t = this;
            while (t.parent != null) t = t.parent;
            return t;
        }
    }

    /// <summary>Re-parents this transform. With <paramref name="keepWorld"/> the world pose is kept.
    /// A detached object put under an object of a running game joins that game.</summary>
    public void SetParent(Transform? newParent, bool keepWorld = true)
    {
        if (newParent == parent) return;
        for (var p = newParent; p != null; p = p.parent)
            if (p == this) throw new InvalidOperationException($"'{Owner.Name}' cannot become a child of its own descendant.");
        if (newParent != null && Owner.App != null && newParent.Owner.App != Owner.App)
            throw new InvalidOperationException($"'{Owner.Name}' cannot move under '{newParent.Owner.Name}', which is not part of its game.");
        var position = Position;
        var rotation = Rotation;
        var scale = LossyScale;
        parent?.children.Remove(this);
        parent = newParent;
        newParent?.children.Add(this);
        if (keepWorld)
        {
            Position = position;
            Rotation = rotation;
            var parentScale = newParent?.LossyScale ?? Vector3.One;
            LocalScale = scale / parentScale;
        }
        Owner.OnParentChanged();
    }

    /// <summary>Local-to-world matrix (row-vector convention: v' = v * M).</summary>
    public Matrix4x4 LocalToWorld
    {
        get
        {
            var local = Matrix4x4.CreateScale(LocalScale) * Matrix4x4.CreateFromQuaternion(LocalRotation) * Matrix4x4.CreateTranslation(LocalPosition);
            return parent == null ? local : local * parent.LocalToWorld;
        }
    }

    /// <summary>The matrix from world space into this transform's space.</summary>
    public Matrix4x4 WorldToLocal
    {
        get
        {
            Matrix4x4.Invert(LocalToWorld, out var inverse);
            return inverse;
        }
    }

    /// <summary>The position in world space; setting it moves the object there whatever its parent.</summary>
    public Vector3 Position
    {
        get => parent == null ? LocalPosition : Vector3.Transform(LocalPosition, parent.LocalToWorld);
        set => LocalPosition = parent == null ? value : Vector3.Transform(value, parent.WorldToLocal);
    }

    /// <summary>The rotation in world space; setting it turns the object so, whatever its parent.</summary>
    public Quaternion Rotation
    {
        get => parent == null ? LocalRotation : Quaternion.Normalize(Quaternion.Concatenate(LocalRotation, parent.Rotation));
        set => LocalRotation = parent == null ? value : Quaternion.Normalize(Quaternion.Concatenate(value, Quaternion.Inverse(parent.Rotation)));
    }

    /// <summary>World rotation as Euler angles in degrees (pitch x, yaw y, roll z), applied z, then x, then y.</summary>
    public Vector3 EulerAngles
    {
        get => MathUtil.ToEuler(Rotation);
        set => Rotation = MathUtil.FromEuler(value);
    }

    /// <summary>The scale in world space, approximated by multiplying the scales up the hierarchy.</summary>
    public Vector3 LossyScale => parent == null ? LocalScale : LocalScale * parent.LossyScale;

    /// <summary>A direction turned from this transform's space into world space (rotation only).</summary>
    public Vector3 TransformDirection(Vector3 direction) => Vector3.Transform(direction, Rotation);
    /// <summary>A world direction turned into this transform's space (rotation only).</summary>
    public Vector3 InverseTransformDirection(Vector3 direction) => Vector3.Transform(direction, Quaternion.Inverse(Rotation));
    /// <summary>A point of this transform's space in world space.</summary>
    public Vector3 TransformPoint(Vector3 point) => Vector3.Transform(point, LocalToWorld);
    /// <summary>A world point in this transform's space.</summary>
    public Vector3 InverseTransformPoint(Vector3 point) => Vector3.Transform(point, WorldToLocal);

    /// <summary>The world direction of the object's +Z axis; setting it turns the object to face it.</summary>
    public Vector3 Forward
    {
        get => TransformDirection(Vector3.UnitZ);
        set => Rotation = MathUtil.LookRotation(value, Vector3.UnitY);
    }

    /// <summary>The world direction of the object's +Y axis.</summary>
    public Vector3 Up => TransformDirection(Vector3.UnitY);
    /// <summary>The world direction of the object's +X axis.</summary>
    public Vector3 Right => TransformDirection(Vector3.UnitX);

    /// <summary>Turns by Euler degrees (<see cref="MathUtil.FromEuler(Vector3)"/>'s order) about the world axes.</summary>
    public void RotateAboutWorldAxes(Vector3 eulerDegrees) => Rotation = Quaternion.Normalize(MathUtil.FromEuler(eulerDegrees) * Rotation);

    /// <summary>Turns by <paramref name="radians"/> about <paramref name="axis"/> read as a direction in the object's own space.</summary>
    public void RotateAboutLocalAxis(Vector3 axis, float radians) =>
        LocalRotation = Quaternion.Normalize(LocalRotation * Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), radians));

    /// <summary>Turns the transform so that its forward axis points at <paramref name="target"/>.</summary>
    public void LookAt(Vector3 target) => Rotation = MathUtil.LookRotation(target - Position, Vector3.UnitY);

    /// <summary>Finds a direct or deeper child by exact name, path segments separated by '/'.</summary>
    public Transform? Find(string path)
    {
        var current = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            foreach (var child in current.children)
                if (child.Owner.Name == part) { next = child; break; }
            if (next == null) return null;
            current = next;
        }
        return current;
    }
}

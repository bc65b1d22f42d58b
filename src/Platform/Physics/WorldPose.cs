using System.Numerics;
using PaintShop.Platform.Core;

namespace PaintShop.Platform.Physics;

/// <summary>Position, rotation and per-axis scale of a transform in the world, composed down the parent chain
/// (shear from non-uniform scale under rotation is dropped, as for <see cref="Transform.LossyScale"/>).</summary>
internal readonly record struct WorldPose(Vector3 Position, Quaternion Rotation, Vector3 Scale)
{
    public static WorldPose Of(Transform t)
    {
        var local = new WorldPose(t.LocalPosition, t.LocalRotation, t.LocalScale);
        if (t.Parent == null) return local;
        var parent = Of(t.Parent);
        return new WorldPose(
            parent.Position + Vector3.Transform(local.Position * parent.Scale, parent.Rotation),
            Quaternion.Normalize(Quaternion.Concatenate(local.Rotation, parent.Rotation)),
            local.Scale * parent.Scale);
    }

    /// <summary>The pose of <paramref name="t"/> in the frame of its ancestor-or-self <paramref name="frame"/>: the
    /// frame's position and rotation are left out, its world scale kept. Moving the frame leaves the result unchanged to the bit.</summary>
    public static WorldPose InFrameOf(Transform t, Transform frame)
    {
        if (t == frame) return new WorldPose(Vector3.Zero, Quaternion.Identity, Of(frame).Scale);
        var parent = InFrameOf(t.Parent!, frame);
        return new WorldPose(
            parent.Position + Vector3.Transform(t.LocalPosition * parent.Scale, parent.Rotation),
            Quaternion.Normalize(Quaternion.Concatenate(t.LocalRotation, parent.Rotation)),
            t.LocalScale * parent.Scale);
    }

    public Matrix4x4 Matrix => Matrix4x4.CreateScale(Scale) * Matrix4x4.CreateFromQuaternion(Rotation) * Matrix4x4.CreateTranslation(Position);

    /// <summary>A point given in the transform's local space, in the world.</summary>
    public Vector3 TransformPoint(Vector3 local) => Position + Vector3.Transform(local * Scale, Rotation);
}

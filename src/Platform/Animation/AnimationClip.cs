using System.Numerics;

namespace PaintShop.Platform.Animation;

/// <summary>A property of a transform (or its object) that a clip can key.</summary>
public enum AnimatedProperty
{
    /// <summary>The transform's position relative to its parent.</summary>
    LocalPosition,
    /// <summary>The transform's rotation relative to its parent.</summary>
    LocalRotation,
    /// <summary>The transform's scale relative to its parent.</summary>
    LocalScale,
    /// <summary>The object's own active flag: on at a key above 0.5.</summary>
    Active,
}

/// <summary>
/// Keyframed properties of the transforms under an animator, each addressed by its path from the animator's
/// object ("" is the object itself, "Hips/Spine" a grandchild). Positions and scales are interpolated linearly,
/// rotations spherically, the active flag holds each key's value until the next key.
/// </summary>
public sealed class AnimationClip
{
    readonly List<AnimationTrack> tracks = new();

    /// <summary>An empty clip of <paramref name="length"/> seconds that plays once or round and round; add its keys
    /// next.</summary>
    public AnimationClip(string name, float length, bool loop)
    {
        Name = name;
        Length = length;
        Loop = loop;
    }

    /// <summary>The clip's name, for the log.</summary>
    public string Name { get; }
    /// <summary>Seconds from the first to the last frame.</summary>
    public float Length { get; }
    /// <summary>Looping clips start again after their length; others hold their last frame.</summary>
    public bool Loop { get; }
    internal IReadOnlyList<AnimationTrack> Tracks => tracks;

    /// <summary>Keys the local position of the transform at <paramref name="path"/> (times in seconds); replaces earlier keys of it.</summary>
    public AnimationClip AddPositionKeys(string path, params (float Time, Vector3 Value)[] keys) =>
        Add(path, AnimatedProperty.LocalPosition, keys.Select(k => (k.Time, new Vector4(k.Value, 0))));

    /// <summary>Keys the local rotation of the transform at <paramref name="path"/>.</summary>
    public AnimationClip AddRotationKeys(string path, params (float Time, Quaternion Value)[] keys) =>
        Add(path, AnimatedProperty.LocalRotation, keys.Select(k => (k.Time, Quaternion.Normalize(k.Value).AsVector4())));

    /// <summary>Keys the local scale of the transform at <paramref name="path"/>.</summary>
    public AnimationClip AddScaleKeys(string path, params (float Time, Vector3 Value)[] keys) =>
        Add(path, AnimatedProperty.LocalScale, keys.Select(k => (k.Time, new Vector4(k.Value, 0))));

    /// <summary>Keys whether the object at <paramref name="path"/> is active.</summary>
    public AnimationClip AddActiveKeys(string path, params (float Time, bool Value)[] keys) =>
        Add(path, AnimatedProperty.Active, keys.Select(k => (k.Time, new Vector4(k.Value ? 1 : 0, 0, 0, 0))));

    AnimationClip Add(string path, AnimatedProperty property, IEnumerable<(float Time, Vector4 Value)> keys)
    {
        var sorted = keys.OrderBy(k => k.Time).ToArray();
        if (sorted.Length == 0) throw new ArgumentException("A track needs at least one key.", nameof(keys));
        tracks.RemoveAll(t => t.Path == path && t.Property == property);
        tracks.Add(new AnimationTrack(path, property, sorted.Select(k => k.Time).ToArray(), sorted.Select(k => k.Value).ToArray()));
        return this;
    }

    /// <summary>The clip's local time for a state's normalized time (1 = one play-through).</summary>
    internal float TimeAt(float normalizedTime)
    {
        if (Length <= 0) return 0;
        if (!Loop) return Math.Clamp(normalizedTime, 0f, 1f) * Length;
        float fraction = normalizedTime - MathF.Floor(normalizedTime);
        return fraction * Length;
    }
}

/// <summary>The keys of one property of one transform.</summary>
internal sealed class AnimationTrack(string path, AnimatedProperty property, float[] times, Vector4[] values)
{
    public string Path { get; } = path;
    public AnimatedProperty Property { get; } = property;

    public Vector4 Sample(float time)
    {
        if (time <= times[0] || times.Length == 1) return values[0];
        if (time >= times[^1]) return values[^1];
        int next = Array.BinarySearch(times, time);
        if (next >= 0) return values[next];
        next = ~next;
        int previous = next - 1;
        // An active flag holds each key's value until the next key; the other properties ease between keys.
        if (Property == AnimatedProperty.Active) return values[previous];
        float t = (time - times[previous]) / (times[next] - times[previous]);
        return PoseValue.Blend(Property, values[previous], values[next], t);
    }
}

/// <summary>How values of each animated property mix.</summary>
internal static class PoseValue
{
    public static Vector4 Blend(AnimatedProperty property, Vector4 a, Vector4 b, float t) => property switch
    {
        AnimatedProperty.LocalRotation => Quaternion.Slerp(a.AsQuaternion(), b.AsQuaternion(), t).AsVector4(),
        AnimatedProperty.Active => t < 0.5f ? a : b,
        _ => Vector4.Lerp(a, b, t),
    };
}

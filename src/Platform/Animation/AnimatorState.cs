namespace PaintShop.Platform.Animation;

/// <summary>A state of an <see cref="AnimatorController"/>: one clip, or a 1-D blend of clips by a float parameter.</summary>
public sealed class AnimatorState(string name)
{
    readonly List<(float Threshold, AnimationClip Clip)> blendChildren = new();

    /// <summary>The state's name, which <see cref="Animator.CurrentStateName"/> reports.</summary>
    public string Name { get; } = name;
    /// <summary>The state's clip, when it is not a blend.</summary>
    public AnimationClip? Clip { get; set; }
    /// <summary>The float parameter that picks the mix of <see cref="BlendChildren"/>.</summary>
    public string? BlendParameter { get; set; }
    /// <summary>Clips placed along the blend parameter; between two thresholds both play, mixed linearly, in step.</summary>
    public IReadOnlyList<(float Threshold, AnimationClip Clip)> BlendChildren => blendChildren;
    /// <summary>Playback speed (1: the clips' own).</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Places a clip at a blend parameter value.</summary>
    public AnimatorState AddBlendChild(float threshold, AnimationClip clip)
    {
        blendChildren.Add((threshold, clip));
        blendChildren.Sort((x, y) => x.Threshold.CompareTo(y.Threshold));
        return this;
    }

    /// <summary>The (at most two) clips playing at a blend parameter value, with their weights.</summary>
    internal ClipMix Mix(float parameter)
    {
        if (blendChildren.Count == 0) return new ClipMix(Clip, 1, null, 0);
        if (parameter <= blendChildren[0].Threshold) return new ClipMix(blendChildren[0].Clip, 1, null, 0);
        if (parameter >= blendChildren[^1].Threshold) return new ClipMix(blendChildren[^1].Clip, 1, null, 0);
        int upper = 1;
        while (blendChildren[upper].Threshold < parameter) upper++;
        var (t0, c0) = blendChildren[upper - 1];
        var (t1, c1) = blendChildren[upper];
        float w = t1 > t0 ? (parameter - t0) / (t1 - t0) : 1;
        return new ClipMix(c0, 1 - w, c1, w);
    }

    /// <summary>Seconds of one play-through at a blend parameter value.</summary>
    internal float Length(float parameter)
    {
        var mix = Mix(parameter);
        return (mix.First?.Length ?? 0) * mix.FirstWeight + (mix.Second?.Length ?? 0) * mix.SecondWeight;
    }
}

internal readonly record struct ClipMix(AnimationClip? First, float FirstWeight, AnimationClip? Second, float SecondWeight);

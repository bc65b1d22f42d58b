namespace PaintShop.Platform.Audio;

/// <summary>
/// Sound as PCM samples in [-1, 1], interleaved by channel: 32-bit floats, or, for a long clip made with
/// <see cref="Compact"/>, 16-bit integers, which hold half the memory and sound the same.
/// </summary>
public sealed class AudioClip
{
    /// <summary>Full scale of a 16-bit sample: a float of 1 is stored as this, and anything beyond is held at it.</summary>
    const float FullScale = short.MaxValue;

    readonly float[]? floats;
    readonly short[]? integers;

    /// <summary>A clip of interleaved float samples in -1..1, kept as they are.</summary>
    public AudioClip(string name, float[] samples, int sampleRate, int channels) : this(name, sampleRate, channels)
    {
        floats = samples;
    }

    AudioClip(string name, short[] samples, int sampleRate, int channels) : this(name, sampleRate, channels)
    {
        integers = samples;
    }

    AudioClip(string name, int sampleRate, int channels)
    {
        if (sampleRate <= 0 || channels <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        Name = name;
        SampleRate = sampleRate;
        Channels = channels;
    }

    /// <summary>A clip that keeps <paramref name="samples"/> as 16-bit integers, rounded to the nearest step.</summary>
    public static AudioClip Compact(string name, float[] samples, int sampleRate, int channels)
    {
        var integers = new short[samples.Length];
        for (int i = 0; i < samples.Length; i++) integers[i] = (short)MathF.Round(Math.Clamp(samples[i], -1f, 1f) * FullScale);
        return new AudioClip(name, integers, sampleRate, channels);
    }

    /// <summary>The clip's name, for the log.</summary>
    public string Name { get; }
    /// <summary>Samples per second of each channel.</summary>
    public int SampleRate { get; }
    /// <summary>Channels interleaved in the samples: 1 mono, 2 stereo.</summary>
    public int Channels { get; }
    /// <summary>Samples of every channel together.</summary>
    public int SampleCount => floats?.Length ?? integers!.Length;
    /// <summary>The memory the samples take.</summary>
    public long SizeInBytes => floats != null ? floats.Length * sizeof(float) : integers!.Length * (long)sizeof(short);
    /// <summary>How long the clip plays, in seconds.</summary>
    public float LengthSeconds => (float)SampleCount / Channels / SampleRate;

    /// <summary>The sample at <paramref name="index"/> (channels interleaved) as a float in -1..1; read by the mixer's
    /// thread.</summary>
    public float Sample(int index) => floats != null ? floats[index] : integers![index] / FullScale;

    /// <summary>A copy of every sample as a float.</summary>
    public float[] ToSamples()
    {
        if (floats != null) return (float[])floats.Clone();
        var copy = new float[integers!.Length];
        for (int i = 0; i < copy.Length; i++) copy[i] = integers[i] / FullScale;
        return copy;
    }

    /// <summary>The clip's name and length, for the log.</summary>
    public override string ToString() => $"AudioClip '{Name}' {LengthSeconds:0.00} s";
}

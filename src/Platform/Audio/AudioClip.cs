namespace PaintShop.Platform.Audio;

/// <summary>Sound as 32-bit float PCM samples in [-1, 1], interleaved by channel.</summary>
public sealed class AudioClip
{
    public AudioClip(string name, float[] samples, int sampleRate, int channels)
    {
        if (sampleRate <= 0 || channels <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        Name = name;
        Samples = samples;
        SampleRate = sampleRate;
        Channels = channels;
    }

    public string Name { get; }
    public float[] Samples { get; }
    public int SampleRate { get; }
    public int Channels { get; }
    public float LengthSeconds => (float)Samples.Length / Channels / SampleRate;

    public override string ToString() => $"AudioClip '{Name}' {LengthSeconds:0.00} s";
}

namespace PaintShop.Content.Sound;

/// <summary>
/// The drum sounds, each synthesised once into a short mono sample (filters need their history, so a hit
/// is rendered whole) and then simply copied in at every hit.
/// </summary>
internal sealed class DrumKit
{
    const int Rate = GameSounds.SampleRate;

    DrumKit()
    {
        Kick = RenderKick();
        Snare = RenderSnare();
        ClosedHat = RenderHat(0.028f, 0.09f, 11);
        OpenHat = RenderHat(0.2f, 0.45f, 12);
        Shaker = RenderShaker();
    }

    public static DrumKit Build() => new();

    public float[] Kick { get; }
    public float[] Snare { get; }
    public float[] ClosedHat { get; }
    public float[] OpenHat { get; }
    public float[] Shaker { get; }

    public float[] For(Instrument instrument) => instrument switch
    {
        Instrument.Kick => Kick,
        Instrument.Snare => Snare,
        Instrument.ClosedHat => ClosedHat,
        Instrument.OpenHat => OpenHat,
        Instrument.Shaker => Shaker,
        _ => throw new ArgumentOutOfRangeException(nameof(instrument), instrument, "Not a drum."),
    };

    /// <summary>A round, soft kick: a sine falling from 120 Hz to 50 Hz with a short felt click.</summary>
    static float[] RenderKick()
    {
        var samples = new float[(int)(0.5f * Rate)];
        var noise = new NoiseSource(1);
        var click = Biquad.LowPass(2500);
        double phase = 0;
        for (int i = 0; i < samples.Length; i++)
        {
            float t = i / (float)Rate;
            float frequency = 50f + 70f * MathF.Exp(-t / 0.032f);
            phase += frequency / Rate;
            float body = MathF.Sin((float)(2 * Math.PI * (phase - Math.Floor(phase)))) * MathF.Exp(-t / 0.17f);
            float felt = click.Process(noise.Next()) * MathF.Exp(-t / 0.004f) * 0.5f;
            samples[i] = SoftClip(1.4f * (body + felt)) * FadeOut(i, samples.Length);
        }
        return samples;
    }

    /// <summary>A dusty snare: two drum-head tones and a band of noise for the wires.</summary>
    static float[] RenderSnare()
    {
        var samples = new float[(int)(0.4f * Rate)];
        var noise = new NoiseSource(2);
        var wires = Biquad.BandPass(3200, 0.6f);
        var dull = Biquad.LowPass(7000);
        for (int i = 0; i < samples.Length; i++)
        {
            float t = i / (float)Rate;
            float head = (0.6f * MathF.Sin(MathF.Tau * 185f * t) + 0.35f * MathF.Sin(MathF.Tau * 330f * t)) * MathF.Exp(-t / 0.05f);
            float rattle = dull.Process(wires.Process(noise.Next())) * MathF.Exp(-t / 0.11f) * 2.2f;
            float attack = Math.Min(1f, t / 0.001f);
            samples[i] = SoftClip(attack * (head + rattle)) * FadeOut(i, samples.Length);
        }
        return samples;
    }

    /// <summary>Hi-hats: high noise, kept a little dark so they tick rather than hiss.</summary>
    static float[] RenderHat(float decay, float length, uint seed)
    {
        var samples = new float[(int)(length * Rate)];
        var noise = new NoiseSource(seed);
        var high = Biquad.HighPass(6500);
        var band = Biquad.BandPass(9500, 0.9f);
        for (int i = 0; i < samples.Length; i++)
        {
            float t = i / (float)Rate;
            float attack = Math.Min(1f, t / 0.0008f);
            samples[i] = band.Process(high.Process(noise.Next())) * 2f * attack * MathF.Exp(-t / decay) * FadeOut(i, samples.Length);
        }
        return samples;
    }

    /// <summary>A shaker: a soft swell of mid-high noise.</summary>
    static float[] RenderShaker()
    {
        var samples = new float[(int)(0.12f * Rate)];
        var noise = new NoiseSource(13);
        var band = Biquad.BandPass(6000, 1.2f);
        for (int i = 0; i < samples.Length; i++)
        {
            float t = i / (float)Rate;
            float swell = t < 0.012f ? t / 0.012f : MathF.Exp(-(t - 0.012f) / 0.035f);
            samples[i] = band.Process(noise.Next()) * 2f * swell * FadeOut(i, samples.Length);
        }
        return samples;
    }

    /// <summary>Brings the last few milliseconds of a sample smoothly to zero.</summary>
    static float FadeOut(int index, int length)
    {
        const int fade = Rate / 200;
        int left = length - 1 - index;
        return left >= fade ? 1f : left / (float)fade;
    }

    static float SoftClip(float x) => x / (1f + MathF.Abs(x) * 0.3f);
}

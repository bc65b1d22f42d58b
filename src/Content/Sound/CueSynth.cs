namespace PaintShop.Content.Sound;

/// <summary>The short cues of the UI and the paint tools, each a fraction of a second, stereo.</summary>
internal static class CueSynth
{
    const int Rate = GameSounds.SampleRate;
    const float StartFadeSeconds = 0.0005f;
    const float EndFadeSeconds = 0.008f;

    /// <summary>A soft wooden tick for buttons.</summary>
    public static float[] Click() => Render(0.06f, 0.5f, (t, noise) =>
        0.55f * MathF.Sin(MathF.Tau * 1750f * t) * MathF.Exp(-t / 0.004f)
        + 0.45f * MathF.Sin(MathF.Tau * 820f * t) * MathF.Exp(-t / 0.011f)
        + 0.25f * noise * MathF.Exp(-t / 0.0012f));

    /// <summary>A bubbly pop as a sticker goes on: a tone that slides up quickly and dies.</summary>
    public static float[] Pop()
    {
        double phase = 0;
        return Render(0.16f, 0.6f, (t, noise) =>
        {
            float frequency = 380f + 980f * (1f - MathF.Exp(-t / 0.022f));
            phase += frequency / Rate;
            float attack = MathF.Min(1f, t / 0.0015f);
            return attack * MathF.Sin((float)(2 * Math.PI * (phase - Math.Floor(phase)))) * MathF.Exp(-t / 0.035f)
                + 0.15f * noise * MathF.Exp(-t / 0.002f);
        });
    }

    /// <summary>The "psst" of a spray can: a band of hiss that swells and fades.</summary>
    public static float[] Spray()
    {
        var band = Biquad.BandPass(5200, 0.8f);
        var high = Biquad.HighPass(2500);
        const float length = 0.34f;
        return Render(length, 0.4f, (t, noise) =>
        {
            float swell = t < 0.03f ? t / 0.03f : t > length - 0.16f ? (length - t) / 0.16f : 1f;
            return band.Process(high.Process(noise)) * swell * swell;
        });
    }

    /// <summary>The rush of air as the screen fades to black: a hiss that swells as it rises, then dies away.</summary>
    public static float[] Whoosh()
    {
        var low = Biquad.BandPass(500, 0.7f);
        var high = Biquad.BandPass(2200, 0.9f);
        const float length = 0.9f, peakAt = 0.62f, tail = 0.08f;
        return Render(length, 0.45f, (t, noise) =>
        {
            float rise = MathF.Min(1f, t / peakAt);
            float swell = t < peakAt ? rise * rise : MathF.Exp(-(t - peakAt) / tail);
            return (low.Process(noise) * (1f - rise) + high.Process(noise) * rise) * swell;
        });
    }

    /// <summary>Two bright bell notes rising a fifth: yes, done.</summary>
    public static float[] Confirm() => Render(0.55f, 0.55f, (t, _) =>
        Bell(t, 1046.5f) + (t >= 0.09f ? Bell(t - 0.09f, 1568f) : 0f));

    /// <summary>Two low, buzzy notes falling: not now.</summary>
    public static float[] Deny() => Render(0.38f, 0.5f, (t, _) =>
        t < 0.12f ? Buzz(t, 233f, 0.12f) : Buzz(t - 0.12f, 185f, 0.26f));

    static float Bell(float t, float frequency)
    {
        float attack = MathF.Min(1f, t / 0.002f);
        return attack * (MathF.Sin(MathF.Tau * frequency * t) + 0.25f * MathF.Sin(MathF.Tau * 2.76f * frequency * t) * MathF.Exp(-t / 0.04f))
            * MathF.Exp(-t / 0.16f);
    }

    /// <summary>A hollow square-ish tone (odd harmonics) that sags a little, with a soft start and end.</summary>
    static float Buzz(float t, float frequency, float length)
    {
        float phase = MathF.Tau * frequency * t;
        float tone = MathF.Sin(phase) + MathF.Sin(3f * phase) / 3f + MathF.Sin(5f * phase) / 6f;
        float shape = MathF.Min(1f, t / 0.008f) * MathF.Min(1f, MathF.Max(0f, (length - t) / 0.03f)) * MathF.Exp(-t / 0.3f);
        return tone * shape;
    }

    /// <summary>
    /// Samples <paramref name="voice"/> (time in seconds and a noise value) for <paramref name="seconds"/>,
    /// scales the peak to <paramref name="peak"/>, fades both ends from and to zero and doubles it to stereo.
    /// </summary>
    static float[] Render(float seconds, float peak, Func<float, float, float> voice)
    {
        int frames = (int)(seconds * Rate);
        var mono = new float[frames];
        var noise = new NoiseSource(7);
        float loudest = 0f;
        for (int i = 0; i < frames; i++)
        {
            mono[i] = voice(i / (float)Rate, noise.Next());
            loudest = MathF.Max(loudest, MathF.Abs(mono[i]));
        }
        int fadeIn = (int)(StartFadeSeconds * Rate), fadeOut = (int)(EndFadeSeconds * Rate);
        var stereo = new float[frames * 2];
        for (int i = 0; i < frames; i++)
        {
            float ends = MathF.Min(1f, MathF.Min(i / (float)fadeIn, (frames - 1 - i) / (float)fadeOut));
            float s = mono[i] * peak / loudest * ends;
            stereo[2 * i] = s;
            stereo[2 * i + 1] = s;
        }
        return stereo;
    }
}

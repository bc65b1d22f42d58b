namespace PaintShop.Content.Sound;

/// <summary>
/// A note's loudness over time: a linear attack, an exponential fall towards the sustain level while held,
/// and after the gate an exponential release that is faded to exactly zero at its end, so no note ends in a click.
/// Applying it to any stretch of a note gives the same values, so a note can be rendered in pieces.
/// </summary>
internal readonly record struct Envelope(int AttackFrames, float DecayFrames, float Sustain, int ReleaseFrames)
{
    const float ReleaseSteepness = 3f;

    public static Envelope FromSeconds(float attack, float decay, float sustain, float release) => new(
        Math.Max(1, (int)(attack * GameSounds.SampleRate)), decay * GameSounds.SampleRate, sustain,
        Math.Max(1, (int)(release * GameSounds.SampleRate)));

    /// <summary>The level at a frame of a note that is still held.</summary>
    public float Held(int frame) => frame < AttackFrames
        ? frame / (float)AttackFrames
        : Sustain + (1f - Sustain) * MathF.Exp(-(frame - AttackFrames) / DecayFrames);

    /// <summary>Multiplies <paramref name="samples"/>, frames <paramref name="offset"/> on of a note held for <paramref name="gate"/> frames.</summary>
    public void Apply(Span<float> samples, int offset, int gate)
    {
        int i = 0, frame = offset;
        for (; i < samples.Length && frame < AttackFrames && frame < gate; i++, frame++)
            samples[i] *= frame / (float)AttackFrames;
        if (i < samples.Length && frame < gate)
        {
            // Recurrences in double, so a note rendered in pieces matches it rendered whole.
            double fall = Math.Exp(-(frame - AttackFrames) / (double)DecayFrames), step = Math.Exp(-1.0 / DecayFrames);
            for (; i < samples.Length && frame < gate; i++, frame++)
            {
                samples[i] *= (float)(Sustain + (1f - Sustain) * fall);
                fall *= step;
            }
        }
        if (i < samples.Length)
        {
            double level = Held(gate) * Math.Exp(-ReleaseSteepness * (frame - gate) / (double)ReleaseFrames);
            double step = Math.Exp(-ReleaseSteepness / (double)ReleaseFrames);
            for (; i < samples.Length; i++, frame++)
            {
                float left = 1f - (frame - gate) / (float)ReleaseFrames;
                samples[i] *= left > 0f ? (float)(level * left) : 0f;
                level *= step;
            }
        }
    }
}

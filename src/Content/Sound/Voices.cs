using System.Runtime.CompilerServices;

namespace PaintShop.Content.Sound;

/// <summary>
/// The pitched players. Each voice is a pure function of the frame within its note, so the loop can be
/// rendered in independent pieces on many threads and any piece of a note comes out the same.
/// </summary>
internal static class Voices
{
    const double Rate = GameSounds.SampleRate;

    static readonly Envelope BassShape = Envelope.FromSeconds(0.004f, 0.5f, 0.55f, 0.06f);
    static readonly Envelope KeysShape = Envelope.FromSeconds(0.002f, 1.3f, 0f, 0.25f);
    static readonly Envelope PadShape = Envelope.FromSeconds(0.7f, 3f, 0.8f, 1.4f);
    static readonly Envelope VibesShape = Envelope.FromSeconds(0.0015f, 1.4f, 0f, 0.4f);

    /// <summary>How long a note sounds after its gate closes.</summary>
    public static int ReleaseFrames(Instrument instrument) => Shape(instrument).ReleaseFrames;

    static Envelope Shape(Instrument instrument) => instrument switch
    {
        Instrument.Bass => BassShape,
        Instrument.Keys => KeysShape,
        Instrument.Pad => PadShape,
        Instrument.Vibes => VibesShape,
        _ => throw new ArgumentOutOfRangeException(nameof(instrument), instrument, "Not a pitched voice."),
    };

    /// <summary>Writes the note's mono samples for its frames <paramref name="offset"/> onwards into <paramref name="output"/>.</summary>
    public static void Render(in NoteEvent note, int offset, Span<float> output)
    {
        switch (note.Instrument)
        {
            case Instrument.Bass: Bass(note.Frequency, offset, output); break;
            case Instrument.Keys: Keys(note.Frequency, note.Velocity, offset, output); break;
            case Instrument.Pad: Pad(note.Frequency, offset, output); break;
            case Instrument.Vibes: Vibes(note.Frequency, offset, output); break;
            default: throw new ArgumentOutOfRangeException(nameof(note), note.Instrument, "Not a pitched voice.");
        }
        Shape(note.Instrument).Apply(output, offset, note.Gate);
    }

    /// <summary>A round finger bass: the fundamental, with upper harmonics that fade fast after the pluck.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static void Bass(float frequency, int offset, Span<float> output)
    {
        const float pluckSeconds = 0.07f;
        var sine = Wavetable.Sine;
        uint step = Wavetable.Step(frequency), phase = step * (uint)offset;
        double pluck = Fade(pluckSeconds, offset), fade = Fade(pluckSeconds, 1);
        for (int i = 0; i < output.Length; i++, phase += step)
        {
            float p = (float)pluck;
            output[i] = sine.At(phase) + sine.At(2 * phase) * (0.22f + 0.3f * p) + sine.At(3 * phase) * 0.22f * p;
            pluck *= fade;
        }
    }

    /// <summary>An electric piano: a one-to-one frequency modulation whose brightness dies away, and a metallic tine at the strike.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static void Keys(float frequency, float velocity, int offset, Span<float> output)
    {
        const float brightSeconds = 0.35f, tineSeconds = 0.012f, tineRatio = 7f, radiansToCycles = 0.159155f;
        const double tineFrames = 0.1 * Rate;
        var sine = Wavetable.Sine;
        uint step = Wavetable.Step(frequency), phase = step * (uint)offset;
        uint tineStep = Wavetable.Step(frequency * tineRatio), tinePhase = tineStep * (uint)offset;
        float depth = 0.9f + 0.9f * velocity;
        double bright = Fade(brightSeconds, offset), brightFade = Fade(brightSeconds, 1);
        double tine = Fade(tineSeconds, offset), tineFade = Fade(tineSeconds, 1);
        // The tine is inaudible after a tenth of a second; past that the loop skips it.
        int tineEnd = Math.Clamp((int)(tineFrames - offset), 0, output.Length);
        int i = 0;
        for (; i < tineEnd; i++, phase += step, tinePhase += tineStep)
        {
            float index = (0.25f + depth * (float)bright) * radiansToCycles;
            output[i] = sine.At(phase + Wavetable.Offset(index * sine.At(phase))) + 0.18f * (float)tine * sine.At(tinePhase);
            bright *= brightFade;
            tine *= tineFade;
        }
        for (; i < output.Length; i++, phase += step)
        {
            float index = (0.25f + depth * (float)bright) * radiansToCycles;
            output[i] = sine.At(phase + Wavetable.Offset(index * sine.At(phase)));
            bright *= brightFade;
        }
    }

    /// <summary>A warm pad: a soft saw. The score plays each chord note twice, a few cents apart left and right, so they beat slowly.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static void Pad(float frequency, int offset, Span<float> output)
    {
        var saw = Wavetable.SoftSaw;
        uint step = Wavetable.Step(frequency), phase = step * (uint)offset;
        for (int i = 0; i < output.Length; i++, phase += step) output[i] = saw.At(phase);
    }

    /// <summary>A vibraphone: a pure bar tone with its fourth partial ringing briefly, and the slow tremolo of the fan.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static void Vibes(float frequency, int offset, Span<float> output)
    {
        const float partialSeconds = 0.18f, tremoloHz = 5.2f, tremoloDepth = 0.22f;
        var sine = Wavetable.Sine;
        uint step = Wavetable.Step(frequency), phase = step * (uint)offset;
        uint wobbleStep = Wavetable.Step(tremoloHz), wobble = wobbleStep * (uint)offset;
        double partial = Fade(partialSeconds, offset), partialFade = Fade(partialSeconds, 1);
        for (int i = 0; i < output.Length; i++, phase += step, wobble += wobbleStep)
        {
            float tone = sine.At(phase) + 0.3f * (float)partial * sine.At(4 * phase);
            output[i] = tone * (1f - tremoloDepth * 0.5f * (1f + sine.At(wobble)));
            partial *= partialFade;
        }
    }

    /// <summary>exp(-frames / time constant): what an exponential fade has come down to after so many frames (double, so pieces match).</summary>
    static double Fade(float seconds, int frames) => Math.Exp(-frames / (seconds * Rate));
}

using System.Runtime.CompilerServices;

namespace PaintShop.Content.Sound;

/// <summary>
/// One cycle of a waveform sampled into a table and read with linear interpolation. Phases are 32-bit fixed
/// point (a full cycle is 2^32), so they wrap by themselves, a harmonic is the phase times a whole number, and
/// the phase at any frame of a note is exact: <c>step * frame</c>.
/// </summary>
internal sealed class Wavetable
{
    const int IndexBits = 12;
    const int Length = 1 << IndexBits;
    const int FractionBits = 32 - IndexBits;
    const float FractionScale = 1f / (1 << FractionBits);
    readonly float[] table = new float[Length + 1];

    Wavetable(Func<double, double> cycle)
    {
        double peak = 0;
        for (int i = 0; i < Length; i++)
        {
            table[i] = (float)cycle(i / (double)Length);
            peak = Math.Max(peak, Math.Abs(table[i]));
        }
        for (int i = 0; i < Length; i++) table[i] = (float)(table[i] / peak);
        table[Length] = table[0];
    }

    public static readonly Wavetable Sine = new(phase => Math.Sin(2 * Math.PI * phase));

    /// <summary>A saw with its upper harmonics rolled off: warm enough for pads without any filter.</summary>
    public static readonly Wavetable SoftSaw = new(phase =>
    {
        const int harmonics = 14;
        double sum = 0;
        for (int k = 1; k <= harmonics; k++) sum += Math.Sin(2 * Math.PI * k * phase) / k * Math.Exp(-k / 5.0);
        return sum;
    });

    /// <summary>The phase step of one frame at <paramref name="frequency"/> hertz.</summary>
    public static uint Step(double frequency) => (uint)(ulong)Math.Round(frequency / GameSounds.SampleRate * 4294967296.0);

    /// <summary>A fraction of a cycle (any sign) as a phase offset.</summary>
    public static uint Offset(float cycles) => (uint)(int)(cycles * 4294967296f / 4f) * 4u;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float At(uint phase)
    {
        uint index = phase >> FractionBits;
        float fraction = (phase & ((1u << FractionBits) - 1)) * FractionScale;
        float a = table[index];
        return a + (table[index + 1] - a) * fraction;
    }
}

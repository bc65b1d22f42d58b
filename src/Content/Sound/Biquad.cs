/*
 * Filters a signal one sample at a time: Make turns a frequency in hertz and a q into five
 * coefficients, and Process applies them to the new sample and the two before it. The history
 * lives in this mutable struct, so a copy filters on separately, and each signal needs its own
 * instance, fed in order.
 */
namespace PaintShop.Content.Sound;

/// <summary>A second-order filter section (the common audio cookbook low, high and band passes).</summary>
internal struct Biquad
{
    float b0, b1, b2, a1, a2;
    float x1, x2, y1, y2;

    public static Biquad LowPass(float cutoff, float q = 0.707f) => Make(cutoff, q, Kind.Low);
    public static Biquad HighPass(float cutoff, float q = 0.707f) => Make(cutoff, q, Kind.High);
    public static Biquad BandPass(float centre, float q) => Make(centre, q, Kind.Band);

    enum Kind { Low, High, Band }

    static Biquad Make(float frequency, float q, Kind kind)
    {
        double w = 2 * Math.PI * frequency / GameSounds.SampleRate;
        double alpha = Math.Sin(w) / (2 * q);
        double cos = Math.Cos(w);
        double a0 = 1 + alpha;
        (double b0, double b1, double b2) = kind switch
        {
            Kind.Low => ((1 - cos) / 2, 1 - cos, (1 - cos) / 2),
            Kind.High => ((1 + cos) / 2, -(1 + cos), (1 + cos) / 2),
            _ => (alpha, 0.0, -alpha),
        };
        // Dividing by a0 here spares Process a division per sample.
        return new Biquad
        {
            b0 = (float)(b0 / a0), b1 = (float)(b1 / a0), b2 = (float)(b2 / a0),
            a1 = (float)(-2 * cos / a0), a2 = (float)((1 - alpha) / a0),
        };
    }

    public float Process(float x)
    {
        float y = b0 * x + b1 * x1 + b2 * x2 - a1 * y1 - a2 * y2;
        // The older slot is filled first; otherwise x2 would merely repeat x1.
        x2 = x1; x1 = x;
        y2 = y1; y1 = y;
        return y;
    }
}

namespace PaintShop.Platform.Packages.Vehicle;

/// <summary>
/// The tyre's slip curve: the share of its full grip that it gives at a slip, rising in a straight line to 1 at
/// the peak slip and falling to the sliding share once the slip is well past it (the tyre slides).
/// </summary>
public static class TyreGrip
{
    /// <summary>How far past the peak (in peaks) the curve reaches its sliding level.</summary>
    const float FallOff = 3f;

    /// <summary>The share of the peak grip at <paramref name="slip"/>: rising to 1 at <paramref name="peakSlip"/>, then
    /// falling to <paramref name="slideShare"/>.</summary>
    public static float Curve(float slip, float peakSlip, float slideShare)
    {
        slip = MathF.Abs(slip);
        if (slip <= peakSlip) return slip / peakSlip;
        float past = MathF.Min((slip - peakSlip) / (FallOff * peakSlip), 1f);
        return 1f + (slideShare - 1f) * past;
    }
}

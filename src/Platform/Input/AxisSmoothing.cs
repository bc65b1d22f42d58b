namespace PaintShop.Platform.Input;

/// <summary>
/// The smoothing of the virtual axes: the smoothed value moves toward the raw value at a fixed rate per
/// second and never past it; when the raw value points the other way the smoothed value first drops to 0,
/// so a reversal turns at once instead of crawling back through the centre.
/// </summary>
public static class AxisSmoothing
{
    /// <summary>One frame of smoothing: <paramref name="smoothed"/> moved toward <paramref name="raw"/> by at most
    /// <paramref name="ratePerSecond"/> times <paramref name="deltaSeconds"/>.</summary>
    public static float Step(float smoothed, float raw, float ratePerSecond, float deltaSeconds)
    {
        if (raw * smoothed < 0f) smoothed = 0f;
        float step = ratePerSecond * deltaSeconds;
        if (MathF.Abs(raw - smoothed) <= step) return raw;
        return smoothed + MathF.CopySign(step, raw - smoothed);
    }
}

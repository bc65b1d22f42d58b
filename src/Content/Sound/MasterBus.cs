namespace PaintShop.Content.Sound;

/// <summary>
/// Brings the mix to a steady background loudness and rounds off the loudest peaks with a soft knee, so
/// nothing ever reaches full scale. The curve looks at one sample at a time, so it cannot disturb the seam.
/// </summary>
internal static class MasterBus
{
    const float TargetRms = 0.14f;
    const float Knee = 0.6f;
    const float Ceiling = 0.95f;
    const int Blocks = 64;

    /// <summary>Levels and limits the samples in place.</summary>
    public static void Finish(float[] samples)
    {
        int blockLength = (samples.Length + Blocks - 1) / Blocks;
        var energies = new double[Blocks];
        Parallel.For(0, Blocks, block =>
        {
            double energy = 0;
            for (int i = block * blockLength, end = Math.Min(samples.Length, i + blockLength); i < end; i++) energy += samples[i] * samples[i];
            energies[block] = energy;
        });
        float rms = (float)Math.Sqrt(energies.Sum() / samples.Length);
        float gain = rms > 0f ? TargetRms / rms : 0f;
        Parallel.For(0, Blocks, block =>
        {
            for (int i = block * blockLength, end = Math.Min(samples.Length, i + blockLength); i < end; i++) samples[i] = Limit(samples[i] * gain);
        });
    }

    /// <summary>Straight below the knee, then a tanh curve that approaches the ceiling and never passes it.</summary>
    public static float Limit(float x)
    {
        float magnitude = MathF.Abs(x);
        if (magnitude <= Knee) return x;
        float room = Ceiling - Knee;
        return MathF.CopySign(Knee + room * MathF.Tanh((magnitude - Knee) / room), x);
    }
}

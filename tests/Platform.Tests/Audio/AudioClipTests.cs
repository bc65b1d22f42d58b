/*
 * Compares a clip that keeps its samples exactly with a compact one of half the size, sample by
 * sample, on values within and beyond full scale.
 */
using PaintShop.Platform.Audio;

namespace PaintShop.Platform.Tests.Audio;

public sealed class AudioClipTests
{
    /// <summary>
    /// The gap between neighbouring 16-bit levels; rounding to the nearest one is off by half of it
    /// at most.
    /// </summary>
    const float Step = 1f / short.MaxValue;

    [Fact]
    public void A_compact_clip_holds_half_the_bytes_and_reads_back_each_sample_within_a_step_held_at_full_scale()
    {
        float[] samples = [0f, 0.5f, -0.25f, 0.1f, 1f, -1f, 1.5f, -2f];
        var exact = new AudioClip("Exact", samples, 44100, 2);
        var compact = AudioClip.Compact("Compact", samples, 44100, 2);

        Assert.Equal((exact.SampleCount, exact.LengthSeconds), (compact.SampleCount, compact.LengthSeconds));
        Assert.Equal(exact.SizeInBytes / 2, compact.SizeInBytes);
        var readBack = compact.ToSamples();
        for (int i = 0; i < samples.Length; i++)
        {
            // The compact clip should give 1.5 back as 1 and -2 as -1, while the exact clip keeps
            // both.
            float held = Math.Clamp(samples[i], -1f, 1f);
            Assert.InRange(compact.Sample(i), held - Step / 2, held + Step / 2);
            Assert.Equal(compact.Sample(i), readBack[i]);
            Assert.Equal(samples[i], exact.Sample(i));
        }
    }
}

using PaintShop.Platform.Core;

namespace PaintShop.Platform.Audio;

/// <summary>
/// Mixes voices into interleaved stereo at <see cref="AudioSystem.SampleRate"/>: each clip resampled, times its
/// voice's gain and the master volume, added up and clamped; a clip that does not loop stops at its end.
/// Allocates nothing, so it can run on an audio thread.
/// </summary>
static class AudioMixer
{
    const int Channels = AudioSystem.Channels;

    /// <summary>Overwrites the first <paramref name="frames"/> frames of <paramref name="output"/> with the mix.</summary>
    public static void Render(List<AudioVoice> voices, float masterVolume, Span<float> output, int frames)
    {
        var mix = output[..(frames * Channels)];
        mix.Clear();
        foreach (var voice in voices)
            if (voice.Playing && !voice.Finished) Mix(voice, voice.Gain * masterVolume, mix, frames);
        foreach (ref var sample in mix) sample = Math.Clamp(sample, -1f, 1f);
    }

    /// <summary>Moves every playing voice on by <paramref name="frames"/> output frames without a sound: the
    /// clock of a game that has no sound device.</summary>
    public static void Skip(List<AudioVoice> voices, int frames)
    {
        foreach (var voice in voices)
        {
            if (!voice.Playing || voice.Finished) continue;
            var clip = voice.Clip!;
            int length = clip.SampleCount / clip.Channels;
            double position = voice.Position + (double)frames * clip.SampleRate / AudioSystem.SampleRate;
            if (voice.Loop && length > 0) voice.Position = position % length;
            else if (position < length) voice.Position = position;
            else End(voice, length);
        }
    }

    static void Mix(AudioVoice voice, float gain, Span<float> output, int frames)
    {
        var clip = voice.Clip!;
        int channels = clip.Channels;
        int length = clip.SampleCount / channels;
        if (length == 0)
        {
            if (!voice.Loop) End(voice, 0);
            return;
        }
        double step = (double)clip.SampleRate / AudioSystem.SampleRate;
        double position = voice.Position;
        for (int i = 0; i < frames; i++)
        {
            if (position >= length)
            {
                if (!voice.Loop)
                {
                    End(voice, length);
                    return;
                }
                position %= length;
            }
            int a = (int)position;
            int b = a + 1 < length ? a + 1 : voice.Loop ? 0 : a;
            float t = (float)(position - a);
            float left = MathUtil.Lerp(clip.Sample(a * channels), clip.Sample(b * channels), t);
            float right = channels > 1 ? MathUtil.Lerp(clip.Sample(a * channels + 1), clip.Sample(b * channels + 1), t) : left;
            output[i * 2] += left * gain;
            output[i * 2 + 1] += right * gain;
            position += step;
        }
        if (position >= length && !voice.Loop) End(voice, length);
        else voice.Position = voice.Loop ? position % length : position;
    }

    static void End(AudioVoice voice, int length)
    {
        voice.Position = length;
        voice.Finished = true;
    }
}

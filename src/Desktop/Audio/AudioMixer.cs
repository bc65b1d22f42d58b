using PaintShop.Platform.Audio;
using PaintShop.Platform.Core;

namespace PaintShop.Desktop.Audio;

/// <summary>
/// Mixes the playing audio sources into interleaved stereo at <see cref="SampleRate"/>: each clip resampled,
/// times its source's volume and the master volume; a clip that does not loop stops at its end and tells its
/// source; a new play request starts the clip again from the beginning.
/// </summary>
public sealed class AudioMixer
{
    public const int SampleRate = 44100;
    public const int Channels = 2;

    sealed class Voice
    {
        public AudioClip Clip = null!;
        public int Requests;
        /// <summary>Position in the clip, in clip frames.</summary>
        public double Position;
        public bool Seen;
    }

    readonly Dictionary<AudioSource, Voice> voices = new(ReferenceEqualityComparer.Instance);
    readonly List<AudioSource> ended = new();

    public int VoiceCount => voices.Count;

    /// <summary>
    /// Mixes <paramref name="frames"/> frames of <paramref name="sources"/> into <paramref name="output"/>
    /// (which it overwrites); with an empty output the sources only move on, as they do when there is no sound device.
    /// </summary>
    public void Render(IReadOnlyList<AudioSource> sources, float masterVolume, Span<float> output, int frames)
    {
        bool audible = !output.IsEmpty;
        if (audible)
        {
            if (output.Length < frames * Channels) throw new ArgumentException("The output is shorter than the frames asked for.", nameof(output));
            output[..(frames * Channels)].Clear();
        }
        foreach (var voice in voices.Values) voice.Seen = false;
        foreach (var source in sources)
        {
            if (!source.IsPlaying || source.Clip == null || !source.IsActiveAndEnabled) continue;
            var voice = Sync(source);
            voice.Seen = true;
            float gain = Math.Max(0f, source.Volume) * masterVolume;
            bool finished = audible ? Mix(voice, source.Loop, gain, output, frames) : Skip(voice, source.Loop, frames);
            source.PlaybackTime = (float)(voice.Position / voice.Clip.SampleRate);
            if (finished)
            {
                source.MarkFinished();
                ended.Add(source);
            }
        }
        foreach (var (source, voice) in voices)
            if (!voice.Seen) ended.Add(source);
        foreach (var source in ended) voices.Remove(source);
        ended.Clear();
        if (audible)
            for (int i = 0; i < frames * Channels; i++) output[i] = Math.Clamp(output[i], -1f, 1f);
    }

    Voice Sync(AudioSource source)
    {
        if (!voices.TryGetValue(source, out var voice))
        {
            voice = new Voice { Clip = source.Clip!, Requests = source.PlayRequests, Position = source.PlaybackTime * source.Clip!.SampleRate };
            voices[source] = voice;
        }
        else if (voice.Requests != source.PlayRequests || voice.Clip != source.Clip)
        {
            voice.Clip = source.Clip!;
            voice.Requests = source.PlayRequests;
            voice.Position = 0;
        }
        return voice;
    }

    /// <summary>Adds the voice into the output; true when a clip that does not loop reached its end.</summary>
    static bool Mix(Voice voice, bool loop, float gain, Span<float> output, int frames)
    {
        var clip = voice.Clip;
        var samples = clip.Samples;
        int channels = clip.Channels;
        int length = samples.Length / channels;
        if (length == 0) return !loop;
        double step = (double)clip.SampleRate / SampleRate;
        double position = voice.Position;
        for (int i = 0; i < frames; i++)
        {
            if (position >= length)
            {
                if (!loop)
                {
                    voice.Position = length;
                    return true;
                }
                position %= length;
            }
            int a = (int)position;
            int b = a + 1 < length ? a + 1 : loop ? 0 : a;
            float t = (float)(position - a);
            float left = MathUtil.Lerp(samples[a * channels], samples[b * channels], t);
            float right = channels > 1 ? MathUtil.Lerp(samples[a * channels + 1], samples[b * channels + 1], t) : left;
            output[i * 2] += left * gain;
            output[i * 2 + 1] += right * gain;
            position += step;
        }
        if (position >= length && !loop)
        {
            voice.Position = length;
            return true;
        }
        voice.Position = loop ? position % length : position;
        return false;
    }

    static bool Skip(Voice voice, bool loop, int frames)
    {
        var clip = voice.Clip;
        int length = clip.Samples.Length / clip.Channels;
        double position = voice.Position + (double)frames * clip.SampleRate / SampleRate;
        if (position < length || (loop && length > 0))
        {
            voice.Position = length > 0 ? position % length : 0;
            return false;
        }
        voice.Position = length;
        return true;
    }

}

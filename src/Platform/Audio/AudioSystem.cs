using PaintShop.Platform.Core;

namespace PaintShop.Platform.Audio;

/// <summary>
/// The sound of one game (see <see cref="GameApp.System{T}"/>). Audio sources register while they are active.
/// Once a frame, at <see cref="SystemHook.Audio"/>, the system takes back how far each voice has played and hands
/// the mixer the sources' new state; the host's audio thread then mixes from that with <see cref="Mix"/>, so a long
/// frame (a scene build, a bake and save) never starves the sound. Without an output, the sources move on silently
/// in real time, and clips that do not loop end when they would have.
/// </summary>
public sealed class AudioSystem : IGameSystem
{
    /// <summary>Frames per second of the mix.</summary>
    public const int SampleRate = 44100;
    /// <summary>The mix is interleaved stereo.</summary>
    public const int Channels = 2;

    readonly List<AudioSource> sources = new();
    /// <summary>The voices the mixer plays, rebuilt under <see cref="gate"/> once a frame.</summary>
    readonly List<AudioVoice> voices = new();
    readonly object gate = new();
    GameApp app = null!;
    AudioSettings settings = null!;
    float masterVolume = 1f;
    bool outputAttached;
    double silentFrames;

    void IGameSystem.Attach(GameApp game)
    {
        app = game;
        settings = game.System<AudioSettings>();
        game.AddSystemHook(SystemHook.Audio, EndFrame);
    }

    /// <summary>The sources active now, in the order they were activated.</summary>
    public IReadOnlyList<AudioSource> Sources => sources;

    /// <summary>Whether a host's audio thread mixes the sound (see <see cref="AttachOutput"/>).</summary>
    public bool HasOutput
    {
        get { lock (gate) return outputAttached; }
    }

    internal void Register(AudioSource source) => sources.Add(source);

    internal void Unregister(AudioSource source) => sources.Remove(source);

    /// <summary>A host's audio thread takes over the mixing from now on: call <see cref="Mix"/> from it.</summary>
    public void AttachOutput()
    {
        lock (gate) outputAttached = true;
    }

    /// <summary>The output has stopped calling <see cref="Mix"/>; the sources move on silently again.</summary>
    public void DetachOutput()
    {
        lock (gate) outputAttached = false;
    }

    /// <summary>Overwrites <paramref name="frames"/> interleaved stereo frames of <paramref name="output"/> with the
    /// mix of the last frame's sources. Safe to call from any one thread at a time; allocates nothing.</summary>
    public void Mix(Span<float> output, int frames)
    {
        if (output.Length < frames * Channels) throw new ArgumentException("The output is shorter than the frames asked for.", nameof(output));
        lock (gate) AudioMixer.Render(voices, masterVolume, output, frames);
    }

    /// <summary>Once a frame: how far each voice got goes back to its source, then each source's state to its voice.</summary>
    void EndFrame()
    {
        lock (gate)
        {
            if (!outputAttached) AdvanceSilently();
            voices.Clear();
            foreach (var source in sources)
            {
                var voice = source.Voice;
                ReadBack(source, voice);
                Hand(source, voice);
                voices.Add(voice);
            }
            masterVolume = settings.MasterVolume;
        }
    }

    void AdvanceSilently()
    {
        silentFrames += app.Clock.UnscaledDeltaTime * SampleRate;
        int frames = (int)silentFrames;
        silentFrames -= frames;
        AudioMixer.Skip(voices, frames);
    }

    /// <summary>Only what the voice played of the source's latest request counts; an earlier one is over.</summary>
    static void ReadBack(AudioSource source, AudioVoice voice)
    {
        if (voice.Requests != source.PlayRequests || voice.Clip != source.Clip || voice.Clip == null) return;
        source.PlaybackTime = (float)(voice.Position / voice.Clip.SampleRate);
        if (voice.Finished) source.MarkFinished();
    }

    static void Hand(AudioSource source, AudioVoice voice)
    {
        if (voice.Requests != source.PlayRequests || voice.Clip != source.Clip)
        {
            voice.Requests = source.PlayRequests;
            voice.Clip = source.Clip;
            voice.Position = source.Clip == null ? 0 : source.PlaybackTime * (double)source.Clip.SampleRate;
            voice.Finished = false;
        }
        voice.Gain = Math.Max(0f, source.Volume);
        voice.Loop = source.Loop;
        // One being destroyed goes quiet now rather than at the end of the frame, after the mixer has its state.
        voice.Playing = source.IsPlaying && source.Clip != null && !source.destroyPending;
    }
}

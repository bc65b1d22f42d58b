/*
 * Drives AudioMixer.Render directly with short made-up clips and compares the output buffer with
 * values worked out by hand. A started GameApp exists only so that AudioSource components have
 * scene objects to live on. Source creates and plays such a component, and the test then passes it
 * to Render itself. The mixer keeps playback positions between calls, so the order of Render calls
 * within a test matters.
 */
using PaintShop.Desktop.Audio;
using PaintShop.Platform.Audio;
using PaintShop.Platform.Core;

namespace PaintShop.Desktop.GpuTests;

/// <summary>The mixing rules, without a sound device.</summary>
public sealed class AudioMixerTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance per test, so the GUID gives each test its own data directory,
    /// which Dispose removes.
    /// </summary>
    readonly string root = Path.Combine(Path.GetTempPath(), "paintshop-mix-" + Guid.NewGuid().ToString("N"));
    readonly GameApp app;
    readonly AudioMixer mixer = new();

    public AudioMixerTests()
    {
        app = new GameApp(new GameOptions { DataRoot = root, LogToConsole = false });
        app.Scenes.Register("Test", _ => { });
        app.Start();
        app.RunFrame(0.02f);
    }

    AudioSource Source(AudioClip clip, float volume = 1f, bool loop = false)
    {
        var source = new SceneObject(app, "Speaker").AddComponent(new AudioSource { Clip = clip, Volume = volume, Loop = loop });
        source.Play();
        return source;
    }

    /// <summary>A clip of constant value at the output's rate, so each output frame is one clip frame.</summary>
    static AudioClip Constant(float value, int frames, int channels = 1) =>
        new("Tone", Enumerable.Repeat(value, frames * channels).ToArray(), AudioMixer.SampleRate, channels);

    [Fact]
    public void Volumes_multiply_sources_add_and_mono_goes_to_both_ears()
    {
        var a = Source(Constant(0.5f, 1000), volume: 0.5f);
        var b = Source(Constant(0.2f, 1000));
        var output = new float[100 * AudioMixer.Channels];
        mixer.Render([a, b], 0.5f, output, 100);
        // 0.5 × 0.5 + 0.2 = 0.45, halved by the master volume to 0.225; checking all samples
        // covers both ears.
        Assert.All(output, s => Assert.Equal((0.5f * 0.5f + 0.2f) * 0.5f, s, 5));
    }

    [Fact]
    public void A_clip_that_does_not_loop_ends_and_its_source_stops_while_a_looping_one_wraps()
    {
        var once = Source(Constant(0.25f, 150));
        var looping = Source(new AudioClip("Saw", [0f, 0.1f, 0.2f, 0.3f], AudioMixer.SampleRate, 1), loop: true);
        var output = new float[100 * AudioMixer.Channels];
        mixer.Render([once, looping], 1f, output, 100);
        // 100 of the clip's 150 frames are used so far; the second call runs past the end.
        Assert.True(once.IsPlaying);
        mixer.Render([once, looping], 1f, output, 100);
        Assert.False(once.IsPlaying);
        Assert.True(looping.IsPlaying);
        // The saw keeps cycling through 0, 0.1, 0.2, 0.3; after frame 150 the first clip is silent.
        Assert.Equal(0.25f + 0.2f, output[2 * 2], 5);
        // Frame 61 of the second block is frame 161 overall, and 161 mod 4 = 1 selects 0.1 from
        // the saw.
        Assert.Equal(0.1f, output[61 * 2], 5);
        // Only the looping source still holds a voice; the finished one has been let go.
        Assert.Equal(1, mixer.VoiceCount);
    }

    [Fact]
    public void A_new_play_request_starts_from_the_beginning_and_silence_still_moves_sources_on()
    {
        var clip = new AudioClip("Ramp", Enumerable.Range(0, 1000).Select(i => i / 1000f).ToArray(), AudioMixer.SampleRate, 1);
        var source = Source(clip);
        var output = new float[200 * AudioMixer.Channels];
        mixer.Render([source], 1f, output, 200);
        Assert.Equal(200f / AudioMixer.SampleRate, source.PlaybackTime, 6);
        source.Play();
        mixer.Render([source], 1f, output, 200);
        // The ramp's first value is 0; carrying on from the earlier position would give 0.2.
        Assert.Equal(0f, output[0], 5);

        // With an empty buffer nothing is written, but time still passes: 200 + 900 frames exceed
        // the clip's 1000, so the source must stop.
        mixer.Render([source], 1f, Span<float>.Empty, 900);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Clips_at_other_rates_are_resampled_and_stereo_keeps_its_sides()
    {
        // Four frames at half the output rate, so each clip frame lasts two output frames.
        // Constant sides make the expected values independent of how samples are interpolated.
        var stereo = new AudioClip("Sides", [1f, -1f, 1f, -1f, 1f, -1f, 1f, -1f], AudioMixer.SampleRate / 2, 2);
        var source = Source(stereo, loop: true);
        var output = new float[10 * AudioMixer.Channels];
        mixer.Render([source], 1f, output, 10);
        for (int i = 0; i < 10; i++)
        {
            Assert.Equal(1f, output[i * 2], 5);
            Assert.Equal(-1f, output[i * 2 + 1], 5);
        }
        // Ten output frames are five clip frames: once round the four-frame clip and one on.
        Assert.Equal(1f / (AudioMixer.SampleRate / 2), source.PlaybackTime, 7);
    }

    public void Dispose()
    {
        // A missing directory or a file still in use raises an IOException, which is ignored so
        // that cleanup does not fail the test; other exceptions still surface.
        try { Directory.Delete(root, true); }
        catch (IOException) { }
    }
}

using PaintShop.Platform.Audio;
using PaintShop.Platform.Core;
using PaintShop.Platform.Tests.TestSupport;

namespace PaintShop.Platform.Tests.Audio;

/// <summary>The mix, through the audio system as a host's audio thread sees it: a frame hands over the sources'
/// state, then <see cref="AudioSystem.Mix"/> renders from it.</summary>
public sealed class AudioSystemTests : IDisposable
{
    const int Rate = AudioSystem.SampleRate;
    readonly TestGame game = new TestGame().Scene("Test", _ => { }).Start();

    AudioSystem Audio => game.App.System<AudioSystem>();

    /// <summary>
    /// Each source gets a Speaker object of its own, so a test can hide or destroy one without
    /// touching the others.
    /// </summary>
    AudioSource Source(AudioClip clip, float volume = 1f, bool loop = false, bool play = true)
    {
        var source = game.Object("Speaker").AddComponent(new AudioSource { Clip = clip, Volume = volume, Loop = loop });
        if (play) source.Play();
        return source;
    }

    /// <summary>A clip of constant value at the mix's rate, so each output frame is one clip frame.</summary>
    static AudioClip Constant(float value, int frames, int channels = 1) =>
        new("Tone", Enumerable.Repeat(value, frames * channels).ToArray(), Rate, channels);

    /// <summary>
    /// Frame i holds i / frames, so a sample's value gives the position it was read from.
    /// </summary>
    static AudioClip Ramp(int frames) => new("Ramp", Enumerable.Range(0, frames).Select(i => i / (float)frames).ToArray(), Rate, 1);

    /// <summary>
    /// The output is interleaved: frame f has its left sample at f * 2 and its right one at f * 2 +
    /// 1.
    /// </summary>
    float[] Mix(int frames)
    {
        var output = new float[frames * AudioSystem.Channels];
        Audio.Mix(output, frames);
        return output;
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.5f)]
    [InlineData(0f)]
    public void Volumes_multiply_sources_add_mono_goes_to_both_ears_and_the_master_volume_scales_everything(float master)
    {
        Audio.AttachOutput();
        Source(Constant(0.5f, 1000), volume: 0.5f);
        Source(Constant(0.2f, 1000));
        // Set before the frame, which hands it to the mix. At 0.5 each sample should be (0.25 +
        // 0.2) * 0.5 = 0.225.
        game.App.System<AudioSettings>().MasterVolume = master;
        game.Frame();
        Assert.All(Mix(100), s => Assert.Equal((0.5f * 0.5f + 0.2f) * master, s, 5));
    }

    [Fact]
    public void A_clip_that_does_not_loop_ends_and_its_source_stops_while_a_looping_one_wraps()
    {
        Audio.AttachOutput();
        var once = Source(Constant(0.25f, 150));
        var looping = Source(new AudioClip("Saw", [0f, 0.1f, 0.2f, 0.3f], Rate, 1), loop: true);
        game.Frame();
        Mix(100);
        game.Frame();
        // Only 100 of the clip's 150 frames are mixed so far. Its end falls inside the next buffer
        // and reaches the source with the frame after that.
        Assert.True(once.IsPlaying);
        // This buffer covers mix frames 100 to 199. Index 2 is saw frame 102, and 102 % 4 = 2
        // gives 0.2, with the tone still sounding; index 61 is frame 161, and 161 % 4 = 1 gives
        // 0.1 alone.
        var output = Mix(100);
        game.Frame();
        Assert.False(once.IsPlaying);
        Assert.True(looping.IsPlaying);
        // The saw keeps cycling through 0, 0.1, 0.2, 0.3; after frame 150 the first clip is silent.
        Assert.Equal(0.25f + 0.2f, output[2 * 2], 5);
        Assert.Equal(0.1f, output[61 * 2], 5);
    }

    [Fact]
    public void Play_again_starts_the_clip_from_its_beginning_and_positions_come_back_to_the_source()
    {
        Audio.AttachOutput();
        var source = Source(Ramp(1000));
        game.Frame();
        Mix(200);
        game.Frame();
        Assert.Equal(200f / Rate, source.PlaybackTime, 6);
        // Play resets the time at once, but the mix learns of it only with the next frame. The
        // buffer in between carries the old request on to frame 250, and accepting that position
        // would move the source from 0 to 250 / Rate.
        source.Play();
        Assert.Equal(0f, source.PlaybackTime);
        Mix(50);                                   // mixed before the frame hands over the new request
        game.Frame();
        Assert.Equal(0f, source.PlaybackTime);     // the old request's position does not come back
        // The ramp starts at 0; going on from the old position would give 0.25.
        Assert.Equal(0f, Mix(200)[0], 5);
    }

    [Fact]
    public void Clips_at_other_rates_are_resampled_and_stereo_keeps_its_sides()
    {
        Audio.AttachOutput();
        // Left is 1 and right is -1 throughout, so blending neighbouring frames cannot change
        // them, whereas mixing the two sides would.
        var source = Source(new AudioClip("Sides", [1f, -1f, 1f, -1f, 1f, -1f, 1f, -1f], Rate / 2, 2), loop: true);
        game.Frame();
        var output = Mix(10);
        game.Frame();
        for (int i = 0; i < 10; i++)
        {
            Assert.Equal(1f, output[i * 2], 5);
            Assert.Equal(-1f, output[i * 2 + 1], 5);
        }
        // Ten output frames are five clip frames: once round the four-frame clip and one on.
        Assert.Equal(1f / (Rate / 2), source.PlaybackTime, 7);
    }

    [Fact]
    public void Only_active_sources_are_registered_and_mixed()
    {
        Audio.AttachOutput();
        var playing = Source(Constant(0.1f, 1000), loop: true);
        var hidden = Source(Constant(0.2f, 1000), loop: true);
        var gone = Source(Constant(0.4f, 1000), loop: true);
        // One source is hidden and one destroyed before the first frame, so neither may reach the
        // mix and only 0.1 is heard.
        hidden.Owner.SetActive(false);
        game.App.Destroy(gone.Owner);
        game.Frame();
        Assert.Equal([playing], Audio.Sources);
        Assert.Equal(0.1f, Mix(10)[0], 5);
        hidden.Owner.SetActive(true);
        // Played again once it is shown. The sum is then 0.1 + 0.2, and the destroyed source's 0.4
        // stays out.
        hidden.Play();
        game.Frame();
        Assert.Equal([playing, hidden], Audio.Sources);
        Assert.Equal(0.3f, Mix(10)[0], 5);
    }

    [Fact]
    public void Without_an_output_sources_move_on_in_real_time_and_end_when_their_clips_do()
    {
        var music = Source(Constant(0.3f, Rate), loop: true);
        var blip = Source(Constant(0.3f, Rate / 5));
        game.App.Clock.TimeScale = 0f;            // sound does not stop with game time
        // The first frame adds no playing time, so five frames give four frame times, and twelve
        // give eleven.
        game.Frames(5);
        Assert.Equal(4 * TestGame.FrameTime, music.PlaybackTime, 3);
        game.Frames(7);
        Assert.False(blip.IsPlaying);
        Assert.True(music.IsPlaying);
        Assert.Equal(11 * TestGame.FrameTime, music.PlaybackTime, 3);
    }

    [Fact]
    public void The_audio_thread_keeps_mixing_through_a_long_frame()
    {
        Audio.AttachOutput();
        Source(Constant(0.5f, Rate), loop: true);
        var stall = game.Add<Stall>("Scene build");
        game.Frame();
        int soundingWhileStalled = 0;
        using var stop = new CancellationTokenSource();
        var mixer = new Thread(() =>
        {
            var output = new float[256 * AudioSystem.Channels];
            while (!stop.IsCancellationRequested)
            {
                Audio.Mix(output, 256);
                if (stall.Stalling && output[0] > 0.4f) Interlocked.Increment(ref soundingWhileStalled);
            }
        });
        mixer.Start();
        // The long frame lasts until the mixer has shown it keeps going, however slowly a busy machine runs it.
        stall.Until = () => Volatile.Read(ref soundingWhileStalled) > 10;
        game.Frame();
        stop.Cancel();
        mixer.Join();
        Assert.True(soundingWhileStalled > 10, $"{soundingWhileStalled} buffers mixed during the long frame");
    }

    /// <summary>A component whose next update holds the frame thread until <see cref="Until"/> holds, or for
    /// <see cref="Longest"/> of real time when it never does.</summary>
    sealed class Stall : Component
    {
        static readonly TimeSpan Longest = TimeSpan.FromSeconds(10);
        public Func<bool>? Until;
        public volatile bool Stalling;

        protected internal override void OnUpdate()
        {
            if (Until == null) return;
            Stalling = true;
            var clock = System.Diagnostics.Stopwatch.StartNew();
            while (!Until() && clock.Elapsed < Longest) Thread.Sleep(1);
            Stalling = false;
            Until = null;
        }
    }

    public void Dispose() => game.Dispose();
}

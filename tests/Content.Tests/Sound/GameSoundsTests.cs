/*
 * Checks the game's generated audio as sample data, without playing it. The music tests look at
 * level, stereo width and the loop seam; the voice test compares piecewise rendering with a single
 * pass; the cue tests check length and quiet ends; the limiter tests check its curve. Stereo
 * samples are interleaved, left then right, so frame i sits at indices 2i and 2i + 1 and the
 * sample count is twice the frame count.
 */
using PaintShop.Content.Sound;
using PaintShop.Platform.Audio;

namespace PaintShop.Content.Tests.Sound;

public class GameSoundsTests
{
    /// <summary>
    /// Root mean square over all channels together, summed in double to keep precision over long
    /// clips. An empty array makes Average throw.
    /// </summary>
    static float Rms(float[] samples) => (float)Math.Sqrt(samples.Average(s => (double)s * s));

    [Fact]
    public void The_music_is_a_long_loud_enough_stereo_loop_that_never_clips()
    {
        var music = GameSounds.Music;
        Assert.Equal((GameSounds.SampleRate, 2), (music.SampleRate, music.Channels));
        Assert.True(music.LengthSeconds >= 30f, $"{music.LengthSeconds} s");
        // A clipped sample is held at full scale, so it reads back as exactly 1 or -1.
        var samples = music.ToSamples();
        Assert.Equal(0, samples.Length % 2);
        Assert.All(samples, s => Assert.True(s > -1f && s < 1f && float.IsFinite(s)));
        Assert.InRange(Rms(samples), 0.08f, 0.25f);
        // Not a mono copy: the pan and the room make the two sides differ.
        float sideEnergy = 0;
        for (int i = 0; i < samples.Length; i += 2) sideEnergy += MathF.Abs(samples[i] - samples[i + 1]);
        // The mean left-right difference per frame; two identical channels would give exactly 0.
        Assert.True(sideEnergy / (samples.Length / 2) > 0.005f);
    }

    [Fact]
    public void The_last_frame_of_the_music_leads_into_the_first_like_any_two_neighbours()
    {
        var samples = GameSounds.Music.ToSamples();
        int frames = samples.Length / 2;
        var steps = new float[frames - 1];
        // Records the larger of the left and right jumps between neighbouring frames, so a click
        // in one channel is not hidden by the other.
        for (int i = 0; i + 1 < frames; i++)
            steps[i] = Math.Max(Math.Abs(samples[2 * i + 2] - samples[2 * i]), Math.Abs(samples[2 * i + 3] - samples[2 * i + 1]));
        // The same measure taken across the loop point: the last frame is at [^2] and [^1], the
        // first at 0 and 1.
        float seam = Math.Max(Math.Abs(samples[0] - samples[^2]), Math.Abs(samples[1] - samples[^1]));
        Array.Sort(steps);
        // Compares with the 99th percentile instead of the largest step, so one rare sharp attack
        // in the music cannot excuse an audible click at the seam.
        Assert.True(seam <= steps[(int)(steps.Length * 0.99)], $"seam {seam}, 99th percentile step {steps[(int)(steps.Length * 0.99)]}");
    }

    [Fact]
    public void A_note_and_its_room_ringing_past_the_end_carry_on_at_the_start_of_the_loop()
    {
        const int loop = GameSounds.SampleRate;
        const int gate = GameSounds.SampleRate / 4;
        // Starts half a gate before the loop ends, so the other half of the held note has to wrap
        // round to the first eighth of a second.
        var note = new NoteEvent(Instrument.Pad, loop - gate / 2, gate, 220f, 1f, 0f);
        var samples = MusicRenderer.Render([note], loop);
        int frames = samples.Length / 2;
        // Half the note is held past the seam: the head of the loop is loud, and the seam has no jump.
        float head = Rms(samples[..2000]);
        Assert.True(head > 0.05f, $"head {head}");
        float seam = Math.Abs(samples[0] - samples[2 * frames - 2]);
        float neighbour = Math.Abs(samples[2] - samples[0]);
        // The small constant keeps the bound usable where the waveform is nearly flat and the
        // neighbouring step is close to 0.
        Assert.True(seam < 5 * neighbour + 1e-3f, $"seam {seam}, neighbour {neighbour}");
        // Well after the note has died away (0.25 s held, 1.4 s release) only its room is left, and it is quiet.
        Assert.True(Rms(samples[(2 * gate * 3)..(2 * gate * 3 + 2000)]) < head);
    }

    [Theory]
    [InlineData(nameof(Instrument.Bass), 82.4f)]
    [InlineData(nameof(Instrument.Keys), 261.6f)]
    [InlineData(nameof(Instrument.Pad), 349.2f)]
    [InlineData(nameof(Instrument.Vibes), 880f)]
    public void A_voice_rendered_in_pieces_matches_it_rendered_whole_and_ends_in_silence(string voice, float frequency)
    {
        var instrument = Enum.Parse<Instrument>(voice);
        var note = new NoteEvent(instrument, 0, GameSounds.SampleRate / 3, frequency, 0.8f, 0f);
        // Gate plus release is the whole life of the note, which is why the last sample can be
        // expected to be near silence.
        int length = note.Gate + Voices.ReleaseFrames(instrument);
        var whole = new float[length];
        Voices.Render(note, 0, whole);
        var pieces = new float[length];
        // The cuts are uneven on purpose: one falls 7 frames before the gate ends, so the change
        // from held to release happens inside a piece. The pieces match only if Render works from
        // the absolute start frame it is given.
        foreach (var (from, to) in new[] { (0, 1000), (1000, note.Gate - 7), (note.Gate - 7, length - 333), (length - 333, length) })
            Voices.Render(note, from, pieces.AsSpan(from, to - from));
        for (int i = 0; i < length; i++) Assert.True(Math.Abs(whole[i] - pieces[i]) < 1e-5f, $"frame {i}: {whole[i]} vs {pieces[i]}");
        Assert.True(whole.Max(Math.Abs) > 0.3f);
        Assert.True(Math.Abs(whole[0]) < 0.01f && Math.Abs(whole[^1]) < 1e-3f, $"starts at {whole[0]}, ends at {whole[^1]}");
    }

    public static TheoryData<string> Cues() => ["Click", "Pop", "Spray", "Confirm", "Deny", "Whoosh"];

    /// <summary>
    /// Maps the theory's names to clips. A name added to Cues needs an arm here, or it throws; the
    /// clip's own Name must be the same string.
    /// </summary>
    static AudioClip Cue(string name) => name switch
    {
        "Click" => GameSounds.Click,
        "Pop" => GameSounds.Pop,
        "Spray" => GameSounds.Spray,
        "Confirm" => GameSounds.Confirm,
        "Deny" => GameSounds.Deny,
        "Whoosh" => GameSounds.Whoosh,
        _ => throw new ArgumentOutOfRangeException(nameof(name)),
    };

    [Theory]
    [MemberData(nameof(Cues))]
    public void A_cue_is_short_audible_and_starts_and_ends_at_rest(string name)
    {
        var cue = Cue(name);
        Assert.Equal(name, cue.Name);
        Assert.Equal((GameSounds.SampleRate, 2), (cue.SampleRate, cue.Channels));
        Assert.InRange(cue.LengthSeconds, 0.02f, 0.99f);
        var samples = cue.ToSamples();
        Assert.True(Rms(samples) > 0.03f, $"rms {Rms(samples)}");
        Assert.All(samples, s => Assert.True(Math.Abs(s) < 1f));
        Assert.True(Math.Abs(samples[0]) < 0.01f && Math.Abs(samples[^1]) < 0.01f);
    }

    [Theory]
    [InlineData(0.3f, 0.3f)]
    [InlineData(-0.59f, -0.59f)]
    public void The_master_limiter_leaves_quiet_samples_alone(float input, float output) =>
        Assert.Equal(output, MasterBus.Limit(input));

    [Fact]
    public void The_master_limiter_keeps_any_peak_below_full_scale_and_keeps_order()
    {
        float previous = 0f;
        // Growing by 5% a step takes about 90 steps from 0.6 to 50, fine near the point where
        // limiting begins and coarse far into overload.
        for (float x = 0.6f; x < 50f; x *= 1.05f)
        {
            float y = MasterBus.Limit(x);
            // Equal neighbours are allowed, because strongly overloaded inputs may round to the
            // same output; a falling output would fold peaks over.
            Assert.True(y < 0.96f && y >= previous, $"{x} -> {y}");
            Assert.Equal(-y, MasterBus.Limit(-x));
            previous = y;
        }
    }
}

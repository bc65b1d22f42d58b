using PaintShop.Platform.Audio;

namespace PaintShop.Content.Sound;

/// <summary>
/// The game's synthesised sound: the background music loop and the short cues, 44.1 kHz stereo. Each clip is
/// made once per process, on first use, and shared by every game run. The music is fast enough to make at
/// start (about 0.2 s for the first call in a process, 0.09 s warm, even on one core under 0.3 s), so nothing
/// is cached on disk; <see cref="Preload"/> moves even that off the first frame.
/// </summary>
public static class GameSounds
{
    public const int SampleRate = 44100;
    public const int Channels = 2;

    // The loop is long: kept as 16-bit samples, it holds 7.5 MB rather than 15 for the whole run.
    static readonly Lazy<AudioClip> music = new(() =>
        AudioClip.Compact("Music", MusicRenderer.Render(GrooveScore.Build(), GrooveScore.LoopFrames), SampleRate, Channels));
    static readonly Lazy<AudioClip> click = Cue("Click", CueSynth.Click);
    static readonly Lazy<AudioClip> pop = Cue("Pop", CueSynth.Pop);
    static readonly Lazy<AudioClip> spray = Cue("Spray", CueSynth.Spray);
    static readonly Lazy<AudioClip> confirm = Cue("Confirm", CueSynth.Confirm);
    static readonly Lazy<AudioClip> deny = Cue("Deny", CueSynth.Deny);
    static readonly Lazy<AudioClip> whoosh = Cue("Whoosh", CueSynth.Whoosh);

    /// <summary>The garage groove, a seamless loop of 16 bars at 90 beats a minute (42.7 s); play it looping.</summary>
    public static AudioClip Music => music.Value;
    /// <summary>A soft tick for buttons.</summary>
    public static AudioClip Click => click.Value;
    /// <summary>A sticker going on.</summary>
    public static AudioClip Pop => pop.Value;
    /// <summary>A brush stroke: the hiss of a spray can.</summary>
    public static AudioClip Spray => spray.Value;
    /// <summary>Done: saved, granted.</summary>
    public static AudioClip Confirm => confirm.Value;
    /// <summary>Not possible: no painting right left.</summary>
    public static AudioClip Deny => deny.Value;
    /// <summary>The screen fading to black on the way to another scene.</summary>
    public static AudioClip Whoosh => whoosh.Value;

    /// <summary>Makes every clip now on a worker thread, so the first scene does not wait for the music.</summary>
    public static Task Preload() => Task.Run(() =>
    {
        foreach (var clip in new[] { music, click, pop, spray, confirm, deny, whoosh }) _ = clip.Value;
    });

    static Lazy<AudioClip> Cue(string name, Func<float[]> synth) =>
        new(() => new AudioClip(name, synth(), SampleRate, Channels));
}

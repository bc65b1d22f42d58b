using PaintShop.Platform.Core;

namespace PaintShop.Platform.Audio;

/// <summary>Plays a clip at a volume, once or looping. While active it is registered with the game's
/// <see cref="AudioSystem"/>, which hands it to the mixer once a frame.</summary>
public sealed class AudioSource : Component
{
    /// <summary>The sound it plays; changing it while playing starts the new clip from its beginning.</summary>
    public AudioClip? Clip;
    /// <summary>This source's gain, before the master volume (<see cref="AudioSettings.MasterVolume"/>).</summary>
    public float Volume = 1f;
    /// <summary>Plays the clip round and round instead of stopping at its end.</summary>
    public bool Loop;
    /// <summary>Starts playing by itself whenever the source becomes active.</summary>
    public bool PlayOnActivate;
    [NotCloned] AudioVoice? voice;

    /// <summary>Counts play requests, so the mixer knows to restart from the beginning.</summary>
    public int PlayRequests { get; private set; }
    /// <summary>Whether the source is playing, as far as the frame thread knows; cleared when a clip that does not loop
    /// ends.</summary>
    public bool IsPlaying { get; private set; }
    /// <summary>Seconds into the clip, as far as the mixer had played it at the end of the last frame.</summary>
    public float PlaybackTime { get; set; }

    /// <summary>This source's place in the mixer, made on first use.</summary>
    internal AudioVoice Voice => voice ??= new AudioVoice();

    /// <summary>Plays the clip from its beginning, also when it is playing already.</summary>
    public void Play()
    {
        IsPlaying = Clip != null;
        PlaybackTime = 0;
        PlayRequests++;
    }

    /// <summary>Makes <paramref name="clip"/> this source's clip and plays it from its beginning.</summary>
    public void PlayOneShot(AudioClip clip)
    {
        Clip = clip;
        Play();
    }

    /// <summary>Stops the sound; the next <see cref="Play"/> starts it again from its beginning.</summary>
    public void Stop() => IsPlaying = false;

    /// <summary>Called when a clip that does not loop has played to its end.</summary>
    internal void MarkFinished() => IsPlaying = false;

    /// <summary>Hands the source to the mixer when it starts to run, and plays it when <see cref="PlayOnActivate"/> is
    /// set.</summary>
    protected internal override void OnActivate()
    {
        App.System<AudioSystem>().Register(this);
        if (PlayOnActivate) Play();
    }

    /// <summary>Stops the sound and takes the source from the mixer when it stops running.</summary>
    protected internal override void OnDeactivate()
    {
        IsPlaying = false;
        App.System<AudioSystem>().Unregister(this);
    }
}

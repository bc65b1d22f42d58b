using PaintShop.Platform.Core;

namespace PaintShop.Platform.Audio;

/// <summary>Plays a clip at a volume, once or looping. While active it is registered with the game's
/// <see cref="AudioSystem"/>, which hands it to the mixer once a frame.</summary>
public sealed class AudioSource : Component
{
    public AudioClip? Clip;
    public float Volume = 1f;
    public bool Loop;
    public bool PlayOnActivate;
    [NotCloned] AudioVoice? voice;

    /// <summary>Counts play requests, so the mixer knows to restart from the beginning.</summary>
    public int PlayRequests { get; private set; }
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

    public void PlayOneShot(AudioClip clip)
    {
        Clip = clip;
        Play();
    }

    public void Stop() => IsPlaying = false;

    /// <summary>Called when a clip that does not loop has played to its end.</summary>
    internal void MarkFinished() => IsPlaying = false;

    protected internal override void OnActivate()
    {
        App.System<AudioSystem>().Register(this);
        if (PlayOnActivate) Play();
    }

    protected internal override void OnDeactivate()
    {
        IsPlaying = false;
        App.System<AudioSystem>().Unregister(this);
    }
}

using PaintShop.Platform.Core;

namespace PaintShop.Platform.Audio;

/// <summary>Plays a clip at a volume, once or looping. The host's audio output does the mixing.</summary>
public sealed class AudioSource : Component
{
    public AudioClip? Clip;
    public float Volume = 1f;
    public bool Loop;
    public bool PlayOnActivate;

    /// <summary>Counts play requests, so the output knows to restart from the beginning.</summary>
    public int PlayRequests { get; private set; }
    public bool IsPlaying { get; private set; }
    /// <summary>Seconds into the clip, advanced by the output (or by game time when silent).</summary>
    public float PlaybackTime { get; set; }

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

    /// <summary>Called by the output when a clip that does not loop has played to its end.</summary>
    public void MarkFinished() => IsPlaying = false;

    protected internal override void OnActivate()
    {
        if (PlayOnActivate) Play();
    }

    protected internal override void OnDeactivate() => IsPlaying = false;
}

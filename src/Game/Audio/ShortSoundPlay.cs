using PaintShop.Platform.Audio;
using PaintShop.Platform.Core;

namespace PaintShop.Game.Audio;

/// <summary>A short sound cue: the audio source on this object, played from the start of its clip by a control.</summary>
public class ShortSoundPlay : Component
{
    public void Play() => GetComponent<AudioSource>()!.Play();
}

namespace PaintShop.Platform.Audio;

/// <summary>
/// What the mixer knows of one audio source: the frame thread writes the source's state into it once a frame,
/// and the mixer writes back how far the clip has played. Both sides touch it only under the audio system's lock,
/// so the mixer never reads a source while a frame changes it.
/// </summary>
sealed class AudioVoice
{
    // Written by the frame thread.
    public AudioClip? Clip;
    public float Gain;
    public bool Loop;
    public bool Playing;
    /// <summary>The source's play requests this voice follows; a new one starts the clip from its beginning.</summary>
    public int Requests;

    // Written by the mixer.
    /// <summary>Position in the clip, in clip frames.</summary>
    public double Position;
    /// <summary>A clip that does not loop has played to its end.</summary>
    public bool Finished;
}

namespace PaintShop.Platform.Audio;

/// <summary>The master volume of one game, which scales every sound (see <c>GameApp.System</c>).</summary>
public sealed class AudioSettings
{
    float masterVolume = 1f;

    /// <summary>The gain applied to every source, clamped into 0..1; set on the frame thread, read by the mixer at the
    /// next frame.</summary>
    public float MasterVolume
    {
        get => masterVolume;
        set => masterVolume = Math.Clamp(value, 0f, 1f);
    }
}

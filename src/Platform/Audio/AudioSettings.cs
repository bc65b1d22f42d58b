namespace PaintShop.Platform.Audio;

/// <summary>The master volume of one game, which scales every sound (see <c>GameApp.System</c>).</summary>
public sealed class AudioSettings
{
    float masterVolume = 1f;

    public float MasterVolume
    {
        get => masterVolume;
        set => masterVolume = Math.Clamp(value, 0f, 1f);
    }
}

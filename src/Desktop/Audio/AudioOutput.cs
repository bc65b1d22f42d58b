using PaintShop.Platform.Audio;
using PaintShop.Platform.Core;
using Raylib_cs;

namespace PaintShop.Desktop.Audio;

/// <summary>
/// Plays a game's audio sources through one raylib audio stream, fed from the frame loop. Without a sound
/// device the game runs silent: the sources still move on in real time and end when their clips do.
/// </summary>
public sealed unsafe class AudioOutput : IDisposable
{
    /// <summary>Frames in each of the stream's two buffers: about 46 ms of sound.</summary>
    public const int BufferFrames = 2048;
    const int StreamBuffers = 2;

    readonly AudioMixer mixer = new();
    readonly float[] buffer = new float[BufferFrames * AudioMixer.Channels];
    readonly List<AudioSource> sources = new();
    readonly AudioStream stream;
    readonly bool device;
    double silentFrames;

    public AudioOutput(GameLog log)
    {
        Raylib.InitAudioDevice();
        device = Raylib.IsAudioDeviceReady();
        if (!device)
        {
            log.Info("No sound device: the game runs silent.");
            return;
        }
        Raylib.SetAudioStreamBufferSizeDefault(BufferFrames);
        stream = Raylib.LoadAudioStream(AudioMixer.SampleRate, 32, AudioMixer.Channels);
        Raylib.PlayAudioStream(stream);
    }

    public bool HasDevice => device;

    /// <summary>Refills the stream's free buffers; call once a frame with the frame's real duration.</summary>
    public void Update(GameApp app, float realDeltaSeconds)
    {
        sources.Clear();
        sources.AddRange(app.FindComponents<AudioSource>());
        float master = app.System<AudioSettings>().MasterVolume;
        if (!device)
        {
            silentFrames += realDeltaSeconds * AudioMixer.SampleRate;
            int frames = (int)silentFrames;
            silentFrames -= frames;
            mixer.Render(sources, master, Span<float>.Empty, frames);
            return;
        }
        // At most the stream's two buffers a frame, so that a device that drains at once cannot hold the frame up.
        for (int refill = 0; refill < StreamBuffers && Raylib.IsAudioStreamProcessed(stream); refill++)
        {
            mixer.Render(sources, master, buffer, BufferFrames);
            fixed (float* data = buffer) Raylib.UpdateAudioStream(stream, data, BufferFrames);
        }
    }

    public void Dispose()
    {
        if (!device) return;
        Raylib.UnloadAudioStream(stream);
        Raylib.CloseAudioDevice();
    }
}

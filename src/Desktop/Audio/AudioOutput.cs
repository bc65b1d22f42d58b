using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using PaintShop.Platform.Audio;
using PaintShop.Platform.Core;
using Raylib_cs;

namespace PaintShop.Desktop.Audio;

/// <summary>
/// Plays a game's sound through one raylib audio stream whose buffers raylib's audio thread fills by calling back
/// into the game's <see cref="AudioSystem"/>, so the music goes on however long a frame takes. Without a sound
/// device the game runs silent, says so once in the log, and its sources move on in real time.
/// </summary>
public sealed unsafe class AudioOutput : IDisposable
{
    /// <summary>The system the audio thread mixes from: raylib's callback carries no pointer of its own, and
    /// there is one audio device a process.</summary>
    static volatile Mixing? current;

    sealed record Mixing(AudioSystem System, GameApp App);

    readonly AudioSystem system;
    readonly AudioStream stream;
    readonly bool device;

    public AudioOutput(GameApp app)
    {
        system = app.System<AudioSystem>();
        foreach (var line in NativeStandardError.Capture(Raylib.InitAudioDevice)) app.Log.Detail("sound: " + line);
        device = Raylib.IsAudioDeviceReady();
        if (!device)
        {
            app.Log.Info("No sound device: the game runs silent.");
            return;
        }
        stream = Raylib.LoadAudioStream(AudioSystem.SampleRate, 32, AudioSystem.Channels);
        current = new Mixing(system, app);
        system.AttachOutput();
        Raylib.SetAudioStreamCallback(stream, &Fill);
        Raylib.PlayAudioStream(stream);
    }

    public bool HasDevice => device;

    /// <summary>Runs on raylib's audio thread: <paramref name="frames"/> stereo float frames into <paramref name="buffer"/>.</summary>
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void Fill(void* buffer, uint frames)
    {
        var output = new Span<float>(buffer, (int)frames * AudioSystem.Channels);
        var mixing = current;
        if (mixing == null)
        {
            output.Clear();
            return;
        }
        try { mixing.System.Mix(output, (int)frames); }
        catch (Exception e)
        {
            // An exception must not escape into raylib's thread: go silent and say why on the frame loop.
            output.Clear();
            current = null;
            mixing.App.Post(() => mixing.App.Log.Error($"The sound stopped: mixing failed: {e}"));
        }
    }

    public void Dispose()
    {
        if (!device) return;
        Raylib.StopAudioStream(stream);
        // Unloading waits for a callback under way to finish; none comes after it.
        Raylib.UnloadAudioStream(stream);
        current = null;
        system.DetachOutput();
        Raylib.CloseAudioDevice();
    }
}

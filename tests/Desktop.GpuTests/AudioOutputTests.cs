/*
 * Plays a short silent clip through a real audio output and waits for the source to stop by
 * itself, whether or not the machine has a sound device. The game is already running when the
 * output is created, so the output has to attach to a live audio system. Each frame is then given
 * the measured wall-clock time, which keeps game time in step with anything the device plays.
 */
using System.Diagnostics;
using PaintShop.Desktop.Audio;
using PaintShop.Platform.Audio;
using PaintShop.Platform.Core;

namespace PaintShop.Desktop.GpuTests;

[Collection(DisplayCollection.Name), UsesGl]
public sealed class AudioOutputTests
{
    [Fact]
    public void A_clip_plays_out_over_frames_with_a_sound_device_or_without_one_which_the_log_says_once()
    {
        var root = Path.Combine(Path.GetTempPath(), "paintshop-audio-" + Guid.NewGuid().ToString("N"));
        var app = new GameApp(new GameOptions { DataRoot = root, LogToConsole = false });
        app.Scenes.Register("Test", _ => { });
        app.Start();
        app.RunFrame(0.02f);
        const float Length = 0.2f;
        var clip = new AudioClip("Blip", new float[(int)(AudioSystem.SampleRate * Length)], AudioSystem.SampleRate, 1);
        var source = new SceneObject(app, "Speaker").AddComponent(new AudioSource { Clip = clip });
        source.Play();
        try
        {
            using (var output = new AudioOutput(app))
            {
                Assert.Equal(output.HasDevice, app.System<AudioSystem>().HasOutput);
                var clock = Stopwatch.StartNew();
                app.RunFrame(0.02f);
                var last = clock.Elapsed;
                // The clip lasts 0.2 s, so the 3 s limit matters only when the source never stops;
                // the assertion below then fails instead of the test hanging.
                while (source.IsPlaying && clock.Elapsed < TimeSpan.FromSeconds(3))
                {
                    Thread.Sleep(10);
                    var now = clock.Elapsed;
                    app.RunFrame((float)(now - last).TotalSeconds);
                    last = now;
                }
                Assert.False(source.IsPlaying, "the clip ended");
                Assert.Equal(output.HasDevice ? 0 : 1, app.Log.Lines.Count(l => l.Contains("No sound device")));
            }
            // Disposing the output must detach it from the audio system, with a device or without.
            Assert.False(app.System<AudioSystem>().HasOutput);
        }
        finally
        {
            try { Directory.Delete(root, true); }
            catch (IOException) { }
        }
    }
}

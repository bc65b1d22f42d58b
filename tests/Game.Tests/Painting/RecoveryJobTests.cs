using PaintShop.Game.Painting;
using PaintShop.Platform.Graphics;
using PaintShop.Platform.Storage;
using PaintShop.Platform.Tests.TestSupport;

namespace PaintShop.Game.Tests.Painting;

/// <summary>The recovery job's writes when bakes come faster than the disk takes them.</summary>
public sealed class RecoveryJobTests
{
    const string Name = "LancerEvo";
    const int Size = 16;

    static Texture Picture(byte shade)
    {
        var picture = new Texture(Name, Size, Size, TextureFormat.RGB24);
        Array.Fill(picture.Pixels, new Color32(shade, (byte)(255 - shade), 40, 255));
        picture.Apply();
        return picture;
    }

    /// <summary>
    /// Writes asked for while the disk is busy wait as one, with the newest picture: three bakes behind a slow save
    /// queue one write, not three copies of the canvas, and the file ends with the last bake (or, removed meanwhile,
    /// not at all). The pictures may change or go once asked for: the write has its own copy.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Writes_behind_a_busy_disk_wait_as_one_with_the_newest_picture(bool removedMeanwhile)
    {
        using var game = new TestGame();
        var queue = game.App.System<FileSaveQueue>();
        using var busy = new ManualResetEventSlim();
        queue.Save(game.Data.File("other.png"), () =>
        {
            busy.Wait(TimeSpan.FromMinutes(1));
            return [1];
        }, _ => { });

        var pictures = new[] { Picture(10), Picture(120), Picture(230) };
        foreach (var picture in pictures)
        {
            RecoveryJob.Write(game.App, Name, picture);
            Array.Fill(picture.Pixels, default);
            picture.Release();
        }
        Assert.Equal(2, queue.Pending);
        if (removedMeanwhile) RecoveryJob.Remove(game.App, Name);

        busy.Set();
        Assert.True(queue.Finish(TimeSpan.FromMinutes(1)));
        var path = RecoveryJob.PathOf(game.App, Name);
        Assert.Equal(!removedMeanwhile, File.Exists(path));
        if (removedMeanwhile) return;
        var written = RecoveryJob.Read(game.App, Name, Size, Size, out _)!;
        Assert.Equal(Picture(230).Pixels, written.Pixels);
        Assert.Empty(game.Errors);
    }
}

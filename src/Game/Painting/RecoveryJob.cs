using PaintShop.Game.Storage;
using PaintShop.Platform.Core;
using PaintShop.Platform.Graphics;
using PaintShop.Platform.Storage;

namespace PaintShop.Game.Painting;

/// <summary>
/// A paint job not saved yet, kept beside the car's save ("LancerEvo.unsaved.png" beside "LancerEvo.png", never over
/// it) so that a game ended by a signal, a crash or a kill loses at most the last half minute: written whole through a
/// temporary file, off the frame thread, at each bake, every <see cref="Interval"/> seconds of painting and as a
/// stopped game ends. A save, a discard or a restore removes it.
/// </summary>
public static class RecoveryJob
{
    public const string Suffix = ".unsaved.png";
    /// <summary>Seconds of painting with unsaved strokes between two writes of the recovery job.</summary>
    public const float Interval = 30f;

    public static string PathOf(GameApp app, string textureName) => Path.Combine(app.Folders.PersistentData, textureName + Suffix);

    // Per file, a count of writes and removals: a write that lands after a removal was asked for is removed again.
    static readonly System.Collections.Concurrent.ConcurrentDictionary<string, int> generations = new();

    // Per save queue and file, the newest picture waiting for its write and the count it was asked at. A write asked
    // for while an earlier one of the same file still waits takes that one's place: bakes in quick succession hold one
    // copy of the canvas between them, not one each, and the file still ends with the newest.
    static readonly Dictionary<(FileSaveQueue Queue, string Path), (Texture Picture, int Generation)> waiting = new();

    /// <summary>Queues the write of <paramref name="picture"/> (its pixels copied now, on the frame thread) as the recovery
    /// job of <paramref name="textureName"/>; a write of it still waiting for its turn writes this picture instead.</summary>
    public static void Write(GameApp app, string textureName, Texture picture)
    {
        var path = PathOf(app, textureName);
        var queue = app.System<FileSaveQueue>();
        // A pooled array, back in the pool once encoded, so that one bake after another does not churn large arrays.
        var copy = new Texture(textureName, picture.Width, picture.Height, picture.Format);
        picture.Pixels.AsSpan().CopyTo(copy.Pixels);
        int generation = generations.AddOrUpdate(path, 1, (_, g) => g + 1);
        var key = (queue, path);
        lock (waiting)
        {
            bool queued = waiting.Remove(key, out var superseded);
            waiting[key] = (copy, generation);
            if (queued)
            {
                superseded.Picture.Release();
                return;
            }
        }
        var log = app.Log;
        int written = 0;
        queue.Save(path, () =>
        {
            (Texture Picture, int Generation) newest;
            lock (waiting) waiting.Remove(key, out newest);
            written = newest.Generation;
            try { return Png.Encode(newest.Picture); }
            finally { newest.Picture.Release(); }
        }, result =>
        {
            if (!result.Succeeded) log.Error($"The unsaved paint job could not be kept in '{result.Path}': {result.Problem}.");
            else if (generations.GetValueOrDefault(path) != written) Delete(path, log);
        });
    }

    /// <summary>Removes the recovery job of <paramref name="textureName"/>, and any write of it still on its way once it lands.</summary>
    public static void Remove(GameApp app, string textureName)
    {
        var path = PathOf(app, textureName);
        generations.AddOrUpdate(path, 1, (_, g) => g + 1);
        Delete(path, app.Log);
    }

    static void Delete(string path, GameLog log)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"The unsaved paint job '{path}' could not be removed: {e.Message}");
        }
    }

    /// <summary>The cars that have a recovery job waiting, in the cars' order.</summary>
    public static IEnumerable<CarEntry> Waiting(GameApp app) => CarTable.All.Where(car => File.Exists(PathOf(app, car.TextureName)));

    /// <summary>The recovery job of <paramref name="textureName"/> decoded, if it is a readable PNG of
    /// <paramref name="width"/> x <paramref name="height"/>; null otherwise, with why.</summary>
    public static Texture? Read(GameApp app, string textureName, int width, int height, out string problem)
    {
        var read = BoundedFile.Read(PathOf(app, textureName), PaintedTextureFile.MaxFileBytes);
        problem = read.Problem;
        if (read.Bytes == null) return null;
        problem = "it is not a readable PNG of the car's size";
        if (!Png.TryReadSize(read.Bytes, out int w, out int h) || w != width || h != height) return null;
        return Png.Decode(read.Bytes, textureName);
    }
}

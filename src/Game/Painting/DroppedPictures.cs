using System.Security.Cryptography;
using PaintShop.Content.Art;
using PaintShop.Game.Flow;
using PaintShop.Platform.Core;
using PaintShop.Platform.Graphics;
using PaintShop.Platform.Storage;

namespace PaintShop.Game.Painting;

/// <summary>
/// The player's own pictures as stickers. A PNG or JPEG dropped onto the window while painting is checked before
/// anything decodes it (at most <see cref="MaxFileBytes"/> bytes and <see cref="MaxSide"/> pixels a side, as its
/// header states), decoded and scaled on a worker, and made the current sticker; anything else is refused with one
/// line on the status line, and the paint job is never touched. Each picture is kept, scaled, under "stickers/" in
/// the data folder (the newest <see cref="MaxKept"/>), and the kept ones join the sticker list at the next start; a
/// kept picture that has gone or is damaged is left out with a log line.
/// </summary>
public sealed class DroppedPictures : Component
{
    public const string FolderName = "stickers";
    public const long MaxFileBytes = 16L << 20;
    public const int MaxSide = 4096;
    public const int MaxKept = 32;
    const string KeptExtension = ".png";
    const int NameHashChars = 16;

    public PaintCar paintCar = null!;
    public StatusLine status = null!;

    /// <summary>A picture read on a worker: its sticker and the file to keep it in, or why it was refused.</summary>
    sealed record Outcome(string Name, Sprite? Sticker, byte[]? Kept, string? Refusal);

    readonly List<Task<Outcome>> reading = new();
    Task<List<Outcome>>? keptOnes;

    /// <summary>Pictures dropped and not yet read.</summary>
    public int Pending => reading.Count;

    public string Folder => Path.Combine(App.Folders.PersistentData, FolderName);

    protected override void OnStart()
    {
        var folder = Folder;
        keptOnes = Task.Run(() => ReadKept(folder));
    }

    protected override void OnUpdate()
    {
        if (keptOnes is { IsCompleted: true } kept)
        {
            keptOnes = null;
            foreach (var picture in kept.Result)
            {
                if (picture.Sticker != null) paintCar.decals = [.. paintCar.decals, picture.Sticker];
                else Log.Info($"The kept sticker picture '{picture.Name}' was left out: {picture.Refusal}.");
            }
        }
        if (TexturePainter.isPainting)
            foreach (var path in Input.DroppedFiles) reading.Add(Task.Run(() => Read(path)));
        for (int i = 0; i < reading.Count; i++)
        {
            if (!reading[i].IsCompleted) continue;
            var outcome = reading[i].Result;
            reading.RemoveAt(i--);
            Use(outcome);
        }
    }

    void Use(Outcome picture)
    {
        if (picture.Sticker == null)
        {
            status.Show(picture.Refusal!, problem: true);
            return;
        }
        paintCar.decals = [.. paintCar.decals, picture.Sticker];
        paintCar.selectDecal = paintCar.decals.Length - 1;
        paintCar.UseSticker(picture.Sticker);
        status.Show($"'{picture.Name}' is your sticker now");
        Keep(picture.Kept!);
    }

    /// <summary>Writes the scaled picture under a name of its content (the same picture twice is kept once), then lets
    /// only the newest <see cref="MaxKept"/> stay.</summary>
    void Keep(byte[] png)
    {
        var folder = Folder;
        var path = Path.Combine(folder, Convert.ToHexString(SHA256.HashData(png))[..NameHashChars].ToLowerInvariant() + KeptExtension);
        var log = Log;
        App.System<FileSaveQueue>().Save(path, () => png, result =>
        {
            if (!result.Succeeded)
            {
                log.Error($"The sticker picture could not be kept in '{result.Path}': {result.Problem}.");
                return;
            }
            try
            {
                File.SetLastWriteTimeUtc(path, DateTime.UtcNow);
                foreach (var old in KeptFiles(folder).Skip(MaxKept)) old.Delete();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                log.Error($"The older sticker pictures in '{folder}' could not be cleared: {e.Message}");
            }
        });
    }

    static IEnumerable<FileInfo> KeptFiles(string folder) =>
        Directory.Exists(folder)
            ? new DirectoryInfo(folder).EnumerateFiles("*" + KeptExtension).OrderByDescending(f => f.LastWriteTimeUtc).ThenBy(f => f.Name)
            : [];

    /// <summary>The kept pictures, oldest first, as many as are kept.</summary>
    static List<Outcome> ReadKept(string folder)
    {
        try
        {
            return [.. KeptFiles(folder).Take(MaxKept).Reverse().Select(f => Read(f.FullName))];
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return [new Outcome(folder, null, null, e.Message)];
        }
    }

    /// <summary>Reads the picture at <paramref name="path"/> with every check, on any thread.</summary>
    static Outcome Read(string path)
    {
        var name = Path.GetFileName(Path.TrimEndingDirectorySeparator(path));
        Outcome Refuse(string why) => new(name, null, null, $"'{name}' was not used as a sticker: {why}");
        var read = BoundedFile.Read(path, MaxFileBytes);
        if (read.Bytes == null) return Refuse(read.Problem);
        var bytes = read.Bytes;
        if (!IsPng(bytes) && !IsJpeg(bytes)) return Refuse("it is not a PNG or JPEG picture");
        if (Png.ReadSize(bytes) is not var (width, height)) return Refuse("its header is damaged");
        if (width > MaxSide || height > MaxSide) return Refuse($"it is {width} x {height} pixels, more than {MaxSide} x {MaxSide}");
        var picture = Png.Decode(bytes, name);
        if (picture == null) return Refuse("the picture is damaged or cut short");
        var sticker = PictureSticker.FromPicture(picture);
        picture.Release();
        return new Outcome(name, sticker, Png.Encode(sticker.Texture), null);
    }

    static bool IsPng(ReadOnlySpan<byte> bytes) => bytes.StartsWith((ReadOnlySpan<byte>)[0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]);

    static bool IsJpeg(ReadOnlySpan<byte> bytes) => bytes.StartsWith((ReadOnlySpan<byte>)[0xFF, 0xD8, 0xFF]);
}

using PaintShop.Game.Storage;
using PaintShop.Platform.Core;
using PaintShop.Platform.Graphics;
using PaintShop.Platform.Storage;

namespace PaintShop.Game.Painting;

/// <summary>A car's painted-texture file: saved off the frame thread, read back into the car's texture.</summary>
static class PaintedTextureFile
{
    /// <summary>A painted texture's file larger than this is refused unread (a 1024 x 1024 one is a few MB at most).</summary>
    public const long MaxFileBytes = 64 << 20;

    public static string PathOf(GameApp app, string name) => GameFiles.PaintedTexturePath(app.Folders.PersistentData, name);

    /// <summary>Encodes <paramref name="picture"/> (a copy of its own, which nothing else touches) and writes it as the
    /// file of <paramref name="name"/>, behind any save still running; <paramref name="done"/> then runs on the frame loop.</summary>
    public static void Save(GameApp app, string name, Texture picture, Action<FileSaveResult> done) =>
        app.System<FileSaveQueue>().Save(PathOf(app, name), () => Png.Encode(picture), done);

    /// <summary>Whether a save of <paramref name="name"/>'s file is still on its way to the disk.</summary>
    public static bool IsSaving(GameApp app, string name) => app.HasSystem<FileSaveQueue>() && app.System<FileSaveQueue>().IsSaving(PathOf(app, name));

    /// <summary>Decodes the file saved under <paramref name="name"/> into <paramref name="texture"/>. A missing, broken
    /// or oversized file, or a picture of another size than the texture's, leaves the texture as it was and logs an error.</summary>
    public static bool LoadInto(GameApp app, string name, Texture texture)
    {
        var path = PathOf(app, name);
        var read = BoundedFile.Read(path, MaxFileBytes);
        if (read.Bytes == null) return Refuse($"could not be read: {read.Problem}");
        if (!Png.TryReadSize(read.Bytes, out int width, out int height)) return Refuse("is not a readable PNG");
        // Checked before decoding, so a huge picture never takes the memory to decode it.
        if (width != texture.Width || height != texture.Height) return Refuse($"is {width}x{height}, not {texture.Width}x{texture.Height}");
        return Png.DecodeInto(read.Bytes, texture) || Refuse("is not a readable PNG");

        bool Refuse(string why)
        {
            app.Log.Error($"The painted texture '{path}' {why}; '{texture.Name}' keeps its picture.");
            return false;
        }
    }
}

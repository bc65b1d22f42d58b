using PaintShop.Game.Storage;
using PaintShop.Platform.Core;
using PaintShop.Platform.Graphics;

namespace PaintShop.Game.Painting;

/// <summary>Reads a car's painted-texture file back into its texture.</summary>
static class PaintedTextureFile
{
    /// <summary>Decodes the file saved under <paramref name="name"/> into <paramref name="texture"/>. A missing
    /// or broken file leaves the texture as it was and logs an error.</summary>
    public static bool LoadInto(GameApp app, string name, Texture texture)
    {
        var path = GameFiles.PaintedTexturePath(app.Folders.PersistentData, name);
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            app.Log.Error($"The painted texture '{path}' could not be read: {e.Message}");
            return false;
        }
        if (Png.DecodeInto(bytes, texture)) return true;
        app.Log.Error($"The painted texture '{path}' is not a readable PNG; '{texture.Name}' keeps its picture.");
        return false;
    }
}

namespace PaintShop.Platform.Graphics;

/// <summary>Pictures packaged with the game under resource paths, one library per game (<c>App.System&lt;PictureLibrary&gt;()</c>);
/// loading a path returns that very sprite.</summary>
public sealed class PictureLibrary
{
    readonly Dictionary<string, Sprite> byPath = new(StringComparer.Ordinal);

    /// <summary>Registers <paramref name="sprite"/> under <paramref name="path"/>, replacing an earlier one.</summary>
    public Sprite Register(string path, Sprite sprite) => byPath[path] = sprite;

    /// <summary>The sprite under <paramref name="path"/>, or null.</summary>
    public Sprite? Load(string path) => byPath.GetValueOrDefault(path);

    /// <summary>Every registered resource path.</summary>
    public IEnumerable<string> Paths => byPath.Keys;
}

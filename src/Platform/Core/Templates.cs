namespace PaintShop.Platform.Core;

/// <summary>Objects packaged with the game under resource paths; loading a path returns that very object.</summary>
public sealed class Templates
{
    readonly Dictionary<string, SceneObject> byPath = new(StringComparer.Ordinal);

    /// <summary>Registers a detached object tree under <paramref name="path"/>, replacing an earlier one.</summary>
    public SceneObject Register(string path, SceneObject template)
    {
        if (template.App != null) throw new ArgumentException("A template must be a detached object.", nameof(template));
        byPath[path] = template;
        return template;
    }

    /// <summary>The template registered at <paramref name="path"/>, or null.</summary>
    public SceneObject? Load(string path) => byPath.GetValueOrDefault(path);

    /// <summary>Every registered resource path.</summary>
    public IEnumerable<string> Paths => byPath.Keys;
}

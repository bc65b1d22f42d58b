using PaintShop.Platform.Storage;

namespace PaintShop.CatalogueServer;

/// <summary>
/// Which request paths name a file the server may send: a regular file whose real path, with every link on the
/// way resolved, lies inside the served folder, and no part of whose path is hidden (starts with a dot).
/// </summary>
public sealed class FolderPaths
{
    /// <summary>Links followed on one path at most: a loop of links ends there.</summary>
    const int MaxLinks = 40;

    readonly string root;

    /// <param name="folder">The served folder; its own real path is the bound, so a served folder may itself be a link.</param>
    public FolderPaths(string folder) => root = RealPath(Path.GetFullPath(folder)) ?? throw new DirectoryNotFoundException($"No folder '{folder}'.");

    /// <summary>The served folder's real path.</summary>
    public string Root => root;

    /// <summary>The real path of the file that <paramref name="requestPath"/> ("/icons/a.png") names, or null when
    /// there is none to send.</summary>
    public string? Resolve(string requestPath)
    {
        if (requestPath.Length < 2 || requestPath[0] != '/') return null;
        var parts = requestPath[1..].Split('/');
        if (parts.Any(part => part.Length == 0 || part[0] == '.' || part.IndexOfAny(['\\', '\0', ':']) >= 0)) return null;
        var real = RealPath(Path.Combine(root, Path.Combine(parts)));
        if (real == null || !IsInside(real)) return null;
        return File.Exists(real) && FileKind.NotARegularFile(real) == null ? real : null;
    }

    bool IsInside(string path) => path.StartsWith(root.TrimEnd(Path.DirectorySeparatorChar) + Path.DirectorySeparatorChar, StringComparison.Ordinal);

    /// <summary>The path with every link in it resolved, part by part from the top; null when a part is missing or
    /// the links go round.</summary>
    static string? RealPath(string full)
    {
        var rootOfPath = Path.GetPathRoot(full)!;
        var current = rootOfPath;
        var pending = new Stack<string>(full[rootOfPath.Length..].Split(Path.DirectorySeparatorChar, StringSplitOptions.RemoveEmptyEntries).Reverse());
        int links = 0;
        while (pending.Count > 0)
        {
            var part = pending.Pop();
            if (part == ".") continue;
            if (part == "..") { current = Path.GetDirectoryName(current) ?? rootOfPath; continue; }
            var next = Path.Combine(current, part);
            FileSystemInfo info = Directory.Exists(next) ? new DirectoryInfo(next) : new FileInfo(next);
            if (info.LinkTarget is { } target)
            {
                if (++links > MaxLinks) return null;
                bool absolute = Path.IsPathRooted(target);
                if (absolute) current = Path.GetPathRoot(target)!;
                var rest = absolute ? target[current.Length..] : target;
                foreach (var piece in rest.Split(Path.DirectorySeparatorChar, StringSplitOptions.RemoveEmptyEntries).Reverse()) pending.Push(piece);
                continue;
            }
            if (!info.Exists) return null;
            current = next;
        }
        return current;
    }
}

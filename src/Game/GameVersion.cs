using System.Reflection;

namespace PaintShop.Game;

/// <summary>The game's version, set once in the build files (Directory.Build.props) and stamped into every
/// assembly: shown in the credits and by <c>--version</c>, and part of every release archive's name.</summary>
public static class GameVersion
{
    /// <summary>The version, such as "1.0.0".</summary>
    public static string Text { get; } =
        typeof(GameVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "unknown";
}

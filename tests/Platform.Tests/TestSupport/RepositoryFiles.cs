using System.Xml.Linq;

namespace PaintShop.Platform.Tests.TestSupport;

/// <summary>Files of the repository these tests were built from: the game's sources and its build files.</summary>
public static class RepositoryFiles
{
    /// <summary>The folder holding PaintShop.slnx, found above the test run's folder.</summary>
    public static string Root { get; } = FindRoot();

    /// <summary>The version written once in the build files, as a release carries it.</summary>
    public static string Version =>
        XDocument.Load(Path.Combine(Root, "Directory.Build.props")).Descendants("Version").Single().Value.Trim();

    static string FindRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "PaintShop.slnx"))) return dir.FullName;
        throw new InvalidOperationException("The repository holding these tests was not found above " + AppContext.BaseDirectory);
    }
}

/*
 * Checks which paths UrlOpener.OpenFolder hands on, with two lists recording launches and failures
 * in place of a real desktop. PathFor turns each case's Place into a path, mostly built on a fresh
 * temporary folder. xUnit creates the class anew for each case, so the cases share no folder.
 */
using PaintShop.Platform.Core;
using PaintShop.Platform.Web;

namespace PaintShop.Platform.Tests.Web;

/// <summary>Only an existing folder on this machine reaches the desktop's file manager.</summary>
public sealed class FolderOpenerTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("paintshop-folder-").FullName;

    /// <summary>
    /// Attribute arguments must be constants, and the temporary folder's path is known only at run
    /// time, so cases pass a Place.
    /// </summary>
    public enum Place { ExistingFolder, Relative, Missing, NetworkShare, ControlCharacter, AFile }

    string PathFor(Place place) => place switch
    {
        Place.ExistingFolder => folder,
        Place.Relative => "photos",
        Place.Missing => Path.Combine(folder, "gone"),
        Place.NetworkShare => "//server/share/photos",
        Place.ControlCharacter => folder + "\n/etc",
        Place.AFile => WriteFile(),
        _ => throw new ArgumentOutOfRangeException(nameof(place)),
    };

    /// <summary>
    /// The file really exists, so its refusal cannot come from a missing path.
    /// </summary>
    string WriteFile()
    {
        var path = Path.Combine(folder, "photo.png");
        File.WriteAllBytes(path, [1, 2, 3]);
        return path;
    }

    [Theory]
    [InlineData(Place.ExistingFolder, true)]
    [InlineData(Place.Relative, false)]
    [InlineData(Place.Missing, false)]
    [InlineData(Place.NetworkShare, false)]
    [InlineData(Place.ControlCharacter, false)]
    [InlineData(Place.AFile, false)]
    public void A_folder_is_handed_on_as_a_file_address_only_when_it_is_a_local_folder(Place place, bool opened)
    {
        var launched = new List<string>();
        var failures = new List<string>();
        var opener = new UrlOpener(new GameLog(null), launched.Add, (_, why) => failures.Add(why));
        Assert.Equal(opened, opener.OpenFolder(PathFor(place)));
        if (opened) Assert.Equal([new Uri(folder).AbsoluteUri], launched);
        else
        {
            Assert.Empty(launched);
            Assert.Single(failures);
        }
    }

    /// <summary>
    /// Deletes recursively because the AFile case leaves photo.png inside.
    /// </summary>
    public void Dispose() => Directory.Delete(folder, true);
}

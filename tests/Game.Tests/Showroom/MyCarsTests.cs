/*
 * Opens the panel through the main menu of a complete garage game and checks what it lists, what
 * its buttons do and where its messages are drawn. The tests write preferences, photos and import
 * files into the game's data folder before calling Open, and then read the texts and lists the
 * panel shows. Close sends Escape through the input, so leaving is tested the way a player does
 * it.
 */
using PaintShop.Game.Scenes.Garage;
using PaintShop.Game.Showroom;
using PaintShop.Game.Storage;
using PaintShop.Game.Tests.Garage;
using PaintShop.Platform.Graphics;
using PaintShop.Platform.Tests.TestSupport;
using PaintShop.Platform.UI;

namespace PaintShop.Game.Tests.Showroom;

/// <summary>"My cars", opened from the main menu.</summary>
[Collection(ClassFieldsCollection.Name)]
public sealed class MyCarsTests
{
    /// <summary>
    /// ActiveInHierarchy also requires the parents to be active, so the panel must really be on
    /// show and not merely switched on.
    /// </summary>
    static MyCarsPanel Open(GarageGame garage)
    {
        garage.Click(garage.Object(MenuScreens.MyCarsButtonName));
        var panel = garage.Object(ShowroomScreens.MyCarsName);
        Assert.True(panel.ActiveInHierarchy);
        return panel.GetComponent<MyCarsPanel>()!;
    }

    /// <summary>
    /// The press and the release each get a frame of their own, so the key is no longer down when
    /// the panel is opened again.
    /// </summary>
    static void Close(GarageGame garage)
    {
        garage.Input.PressKey(PaintShop.Platform.Input.Key.Escape);
        garage.Game.Frame();
        garage.Input.ReleaseKey(PaintShop.Platform.Input.Key.Escape);
        garage.Game.Frame();
    }

    /// <summary>
    /// Finds a label by its path below the car's root name; a missing car or part fails the test
    /// with a null reference rather than reading as empty text.
    /// </summary>
    static string Text(GarageGame garage, string car, string part) =>
        garage.Object(ShowroomScreens.MyCarsName).Transform.Find($"Panel/Body/Cars/{car}/{part}")!.Owner.GetComponent<UiText>()!.Text;

    [Fact]
    public void The_cars_show_their_save_and_finish_and_a_missing_picture_is_made_again()
    {
        using var garage = new GarageGame();
        var bmw = CarTable.All[1];
        garage.App.Prefs.SetInt(bmw.FinishKey, (int)PaintFinish.Chrome);
        var saved = new DateTime(2026, 12, 24, 18, 5, 0);
        var file = GameFiles.PaintedTexturePath(garage.App.Folders.PersistentData, bmw.TextureName);
        // One byte is enough, as the test needs only the file's presence and its write time, not a
        // readable picture.
        File.WriteAllBytes(file, [0]);
        // Comes after the write, which would otherwise set the time to now. The time is local, as
        // is the one shown in the panel.
        File.SetLastWriteTime(file, saved);
        // Marks the car as painted. The first car gets neither flag nor file and so reads "Not
        // painted yet".
        garage.App.Prefs.SetInt(bmw.FlagKey, PrefKeys.FlagSet);

        Open(garage);
        Assert.Equal("Saved 24 Dec 2026, 18:05", Text(garage, bmw.RootName, "Saved"));
        Assert.Equal("Chrome finish", Text(garage, bmw.RootName, "Finish"));
        Assert.Equal("Not painted yet", Text(garage, CarTable.All[0].RootName, "Saved"));
        Assert.Equal("Gloss finish", Text(garage, CarTable.All[0].RootName, "Finish"));
        // None of the cars has a picture yet: each is drawn for one.
        Assert.Equal(3, garage.App.System<ScreenCapture>().PendingCount);
    }

    [Fact]
    public void Photos_are_newest_first_a_press_opens_their_folder_and_a_shared_picture_waiting_there_is_offered()
    {
        using var garage = new GarageGame();
        var photos = Path.Combine(garage.App.Folders.PersistentData, PhotoMode.FolderName);
        Directory.CreateDirectory(photos);
        // With days 1, 3 and 2 the expected order is Newest, Middle, Old, which matches neither
        // the alphabet nor the order of writing, so only sorting by time can pass.
        var names = new[] { "Old.png", "Newest.png", "Middle.png" };
        var times = new[] { 1, 3, 2 };
        for (int i = 0; i < names.Length; i++)
        {
            var path = Path.Combine(photos, names[i]);
            File.WriteAllBytes(path, Png.Encode(new Texture(names[i], 8, 8, TextureFormat.RGB24)));
            File.SetLastWriteTimeUtc(path, new DateTime(2026, 1, times[i], 0, 0, 0, DateTimeKind.Utc));
        }
        var imports = Path.Combine(garage.App.Folders.PersistentData, PaintJobSharing.ImportFolder);
        Directory.CreateDirectory(imports);
        // A picture without a paint job in it: the panel still offers it, and only pressing it
        // brings the message that refuses it.
        File.WriteAllBytes(Path.Combine(imports, "friend.png"), PaintJobPictureTests.Make(PaintJobPictureTests.Hostile.PlainPicture));

        var panel = Open(garage);
        Assert.Equal(["Newest.png", "Middle.png", "Old.png"], panel.ShownPhotos.Select(Path.GetFileName));
        garage.Click(garage.Object("Photo0"));
        // The address is that of the folder, not of the photo pressed; the last entry is the one
        // this click added.
        Assert.Equal(new Uri(photos).AbsoluteUri, garage.Game.OpenedUrls[^1]);

        Assert.Equal(["friend.png"], panel.ShownImports.Select(Path.GetFileName));
        garage.Click(garage.Object("Import0"));
        Assert.Contains("plain picture", garage.App.FindComponent<PaintJobSharing>()!.LastMessage);

        Close(garage);
        Assert.False(garage.Object(ShowroomScreens.MyCarsName).ActiveSelf);
        // Opened a second time to try the other way out, the panel's own close control.
        Open(garage);
        garage.Click(garage.Object(ShowroomScreens.MyCarsName).Transform.Find("Panel/Close")!.Owner);
        Assert.False(garage.Object(ShowroomScreens.MyCarsName).ActiveSelf);
    }

    [Fact]
    public void What_an_export_pressed_in_My_cars_says_is_drawn_over_the_panel()
    {
        using var garage = new GarageGame();
        Open(garage);
        garage.Click(garage.Object(ShowroomScreens.MyCarsName).Transform.Find($"Panel/Body/Cars/{CarTable.All[0].RootName}/Export")!.Owner);
        garage.Game.Frames(3);
        var told = garage.App.FindComponent<PaintJobSharing>()!.LastMessage;
        Assert.False(string.IsNullOrEmpty(told));
        // Commands without text become empty strings, so positions in this list remain positions
        // in the drawing order, where later commands cover earlier ones.
        var texts = garage.App.System<UiDrawList>().Commands.Select(c => c.Text ?? "").ToList();
        // The test takes whatever the export said as the text to look for, so it does not depend
        // on the wording or on whether the export succeeded.
        int toldAt = texts.LastIndexOf(told!);
        Assert.True(toldAt >= 0, $"'{told}' is not drawn");
        // If "My cars" is at position 40, the message has to come at 41 or later to lie over the
        // panel.
        Assert.True(toldAt > texts.LastIndexOf("My cars"), $"the panel is drawn over '{told}'");
    }
}

/*
 * Follows a shared paint job through whole garages: paint, save and export in one, then drop the
 * file on another and answer the question it asks. The file is the sole link between the two
 * games. The tests compare copies of the cars' pixels, the finishes and the files on disk from
 * before and after, to show that Load changes one car and that Cancel or a refused file changes
 * none. Exporting needs a saved paint job and a thumbnail on disk, so the helpers and tests set
 * those up first.
 */
using System.Numerics;
using PaintShop.Game.Painting;
using PaintShop.Game.Scenes.Garage;
using PaintShop.Game.Showroom;
using PaintShop.Game.Storage;
using PaintShop.Game.Tests.Garage;
using PaintShop.Platform.Graphics;
using PaintShop.Platform.Tests.TestSupport;
using PaintShop.Platform.UI;

namespace PaintShop.Game.Tests.Showroom;

/// <summary>A paint job exported from one player's garage and dropped onto another's.</summary>
[Collection(ClassFieldsCollection.Name)]
public sealed class SharedPaintJobTests
{
    const int MaxFrames = 600;

    /// <summary>
    /// Looks the texture up afresh on each call, so a comparison sees whatever the body material
    /// holds at that moment.
    /// </summary>
    static Texture BodyTexture(GarageGame garage, int index) => (Texture)CarFinishes.BodyMaterial(garage.Car(index))!.MainTexture!;

    /// <summary>
    /// The condition is tested before the first frame and again at the end. The 1 ms sleep gives
    /// work on other threads real time to finish, as frames alone could run through all 600 too
    /// fast.
    /// </summary>
    static void RunUntil(GarageGame garage, Func<bool> done)
    {
        for (int i = 0; i < MaxFrames && !done(); i++)
        {
            garage.Game.Frame();
            Thread.Sleep(1);
        }
        Assert.True(done(), "gave up waiting");
    }

    /// <summary>The car's rendered picture stands in for the one the desktop host draws.</summary>
    static void PutThumbnail(GarageGame garage, CarEntry car)
    {
        var path = CarThumbnails.PathOf(garage.App, car);
        // The folder may not exist in a new garage, and writing the file would then fail. Creating
        // one that exists does nothing.
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        var picture = new Texture("Thumbnail", 64, 36, TextureFormat.RGB24);
        Array.Fill(picture.Pixels, new Color32(200, 30, 30, 255));
        File.WriteAllBytes(path, Png.Encode(picture));
    }

    /// <summary>
    /// Null stands for "no answer yet", so an export that answers with null also ends in "gave up
    /// waiting". Use this for exports that should succeed.
    /// </summary>
    static string Export(GarageGame garage, CarEntry car)
    {
        string? exported = null;
        PutThumbnail(garage, car);
        garage.App.FindComponent<PaintJobSharing>()!.Export(car, path => exported = path);
        RunUntil(garage, () => exported != null);
        return exported!;
    }

    [Fact]
    public void An_exported_paint_job_dropped_on_a_fresh_garage_loads_after_Load_with_every_pixel_its_car_and_its_finish()
    {
        using var first = new GarageGame();
        first.PaintCar(1);
        var (point, _) = first.PointOnBody(first.Body(1));
        first.Drag(point, new Vector2(3f, 1f), frames: 12);
        var screen = first.Object(PaintScreen.RootName).Transform;
        // Three clicks step the finish from Gloss, where a car starts, to the Metallic checked
        // below.
        for (int i = 0; i < 3; i++) first.Click(screen.Find("Panel/Column/FinishRow/Finish")!.Owner);
        first.Click(screen.Find("Panel/Column/Actions/Save")!.Owner);
        // Export works from the saved paint job, so the save has to be complete before it is
        // called.
        first.FinishSaves();
        first.Click(screen.Find("Panel/Column/Header/Back")!.Owner);
        // The array belongs to the texture, so a clone is needed to keep the pixels as they are
        // now.
        var painted = (Color32[])BodyTexture(first, 1).Pixels.Clone();
        var file = Export(first, CarTable.All[1]);
        Assert.Equal(Path.Combine(first.App.Folders.PersistentData, PaintJobSharing.ExportFolder), Path.GetDirectoryName(file));

        using var fresh = new GarageGame();
        var others = new[] { 0, 2 }.ToDictionary(i => i, i => (Color32[])BodyTexture(fresh, i).Pixels.Clone());
        // Shows that the fresh car starts out different; without this the match after Load could
        // hold by chance.
        Assert.NotEqual(painted, BodyTexture(fresh, 1).Pixels);
        fresh.Input.DropFiles(file);
        fresh.Game.Frame();
        var confirm = fresh.Object(ShowroomScreens.ConfirmName);
        Assert.True(confirm.ActiveInHierarchy, "no question was asked");
        // Dropping the file just asks the question; the paint must not change until Load is
        // clicked.
        Assert.NotEqual(painted, BodyTexture(fresh, 1).Pixels);
        fresh.Click(confirm.Transform.Find("Panel/" + ShowroomScreens.LoadName)!.Owner);
        fresh.FinishSaves();

        Assert.False(confirm.ActiveSelf);
        Assert.Equal(painted, BodyTexture(fresh, 1).Pixels);
        Assert.Equal(PaintFinish.Metallic, CarFinishes.BodyMaterial(fresh.Car(1))!.Finish);
        foreach (var (index, pixels) in others) Assert.Equal(pixels, BodyTexture(fresh, index).Pixels);

        // Kept as a save: the next start shows it.
        using var next = new GarageGame(fresh.Game.NextRun());
        Assert.Equal(painted, BodyTexture(next, 1).Pixels);
        Assert.Equal(PaintFinish.Metallic, CarFinishes.BodyMaterial(next.Car(1))!.Finish);
    }

    [Fact]
    public void Cancel_leaves_the_car_as_it_was_and_a_car_never_painted_has_nothing_to_export()
    {
        using var garage = new GarageGame();
        var lancer = CarTable.All[0];
        PutThumbnail(garage, lancer);
        var sharing = garage.App.FindComponent<PaintJobSharing>()!;
        // Starts as a text, not null, so that the null below proves the callback ran. It is
        // checked with no frame in between, so this refusal has to come before Export returns.
        string? exported = "not answered";
        sharing.Export(lancer, path => exported = path);
        Assert.Null(exported);
        Assert.Contains("no saved paint job", sharing.LastMessage);

        // The garage expects 1024x1024 for this car; another size would be refused and the
        // question to cancel would never appear.
        var layout = new Texture(lancer.TextureName, 1024, 1024, TextureFormat.RGB24);
        Array.Fill(layout.Pixels, new Color32(10, 200, 10, 255));
        var file = Path.Combine(garage.App.Folders.PersistentData, "shared.png");
        // Matte differs from the Gloss the car starts with, so a finish applied in spite of Cancel
        // would show in the last check.
        File.WriteAllBytes(file, PaintJobPicture.Write(File.ReadAllBytes(CarThumbnails.PathOf(garage.App, lancer)), lancer, PaintFinish.Matte,
            Png.Encode(layout)));
        garage.Input.DropFiles(file);
        garage.Game.Frame();
        var confirm = garage.Object(ShowroomScreens.ConfirmName);
        Assert.True(confirm.ActiveInHierarchy);
        garage.Click(confirm.Transform.Find("Panel/Close")!.Owner);
        // Leaves a few frames in which a load started by mistake could show itself.
        garage.Game.Frames(5);
        Assert.False(confirm.ActiveSelf);
        Assert.False(File.Exists(PaintedTextureFile.PathOf(garage.App, lancer.TextureName)));
        Assert.Equal(PaintFinish.Gloss, CarFinishes.Read(garage.App.Prefs, lancer));
    }

    [Theory]
    [InlineData(PaintJobPictureTests.Hostile.OversizedChunk, "larger than")]
    [InlineData(PaintJobPictureTests.Hostile.WrongInnerSize, "not 1024x1024")]
    [InlineData(PaintJobPictureTests.Hostile.UnknownCar, "does not have")]
    [InlineData(PaintJobPictureTests.Hostile.Truncated, "cut short")]
    [InlineData(PaintJobPictureTests.Hostile.PlainPicture, "plain picture")]
    public void A_hostile_file_dropped_on_the_garage_is_refused_with_its_reason_and_changes_nothing(PaintJobPictureTests.Hostile kind, string reason)
    {
        using var garage = new GarageGame();
        var path = Path.Combine(garage.App.Folders.PersistentData, "dropped.png");
        File.WriteAllBytes(path, PaintJobPictureTests.Make(kind));
        var textures = Enumerable.Range(0, 3).Select(i => (Color32[])BodyTexture(garage, i).Pixels.Clone()).ToArray();
        // Listed after the dropped file is written, so that file is in both lists and any
        // difference comes from the drop. Subfolders are not looked into.
        var files = Directory.GetFiles(garage.App.Folders.PersistentData).Order().ToArray();

        garage.Input.DropFiles(path);
        garage.Game.Frames(3);

        Assert.False(garage.Object(ShowroomScreens.ConfirmName).ActiveSelf);
        var told = garage.App.FindComponent<PaintJobSharing>()!.LastMessage;
        Assert.Contains(reason, told);
        Assert.StartsWith("Could not load 'dropped.png'", told);
        for (int i = 0; i < 3; i++) Assert.Equal(textures[i], BodyTexture(garage, i).Pixels);
        Assert.Equal(files, Directory.GetFiles(garage.App.Folders.PersistentData).Order().ToArray());
        foreach (var car in CarTable.All) Assert.Equal(PaintFinish.Gloss, CarFinishes.Read(garage.App.Prefs, car));
    }
}

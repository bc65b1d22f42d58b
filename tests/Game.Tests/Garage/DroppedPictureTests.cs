/*
 * Drops files onto the window of a running garage and checks what reaches the sticker list, the
 * screen and the disk. The files are made in a temporary folder outside the game's own, so a copy
 * in the game's data folder must come from the game. Drop waits until the picture has been dealt
 * with, and Preview then shows whether the chosen sticker changed. Refused files and drops in
 * photo mode must leave the paint job as it was, while a good picture must survive into a second
 * run started from the first one's data.
 */
using PaintShop.Game.Flow;
using PaintShop.Game.Painting;
using PaintShop.Game.Scenes.Garage;
using PaintShop.Platform.Graphics;
using PaintShop.Platform.Tests.TestSupport;
using PaintShop.Platform.UI;

namespace PaintShop.Game.Tests.Garage;

/// <summary>Pictures dropped onto the window while painting, hostile ones included, in the real garage.</summary>
[Collection(ClassFieldsCollection.Name)]
public sealed class DroppedPictureTests : IDisposable
{
    /// <summary>
    /// The test framework makes a new instance for each test case, so each gets a fresh folder, and
    /// Dispose removes it with its contents.
    /// </summary>
    readonly string outside = Directory.CreateTempSubdirectory("paintshop-drops-").FullName;

    public void Dispose() => Directory.Delete(outside, recursive: true);

    /// <summary>A 40 x 20 PNG, its left half opaque red and its right half clear.</summary>
    static byte[] HalfClearPng()
    {
        var pixels = new Color32[40 * 20];
        // Pixels are stored row by row, so the one at (x, y) has index y * 40 + x; the columns 0
        // to 19 are red.
        for (int y = 0; y < 20; y++)
            for (int x = 0; x < 40; x++)
                pixels[y * 40 + x] = x < 20 ? new Color32(230, 20, 20) : new Color32(0, 0, 0, 0);
        return Png.Encode(new Texture("probe", 40, 20, TextureFormat.RGBA32, pixels));
    }

    /// <summary>A PNG whose header claims 20000 x 20000 pixels over a few bytes of data: a decompression bomb.</summary>
    static byte[] BombPng()
    {
        var png = HalfClearPng();
        // Width and height sit at bytes 16 and 20 of the header chunk, big-endian.
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(png.AsSpan(16), 20000);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(png.AsSpan(20), 20000);
        return png;
    }

    string File_(string name, byte[] bytes)
    {
        var path = Path.Combine(outside, name);
        File.WriteAllBytes(path, bytes);
        return path;
    }

    static void Drop(GarageGame garage, string path)
    {
        var pictures = garage.Component<DroppedPictures>(PaintScreen.RootName);
        garage.Input.DropFiles(path);
        // The frame lets the game pick up the drop before Pending is looked at. Without it Pending
        // could still be zero and the wait would end before it began.
        garage.Game.Frame();
        Painting.PaintFixture.Until(() => pictures.Pending == 0, () => garage.Game.Frame());
        garage.FinishSaves();
    }

    /// <summary>
    /// Returns the sprite object itself, so tests can use reference equality to tell whether the
    /// chosen sticker was replaced.
    /// </summary>
    static Sprite? Preview(GarageGame garage) =>
        garage.Object(PaintScreen.RootName).Transform.Find("Panel/Column/Chooser/Well/Preview")!.Owner.GetComponent<UiImage>()!.Sprite;

    /// <summary>
    /// These names are the cases of the switch in the test below; a name added here needs an arm
    /// there, or the test throws ArgumentOutOfRangeException.
    /// </summary>
    public static TheoryData<string> Hostile() => ["too large", "decompression bomb", "truncated PNG", "not a picture", "a folder", "missing"];

    [Theory]
    [MemberData(nameof(Hostile))]
    public void A_hostile_file_is_refused_with_one_line_and_leaves_the_paint_job_alone(string kind)
    {
        // Most kinds differ from a good picture in one respect. The large file is a complete PNG
        // followed by 16 MiB and one byte of zeros, the cut one is the first 60 bytes of a PNG,
        // the folder has a picture's name, and the missing path is never created.
        string path = kind switch
        {
            "too large" => File_("huge.png", [.. HalfClearPng(), .. new byte[(16 << 20) + 1]]),
            "decompression bomb" => File_("bomb.png", BombPng()),
            "truncated PNG" => File_("cut.png", HalfClearPng()[..60]),
            "not a picture" => File_("notes.png", "just some words, no picture"u8.ToArray()),
            "a folder" => Directory.CreateDirectory(Path.Combine(outside, "album.png")).FullName,
            "missing" => Path.Combine(outside, "gone.png"),
            _ => throw new ArgumentOutOfRangeException(nameof(kind)),
        };
        using var garage = new GarageGame();
        garage.PaintCar(1);
        var (point, _) = garage.PointOnBody(garage.Body(1));
        // Lays one stroke first, so that there is a paint job which a bad file could damage; the
        // child count of 1 further down is this stroke.
        garage.Game.Tap(point);
        garage.Game.Frame();
        var paintCar = garage.Component<PaintCar>(PaintScreen.RootName);
        int decals = paintCar.decals.Length;
        var preview = Preview(garage);

        Drop(garage, path);

        var shown = garage.Component<StatusLine>(PaintScreen.StatusName).Shown;
        Assert.NotNull(shown);
        // The message must stay on one line and name the file, whatever text the failure behind it
        // carried.
        Assert.DoesNotContain('\n', shown);
        Assert.Contains(Path.GetFileName(path), shown);
        Assert.Equal(1, garage.CanvasContainer.Transform.ChildCount);
        Assert.Equal(decals, paintCar.decals.Length);
        Assert.Same(preview, Preview(garage));
        // The folder for kept pictures must not even be created for a refused file.
        Assert.False(Directory.Exists(Path.Combine(garage.App.Folders.PersistentData, DroppedPictures.FolderName)));
        // A refusal is an expected outcome told to the player, so it must not count as an error in
        // the log.
        Assert.Empty(garage.Game.Errors);
    }

    [Fact]
    public void A_dropped_picture_becomes_the_sticker_with_its_transparency_and_is_in_the_list_at_the_next_start()
    {
        using var first = new GarageGame();
        first.PaintCar(1);
        Drop(first, File_("logo.png", HalfClearPng()));
        var sticker = Preview(first)!;
        Assert.Equal("DECAL", first.Object(PaintScreen.RootName).Transform.Find("Panel/Column/Mode/Label")!.Owner.GetComponent<UiText>()!.Text);
        var texture = sticker.Texture;
        // The size may change on import, but the 2 to 1 shape must hold. For that reason the
        // samples below sit at a quarter and three quarters of the width, the middles of the red
        // and the clear half: columns 10 and 30 if the width were 40.
        Assert.Equal(2 * texture.Height, texture.Width);
        Assert.Equal(255, texture.GetPixel(texture.Width / 4, texture.Height / 2).A);
        Assert.Equal(0, texture.GetPixel(texture.Width * 3 / 4, texture.Height / 2).A);
        var (point, _) = first.PointOnBody(first.Body(1));
        first.Game.Tap(point);
        first.Game.Frame();
        // The placed sticker must use the very sprite of the preview, which proves that the drop
        // also made it the current choice.
        Assert.Same(sticker, Assert.Single(first.CanvasContainer.Transform.Children).Owner.GetComponent<SpriteRenderer>()!.Sprite);

        var kept = Path.Combine(first.App.Folders.PersistentData, DroppedPictures.FolderName);
        Assert.Single(Directory.GetFiles(kept));
        // A second kept picture that is damaged later is left out with a log line.
        File.WriteAllBytes(Path.Combine(kept, "damaged.png"), HalfClearPng()[..50]);

        // Entering the paint view uses up a paint, so the stored count is set back to 1; otherwise
        // the second run could not paint.
        first.App.Prefs.SetInt(PaintShop.Game.Storage.PrefKeys.RemainingPaintCount, 1);
        using var next = new GarageGame(first.Game.NextRun());
        next.PaintCar(1);
        // The kept pictures are read on a worker at the start: they join the list when it is done, however long.
        var nextCar = next.Component<PaintCar>(PaintScreen.RootName);
        Painting.PaintFixture.Until(() => nextCar.decals.Any(d => d.Name == PaintShop.Content.Art.PictureSticker.SpriteName), () => next.Game.Frame());
        // Extra frames give a second joining of the same picture time to happen, which the Single
        // check below would catch.
        next.Game.Frames(10);
        var decals = nextCar.decals;
        // Kept pictures join at the end of the list, after the built-in stickers.
        var back = decals[^1];
        Assert.Equal(PaintShop.Content.Art.PictureSticker.SpriteName, back.Name);
        // Compares pixel contents, since the second run loads its own texture object; the
        // transparency has to come back from the disk unchanged.
        Assert.Equal(texture.Pixels, back.Texture.Pixels);
        Assert.Single(decals, d => d.Name == PaintShop.Content.Art.PictureSticker.SpriteName);
        Assert.Contains(next.Game.Log.Lines, l => l.Contains("damaged.png") && l.Contains("left out"));
    }

    [Fact]
    public void A_picture_dropped_in_photo_mode_is_let_go_with_a_line_and_the_paint_job_stays_as_it_was()
    {
        using var garage = new GarageGame();
        garage.PaintCar(1);
        var paintCar = garage.Component<PaintCar>(PaintScreen.RootName);
        int decals = paintCar.decals.Length;
        var preview = Preview(garage);
        // The lookup includes inactive objects because photo mode is still closed at this point.
        var photo = garage.App.FindIncludingInactive(PaintShop.Game.Scenes.PhotoScreen.CanvasName)!.GetComponent<PaintShop.Game.Showroom.PhotoMode>()!;
        garage.Input.PressKey(PaintShop.Game.Showroom.PhotoMode.OpenKey);
        garage.Game.Frame();
        garage.Input.ReleaseKey(PaintShop.Game.Showroom.PhotoMode.OpenKey);
        garage.Game.Frame();
        Assert.True(photo.IsOpen);

        Drop(garage, File_("logo.png", HalfClearPng()));
        // Photo mode answers on its own status line; the paint screen's line is checked at the end
        // and must have stayed empty.
        Assert.Equal(PaintShop.Game.Showroom.PhotoMode.DropIgnoredText, photo.status.Shown);
        garage.Input.PressKey(PaintShop.Platform.Input.Key.Escape);
        garage.Game.Frame();
        garage.Input.ReleaseKey(PaintShop.Platform.Input.Key.Escape);
        // A drop that had been held back instead of let go would be applied in these frames, after
        // photo mode has closed.
        garage.Game.Frames(10);
        Assert.False(photo.IsOpen);

        Assert.Equal(decals, paintCar.decals.Length);
        Assert.Same(preview, Preview(garage));
        Assert.Null(garage.Component<StatusLine>(PaintScreen.StatusName).Shown);
        Assert.False(Directory.Exists(Path.Combine(garage.App.Folders.PersistentData, DroppedPictures.FolderName)));
    }
}

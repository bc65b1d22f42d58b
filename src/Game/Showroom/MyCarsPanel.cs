using System.Globalization;
using PaintShop.Game.Painting;
using PaintShop.Game.Storage;
using PaintShop.Platform.Core;
using PaintShop.Platform.Graphics;
using PaintShop.Platform.Storage;
using PaintShop.Platform.UI;

namespace PaintShop.Game.Showroom;

/// <summary>One car's card in "My cars": its picture (a press opens the folder of its paint job), name, last save, finish, and Export.</summary>
public sealed record MyCarCard(UiButton Picture, UiImage Image, UiText Saved, UiText Finish, UiButton Export);

/// <summary>
/// "My cars": the cars as their rendered pictures in their saved paint and finish (a missing picture is made
/// again), each with the date of its last save and its Export; the photos taken, newest first (a press opens their
/// folder); and the shared pictures waiting in "imports/", each loaded on a press after the player confirms.
/// Every picture it shows is read from the data folder as outside input: bounded, its size checked before decoding.
/// </summary>
public sealed class MyCarsPanel : Component
{
    /// <summary>A car's picture or a photo larger than this is not shown.</summary>
    const long MaxPictureBytes = 64 << 20;
    const int MaxPictureSide = 4096;
    /// <summary>Photos are shown this wide (their height follows), scaled down on a worker.</summary>
    const int PhotoPreviewWidth = 320;

    public MyCarCard[] cards = [];
    public UiButton[] photos = [];
    public UiText noPhotos = null!;
    public UiButton[] imports = [];
    public UiButton importsFolder = null!;
    public CarThumbnails thumbnails = null!;
    public PaintJobSharing sharing = null!;

    readonly List<string> shownPhotos = new();
    readonly List<string> shownImports = new();
    int refresh;

    string DataFolder => App.Folders.PersistentData;
    string PhotosFolder => Path.Combine(DataFolder, PhotoMode.FolderName);
    string ImportsFolder => Path.Combine(DataFolder, PaintJobSharing.ImportFolder);

    protected override void OnCreate()
    {
        foreach (var car in CarTable.All)
        {
            var card = cards[car.Index];
            card.Picture.AddClick(_ => OpenFolder(DataFolder));
            card.Export.AddClick(_ => sharing.Export(car, _ => ShowCar(car)));
        }
        for (int i = 0; i < photos.Length; i++)
        {
            photos[i].AddClick(_ => OpenFolder(PhotosFolder));
        }
        for (int i = 0; i < imports.Length; i++)
        {
            int slot = i;
            imports[i].AddClick(_ =>
            {
                if (slot < shownImports.Count) sharing.Offer(shownImports[slot]);
            });
        }
        importsFolder.AddClick(_ =>
        {
            try { Directory.CreateDirectory(ImportsFolder); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Log.Error($"Could not make '{ImportsFolder}': {e.Message}"); }
            OpenFolder(ImportsFolder);
        });
        thumbnails.Made += ShowCarIfOpen;
    }

    protected override void OnActivate() => Refresh();

    protected override void OnDestroy() => thumbnails.Made -= ShowCarIfOpen;

    void OpenFolder(string folder) => App.OpenFolder(folder);

    /// <summary>Shows the cars, the photos and the shared pictures as they are on the disk now.</summary>
    public void Refresh()
    {
        refresh++;
        thumbnails.MakeMissing();
        foreach (var car in CarTable.All) ShowCar(car);
        ShowPhotos();
        ShowImports();
    }

    void ShowCarIfOpen(CarEntry car)
    {
        if (IsActiveAndEnabled) ShowCar(car);
    }

    void ShowCar(CarEntry car)
    {
        var card = cards[car.Index];
        card.Image.Sprite = ReadPicture(CarThumbnails.PathOf(App, car), car.TextureName + "Thumbnail") is { } picture
            ? new Sprite(picture.Name, picture) : null;
        card.Image.Color = card.Image.Sprite == null ? Color.Clear : Color.White;
        card.Saved.Text = SavedLine(car);
        card.Finish.Text = PaintFinishes.Label(CarFinishes.Read(Prefs, car)) + " finish";
    }

    /// <summary>"Saved 4 Jan 2027, 00:19", or that the car has not been painted.</summary>
    public string SavedLine(CarEntry car)
    {
        var path = PaintedTextureFile.PathOf(App, car.TextureName);
        if (new GamePrefs(Prefs).ReadInt(car.FlagKey) != PrefKeys.FlagSet || !File.Exists(path)) return "Not painted yet";
        return "Saved " + File.GetLastWriteTime(path).ToString("d MMM yyyy, HH:mm", CultureInfo.InvariantCulture);
    }

    /// <summary>A picture from the data folder, refused (null) when too large in bytes or in its stated size.</summary>
    static Texture? ReadPicture(string path, string name)
    {
        var read = BoundedFile.Read(path, MaxPictureBytes);
        if (read.Bytes == null || !Png.TryReadSize(read.Bytes, out int width, out int height)) return null;
        if (width > MaxPictureSide || height > MaxPictureSide) return null;
        return Png.Decode(read.Bytes, name);
    }

    /// <summary>The PNG files of <paramref name="folder"/>, newest first.</summary>
    static List<string> Newest(string folder, int count)
    {
        try
        {
            if (!Directory.Exists(folder)) return [];
            return new DirectoryInfo(folder).EnumerateFiles("*.png").Where(f => (f.Attributes & FileAttributes.Hidden) == 0)
                .OrderByDescending(f => f.LastWriteTimeUtc).ThenByDescending(f => f.Name, StringComparer.Ordinal)
                .Take(count).Select(f => f.FullName).ToList();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return []; }
    }

    /// <summary>The photos shown, newest first.</summary>
    public IReadOnlyList<string> ShownPhotos => shownPhotos;

    /// <summary>The shared pictures offered for loading, newest first.</summary>
    public IReadOnlyList<string> ShownImports => shownImports;

    void ShowPhotos()
    {
        shownPhotos.Clear();
        shownPhotos.AddRange(Newest(PhotosFolder, photos.Length));
        noPhotos.Owner.SetActive(shownPhotos.Count == 0);
        int asked = refresh;
        var app = App;
        for (int i = 0; i < photos.Length; i++)
        {
            var image = Image(photos[i]);
            image.Sprite = null;
            photos[i].Owner.SetActive(i < shownPhotos.Count);
            if (i >= shownPhotos.Count) continue;
            string path = shownPhotos[i];
            // A photo is large: it is read and scaled down on a worker, and shown once it is ready.
            Task.Run(() =>
            {
                var preview = ReadPicture(path, Path.GetFileNameWithoutExtension(path)) is { } full ? ScaledDown(full, PhotoPreviewWidth) : null;
                app.Post(() =>
                {
                    if (asked == refresh && preview != null) image.Sprite = new Sprite(preview.Name, preview);
                });
            });
        }
    }

    static UiImage Image(UiButton button) => button.Owner.Transform.Find("Photo")!.Owner.GetComponent<UiImage>()!;

    /// <summary>A copy of <paramref name="picture"/> <paramref name="width"/> pixels wide, each pixel the mean of those it covers.</summary>
    static Texture ScaledDown(Texture picture, int width)
    {
        if (picture.Width <= width) return picture;
        int height = Math.Max(1, picture.Height * width / picture.Width);
        var pixels = new Color32[width * height];
        for (int y = 0; y < height; y++)
        {
            int y0 = y * picture.Height / height, y1 = Math.Max(y0 + 1, (y + 1) * picture.Height / height);
            for (int x = 0; x < width; x++)
            {
                int x0 = x * picture.Width / width, x1 = Math.Max(x0 + 1, (x + 1) * picture.Width / width);
                int r = 0, g = 0, b = 0, n = 0;
                for (int sy = y0; sy < y1; sy++)
                    for (int sx = x0; sx < x1; sx++)
                    {
                        var c = picture.Pixels[sy * picture.Width + sx];
                        r += c.R; g += c.G; b += c.B; n++;
                    }
                pixels[y * width + x] = new Color32((byte)(r / n), (byte)(g / n), (byte)(b / n), 255);
            }
        }
        return new Texture(picture.Name, width, height, TextureFormat.RGB24, pixels);
    }

    const int MaxLabelLength = 26;

    /// <summary>A file name short enough for its button: its start and its end, with an ellipsis between.</summary>
    static string Shortened(string name) =>
        name.Length <= MaxLabelLength ? name : name[..(MaxLabelLength / 2 - 1)] + "\u2026" + name[^(MaxLabelLength / 2)..];

    void ShowImports()
    {
        shownImports.Clear();
        shownImports.AddRange(Newest(ImportsFolder, imports.Length));
        for (int i = 0; i < imports.Length; i++)
        {
            imports[i].Owner.SetActive(i < shownImports.Count);
            if (i < shownImports.Count) imports[i].TargetText!.Text = Shortened(Path.GetFileName(shownImports[i]));
        }
    }
}

using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using PaintShop.Game.Flow;
using PaintShop.Game.Painting;
using PaintShop.Game.Storage;
using PaintShop.Platform.Core;
using PaintShop.Platform.Graphics;
using PaintShop.Platform.Storage;
using PaintShop.Platform.UI;

namespace PaintShop.Game.Showroom;

/// <summary>
/// A paint job sent to a friend and back: Export writes the car's picture with its paint job inside into "exports/";
/// a shared picture dropped onto the garage (or picked in "My cars") is read as hostile input and, once the player
/// confirms, loaded onto the car it was made for and saved, as a save from the paint screen would be.
/// </summary>
[SuppressMessage("Naming", "CA1708", Justification = "The confirmation panel and the action that confirms it")]
public sealed class PaintJobSharing : Component
{
    public const string ExportFolder = "exports";
    /// <summary>Where "My cars" looks for shared pictures to load.</summary>
    public const string ImportFolder = "imports";

    /// <summary>The scene's cars by car index.</summary>
    public SceneObject[] cars = [];
    public CarThumbnails thumbnails = null!;
    /// <summary>Whether a dropped file is taken now (not while painting, where a dropped picture is a sticker).</summary>
    public Func<bool> takesDrops = () => true;
    /// <summary>The question asked before a paint job is replaced: its panel, its text, and its button that loads.</summary>
    public UiPanel confirm = null!;
    public UiText question = null!;
    public UiButton load = null!;

    SharedPaintJob? offered;
    [NotCloned] readonly Dictionary<CarEntry, Action<string?>> exportsWaiting = new();

    /// <summary>What became of the last export, import or refusal, for the player; also told on the screen's status line.</summary>
    public string? LastMessage { get; private set; }

    /// <summary>The shared picture written last.</summary>
    public string? LastExportPath { get; private set; }

    protected override void OnCreate()
    {
        load.AddClick(_ => Confirm());
        confirm.OnBack = Cancel;
        thumbnails.Made += OnThumbnailMade;
    }

    protected override void OnUpdate()
    {
        if (Input.DroppedFiles.Count == 0 || !takesDrops()) return;
        // One offer at a time: the first dropped file is the one asked about.
        Offer(Input.DroppedFiles[0]);
    }

    /// <summary>The car's own texture: the one its body shows, or, while it is being painted and shows the canvas, the one
    /// painting started from (its last save).</summary>
    Texture? OwnTexture(CarEntry car) =>
        CarFinishes.BodyMaterial(cars[car.Index])?.MainTexture as Texture
        ?? (PaintCar.originalTex is { } painted && painted.Name == car.TextureName ? painted : null);

    (int, int) LayoutSizeOf(CarEntry car) => OwnTexture(car) is { } texture ? (texture.Width, texture.Height) : (0, 0);

    /// <summary>Reads the shared picture at <paramref name="path"/> and, if it holds a paint job for one of the cars,
    /// asks the player whether to load it. A file that fails any check is refused with its reason.</summary>
    public bool Offer(string path)
    {
        string name = Path.GetFileName(path);
        if (!Path.IsPathFullyQualified(path) || path.Any(char.IsControl))
            return Refuse($"Could not load '{name}': it is not a file on this machine.");
        var read = PaintJobPicture.Read(path, LayoutSizeOf);
        if (read.Job == null) return Refuse($"Could not load '{name}': {read.Problem}.");
        offered = read.Job;
        question.Text = $"Load this {PaintFinishes.Label(read.Job.Finish).ToLowerInvariant()} paint job onto the {read.Job.Car.DisplayName}?"
            + " It replaces the car's paint job now.";
        confirm.Open();
        return true;
    }

    bool Refuse(string message)
    {
        Tell(message, problem: true);
        Log.Error(message);
        return false;
    }

    void Tell(string message, bool problem = false)
    {
        LastMessage = message;
        StatusLine.Tell(App, message, problem);
    }

    /// <summary>Lets the offered paint job go: nothing changes.</summary>
    public void Cancel()
    {
        offered = null;
        confirm.Close();
    }

    /// <summary>Loads the offered paint job: the car's texture and finish change at once, and the texture is saved to its
    /// file, its flag following once the file is in place.</summary>
    public void Confirm()
    {
        var job = offered;
        offered = null;
        confirm.Close();
        if (job == null) return;
        var body = CarFinishes.BodyMaterial(cars[job.Car.Index]);
        if (body == null || OwnTexture(job.Car) is not { } texture)
        {
            Refuse($"The {job.Car.DisplayName} shows no paint of its own to load into.");
            return;
        }
        var pixels = job.Picture.Pixels;
        texture.Replace(job.Picture.Width, job.Picture.Height, job.Picture.Format, (Color32[])pixels.Clone());
        body.Finish = job.Finish;
        CarFinishes.Write(Prefs, job.Car, job.Finish);
        var app = App;
        var thumbnailMaker = thumbnails;
        PaintedTextureFile.Save(app, texture.Name, job.Picture, file =>
        {
            if (!file.Succeeded)
            {
                StatusLine.Tell(app, $"Could not save the paint job: {file.Problem}", problem: true);
                return;
            }
            if (!new GamePrefs(app.Prefs).WriteFlag(job.Car.FlagKey, true))
            {
                StatusLine.Tell(app, "Could not save the paint job: the preferences could not be written", problem: true);
                return;
            }
            if (thumbnailMaker != null && thumbnailMaker.IsActiveAndEnabled) thumbnailMaker.Make(job.Car);
        });
        Tell($"Loaded the paint job onto the {job.Car.DisplayName}.");
    }

    /// <summary>"{data}/exports/{car}_{yyyy-MM-dd_HH-mm-ss}.png" for an export of <paramref name="car"/> at <paramref name="localTime"/>.</summary>
    public static string ExportPath(string dataFolder, CarEntry car, DateTime localTime) =>
        Path.Combine(dataFolder, ExportFolder, car.RootName + "_" + localTime.ToString("yyyy-MM-dd_HH-mm-ss", CultureInfo.InvariantCulture) + ".png");

    /// <summary>Writes <paramref name="car"/>'s shared picture; <paramref name="done"/> gets its path, or null if it failed.
    /// Its picture is made first if it has none yet.</summary>
    public void Export(CarEntry car, Action<string?>? done = null)
    {
        var path = CarThumbnails.PathOf(App, car);
        if (!File.Exists(path))
        {
            exportsWaiting[car] = done ?? (_ => { });
            thumbnails.Make(car);
            Tell($"Making the picture of the {car.DisplayName}\u2026");
            return;
        }
        if (CarFinishes.BodyMaterial(cars[car.Index]) is not { } body || OwnTexture(car) is not { } texture)
        {
            Refuse($"The {car.DisplayName} shows no paint of its own to export.");
            done?.Invoke(null);
            return;
        }
        // The paint job is the saved file itself: its pixels are exactly the save's, and it needs no encoding.
        var saved = PaintedTextureFile.PathOf(App, car.TextureName);
        if (new GamePrefs(Prefs).ReadInt(car.FlagKey) != PrefKeys.FlagSet || !File.Exists(saved))
        {
            Refuse($"The {car.DisplayName} has no saved paint job to export yet.");
            done?.Invoke(null);
            return;
        }
        var layout = BoundedFile.Read(saved, PaintedTextureFile.MaxFileBytes);
        var read = BoundedFile.Read(path, PaintJobPicture.MaxFileBytes);
        if (layout.Bytes == null || !Png.TryReadSize(layout.Bytes, out int width, out int height) || (width, height) != (texture.Width, texture.Height))
        {
            Refuse($"Could not export the {car.DisplayName}: its saved paint job is not readable.");
            done?.Invoke(null);
            return;
        }
        if (read.Bytes == null || !Png.TryReadSize(read.Bytes, out _, out _))
        {
            Refuse($"Could not export the {car.DisplayName}: its picture is not readable.");
            done?.Invoke(null);
            return;
        }
        var finish = body.Finish;
        var thumbnail = read.Bytes;
        var layoutPng = layout.Bytes;
        var target = ExportPath(App.Folders.PersistentData, car, DateTime.Now);
        var app = App;
        // The write runs on a worker; the outcome comes back to the frame loop.
        Task.Run(() =>
        {
            string? problem = null;
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(target)!);
                AtomicFile.WriteAllBytes(target, PaintJobPicture.Write(thumbnail, car, finish, layoutPng));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { problem = e.Message; }
            app.Post(() => Exported(car, target, problem, done));
        });
    }

    void Exported(CarEntry car, string path, string? problem, Action<string?>? done)
    {
        if (problem != null) Refuse($"Could not export the {car.DisplayName}: {problem}");
        else
        {
            LastExportPath = path;
            Tell($"Exported to {path}");
            Log.Info($"Paint job of '{car.RootName}' exported to {path}.");
        }
        done?.Invoke(problem == null ? path : null);
    }

    void OnThumbnailMade(CarEntry car)
    {
        if (exportsWaiting.Remove(car, out var done)) Export(car, done);
    }
}

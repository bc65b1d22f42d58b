using System.Collections;
using PaintShop.Game.Storage;
using PaintShop.Platform.Core;
using PaintShop.Platform.Graphics;
using PaintShop.Platform.Storage;

namespace PaintShop.Game.Painting;

// The bake of the canvas into one texture, and the painted-texture file of the car.
public partial class TexturePainter
{
    /// <summary>
    /// The bake: reads the canvas back into a new 24-bit RGB texture, makes it the canvas base and removes
    /// the stroke objects, which the base now carries. The undo bookkeeping keeps its counts and ranges; the
    /// entries of the strokes that went become null, so that baked strokes hold no memory.
    /// </summary>
    public void LoadTexture()
    {
        brushCounter = 0;
        var baked = baker.Bake(canvasTexture, brushCursor, baseMaterial, PaintCar.originalTex);
        foreach (var stroke in brushContainer.Transform.Children) Destroy(stroke.Owner);
        history.Baked();
        Baked?.Invoke(baked);
        CallLater(nameof(ShowCursor), CursorDelay);
    }

    /// <summary>Raised on the frame loop after each bake, with the baked picture (the canvas base from now on).</summary>
    public event Action<Texture>? Baked;

    /// <summary>The canvas as it shows now, strokes and all, read back into a new texture as a bake would (the cursor
    /// left out); nothing on the canvas changes.</summary>
    internal Texture SnapshotCanvas() => baker.Read(canvasTexture, brushCursor);

    protected override void AddNamedOperations(NamedOperations operations)
    {
        base.AddNamedOperations(operations);
        operations.Add<TexturePainter>(nameof(LoadTexture), static p => p.LoadTexture());
        operations.Add<TexturePainter>(nameof(ShowCursor), static p => p.ShowCursor());
    }

    void ShowCursor()
    {
        saving = false;
    }

    /// <summary>Bakes, then puts the picture into the car's own texture, its flag and its PNG file.</summary>
    public void SaveTexture()
    {
        if (PaintCar.originalTex == null)
        {
            Log.Error("The painted car body has no plain texture of its own; nothing was saved.");
            return;
        }
        LoadTexture();
        HasUnsavedStrokes = false;
        StartRoutine(SaveTextureToFile((Texture)baseMaterial.MainTexture!));
    }

    /// <summary>Raised on the frame loop when a save has ended, once its file and flag are in place or it has failed.</summary>
    public event Action<SaveOutcome>? SaveFinished;

    IEnumerator SaveTextureToFile(Texture savedTexture)
    {
        brushCounter = 0;
        var carTexture = PaintCar.originalTex!;
        // The car's texture takes the picture at once: the lossless file decodes to these very pixels.
        carTexture.Replace(savedTexture.Width, savedTexture.Height, savedTexture.Format, (Color32[])savedTexture.Pixels.Clone());
        // The encode, the write and its flush to the disk run off the frame, on a copy of the pixels that nothing
        // else touches. The flag follows only once the file is in place, so a crash at any moment leaves either
        // the old paint job or the new one, and its flag saying so.
        var name = carTexture.Name;
        var picture = new Texture(name, savedTexture.Width, savedTexture.Height, savedTexture.Format, (Color32[])savedTexture.Pixels.Clone());
        var app = App;
        PaintedTextureFile.Save(app, name, picture, file => FinishSave(app, name, file));
        yield return Wait.NextFrame;
    }

    // On the frame loop; the painter may be gone with its scene by now, so it goes through the game itself.
    void FinishSave(GameApp app, string name, FileSaveResult file)
    {
        string problem = file.Problem;
        if (!file.Succeeded) app.Log.Error($"The painted texture could not be written to '{file.Path}': {file.Error!.Message}");
        else if (!new GamePrefs(app.Prefs).WriteFlag(name, true)) problem = "the preferences could not be written";
        SaveFinished?.Invoke(new SaveOutcome(name, problem));
    }

    /// <summary>Whether the car being painted has a save to go back to (on the disk, or on its way there).</summary>
    public bool HasLastSave => PaintCar.originalTex is { } car
        && (PaintedTextureFile.IsSaving(App, car.Name) || File.Exists(PaintedTextureFile.PathOf(App, car.Name)));

    /// <summary>
    /// Goes back to the last save: reloads the car's texture from its file, makes it the canvas base and drops the
    /// strokes laid since, so the car in the paint view shows that save again. The file and its flag stay as they
    /// are. False when there is no save to go back to (or it cannot be read); then nothing changes.
    /// </summary>
    public bool LoadLastSavedTexture()
    {
        var carTexture = PaintCar.originalTex;
        if (carTexture == null)
        {
            Log.Error("The painted car body has no plain texture of its own; nothing to reload.");
            return false;
        }
        // Until the last save is on the disk, the file holds the one before; the texture already shows the last.
        if (!PaintedTextureFile.IsSaving(App, carTexture.Name))
        {
            if (!File.Exists(PaintedTextureFile.PathOf(App, carTexture.Name))) return false;
            if (!PaintedTextureFile.LoadInto(App, carTexture.Name, carTexture)) return false;
        }
        baker.PutBase(baseMaterial, carTexture, carTexture, App);
        AllRemoveBrushes();
        return true;
    }
}

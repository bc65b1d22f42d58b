/*
 * Follows a saved picture along its path: strokes are baked into the canvas base, the car's
 * texture takes the result, a queue writes it as a PNG, and a preference flag then lets the next
 * run's loader read the file. The car's texture does not wait for the disk, but the flag and the
 * SaveFinished outcome do. Tests therefore run frames through FinishSaves, or dispose the app,
 * before they check those two. Two tests hold the queue with a save of another file to look at the
 * state in between.
 */
using PaintShop.Game.Painting;
using PaintShop.Game.Storage;
using PaintShop.Platform.Core;
using PaintShop.Platform.Graphics;
using PaintShop.Platform.Storage;
using PaintShop.Platform.Tests.TestSupport;

namespace PaintShop.Game.Tests.Painting;

[Collection(ClassFieldsCollection.Name)]
public sealed class SaveTests : IDisposable
{
    readonly PaintFixture f = new();

    readonly List<SaveOutcome> outcomes = new();

    public SaveTests()
    {
        f.Painter.SaveFinished += outcomes.Add;
        f.EnterPainting();
        // Hue 0 at full saturation and value is pure red, which the pixel checks look for as (255,
        // 0, 0).
        f.Picker.H = 0f;
        f.Picker.S = 1f;
        f.Picker.V = 1f;
    }

    public void Dispose() => f.Dispose();

    /// <summary>
    /// The same constant names the file and is the preference key of its flag.
    /// </summary>
    string SavedFile => Path.Combine(f.PersistentData, PrefKeys.LancerEvo + ".png");

    FileSaveQueue Saves => f.App.System<FileSaveQueue>();

    /// <summary>Saves, then runs frames until the file is written and its result is back on the frame loop.</summary>
    void SaveAndFinish()
    {
        f.Painter.SaveTexture();
        FinishSaves();
    }

    /// <summary>
    /// Waiting for the disk alone would not do: the frames bring the result back, and with it the
    /// flag and the outcome. A test that holds the queue must release it first, or Pending cannot
    /// reach zero.
    /// </summary>
    void FinishSaves() => PaintFixture.Until(() => Saves.Pending == 0, () => f.Frame());

    static Texture Decode(string path) => Png.Decode(File.ReadAllBytes(path)) ?? throw new InvalidDataException(path);

    /// <summary>The next launch of the game on the same data folder, with the start-up loader for the car texture.</summary>
    (TestGame Run, Texture Car) NextRunWithLoader()
    {
        var run = f.Game.NextRun();
        // Starts in the plain car colour, so other pixels after the run's first frame come from
        // the saved file. The size must match the saved picture, since the loader refuses a file
        // of another size.
        var car = TestArt.Solid(PrefKeys.LancerEvo, PaintFixture.CanvasSize, PaintFixture.CanvasSize, PaintFixture.CarColor);
        var loader = new SceneObject("SavedTextures");
        loader.AddComponent(new GetSavedTextures
        {
            LancerEvo = car,
            Scirocco = TestArt.Solid(PrefKeys.Scirocco, 4, 4, PaintFixture.CarColor),
            M3E46 = TestArt.Solid(PrefKeys.M3E46, 4, 4, PaintFixture.CarColor),
        });
        run.App.Add(loader);
        run.Frame();
        return (run, car);
    }

    [Fact]
    public void A_save_writes_the_baked_picture_named_after_the_car_texture_sets_its_flag_and_the_next_run_loads_it()
    {
        f.Tap(0.25f, 0.75f);
        SaveAndFinish();
        var baked = (Texture)f.BaseMaterial.MainTexture!;

        Assert.Equal(f.PersistentData + "/LancerEvo.png", GameFiles.PaintedTexturePath(f.PersistentData, f.CarTexture.Name));
        var file = Decode(SavedFile);
        Assert.Equal(baked.Pixels, file.Pixels);
        Assert.Equal(1, f.App.Prefs.GetInt(PrefKeys.LancerEvo));
        // The car's texture holds what decoding the file gives.
        Assert.Equal((file.Width, file.Height, file.Format), (f.CarTexture.Width, f.CarTexture.Height, f.CarTexture.Format));
        Assert.Equal(file.Pixels, f.CarTexture.Pixels);
        Assert.Equal(0, f.Painter.brushCounter);
        Assert.Equal([new SaveOutcome(PrefKeys.LancerEvo, "")], outcomes);

        var (_, loaded) = NextRunWithLoader();
        Assert.Equal(baked.Pixels, loaded.Pixels);
        // The tap at (0.25, 0.75) of the canvas lands on pixel (size / 4, size * 3 / 4).
        Assert.Equal(new Color32(255, 0, 0), loaded.GetPixel(PaintFixture.CanvasSize / 4, PaintFixture.CanvasSize * 3 / 4));
    }

    [Fact]
    public void A_second_save_waits_behind_the_first_and_its_picture_is_the_one_kept()
    {
        f.Tap(0.25f, 0.75f);
        f.Painter.SaveTexture();
        f.Tap(0.75f, 0.25f);
        // The first save baked its stroke into the canvas base, so this picture holds both
        // strokes, and finding both in the file shows that the later write won.
        f.Painter.SaveTexture();
        FinishSaves();

        var file = Decode(SavedFile);
        int s = PaintFixture.CanvasSize;
        Assert.Equal(new Color32(255, 0, 0), file.GetPixel(s / 4, s * 3 / 4));
        Assert.Equal(new Color32(255, 0, 0), file.GetPixel(s * 3 / 4, s / 4));
        Assert.Equal(1, f.App.Prefs.GetInt(PrefKeys.LancerEvo));
        Assert.Equal([SavedFile], Directory.GetFiles(f.PersistentData, "*.png"));
        Assert.Empty(Directory.GetFiles(f.PersistentData, "*.tmp"));
        Assert.Equal(2, outcomes.Count(o => o.Saved));
    }

    [Fact]
    public void The_flag_is_set_only_once_the_file_is_in_place()
    {
        // A save already running holds the queue, so this one waits behind it.
        using var running = new ManualResetEventSlim();
        // The queue runs this delegate off the test's thread, so it can block there while frames
        // go on here, with the painter's save stuck behind it.
        Saves.Save(Path.Combine(f.PersistentData, "other.bin"), () => { running.Wait(); return [1]; }, _ => { });
        f.Tap(0.25f, 0.75f);
        f.Painter.SaveTexture();
        f.Frames(5);

        Assert.Equal(0, f.App.Prefs.GetInt(PrefKeys.LancerEvo));
        Assert.False(File.Exists(SavedFile));
        Assert.Equal(new Color32(255, 0, 0), f.CarTexture.GetPixel(PaintFixture.CanvasSize / 4, PaintFixture.CanvasSize * 3 / 4));
        Assert.Empty(outcomes);

        running.Set();
        FinishSaves();
        Assert.Equal(1, f.App.Prefs.GetInt(PrefKeys.LancerEvo));
        Assert.Equal(f.CarTexture.Pixels, Decode(SavedFile).Pixels);
    }

    [Fact]
    public void Ending_the_game_while_a_save_is_on_its_way_waits_for_it_and_sets_its_flag()
    {
        f.Tap(0.25f, 0.75f);
        f.Painter.SaveTexture();
        // No frame of this app runs afterwards, so the outcome has to be delivered during the
        // dispose itself.
        f.App.Dispose();

        Assert.Single(outcomes, o => o.Saved);
        var (next, loaded) = NextRunWithLoader();
        Assert.Equal(1, next.App.Prefs.GetInt(PrefKeys.LancerEvo));
        Assert.Equal(f.CarTexture.Pixels, loaded.Pixels);
    }

    [Fact]
    public void After_a_save_the_next_entry_starts_the_canvas_from_the_saved_picture()
    {
        f.Tap(0.25f, 0.75f);
        f.Painter.SaveTexture();
        f.ExitPainting();
        f.Frame();
        Assert.Same(f.CarTexture, f.BodyMaterial.MainTexture);

        f.EnterPainting();
        Assert.Same(f.CarTexture, f.BaseMaterial.MainTexture);
        Assert.Equal(new Color32(255, 0, 0), f.CarTexture.GetPixel(PaintFixture.CanvasSize / 4, PaintFixture.CanvasSize * 3 / 4));
    }

    [Fact]
    public void A_flag_other_than_1_is_not_loaded()
    {
        f.Tap(0.25f, 0.75f);
        SaveAndFinish();
        // The good file stays on disk; the flag alone keeps the loader away from it.
        f.App.Prefs.SetInt(PrefKeys.LancerEvo, 0);

        var (_, loaded) = NextRunWithLoader();
        Assert.All(loaded.Pixels, p => Assert.Equal(PaintFixture.CarColor, p));
    }

    [Theory]
    [InlineData("missing")]
    [InlineData("corrupt")]
    [InlineData("other size")]
    [InlineData("fifo")]
    public void A_flagged_file_that_cannot_be_loaded_leaves_the_car_texture_and_logs_an_error(string kind)
    {
        f.App.Prefs.SetBool(PrefKeys.LancerEvo, true);
        // The "missing" kind matches no case: the flag is set and no file exists.
        switch (kind)
        {
            case "corrupt": File.WriteAllBytes(SavedFile, [0x89, 0x50, 0x4E, 0x47, 1, 2, 3]); break;
            // Refused from its header, before a pixel is decoded.
            case "other size": File.WriteAllBytes(SavedFile, Png.Encode(TestArt.Solid("Big", 8192, 8, new Color32(255, 0, 0)))); break;
            // An ordinary open of a pipe for reading blocks until a writer comes, so this case
            // also shows that the loader does not hang at start-up.
            case "fifo": Fifo.Make(SavedFile); break;
        }

        var (run, loaded) = NextRunWithLoader();
        Assert.All(loaded.Pixels, p => Assert.Equal(PaintFixture.CarColor, p));
        Assert.Single(run.Errors, l => l.Contains("LancerEvo.png"));
    }

    [Fact]
    public void Reloading_while_the_last_save_is_still_being_written_keeps_that_save_on_the_car()
    {
        // Puts an older, unpainted picture on disk. A reload that read the file while the newer
        // write is held up would bring that one back and lose the stroke.
        SaveAndFinish();
        using var running = new ManualResetEventSlim();
        Saves.Save(Path.Combine(f.PersistentData, "other.bin"), () => { running.Wait(); return [1]; }, _ => { });
        f.Tap(0.25f, 0.75f);
        f.Painter.SaveTexture();
        // Copied because Pixels gives the texture's own array, and comparing that with itself
        // could pass whatever the reload did.
        var painted = f.CarTexture.Pixels.ToArray();

        f.Painter.LoadLastSavedTexture();
        Assert.Equal(painted, f.CarTexture.Pixels);
        running.Set();
        FinishSaves();
    }

    [Fact]
    public void Going_back_to_the_last_save_shows_it_on_the_canvas_drops_later_strokes_and_keeps_file_and_flag()
    {
        f.Tap(0.25f, 0.75f);
        SaveAndFinish();
        var saved = f.CarTexture.Pixels.ToArray();
        var file = File.ReadAllBytes(SavedFile);
        f.Tap(0.75f, 0.25f);
        // Unlike brushCounter, this count is not reset by the save: the baked stroke and the new
        // one make 2.
        Assert.Equal(2, f.Painter.brushSayisi);
        // Painting the texture green makes sure the saved pixels found below were put back by the
        // reload, not simply still there.
        Array.Fill(f.CarTexture.Pixels, new Color32(0, 255, 0));
        f.CarTexture.Apply();

        Assert.True(f.Painter.LoadLastSavedTexture());
        Assert.Equal(saved, f.CarTexture.Pixels);
        Assert.Same(f.CarTexture, f.BaseMaterial.MainTexture);
        Assert.Equal(0, f.Painter.brushSayisi);
        f.Frame();
        Assert.Equal(0, f.StrokeCount);
        Assert.Equal(file, File.ReadAllBytes(SavedFile));
        Assert.Equal(1, f.App.Prefs.GetInt(PrefKeys.LancerEvo));
    }

    [Fact]
    public void Going_back_with_no_save_yet_changes_nothing_and_answers_so()
    {
        f.Tap(0.25f, 0.75f);
        var canvasBase = f.BaseMaterial.MainTexture;
        // With nothing to go back to, the call must leave the strokes alone: dropping them would
        // lose work that no file holds.
        Assert.False(f.Painter.LoadLastSavedTexture());
        Assert.All(f.CarTexture.Pixels, p => Assert.Equal(PaintFixture.CarColor, p));
        Assert.Same(canvasBase, f.BaseMaterial.MainTexture);
        Assert.Equal(1, f.Painter.brushSayisi);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_save_whose_file_cannot_be_written_leaves_the_flag_and_the_old_file_and_tells_the_player(bool savedBefore)
    {
        byte[]? before = null;
        if (savedBefore)
        {
            // Leaves a flag of 1 and an unpainted file for the failed save to keep; clearing the
            // outcomes lets Assert.Single below see only the failed one.
            SaveAndFinish();
            before = File.ReadAllBytes(SavedFile);
            outcomes.Clear();
        }
        // The folder refuses the file: it cannot make the temporary file the write goes through.
        var folder = new DirectoryInfo(f.PersistentData);
        using var refusing = new ReadOnlyFolder(folder.FullName);
        f.Tap(0.25f, 0.75f);
        SaveAndFinish();
        var baked = (Texture)f.BaseMaterial.MainTexture!;

        Assert.Equal(savedBefore ? 1 : 0, f.App.Prefs.GetInt(PrefKeys.LancerEvo));
        Assert.Equal(before, File.Exists(SavedFile) ? File.ReadAllBytes(SavedFile) : null);
        // A failed write does not take the paint off the car: its texture still gets the baked
        // picture.
        Assert.Equal(baked.Pixels, f.CarTexture.Pixels);
        var outcome = Assert.Single(outcomes);
        Assert.False(outcome.Saved);
        Assert.StartsWith(SaveOutcome.FailedPrefix, outcome.Message);
        Assert.True(f.App.Log.Contains("could not be written"));
    }

    [Fact]
    public void On_a_body_without_a_plain_texture_save_and_exit_leave_textures_alone_and_log_errors()
    {
        // The constructor has already entered painting, and the original texture is picked up on
        // entry, so the body's texture is swapped between an exit and a new entry.
        f.ExitPainting();
        var other = new RenderTarget("Reflection", 8, 8);
        f.BodyMaterial.MainTexture = other;
        f.EnterPainting();
        Assert.Null(PaintCar.originalTex);
        Assert.Same(other, f.BaseMaterial.MainTexture);

        f.Tap(0.5f, 0.5f);
        f.Painter.SaveTexture();
        f.Frame();
        Assert.Same(other, f.BaseMaterial.MainTexture);
        Assert.False(File.Exists(SavedFile));

        f.ExitPainting();
        // With no original texture to put back, the body goes on showing the canvas.
        Assert.Same(f.Canvas, f.BodyMaterial.MainTexture);
        Assert.Equal(2, f.Game.Errors.Count());
    }
}

/*
 * Checks what happens to strokes that are not yet saved when the player leaves, reloads, closes
 * the window, or the game is stopped from outside. State is read from three places: the painter's
 * stroke total, the save file and the recovery file, all for the car with index 1. Saves finish
 * some time after the click that starts them, so FinishSaves has to run before a file is looked
 * at. The recovery tests start a second game from the first one's NextRun and answer the offer it
 * shows.
 */
using PaintShop.Game.Painting;
using PaintShop.Game.Scenes.Garage;
using PaintShop.Game.Storage;
using PaintShop.Platform.Core;
using PaintShop.Platform.Input;
using PaintShop.Platform.Tests.TestSupport;
using PaintShop.Platform.UI;

namespace PaintShop.Game.Tests.Garage;

/// <summary>"Save your paint job?" on the ways out of the paint screen, and the recovery job a game that did not end
/// by the player's own hand leaves for the next start.</summary>
[Collection(ClassFieldsCollection.Name)]
public sealed class UnsavedWorkTests
{
    static SceneObject Paint(GarageGame garage, string path) => garage.Object(PaintScreen.RootName).Transform.Find(path)!.Owner;
    static SceneObject Prompt(GarageGame garage) => Paint(garage, PaintScreen.UnsavedPromptName);
    static bool Painting(GarageGame garage) => garage.Object(PaintScreen.RootName).ActiveInHierarchy;
    /// <summary>
    /// Both paths use the texture key of the car the tests paint with PaintCar(1); painting another
    /// car would leave these files untouched.
    /// </summary>
    static string SavePath(GarageGame garage) => GameFiles.PaintedTexturePath(garage.App.Folders.PersistentData, PrefKeys.M3E46);
    static string RecoveryPath(GarageGame garage) => RecoveryJob.PathOf(garage.App, PrefKeys.M3E46);

    static void Stroke(GarageGame garage)
    {
        var (point, _) = garage.PointOnBody(garage.Body(1));
        garage.Drag(point, new System.Numerics.Vector2(3f, 0f), frames: 4);
    }

    /// <summary>
    /// Pressed and released over two frames, so the game sees one complete key press.
    /// </summary>
    static void Esc(GarageGame garage)
    {
        garage.Input.PressKey(Key.Escape);
        garage.Game.Frame();
        garage.Input.ReleaseKey(Key.Escape);
        garage.Game.Frame();
    }

    /// <summary>The ways out, each tried with each answer: Cancel stays with the strokes, Discard goes without them,
    /// Save goes once they are on their way to the file.</summary>
    [Theory]
    [InlineData("Back", "Cancel")]
    [InlineData("Back", "Discard")]
    [InlineData("Back", "Save")]
    [InlineData("Esc", "Cancel")]
    [InlineData("Esc", "Discard")]
    [InlineData("LAST", "Cancel")]
    [InlineData("LAST", "Save")]
    [InlineData("LAST", "Discard")]
    public void Leaving_or_LAST_with_unsaved_strokes_asks_first(string way, string answer)
    {
        using var garage = new GarageGame();
        garage.PaintCar(1);
        var painter = garage.Component<TexturePainter>(PaintScreen.RootName);

        // Nothing laid yet: nothing to ask about.
        garage.Click(Paint(garage, "Panel/Column/Actions/Reload"));
        Assert.False(Prompt(garage).ActiveInHierarchy);

        if (way == "LAST")
        {
            // LAST goes back to a save, so there is one.
            Stroke(garage);
            garage.Click(Paint(garage, "Panel/Column/Actions/Save"));
            garage.FinishSaves();
        }
        // For Back and Esc nothing has been saved yet and this is null; for LAST it holds the save
        // made just above.
        byte[]? before = File.Exists(SavePath(garage)) ? File.ReadAllBytes(SavePath(garage)) : null;
        // Somewhere else on the body, so that a save now differs from the one before.
        var (point, _) = garage.PointOnBody(garage.Body(1));
        garage.Drag(point + new System.Numerics.Vector2(10f, 30f), new System.Numerics.Vector2(3f, 0f), frames: 4);
        // Taken before leaving, so that the prompt and a Cancel can be shown to have kept every
        // stroke.
        int strokes = painter.brushSayisi;
        Action leave = way switch
        {
            "Back" => () => garage.Click(Paint(garage, "Panel/Column/Header/Back")),
            "Esc" => () => Esc(garage),
            "LAST" => () => garage.Click(Paint(garage, "Panel/Column/Actions/Reload")),
            _ => throw new ArgumentOutOfRangeException(nameof(way)),
        };
        leave();
        Assert.True(Prompt(garage).ActiveInHierarchy);
        Assert.Equal(PaintScreen.UnsavedPromptTitle, Prompt(garage).Transform.Find("Panel/Title")!.Owner.GetComponent<UiText>()!.Text);
        Assert.True(Painting(garage));
        // While the question is open nothing has been decided, so the strokes must still be there.
        Assert.Equal(strokes, painter.brushSayisi);

        // The prompt's Cancel button is the object named "Close"; the other two answers match
        // their object names.
        garage.Click(Prompt(garage).Transform.Find("Panel/" + (answer == "Cancel" ? "Close" : answer))!.Owner);
        // Run for Cancel and Discard too, so that a save started by mistake would reach the file
        // and be noticed.
        garage.FinishSaves();
        Assert.False(Prompt(garage).ActiveInHierarchy);
        byte[]? after = File.Exists(SavePath(garage)) ? File.ReadAllBytes(SavePath(garage)) : null;
        // Save must leave a file that is new or differs from the earlier one. With Cancel or
        // Discard the file must still be missing or be the same byte for byte. In the Back and
        // Save case there was no file before, so its existence is enough.
        Assert.Equal(answer == "Save", after != null && (before == null || !before.AsSpan().SequenceEqual(after)));
        Assert.False(File.Exists(RecoveryPath(garage)));
        if (answer == "Cancel")
        {
            Assert.True(Painting(garage));
            Assert.Equal(strokes, painter.brushSayisi);
            return;
        }
        // LAST is not a way out: after Save or Discard it stays on the paint screen with the
        // strokes cleared, while Back and Esc leave it.
        Assert.Equal(way == "LAST", Painting(garage));
        Assert.Equal(0, painter.brushSayisi);
    }

    [Fact]
    public void LAST_with_no_save_to_go_back_to_asks_nothing_and_keeps_the_strokes()
    {
        using var garage = new GarageGame();
        garage.PaintCar(1);
        var painter = garage.Component<TexturePainter>(PaintScreen.RootName);
        Stroke(garage);
        int strokes = painter.brushSayisi;
        garage.Click(Paint(garage, "Panel/Column/Actions/Reload"));
        Assert.False(Prompt(garage).ActiveInHierarchy);
        // The status line explains the refusal, and the strokes stay because there is no picture
        // to replace them with.
        Assert.Equal(PaintingSetup.NoSaveMessage, garage.Component<PaintShop.Game.Flow.StatusLine>(PaintScreen.StatusName).Shown);
        Assert.Equal(strokes, painter.brushSayisi);
    }

    [Fact]
    public void Closing_the_window_with_unsaved_strokes_asks_and_ends_the_game_only_once_answered()
    {
        using var garage = new GarageGame();
        garage.PaintCar(1);
        // Without strokes the window may close at once, and the answer is true.
        Assert.True(garage.App.ConfirmClose());

        Stroke(garage);
        // False holds the window open while the prompt waits for the player.
        Assert.False(garage.App.ConfirmClose());
        Assert.True(Prompt(garage).ActiveInHierarchy);
        Assert.False(garage.App.QuitRequested);
        garage.Click(Prompt(garage).Transform.Find("Panel/Close")!.Owner);
        Assert.False(garage.App.QuitRequested);

        // Cancel dropped the earlier wish to close, so the window has to ask again before Save can
        // end the game.
        Assert.False(garage.App.ConfirmClose());
        garage.Click(Prompt(garage).Transform.Find("Panel/Save")!.Owner);
        // The quit is requested as soon as Save is clicked; the file is looked for only after the
        // pending saves are finished.
        Assert.True(garage.App.QuitRequested);
        garage.FinishSaves();
        Assert.True(File.Exists(SavePath(garage)));
    }

    [Fact]
    public void A_game_killed_while_painting_offers_its_paint_job_at_the_next_start_and_the_save_stays_until_restored()
    {
        using var first = new GarageGame();
        first.PaintCar(1);
        Stroke(first);
        first.Click(Paint(first, "Panel/Column/Actions/Save"));
        first.FinishSaves();
        var saved = File.ReadAllBytes(SavePath(first));
        Assert.False(File.Exists(RecoveryPath(first)));

        // More strokes, half a minute of painting, and then the game is killed: no prompt, no save.
        var (point, _) = first.PointOnBody(first.Body(1));
        // The drag starts 30 away from the first stroke, so the recovered picture differs from the
        // save, as the last assertion needs.
        first.Drag(point + new System.Numerics.Vector2(0f, 30f), new System.Numerics.Vector2(3f, 0f), frames: 4);
        // The extra half second carries the run past the interval at which the recovery job is
        // written.
        first.Game.RunFor(RecoveryJob.Interval + 0.5f);
        first.FinishSaves();
        Assert.True(File.Exists(RecoveryPath(first)));

        first.App.Prefs.SetInt(PrefKeys.RemainingPaintCount, 1);
        // The first game is neither disposed nor asked to stop before the second starts, which is
        // what makes this a kill. The second run finds the files the first one left.
        using var next = new GarageGame(first.Game.NextRun());
        var offer = next.Object("RecoveryOffer").Transform.Find("Offer")!.Owner;
        Assert.True(offer.ActiveInHierarchy);
        Assert.Equal(RecoveryOffer.QuestionFor(CarTable.ByTexture(PrefKeys.M3E46)), offer.Transform.Find("Panel/Question")!.Owner.GetComponent<UiText>()!.Text);
        Assert.Contains("M3", RecoveryOffer.QuestionFor(CarTable.ByTexture(PrefKeys.M3E46)));
        // Offering the job must not touch the save; only Restore may replace it.
        Assert.Equal(saved, File.ReadAllBytes(SavePath(next)));

        // Read before the click, because Restore removes the recovery file.
        var recovered = File.ReadAllBytes(RecoveryPath(next));
        next.Click(offer.Transform.Find("Panel/Restore")!.Owner);
        next.FinishSaves();
        Assert.False(offer.ActiveInHierarchy);
        Assert.False(File.Exists(RecoveryPath(next)));
        var restored = PaintShop.Platform.Graphics.Png.Decode(File.ReadAllBytes(SavePath(next)))!;
        // Pixels are compared rather than file bytes, so the same picture encoded differently
        // still counts as equal.
        Assert.Equal(PaintShop.Platform.Graphics.Png.Decode(recovered)!.Pixels, restored.Pixels);
        Assert.NotEqual(PaintShop.Platform.Graphics.Png.Decode(saved)!.Pixels, restored.Pixels);
    }

    [Fact]
    public void A_signal_asks_nothing_and_keeps_the_strokes_as_the_recovery_job_which_Discard_removes()
    {
        using var first = new GarageGame();
        first.PaintCar(1);
        Stroke(first);
        // A stop request followed by Dispose is an orderly end, unlike the kill above, so the
        // recovery job is there without waiting for the interval.
        first.App.RequestStop("SIGTERM");
        first.App.Dispose();
        Assert.False(Prompt(first).ActiveInHierarchy);
        Assert.True(File.Exists(RecoveryPath(first)));
        Assert.False(File.Exists(SavePath(first)));

        using var next = new GarageGame(first.Game.NextRun());
        var offer = next.Object("RecoveryOffer").Transform.Find("Offer")!.Owner;
        Assert.True(offer.ActiveInHierarchy);
        // The offer's refusing button is named "Close". It deletes the recovery file and writes no
        // save.
        next.Click(offer.Transform.Find("Panel/Close")!.Owner);
        Assert.False(offer.ActiveInHierarchy);
        Assert.False(File.Exists(RecoveryPath(next)));
        Assert.False(File.Exists(SavePath(next)));
    }
}

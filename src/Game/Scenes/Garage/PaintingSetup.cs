/*
 * Turns the finished but inert paint screen into a working one by adding components to its root
 * and binding its controls to them. Build creates the TexturePainter first, since PaintCar and
 * nearly everything after it hold a reference to it, then restores the stored toggles, and then
 * connects the colour history, sticker text, keys, undo, saving and reloading. Results travel back
 * as painter events, which end up as status messages, swatch updates or the removal of a recovery
 * job. Build is meant to run once per screen, because a second run would add the components and
 * handlers again.
 */
using PaintShop.Game.Painting;
using PaintShop.Game.Storage;
using PaintShop.Content.Art;
using PaintShop.Platform.Core;
using PaintShop.Platform.UI;

namespace PaintShop.Game.Scenes.Garage;

/// <summary>Puts the stroke machinery and the painting mode on the paint screen and binds its controls.</summary>
static class PaintingSetup
{
    public const string BackToSaveMessage = "Back to the last save";
    /// <summary>
    /// Serves two cases of LAST: no save exists when it is pressed, or the load itself reports
    /// failure.
    /// </summary>
    public const string NoSaveMessage = "No saved paint job for this car yet";
    public const string BakedInMessage = "Older strokes are baked in: LAST goes back to your last save";

    /// <summary>
    /// Returns the two components other code needs to drive painting. Back and Photo get no handler
    /// here.
    /// </summary>
    public static (TexturePainter Painter, PaintCar PaintCar) Build(GameApp app, PaintScreenControls screen, CanvasRig canvas,
        CarCameraRig carCamera, SceneObject walkingCamera)
    {
        // Shares the canvas target and the colour picker with PaintCar below, so both components
        // work on the same texture and the same chosen colour.
        var painter = screen.Root.AddComponent(new TexturePainter
        {
            brushCursor = canvas.Cursor.Owner,
            brushContainer = canvas.Container,
            sceneCamera = carCamera.Camera,
            canvasCam = canvas.Camera,
            cursorPaint = GameArt.CursorPaint,
            cursorDecal = GameArt.CursorDecal,
            canvasTexture = canvas.Target,
            baseMaterial = canvas.BaseMaterial,
            maxOneClickTime = PaintScreenDefaults.MaxOneClickTime,
            brushEntity = Template(app, GameFiles.BrushEntityTemplate),
            decalEntity = Template(app, GameFiles.DecalEntityTemplate),
            colorPicker = screen.Picker,
        });
        var paintCar = screen.Root.AddComponent(new PaintCar
        {
            paintTex = canvas.Target,
            texturePainter = painter,
            brushes = GameArt.Brushes,
            decals = GameArt.Decals,
            viewBrush = screen.Preview,
            colorPicker = screen.Picker,
            CarCameraPivot = carCamera.Pivot,
            MainCamera = walkingCamera,
            BrushMode_Text = screen.ModeLabel,
            PaintCount_Text = screen.PaintCount,
        });

        screen.Mode.AddClick(_ => paintCar.ChangeMode());
        screen.Previous.AddClick(_ => paintCar.ChangeBrush(false));
        screen.Next.AddClick(_ => paintCar.ChangeBrush(true));
        screen.Size.AddValueChanged(painter.SetBrushSize);
        screen.Rotation.AddValueChanged(painter.SetBrushRotation);
        screen.FlipX.AddValueChanged(painter.FlipXBrush);
        screen.FlipY.AddValueChanged(painter.FlipYBrush);
        var prefs = new GamePrefs(app.Prefs);
        // A stored value other than FlagSet counts as off. The painter is set first and the toggle
        // follows without notifying; the handler is added after that, so restoring the setting
        // does not write it back.
        painter.joinStrokes = prefs.ReadInt(PrefKeys.JoinStrokes) == PrefKeys.FlagSet;
        screen.JoinStrokes.SetIsOnWithoutNotify(painter.joinStrokes);
        screen.JoinStrokes.AddValueChanged(toggle =>
        {
            painter.joinStrokes = toggle.IsOn;
            prefs.WriteFlag(PrefKeys.JoinStrokes, toggle.IsOn);
        });
        // Follows the same order as join strokes: read, set the painter, set the toggle silently,
        // then listen.
        painter.mirrorPaint = prefs.ReadInt(PrefKeys.MirrorPaint) == PrefKeys.FlagSet;
        screen.Mirror.SetIsOnWithoutNotify(painter.mirrorPaint);
        screen.Mirror.AddValueChanged(toggle =>
        {
            painter.mirrorPaint = toggle.IsOn;
            prefs.WriteFlag(PrefKeys.MirrorPaint, toggle.IsOn);
        });
        BindColourHistory(screen, painter, new ColourHistory(prefs));
        var entry = screen.Root.AddComponent(new StickerTextEntry
        {
            paintCar = paintCar, picker = screen.Picker, status = screen.Status, dialog = screen.TextEntry.Root,
            title = screen.TextEntry.Title, field = screen.TextEntry.Field, hint = screen.TextEntry.Hint,
        });
        screen.Root.AddComponent(new DroppedPictures { paintCar = paintCar, status = screen.Status });
        // Both buttons open the same entry, and the flag tells it whether a word or a racing
        // number is wanted.
        screen.Text.AddClick(_ => entry.Open(racingNumber: false));
        screen.Number.AddClick(_ => entry.Open(racingNumber: true));
        screen.TextEntry.Use.AddClick(_ => entry.Use());
        screen.TextEntry.Cancel.AddClick(_ => entry.Cancel());
        // Receives the slider and the toggle rather than painter settings, so a key press runs the
        // same handlers as the mouse. The typing check is a function because it has to be asked
        // anew on each update, not fixed at this moment.
        screen.Root.AddComponent(new PaintKeys
        {
            painter = painter, paintCar = paintCar, size = screen.Size, mirror = screen.Mirror, typing = () => entry.IsTyping,
        });
        screen.Root.AddComponent(new FinishChooser { button = screen.Finish });
        screen.Undo.AddClick(_ => painter.RemoveLastBrushes());
        // Lets undo explain itself when it meets strokes it can no longer take back, whether the
        // button or Ctrl+Z asked for it.
        painter.UndoReachedBake += () => screen.Status.Show(BakedInMessage);
        screen.Save.AddClick(_ => painter.SaveTexture());
        // A failed save is told until a later one succeeds.
        painter.SaveFinished += outcome => screen.Status.Show(outcome.Message, problem: !outcome.Saved, stay: !outcome.Saved);
        var unsaved = screen.Root.AddComponent(new UnsavedWork { painter = painter, dialog = screen.UnsavedPrompt.Root });
        // Makes going back from the dialog the same as pressing Cancel, so leaving it that way is
        // not taken for Save or Discard.
        screen.UnsavedPrompt.Root.GetComponent<UiPanel>()!.OnBack = unsaved.Cancel;
        screen.UnsavedPrompt.Save.AddClick(_ => unsaved.Save());
        screen.UnsavedPrompt.Discard.AddClick(_ => unsaved.Discard());
        screen.UnsavedPrompt.Cancel.AddClick(_ => unsaved.Cancel());
        // A saved paint job needs no recovery job any more, unless strokes came after the save began.
        painter.SaveFinished += outcome =>
        {
            // Checks the painter when the save ends, not when it was pressed. If a stroke is laid
            // while the save runs, HasUnsavedStrokes is true here and the recovery job stays, as
            // the saved picture lacks that stroke.
            if (outcome.Saved && !painter.HasUnsavedStrokes) RecoveryJob.Remove(app, outcome.TextureName);
        };
        screen.Reload.AddClick(_ =>
        {
            // With no save to go back to, LAST replaces nothing: it says so without asking.
            if (!painter.HasLastSave) screen.Status.Show(NoSaveMessage, problem: true);
            else unsaved.Ask(() =>
            {
                // The earlier check does not settle the outcome: the load has its own result, and
                // a false one is shown as a problem.
                if (painter.LoadLastSavedTexture()) screen.Status.Show(BackToSaveMessage);
                else screen.Status.Show(NoSaveMessage, problem: true);
            });
        });
        return (painter, paintCar);
    }

    /// <summary>Each brush stroke's colour goes to the front of the history; a press on a swatch makes its colour the picker's.</summary>
    static void BindColourHistory(PaintScreenControls screen, TexturePainter painter, ColourHistory history)
    {
        // Repaints all slots from the list each time, since a new colour at the front shifts the
        // others. With 3 colours kept, slots 0 to 2 are shown and tinted and the rest are hidden.
        void Show()
        {
            for (int i = 0; i < screen.Swatches.Length; i++)
            {
                var (button, colour) = screen.Swatches[i];
                bool shown = i < history.Colours.Count;
                button.Owner.SetActive(shown);
                if (shown) colour.Color = history.Colours[i].ToColor();
            }
        }
        for (int i = 0; i < screen.Swatches.Length; i++)
        {
            // The handler needs its own copy, because a for loop's variable is shared by the
            // lambdas made in it. Using i directly, a later press would see the loop's final
            // value, the number of swatches, and not its own slot.
            int slot = i;
            screen.Swatches[i].Button.AddClick(_ =>
            {
                // Guards the index below in case a press arrives for a slot the history does not
                // fill.
                if (slot >= history.Colours.Count) return;
                // Looks the colour up at press time, so the swatch gives what it shows now and not
                // what it held when it was bound. Alpha is passed on unchanged, as the conversion
                // to hue, saturation and value does not carry it.
                var colour = history.Colours[slot].ToColor();
                var (h, s, v) = colour.ToHsv();
                screen.Picker.SetHsva(h, s, v, colour.A);
            });
        }
        painter.PaintedWith += history.Painted;
        history.Changed += Show;
        // Changed fires only for later changes, so colours the history already holds need this
        // first call to appear.
        Show();
    }

    /// <summary>
    /// Throws with the path when the template is missing, so the failure appears while the screen
    /// is being built and not at the first stroke.
    /// </summary>
    static SceneObject Template(GameApp app, string path) =>
        app.Templates.Load(path) ?? throw new InvalidOperationException($"No stroke template is registered at '{path}'.");
}

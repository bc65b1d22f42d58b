/*
 * Simulated keys, taps and clicks go into a running garage, and the tests read the result back
 * from the scene: canvas children for strokes, label text for the mode, slider and toggle values
 * for the rest. Each test builds its own GarageGame and calls PaintCar before it uses a control.
 * Control finds a widget by path, Press plays a key chord over two frames, and Swatches reads the
 * colour history off the screen. The history test also starts a second game from the first one's
 * NextRun, to see what outlives a restart.
 */
using PaintShop.Game.Painting;
using PaintShop.Game.Scenes.Garage;
using PaintShop.Platform.Core;
using PaintShop.Platform.Input;
using PaintShop.Platform.Packages.ColorPicker;
using PaintShop.Platform.Tests.TestSupport;
using PaintShop.Platform.UI;

namespace PaintShop.Game.Tests.Garage;

/// <summary>The paint screen's keys and its colour history, in the real garage.</summary>
[Collection(ClassFieldsCollection.Name)]
public sealed class PaintKeysTests
{
    /// <summary>
    /// The path is relative to the paint screen's Panel/Column, so "Mode/Label" looks up
    /// "Panel/Column/Mode/Label". A path that matches nothing fails here with a null reference, so
    /// renaming a scene object breaks the tests that name it.
    /// </summary>
    static SceneObject Control(GarageGame garage, string path) => garage.Object(PaintScreen.RootName).Transform.Find("Panel/Column/" + path)!.Owner;

    /// <summary>
    /// Holds all the keys down through one frame, so a modifier and its letter are seen together,
    /// then lets them go and runs a second frame. Without that second frame, two calls in a row
    /// with the same key could look like one long press.
    /// </summary>
    static void Press(GarageGame garage, params Key[] keys)
    {
        foreach (var key in keys) garage.Input.PressKey(key);
        garage.Game.Frame();
        foreach (var key in keys) garage.Input.ReleaseKey(key);
        garage.Game.Frame();
    }

    [Fact]
    public void Ctrl_Z_undoes_Ctrl_Y_and_Ctrl_Shift_Z_redo_and_the_mode_size_and_mirror_keys_work_the_controls()
    {
        using var garage = new GarageGame();
        garage.PaintCar(1);
        var container = garage.CanvasContainer.Transform;
        var (point, _) = garage.PointOnBody(garage.Body(1));
        garage.Game.Tap(point);
        // The second tap lands 20 pixels to the right and adds a stroke of its own, which gives
        // undo and redo two steps to walk: 2, 1, 0, then 1, 2.
        garage.Game.Tap(point + new System.Numerics.Vector2(20f, 0f));
        garage.Game.Frame();
        Assert.Equal(2, container.ChildCount);

        Press(garage, Key.LeftControl, Key.Z);
        Assert.Equal(1, container.ChildCount);
        // Undo is tried with the right Ctrl key as well as the left, so both must count as the
        // modifier.
        Press(garage, Key.RightControl, Key.Z);
        Assert.Equal(0, container.ChildCount);
        Press(garage, Key.LeftControl, Key.Y);
        Assert.Equal(1, container.ChildCount);
        Press(garage, Key.LeftControl, Key.LeftShift, Key.Z);
        Assert.Equal(2, container.ChildCount);

        var modeLabel = Control(garage, "Mode/Label").GetComponent<UiText>()!;
        Press(garage, Key.T);
        Assert.Equal("DECAL", modeLabel.Text);
        // T selects the decal mode and does not toggle it, so a second press must leave the label
        // as it is; only B goes back to paint.
        Press(garage, Key.T);
        Assert.Equal("DECAL", modeLabel.Text);
        Press(garage, Key.B);
        Assert.Equal("PAINT", modeLabel.Text);

        var size = Control(garage, "Size/Slider").GetComponent<UiSlider>()!;
        float start = size.Value;
        Press(garage, Key.RightBracket);
        Press(garage, Key.RightBracket);
        Assert.Equal(start + 2f * PaintKeys.SizeStep, size.Value, 3);
        Press(garage, Key.LeftBracket);
        Assert.Equal(start + PaintKeys.SizeStep, size.Value, 3);
        // The brush cursor on the canvas has to follow a size set by key, so its scale is compared
        // with the slider's value.
        Assert.Equal(size.Value, garage.Object(CanvasRig.CursorName).Transform.LocalScale.X, 3);

        var painter = garage.Component<TexturePainter>(PaintScreen.RootName);
        Press(garage, Key.M);
        // The key must change both the painter's own flag and the toggle on screen, or the two
        // would disagree.
        Assert.True(painter.mirrorPaint && Control(garage, "Mirror").GetComponent<UiToggle>()!.IsOn);
        Press(garage, Key.M);
        Assert.False(painter.mirrorPaint);

        var help = garage.Object(PaintScreen.RootName).Transform.Find("Help/Text")!.Owner.GetComponent<UiText>()!.Text;
        foreach (var named in new[] { "Ctrl+Z", "Ctrl+Y", "B", "T", "[ ]", "M" }) Assert.Contains(named, help);
    }

    [Fact]
    public void While_photo_mode_is_open_the_paint_keys_leave_the_paint_job_and_its_controls_alone()
    {
        using var garage = new GarageGame();
        garage.PaintCar(1);
        var container = garage.CanvasContainer.Transform;
        var (point, _) = garage.PointOnBody(garage.Body(1));
        garage.Game.Tap(point);
        garage.Game.Frame();
        var size = Control(garage, "Size/Slider").GetComponent<UiSlider>()!;
        float start = size.Value;
        var painter = garage.Component<TexturePainter>(PaintScreen.RootName);

        Press(garage, PaintShop.Game.Showroom.PhotoMode.OpenKey);
        Assert.True(garage.App.FindIncludingInactive(PaintShop.Game.Scenes.PhotoScreen.CanvasName)!
            .GetComponent<PaintShop.Game.Showroom.PhotoMode>()!.IsOpen);
        // Each key would leave a trace if it got through: undo would take the only stroke away, T
        // would change the label, the bracket would move the slider and M would turn mirroring on.
        // M is pressed just once, as a second press would cancel the first.
        Press(garage, Key.LeftControl, Key.Z);
        Press(garage, Key.T);
        Press(garage, Key.RightBracket);
        Press(garage, Key.M);
        // Escape leaves photo mode, so the checks below read the paint screen after the return,
        // and the last press of M can work.
        Press(garage, Key.Escape);

        Assert.Equal(1, container.ChildCount);
        Assert.Equal("PAINT", Control(garage, "Mode/Label").GetComponent<UiText>()!.Text);
        Assert.Equal(start, size.Value, 3);
        Assert.False(painter.mirrorPaint);
        // Back on the paint screen the keys work again.
        Press(garage, Key.M);
        Assert.True(painter.mirrorPaint);
    }

    [Fact]
    public void A_K_typed_into_the_sticker_text_is_a_letter_and_takes_no_screenshot_until_the_dialog_closes()
    {
        using var garage = new GarageGame();
        garage.PaintCar(1);
        var captures = garage.App.System<PaintShop.Platform.Graphics.ScreenCapture>();
        garage.Click(Control(garage, "Stickers/Text"));
        var entry = garage.Component<StickerTextEntry>(PaintScreen.RootName);
        Assert.True(entry.IsTyping);

        // The letter is sent both as typed text and as a key press, and with the text entry open
        // neither may queue a screenshot.
        garage.Input.Type("k");
        Press(garage, Key.K);
        Assert.Equal(0, captures.PendingCount);
        Press(garage, Key.Escape);
        Assert.False(entry.IsTyping);
        // The same key now queues exactly one capture, which shows that the zero above came from
        // the open dialog.
        Press(garage, Key.K);
        Assert.Equal(1, captures.PendingCount);
    }

    [Fact]
    public void The_colour_history_keeps_the_newest_colour_first_survives_a_restart_and_a_swatch_sets_the_colour()
    {
        using var first = new GarageGame();
        first.PaintCar(1);
        var picker = first.Component<ColorPicker>(PaintScreen.ColorPickerName);
        var (point, _) = first.PointOnBody(first.Body(1));
        // The fourth colour repeats the first, and the second is half transparent, so the list
        // tests both the handling of duplicates and the alpha value.
        var painted = new (float H, float S, float V, float A)[] { (0f, 1f, 1f, 1f), (0.33f, 0.8f, 0.9f, 0.5f), (0.66f, 1f, 0.6f, 1f), (0f, 1f, 1f, 1f) };
        foreach (var (h, s, v, a) in painted)
        {
            picker.SetHsva(h, s, v, a);
            first.Game.Tap(point);
        }
        // Red again moved to the front; nothing is kept twice.
        var expected = new[] { painted[0], painted[2], painted[1] }
            .Select(c => PaintShop.Platform.Graphics.Color.FromHsv(c.H, c.S, c.V, c.A).ToColor32()).ToList();
        Assert.Equal(expected, Swatches(first));

        // A paint right for the next run's paint job (the first run used its one).
        first.App.Prefs.SetInt(PaintShop.Game.Storage.PrefKeys.RemainingPaintCount, 1);
        using var next = new GarageGame(first.Game.NextRun());
        next.PaintCar(1);
        Assert.Equal(expected, Swatches(next));
        var nextPicker = next.Component<ColorPicker>(PaintScreen.ColorPickerName);
        // Swatches count from zero, so Swatch2 is the third and oldest entry: painted[1], with its
        // alpha of 0.5.
        next.Click(Control(next, "Swatches/Swatch2"));
        Assert.Equal(expected[2], nextPicker.CurrentColor.ToColor32());
    }

    /// <summary>
    /// Inactive swatches are left out, so comparing this list with the expected one checks the
    /// number of colours shown as well as their order. Colours are compared as Color32, which
    /// rounds both sides alike.
    /// </summary>
    static List<PaintShop.Platform.Graphics.Color32> Swatches(GarageGame garage) =>
        [.. Control(garage, "Swatches").Transform.Children.Where(t => t.Owner.ActiveSelf)
            .Select(t => t.Find("Colour")!.Owner.GetComponent<UiImage>()!.Color.ToColor32())];
}

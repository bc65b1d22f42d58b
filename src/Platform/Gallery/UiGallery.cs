/*
 * Builds a demonstration screen of UI controls in one pass: a canvas with a background and titles,
 * three cards side by side, and a band along the bottom. Build creates one GalleryReadout
 * component before the cards and hands it to each panel builder, which stores there the controls
 * and labels that must stay live. Button and toggle handlers push text into its status line as
 * they fire. Slider, picker, stick and window values are instead read again at each late update,
 * so those labels need no handlers. Positions are in the units of a 1920 x 1080 layout, with y
 * growing upwards.
 */
using System.Globalization;
using System.Numerics;
using PaintShop.Platform.Core;
using PaintShop.Platform.Graphics;
using PaintShop.Platform.Packages.ColorPicker;
using PaintShop.Platform.Packages.Joystick;
using PaintShop.Platform.UI;

namespace PaintShop.Platform.Gallery;

/// <summary>A screen with every control of the toolkit in the house look, for trying the UI out and for screenshots. It
/// sits beside the core UI and its packages, showing both, so that neither names the other.</summary>
public static class UiGallery
{
    /// <summary>The name of the scene that shows every UI control, for trying the look of the controls.</summary>
    public const string SceneName = "UI Gallery";

    /// <summary>
    /// Shared by the three cards so that they line up; negative because it is measured down from
    /// the canvas's top edge.
    /// </summary>
    const float PanelTop = -170f;
    /// <summary>
    /// With the top at 170 the cards end 810 units down, which leaves 270 of 1080 for the bottom
    /// band; the joystick there reaches 250, so a taller card soon meets it.
    /// </summary>
    const float PanelHeight = 640f;
    /// <summary>
    /// Margin inside a card. The grid cell widths below are worked out from it, so changing it
    /// means changing them too.
    /// </summary>
    const float Inset = 32f;

    /// <summary>Builds the gallery into the running scene of <paramref name="app"/>.</summary>
    public static void Build(GameApp app)
    {
        var canvas = Ui.Canvas(app, "Gallery");
        var background = Ui.Image(canvas, "Background", UiPlace.Fill(), preserveAspect: false);
        // The corner colours are assigned before Refresh is called, so that the refresh works with
        // these four and not with earlier ones.
        var gradient = background.Owner.AddComponent<FourCornerGradient>();
        gradient.Corners = [new Color(0.09f, 0.08f, 0.17f), new Color(0.17f, 0.1f, 0.25f), new Color(0.06f, 0.15f, 0.24f), new Color(0.04f, 0.06f, 0.1f)];
        gradient.Refresh();

        Ui.Title(canvas, "Title", "Paint Shop UI", UiPlace.At(UiAnchor.Top, 0f, -36f, 1200f, 72f), 60f);
        Ui.Text(canvas, "Subtitle", "Every control of the toolkit, scaled from 1920 x 1080 to the window",
            UiPlace.At(UiAnchor.Top, 0f, -108f, 1400f, 40f), UiTheme.BodySize, TextAlign.Center, UiTheme.TextMuted);

        // Must exist before the panels are built, since each builder writes its controls into it.
        var readout = canvas.AddComponent<GalleryReadout>();
        BuildButtonsPanel(canvas, readout);
        BuildSlidersPanel(canvas, readout);
        BuildColourPanel(canvas, readout);
        BuildBottomBand(canvas, readout);
    }

    /// <summary>
    /// The cards differ only in x and width: 50 + 560, 650 + 560 and 1250 + 620 leave gaps of 40
    /// and a margin of 50 at each side of 1920.
    /// </summary>
    static SceneObject Card(SceneObject canvas, string name, float x, float width, string heading)
    {
        var panel = Ui.Panel(canvas, name, UiPlace.At(UiAnchor.TopLeft, x, PanelTop, width, PanelHeight));
        Heading(panel, "Heading", heading, 0f);
        return panel;
    }

    /// <summary>
    /// A larger value of below puts the heading further down: 0 gives y -32, and 272 gives -304.
    /// The heading is 48 high, so content placed 20 under those starts at -100 and -372.
    /// </summary>
    static void Heading(SceneObject parent, string name, string text, float below) =>
        Ui.Text(parent, name, text, UiPlace.Band(true, 48f, Inset) with { Position = new Vector2(0f, -Inset - below) },
            UiTheme.HeadingSize, bold: true);

    static void BuildButtonsPanel(SceneObject canvas, GalleryReadout readout)
    {
        var panel = Card(canvas, "Buttons", 50f, 560f, "Buttons");
        // Two cells of 236 and a gap of 24 fill the 496 units that the insets leave of 560. The
        // buttons pass a size of zero because the grid's cells set it.
        var grid = Ui.Grid(panel, "ButtonGrid", UiPlace.Band(true, 180f, Inset) with { Position = new Vector2(0f, -100f) },
            new Vector2(236f, 82f), columns: 2, spacing: new Vector2(24f, 18f));
        // Reports the object's name, not its caption: the button captioned DECAL gives "Clicked
        // Decal".
        void Clicked(UiButton b) => readout.Status = "Clicked " + b.Owner.Name;
        Ui.Button(grid, "Start", "START", UiPlace.Sized(0f, 0f), Clicked);
        Ui.Button(grid, "Garage", "Garage", UiPlace.Sized(0f, 0f), Clicked, UiButtonStyle.Secondary);
        Ui.Button(grid, "Decal", "DECAL", UiPlace.Sized(0f, 0f), Clicked, UiButtonStyle.Warning);
        Ui.Button(grid, "Locked", "Locked", UiPlace.Sized(0f, 0f), Clicked).Interactable = false;

        Heading(panel, "TogglesHeading", "Toggles", 272f);
        var column = Ui.Row(panel, "Toggles", UiPlace.Band(true, 190f, Inset) with { Position = new Vector2(0f, -372f) },
            vertical: true, spacing: 14f);
        void Flipped(UiToggle t) => readout.Status = $"{t.Owner.Name} {(t.IsOn ? "on" : "off")}";
        Ui.Toggle(column, "Flip X", "Flip decals horizontally", UiPlace.Sized(0f, 52f), isOn: true, onChanged: Flipped);
        Ui.Toggle(column, "Flip Y", "Flip decals vertically", UiPlace.Sized(0f, 52f), onChanged: Flipped);
        Ui.Toggle(column, "Music", "Music", UiPlace.Sized(0f, 52f), isOn: true, onChanged: Flipped);

        // Status text is dropped until this label is assigned; the handlers above look it up only
        // when they fire, so creating it last is fine.
        readout.StatusText = Ui.Text(panel, "Status", "Press a button", UiPlace.Band(false, 40f, Inset),
            UiTheme.CaptionSize, color: UiTheme.TextMuted);
    }

    static void BuildSlidersPanel(SceneObject canvas, GalleryReadout readout)
    {
        var panel = Card(canvas, "Sliders", 650f, 560f, "Sliders");
        // Three rows of 86 with two gaps of 6 take exactly 270, so a further slider needs a taller
        // band and the Grid heading moved down.
        var column = Ui.Row(panel, "SliderRows", UiPlace.Band(true, 270f, Inset) with { Position = new Vector2(0f, -100f) },
            vertical: true, spacing: 6f);
        readout.Sliders.Add(SliderRow(column, "Brush size", 0.25f, 2f, 1f, false));
        readout.Sliders.Add(SliderRow(column, "Rotation", 0f, 8f, 2f, true));
        readout.Sliders.Add(SliderRow(column, "Volume", 0f, 1f, 0.7f, false));

        Heading(panel, "GridHeading", "Grid", 352f);
        // Four cells of 106 and three gaps of 24 make 496 across; two rows of 64 and a gap of 16
        // make 144.
        var grid = Ui.Grid(panel, "Swatches", UiPlace.Band(true, 144f, Inset) with { Position = new Vector2(0f, -452f) },
            new Vector2(106f, 64f), columns: 4, spacing: new Vector2(24f, 16f));
        for (int i = 0; i < 8; i++)
        {
            // Declared inside the loop so that each handler captures its own hue. Eighths run from
            // 0 to 0.875 and stop short of 1, which would be the red of 0 again.
            float hue = i / 8f;
            // The picker is built after this panel, so the handler reads it from the readout at
            // the click and does nothing while it is null. Saturation and value match the swatch's
            // own colour below, so the picker lands on the colour clicked.
            var swatch = Ui.Button(grid, "Swatch" + i, "", UiPlace.Sized(0f, 0f), _ => readout.Picker?.SetHsva(hue, 0.85f, 0.95f, 1f));
            var color = Color.FromHsv(hue, 0.85f, 0.95f);
            swatch.Tints = new UiTints(color, Color.Lerp(color, Color.White, 0.25f), Color.Lerp(color, Color.Black, 0.25f), UiTheme.Disabled);
            // Relies on the button's object carrying a UiImage; without one this line throws.
            swatch.Owner.GetComponent<UiImage>()!.CornerRadius = UiTheme.ControlRadius;
        }
    }

    /// <summary>
    /// Label and value share the row's top 40 units, one at each end, above a 44 unit slider. The
    /// whole flag is returned as well because the readout needs it to choose the number format.
    /// </summary>
    static (UiSlider, UiText, bool) SliderRow(SceneObject column, string label, float min, float max, float value, bool whole)
    {
        var row = Ui.Node(column, label, UiPlace.Sized(0f, 86f));
        Ui.Text(row, "Label", label, UiPlace.Band(true, 40f));
        var shown = Ui.Text(row, "Value", "", UiPlace.Band(true, 40f), align: TextAlign.Right, color: UiTheme.TextMuted);
        var slider = Ui.Slider(row, "Slider", UiPlace.Band(false, 44f), min, max, value, wholeNumbers: whole);
        return (slider, shown, whole);
    }

    static void BuildColourPanel(SceneObject canvas, GalleryReadout readout)
    {
        var panel = Card(canvas, "Colour", 1250f, 620f, "Colour picker");
        // The side column takes what the picker leaves: it starts at 32 + 434 + 28 = 494 and is
        // 620 - 494 - 32 = 94 wide. A wider picker shrinks the preview, which is square, and the
        // values under it.
        const float pickerWidth = 434f, columnX = Inset + pickerWidth + 28f, columnWidth = 620f - columnX - Inset;
        readout.Picker = ColorPicker.Create(panel, "Picker", UiPlace.At(UiAnchor.TopLeft, Inset, -100f, pickerWidth, 430f));
        readout.Preview = Ui.Image(panel, "Preview", UiPlace.At(UiAnchor.TopLeft, columnX, -100f, columnWidth, columnWidth),
            cornerRadius: UiTheme.ControlRadius);
        readout.ColourText = Ui.Text(panel, "Values", "", UiPlace.At(UiAnchor.TopLeft, columnX, -100f - columnWidth - 20f, columnWidth, 170f),
            UiTheme.BodySize, color: UiTheme.TextMuted);
        readout.ColourText.VerticalAlign = TextVerticalAlign.Top;
        Ui.Text(panel, "Hint", "Drag the square, the hue strip or the alpha bar", UiPlace.Band(false, 40f, Inset),
            UiTheme.CaptionSize, color: UiTheme.TextMuted);
    }

    static void BuildBottomBand(SceneObject canvas, GalleryReadout readout)
    {
        // Kept in the readout only as a sign that the stick exists; the axes text reads the named
        // input axes, so keyboard and gamepad input shows there too.
        readout.Stick = Joystick.Create(canvas, "Joystick", UiPlace.At(UiAnchor.BottomLeft, 60f, 30f, 220f, 220f));
        readout.StickText = Ui.Text(canvas, "Axes", "", UiPlace.At(UiAnchor.BottomLeft, 310f, 60f, 320f, 120f),
            UiTheme.CaptionSize, color: UiTheme.TextMuted, wrap: true);

        var note = Ui.Panel(canvas, "Note", UiPlace.At(UiAnchor.Bottom, 120f, 50f, 900f, 150f), UiTheme.Surface);
        Ui.Text(note, "Paragraph",
            "Drag the stick or hold WASD, the arrows or a gamepad's left stick: both feed the same smoothed axes. " +
            "The swatches set the picker; the status line names the control that fired.",
            UiPlace.Fill(new UiPadding(28f, 16f, 28f, 16f)), UiTheme.CaptionSize, TextAlign.Left, UiTheme.Text, wrap: true);

        readout.WindowText = Ui.Text(canvas, "Window", "", UiPlace.At(UiAnchor.BottomRight, -50f, 40f, 400f, 40f),
            UiTheme.CaptionSize, TextAlign.Right, UiTheme.TextMuted);
    }

    /// <summary>Keeps the gallery's value labels, colour preview and status line up to date.</summary>
    sealed class GalleryReadout : Component
    {
        public readonly List<(UiSlider Slider, UiText Shown, bool Whole)> Sliders = new();
        public ColorPicker? Picker;
        public UiImage? Preview;
        public UiText? ColourText, StickText, StatusText, WindowText;
        public Joystick? Stick;

        public string Status
        {
            // Text set before the label exists is lost, not kept for later.
            set { if (StatusText != null) StatusText.Text = value; }
        }

        protected internal override void OnLateUpdate()
        {
            // Fixed culture, so decimals show a point whatever the system's language.
            var culture = CultureInfo.InvariantCulture;
            // The value labels are created empty and get their first text here; 2 shows as "2" in
            // a whole-number row and 0.7 as "0.70" in the others.
            foreach (var (slider, shown, whole) in Sliders)
                shown.Text = slider.Value.ToString(whole ? "0" : "0.00", culture);
            if (Picker != null && Preview != null && ColourText != null)
            {
                Preview.Color = Picker.CurrentColor;
                ColourText.Text = string.Format(culture, "H  {0:0.00}\nS  {1:0.00}\nV  {2:0.00}\nA  {3:0.00}", Picker.H, Picker.S, Picker.V, Picker.A);
            }
            // The three format sections are for positive, negative and zero: 0.5 shows as "+0.50",
            // while 0.001 rounds to zero and shows as "0.00" without a sign.
            if (Stick != null && StickText != null)
                StickText.Text = string.Format(culture, "Horizontal {0:+0.00;-0.00;0.00}\nVertical {1:+0.00;-0.00;0.00}",
                    Input.GetAxis(Joystick.HorizontalAxis), Input.GetAxis(Joystick.VerticalAxis));
            if (WindowText != null)
                WindowText.Text = string.Format(culture, "{0} x {1}, scale {2:0.00}", Input.ScreenWidth, Input.ScreenHeight,
                    UiCanvas.ScaleFor(Input.ScreenWidth, Input.ScreenHeight));
        }
    }
}

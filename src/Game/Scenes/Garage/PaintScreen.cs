/*
 * Builds the paint screen's controls in code and hands them back as one record of references,
 * without giving them behaviour: clicks and value changes are bound by whoever receives the
 * record. Build stacks the rows of a fixed-height column at the left edge, then adds the help
 * line, the two dialogs and the status line as siblings of that column under one canvas. The
 * layout rests on constants that must agree with each other, since the column's height is summed
 * by hand and the grid cells are sized to fill its inner width. The finished screen is left
 * inactive.
 */
using System.Numerics;
using PaintShop.Game.Flow;
using PaintShop.Game.Painting;
using PaintShop.Content.Art;
using PaintShop.Platform.Core;
using PaintShop.Platform.Graphics;
using PaintShop.Platform.Packages.ColorPicker;
using PaintShop.Platform.UI;

namespace PaintShop.Game.Scenes.Garage;

/// <summary>The controls of the paint screen.</summary>
sealed record PaintScreenControls(SceneObject Root, UiButton Back, UiText PaintCount, UiButton Mode, UiText ModeLabel,
    UiButton Previous, UiButton Next, UiImage Preview, ColorPicker Picker, UiSlider Size, UiSlider Rotation,
    UiToggle FlipX, UiToggle FlipY, UiToggle JoinStrokes, UiButton Finish, UiButton Photo, UiButton Undo, UiButton Save, UiButton Reload,
    StatusLine Status)
{
    /// <summary>The "Mirror" toggle: marks are also laid on the far side of the car.</summary>
    public UiToggle Mirror { get; init; } = null!;
    /// <summary>The colour history's swatches under the picker, newest first; a swatch shows its colour in its image.</summary>
    public (UiButton Button, UiImage Colour)[] Swatches { get; init; } = [];
    /// <summary>The buttons that open the sticker text entry, for words and for a racing number.</summary>
    public UiButton Text { get; init; } = null!;
    public UiButton Number { get; init; } = null!;
    /// <summary>
    /// The null! only quiets the compiler: a record made without setting this property holds null
    /// here, so code that creates one has to fill it in the initialiser, as Build does.
    /// </summary>
    public StickerTextControls TextEntry { get; init; } = null!;
    public UnsavedPromptControls UnsavedPrompt { get; init; } = null!;
}

/// <summary>The "Save your paint job?" dialog and its three answers.</summary>
sealed record UnsavedPromptControls(SceneObject Root, UiButton Save, UiButton Discard, UiButton Cancel);

/// <summary>The sticker text entry: a modal dialog with the text typed so far, a hint and the button that uses it.</summary>
sealed record StickerTextControls(SceneObject Root, UiText Title, UiText Field, UiText Hint, UiButton Use, UiButton Cancel);

/// <summary>
/// The paint screen: one column of controls at the left edge, inside the strip where a drag never turns the
/// view, so the car stays in sight and paintable on the rest of the screen.
/// </summary>
static class PaintScreen
{
    public const string RootName = "CarPaint";
    public const string StatusName = "PaintStatus";
    public const string ColorPickerName = "ColorPicker";
    public const string StickerTextName = "StickerText";
    public const string PhotoButtonName = "Photo";
    /// <summary>
    /// The column inside is 372 - 2 * 20 = 332 wide, and the cell widths of the sticker, flip and
    /// action grids are literals chosen to add up to that. A new width here or a new Inset means
    /// new cell widths there; the swatches work theirs out themselves.
    /// </summary>
    public const float PanelWidth = 372f;
    const float PanelMargin = 12f;
    const float Inset = 20f;
    static readonly Color HelpPanelColor = new(0.05f, 0.055f, 0.07f, 0.6f);
    const float ColumnSpacing = 10f;

    const float RowHeight = 68f;
    const float SliderRowHeight = 56f;
    const float SliderLabelWidth = 112f;
    const float PreviewHeight = 100f;
    const float ArrowWidth = 72f;
    const float PickerHeight = 290f;
    const float SmallText = 26f;
    const float CaptionText = 20f;
    const float ActionIconSize = 46f;
    const float ActionRowHeight = 88f;
    const float FlipRowHeight = 48f;
    const float SwatchRowHeight = 34f;
    const float SwatchGap = 6f;
    const float SwatchInset = 4f;

    /// <summary>
    /// Also reserves the room at the right of the finish button, so the two share the row without
    /// overlapping.
    /// </summary>
    const float PhotoButtonWidth = 72f;
    /// <summary>The help line runs along the bottom from this far right of the controls column to this far in from
    /// the window's right edge; on a narrow window its keys take two lines, so it is tall enough for both.</summary>
    const float HelpGap = 24f, HelpHeight = 80f;
    const float StickerRowHeight = 56f;

    /// <summary>The keys of the paint screen, as the help line names them.</summary>
    public const string HelpText = "Drag to paint \u00b7 right-drag turns \u00b7 wheel zooms \u00b7 Ctrl+Z undo \u00b7 Ctrl+Y redo \u00b7 "
        + "B brush \u00b7 T sticker \u00b7 [ ] size \u00b7 M mirror \u00b7 P photo \u00b7 Esc back";

    /// <summary>
    /// Counts the direct children of the column: header, mode, chooser, stickers, picker, swatches,
    /// size, rotation, flips, join, mirror, finish and actions. A row added or removed in Build
    /// must change this number and the sum below, or the panel no longer matches its contents.
    /// </summary>
    const int ColumnRows = 13;
    /// <summary>
    /// With the present constants the rows take 1016 and the 12 gaps between them 120, so the
    /// column is 1136 high. The terms group rows by height: header and mode share RowHeight; size,
    /// rotation and finish share SliderRowHeight; flips, join and mirror share FlipRowHeight.
    /// </summary>
    const float ColumnHeight = 2f * RowHeight + StickerRowHeight + PreviewHeight + PickerHeight + SwatchRowHeight + 3f * SliderRowHeight + 3f * FlipRowHeight
        + ActionRowHeight + (ColumnRows - 1) * ColumnSpacing;

    /// <summary>
    /// Creates the rows in the order they appear from top to bottom, because the column lays out
    /// its children in that order. The caller must keep the returned record, which spares it from
    /// looking controls up by name.
    /// </summary>
    public static PaintScreenControls Build(GameApp app)
    {
        var root = Ui.Canvas(app, RootName);
        // Asks the canvas for at least 1136 + 2 * (20 + 12) = 1200 reference pixels of height,
        // which is the panel with its inset plus a margin above and below. With less, the
        // vertically centred panel would run off the window at both ends.
        root.GetComponent<UiCanvas>()!.MinReferenceHeight = ColumnHeight + 2f * (Inset + PanelMargin);
        var panel = Ui.Panel(root, "Panel", UiPlace.At(UiAnchor.Left, PanelMargin, 0f, PanelWidth, ColumnHeight + 2f * Inset));
        var column = Ui.Row(panel, "Column", UiPlace.Fill(Inset), vertical: true, spacing: ColumnSpacing);

        // The header is a plain node, not a row, so its three children are placed by their own
        // anchors and offsets.
        var header = Ui.Node(column, "Header", UiPlace.Sized(0f, RowHeight));
        var back = Ui.Button(header, "Back", "BACK", UiPlace.At(UiAnchor.Left, 0f, 0f, 170f, RowHeight), style: UiButtonStyle.Secondary)
            .WithIcon(GameArt.Icon(IconKind.Back));
        // Ends 72 in from the right edge: the 64 of the count beside it and a gap of 8.
        Ui.Text(header, "PaintsLabel", "PAINTS", UiPlace.At(UiAnchor.Right, -72f, 0f, 100f, RowHeight), SmallText, TextAlign.Right,
            UiTheme.TextMuted);
        // Starts empty; PaintingSetup gives this text to PaintCar as its PaintCount_Text.
        var count = Ui.Text(header, "PaintCount", "", UiPlace.At(UiAnchor.Right, 0f, 0f, 64f, RowHeight), UiTheme.HeadingSize,
            TextAlign.Right, UiTheme.Text, bold: true);

        var mode = Ui.Button(column, "Mode", "PAINT", UiPlace.Sized(0f, RowHeight), style: UiButtonStyle.Secondary);

        var chooser = Ui.Node(column, "Chooser", UiPlace.Sized(0f, PreviewHeight));
        var previous = Ui.Button(chooser, "Previous", "", UiPlace.At(UiAnchor.Left, 0f, 0f, ArrowWidth, PreviewHeight), style: UiButtonStyle.Secondary);
        var next = Ui.Button(chooser, "Next", "", UiPlace.At(UiAnchor.Right, 0f, 0f, ArrowWidth, PreviewHeight), style: UiButtonStyle.Secondary);
        previous.WithIcon(GameArt.Icon(IconKind.ArrowLeft), 48f);
        next.WithIcon(GameArt.Icon(IconKind.ArrowRight), 48f);
        // The side padding is an arrow's width plus a gap of 12, so the well spans 332 - 2 * 84 =
        // 164 between the two arrow buttons.
        var well = Ui.Image(chooser, "Well", UiPlace.Fill(new UiPadding(ArrowWidth + 12f, 0f, ArrowWidth + 12f, 0f)), color: UiTheme.Surface,
            preserveAspect: false, cornerRadius: UiTheme.ControlRadius);
        // Lies inside the well with 8 free on each side, which leaves the picture an area of 148
        // by 84. It has no sprite yet; PaintCar receives it as viewBrush.
        var preview = Ui.Image(well.Owner, "Preview", UiPlace.Fill(8f));

        // Two cells of 161 and a gap of 10 fill the inner width of 332. The buttons are given no
        // size of their own because the grid's cell size decides it.
        var stickers = Ui.Grid(column, "Stickers", UiPlace.Sized(0f, StickerRowHeight), new Vector2(161f, StickerRowHeight), 2,
            new Vector2(10f, 0f));
        var text = Ui.Button(stickers, "Text", "TEXT", UiPlace.Sized(0f, 0f), style: UiButtonStyle.Secondary);
        var number = Ui.Button(stickers, "Number", "NUMBER", UiPlace.Sized(0f, 0f), style: UiButtonStyle.Secondary);
        text.TargetText!.FontSize = SmallText;
        number.TargetText!.FontSize = SmallText;

        var picker = ColorPicker.Create(column, ColorPickerName, UiPlace.Sized(0f, PickerHeight));
        // Created straight after the picker so that the swatches come out directly under it.
        var swatches = Swatches(column);

        var size = SliderRow(column, "Size", "Size", PaintScreenDefaults.BrushSizeMin, PaintScreenDefaults.BrushSizeMax,
            PaintScreenDefaults.BrushSizeDefault, wholeNumbers: false);
        // Moves in whole steps and starts at its minimum, where the size slider is continuous and
        // starts at a default of its own.
        var rotation = SliderRow(column, "Rotation", "Rotation", PaintScreenDefaults.RotationStepsMin, PaintScreenDefaults.RotationStepsMax,
            PaintScreenDefaults.RotationStepsMin, wholeNumbers: true);

        // Two cells of 160 and a gap of 12 again make 332.
        var flips = Ui.Grid(column, "Flips", UiPlace.Sized(0f, FlipRowHeight), new Vector2(160f, FlipRowHeight), 2, new Vector2(12f, 0f));
        var flipX = Ui.Toggle(flips, "FlipX", "Flip X", UiPlace.Sized(0f, 0f));
        var flipY = Ui.Toggle(flips, "FlipY", "Flip Y", UiPlace.Sized(0f, 0f));
        var join = Ui.Toggle(column, "JoinStrokes", "Join strokes", UiPlace.Sized(0f, FlipRowHeight));
        var mirror = Ui.Toggle(column, "Mirror", "Mirror", UiPlace.Sized(0f, FlipRowHeight));

        // The paint's finish, stepped by presses, and the way into photo mode beside it.
        var finishRow = Ui.Node(column, "FinishRow", UiPlace.Sized(0f, SliderRowHeight));
        Ui.Text(finishRow, "Label", "Finish", UiPlace.At(UiAnchor.Left, 0f, 0f, SliderLabelWidth, SliderRowHeight), SmallText, color: UiTheme.TextMuted);
        // Fills what the label and the photo button leave: 332 - 112 - (72 + 10) = 138. The
        // caption is empty here, and FinishChooser is handed the button.
        var finish = Ui.Button(finishRow, "Finish", "", UiPlace.Fill(new UiPadding(SliderLabelWidth, 0f, PhotoButtonWidth + 10f, 0f)),
            style: UiButtonStyle.Secondary);
        finish.TargetText!.FontSize = SmallText;
        var photo = Ui.Button(finishRow, PhotoButtonName, "", UiPlace.At(UiAnchor.Right, 0f, 0f, PhotoButtonWidth, SliderRowHeight),
            style: UiButtonStyle.Secondary).WithIcon(GameArt.Icon(IconKind.Camera), 40f);

        // Three cells of 102 and two gaps of 13 make 332.
        var actions = Ui.Grid(column, "Actions", UiPlace.Sized(0f, ActionRowHeight), new Vector2(102f, ActionRowHeight), 3, new Vector2(13f, 0f));
        var undo = ActionButton(actions, "Undo", "UNDO", IconKind.Undo, UiButtonStyle.Secondary);
        var save = ActionButton(actions, "Save", "SAVE", IconKind.Save, UiButtonStyle.Primary);
        var reload = ActionButton(actions, "Reload", "LAST", IconKind.Reload, UiButtonStyle.Secondary);

        // The hint takes no presses, so it never stands in the way of a stroke.
        float helpLeft = PanelMargin + PanelWidth + HelpGap;
        // A band stretched across the window takes its width as a difference from the window's and
        // its position as a shift of its centre. Here helpLeft is 12 + 372 + 24 = 408, so the band
        // is 408 + 24 = 432 narrower than the window and its centre moves right by (408 - 24) / 2
        // = 192. That puts its left edge at 216 + 192 = 408 and its right edge 216 - 192 = 24 from
        // the window's.
        var help = Ui.Panel(root, "Help", UiPlace.Band(top: false, HelpHeight, HelpGap) with
        {
            Position = new Vector2((helpLeft - HelpGap) * 0.5f, HelpGap),
            Size = new Vector2(-(helpLeft + HelpGap), HelpHeight),
        }, HelpPanelColor);
        help.GetComponent<UiImage>()!.RaycastTarget = false;
        Ui.Text(help, "Text", HelpText, UiPlace.Fill(new UiPadding(Inset, 0f, Inset, 0f)), UiTheme.CaptionSize, TextAlign.Center,
            UiTheme.TextMuted, wrap: true);

        // Both dialogs hang under the screen's root, so they vanish with it, and GarageUi.Dialog
        // leaves them inactive until they are opened. They are made before the status line so that
        // its messages stay on top of them.
        var entry = StickerTextEntry(root);
        var unsaved = UnsavedPromptDialog(root);

        // What became of a save or of LAST, over the top of the view (and of the sticker text entry).
        var status = GarageUi.StatusLine(root, StatusName, UiPlace.At(UiAnchor.Top, PanelWidth * 0.5f, -24f, 900f, 104f));

        // Comes last, once the whole tree stands; activating this root is what shows the screen,
        // and components placed on it can treat its activity as "painting is going on".
        root.SetActive(false);
        return new PaintScreenControls(root, back, count, mode, mode.TargetText!, previous, next, preview, picker, size, rotation,
            flipX, flipY, join, finish, photo, undo, save, reload, status) { Mirror = mirror, Swatches = swatches, Text = text, Number = number, TextEntry = entry, UnsavedPrompt = unsaved };
    }

    public const string UnsavedPromptName = "UnsavedPrompt";
    public const string UnsavedPromptTitle = "Save your paint job?";

    /// <summary>
    /// Takes the standard dialog and turns its single close button into the middle one of three
    /// answers. The shared close button becomes Cancel, so dismissing the dialog is the answer that
    /// changes nothing.
    /// </summary>
    static UnsavedPromptControls UnsavedPromptDialog(SceneObject root)
    {
        const float buttonWidth = 250f;
        var (dialog, panel, cancel) = GarageUi.Dialog(root, UnsavedPromptName, UnsavedPromptTitle, new Vector2(960f, 400f), "CANCEL");
        Ui.Text(panel, "Text", "The strokes laid since the last save are lost unless you save them.", GarageUi.DialogBody, UiTheme.BodySize,
            TextAlign.Center, UiTheme.TextMuted, wrap: true);
        // The shared button is 280 wide; narrowing it to 250 makes the three answers equal. On a
        // panel 960 wide with an inset of 44, Discard spans 44 to 294, Cancel 355 to 605 and Save
        // 666 to 916, which leaves 61 between neighbours.
        var place = cancel.Owner.GetComponent<UiRect>()!;
        place.SizeDelta = new Vector2(buttonWidth, place.SizeDelta.Y);
        var discard = Ui.Button(panel, "Discard", "DISCARD", UiPlace.At(UiAnchor.BottomLeft, GarageUi.DialogInset, GarageUi.DialogInset,
            buttonWidth, GarageUi.CloseButtonHeight), style: UiButtonStyle.Warning);
        var save = Ui.Button(panel, "Save", "SAVE", UiPlace.At(UiAnchor.BottomRight, -GarageUi.DialogInset, GarageUi.DialogInset,
            buttonWidth, GarageUi.CloseButtonHeight));
        return new UnsavedPromptControls(dialog, save, discard, cancel);
    }

    /// <summary>
    /// Builds the one dialog that serves both words and racing numbers, which is why its title,
    /// field and hint are all returned for the caller to rewrite.
    /// </summary>
    static StickerTextControls StickerTextEntry(SceneObject root)
    {
        var (dialog, panel, cancel) = GarageUi.Dialog(root, StickerTextName, "Sticker text", new Vector2(1000f, 470f), "CANCEL");
        // GarageUi.Dialog does not return the title's text, so it is found under the panel by the
        // shared name; both null-forgiving marks rely on Dialog having just created it there.
        var title = panel.Transform.Find(GarageUi.TitleName)!.Owner.GetComponent<UiText>()!;
        // The body is 470 - 136 - 156 = 178 high, enough for the 110 of the well at its top and
        // the 60 of the hint at its bottom with 8 between them. A lower dialog would make them
        // overlap.
        var body = Ui.Node(panel, "Body", GarageUi.DialogBody);
        var well = Ui.Image(body, "Well", UiPlace.Band(true, 110f), color: UiTheme.Surface, preserveAspect: false, cornerRadius: UiTheme.ControlRadius);
        var field = Ui.Text(well.Owner, "Text", "", UiPlace.Fill(new UiPadding(24f, 8f, 24f, 8f)), UiTheme.HeadingSize, TextAlign.Center,
            UiTheme.Text, bold: true);
        var hint = Ui.Text(body, "Hint", "", UiPlace.Band(false, 60f), SmallText, TextAlign.Center, UiTheme.TextMuted);
        var use = Ui.Button(panel, "Use", "USE", UiPlace.At(UiAnchor.BottomRight, -GarageUi.DialogInset, GarageUi.DialogInset, 240f,
            GarageUi.CloseButtonHeight));
        // The cancel button moves left to make room for the one that uses the text.
        var cancelRect = cancel.Owner.GetComponent<UiRect>()!;
        // Keeps the height above the panel's bottom and moves the centre 150 left, so Cancel spans
        // 210 to 490 of the panel's 1000 and Use 716 to 956.
        cancelRect.AnchoredPosition = new Vector2(-150f, cancelRect.AnchoredPosition.Y);
        return new StickerTextControls(dialog, title, field, hint, use, cancel);
    }

    /// <summary>A row of small buttons, one per colour the history keeps, each hidden until it has a colour.</summary>
    static (UiButton, UiImage)[] Swatches(SceneObject column)
    {
        // Shares the column's inner width out after taking off the gaps, one fewer than there are
        // swatches. For a capacity of 10, say, that is (332 - 9 * 6) / 10 = 27.8 each, so a
        // changed capacity still fits on one line.
        float width = (PanelWidth - 2f * Inset - (ColourHistory.Capacity - 1) * SwatchGap) / ColourHistory.Capacity;
        var row = Ui.Grid(column, "Swatches", UiPlace.Sized(0f, SwatchRowHeight), new Vector2(width, SwatchRowHeight),
            ColourHistory.Capacity, new Vector2(SwatchGap, 0f));
        var swatches = new (UiButton, UiImage)[ColourHistory.Capacity];
        for (int i = 0; i < swatches.Length; i++)
        {
            var button = Ui.Button(row, $"Swatch{i}", "", UiPlace.Sized(0f, 0f), style: UiButtonStyle.Secondary);
            // A separate white image set 4 inside the button, so tinting it shows the exact colour
            // while the button keeps its own style as a frame.
            var colour = Ui.Image(button.Owner, "Colour", UiPlace.Fill(SwatchInset), color: Color.White, preserveAspect: false,
                cornerRadius: UiTheme.ControlRadius);
            button.Owner.SetActive(false);
            // The array index is the slot in the history, and PaintingSetup relies on that match
            // to show and pick colours.
            swatches[i] = (button, colour);
        }
        return swatches;
    }

    /// <summary>
    /// Puts a label of fixed width before a slider that takes the rest of the row, so the sliders
    /// line up under each other. The result is the slider itself; the row and label are not handed
    /// out.
    /// </summary>
    static UiSlider SliderRow(SceneObject column, string name, string label, float min, float max, float value, bool wholeNumbers)
    {
        var row = Ui.Node(column, name, UiPlace.Sized(0f, SliderRowHeight));
        Ui.Text(row, "Label", label, UiPlace.At(UiAnchor.Left, 0f, 0f, SliderLabelWidth, SliderRowHeight), SmallText, color: UiTheme.TextMuted);
        return Ui.Slider(row, "Slider", UiPlace.Fill(new UiPadding(SliderLabelWidth, 0f, 0f, 0f)), min, max, value,
            wholeNumbers: wholeNumbers);
    }

    /// <summary>
    /// Makes one cell of the actions grid. The font is set to the caption size first, and the
    /// caption band is 4 higher than the font so the line fits under its icon.
    /// </summary>
    static UiButton ActionButton(SceneObject parent, string name, string label, IconKind icon, UiButtonStyle style)
    {
        var button = Ui.Button(parent, name, label, UiPlace.Sized(0f, 0f), style: style);
        button.TargetText!.FontSize = CaptionText;
        return button.WithStackedIcon(GameArt.Icon(icon), ActionIconSize, CaptionText + 4f);
    }
}

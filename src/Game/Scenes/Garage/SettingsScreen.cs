/*
 * Builds the settings dialog and the button that opens it, and ties both to one GraphicsOptions
 * component. Build lays out two rows of buttons, one for the quality levels and one for the render
 * scales, with an empty note below. It then adds GraphicsOptions to the dialog's root, giving it
 * the buttons, the note and the two tint sets. Clicks on the rows go to that component, while
 * opening and closing only switch the root on and off.
 */
using System.Numerics;
using PaintShop.Content.Art;
using PaintShop.Game.Flow;
using PaintShop.Platform.Core;
using PaintShop.Platform.Graphics;
using PaintShop.Platform.UI;

namespace PaintShop.Game.Scenes.Garage;

/// <summary>The settings dialog of the main menu, with the button that opens it.</summary>
sealed record SettingsScreenParts(SceneObject Root, UiButton Open, UiButton Close, GraphicsOptions Graphics);

/// <summary>
/// The settings dialog: the graphics quality as three buttons, the render scale as three more, and a note under
/// them. It opens from a gear button in the top right corner of the main menu panel.
/// </summary>
static class SettingsScreen
{
    public const string RootName = "Settings";
    const float OpenButtonSize = 60f;
    const float OpenButtonInset = 12f;
    const float QualityButtonHeight = 96f;
    const float QualityButtonWidth = 250f;
    const float QualitySpacing = 24f;
    const float ScaleButtonHeight = 76f;
    const float NoteHeight = 120f;

    /// <summary>
    /// These two tint sets are handed to GraphicsOptions. They differ in the normal, hover and
    /// pressed colours and share the disabled one.
    /// </summary>
    static readonly UiTints Chosen = new(UiTheme.Accent, UiTheme.AccentHover, UiTheme.AccentPressed, UiTheme.Disabled);
    static readonly UiTints Other = new(UiTheme.Secondary, UiTheme.SecondaryHover, UiTheme.SecondaryPressed, UiTheme.Disabled);

    /// <summary>
    /// The open button is a child of the main menu panel, while the dialog hangs on the canvas.
    /// Switching the dialog's root therefore leaves the menu panel's own active state alone.
    /// </summary>
    public static SettingsScreenParts Build(SceneObject canvas, SceneObject mainMenuPanel)
    {
        var open = Ui.Button(mainMenuPanel, "SettingsButton", "",
                UiPlace.At(UiAnchor.TopRight, -OpenButtonInset, -OpenButtonInset, OpenButtonSize, OpenButtonSize), style: UiButtonStyle.Secondary)
            .WithIcon(GameArt.Icon(IconKind.Settings), OpenButtonSize * 0.6f);

        var (root, panel, close) = GarageUi.Dialog(canvas, RootName, "Settings", new Vector2(980f, 700f));
        var body = Ui.Row(panel, "Body", GarageUi.DialogBody, vertical: true, spacing: 18f);
        Ui.Text(body, "GraphicsLabel", "GRAPHICS QUALITY", UiPlace.Sized(0f, 40f), UiTheme.BodySize, TextAlign.Center, UiTheme.TextMuted);
        // Three cells of 250 with two gaps of 24 take 798, which fits the 980 wide dialog. The
        // scale grid uses the same width and gap, so the columns of both rows line up.
        var row = Ui.Grid(body, "Qualities", UiPlace.Sized(0f, QualityButtonHeight), new Vector2(QualityButtonWidth, QualityButtonHeight), 3,
            new Vector2(QualitySpacing, 0f));
        var qualities = new[] { GraphicsQuality.Low, GraphicsQuality.Medium, GraphicsQuality.High };
        var buttons = qualities
            .Select(q => Ui.Button(row, q.ToString(), GraphicsOptions.Label(q), UiPlace.Sized(0f, 0f), style: UiButtonStyle.Secondary))
            .ToArray();
        Ui.Text(body, "ScaleLabel", "RENDER SCALE", UiPlace.Sized(0f, 40f), UiTheme.BodySize, TextAlign.Center, UiTheme.TextMuted);
        var scaleRow = Ui.Grid(body, "Scales", UiPlace.Sized(0f, ScaleButtonHeight), new Vector2(QualityButtonWidth, ScaleButtonHeight), 3,
            new Vector2(QualitySpacing, 0f));
        // The labels come from the percentages in GraphicsSettings.RenderScales, and the buttons
        // keep that list's order. A longer list would need more than the three columns and the
        // single row's height given here.
        var scales = GraphicsSettings.RenderScales
            .Select(percent => Ui.Button(scaleRow, "Scale" + percent, GraphicsOptions.ScaleLabel(percent), UiPlace.Sized(0f, 0f), style: UiButtonStyle.Secondary))
            .ToArray();
        var note = Ui.Text(body, "Note", "", UiPlace.Sized(0f, NoteHeight), UiTheme.BodySize, TextAlign.Center, UiTheme.Text, wrap: true);

        // The component has to exist before the loops below, since each click handler is one of
        // its methods.
        var options = root.AddComponent(new GraphicsOptions { QualityButtons = buttons, ScaleButtons = scales, Note_Text = note, chosenTints = Chosen, otherTints = Other });
        foreach (var button in buttons) button.AddClick(options.ChooseQuality);
        foreach (var button in scales) button.AddClick(options.ChooseScale);
        open.AddClick(_ => root.SetActive(true));
        close.AddClick(_ => root.SetActive(false));
        return new SettingsScreenParts(root, open, close, options);
    }
}

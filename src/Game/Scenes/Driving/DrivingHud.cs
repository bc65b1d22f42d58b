/*
 * Builds the driving overlay as one canvas tree and connects its controls to the components that
 * act on them. Build is the way in: it makes the canvas, the speedometer and the touch controls,
 * adds the Options component, then builds the options panel and photo mode around it. The class
 * keeps no state of its own; what the player changes lives in the components. The order matters,
 * because the click handlers capture the Options component and photo mode looks up parts of the
 * finished panel by name.
 */
using System.Numerics;
using PaintShop.Content.Art;
using PaintShop.Game.Driving;
using PaintShop.Game.Scenes.Garage;
using PaintShop.Platform.Core;
using PaintShop.Platform.Graphics;
using PaintShop.Platform.Packages.Vehicle;
using PaintShop.Platform.UI;

namespace PaintShop.Game.Scenes.Driving;

/// <summary>
/// What a driving scene shows over the road: the speedometer, the on-screen pedals and steering, the options
/// button and the options panel with its steering method, volumes, the two car resets and the way back.
/// </summary>
public static class DrivingHud
{
    public const string ControlsName = "DrivingControls";
    public const string OptionsButtonName = "OptionsButton";
    public const string RestartName = "Restart", RefreshName = "RefreshCar", BackMenuName = "BackMenu";
    /// <summary>The options panel's way into photo mode.</summary>
    public const string PhotoName = "Photo";
    /// <summary>Over the shell's screen, under the fade.</summary>
    const int SortOrder = 5;
    /// <summary>
    /// Margin serves both as the distance from the screen's edge and as the gap between
    /// neighbouring controls.
    /// </summary>
    const float PedalWidth = 170f, PedalHeight = 280f, Margin = 50f;
    const float SteerButtonSize = 190f, WheelSize = 330f;
    static readonly Color GasColor = new(0.2f, 0.72f, 0.36f, 0.85f);
    static readonly Color BrakeColor = new(0.86f, 0.2f, 0.22f, 0.85f);
    static readonly Color ControlColor = new(0.12f, 0.13f, 0.17f, 0.7f);

    public static Options Build(GameApp app)
    {
        var canvas = Ui.Canvas(app, "DrivingHud", SortOrder);
        BuildSpeedometer(canvas);
        BuildControls(canvas);
        // Added before the button and the panel, whose handlers call it; it receives its sliders,
        // image and panel only at the end of BuildPanel.
        var options = canvas.AddComponent<Options>();
        // Position and height come from DrivingShell, so the button keeps to the shell's top row;
        // y is negated because offsets below a top anchor are negative.
        var button = Ui.Button(canvas, OptionsButtonName, "OPTIONS", UiPlace.At(UiAnchor.TopRight, -40f, -DrivingShell.TopRowY, 320f, DrivingShell.TopRowHeight), style: UiButtonStyle.Secondary)
            .WithIcon(GameArt.Icon(IconKind.Settings));
        button.AddClick(_ => options.Options_Button());
        BuildPanel(canvas, options);
        canvas.AddComponent(new BackOpensOptions { options = options });
        // Must follow BuildPanel: it finds the panel and its camera button by name and would hit a
        // null without them.
        BuildPhotoMode(app, canvas, options);
        return options;
    }

    /// <summary>Photo mode of the player's car, with game time stopped: from the options panel's camera button (back to the
    /// panel after it) or the P key.</summary>
    static void BuildPhotoMode(GameApp app, SceneObject canvas, Options options)
    {
        var photo = PhotoScreen.Build(app);
        photo.stopsTime = true;
        // A function, not a car, so the tag is searched when photo mode asks and the car need not
        // exist while the overlay is being built.
        photo.subject = () => app.FindWithTag(CarSpawn.PlayerCarTag);
        var panel = canvas.Transform.Find(Options.PanelName)!.Owner;
        // Shared by the key and the camera button, so pressing the key while the panel is showing
        // also hides the panel and brings it back afterwards.
        void Open()
        {
            // Read before Options_Button runs, since that call changes whether the panel is
            // active.
            bool fromPanel = panel.ActiveInHierarchy;
            if (fromPanel) options.Options_Button();
            // With the panel open, Options_Button is handed over to run after photo mode. If Open
            // returns false, it is called here instead, so the panel hidden a moment ago returns.
            // With the panel closed, null is passed and nothing is reopened.
            if (!photo.Open(fromPanel ? options.Options_Button : null) && fromPanel) options.Options_Button();
        }
        photo.openByKey = Open;
        // The path runs through the dialog's inner "Panel" object, so the photo button must stay
        // its direct child and not move into the rows.
        var button = canvas.Transform.Find(Options.PanelName + "/Panel/" + PhotoName)!.Owner.GetComponent<UiButton>()!;
        button.AddClick(_ => Open());
    }

    static void BuildSpeedometer(SceneObject canvas)
    {
        // Only the speed and gear texts are handed to the Speedometer; the unit and the caption
        // stay fixed.
        var panel = Ui.Panel(canvas, "Speedometer", UiPlace.At(UiAnchor.Bottom, 0f, 40f, 330f, 170f));
        var speedometer = panel.AddComponent<Speedometer>();
        speedometer.SpeedText = Ui.Text(panel, "Speed", "0", UiPlace.At(UiAnchor.TopLeft, 16f, -8f, 200f, 110f), 92f, TextAlign.Right, bold: true);
        Ui.Text(panel, "Unit", "km/h", UiPlace.At(UiAnchor.BottomLeft, 16f, 14f, 200f, 40f), UiTheme.CaptionSize, TextAlign.Right, UiTheme.TextMuted);
        Ui.Text(panel, "GearCaption", "GEAR", UiPlace.At(UiAnchor.TopRight, -24f, -26f, 80f, 30f), UiTheme.CaptionSize, TextAlign.Center, UiTheme.TextMuted);
        speedometer.GearText = Ui.Text(panel, "Gear", "1", UiPlace.At(UiAnchor.TopRight, -24f, -60f, 80f, 70f), 60f, TextAlign.Center, UiTheme.Accent, bold: true);
    }

    static void BuildControls(SceneObject canvas)
    {
        var root = Ui.Node(canvas, ControlsName, UiPlace.Fill());
        var controls = root.AddComponent<DrivingControls>();
        controls.Gas = Pedal(root, "Gas", "GAS", UiAnchor.BottomRight, -Margin, GasColor);
        // One pedal width and one more margin left of the gas pedal: -2 * 50 - 170 = -270, while
        // the gas pedal spans -50 to -220.
        controls.Brake = Pedal(root, "Brake", "BRAKE", UiAnchor.BottomRight, -2f * Margin - PedalWidth, BrakeColor);
        controls.SteerLeft = Control(root, "SteerLeft", UiPlace.At(UiAnchor.BottomLeft, Margin, Margin, SteerButtonSize, SteerButtonSize), GameArt.Icon(IconKind.ArrowLeft));
        controls.SteerRight = Control(root, "SteerRight", UiPlace.At(UiAnchor.BottomLeft, 2f * Margin + SteerButtonSize, Margin, SteerButtonSize, SteerButtonSize), GameArt.Icon(IconKind.ArrowRight));
        // Shares the arrows' corner: it spans 50 to 380 across, over the left arrow (50 to 240)
        // and part of the right one (290 to 480).
        var wheel = Ui.Image(root, "SteeringWheel", UiPlace.At(UiAnchor.BottomLeft, Margin, Margin, WheelSize, WheelSize), GameArt.Icon(IconKind.SteeringWheel));
        wheel.RaycastTarget = true;
        wheel.Color = new Color(1f, 1f, 1f, 0.85f);
        controls.Wheel = wheel.Owner.AddComponent<SteeringWheelControl>();
    }

    static HoldButton Pedal(SceneObject parent, string name, string label, UiAnchor anchor, float x, Color color)
    {
        var pedal = Ui.Image(parent, name, UiPlace.At(anchor, x, Margin, PedalWidth, PedalHeight), color: color, preserveAspect: false, cornerRadius: UiTheme.ButtonRadius);
        pedal.RaycastTarget = true;
        Ui.Text(pedal.Owner, "Label", label, UiPlace.Fill(), UiTheme.ButtonTextSize, TextAlign.Center, bold: true);
        return pedal.Owner.AddComponent<HoldButton>();
    }

    static HoldButton Control(SceneObject parent, string name, UiPlace place, Sprite icon)
    {
        // Half the width as corner radius makes a square place a circle: 190 gives 95.
        var back = Ui.Image(parent, name, place, color: ControlColor, preserveAspect: false, cornerRadius: place.Size.X / 2f);
        back.RaycastTarget = true;
        Ui.Image(back.Owner, "Icon", UiPlace.Fill(40f), icon);
        return back.Owner.AddComponent<HoldButton>();
    }

    /// <summary>The options panel, active as built so that <see cref="Options"/> finds its parts, and hidden by it.</summary>
    static void BuildPanel(SceneObject canvas, Options options)
    {
        var (root, panel, close) = GarageUi.Dialog(canvas, Options.PanelName, "OPTIONS", new Vector2(1100f, 900f));
        close.AddClick(_ => options.Options_Button());
        // The rows have 900 - 140 - 170 = 590 units of height. They use 470 plus four gaps of 26,
        // 574 in all, so another row needs a taller dialog.
        var body = Ui.Row(panel, "Rows", UiPlace.Fill(new UiPadding(70f, 140f, 70f, 170f)), vertical: true, spacing: 26f);

        var steering = Ui.Node(body, "Steering", UiPlace.Sized(0f, 170f));
        Ui.Text(steering, "Caption", "STEERING", UiPlace.At(UiAnchor.Left, 0f, 0f, 260f, 60f), UiTheme.HeadingSize, bold: true);
        var left = Ui.Button(steering, Options.InputLeftName, "", UiPlace.At(UiAnchor.Center, -150f, 0f, 110f, 110f), style: UiButtonStyle.Secondary)
            .WithIcon(GameArt.Icon(IconKind.ArrowLeft));
        var inputSelect = Ui.Image(steering, Options.InputSelectName, UiPlace.At(UiAnchor.Center, 40f, 0f, 160f, 160f));
        var right = Ui.Button(steering, Options.InputRightName, "", UiPlace.At(UiAnchor.Center, 230f, 0f, 110f, 110f), style: UiButtonStyle.Secondary)
            .WithIcon(GameArt.Icon(IconKind.ArrowRight));
        // Both arrows call the same handler, which is passed the click's argument.
        left.AddClick(options.InputChange);
        right.AddClick(options.InputChange);

        var music = SliderRow(body, "MusicRow", "MUSIC", Options.MusicSliderName, options.MUSIC_VolumeChange);
        var volume = SliderRow(body, "VolumeRow", "VOLUME", Options.GlobalSliderName, options.Global_VolumeChange);
        // The lap timer finds the switch of its ghost by name.
        Ui.Toggle(body, LapSetup.GhostToggleName, "Ghost of the best lap", UiPlace.Sized(0f, 60f), isOn: true);

        // Three cells of 300 and two gaps of 30 make 960, exactly the dialog's 1100 less 70 on
        // each side.
        var buttons = Ui.Grid(body, "Buttons", UiPlace.Sized(0f, 100f), new Vector2(300f, 96f), 3, new Vector2(30f, 0f));
        Ui.Button(buttons, RestartName, "RESTART", UiPlace.Sized(0f, 0f), _ => options.Restart(), UiButtonStyle.Warning).WithIcon(GameArt.Icon(IconKind.ResetCar));
        Ui.Button(buttons, RefreshName, "UPRIGHT", UiPlace.Sized(0f, 0f), _ => options.RefreshCar(), UiButtonStyle.Warning).WithIcon(GameArt.Icon(IconKind.UprightCar));
        Ui.Button(buttons, BackMenuName, "GARAGE", UiPlace.Sized(0f, 0f), _ => options.Options_BackMenu()).WithIcon(GameArt.Icon(IconKind.Back));
        Ui.Button(panel, PhotoName, "PHOTO", UiPlace.At(UiAnchor.BottomRight, -GarageUi.DialogInset, GarageUi.DialogInset, 240f, GarageUi.CloseButtonHeight),
            style: UiButtonStyle.Secondary)
            .WithIcon(GameArt.Icon(IconKind.Camera));
        root.SetActive(true);
        // Comes last, when the parts it hands over have all been built.
        options.UseParts(music, volume, inputSelect, root);
    }

    static UiSlider SliderRow(SceneObject parent, string name, string caption, string sliderName, Action<UiSlider> changed)
    {
        var row = Ui.Node(parent, name, UiPlace.Sized(0f, 70f));
        Ui.Text(row, "Caption", caption, UiPlace.At(UiAnchor.Left, 0f, 0f, 260f, 60f), UiTheme.HeadingSize, bold: true);
        // The left padding of 300 starts the slider clear of the caption, which is 260 wide.
        return Ui.Slider(row, sliderName, UiPlace.Fill(new UiPadding(300f, 16f, 20f, 16f)), onChanged: changed);
    }
}

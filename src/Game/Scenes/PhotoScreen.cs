using PaintShop.Content.Art;
using PaintShop.Game.Scenes.Garage;
using PaintShop.Game.Showroom;
using PaintShop.Platform.Core;
using PaintShop.Platform.Graphics;
using PaintShop.Platform.UI;

namespace PaintShop.Game.Scenes;

/// <summary>
/// Photo mode's screen, the same in the garage and on the tracks: its own camera, the open picture that a drag turns,
/// a strip of controls along the bottom (the backdrop, in the garage; the field of view; the shutter; the way back)
/// and a line of help over the top. The rest of the game's UI steps aside while it is open.
/// </summary>
public static class PhotoScreen
{
    public const string CanvasName = "PhotoMode";
    public const string PanelName = "PhotoPanel";
    public const string CameraName = "PhotoCamera";
    public const string ShutterName = "Shutter", BackdropName = "PhotoBackdrop", FieldOfViewName = "FieldOfView", BackName = "PhotoBack";
    /// <summary>Over every other screen, under the fade.</summary>
    const int SortOrder = 900;
    const float StripHeight = 120f, StripWidth = 1560f, StripInset = 14f;
    static readonly Color StripColor = new(0.05f, 0.055f, 0.07f, 0.72f);
    const string Help = "Drag to turn \u00b7 wheel to zoom \u00b7 WASD to move, Q and E down and up \u00b7 Space takes a photo \u00b7 Esc to go back";

    public static PhotoMode Build(GameApp app)
    {
        var cameraObject = new SceneObject(app, CameraName);
        var camera = cameraObject.AddComponent(new Camera { Depth = 50f });
        // Out of the way until photo mode opens: a screen camera on an active object draws, and takes K's screenshots.
        cameraObject.SetActive(false);

        var canvas = Ui.Canvas(app, CanvasName, SortOrder);
        var root = Ui.Node(canvas, PanelName, UiPlace.Fill());
        var panel = root.AddComponent(new UiPanel { Modal = false });
        // The open picture takes the presses that miss the controls, so nothing beneath (the paint brush) gets them.
        var catcher = Ui.Image(root, "Picture", UiPlace.Fill(), color: Color.Clear, preserveAspect: false);
        catcher.RaycastTarget = true;

        var help = Ui.Panel(root, "Help", UiPlace.At(UiAnchor.Top, 0f, -24f, 1500f, 64f), StripColor);
        help.GetComponent<UiImage>()!.RaycastTarget = false;
        Ui.Text(help, "Text", Help, UiPlace.Fill(), UiTheme.CaptionSize, TextAlign.Center, UiTheme.TextMuted);
        var status = GarageUi.StatusLine(root, "Status", UiPlace.At(UiAnchor.Top, 0f, -104f, 900f, 104f));

        var strip = Ui.Panel(root, "Controls", UiPlace.At(UiAnchor.Bottom, 0f, 24f, StripWidth, StripHeight), StripColor);
        var row = Ui.Row(strip, "Row", UiPlace.Fill(StripInset), vertical: false, spacing: 18f);
        var back = Ui.Button(row, BackName, "BACK", UiPlace.Sized(200f, 0f), style: UiButtonStyle.Secondary).WithIcon(GameArt.Icon(IconKind.Back));
        var backdrop = Ui.Button(row, BackdropName, "", UiPlace.Sized(380f, 0f), style: UiButtonStyle.Secondary);
        var view = Ui.Node(row, "View", UiPlace.Sized(520f, 0f));
        Ui.Text(view, "Label", "View", UiPlace.At(UiAnchor.Left, 0f, 0f, 100f, 80f), UiTheme.BodySize, color: UiTheme.TextMuted);
        var fieldOfView = Ui.Slider(view, FieldOfViewName, UiPlace.Fill(new UiPadding(110f, 20f, 10f, 20f)), PhotoMode.MinFieldOfView,
            PhotoMode.MaxFieldOfView, 60f);
        var shutter = Ui.Button(row, ShutterName, "PHOTO", UiPlace.Sized(340f, 0f)).WithIcon(GameArt.Icon(IconKind.Camera));

        root.SetActive(false);
        var photo = canvas.AddComponent(new PhotoMode
        {
            panel = panel,
            camera = camera,
            catcher = catcher,
            backdropButton = backdrop,
            fieldOfView = fieldOfView,
            status = status,
        });
        shutter.AddClick(_ => photo.TakePhoto());
        back.AddClick(_ => photo.Close());
        return photo;
    }
}

/*
 * Builds the garage's showroom objects and wires them to the components that run them. Build first
 * makes one inactive camera per car under a CarThumbnails component, then the "My cars" dialog,
 * then the load question with its PaintJobSharing component. Both dialogs share the same
 * CarThumbnails. The "My cars" component is created early but attached last, because it needs the
 * sharing component, which is built after its dialog.
 */
using System.Numerics;
using PaintShop.Content.Art;
using PaintShop.Game.Flow;
using PaintShop.Game.Showroom;
using PaintShop.Game.Storage;
using PaintShop.Platform.Core;
using PaintShop.Platform.Graphics;
using PaintShop.Platform.UI;

namespace PaintShop.Game.Scenes.Garage;

/// <summary>The garage's showroom: each car's rendered picture, the question before a shared paint job is loaded, and
/// the "My cars" panel opened from the main menu.</summary>
static class ShowroomScreens
{
    public const string ThumbnailsName = "CarThumbnails";
    public const string ConfirmName = "LoadPaintJob", LoadName = "Load";
    public const string MyCarsName = "MyCars";
    public const int PhotoSlots = 5, ImportSlots = 2;
    /// <summary>
    /// The picture button keeps a 16:9 shape: 500 × 9 / 16 is 281.25, cut to 281. The remaining 119
    /// of the card's height is for the text lines and the export button.
    /// </summary>
    const float CardWidth = 500f, CardHeight = 400f, PictureHeight = 281f;
    /// <summary>
    /// Also 16:9, as 288 × 9 / 16 = 162. Five slots with four gaps of 20 take 1520 of the dialog's
    /// 1720 width, so raising PhotoSlots or the photo width needs a check against it.
    /// </summary>
    const float PhotoWidth = 288f, PhotoHeight = 162f;

    public static (PaintJobSharing Sharing, CarThumbnails Thumbnails, SceneObject MyCars) Build(GameApp app, SceneObject canvas,
        SceneObject[] cars, PaintShop.Game.Flow.Menu menu)
    {
        var thumbnails = BuildThumbnails(app, cars);
        // The question is built after "My cars", so that it is drawn over it when asked from there.
        var (myCars, panel) = BuildMyCars(canvas, thumbnails);
        var sharing = BuildConfirm(canvas, cars, thumbnails, menu);
        // Set before the component is attached, so that sharing is already there when the
        // component starts to run.
        panel.sharing = sharing;
        myCars.AddComponent(panel);
        return (sharing, thumbnails, myCars);
    }

    static CarThumbnails BuildThumbnails(GameApp app, SceneObject[] cars)
    {
        var root = new SceneObject(app, ThumbnailsName);
        // The cameras come out in the order of CarTable.All, while the cars array comes from the
        // caller. CarThumbnails receives the two side by side, so keep their orders in step.
        var cameras = CarTable.All.Select(car =>
        {
            var obj = new SceneObject(app, "ThumbnailCamera" + car.Index, root);
            var camera = obj.AddComponent(new Camera { CullingMask = GarageLayers.WorldMask, ClearMode = ClearMode.SolidColor, ClearColor = new Color(0.2f, 0.2f, 0.22f) });
            // Drawn only into the cars' pictures, never onto the screen.
            obj.SetActive(false);
            return camera;
        }).ToArray();
        return root.AddComponent(new CarThumbnails { cars = cars, cameras = cameras });
    }

    static PaintJobSharing BuildConfirm(SceneObject canvas, SceneObject[] cars, CarThumbnails thumbnails, PaintShop.Game.Flow.Menu menu)
    {
        var (root, panel, cancel) = GarageUi.Dialog(canvas, ConfirmName, "Load paint job?", new Vector2(1000f, 560f), "CANCEL");
        // The question's text ends above a band as high as one button plus 28, which leaves room
        // for the LOAD button placed next.
        var question = Ui.Text(panel, "Question", "", GarageUi.DialogBodyAbove(GarageUi.CloseButtonHeight + 28f), UiTheme.BodySize,
            TextAlign.Center, UiTheme.Text, wrap: true);
        // LOAD is stacked over CANCEL: its offset from the bottom is the dialog's inset, plus the
        // height of CANCEL, plus a gap of 28. No click is attached here; the button is handed to
        // PaintJobSharing instead.
        var load = Ui.Button(panel, LoadName, "LOAD", UiPlace.At(UiAnchor.Bottom, 0f, GarageUi.DialogInset + GarageUi.CloseButtonHeight + 28f,
            440f, GarageUi.CloseButtonHeight)).WithIcon(GameArt.Icon(IconKind.Save));
        var app = canvas.App ?? throw new InvalidOperationException("The showroom's canvas is not in a game.");
        // This sits on the canvas and not on the dialog, so hiding the dialog does not stop it.
        // The takesDrops check runs afresh at each call: it is true when the paint screen is
        // inactive and the top panel is either absent or "My cars". With the load question itself
        // on top, the name is "LoadPaintJob" and the drop is refused.
        var sharing = canvas.AddComponent(new PaintJobSharing
        {
            cars = cars,
            thumbnails = thumbnails,
            confirm = root.GetComponent<UiPanel>()!,
            question = question,
            load = load,
            // While painting a dropped picture is a sticker, and a drop over another panel (a dialog) is let go.
            takesDrops = () => !menu.CarPaint_Obj.ActiveSelf && app.System<UiSystem>().Panels.Top?.Owner.Name is null or MyCarsName,
        });
        // Cancelling goes through the sharing component instead of just hiding the root, as "My
        // cars" does with its BACK button.
        cancel.AddClick(_ => sharing.Cancel());
        return sharing;
    }

    static (SceneObject Root, MyCarsPanel Panel) BuildMyCars(SceneObject canvas, CarThumbnails thumbnails)
    {
        var (root, panel, back) = GarageUi.Dialog(canvas, MyCarsName, "My cars", new Vector2(1720f, 1060f), "BACK", IconKind.Back);
        var body = Ui.Row(panel, "Body", GarageUi.DialogBody, vertical: true, spacing: 16f);

        var row = Ui.Row(body, "Cars", UiPlace.Sized(0f, CardHeight), vertical: false, spacing: 30f, stretchAcross: true);
        // One card per entry of CarTable.All, in table order. Three cards with two gaps of 30 take
        // 1560 of the 1720 width.
        var cards = CarTable.All.Select(car => Card(row, car)).ToArray();

        Ui.Text(body, "PhotosCaption", "Photos", UiPlace.Sized(0f, 40f), UiTheme.HeadingSize, bold: true);
        // A plain node holds both the photo slots and the "no photos" line. Each fills it, so they
        // share one place and the layout below does not move when either is hidden.
        var strip = Ui.Node(body, "Photos", UiPlace.Sized(0f, PhotoHeight));
        var photoRow = Ui.Row(strip, "Row", UiPlace.Fill(), vertical: false, spacing: 20f, stretchAcross: true);
        // A fixed number of empty slots is made once, and the panel gets them as an array. The
        // picture inside each is inset by 4, so the button's own colour shows as a frame.
        var photos = Enumerable.Range(0, PhotoSlots).Select(i =>
        {
            var button = Ui.Button(photoRow, "Photo" + i, "", UiPlace.Sized(PhotoWidth, PhotoHeight), style: UiButtonStyle.Secondary);
            Ui.Image(button.Owner, "Photo", UiPlace.Fill(4f));
            return button;
        }).ToArray();
        var noPhotos = Ui.Text(strip, "None", "No photos yet: press P while painting, or on a track", UiPlace.Fill(), UiTheme.BodySize,
            TextAlign.Left, UiTheme.TextMuted);

        var shared = Ui.Row(body, "Shared", UiPlace.Sized(0f, 80f), vertical: false, spacing: 16f, stretchAcross: true);
        Ui.Text(shared, "Caption", "Shared paint jobs: drop one on the garage, or put it in", UiPlace.Sized(560f, 80f), UiTheme.CaptionSize,
            TextAlign.Left, UiTheme.TextMuted, wrap: true);
        var folder = Ui.Button(shared, "ImportsFolder", "IMPORTS", UiPlace.Sized(230f, 76f), style: UiButtonStyle.Secondary)
            .WithIcon(GameArt.Icon(IconKind.Folder));
        // The captions start empty and use the small text size. The row's widths add up to 560 +
        // 230 + 2 × 380 with three gaps of 16, or 1598 in all.
        var imports = Enumerable.Range(0, ImportSlots).Select(i =>
        {
            var button = Ui.Button(shared, "Import" + i, "", UiPlace.Sized(380f, 76f));
            button.TargetText!.FontSize = UiTheme.CaptionSize;
            return button;
        }).ToArray();

        back.AddClick(_ => root.SetActive(false));
        var component = new MyCarsPanel
        {
            cards = cards,
            photos = photos,
            noPhotos = noPhotos,
            imports = imports,
            importsFolder = folder,
            thumbnails = thumbnails,
        };
        // Put on the panel once the question exists, which its buttons hand shared paint jobs to.
        return (root, component);
    }

    /// <summary>
    /// Lays out one car's card from the top down, with negative offsets going lower. The name
    /// starts 8 under the picture and is 44 high, so the saved line starts at 52; that one is 34
    /// high, so the finish line starts at 86. Changing one height means moving the lines after it.
    /// The saved and finish texts start empty and are returned in the MyCarCard with the buttons.
    /// </summary>
    static MyCarCard Card(SceneObject row, CarEntry car)
    {
        var card = Ui.Node(row, car.RootName, UiPlace.Sized(CardWidth, CardHeight));
        var picture = Ui.Button(card, "Picture", "", UiPlace.At(UiAnchor.Top, 0f, 0f, CardWidth, PictureHeight), style: UiButtonStyle.Secondary);
        // The image stretches to its frame instead of keeping its own proportions, so a picture of
        // another shape than the button would look distorted.
        var image = Ui.Image(picture.Owner, "Image", UiPlace.Fill(6f), preserveAspect: false);
        Ui.Text(card, "Name", car.DisplayName, UiPlace.At(UiAnchor.Top, 0f, -PictureHeight - 8f, CardWidth, 44f), UiTheme.HeadingSize,
            TextAlign.Left, UiTheme.Text, bold: true);
        var saved = Ui.Text(card, "Saved", "", UiPlace.At(UiAnchor.Top, 0f, -PictureHeight - 52f, CardWidth, 34f), UiTheme.CaptionSize,
            TextAlign.Left, UiTheme.TextMuted);
        var finish = Ui.Text(card, "Finish", "", UiPlace.At(UiAnchor.Top, 0f, -PictureHeight - 86f, CardWidth, 34f), UiTheme.CaptionSize,
            TextAlign.Left, UiTheme.TextMuted);
        var export = Ui.Button(card, "Export", "EXPORT", UiPlace.At(UiAnchor.TopRight, 0f, -PictureHeight - 12f, 210f, 70f),
            style: UiButtonStyle.Secondary).WithIcon(GameArt.Icon(IconKind.Export));
        return new MyCarCard(picture, image, saved, finish, export);
    }
}

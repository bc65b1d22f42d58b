using PaintShop.Content.Art;
using PaintShop.Content.Room;
using PaintShop.Game.Characters;
using PaintShop.Game.Painting;
using PaintShop.Game.Showroom;
using PaintShop.Game.Storage;
using PaintShop.Platform.Core;
using PaintShop.Platform.UI;

namespace PaintShop.Game.Scenes.Garage;

/// <summary>
/// Builds the garage, the start scene: the room with its cars on their bays, the walker and its camera, the
/// paint view with its canvas, and the menu's screens over it.
/// </summary>
public static class GarageScene
{
    public const string Name = "Garage";

    public static void Build(GameApp app)
    {
        var cars = CarBays.Build(app);
        var walkingCamera = CameraRigs.BuildWalkingCamera(app, GarageLayout.WalkerStart);
        var carCamera = CameraRigs.BuildCarCameraRig(app);
        var canvas = CanvasRig.Build(app, GameArt.CursorPaint);

        var walker = WalkerRig.Build(app);
        var paintScreen = PaintScreen.Build(app);
        var (painter, paintCar) = PaintingSetup.Build(app, paintScreen, canvas, carCamera, walkingCamera.Owner);
        paintScreen.Root.AddComponent(new PaintedCarFocus { cars = cars, shadows = CarBays.Shadows(app, cars.Length) });
        var menu = GarageMenu.Build(app, walker, paintScreen, paintCar);
        GarageAds.Build(app, menu, walker.Controls, paintScreen, paintCar);
        GarageCues.Build(app, walker, paintScreen);
        MusicObject.Build(app);
        GarageDecorations.Build(app);
        BuildPhotoMode(app, menu, paintScreen, carCamera);
        BuildShowroom(app, menu, cars, painter);
        // The menu's status line goes in after every panel on the menu's canvas, so that it is drawn over all of them.
        MenuScreens.BuildStatusLine(menu.Owner);
        BuildRecoveryOffer(app);
    }

    /// <summary>The question about a paint job left unsaved by the last game, over everything else at the start.</summary>
    static void BuildRecoveryOffer(GameApp app)
    {
        const int OverEverything = 40;
        var canvas = Ui.Canvas(app, "RecoveryOffer", OverEverything);
        var (dialog, panel, discard) = GarageUi.Dialog(canvas, "Offer", "Unsaved paint job", new System.Numerics.Vector2(1000f, 420f), "DISCARD");
        var question = Ui.Text(panel, "Question", "", GarageUi.DialogBody, UiTheme.BodySize, TextAlign.Center, wrap: true);
        var place = discard.Owner.GetComponent<UiRect>()!;
        place.AnchoredPosition = new System.Numerics.Vector2(-160f, place.AnchoredPosition.Y);
        var restore = Ui.Button(panel, "Restore", "RESTORE", UiPlace.At(UiAnchor.Bottom, 160f, GarageUi.DialogInset, 280f, GarageUi.CloseButtonHeight));
        var offer = canvas.AddComponent(new RecoveryOffer { dialog = dialog, question = question });
        // Esc does not answer for the player: the paint job goes only by a press on Discard.
        dialog.GetComponent<UiPanel>()!.OnBack = () => { };
        restore.AddClick(_ => offer.Restore());
        discard.AddClick(_ => offer.Discard());
    }

    /// <summary>The cars' pictures (made again at every save), the shared paint jobs and "My cars" from the main menu.</summary>
    static void BuildShowroom(GameApp app, PaintShop.Game.Flow.Menu menu, SceneObject[] cars, TexturePainter painter)
    {
        var (_, thumbnails, myCars) = ShowroomScreens.Build(app, menu.Owner, cars, menu);
        painter.SaveFinished += outcome =>
        {
            if (outcome.Saved) thumbnails.Make(CarTable.ByTexture(outcome.TextureName));
        };
        var button = app.FindIncludingInactive(MenuScreens.MyCarsButtonName)?.GetComponent<UiButton>()
            ?? throw new InvalidOperationException("The main menu has no My cars button.");
        button.AddClick(_ => myCars.SetActive(true));
    }

    /// <summary>Photo mode of the car being painted: from the paint screen's camera button or the P key while painting.</summary>
    static void BuildPhotoMode(GameApp app, PaintShop.Game.Flow.Menu menu, PaintScreenControls paintScreen, CarCameraRig carCamera)
    {
        var photo = PhotoScreen.Build(app);
        var room = app.FindIncludingInactive(GarageRoom.RootName) ?? throw new InvalidOperationException("The garage has no room.");
        photo.backdrops = new PhotoBackdrops(app, room);
        photo.obstacleMask = GarageLayers.WorldMask;
        photo.subject = () => menu.CarPaint_Obj.ActiveSelf ? HumanController.carBody_Obj?.Root : null;
        photo.openByKey = () =>
        {
            if (app.System<UiSystem>().Panels.Top == null) photo.Open();
        };
        // The paint screen only steps aside, so its keys and its dropped pictures are stilled too: a photo never
        // changes the paint job.
        var paintKeys = paintScreen.Root.GetComponent<PaintKeys>() ?? throw new InvalidOperationException("The paint screen has no keys.");
        var drops = paintScreen.Root.GetComponent<DroppedPictures>() ?? throw new InvalidOperationException("The paint screen takes no pictures.");
        photo.pausedWhileOpen = [carCamera.Orbit, paintKeys, drops];
        paintScreen.Photo.AddClick(_ => photo.Open());
    }
}

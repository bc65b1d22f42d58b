/*
 * Builds the rewarded-video dialog and puts an AdPanel on its root to control it. The close button
 * and the back action both go through that AdPanel. The watch button, spinner and count are
 * returned unbound in the record, for the caller to connect.
 */
using System.Numerics;
using PaintShop.Content.Art;
using PaintShop.Game.Driving;
using PaintShop.Game.Promo;
using PaintShop.Platform.Core;
using PaintShop.Platform.UI;

namespace PaintShop.Game.Scenes.Garage;

/// <summary>The rewarded-video panel: a dialog that offers a short video for one more paint, with the paints left.</summary>
sealed record VideoRewardScreen(AdPanel Panel, UiButton Watch, SceneObject Spinner, UiText Count);

static class VideoRewardPanel
{
    public const string ObjectName = "VideoReward";
    public const string WatchName = "WatchVideo";
    const float SpinnerSize = 56f;
    /// <summary>Degrees a second, clockwise.</summary>
    const float SpinnerSpeed = 300f;

    public static VideoRewardScreen Build(SceneObject canvas)
    {
        var (root, panel, close) = GarageUi.Dialog(canvas, ObjectName, "More paint", new Vector2(980f, 720f));
        var adPanel = root.AddComponent<AdPanel>();
        // Back and close ask the AdPanel to hide the dialog instead of deactivating the root
        // themselves, so both ways out run the same code. A new way to close should call it too.
        root.GetComponent<UiPanel>()!.OnBack = () => adPanel.ActivePassive_VideoRewardPanel(false);
        close.AddClick(_ => adPanel.ActivePassive_VideoRewardPanel(false));

        var body = Ui.Node(panel, "Body", GarageUi.DialogBody);
        Ui.Image(body, "Icon", UiPlace.At(UiAnchor.Top, 0f, 0f, 120f, 120f), GameArt.Icon(IconKind.Video), UiTheme.Accent);
        Ui.Text(body, "Offer", "Watch a short video to the end and earn one more paint.",
            UiPlace.Band(true, 90f) with { Position = new Vector2(0f, -130f) }, UiTheme.BodySize, TextAlign.Center, UiTheme.Text, wrap: true);
        Ui.Text(body, "CountLabel", "PAINTS LEFT", UiPlace.At(UiAnchor.Top, -95f, -240f, 260f, 56f), UiTheme.CaptionSize,
            TextAlign.Right, UiTheme.TextMuted, bold: true);
        // The label's box spans -225 to 35 around the centre and this one 45 to 165. With the
        // label aligned right and the number left, they read as one line with a 10-unit gap,
        // however many digits there are.
        var count = Ui.Text(body, "Count", "", UiPlace.At(UiAnchor.Top, 105f, -240f, 120f, 56f), UiTheme.HeadingSize,
            TextAlign.Left, UiTheme.Text, bold: true);

        var watch = Ui.Button(body, WatchName, "WATCH VIDEO", UiPlace.At(UiAnchor.Bottom, 0f, 0f, 480f, 110f))
            .WithIcon(GameArt.Icon(IconKind.Video), 60f);
        // A child of the watch button, so it hides with it. The record carries its object rather
        // than the image, so it can be switched on and off whole.
        var spinner = Ui.Image(watch.Owner, "Spinner", UiPlace.At(UiAnchor.Right, -28f, 0f, SpinnerSize, SpinnerSize),
            GameArt.Icon(IconKind.Loading)).Owner;
        // The minus sign makes the turn clockwise; at 300 degrees a second one turn takes 1.2
        // seconds.
        spinner.AddComponent<RotateSceneObject>().rot_speed_z = -SpinnerSpeed;
        return new VideoRewardScreen(adPanel, watch, spinner, count);
    }
}

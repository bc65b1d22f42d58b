using System.Numerics;
using PaintShop.Content.Art;
using PaintShop.Game.Flow;
using PaintShop.Game.Promo;
using PaintShop.Platform.Core;
using PaintShop.Platform.UI;

namespace PaintShop.Game.Scenes.Garage;

/// <summary>
/// The advert for the maker's newest game while the main menu shows: a card with the game's icon that opens its
/// page, at the right edge of the window, clear of the walker who stands in the middle. The card is hidden until the
/// catalogue has named a newest game other than this one.
/// </summary>
static class LastGameAdvert
{
    const float CardWidth = 300f;
    const float CardHeight = 390f;
    /// <summary>From the window's right edge, and down from its middle, clear of the frame counter above.</summary>
    const float EdgeMargin = 40f, BelowMiddle = 60f;
    const float IconSide = 220f;

    /// <param name="mainMenu">The main menu panel: the card shows only with it.</param>
    /// <param name="canvas">The menu's canvas, which stays active while the garage lives: it holds the card's corner and
    /// carries the loading component.</param>
    public static SonOyunReklamiGosterme Build(SceneObject mainMenu, SceneObject canvas)
    {
        var corner = Ui.Node(canvas, "LastGameCorner", UiPlace.At(UiAnchor.Right, -EdgeMargin, -BelowMiddle, CardWidth, CardHeight));
        canvas.AddComponent(new ShownWith { source = mainMenu, target = corner });
        var card = Ui.Button(corner, "LastGame", "", UiPlace.Fill(), style: UiButtonStyle.Secondary);
        card.TargetText!.Owner.SetActive(false);
        Ui.Text(card.Owner, "Caption", "NEW GAME", UiPlace.Band(true, 44f, 18f) with { Position = new Vector2(0f, -18f) },
            UiTheme.CaptionSize, TextAlign.Center, UiTheme.Accent, bold: true);
        var icon = Ui.Image(card.Owner, "Icon", UiPlace.At(UiAnchor.Center, 0f, 6f, IconSide, IconSide), GameArt.Icon(IconKind.Games));
        Ui.Text(card.Owner, "Action", "SEE IT", UiPlace.Band(false, 44f, 18f) with { Position = new Vector2(0f, 18f) },
            UiTheme.CaptionSize, TextAlign.Center, UiTheme.Text, bold: true);
        card.Owner.SetActive(false);

        var advert = canvas.AddComponent(new SonOyunReklamiGosterme { ReklamImage_Obj = icon.Owner, ReklamButton_Obj = card.Owner });
        card.AddClick(_ => advert.OpenURL());
        return advert;
    }
}

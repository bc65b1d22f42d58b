using System.Numerics;
using PaintShop.Content.Art;
using PaintShop.Game.Promo;
using PaintShop.Platform.Core;
using PaintShop.Platform.UI;

namespace PaintShop.Game.Scenes.Garage;

/// <summary>
/// The advert for the maker's newest game beside the main menu: a card with the game's icon that opens its page.
/// The card is hidden until the catalogue has named a newest game other than this one.
/// </summary>
static class LastGameAdvert
{
    const float CardWidth = 300f;
    const float CardHeight = 390f;
    const float GapToMenu = 36f;
    const float IconSide = 220f;

    /// <param name="mainMenu">The main menu panel: the card sits at its lower right and hides with it.</param>
    /// <param name="host">An object that stays active while the garage lives, to carry the loading component.</param>
    public static SonOyunReklamiGosterme Build(SceneObject mainMenu, SceneObject host)
    {
        var place = new UiPlace(new Vector2(1f, 0f), new Vector2(1f, 0f), Vector2.Zero, new Vector2(GapToMenu, 0f),
            new Vector2(CardWidth, CardHeight));
        var card = Ui.Button(mainMenu, "LastGame", "", place, style: UiButtonStyle.Secondary);
        card.TargetText!.Owner.SetActive(false);
        Ui.Text(card.Owner, "Caption", "NEW GAME", UiPlace.Band(true, 44f, 18f) with { Position = new Vector2(0f, -18f) },
            UiTheme.CaptionSize, TextAlign.Center, UiTheme.Accent, bold: true);
        var icon = Ui.Image(card.Owner, "Icon", UiPlace.At(UiAnchor.Center, 0f, 6f, IconSide, IconSide), GameArt.Icon(IconKind.Games));
        Ui.Text(card.Owner, "Action", "SEE IT", UiPlace.Band(false, 44f, 18f) with { Position = new Vector2(0f, 18f) },
            UiTheme.CaptionSize, TextAlign.Center, UiTheme.Text, bold: true);
        card.Owner.SetActive(false);

        var advert = host.AddComponent(new SonOyunReklamiGosterme { ReklamImage_Obj = icon.Owner, ReklamButton_Obj = card.Owner });
        card.AddClick(_ => advert.OpenURL());
        return advert;
    }
}

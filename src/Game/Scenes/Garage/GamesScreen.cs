using System.Numerics;
using PaintShop.Content.Art;
using PaintShop.Game.Flow;
using PaintShop.Game.Promo;
using PaintShop.Platform.Core;
using PaintShop.Platform.Graphics;
using PaintShop.Platform.UI;

namespace PaintShop.Game.Scenes.Garage;

/// <summary>
/// The games panel: the maker's other games from the online catalogue, a tile per game. Loading tiles fill the
/// grid first; the game buttons, in an identical grid drawn over it, cover them one by one as the icons arrive.
/// </summary>
static class GamesScreen
{
    public const string NoInternetName = "NoInternet_Text";
    const float Cell = 172f;
    /// <summary>Room for two rows of five full-size tiles, and the names under the lower row.</summary>
    static readonly Vector2 TileArea = new(1000f, 2f * Cell + Cell * GamesGridFit.GapShare);
    const float SpinnerShare = 0.42f;
    /// <summary>A game's name under its icon, in the gap between the rows; a little wider than the icon.</summary>
    const float NameGap = 2f, NameHeight = 30f, NameSize = 22f;
    /// <summary>Tall enough for the hint and two rows of full-size tiles between the title and the close button.</summary>
    static readonly Vector2 DialogSize = new(1140f, 740f);
    static readonly UiTints IconTints = new(new Color(0.93f, 0.93f, 0.93f), Color.White, new Color(0.72f, 0.72f, 0.72f), UiTheme.Disabled);

    public static OyunGosterme Build(SceneObject canvas, UiButton openButton)
    {
        var (root, panel, close) = GarageUi.Dialog(canvas, "Games", "More games", DialogSize);
        var body = Ui.Node(panel, "Body", GarageUi.DialogBody);
        Ui.Text(body, "Hint", "Our other games. Press one to see it in the store.", UiPlace.Band(true, 44f),
            UiTheme.CaptionSize, TextAlign.Center, UiTheme.TextMuted);
        var notice = Ui.Text(body, NoInternetName, OyunGosterme.NoInternetMessage,
            UiPlace.Fill(new UiPadding(40f, 60f, 40f, 0f)), UiTheme.BodySize, TextAlign.Center, UiTheme.Text, wrap: true).Owner;
        notice.SetActive(false);
        var loading = Grid(body, "LoadingButtonsPanel");
        var buttons = Grid(body, "OyunlarimPanel");
        body.AddComponent(new GamesGridFit
        {
            placeholders = loading.Transform,
            grids = [loading.GetComponent<UiGridLayout>()!, buttons.GetComponent<UiGridLayout>()!],
            area = TileArea,
            maxCell = Cell,
        });

        var games = root.AddComponent(new OyunGosterme
        {
            butonPrefab = ButtonTemplate(),
            loadingPrefab = LoadingTemplate(),
            gamesPanel = root,
            NoInternet_Text = notice,
            OyunlarimPanel = buttons.Transform,
            LoadingButtonsPanel = loading.Transform,
        });
        openButton.AddClick(_ => games.GamesPanel(true));
        close.AddClick(_ => games.GamesPanel(false));
        root.GetComponent<UiPanel>()!.OnBack = () => games.GamesPanel(false);
        return games;
    }

    static SceneObject Grid(SceneObject body, string name) =>
        Ui.Grid(body, name, UiPlace.At(UiAnchor.Top, 0f, -64f, TileArea.X, TileArea.Y), new Vector2(Cell, Cell), 0);

    /// <summary>One game's button: its image is the icon, its name sits under it, its press opens the game's page.</summary>
    static SceneObject ButtonTemplate()
    {
        var template = Detached("GameButton");
        template.AddComponent(new UiImage { PreserveAspect = true });
        var button = template.AddComponent(new UiButton { Tints = IconTints });
        button.AddClick(static pressed => pressed.GetComponent<gameButton>()!.OpenURL());
        template.AddComponent<gameButton>();
        var name = Detached(OyunGosterme.NameLabelName);
        new UiPlace(Vector2.Zero, Vector2.UnitX, new Vector2(0.5f, 1f), new Vector2(0f, -NameGap), new Vector2(Cell * GamesGridFit.GapShare, NameHeight))
            .ApplyTo(name.GetComponent<UiRect>()!);
        name.AddComponent(new UiText { FontSize = NameSize, Align = TextAlign.Center, Color = UiTheme.Text });
        name.Transform.SetParent(template.Transform, false);
        return template;
    }

    /// <summary>A dim tile with a turning loading glyph.</summary>
    static SceneObject LoadingTemplate()
    {
        var template = Detached("Loading");
        template.AddComponent(new UiImage { Color = UiTheme.Surface, CornerRadius = UiTheme.PanelRadius, RaycastTarget = false });
        var spinner = Detached("Spinner");
        UiPlace.Sized(Cell * SpinnerShare, Cell * SpinnerShare).ApplyTo(spinner.GetComponent<UiRect>()!);
        spinner.AddComponent(new UiImage { Sprite = GameArt.Icon(IconKind.Loading), Color = UiTheme.TextMuted, RaycastTarget = false });
        spinner.AddComponent<LoadingSpinner>();
        spinner.Transform.SetParent(template.Transform, false);
        return template;
    }

    static SceneObject Detached(string name)
    {
        var obj = new SceneObject(name);
        obj.AddComponent<UiRect>();
        return obj;
    }
}

using PaintShop.Game.Flow;
using PaintShop.Game.Painting;
using PaintShop.Platform.Core;
using PaintShop.Platform.UI;

namespace PaintShop.Game.Scenes.Garage;

/// <summary>
/// The menu component with its scene objects, and every control of the garage bound to its operation. The menu
/// sits on the "Canvas" UI root, where the last-game advert looks for it.
/// </summary>
static class GarageMenu
{
    public const string ObjectName = MenuScreens.CanvasName;
    /// <summary>The game's page, opened by Rate.</summary>
    public const string GameUrl = "https://paintshop.example.com/rate";

    /// <summary>The studio's page, opened from the credits.</summary>
    public const string WebsiteUrl = "https://paintshop.example.com/";

    public static Menu Build(GameApp app, WalkerRigParts walker, PaintScreenControls paintScreen, PaintCar paintCar)
    {
        var canvas = MenuScreens.BuildCanvas(app);
        var main = MenuScreens.BuildMainMenu(canvas);
        // The newest game's card goes in before the dialogs, so that each of them is drawn over it, as over the menu.
        LastGameAdvert.Build(main.Root, canvas);
        var credits = MenuScreens.BuildCredits(canvas);
        var scenes = MenuScreens.BuildScenes(canvas);
        GamesScreen.Build(canvas, main.Games);
        var pause = MenuScreens.BuildPause(canvas);
        var fade = FadeOverlay.Build(app, reverse: false);
        SettingsScreen.Build(canvas, main.Root);

        var menu = canvas.AddComponent(new Menu
        {
            Player = walker.Walker,
            Menu_Obj = main.Root,
            HumanControllers_Obj = walker.Walker,
            Credits_Obj = credits.Root,
            Scenes_Obj = scenes.Root,
            CarPaint_Obj = paintScreen.Root,
            MalePlayer_Obj = walker.Figure,
            Black = fade.Owner,
            oyunURL = GameUrl,
            paintCar = paintCar,
        });

        main.Start.AddClick(_ => menu.StartButton());
        main.SelectScene.AddClick(_ => menu.Enter());
        main.Rate.AddClick(_ => menu.Rate());
        main.Credits.AddClick(_ => menu.Credits_ActivePasive(true));
        main.Quit.AddClick(_ => menu.Exit());
        credits.Close.AddClick(_ => menu.Credits_ActivePasive(false));
        var browser = credits.Root.AddComponent<OpenBrowser>();
        credits.Website.AddClick(_ => browser.OpenHTML(WebsiteUrl));
        foreach (var button in scenes.SceneButtons) button.AddClick(menu.OpenScene);
        scenes.Close.AddClick(_ => menu.Scenes_Passive());
        fade.menu = menu;
        MenuBackdrop.Build(app, main.Root);

        walker.Controls.SelectCar.AddClick(_ => menu.Enter());
        walker.Controls.Paint.AddClick(_ => menu.Paint());
        var unsaved = paintScreen.Root.GetComponent<UnsavedWork>()!;
        paintScreen.Back.AddClick(_ => unsaved.Ask(menu.PaintBack));
        paintCar.FingerClick_Anim = HintAnimations.BuildFingerClick(walker.Controls.FingerHint);
        canvas.AddComponent(new TextMirror { source = paintScreen.PaintCount, target = walker.Controls.PaintBadge });

        var pauseMenu = pause.Root.AddComponent(new PauseMenu { menu = menu });
        pause.Root.GetComponent<UiPanel>()!.OnBack = pauseMenu.Resume;
        pause.Resume.AddClick(_ => pauseMenu.Resume());
        pause.MainMenu.AddClick(_ => pauseMenu.MainMenu());
        pause.Quit.AddClick(_ => pauseMenu.Quit());

        canvas.AddComponent(new GarageKeys
        {
            menu = menu,
            walker = walker.Controller,
            pause = pauseMenu,
            unsaved = unsaved,
        });
        credits.Root.GetComponent<UiPanel>()!.OnBack = () => menu.Credits_ActivePasive(false);
        scenes.Root.GetComponent<UiPanel>()!.OnBack = menu.Scenes_Passive;
        return menu;
    }
}

using PaintShop.Desktop.Showcase;
using PaintShop.Game.Flow;
using PaintShop.Game.Promo;
using PaintShop.Game.Scenes;
using PaintShop.Platform.Core;
using PaintShop.Platform.Packages.Ads;
using PaintShop.Platform.UI;

namespace PaintShop.Desktop;

static class Program
{
    static int Main(string[] args)
    {
        if (args.Contains("--help") || args.Contains("-h"))
        {
            Console.WriteLine(HostOptions.Usage);
            return 0;
        }
        HostOptions options;
        try { options = HostOptions.Parse(args); }
        catch (ArgumentException e)
        {
            Console.Error.WriteLine(e.Message);
            Console.Error.WriteLine(HostOptions.Usage);
            return 2;
        }

        var app = new GameApp(new GameOptions
        {
            DataRoot = options.DataRoot,
            ClassFieldAssemblies = [typeof(GameScenes).Assembly],
            KeepRunningAfterErrors = true,
        });
        AdService.GetInstance(app).Settings = new AdNetworkSettings { Online = options.AdsOnline, FillRate = options.AdFillRate };
        switch (options.Scene)
        {
            case HostScene.Showcase: ShowcaseScene.Register(app); break;
            case HostScene.UiGallery: app.Scenes.Register(UiGallery.SceneName, UiGallery.Build); break;
            default:
                FpsToggle.Shown = options.ShowFps;
                app.System<CatalogueSettings>().ServerAddress = options.CatalogueServer;
                GameScenes.Register(app);
                break;
        }
        app.Start();
        using var host = new DesktopHost(app, options);
        host.Run();
        return 0;
    }
}

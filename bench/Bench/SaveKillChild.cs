using PaintShop.Content.Cars;
using PaintShop.Game.Characters;
using PaintShop.Game.Flow;
using PaintShop.Game.Painting;
using PaintShop.Game.Scenes;
using PaintShop.Game.Scenes.Garage;
using PaintShop.Platform.Core;
using PaintShop.Platform.Graphics;

namespace PaintShop.Bench;

/// <summary>
/// The child of <see cref="SaveKillHarness"/>: the real garage, headless, on the harness's data folder, saving one
/// car after another through the paint screen's own save until it is killed. Each save paints the canvas one colour
/// that names the save's number, and says on standard output when it starts and when its file and flag are in place.
/// A SIGTERM ends it as it ends the game: after the frame under way, with the save on its way finished. With
/// "window" it runs in the desktop host's window (under a display), as the game does.
/// </summary>
static class SaveKillChild
{
    public const string Ready = "READY", Started = "START", Saved = "SAVED";
    const float FrameTime = 1f / 60f;
    const int PlentyOfPaintRights = 1_000_000;
    static readonly string[] CarRoots = [.. CarRows.All.Select(car => car.RootName)];

    /// <summary>The colour save number <paramref name="save"/> paints: far enough from its neighbours to survive filtering.</summary>
    public static Color32 ColorOf(int save) => new((byte)(8 + 16 * (save % 16)), (byte)(8 + 16 * (save / 16 % 16)), 200);

    /// <summary>The save number, modulo 256, that <paramref name="color"/> names; null for a colour no save paints.</summary>
    public static int? SaveOf(Color32 color)
    {
        int r = (color.R - 8 + 8) / 16, g = (color.G - 8 + 8) / 16;
        return ColorOf(r + 16 * g) is var expected && Close(expected, color) ? r + 16 * g : null;
    }

    static bool Close(Color32 a, Color32 b) => Math.Abs(a.R - b.R) <= 4 && Math.Abs(a.G - b.G) <= 4 && Math.Abs(a.B - b.B) <= 4;

    public static GameApp StartGarage(string dataRoot)
    {
        var app = new GameApp(new GameOptions
        {
            DataRoot = dataRoot,
            ClassFieldAssemblies = [typeof(GameScenes).Assembly],
            LogToConsole = false,
            LockDataFolder = true,
        });
        GameScenes.Register(app);
        app.Start();
        app.RunFrame(FrameTime);
        app.RunFrame(FrameTime);
        return app;
    }

    public static Material BodyMaterial(GameApp app, int car) =>
        Body(app, car).GetComponent<MeshRenderer>()!.SharedMaterial!;

    static SceneObject Body(GameApp app, int car) => app.FindIncludingInactive(CarRoots[car])!.Transform.Find(CarFactory.BodyName)!.Owner;

    public static int Run(string dataRoot, int firstSave, bool window)
    {
        using var app = StartGarage(dataRoot);
        // In a window the frames are the desktop host's own: drawn, with the renderer's read-backs, as a player's are.
        using var host = window ? new PaintShop.Desktop.DesktopHost(app, new PaintShop.Desktop.HostOptions { DataRoot = dataRoot, VSync = false }) : null;
        Action frame = host != null ? host.Frame : () => app.RunFrame(FrameTime);
        // SIGTERM, as the harness sends it in place of a kill, ends the garage as closing the window does.
        using var signals = new StopSignals(app);
        app.Prefs.SetInt(Game.Storage.PrefKeys.RemainingPaintCount, PlentyOfPaintRights);
        var menu = app.FindIncludingInactive(GarageMenu.ObjectName)!.GetComponent<Menu>()!;
        var painter = app.FindIncludingInactive(PaintScreen.RootName)!.GetComponent<TexturePainter>()!;
        bool finished = false;
        int current = firstSave;
        painter.SaveFinished += outcome =>
        {
            if (outcome.Saved) Console.WriteLine($"{Saved} {outcome.TextureName} {current}");
            finished = true;
        };
        Console.WriteLine(Ready);
        for (int save = firstSave; !app.StopRequested; save++)
        {
            current = save;
            int car = save % CarRoots.Length;
            HumanController.carBody_Obj = Body(app, car);
            HumanController.bodyMaterial = BodyMaterial(app, car);
            menu.Paint();
            var canvas = new Texture("Canvas", 4, 4, TextureFormat.RGB24);
            Array.Fill(canvas.Pixels, ColorOf(save));
            canvas.Apply();
            painter.baseMaterial.MainTexture = canvas;
            frame();
            finished = false;
            Console.WriteLine($"{Started} {PaintCar.originalTex!.Name} {save}");
            painter.SaveTexture();
            while (!finished && !app.StopRequested) frame();
            menu.PaintBack();
            frame();
        }
        return 0;
    }
}

using PaintShop.Game.Scenes.Art;
using PaintShop.Platform.Core;

namespace PaintShop.Game.Scenes.Garage;

/// <summary>
/// Builds the garage, the start scene: the room with three cars on their bays, the walker and its camera, the
/// paint view with its canvas, and the menu's screens over it.
/// </summary>
public static class GarageScene
{
    public const string Name = "Garage";

    public static void Build(GameApp app)
    {
        GarageLighting.Build(app);
        CameraRigs.BuildWalkingCamera(app, GarageLayout.WalkerStart);
        CameraRigs.BuildCarCameraRig(app);
        CanvasRig.Build(app, GameArt.CursorPaint);

        var walker = new SceneObject(app, "Walker");
        walker.Transform.Position = GarageLayout.WalkerStart;
        WalkerControls.Build(walker);
        PaintScreen.Build(app);

        var canvas = MenuScreens.BuildCanvas(app);
        MenuScreens.BuildMainMenu(canvas);
        MenuScreens.BuildCredits(canvas);
        MenuScreens.BuildScenes(canvas);
        MenuScreens.BuildGames(canvas);
        MenuScreens.BuildComingSoon(canvas);
        GarageMusic.Ensure(app);
    }
}

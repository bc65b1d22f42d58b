using PaintShop.Game.Flow;
using PaintShop.Game.Scenes.Driving;
using PaintShop.Platform.Core;
using PaintShop.Platform.Graphics;
using PaintShop.Platform.UI;

namespace PaintShop.Game.Scenes;

/// <summary>
/// What every scene of the build list gets when it loads, whoever built it: the frame counter at the top right
/// (F3) and high-resolution screenshots (K) on each of its screen cameras. It rides on an object that survives loads, so scenes added later get them too.
/// </summary>
public sealed class SceneUtilities : Component
{
    public const string ObjectName = "SceneUtilities";
    const string FpsCanvasName = "FPS Overlay";
    /// <summary>Over everything, adverts included: the player asked to see it. It takes no presses.</summary>
    const int OverlaySortOrder = 20000;
    /// <summary>Wide enough for "FPS 999.9". At the right, under the tracks' top row (the banner, then the Options
    /// button): the top centre holds the garage sign, the status lines and the banner, the corners hold the scenes'
    /// buttons and the adverts' close buttons.</summary>
    const float FpsWidth = 200f, FpsHeight = 46f, Margin = 12f;
    const float FpsTop = DrivingShell.TopRowY + DrivingShell.TopRowHeight + 2f * Margin;
    static readonly Color Backing = new(0f, 0f, 0f, 0.55f);

    /// <summary>Puts the object that installs the utilities into the game; call once, before the first scene loads.</summary>
    public static void Create(GameApp app)
    {
        var obj = new SceneObject(app, ObjectName) { SurvivesLoads = true };
        obj.AddComponent<SceneUtilities>();
    }

    protected override void OnSceneLoaded(int buildIndex) => Install(App);

    /// <summary>Adds the utilities to the scene now in the game.</summary>
    public static void Install(GameApp app)
    {
        BuildFpsCounter(app);
        foreach (var obj in app.AllObjects().ToArray())
            if (obj.GetComponent<Camera>() is { Target: null } && obj.GetComponent<HiResScreenShots>() == null)
                obj.AddComponent<HiResScreenShots>();
    }

    static void BuildFpsCounter(GameApp app)
    {
        var canvas = Ui.Canvas(app, FpsCanvasName, OverlaySortOrder);
        var backing = Ui.Image(canvas, "Backing", UiPlace.At(UiAnchor.TopRight, -Margin, -FpsTop, FpsWidth, FpsHeight), color: Backing,
            preserveAspect: false, cornerRadius: UiTheme.ControlRadius);
        Ui.Text(backing.Owner, FPS.LabelName, "", UiPlace.Fill(new UiPadding(12f, 0f, 12f, 0f)), UiTheme.CaptionSize, TextAlign.Center, bold: true);
        canvas.AddComponent<FPS>();
        canvas.AddComponent(new FpsToggle { overlay = canvas.GetComponent<UiCanvas>()! });
    }
}

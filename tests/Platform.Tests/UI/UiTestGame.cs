using System.Numerics;
using PaintShop.Platform.Core;
using PaintShop.Platform.Tests.TestSupport;
using PaintShop.Platform.UI;

namespace PaintShop.Platform.Tests.UI;

/// <summary>A test game with one canvas; the pointer presses as finger 0, as the left mouse button does.</summary>
sealed class UiTestGame : IDisposable
{
    readonly TestGame game = new();

    public UiTestGame(int width = 1920, int height = 1080)
    {
        Input.SetScreenSize(width, height);
        Canvas = Ui.Canvas(App, "Canvas");
    }

    public GameApp App => game.App;
    public ScriptedInput Input => game.Input;
    public SceneObject Canvas { get; }
    public UiSystem System => App.System<UiSystem>();
    public IReadOnlyList<UiDrawCommand> Drawn => App.System<UiDrawList>().Commands;

    public void Frame(float seconds = TestGame.FrameTime) => game.Frame(seconds);
    public void Frames(int count, float seconds = TestGame.FrameTime) => game.Frames(count, seconds);

    public void Press(Vector2 at)
    {
        Input.Press(at);
        Frame();
    }

    /// <summary>Moves the pointer (dragging while pressed, hovering otherwise) for one frame.</summary>
    public void MoveTo(Vector2 at)
    {
        Input.MovePointer(at);
        Frame();
    }

    public void Release()
    {
        Input.Release();
        Frame();
    }

    public void Click(Vector2 at) => game.Tap(at);

    /// <summary>A window position at fractions of an object's laid-out rectangle.</summary>
    public static Vector2 PointIn(SceneObject obj, float fx = 0.5f, float fy = 0.5f)
    {
        var b = obj.GetComponent<UiRect>()!.ScreenBounds;
        return new Vector2(b.X + b.Width * fx, b.Y + b.Height * fy);
    }

    public void Dispose() => game.Dispose();
}

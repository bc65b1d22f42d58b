using System.Numerics;
using PaintShop.Platform.Core;
using PaintShop.Platform.Input;
using PaintShop.Platform.UI;

namespace PaintShop.Platform.Tests.UI;

/// <summary>Feeds a test's pointer, fingers, keys and stick into the game, as the desktop host would.</summary>
sealed class ScriptedInput : IInputSource
{
    readonly FingerTracker tracker = new();

    public int Width { get; set; } = 1920;
    public int Height { get; set; } = 1080;
    public Vector2 Pointer { get; set; }
    public bool PointerHeld { get; set; }
    public Dictionary<int, Vector2> Fingers { get; } = new();
    public HashSet<Key> Keys { get; } = new();
    public Vector2 Stick { get; set; }

    public void Sample(InputState input)
    {
        input.SetScreenSize(Width, Height);
        input.SetPointer(Pointer, PointerHeld);
        foreach (var key in Enum.GetValues<Key>()) input.SetKey(key, Keys.Contains(key));
        input.SetGamepadStick(Stick);
        tracker.Feed(input, Fingers, input.SampleTime);
    }
}

/// <summary>A game with one canvas and scripted input, stepped at a fixed frame time.</summary>
sealed class UiTestGame : IDisposable
{
    readonly string dataRoot = Path.Combine(Path.GetTempPath(), "paintshop-ui-" + Guid.NewGuid().ToString("N"));

    public UiTestGame(int width = 1920, int height = 1080)
    {
        App = new GameApp(new GameOptions { DataRoot = dataRoot, LogToConsole = false });
        Input.Width = width;
        Input.Height = height;
        App.InputSource = Input;
        Canvas = Ui.Canvas(App, "Canvas");
    }

    public GameApp App { get; }
    public ScriptedInput Input { get; } = new();
    public SceneObject Canvas { get; }
    public UiSystem System => App.System<UiSystem>();
    public IReadOnlyList<UiDrawCommand> Drawn => App.System<UiDrawList>().Commands;

    public void Frame(float seconds = 0.02f) => App.RunFrame(seconds);

    public void Frames(int count, float seconds = 0.02f)
    {
        for (int i = 0; i < count; i++) Frame(seconds);
    }

    /// <summary>Mouse press at a window position (origin bottom-left), one frame.</summary>
    public void Press(Vector2 at)
    {
        Input.Pointer = at;
        Input.PointerHeld = true;
        Frame();
    }

    public void MoveTo(Vector2 at)
    {
        Input.Pointer = at;
        Frame();
    }

    public void Release()
    {
        Input.PointerHeld = false;
        Frame();
    }

    public void Click(Vector2 at)
    {
        Press(at);
        Release();
    }

    /// <summary>A window position at fractions of an object's laid-out rectangle.</summary>
    public static Vector2 PointIn(SceneObject obj, float fx = 0.5f, float fy = 0.5f)
    {
        var b = obj.GetComponent<UiRect>()!.ScreenBounds;
        return new Vector2(b.X + b.Width * fx, b.Y + b.Height * fy);
    }

    public void Dispose()
    {
        try { Directory.Delete(dataRoot, recursive: true); }
        catch (DirectoryNotFoundException) { }
    }
}

using System.Numerics;
using PaintShop.Platform.Input;
using Raylib_cs;

namespace PaintShop.Desktop.Input;

/// <summary>Reads the window's mouse, keyboard and first gamepad every frame and feeds them to the game.</summary>
public sealed class RaylibInputSource : IInputSource, IDisposable
{
    /// <summary>Stick travel below this reads as zero, so a resting stick does not creep.</summary>
    public const float StickDeadZone = 0.15f;
    const int FirstGamepad = 0;

    /// <summary>Our keys and raylib's, matched by name.</summary>
    internal static readonly (Key Key, KeyboardKey Raylib)[] KeyMap = Enum.GetValues<Key>()
        .Where(k => k != Key.None && Enum.TryParse<KeyboardKey>(k.ToString(), out _))
        .Select(k => (k, Enum.Parse<KeyboardKey>(k.ToString())))
        .ToArray();

    static readonly Dictionary<KeyboardKey, Key> KeyByRaylib = KeyMap.ToDictionary(m => m.Raylib, m => m.Key);

    readonly DesktopInputMapper mapper = new();
    readonly HashSet<Key> keys = new();
    readonly X11ClickWatcher? clickWatcher = X11ClickWatcher.TryStart();

    public void Sample(InputState input) => mapper.Apply(Read(), input);

    DeviceSnapshot Read()
    {
        // The game works in render pixels, which a high-density display may have more of than window points.
        int width = Raylib.GetRenderWidth(), height = Raylib.GetRenderHeight();
        var scale = new Vector2((float)width / Math.Max(1, Raylib.GetScreenWidth()), (float)height / Math.Max(1, Raylib.GetScreenHeight()));
        var mouse = Raylib.GetMousePosition() * scale;
        keys.Clear();
        foreach (var (key, raylibKey) in KeyMap)
            if (Raylib.IsKeyDown(raylibKey)) keys.Add(key);
        // A key pressed and let go between two frames is down for neither poll; raylib's queue of presses
        // still has it, so it counts as held for this one frame and released in the next.
        for (int pressed = Raylib.GetKeyPressed(); pressed != 0; pressed = Raylib.GetKeyPressed())
            if (KeyByRaylib.TryGetValue((KeyboardKey)pressed, out var tapped)) keys.Add(tapped);
        bool control = Raylib.IsKeyDown(KeyboardKey.LeftControl) || Raylib.IsKeyDown(KeyboardKey.RightControl);
        bool clicked = false;
        if (clickWatcher != null)
        {
            var corner = Raylib.GetWindowPosition();
            clickWatcher.SetWindow((int)corner.X, (int)corner.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            clicked = clickWatcher.TakeClick() && Raylib.IsWindowFocused();
        }
        return new DeviceSnapshot(
            width, height, Raylib.GetTime(),
            new Vector2(mouse.X, height - mouse.Y),
            Raylib.IsMouseButtonDown(MouseButton.Left),
            Raylib.IsMouseButtonDown(MouseButton.Right),
            control,
            Raylib.GetMouseWheelMove(),
            Stick(),
            keys,
            clicked);
    }

    public void Dispose() => clickWatcher?.Dispose();

    static Vector2 Stick()
    {
        if (!Raylib.IsGamepadAvailable(FirstGamepad)) return Vector2.Zero;
        // raylib's stick y points down; ours points up.
        var stick = new Vector2(
            Raylib.GetGamepadAxisMovement(FirstGamepad, GamepadAxis.LeftX),
            -Raylib.GetGamepadAxisMovement(FirstGamepad, GamepadAxis.LeftY));
        float length = stick.Length();
        if (length < StickDeadZone) return Vector2.Zero;
        // Rescale so the stick starts from zero at the edge of the dead zone.
        float scaled = Math.Min(1f, (length - StickDeadZone) / (1f - StickDeadZone));
        return stick / length * scaled;
    }
}

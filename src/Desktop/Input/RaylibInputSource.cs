using System.Numerics;
using PaintShop.Platform.Input;
using Raylib_cs;

namespace PaintShop.Desktop.Input;

/// <summary>Reads the window's mouse, keyboard and first gamepad every frame and feeds them to the game.</summary>
public sealed class RaylibInputSource : IInputSource, IDisposable
{
    const int FirstGamepad = 0;

    /// <summary>Our gamepad controls and raylib's axes; raylib's stick y points down, ours up. The game's input
    /// axes apply the dead zone.</summary>
    static readonly (GamepadControl Control, GamepadAxis Axis, float Sign)[] PadAxes =
    [
        (GamepadControl.LeftStickX, GamepadAxis.LeftX, 1f), (GamepadControl.LeftStickY, GamepadAxis.LeftY, -1f),
        (GamepadControl.RightStickX, GamepadAxis.RightX, 1f), (GamepadControl.RightStickY, GamepadAxis.RightY, -1f),
    ];

    /// <summary>Triggers: raylib reads them from -1 (released) to 1 (pulled), but some pads read 0 until first
    /// pulled; ours go from 0 to 1, and a trigger not yet seen released counts only its pull past the middle.</summary>
    static readonly (GamepadControl Control, GamepadAxis Axis)[] PadTriggers =
        [(GamepadControl.LeftTrigger, GamepadAxis.LeftTrigger), (GamepadControl.RightTrigger, GamepadAxis.RightTrigger)];

    static readonly (GamepadControl Control, GamepadButton Button)[] PadButtons =
        [(GamepadControl.ButtonSouth, GamepadButton.RightFaceDown), (GamepadControl.ButtonEast, GamepadButton.RightFaceRight)];

    /// <summary>Our keys and raylib's, matched by name.</summary>
    internal static readonly (Key Key, KeyboardKey Raylib)[] KeyMap = Enum.GetValues<Key>()
        .Where(k => k != Key.None && Enum.TryParse<KeyboardKey>(k.ToString(), out _))
        .Select(k => (k, Enum.Parse<KeyboardKey>(k.ToString())))
        .ToArray();

    static readonly Dictionary<KeyboardKey, Key> KeyByRaylib = KeyMap.ToDictionary(m => m.Raylib, m => m.Key);

    readonly DesktopInputMapper mapper = new();
    readonly HashSet<Key> keys = new();
    readonly float[] pad = new float[Enum.GetValues<GamepadControl>().Length];
    readonly bool[] triggerSeenReleased = new bool[PadTriggers.Length];
    readonly System.Text.StringBuilder typed = new();
    readonly X11ClickWatcher? clickWatcher = X11ClickWatcher.TryStart();

    public void Sample(InputState input) => mapper.Apply(Read(), input);

    DeviceSnapshot Read()
    {
        // The game works in render pixels, which a high-density display may have more of than window points.
        int width = Raylib.GetRenderWidth(), height = Raylib.GetRenderHeight();
        var scale = new Vector2((float)width / Math.Max(1, Raylib.GetScreenWidth()), (float)height / Math.Max(1, Raylib.GetScreenHeight()));
        var mouse = Raylib.GetMousePosition() * scale;
        KeyPoll.Collect(KeyByRaylib, k => Raylib.IsKeyDown(k), k => Raylib.IsKeyReleased(k), KeyPoll.DrainPressed(), keys);
        bool control = keys.Contains(Key.LeftControl) || keys.Contains(Key.RightControl);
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
            new Vector2(pad[(int)GamepadControl.LeftStickX], pad[(int)GamepadControl.LeftStickY]),
            keys,
            clicked,
            ReadGamepad(),
            ReadDroppedFiles(),
            Raylib.IsCursorOnScreen(),
            ReadTyped());
    }

    public void Dispose() => clickWatcher?.Dispose();

    /// <summary>The characters typed since the last poll, from raylib's queue of them.</summary>
    string? ReadTyped()
    {
        typed.Clear();
        for (int codepoint = Raylib.GetCharPressed(); codepoint != 0; codepoint = Raylib.GetCharPressed())
            if (codepoint is > 0 and <= 0x10FFFF and not (>= 0xD800 and <= 0xDFFF)) typed.Append(char.ConvertFromUtf32(codepoint));
        return typed.Length == 0 ? null : typed.ToString();
    }

    /// <summary>The files dropped onto the window since the last poll; raylib keeps them until they are taken.</summary>
    static string[]? ReadDroppedFiles() => Raylib.IsFileDropped() ? Raylib.GetDroppedFiles() : null;

    float[] ReadGamepad()
    {
        Array.Clear(pad);
        if (!Raylib.IsGamepadAvailable(FirstGamepad)) return pad;
        foreach (var (control, axis, sign) in PadAxes) pad[(int)control] = sign * Raylib.GetGamepadAxisMovement(FirstGamepad, axis);
        for (int i = 0; i < PadTriggers.Length; i++)
        {
            var (control, axis) = PadTriggers[i];
            float raw = Raylib.GetGamepadAxisMovement(FirstGamepad, axis);
            if (raw < -0.5f) triggerSeenReleased[i] = true;
            pad[(int)control] = triggerSeenReleased[i] ? (raw + 1f) * 0.5f : MathF.Max(raw, 0f);
        }
        foreach (var (control, button) in PadButtons) pad[(int)control] = Raylib.IsGamepadButtonDown(FirstGamepad, button) ? 1f : 0f;
        return pad;
    }
}

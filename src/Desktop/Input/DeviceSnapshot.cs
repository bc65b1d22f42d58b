using System.Numerics;
using PaintShop.Platform.Input;

namespace PaintShop.Desktop.Input;

/// <summary>
/// The raw state of mouse, keyboard and gamepad in one frame; positions in window pixels, origin bottom-left, y up.
/// <see cref="LeftClicked"/>: a whole left click (press and release) happened since the last poll, which
/// <see cref="LeftHeld"/> alone cannot show. <see cref="Gamepad"/>: every gamepad control by <see cref="GamepadControl"/>,
/// as the device reports it; without it only the left stick is known. <see cref="DroppedFiles"/>: the paths of the files
/// dropped onto the window since the last poll. <see cref="Typed"/>: the characters typed since the last poll. <see cref="MouseOnWindow"/>: the mouse pointer
/// lies over the window.
/// </summary>
public readonly record struct DeviceSnapshot(
    int ScreenWidth,
    int ScreenHeight,
    double Time,
    Vector2 Mouse,
    bool LeftHeld,
    bool RightHeld,
    bool ControlHeld,
    float Wheel,
    Vector2 GamepadStick,
    IReadOnlySet<Key> Keys,
    bool LeftClicked = false,
    float[]? Gamepad = null,
    IReadOnlyList<string>? DroppedFiles = null,
    bool MouseOnWindow = false,
    string? Typed = null);

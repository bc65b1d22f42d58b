using System.Numerics;
using PaintShop.Platform.Input;

namespace PaintShop.Desktop.Input;

/// <summary>
/// Turns mouse, keyboard and gamepad into the game's touch model. The left button is the first finger and the
/// pointer's primary button; a right-drag is a finger that never presses the primary button; Ctrl with a left
/// drag is a two-finger pinch about the cursor. The wheel stays a wheel (<see cref="InputState.Scroll"/>): the
/// paint view zooms by it in steps of its own, which a pinch of fingers that never touched could not give.
/// </summary>
public sealed class DesktopInputMapper
{
    public const int PointerFinger = 0, DragFinger = 1, PinchFingerA = 2, PinchFingerB = 3;
    /// <summary>Distance between the two fingers when a pinch begins, in pixels.</summary>
    public const float PinchStartSpread = 200f;
    /// <summary>The fingers are never closer than this.</summary>
    public const float MinimumSpread = 16f;

    static readonly Key[] AllKeys = Enum.GetValues<Key>().Where(k => k != Key.None).ToArray();

    readonly FingerTracker tracker = new();
    readonly Dictionary<int, Vector2> down = new();
    bool leftWasHeld, ctrlDrag;
    Vector2 ctrlAnchor;

    public void Apply(in DeviceSnapshot device, InputState input)
    {
        input.SetScreenSize(device.ScreenWidth, device.ScreenHeight);
        // A click that came and went between two polls is held for this frame and released in the next, as a
        // tapped key is; once the button was seen held, the click reported is that press's own release.
        bool leftHeld = device.LeftHeld || (device.LeftClicked && !leftWasHeld);
        if (leftHeld && !leftWasHeld)
        {
            ctrlDrag = device.ControlHeld;
            ctrlAnchor = device.Mouse;
        }
        if (!leftHeld) ctrlDrag = false;
        leftWasHeld = leftHeld;

        bool primary = leftHeld && !ctrlDrag;
        input.SetPointer(device.Mouse, primary);
        input.SetPointerHover(device.MouseOnWindow && !leftHeld && !device.RightHeld);
        input.SetScroll(device.Wheel);

        down.Clear();
        if (primary) down[PointerFinger] = device.Mouse;
        if (device.RightHeld) down[DragFinger] = device.Mouse;
        if (ctrlDrag) CtrlPinch(device.Mouse);
        tracker.Feed(input, down, device.Time);

        foreach (var key in AllKeys) input.SetKey(key, device.Keys.Contains(key));
        if (device.Gamepad != null)
            for (int control = 0; control < device.Gamepad.Length; control++) input.SetGamepad((GamepadControl)control, device.Gamepad[control]);
        input.SetGamepadStick(device.GamepadStick);
        if (device.DroppedFiles != null)
            foreach (var path in device.DroppedFiles) input.AddDroppedFile(path);
        if (device.Typed != null) input.AddTypedText(device.Typed);
    }

    /// <summary>One finger follows the cursor, the other mirrors it about the point where the drag began.</summary>
    void CtrlPinch(Vector2 mouse)
    {
        var half = new Vector2(PinchStartSpread / 2, 0);
        var offset = mouse - ctrlAnchor + half;
        if (offset.Length() < MinimumSpread / 2) offset = Vector2.Normalize(half) * (MinimumSpread / 2);
        down[PinchFingerA] = ctrlAnchor + offset;
        down[PinchFingerB] = ctrlAnchor - offset;
    }
}

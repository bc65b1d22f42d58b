using System.Numerics;
using PaintShop.Platform.Input;

namespace PaintShop.Desktop.Input;

/// <summary>
/// Turns mouse, keyboard and gamepad into the game's touch model. The left button is the first finger and the
/// pointer's primary button; a right-drag is a finger that never presses the primary button; the wheel, or Ctrl
/// with a left drag, is a two-finger pinch about the cursor.
/// </summary>
public sealed class DesktopInputMapper
{
    public const int PointerFinger = 0, DragFinger = 1, PinchFingerA = 2, PinchFingerB = 3;
    /// <summary>Distance between the two fingers when a pinch begins, in pixels.</summary>
    public const float PinchStartSpread = 200f;
    /// <summary>How much one wheel step spreads (up) or closes (down) the fingers, in pixels.</summary>
    public const float WheelStepPixels = 24f;
    /// <summary>The fingers are never closer than this.</summary>
    public const float MinimumSpread = 16f;
    /// <summary>A wheel pinch lifts its fingers this long after the last wheel step, in seconds.</summary>
    public const double WheelPinchLinger = 0.25;

    static readonly Key[] AllKeys = Enum.GetValues<Key>().Where(k => k != Key.None).ToArray();

    readonly FingerTracker tracker = new();
    readonly Dictionary<int, Vector2> down = new();
    bool leftWasHeld, ctrlDrag;
    Vector2 ctrlAnchor;
    bool wheelPinch;
    Vector2 wheelCentre;
    float wheelSpread, wheelPending;
    double lastWheel;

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
        input.SetScroll(device.Wheel);

        down.Clear();
        if (primary) down[PointerFinger] = device.Mouse;
        if (device.RightHeld) down[DragFinger] = device.Mouse;
        if (ctrlDrag) CtrlPinch(device.Mouse);
        else WheelPinch(device);
        tracker.Feed(input, down, device.Time);

        foreach (var key in AllKeys) input.SetKey(key, device.Keys.Contains(key));
        if (device.Gamepad != null)
            for (int control = 0; control < device.Gamepad.Length; control++) input.SetGamepad((GamepadControl)control, device.Gamepad[control]);
        input.SetGamepadStick(device.GamepadStick);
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

    /// <summary>
    /// The first wheel step puts two fingers down about the cursor; the spread it asks for is made in the next
    /// frame, so that the fingers are seen to move. Further steps move them at once.
    /// </summary>
    void WheelPinch(in DeviceSnapshot device)
    {
        bool buttons = leftWasHeld || device.RightHeld;
        if (wheelPinch)
        {
            wheelSpread = MathF.Max(MinimumSpread, wheelSpread + wheelPending + device.Wheel * WheelStepPixels);
            wheelPending = 0;
            if (device.Wheel != 0) lastWheel = device.Time;
            else if (device.Time - lastWheel > WheelPinchLinger || buttons) wheelPinch = false;
        }
        else if (device.Wheel != 0 && !buttons)
        {
            wheelPinch = true;
            wheelCentre = device.Mouse;
            wheelSpread = PinchStartSpread;
            wheelPending = device.Wheel * WheelStepPixels;
            lastWheel = device.Time;
        }
        if (!wheelPinch) return;
        var half = new Vector2(wheelSpread / 2, 0);
        down[PinchFingerA] = wheelCentre - half;
        down[PinchFingerB] = wheelCentre + half;
    }
}

namespace PaintShop.Platform.Input;

/// <summary>The analogue controls and buttons of the first gamepad, each read as a value: sticks in [-1, 1]
/// (x right, y up), triggers and buttons in [0, 1].</summary>
public enum GamepadControl
{
    None,
    LeftStickX, LeftStickY,
    RightStickX, RightStickY,
    LeftTrigger, RightTrigger,
    /// <summary>The lower face button (A on an Xbox pad, cross on a PlayStation pad).</summary>
    ButtonSouth,
    /// <summary>The right face button (B, circle).</summary>
    ButtonEast,
}

namespace PaintShop.Platform.Input;

/// <summary>The analogue controls and buttons of the first gamepad, each read as a value: sticks in [-1, 1]
/// (x right, y up), triggers and buttons in [0, 1].</summary>
public enum GamepadControl
{
    /// <summary>No control: a binding that reads nothing.</summary>
    None,
    /// <summary>The left stick across, -1 left to 1 right.</summary>
    LeftStickX,
    /// <summary>The left stick up and down, -1 down to 1 up.</summary>
    LeftStickY,
    /// <summary>The right stick across, -1 left to 1 right.</summary>
    RightStickX,
    /// <summary>The right stick up and down, -1 down to 1 up.</summary>
    RightStickY,
    /// <summary>The left trigger, 0 released to 1 pressed home.</summary>
    LeftTrigger,
    /// <summary>The right trigger, 0 released to 1 pressed home.</summary>
    RightTrigger,
    /// <summary>The lower face button (A on an Xbox pad, cross on a PlayStation pad).</summary>
    ButtonSouth,
    /// <summary>The right face button (B, circle).</summary>
    ButtonEast,
}

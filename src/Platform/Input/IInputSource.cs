namespace PaintShop.Platform.Input;

/// <summary>Feeds the raw state of the devices into <see cref="InputState"/> once per frame.</summary>
public interface IInputSource
{
    /// <summary>Called by the frame loop at the start of every frame, on the frame thread: writes the devices' state
    /// into <paramref name="input"/>.</summary>
    void Sample(InputState input);
}

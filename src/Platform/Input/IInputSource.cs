namespace PaintShop.Platform.Input;

/// <summary>Feeds the raw state of the devices into <see cref="InputState"/> once per frame.</summary>
public interface IInputSource
{
    void Sample(InputState input);
}

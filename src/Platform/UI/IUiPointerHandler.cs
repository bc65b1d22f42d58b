using System.Numerics;

namespace PaintShop.Platform.UI;

/// <summary>
/// One pointer as a control sees it: its id (0 is the mouse or the first finger), its window position
/// (origin bottom-left, y up, like the input) and whether it is over the control that holds it.
/// </summary>
public readonly record struct UiPointer(int Id, Vector2 Position, bool IsOverTarget);

/// <summary>
/// A component that takes pointer presses. The UI system gives a press to the first handler found from the
/// top-most element under the pointer up through its parents; that handler then holds the pointer and gets
/// its drags and its release, wherever the pointer goes, until it lifts.
/// </summary>
public interface IUiPointerHandler
{
    /// <summary>The pointer went down on this handler's element (or a child that takes no presses) in this frame; the
    /// handler holds it from now on.</summary>
    void OnPointerDown(UiPointer pointer);
    /// <summary>Every frame while the pointer stays down, after the frame of the press.</summary>
    void OnPointerDrag(UiPointer pointer);
    /// <summary>The pointer lifted, or the press was cut off (then <see cref="UiPointer.IsOverTarget"/> is false).</summary>
    void OnPointerUp(UiPointer pointer);
}

/// <summary>A component that arranges its own object's children (or itself) in every layout pass.</summary>
public interface IUiLayout
{
    /// <summary>Runs once <paramref name="rect"/> has its bounds for this pass and before its children are placed.</summary>
    void Arrange(UiRect rect);
}

/// <summary>A component the UI system calls once a frame, right after pointer routing and before the per-frame update.</summary>
interface IUiFrameListener
{
    void OnUiFrame(float unscaledDeltaTime);
}

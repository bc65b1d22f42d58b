namespace PaintShop.Platform.UI;

/// <summary>
/// A push button: a click is a press and a release over the same button. Click handlers receive the button,
/// so one handler can serve several buttons and tell them apart by their object's name.
/// </summary>
public sealed class UiButton : UiSelectable
{
    readonly List<Action<UiButton>> clickHandlers = new();

    /// <summary>Adds a handler run on the frame thread at each click, in the UI's pass after the pointers are
    /// routed.</summary>
    public void AddClick(Action<UiButton> handler) => clickHandlers.Add(handler);
    /// <summary>Removes a handler added with <see cref="AddClick"/>.</summary>
    public void RemoveClick(Action<UiButton> handler) => clickHandlers.Remove(handler);

    /// <summary>Runs the click handlers as a click would, if the button is interactable.</summary>
    public void Click()
    {
        if (!Interactable) return;
        foreach (var handler in clickHandlers.ToArray()) handler(this);
    }

    /// <summary>A release over the button is a click.</summary>
    protected override void OnReleased(UiPointer pointer)
    {
        if (pointer.IsOverTarget) Click();
    }
}

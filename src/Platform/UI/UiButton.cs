namespace PaintShop.Platform.UI;

/// <summary>
/// A push button: a click is a press and a release over the same button. Click handlers receive the button,
/// so one handler can serve several buttons and tell them apart by their object's name.
/// </summary>
public sealed class UiButton : UiSelectable
{
    readonly List<Action<UiButton>> clickHandlers = new();

    public void AddClick(Action<UiButton> handler) => clickHandlers.Add(handler);
    public void RemoveClick(Action<UiButton> handler) => clickHandlers.Remove(handler);

    /// <summary>Runs the click handlers as a click would, if the button is interactable.</summary>
    public void Click()
    {
        if (!Interactable) return;
        foreach (var handler in clickHandlers.ToArray()) handler(this);
    }

    protected override void OnReleased(UiPointer pointer)
    {
        if (pointer.IsOverTarget) Click();
    }
}

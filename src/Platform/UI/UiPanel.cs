using PaintShop.Platform.Core;

namespace PaintShop.Platform.UI;

/// <summary>
/// Marks its object as a panel of the UI's panel stack (<see cref="UiSystem.Panels"/>). A panel is open while
/// its object is active in the hierarchy: activating it (by <see cref="Open"/> or by <c>SetActive(true)</c>)
/// puts it on top of the stack, deactivating it takes it off. Esc goes to the top panel only; a
/// <see cref="Modal"/> panel keeps every pointer from reaching the UI and the world beneath it.
/// </summary>
public sealed class UiPanel : Component
{
    /// <summary>Pointers reach only this panel and panels opened above it. On by default.</summary>
    public bool Modal { get; set; } = true;

    /// <summary>What Esc does while this panel is on top; by default it closes the panel.</summary>
    public Action? OnBack { get; set; }

    /// <summary>The panel's object is active in the hierarchy, so the panel is on the stack.</summary>
    public bool IsOpen => IsActiveAndEnabled;

    /// <summary>Activates the panel's object, which puts the panel on top of the stack.</summary>
    public void Open() => Owner.SetActive(true);

    /// <summary>Deactivates the panel's object, which takes the panel off the stack.</summary>
    public void Close() => Owner.SetActive(false);

    internal void Back()
    {
        if (OnBack != null) OnBack();
        else Close();
    }

    /// <summary>Goes on top of the open panels, so Esc and Back reach it first.</summary>
    protected internal override void OnActivate() => App.System<UiSystem>().Panels.Push(this);
    /// <summary>Leaves the open panels.</summary>
    protected internal override void OnDeactivate() => App.System<UiSystem>().Panels.Remove(this);
}

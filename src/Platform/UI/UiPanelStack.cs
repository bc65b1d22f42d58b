using PaintShop.Platform.Core;

namespace PaintShop.Platform.UI;

/// <summary>
/// The open <see cref="UiPanel"/>s in the order they were opened, the last on top. Once a frame, right after
/// pointer routing, an Esc press goes to the top panel's back action; with no panel open it is left to the
/// screen beneath as <see cref="BackPressed"/>. Pointer presses while a modal panel is open reach only that
/// panel and the panels above it; anywhere else they are swallowed by the UI.
/// </summary>
public sealed class UiPanelStack
{
    readonly List<UiPanel> open = new();

    /// <summary>The open panels, bottom first.</summary>
    public IReadOnlyList<UiPanel> Open => open;

    /// <summary>The panel opened last, or null when none is open.</summary>
    public UiPanel? Top => open.Count > 0 ? open[^1] : null;

    /// <summary>
    /// Esc was pressed in this frame and no panel was open to take it: the screen beneath the panels acts on it
    /// (leave a mode, open a pause menu). Read this instead of the key, so one press is handled once.
    /// </summary>
    public bool BackPressed { get; private set; }

    /// <summary>A modal panel is open, so pointers do not reach the world or the UI beneath it.</summary>
    public bool HasModal => ModalFloor() >= 0;

    internal void Push(UiPanel panel)
    {
        open.Remove(panel);
        open.Add(panel);
    }

    internal void Remove(UiPanel panel) => open.Remove(panel);

    internal void RouteBack(bool escapePressed)
    {
        BackPressed = false;
        if (!escapePressed) return;
        if (Top is { } top) top.App.Call(top, static panel => ((UiPanel)panel).Back());
        else BackPressed = true;
    }

    /// <summary>Whether a pointer may reach <paramref name="element"/>: no modal panel is open, or the element
    /// lies inside the top-most modal panel or a panel opened after it.</summary>
    internal bool Admits(SceneObject element)
    {
        int floor = ModalFloor();
        if (floor < 0) return true;
        for (var o = element; o != null; o = o.Parent)
        {
            var panel = o.GetComponent<UiPanel>();
            if (panel != null && open.IndexOf(panel) >= floor) return true;
        }
        return false;
    }

    int ModalFloor()
    {
        for (int i = open.Count - 1; i >= 0; i--)
            if (open[i].Modal) return i;
        return -1;
    }
}

using System.Numerics;
using PaintShop.Platform.Core;
using PaintShop.Platform.Input;

namespace PaintShop.Platform.UI;

/// <summary>
/// The UI of one game (<c>app.System&lt;UiSystem&gt;()</c>). Right after input is sampled it lays out every
/// canvas and routes the pointers to the controls, so click and value handlers run before the per-frame
/// update; then Esc goes to the top panel of <see cref="Panels"/>. Before rendering it lays out again and fills
/// <c>app.System&lt;UiDrawList&gt;()</c>.
/// </summary>
public sealed partial class UiSystem : IGameSystem
{
    GameApp app = null!;
    readonly List<UiCanvas> canvases = new();
    readonly List<UiCanvas> drawOrder = new();
    readonly List<IUiFrameListener> frameListeners = new();
    readonly List<IUiFrameListener> listenerBatch = new();

    /// <summary>The open panels: Esc goes to the top one, and a modal one blocks pointers beneath it.</summary>
    public UiPanelStack Panels { get; } = new();

    void IGameSystem.Attach(GameApp game)
    {
        app = game;
        app.AddSystemHook(SystemHook.UiRouting, RouteFrame);
        app.AddSystemHook(SystemHook.UiDrawList, BuildDrawList);
    }

    internal void Register(UiCanvas canvas)
    {
        if (!canvases.Contains(canvas)) canvases.Add(canvas);
    }

    internal void Unregister(UiCanvas canvas) => canvases.Remove(canvas);

    internal void AddFrameListener(IUiFrameListener listener)
    {
        if (!frameListeners.Contains(listener)) frameListeners.Add(listener);
    }

    internal void RemoveFrameListener(IUiFrameListener listener) => frameListeners.Remove(listener);

    /// <summary>
    /// True while pointer <paramref name="pointerId"/> (0: the mouse or the first finger) is over a UI element that
    /// takes input (a raycast-target image or a control), and for the whole of a press that began on one, up to
    /// and including the frame of its release; always while a modal panel is open.
    /// </summary>
    public bool IsPointerOverUi(int pointerId = 0)
    {
        if (presses.ContainsKey(pointerId) || Panels.HasModal) return true;
        return PositionOf(pointerId) is { } position && TopMostAt(position) != null;
    }

    /// <summary>The top-most object under a window position (origin bottom-left) that takes input, or null.</summary>
    public SceneObject? ElementAt(Vector2 screenPosition) => TopMostAt(screenPosition);

    /// <summary>The control that a press at a window position would go to, or null.</summary>
    public IUiPointerHandler? HandlerAt(Vector2 screenPosition) =>
        TopMostAt(screenPosition) is { } element ? HandlerFor(element) : null;

    void RouteFrame()
    {
        Layout(null);
        RoutePointers();
        UpdateHover();
        Panels.RouteBack(app.Input.WasKeyPressed(Key.Escape));
        listenerBatch.Clear();
        listenerBatch.AddRange(frameListeners);
        foreach (var listener in listenerBatch)
            app.Call((Component)listener, app.Clock.UnscaledDeltaTime, static (c, dt) => ((IUiFrameListener)c).OnUiFrame(dt));
    }

    void BuildDrawList()
    {
        var list = app.System<UiDrawList>();
        list.Clear();
        Layout(list);
    }

    static IUiPointerHandler? HandlerFor(SceneObject element)
    {
        for (var o = element; o != null; o = o.Parent)
        {
            var components = o.Components;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is IUiPointerHandler handler && components[i].IsActiveAndEnabled) return handler;
        }
        return null;
    }
}

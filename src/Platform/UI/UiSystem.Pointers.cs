using System.Numerics;
using PaintShop.Platform.Core;
using PaintShop.Platform.Input;

namespace PaintShop.Platform.UI;

public sealed partial class UiSystem
{
    /// <summary>A press that began on the UI; <see cref="Handler"/> is null when it landed on a plain image.</summary>
    sealed record Press(Component? Handler)
    {
        public bool Ended { get; set; }
    }

    readonly record struct PointerSample(int Id, Vector2 Position, bool Down, bool Up);

    readonly Dictionary<int, Press> presses = new();
    readonly List<PointerSample> samples = new();
    readonly List<int> endedIds = new();
    UiSelectable? hovered;

    /// <summary>
    /// Touches when there are any (each finger is a pointer, by its id), otherwise the mouse as pointer 0.
    /// A press goes to the top-most element's control; it then holds that pointer until release.
    /// </summary>
    void RoutePointers()
    {
        endedIds.Clear();
        foreach (var (id, press) in presses)
            if (press.Ended) endedIds.Add(id);
        foreach (var id in endedIds) presses.Remove(id);

        SamplePointers();
        foreach (var sample in samples)
        {
            if (sample.Down) BeginPress(sample);
            else if (presses.TryGetValue(sample.Id, out var press) && !press.Ended)
            {
                if (sample.Up) EndPress(press, sample.Id, sample.Position);
                else Drag(press, sample.Id, sample.Position);
            }
        }
        // A pointer that vanished without a release cuts its press off.
        foreach (var (id, press) in presses)
        {
            if (!press.Ended && !HasSample(id)) CutOff(press, id);
        }
    }

    bool HasSample(int id)
    {
        foreach (var sample in samples)
            if (sample.Id == id) return true;
        return false;
    }

    void CutOff(Press press, int id)
    {
        press.Ended = true;
        if (LiveHandler(press) is { } handler) Up(handler, new UiPointer(id, PositionOf(id) ?? Vector2.Zero, false));
    }

    void SamplePointers()
    {
        samples.Clear();
        var input = app.Input;
        if (input.TouchCount > 0)
        {
            foreach (var touch in input.Touches)
            {
                bool up = touch.Phase is TouchPhase.Ended or TouchPhase.Canceled;
                samples.Add(new PointerSample(touch.FingerId, touch.Position, touch.Phase == TouchPhase.Began, up));
            }
            return;
        }
        if (input.PointerHeld || input.PointerUp)
            samples.Add(new PointerSample(0, input.PointerPosition, input.PointerDown, input.PointerUp));
    }

    void BeginPress(PointerSample sample)
    {
        if (presses.TryGetValue(sample.Id, out var unfinished) && !unfinished.Ended) CutOff(unfinished, sample.Id);
        if (TopMostAt(sample.Position) is not { } element)
        {
            // Beneath a modal panel a press still belongs to the UI, so it neither paints nor turns the view.
            if (Panels.HasModal) presses[sample.Id] = new Press(null);
            return;
        }
        var handler = HandlerFor(element) as Component;
        foreach (var other in presses.Values)
            if (!other.Ended && other.Handler == handler) handler = null;
        presses[sample.Id] = new Press(handler);
        if (handler != null) app.Call(handler, new UiPointer(sample.Id, sample.Position, true), static (c, p) => ((IUiPointerHandler)c).OnPointerDown(p));
    }

    void Drag(Press press, int id, Vector2 position)
    {
        if (LiveHandler(press) is not { } handler) return;
        app.Call((Component)handler, new UiPointer(id, position, HandlerAt(position) == handler), static (c, p) => ((IUiPointerHandler)c).OnPointerDrag(p));
    }

    void EndPress(Press press, int id, Vector2 position)
    {
        press.Ended = true;
        if (LiveHandler(press) is not { } handler) return;
        Up(handler, new UiPointer(id, position, HandlerAt(position) == handler));
    }

    void Up(IUiPointerHandler handler, UiPointer pointer) =>
        app.Call((Component)handler, pointer, static (c, p) => ((IUiPointerHandler)c).OnPointerUp(p));

    static IUiPointerHandler? LiveHandler(Press press) =>
        press.Handler is { IsActiveAndEnabled: true } c ? (IUiPointerHandler)c : null;

    /// <summary>The mouse highlights the control under it unless its own press holds another one.</summary>
    void UpdateHover()
    {
        var position = app.Input.PointerPosition;
        var now = HandlerAt(position) as UiSelectable;
        if (presses.TryGetValue(0, out var press) && !press.Ended && press.Handler != now) now = null;
        if (now == hovered) return;
        if (hovered != null) hovered.IsHovered = false;
        hovered = now;
        if (hovered != null) hovered.IsHovered = true;
    }

    Vector2? PositionOf(int pointerId)
    {
        foreach (var touch in app.Input.Touches)
            if (touch.FingerId == pointerId) return touch.Position;
        return pointerId == 0 ? app.Input.PointerPosition : null;
    }
}

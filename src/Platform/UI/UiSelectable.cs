using PaintShop.Platform.Core;
using PaintShop.Platform.Graphics;

namespace PaintShop.Platform.UI;

/// <summary>
/// Base of the controls that react to presses: it keeps the hover and pressed state and fades
/// <see cref="TargetImage"/> to the tint of that state. A control that is not <see cref="Interactable"/>
/// still blocks presses but ignores them.
/// </summary>
public abstract class UiSelectable : Component, IUiPointerHandler
{
    /// <summary>Seconds a tint change takes.</summary>
    public const float TintFadeSeconds = 0.08f;

    bool tintStarted;
    bool pressedOver;

    /// <summary>Takes presses; off, the control shows the disabled tint and ignores them.</summary>
    public bool Interactable { get; set; } = true;
    /// <summary>The tints of the normal, hovered, pressed and disabled states.</summary>
    public UiTints Tints { get; set; } = UiTints.Default;
    /// <summary>The image that shows the state; when unset, the image on this control's own object.</summary>
    public UiImage? TargetImage { get; set; }
    /// <summary>A label that fades with the disabled tint's alpha while the control is not interactable.</summary>
    public UiText? TargetText { get; set; }
    /// <summary>The mouse is over this control and no other press holds it.</summary>
    public bool IsHovered { get; internal set; }
    /// <summary>A pointer went down on this control and has not lifted yet.</summary>
    public bool IsPressed { get; private set; }

    /// <summary>The state's tint without the fade.</summary>
    public Color StateTint =>
        !Interactable ? Tints.Disabled
        : IsPressed && pressedOver ? Tints.Pressed
        : IsHovered || (IsPressed && !pressedOver) ? Tints.Hover
        : Tints.Normal;

    /// <summary>The pointer went down on the interactable control, in the UI's pass of this frame.</summary>
    protected virtual void OnPress(UiPointer pointer) { }
    /// <summary>Every frame while the pointer that pressed the control stays down.</summary>
    protected virtual void OnDragged(UiPointer pointer) { }
    /// <summary>The pointer that pressed the control lifted; <see cref="UiPointer.IsOverTarget"/> says whether over
    /// it.</summary>
    protected virtual void OnReleased(UiPointer pointer) { }

    void IUiPointerHandler.OnPointerDown(UiPointer pointer)
    {
        if (!Interactable) return;
        IsPressed = true;
        pressedOver = true;
        OnPress(pointer);
    }

    void IUiPointerHandler.OnPointerDrag(UiPointer pointer)
    {
        if (!IsPressed) return;
        pressedOver = pointer.IsOverTarget;
        if (Interactable) OnDragged(pointer);
    }

    void IUiPointerHandler.OnPointerUp(UiPointer pointer)
    {
        if (!IsPressed) return;
        IsPressed = false;
        if (Interactable) OnReleased(pointer);
    }

    /// <summary>Forgets a press and a hover, so the control comes back in its normal state.</summary>
    protected internal override void OnDeactivate()
    {
        IsPressed = false;
        IsHovered = false;
        tintStarted = false;
    }

    /// <summary>Moves the target image's tint toward the state's tint; the first frame takes it at once.</summary>
    internal void UpdateTint(float deltaSeconds)
    {
        if (TargetText != null) TargetText.Tint = Color.White.WithAlpha(Interactable ? 1f : Tints.Disabled.A);
        var image = TargetImage ?? Owner.GetComponent<UiImage>();
        if (image == null) return;
        var goal = StateTint;
        if (!tintStarted)
        {
            tintStarted = true;
            image.Tint = goal;
            return;
        }
        float step = deltaSeconds / TintFadeSeconds;
        var now = image.Tint;
        image.Tint = new Color(Toward(now.R, goal.R, step), Toward(now.G, goal.G, step), Toward(now.B, goal.B, step), Toward(now.A, goal.A, step));
    }

    static float Toward(float from, float to, float step) =>
        MathF.Abs(to - from) <= step ? to : from + MathF.CopySign(step, to - from);
}

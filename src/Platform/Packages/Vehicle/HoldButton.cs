using PaintShop.Platform.Core;
using PaintShop.Platform.Graphics;
using PaintShop.Platform.UI;

namespace PaintShop.Platform.Packages.Vehicle;

/// <summary>An on-screen pedal or button that counts while a pointer holds it, and darkens its image meanwhile.</summary>
public sealed class HoldButton : Component, IUiPointerHandler
{
    /// <summary>How much the image darkens while held.</summary>
    const float HeldShade = 0.7f;

    [NotCloned] int pointerId = -1;
    [NotCloned] Color? restColor;

    /// <summary>A pointer holds the button down.</summary>
    public bool IsHeld => pointerId >= 0;

    void IUiPointerHandler.OnPointerDown(UiPointer pointer)
    {
        pointerId = pointer.Id;
        if (GetComponent<UiImage>() is { } image)
        {
            restColor ??= image.Color;
            image.Color = restColor.Value * new Color(HeldShade, HeldShade, HeldShade, 1f);
        }
    }

    void IUiPointerHandler.OnPointerDrag(UiPointer pointer) { }

    void IUiPointerHandler.OnPointerUp(UiPointer pointer) => Release();

    /// <summary>Lets go of the button.</summary>
    protected internal override void OnDeactivate() => Release();

    void Release()
    {
        pointerId = -1;
        if (restColor != null && GetComponent<UiImage>() is { } image) image.Color = restColor.Value;
    }
}

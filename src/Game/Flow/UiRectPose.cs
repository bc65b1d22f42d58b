using System.Numerics;
using PaintShop.Platform.Core;
using PaintShop.Platform.UI;

namespace PaintShop.Game.Flow;

/// <summary>
/// Lets an animator move and scale a UI rectangle. The UI lays rectangles out without their transforms,
/// so after the animators have run this puts the transform's local position (reference pixels) on top of
/// the rectangle's placement at start-up and multiplies its size by the local scale.
/// </summary>
public sealed class UiRectPose : Component
{
    UiRect rect = null!;
    Vector2 basePosition;
    Vector2 baseSize;

    protected override void OnStart()
    {
        rect = Owner.GetComponent<UiRect>()!;
        basePosition = rect.AnchoredPosition;
        baseSize = rect.SizeDelta;
    }

    protected override void OnLateUpdate()
    {
        var local = Transform.LocalPosition;
        var scale = Transform.LocalScale;
        rect.AnchoredPosition = basePosition + new Vector2(local.X, local.Y);
        rect.SizeDelta = baseSize * new Vector2(scale.X, scale.Y);
    }
}

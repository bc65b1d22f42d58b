using System.Numerics;
using PaintShop.Platform.Core;

namespace PaintShop.Game.Promo;

/// <summary>Turns a loading glyph steadily, in real time so that it turns while game time stands still too.</summary>
public sealed class LoadingSpinner : Component
{
    const float DegreesPerSecond = 240f;

    protected override void OnUpdate() =>
        Transform.RotateAboutWorldAxes(new Vector3(0f, 0f, -DegreesPerSecond * Clock.UnscaledDeltaTime));
}

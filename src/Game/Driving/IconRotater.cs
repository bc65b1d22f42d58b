using System.Numerics;
using PaintShop.Platform.Core;

namespace PaintShop.Game.Driving;

/// <summary>Turns an icon a fixed step about the world z axis every frame: a frame-rate dependent wobble, by design.</summary>
public sealed class IconRotater : Component
{
    /// <summary>Degrees a frame.</summary>
    const float StepDegrees = 0.2f;

    protected override void OnUpdate() => Transform.RotateAboutWorldAxes(new Vector3(0f, 0f, StepDegrees));
}

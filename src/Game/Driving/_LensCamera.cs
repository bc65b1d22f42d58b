using System.Diagnostics.CodeAnalysis;
using PaintShop.Platform.Core;
using PaintShop.Platform.Graphics;

namespace PaintShop.Game.Driving;

/// <summary>On the camera: each flare glows brighter as the camera comes nearer (2 at one unit, 0.5 at four).</summary>
[SuppressMessage("Naming", "CA1707", Justification = "Name fixed by the game's behaviour")]
[SuppressMessage("Style", "IDE1006", Justification = "Name fixed by the game's behaviour")]
public sealed class _LensCamera : Component
{
    /// <summary>Brightness times distance.</summary>
    const float BrightnessAtUnitDistance = 2f;

    public LensFlare[] lf = [];

    protected override void OnUpdate()
    {
        var eye = Transform.Position;
        foreach (var flare in lf)
            flare.Brightness = BrightnessAtUnitDistance / System.Numerics.Vector3.Distance(flare.Transform.Position, eye);
    }
}

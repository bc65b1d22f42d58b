using System.Numerics;
using PaintShop.Platform.Core;
using PaintShop.Platform.Graphics;

namespace PaintShop.Game.Driving;

/// <summary>
/// Keeps its object a set way and distance from the main camera after every update, as the sun stays put in the
/// sky however far the car drives: a fixed place would climb and sink in the view as the car nears or leaves it.
/// </summary>
public sealed class SkyAnchor : Component
{
    /// <summary>The way from the camera to the object, a unit vector.</summary>
    public Vector3 Direction = Vector3.UnitY;
    public float Distance = 900f;

    protected override void OnLateUpdate()
    {
        if (Camera.Main(App) is { } camera) Transform.Position = camera.Transform.Position + Direction * Distance;
    }
}

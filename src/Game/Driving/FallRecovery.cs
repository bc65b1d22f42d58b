using PaintShop.Platform.Core;

namespace PaintShop.Game.Driving;

/// <summary>A car that leaves the world (falls below <see cref="KillHeight"/>) is put back at the start point at
/// rest, as the options panel's Restart does.</summary>
public class FallRecovery : Component
{
    public float KillHeight = -30f;

    SceneObject? car;

    protected override void OnUpdate()
    {
        if (car == null || !car.Exists || !car.ActiveInHierarchy) car = App.FindWithTag(CarSpawn.PlayerCarTag);
        if (car != null && car.Transform.Position.Y < KillHeight) Options.PutCarBackAtStart(App);
    }
}

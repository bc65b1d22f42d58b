using PaintShop.Platform.Core;
using PaintShop.Platform.Physics;

namespace PaintShop.Game.Driving;

/// <summary>A trigger volume across the road at a lap's gate: the player's car entering it tells the lap timer.</summary>
public sealed class LapGateTrigger : Component
{
    /// <summary><see cref="LapRules.StartLine"/> or the checkpoint's index.</summary>
    public int Index;
    public LapTimer Timer = null!;

    protected override void OnTriggerEnter(Collider other)
    {
        var body = other.AttachedBody;
        if (body != null && body.Owner.Tag == CarSpawn.PlayerCarTag) Timer.GateEntered(Index, Transform.Forward, body);
    }
}

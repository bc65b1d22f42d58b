using PaintShop.Platform.Core;

namespace PaintShop.Game.Scenes.Garage;

/// <summary>
/// Keeps its object where another one is, turned the same way. The walker's figure follows the walker this way
/// rather than as its child, so it stays in sight, standing still, while the walker is stopped behind the menu.
/// </summary>
public sealed class PoseFollower : Component
{
    public SceneObject target = null!;

    protected override void OnLateUpdate()
    {
        Transform.Position = target.Transform.Position;
        Transform.Rotation = target.Transform.Rotation;
    }
}

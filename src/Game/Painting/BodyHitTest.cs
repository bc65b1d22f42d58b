using System.Numerics;
using PaintShop.Platform.Core;
using PaintShop.Platform.Graphics;
using PaintShop.Platform.Physics;

namespace PaintShop.Game.Painting;

/// <summary>Where the pointer touches the body being painted: the point in canvas space, and the hit and ray it came from.</summary>
readonly record struct BodyTouch(Vector3 CanvasPoint, RaycastHit Hit, Ray Ray);

/// <summary>
/// The hit test of the painter: a ray from the scene camera through the pointer, cast onto the scene's colliders. Only
/// the nearest hit counts, and only on the mesh collider of the body being painted, so a crate in front of the car or
/// another car's body takes no paint. The hit's texture coordinate less the canvas camera's orthographic size is the
/// point in canvas space: with a size of 0.5 the unit texture square fills the canvas camera's view.
/// </summary>
sealed class BodyHitTest
{
    /// <summary>How far from the scene camera a touch still reaches the body.</summary>
    public const float MaxRayDistance = 200f;

    /// <summary>Casts the pointer at <paramref name="pointer"/> (screen pixels) from <paramref name="sceneCamera"/>;
    /// true with the touch when the nearest hit is on <paramref name="body"/>'s mesh.</summary>
    public bool TryTouch(Camera sceneCamera, PhysicsWorld physics, SceneObject? body, float canvasSize, Vector2 pointer, out BodyTouch touch)
    {
        var ray = sceneCamera.ScreenPointToRay(new Vector3(pointer.X, pointer.Y, 0f));
        bool hitBody = physics.Raycast(ray, MaxRayDistance, out var hit)
            && hit.Collider is MeshCollider { Mesh: not null }
            && body != null && hit.Object == body;
        var canvasPoint = hitBody ? new Vector3(hit.TextureCoord.X - canvasSize, hit.TextureCoord.Y - canvasSize, 0f) : default;
        touch = new BodyTouch(canvasPoint, hit, ray);
        return hitBody;
    }
}

/*
 * Builds a car from its row and copies each active mesh into a child of one new object, so that
 * moving this object moves the whole ghost.
 */
using System.Numerics;
using PaintShop.Content.Cars;
using PaintShop.Platform.Core;
using PaintShop.Platform.Graphics;

namespace PaintShop.Game.Scenes.Driving;

/// <summary>The ghost of a best lap: a see-through, pale copy of a car's shown parts, with nothing to collide with.</summary>
static class GhostCar
{
    public const string Name = "GhostCar";
    static readonly Color Tint = new(0.7f, 0.86f, 1f, 0.38f);
    static readonly Color Glow = new(0.08f, 0.14f, 0.22f);

    public static SceneObject Build(GameApp app, CarRow row)
    {
        var car = CarFactory.Build(row);
        var ghost = new SceneObject(app, Name);
        // One material serves all the parts, so changing its colour or alpha changes the whole
        // ghost.
        var look = new Material(Name, Shading.Lit) { Color = Tint, Transparent = true, Glossiness = 0.6f, Emission = Glow };
        foreach (var renderer in car.GetComponentsInChildren<MeshRenderer>(includeInactive: false))
        {
            if (renderer.Mesh == null) continue;
            var part = new SceneObject(app, renderer.Owner.Name, ghost);
            // Parts hang directly under the ghost, without the car's hierarchy, so the world
            // matrix, which already includes every parent's offset, supplies their local position,
            // rotation and scale.
            Matrix4x4.Decompose(renderer.Transform.LocalToWorld, out var scale, out var rotation, out var position);
            part.Transform.LocalPosition = position;
            part.Transform.LocalRotation = rotation;
            part.Transform.LocalScale = scale;
            part.AddComponent(new MeshRenderer { Mesh = renderer.Mesh, SharedMaterial = look, CastShadows = false });
        }
        return ghost;
    }
}

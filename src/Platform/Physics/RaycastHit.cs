using System.Numerics;
using PaintShop.Platform.Core;

namespace PaintShop.Platform.Physics;

/// <summary>The nearest collider a ray met. <see cref="Object"/> is the object of the collider's rigid body, if it has one.</summary>
public readonly record struct RaycastHit(Collider Collider, SceneObject Object, Vector3 Point, Vector3 Normal, float Distance, Vector2 TextureCoord);

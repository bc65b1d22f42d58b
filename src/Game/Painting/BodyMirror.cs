using System.Numerics;
using PaintShop.Platform.Core;
using PaintShop.Platform.Physics;

namespace PaintShop.Game.Painting;

/// <summary>Where a mark goes on the far side of the car: its canvas point, its rotation in degrees, its flip and its size.</summary>
readonly record struct MirroredMark(Vector3 CanvasPoint, float RotationDegrees, bool FlipX, float Scale);

/// <summary>
/// Finds the mirror image of a mark across the car's centre plane (the body's own x = 0) on the body mesh itself:
/// the touch's ray is mirrored and cast onto the body again, so the mark lands where the mirrored cursor points,
/// whatever the texture layout of the far side. The mark's direction is carried across through the surface: the
/// texture's axes at both points are measured with rays a few millimetres apart, turned into body directions,
/// mirrored, and turned back into the far side's texture.
/// </summary>
static class BodyMirror
{
    /// <summary>The neighbouring rays that measure the texture's axes lie this far apart, in metres.</summary>
    const float ProbeSpacing = 0.004f;
    /// <summary>A probe that moves the texture point more than this many times its expected reach crossed a seam.</summary>
    const float SeamFactor = 8f;
    /// <summary>The far mark keeps the near one's size on the body, within these bounds of the set size.</summary>
    const float MinScaleRatio = 0.5f, MaxScaleRatio = 2f;
    /// <summary>Where the texture cannot be measured, a mark this near its image (metres) counts as on the centre line.</summary>
    const float CentreLineFallback = 0.02f;
    const float RadiansToDegrees = 57.29578f, DegreesToRadians = 1f / RadiansToDegrees;

    /// <summary>
    /// The mirror image of a mark laid by <paramref name="ray"/> at <paramref name="hit"/> on <paramref name="body"/>.
    /// <paramref name="readable"/> marks (stickers) keep their picture the right way round on both sides, as text
    /// and numbers must; brush strokes are plain mirror images. False when the mark lies on the centre line
    /// (its image would cover it), or the mirrored ray finds no body on the far side.
    /// </summary>
    public static bool TryMirror(MeshCollider body, Ray ray, float maxDistance, in RaycastHit hit, float canvasOffset,
        float rotationDegrees, bool flipX, float scale, float halfWidthUv, bool readable, out MirroredMark mark)
    {
        mark = default;
        var mirror = MirrorOf(body.Transform);
        var mirroredRay = new Ray(Vector3.Transform(ray.Origin, mirror), Vector3.TransformNormal(ray.Direction, mirror));
        if (!body.Raycast(mirroredRay, maxDistance, out var far)) return false;

        if (!TryTextureAxes(body, ray, maxDistance, hit, out var nearU, out var nearV))
        {
            // Too near an edge to measure the texture around it: the image keeps the set rotation.
            if (Vector3.Distance(hit.Point, far.Point) < CentreLineFallback) return false;
            return Place(far, canvasOffset, rotationDegrees, readable ? !flipX : flipX, scale, out mark);
        }
        // On the centre line the image would fall on the mark itself: it is laid once.
        float halfWidth = halfWidthUv * MathF.Max(nearU.Length(), nearV.Length());
        if (Vector3.Distance(hit.Point, far.Point) < halfWidth) return false;
        if (!TryTextureAxes(body, mirroredRay, maxDistance, far, out var farU, out var farV))
            return Place(far, canvasOffset, rotationDegrees, readable ? !flipX : flipX, scale, out mark);

        float angle = rotationDegrees * DegreesToRadians;
        float sign = flipX ? -1f : 1f;
        var imageX = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * sign;
        var imageY = new Vector2(-MathF.Sin(angle), MathF.Cos(angle));
        var bodyX = Vector3.TransformNormal(nearU * imageX.X + nearV * imageX.Y, mirror);
        var bodyY = Vector3.TransformNormal(nearU * imageY.X + nearV * imageY.Y, mirror);
        // A mirror turns a picture over; a sticker is turned back so that it reads the same from outside.
        if (readable) bodyX = -bodyX;
        var farX = IntoTexture(farU, farV, bodyX);
        var farY = IntoTexture(farU, farV, bodyY);

        float farRotation, areaRatio = Area(nearU, nearV) / MathF.Max(Area(farU, farV), 1e-12f);
        bool farFlip = false;
        if (readable)
        {
            farRotation = MathF.Atan2(-farY.X, farY.Y) * RadiansToDegrees;
            farFlip = farX.X * farY.Y - farX.Y * farY.X < 0f;
        }
        else
        {
            farRotation = MathF.Atan2(farX.Y, farX.X) * RadiansToDegrees;
        }
        float farScale = scale * Math.Clamp(MathF.Sqrt(areaRatio), MinScaleRatio, MaxScaleRatio);
        return Place(far, canvasOffset, farRotation, farFlip, farScale, out mark);
    }

    static bool Place(in RaycastHit far, float canvasOffset, float rotation, bool flip, float scale, out MirroredMark mark)
    {
        mark = new MirroredMark(new Vector3(far.TextureCoord.X - canvasOffset, far.TextureCoord.Y - canvasOffset, 0f), rotation, flip, scale);
        return true;
    }

    /// <summary>The world transform that mirrors points across the centre plane of <paramref name="body"/>.</summary>
    public static Matrix4x4 MirrorOf(Transform body) => body.WorldToLocal * Matrix4x4.CreateScale(-1f, 1f, 1f) * body.LocalToWorld;

    /// <summary>
    /// How the body point moves per unit of texture u and of v at a hit, measured by two neighbouring rays parallel to
    /// the first. False where the surface around the hit is not one smooth stretch of one texture island.
    /// </summary>
    static bool TryTextureAxes(MeshCollider body, Ray ray, float maxDistance, in RaycastHit hit, out Vector3 perU, out Vector3 perV)
    {
        perU = perV = default;
        var direction = Vector3.Normalize(ray.Direction);
        var side = Vector3.Cross(direction, MathF.Abs(direction.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX);
        side = Vector3.Normalize(side);
        var up = Vector3.Cross(side, direction);
        if (!Probe(body, ray, side, maxDistance, out var pointA, out var uvA)) return false;
        if (!Probe(body, ray, up, maxDistance, out var pointB, out var uvB)) return false;
        Vector3 stepA = pointA - hit.Point, stepB = pointB - hit.Point;
        Vector2 uvStepA = uvA - hit.TextureCoord, uvStepB = uvB - hit.TextureCoord;
        float det = uvStepA.X * uvStepB.Y - uvStepB.X * uvStepA.Y;
        if (MathF.Abs(det) < 1e-14f) return false;
        // [stepA stepB] = [perU perV] [uvStepA uvStepB]: solved with the inverse of the 2 x 2 texture steps.
        perU = (stepA * uvStepB.Y - stepB * uvStepA.Y) / det;
        perV = (stepB * uvStepA.X - stepA * uvStepB.X) / det;
        float reach = MathF.Max(stepA.Length(), stepB.Length());
        float expected = reach / MathF.Max(perU.Length(), perV.Length());
        return uvStepA.Length() < SeamFactor * expected && uvStepB.Length() < SeamFactor * expected;
    }

    static bool Probe(MeshCollider body, Ray ray, Vector3 offset, float maxDistance, out Vector3 point, out Vector2 uv)
    {
        point = default;
        uv = default;
        if (!body.Raycast(new Ray(ray.Origin + offset * ProbeSpacing, ray.Direction), maxDistance, out var probe)) return false;
        (point, uv) = (probe.Point, probe.TextureCoord);
        return true;
    }

    /// <summary>The texture direction whose body direction comes closest to <paramref name="direction"/> (least squares).</summary>
    static Vector2 IntoTexture(Vector3 perU, Vector3 perV, Vector3 direction)
    {
        float uu = Vector3.Dot(perU, perU), uv = Vector3.Dot(perU, perV), vv = Vector3.Dot(perV, perV);
        float du = Vector3.Dot(perU, direction), dv = Vector3.Dot(perV, direction);
        float det = uu * vv - uv * uv;
        if (MathF.Abs(det) < 1e-20f) return Vector2.Zero;
        return new Vector2((vv * du - uv * dv) / det, (uu * dv - uv * du) / det);
    }

    static float Area(Vector3 perU, Vector3 perV) => Vector3.Cross(perU, perV).Length();
}

using System.Numerics;
using PaintShop.Platform.Core;

namespace PaintShop.Platform.Physics;

/// <summary>
/// An upright capsule (<see cref="Height"/> end to end, <see cref="Radius"/>, around <see cref="Center"/>) that
/// moves by <see cref="Move"/> against the scene's solid colliders and slides along them. It climbs steps up to
/// <see cref="StepOffset"/> and walkable slopes up to <see cref="SlopeLimit"/>; steeper surfaces act as walls.
/// It does not push rigid bodies. For triggers it counts as a collider of its own (the "other" that trigger
/// volumes receive), and ray casts hit it.
/// </summary>
public sealed class CharacterController : Collider
{
    const float SubstepFraction = 0.1f;
    const float MinimumSubstep = 1e-3f;
    const int MaxSubsteps = 256;
    const int MaxResolveIterations = 8;
    /// <summary>Iterations that apply the walkable/wall rules; the rest push straight out, so nothing stays stuck.</summary>
    const int SlopeRuleIterations = 4;
    const float PenetrationTolerance = 1e-5f;
    /// <summary>Below this normal height a walkable push would lift too far for its depth.</summary>
    const float MinimumLiftNormal = 0.25f;

    public float Height = 2f;
    public float Radius = 0.5f;
    public Vector3 Center;
    public float StepOffset = 0.3f;
    /// <summary>Steepest walkable slope, in degrees.</summary>
    public float SlopeLimit = 45f;
    /// <summary>Contacts nearer than this count as touching.</summary>
    public float SkinWidth = 0.02f;

    [NotCloned] readonly List<ColliderGeometry> obstacles = new();
    [NotCloned] readonly List<CapsuleContact> contacts = new();
    [NotCloned] readonly List<int> scratch = new();
    [NotCloned] float radius, halfSegment, walkableNormal;

    /// <summary>Whether the last <see cref="Move"/> touched the ground: a contact below whose slope is within <see cref="SlopeLimit"/>.</summary>
    public bool IsGrounded { get; private set; }

    internal override bool IsSolid => true;

    internal override bool Capture(in WorldPose pose, out ColliderGeometry geometry)
    {
        var (r, half) = CapsuleCollider.CapsuleSize(Radius, Height, pose.Scale);
        geometry = ColliderGeometry.Capsule(pose.TransformPoint(Center), Quaternion.Identity, r, half);
        return true;
    }

    /// <summary>Moves by <paramref name="motion"/> (world units), stopping at and sliding along solid colliders.</summary>
    public void Move(Vector3 motion)
    {
        var pose = WorldPose.Of(Transform);
        (radius, halfSegment) = CapsuleCollider.CapsuleSize(Radius, Height, pose.Scale);
        walkableNormal = MathF.Cos(Math.Clamp(SlopeLimit, 0f, 90f) * MathUtil.Deg2Rad);
        var offset = pose.TransformPoint(Center) - pose.Position;
        var start = pose.Position + offset;

        float reach = radius + halfSegment + MathF.Max(StepOffset, 0f) + SkinWidth;
        var region = new Aabb(Vector3.Min(start, start + motion), Vector3.Max(start, start + motion)).Expand(reach);
        obstacles.Clear();
        Physics.CollectObstacles(this, region, obstacles);

        var horizontal = motion with { Y = 0 };
        bool mayStep = IsGrounded && StepOffset > 0 && motion.Y <= 0 && horizontal.LengthSquared() > 1e-12f;
        Vector3 end;
        bool grounded;
        if (mayStep && TryStep(start, horizontal, -motion.Y, out end)) grounded = true;
        else end = Slide(start, motion, out grounded);
        IsGrounded = grounded;
        Transform.Position = end - offset;
        obstacles.Clear();
    }

    /// <summary>Up by the step offset, across, then down again: kept only if it lands on walkable ground.
    /// This climbs steps, follows slopes and small drops downwards, and is the same as a plain move on a level floor.</summary>
    bool TryStep(Vector3 start, Vector3 horizontal, float fall, out Vector3 end)
    {
        var raised = Slide(start, new Vector3(0, StepOffset, 0), out _);
        var across = Slide(raised, horizontal, out _);
        end = Slide(across, new Vector3(0, -(raised.Y - start.Y) - fall, 0), out bool landed);
        return landed;
    }

    Vector3 Slide(Vector3 from, Vector3 delta, out bool touchedGround)
    {
        touchedGround = false;
        float maxStep = MathF.Max(radius * SubstepFraction, MinimumSubstep);
        int steps = Math.Clamp((int)MathF.Ceiling(delta.Length() / maxStep), 1, MaxSubsteps);
        var step = delta / steps;
        var position = from;
        for (int i = 0; i < steps; i++) position = Resolve(position + step, ref touchedGround);
        return position;
    }

    /// <summary>Pushes the capsule out of the deepest penetration, again and again, noting ground touches.</summary>
    Vector3 Resolve(Vector3 center, ref bool touchedGround)
    {
        for (int iteration = 0; iteration < MaxResolveIterations; iteration++)
        {
            var bottom = center - new Vector3(0, halfSegment, 0);
            var top = center + new Vector3(0, halfSegment, 0);
            var capsuleBounds = new Aabb(bottom, top).Expand(radius + SkinWidth);
            contacts.Clear();
            foreach (var obstacle in obstacles)
                if (obstacle.Bounds.Overlaps(capsuleBounds)) CapsuleContacts.Gather(bottom, top, radius, SkinWidth, obstacle, contacts, scratch);

            int deepest = -1;
            float deepestSeparation = -PenetrationTolerance;
            for (int i = 0; i < contacts.Count; i++)
            {
                if (contacts[i].Normal.Y >= walkableNormal) touchedGround = true;
                if (contacts[i].Separation < deepestSeparation)
                {
                    deepestSeparation = contacts[i].Separation;
                    deepest = i;
                }
            }
            if (deepest < 0) break;
            center += Push(contacts[deepest], iteration < SlopeRuleIterations);
        }
        return center;
    }

    /// <summary>Walkable ground lifts straight up (no sliding down gentle slopes); walls and steep slopes push
    /// sideways only (no climbing them); ceilings push straight out.</summary>
    Vector3 Push(CapsuleContact contact, bool slopeRules)
    {
        float depth = -contact.Separation;
        var n = contact.Normal;
        if (!slopeRules || n.Y < 0) return n * depth;
        if (n.Y >= walkableNormal && n.Y >= MinimumLiftNormal) return new Vector3(0, depth / n.Y, 0);
        var sideways = n with { Y = 0 };
        float length = sideways.Length();
        if (length < 1e-4f) return n * depth;
        return sideways / length * (depth / length);
    }
}

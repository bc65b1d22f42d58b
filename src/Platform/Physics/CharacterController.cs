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
    /// <summary>Substeps of a tenth of the radius keep contact normals true at edges and keep thin walls whole.</summary>
    const float SubstepFraction = 0.1f;
    /// <summary>Rising into open space (the step-up) may take longer substeps.</summary>
    const float RaiseSubstepFraction = 0.5f;
    const float MinimumSubstep = 1e-3f;
    const int MaxSubsteps = 512;
    /// <summary>Contact gathers per substep; each resolves all its contacts together.</summary>
    const int MaxGathers = 4;
    /// <summary>Gathers that apply the walkable/wall rules; later ones push straight out, so nothing stays stuck.</summary>
    const int SlopeRuleGathers = 2;
    const int MaxPushPasses = 8;
    const float PenetrationTolerance = 1e-5f;
    /// <summary>Below this normal height a walkable push would lift too far for its depth.</summary>
    const float MinimumLiftNormal = 0.25f;

    /// <summary>The capsule's height in metres, end to end.</summary>
    public float Height = 2f;
    /// <summary>The capsule's radius in metres.</summary>
    public float Radius = 0.5f;
    /// <summary>Middle of the capsule relative to the object (a walker standing at its feet: half the height up).</summary>
    public Vector3 Center;
    /// <summary>Tallest step it walks up onto.</summary>
    public float StepOffset = 0.3f;
    /// <summary>Steepest walkable slope, in degrees.</summary>
    public float SlopeLimit = 45f;
    /// <summary>Contacts nearer than this count as touching.</summary>
    public float SkinWidth = 0.02f;

    [NotCloned] readonly List<ColliderGeometry> obstacles = new();
    [NotCloned] readonly List<WorldTriangle> triangles = new();
    [NotCloned] readonly List<CapsuleContact> contacts = new();
    [NotCloned] readonly List<int> scratch = new();
    [NotCloned] float radius, halfSegment, walkableNormal;
    /// <summary>Set by the slide in progress: the capsule stands on walkable ground it pressed into.</summary>
    [NotCloned] bool standing;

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

        // Everything the capsule can touch on its way, a step up or down included, with room for the skin.
        var sweep = new Aabb(Vector3.Min(start, start + motion), Vector3.Max(start, start + motion));
        float side = radius + SkinWidth, reach = side + halfSegment + MathF.Max(StepOffset, 0f);
        var region = new Aabb(sweep.Min - new Vector3(side, reach, side), sweep.Max + new Vector3(side, reach, side));
        obstacles.Clear();
        triangles.Clear();
        Physics.CollectObstacles(this, region, obstacles);
        // Meshes become one list of world-space triangles near the move, made once per move.
        for (int i = obstacles.Count - 1; i >= 0; i--)
        {
            if (obstacles[i].Kind != ShapeKind.Mesh) continue;
            CapsuleContacts.CollectTriangles(obstacles[i], region, triangles, scratch);
            obstacles.RemoveAt(i);
        }

        var end = Slide(start, motion, SubstepFraction, false, out bool grounded, out bool blockedLow);
        var horizontal = motion with { Y = 0 };
        if (IsGrounded && StepOffset > 0 && motion.Y <= 0 && horizontal.LengthSquared() > 1e-12f)
        {
            if (blockedLow && TryStep(start, horizontal, -motion.Y, out var stepped))
            {
                end = stepped;
                grounded = true;
            }
            else if (!grounded && TrySnapDown(end, out var snapped))
            {
                end = snapped;
                grounded = true;
            }
        }
        IsGrounded = grounded;
        Transform.Position = end - offset;
        obstacles.Clear();
        triangles.Clear();
    }

    /// <summary>After a walk blocked low down: up by the step offset, across, then down until it stands. Kept only if it
    /// lands on walkable ground, so it climbs steps but not walls or steep slopes.</summary>
    bool TryStep(Vector3 start, Vector3 horizontal, float fall, out Vector3 end)
    {
        var raised = Slide(start, new Vector3(0, StepOffset, 0), RaiseSubstepFraction, false, out _, out _);
        var across = Slide(raised, horizontal, SubstepFraction, false, out _, out _);
        end = Slide(across, new Vector3(0, -(raised.Y - start.Y) - fall, 0), SubstepFraction, true, out bool landed, out _);
        return landed;
    }

    /// <summary>After walking off into the air: down by up to the step offset onto walkable ground, which keeps a walker
    /// on slopes and stairs going down; a higher drop is left to fall.</summary>
    bool TrySnapDown(Vector3 from, out Vector3 end)
    {
        end = Slide(from, new Vector3(0, -StepOffset, 0), SubstepFraction, true, out _, out _);
        return standing;
    }

    /// <summary>Moves in substeps, resolving contacts after each; with <paramref name="untilStanding"/> it stops once it
    /// stands on walkable ground. Reports ground within the skin, and a wall or steep edge met within the step offset of the feet.</summary>
    Vector3 Slide(Vector3 from, Vector3 delta, float substepFraction, bool untilStanding, out bool touchedGround, out bool blockedLow)
    {
        touchedGround = blockedLow = standing = false;
        float maxStep = MathF.Max(radius * substepFraction, MinimumSubstep);
        int steps = Math.Clamp((int)MathF.Ceiling(delta.Length() / maxStep), 1, MaxSubsteps);
        var step = delta / steps;
        var position = from;
        for (int i = 0; i < steps; i++)
        {
            position = Resolve(position + step, ref touchedGround, ref blockedLow);
            if (untilStanding && standing) break;
        }
        return position;
    }

    /// <summary>Gathers the contacts at <paramref name="center"/> and pushes out of all of them together (each push
    /// updates the other contacts' depths along their normals), then checks again.</summary>
    Vector3 Resolve(Vector3 center, ref bool touchedGround, ref bool blockedLow)
    {
        for (int gather = 0; gather < MaxGathers; gather++)
        {
            var bottom = center - new Vector3(0, halfSegment, 0);
            var top = center + new Vector3(0, halfSegment, 0);
            var capsuleBounds = new Aabb(bottom, top).Expand(radius + SkinWidth);
            contacts.Clear();
            foreach (var obstacle in obstacles)
                if (obstacle.Bounds.Overlaps(capsuleBounds)) CapsuleContacts.Gather(bottom, top, radius, SkinWidth, obstacle, contacts);
            if (triangles.Count > 0) CapsuleContacts.Gather(bottom, top, radius, SkinWidth, triangles, contacts);

            float feet = bottom.Y - radius;
            foreach (var contact in contacts)
            {
                if (contact.Normal.Y >= walkableNormal)
                {
                    touchedGround = true;
                    standing |= contact.Separation <= 0;
                }
                else if (contact.Normal.Y >= 0 && contact.Separation < 0 && contact.Point.Y <= feet + StepOffset) blockedLow = true;
            }

            var offset = Vector3.Zero;
            for (int pass = 0; pass < MaxPushPasses; pass++)
            {
                bool pushed = false;
                foreach (var contact in contacts)
                {
                    float separation = contact.Separation + Vector3.Dot(offset, contact.Normal);
                    if (separation >= -PenetrationTolerance) continue;
                    offset += Push(contact.Normal, -separation, gather < SlopeRuleGathers);
                    pushed = true;
                }
                if (!pushed) break;
            }
            if (offset == Vector3.Zero) break;
            center += offset;
        }
        return center;
    }

    /// <summary>Walkable ground lifts straight up (no sliding down gentle slopes); walls and steep slopes push
    /// sideways only (no climbing them); ceilings push straight out.</summary>
    Vector3 Push(Vector3 n, float depth, bool slopeRules)
    {
        if (!slopeRules || n.Y < 0) return n * depth;
        if (n.Y >= walkableNormal && n.Y >= MinimumLiftNormal) return new Vector3(0, depth / n.Y, 0);
        var sideways = n with { Y = 0 };
        float length = sideways.Length();
        if (length < 1e-4f) return n * depth;
        return sideways / length * (depth / length);
    }
}

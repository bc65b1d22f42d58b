using System.Numerics;
using PaintShop.Platform.Core;

namespace PaintShop.Platform.Animation;

/// <summary>
/// The analytic two-bone solver: bends the middle joint until the chain's reach equals the distance to the
/// target (law of cosines), then turns the root so the end lies on the line to the target. The bend keeps the
/// plane the chain already bends in; a straight chain bends towards <c>bendHint</c>. A target out of reach
/// leaves the chain straight, pointing at it. Only the joints' world positions matter, not their local axes.
/// </summary>
internal static class TwoBoneIk
{
    public static void Solve(Transform upper, Transform lower, Transform end, Vector3 target, float weight, Vector3 bendHint)
    {
        Vector3 a = upper.Position, b = lower.Position, c = end.Position;
        target = Vector3.Lerp(c, target, Math.Clamp(weight, 0f, 1f));
        float upperLength = Vector3.Distance(a, b), lowerLength = Vector3.Distance(b, c);
        if (upperLength < 1e-6f || lowerLength < 1e-6f) return;
        float margin = 1e-4f * (upperLength + lowerLength);
        float reach = Math.Clamp(Vector3.Distance(a, target), MathF.Abs(upperLength - lowerLength) + margin, upperLength + lowerLength - margin);

        var axis = Vector3.Cross(a - b, c - b);
        if (axis.LengthSquared() < 1e-12f * upperLength * upperLength * lowerLength * lowerLength)
            axis = Vector3.Cross(c - b, bendHint);
        if (axis.LengthSquared() < 1e-20f) axis = Vector3.Cross(c - b, Vector3.UnitX);
        if (axis.LengthSquared() < 1e-20f) return;
        axis = Vector3.Normalize(axis);

        // The inner angle at the middle joint that gives the wanted reach.
        float current = Rotations.Angle(a - b, c - b);
        float wanted = MathF.Acos(Math.Clamp((upperLength * upperLength + lowerLength * lowerLength - reach * reach) / (2 * upperLength * lowerLength), -1f, 1f));
        Rotations.TurnInWorld(lower, Quaternion.CreateFromAxisAngle(axis, wanted - current));

        Rotations.TurnInWorld(upper, Rotations.FromTo(end.Position - a, target - a));
    }
}

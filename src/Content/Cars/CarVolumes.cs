using System.Numerics;

namespace PaintShop.Content.Cars;

/// <summary>
/// The boxes a car collides with, in the car's own space: a solid box that stays inside the body's
/// skin (so ray casts meet the paintable body before it, and the walker cannot pass through the car),
/// and the trigger box round the whole car that the walker enters to select it, larger than the solid
/// box by <see cref="TriggerMargin"/> on every side along the ground.
/// </summary>
public readonly record struct CarVolumes(Vector3 SolidCenter, Vector3 SolidSize, Vector3 TriggerCenter, Vector3 TriggerSize)
{
    public const float TriggerMargin = 0.6f;
    const float SkinInset = 0.1f;
    const float SolidBottom = 0.25f;
    const float TriggerHeadroom = 0.3f;

    public static CarVolumes For(BodyDesign body)
    {
        float start = body.RearZ + body.TailLength, end = body.FrontZ - body.NoseLength;
        float halfWidth = float.MaxValue, top = float.MaxValue, roof = 0;
        for (int i = 0; i <= 40; i++)
        {
            float z = start + (end - start) * i / 40;
            halfWidth = MathF.Min(halfWidth, MathF.Min(body.HalfWidth[z] - body.SillTuck, body.HalfWidth[z] - body.ShoulderTuck));
            top = MathF.Min(top, body.Shoulder[z]);
            roof = MathF.Max(roof, MathF.Max(body.Roof[z], body.Deck[z]));
        }
        var solidSize = new Vector3(2 * (halfWidth - SkinInset), top - SkinInset - SolidBottom, end - start);
        var solidCenter = new Vector3(0, SolidBottom + solidSize.Y / 2, (start + end) / 2);
        var triggerSize = new Vector3(solidSize.X + 2 * TriggerMargin, roof + TriggerHeadroom, solidSize.Z + 2 * TriggerMargin);
        var triggerCenter = new Vector3(0, triggerSize.Y / 2, solidCenter.Z);
        return new CarVolumes(solidCenter, solidSize, triggerCenter, triggerSize);
    }
}

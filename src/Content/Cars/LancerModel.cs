/*
 * Describes one car in numbers, in metres with the nose at +z: body curves, panel gap lines and
 * the outlines of its unpainted parts. The curves and seams are fixed data, while AddParts runs on
 * a CarParts already holding depth pictures of the body mesh, so each outline is lifted onto the
 * skin. Outlines are plane coordinates: (z, y) in side views, (x, z) from the top, (x, y) from
 * front and back. Changing a body curve therefore moves patches in depth only, and outlines, seams
 * and curves have to be kept in step by hand.
 */
using PaintShop.Content.Meshes;
using PaintShop.Platform.Graphics;

namespace PaintShop.Content.Cars;

/// <summary>The red four-door rally saloon: long low nose with hood vents, big black grille, tall boot wing.</summary>
public sealed class LancerModel : CarModel
{
    public static LancerModel Instance { get; } = new();

    public override Color FactoryColour => new(0.70f, 0.04f, 0.05f);
    public override string PlateText => "EVO IX";
    public override float TrackHalf => 0.76f;
    /// <summary>
    /// The radius repeats Body.WheelRadius, which sets the height of the wheel wells, so change
    /// both together. With TrackHalf 0.76 and half the 0.235 width, the tyre's outer face is at
    /// 0.8775, just inside the body's 0.885.
    /// </summary>
    public override WheelStyle Wheels { get; } = new(0.32f, 0.235f, 0.22f, 6, 0.048f, false);

    /// <summary>
    /// Roof and Deck have to cross where the cabin ends: both are 0.96 at CowlZ, and near DeckZ the
    /// roof's 1.05 meets a deck of about 1.04. Beyond those points Roof drops below Deck.
    /// </summary>
    public override BodyDesign Body { get; } = new()
    {
        FrontZ = 2.245f,
        RearZ = -2.245f,
        FrontAxleZ = 1.32f,
        RearAxleZ = -1.305f,
        WheelRadius = 0.32f,
        HalfWidth = new((-2.245f, 0.83f), (-1.9f, 0.87f), (-1.3f, 0.885f), (1.3f, 0.885f), (1.9f, 0.86f), (2.245f, 0.80f)),
        Sill = new((-2.245f, 0.30f), (-1.8f, 0.28f), (-1.0f, 0.26f), (1.0f, 0.26f), (1.8f, 0.24f), (2.245f, 0.18f)),
        Shoulder = new((-2.245f, 0.98f), (-1.6f, 0.99f), (-0.9f, 0.96f), (0f, 0.93f), (0.75f, 0.90f), (1.6f, 0.80f), (2.245f, 0.72f)),
        Deck = new((-2.245f, 1.02f), (-1.6f, 1.05f), (-0.9f, 1.0f), (0f, 0.98f), (0.75f, 0.96f), (1.6f, 0.85f), (2.245f, 0.76f)),
        Roof = new((-1.9f, 0.75f), (-1.5f, 1.05f), (-1.2f, 1.27f), (-0.85f, 1.42f), (-0.3f, 1.45f), (0.1f, 1.36f), (0.75f, 0.96f), (1.3f, 0.62f)),
        RoofHalfWidth = new((-1.5f, 0.64f), (-0.9f, 0.60f), (-0.3f, 0.60f), (0.2f, 0.62f), (0.75f, 0.70f)),
        NoseLength = 0.38f,
        NosePower = 3.8f,
        TailLength = 0.32f,
        TailPower = 4.5f,
        CowlZ = 0.75f,
        DeckZ = -1.5f,
    };

    /// <summary>
    /// The boot's top line runs to z -2.4, past the tail at -2.245, and its back line starts at y
    /// 1.2, above the deck. Both are at x 0.70, so they meet at the edge without a break.
    /// </summary>
    public override IReadOnlyList<PanelSeam> Seams { get; } =
    [
        // Front door, rear door (stepping round the rear arch), fuel flap on the right.
        new(ProbeView.Left, Sides, V(0.80f, 0.96f), V(0.80f, 0.34f), V(0.76f, 0.30f), V(-0.18f, 0.30f), V(-0.22f, 0.34f), V(-0.22f, 0.96f)),
        new(ProbeView.Left, Sides, V(-0.25f, 0.96f), V(-0.25f, 0.34f), V(-0.29f, 0.30f), V(-0.76f, 0.30f), V(-0.80f, 0.36f), V(-0.80f, 0.62f), V(-0.93f, 0.76f), V(-1.0f, 0.97f)),
        new(ProbeView.Right, [BodyPanel.RightSide], PanelSeam.RoundedRect(-1.47f, 0.77f, -1.28f, 0.89f, 0.02f)),
        // Hood outline and its rear edge at the windscreen.
        new(ProbeView.Top, Hood, V(0, 2.07f), V(0.62f, 2.05f), V(0.72f, 1.96f), V(0.74f, 0.80f), V(0, 0.80f)),
        // Boot lid over the deck and down the tail.
        new(ProbeView.Top, [BodyPanel.Boot], V(0, -1.53f), V(0.64f, -1.53f), V(0.70f, -1.60f), V(0.70f, -2.4f)),
        new(ProbeView.Back, [BodyPanel.Tail, BodyPanel.Boot], V(0.70f, 1.2f), V(0.70f, 0.80f), V(0.66f, 0.74f), V(0, 0.74f)),
        // Bumper joints.
        new(ProbeView.Front, [BodyPanel.Nose], V(0, 0.66f), V(0.80f, 0.66f)),
        new(ProbeView.Back, [BodyPanel.Tail], V(0, 0.56f), V(0.86f, 0.56f)),
    ];

    public override void AddParts(CarParts parts)
    {
        // Side glass: front and rear door windows with a black pillar between them.
        parts.Patch(parts.Glass, ProbeView.Left, [V(0.60f, 0.99f), V(0.13f, 1.30f), V(0.02f, 1.345f), V(-0.19f, 1.365f), V(-0.19f, 0.99f)], CarParts.GlassLift);
        parts.Patch(parts.Glass, ProbeView.Left, [V(-0.30f, 0.99f), V(-0.30f, 1.375f), V(-0.76f, 1.36f), V(-1.03f, 1.04f), V(-0.98f, 0.99f)], CarParts.GlassLift);
        // The pillar is 5 mm wider than the gap between the panes on each side, and its half lift
        // keeps those overlaps under the glass.
        parts.Patch(parts.Trim, ProbeView.Left, [V(-0.185f, 0.98f), V(-0.185f, 1.375f), V(-0.305f, 1.375f), V(-0.305f, 0.98f)], CarParts.GlassLift * 0.5f);
        // Windscreen and rear window.
        parts.Patch(parts.Glass, ProbeView.Top, [V(0.63f, 0.70f), V(0.54f, 0.09f), V(-0.54f, 0.09f), V(-0.63f, 0.70f)], CarParts.GlassLift, mirror: false);
        // The outline already spans both sides of x = 0, so the default mirroring would lay a
        // second pane over the first.
        parts.Patch(parts.Glass, ProbeView.Top, [V(0.53f, -0.90f), V(0.59f, -1.46f), V(-0.59f, -1.46f), V(-0.53f, -0.90f)], CarParts.GlassLift, mirror: false);

        // Head lamps swept up the corners of the nose, with a bright projector in each.
        parts.Patch(parts.HeadLamps, ProbeView.Front, [V(0.40f, 0.60f), V(0.74f, 0.61f), V(0.79f, 0.66f), V(0.72f, 0.71f), V(0.46f, 0.70f)], CarParts.LampLift);
        // The extra 4 mm holds the projector in front of the lamp glass it overlaps; at equal lift
        // the two surfaces would coincide.
        parts.Patch(parts.HeadLampBeams, ProbeView.Front, CarParts.Ellipse(V(0.52f, 0.655f), V(0.045f, 0.03f)), CarParts.LampLift + 0.004f);
        parts.Patch(parts.HeadLampBeams, ProbeView.Front, CarParts.Ellipse(V(0.65f, 0.66f), V(0.04f, 0.028f)), CarParts.LampLift + 0.004f);
        parts.Patch(parts.Indicators, ProbeView.Front, CarParts.RoundedRect(0.60f, 0.34f, 0.72f, 0.38f, 0.015f), CarParts.LampLift);
        // Big grille, a wide lower mouth and hood vents.
        parts.Quad(parts.Grille, ProbeView.Front, V(-0.36f, 0.48f), V(0.36f, 0.48f), V(0.40f, 0.63f), V(-0.40f, 0.63f), CarParts.LampLift, tile: CarParts.GrilleTile);
        // UVs count tiles along the bottom and left edges: 1.04 / 0.12 gives about 8.7 repeats
        // across and 0.18 / 0.12 about 1.5 up. The narrower top edge keeps the same count, so the
        // pattern tightens there.
        parts.Quad(parts.Grille, ProbeView.Front, V(-0.52f, 0.25f), V(0.52f, 0.25f), V(0.46f, 0.42f), V(-0.46f, 0.42f), CarParts.LampLift, tile: CarParts.GrilleTile);
        parts.Patch(parts.Trim, ProbeView.Front, CarParts.RoundedRect(0.60f, 0.24f, 0.74f, 0.32f, 0.03f), CarParts.LampLift);
        parts.Patch(parts.Trim, ProbeView.Top, [V(0.16f, 1.30f), V(0.44f, 1.26f), V(0.44f, 1.46f), V(0.18f, 1.50f)], CarParts.LampLift);
        parts.Patch(parts.Trim, ProbeView.Top, [V(-0.12f, 1.62f), V(0.12f, 1.62f), V(0.10f, 1.74f), V(-0.10f, 1.74f)], CarParts.LampLift, mirror: false);

        // Tail lamps at the rear corners and a diffuser under the bumper.
        parts.Patch(parts.TailLamps, ProbeView.Back, [V(0.46f, 0.78f), V(0.84f, 0.80f), V(0.86f, 0.90f), V(0.50f, 0.92f)], CarParts.LampLift);
        parts.Patch(parts.TailLampBulbs, ProbeView.Back, CarParts.Ellipse(V(0.72f, 0.85f), V(0.06f, 0.03f)), CarParts.LampLift + 0.004f);
        parts.Patch(parts.Trim, ProbeView.Back, [V(-0.70f, 0.26f), V(0.70f, 0.26f), V(0.66f, 0.36f), V(-0.66f, 0.36f)], CarParts.LampLift, mirror: false);
        AddExhaust(parts, 0.52f, 0.32f, 0.05f, Body.RearZ);

        // Plates.
        parts.Quad(parts.Plates, ProbeView.Front, V(0.26f, 0.31f), V(-0.26f, 0.31f), V(-0.26f, 0.43f), V(0.26f, 0.43f), CarParts.LampLift + 0.006f);
        // Corners start at -x here but at +x on the front plate, because the two are seen from
        // opposite ends; one order for both would mirror one text. The front plate also needs 6 mm
        // more lift to clear the lower grille it overlaps.
        parts.Quad(parts.Plates, ProbeView.Back, V(-0.26f, 0.60f), V(0.26f, 0.60f), V(0.26f, 0.72f), V(-0.26f, 0.72f), CarParts.LampLift);

        // Door handles, mirrors, the wing.
        foreach (float z in new[] { 0.02f, -0.72f })
            parts.Patch(parts.Trim, ProbeView.Left, CarParts.RoundedRect(z - 0.07f, 0.86f, z + 0.07f, 0.895f, 0.012f), CarParts.LampLift);
        AddMirror(parts, 0.58f, 1.02f, left: true);
        AddMirror(parts, 0.58f, 1.02f, left: false);
        // The deck is about 1.04 high here, so uprights based at 1.0 start below the paint and
        // leave no gap.
        RearWing.Add(parts.Trim, span: 1.46f, chord: 0.27f, thickness: 0.035f, height: 1.25f, leadingZ: -1.78f, uprightX: 0.56f, uprightBase: 1.0f, tilt: -0.08f);
        // The sill is 0.26 midway, so the strips run from 0.29 to 0.38 and cover the doors' bottom
        // seams at 0.30.
        parts.AddSideSkirts(0.09f);
        parts.AddUnderside(TrackHalf, Wheels.Width);
    }
}

/*
 * Describes one two-door car in metres, standing on y = 0 and facing +z. Body holds the profiles
 * that BodyLoft turns into the skin, Seams lists the panel gaps as outlines in flat views, and
 * AddParts lays glass, lamps, grilles and plates over the result. Seams and glass repeat positions
 * from Body as plain numbers, so moving CowlZ, DeckZ or an end of the car means moving them by
 * hand too.
 */
using PaintShop.Content.Meshes;
using PaintShop.Platform.Graphics;

namespace PaintShop.Content.Cars;

/// <summary>The blue-silver two-door coupé: long doors, low fast roof, kidney grilles, flared arches, four tailpipes.</summary>
public sealed class BmwModel : CarModel
{
    public static BmwModel Instance { get; } = new();

    public override Color FactoryColour => new(0.46f, 0.55f, 0.68f);
    public override string PlateText => "M3 46";
    public override float TrackHalf => 0.755f;
    public override WheelStyle Wheels { get; } = new(0.325f, 0.235f, 0.229f, 5, 0.038f, true);

    /// <summary>
    /// BodyLoft.Build looks up CowlZ and DeckZ as rows of the full-section part, so both must stay
    /// between RearZ + TailLength = -1.945 and FrontZ - NoseLength = 1.885. Roof dips below Deck
    /// ahead of the windscreen and behind the rear window (at z = 1.25 it is 0.62 against about
    /// 0.87), which is what ends the greenhouse there.
    /// </summary>
    public override BodyDesign Body { get; } = new()
    {
        FrontZ = 2.245f,
        RearZ = -2.245f,
        FrontAxleZ = 1.425f,
        RearAxleZ = -1.305f,
        WheelRadius = 0.325f,
        HalfWidth = new((-2.245f, 0.80f), (-1.95f, 0.86f), (-1.3f, 0.89f), (-0.6f, 0.875f), (0.6f, 0.875f), (1.42f, 0.89f), (1.95f, 0.85f), (2.245f, 0.78f)),
        Sill = new((-2.245f, 0.32f), (-1.8f, 0.29f), (-1.0f, 0.27f), (1.0f, 0.27f), (1.85f, 0.24f), (2.245f, 0.20f)),
        Shoulder = new((-2.245f, 0.93f), (-1.6f, 0.95f), (-0.9f, 0.93f), (0f, 0.91f), (0.7f, 0.89f), (1.5f, 0.79f), (2.245f, 0.70f)),
        Deck = new((-2.245f, 0.98f), (-1.7f, 1.00f), (-1.0f, 0.96f), (0f, 0.95f), (0.7f, 0.93f), (1.5f, 0.84f), (2.245f, 0.74f)),
        Roof = new((-1.95f, 0.72f), (-1.55f, 0.99f), (-1.2f, 1.19f), (-0.8f, 1.33f), (-0.35f, 1.37f), (0.05f, 1.31f), (0.72f, 0.94f), (1.25f, 0.62f)),
        RoofHalfWidth = new((-1.55f, 0.62f), (-0.9f, 0.58f), (-0.3f, 0.58f), (0.2f, 0.60f), (0.72f, 0.68f)),
        GreenhouseSlope = 2.4f,
        NoseLength = 0.36f,
        NosePower = 3.2f,
        TailLength = 0.30f,
        TailPower = 4.0f,
        CowlZ = 0.72f,
        DeckZ = -1.55f,
    };

    /// <summary>
    /// Points are (z, y) in the side views, (x, z) from the top and (x, y) from front and back. The
    /// hood closes at z = 0.76, just ahead of CowlZ, and the boot opens at -1.58, just behind
    /// DeckZ. The boot's side cut overshoots the tail to z = -2.4, and the back view picks it up at
    /// the same x = 0.69.
    /// </summary>
    public override IReadOnlyList<PanelSeam> Seams { get; } =
    [
        // One long door, and the fuel flap on the right.
        new(ProbeView.Left, Sides, V(0.86f, 0.93f), V(0.86f, 0.35f), V(0.82f, 0.31f), V(-0.48f, 0.31f), V(-0.52f, 0.35f), V(-0.52f, 0.93f)),
        new(ProbeView.Right, [BodyPanel.RightSide], PanelSeam.RoundedRect(-1.50f, 0.78f, -1.32f, 0.88f, 0.05f)),
        // Clamshell hood along the tops of the wings.
        new(ProbeView.Top, Hood, V(0, 2.10f), V(0.60f, 2.08f), V(0.73f, 1.98f), V(0.75f, 0.76f), V(0, 0.76f)),
        new(ProbeView.Top, [BodyPanel.Boot], V(0, -1.58f), V(0.62f, -1.58f), V(0.69f, -1.65f), V(0.69f, -2.4f)),
        new(ProbeView.Back, [BodyPanel.Tail, BodyPanel.Boot], V(0.69f, 1.2f), V(0.69f, 0.78f), V(0.65f, 0.72f), V(0, 0.72f)),
        new(ProbeView.Front, [BodyPanel.Nose], V(0, 0.68f), V(0.78f, 0.68f)),
        new(ProbeView.Back, [BodyPanel.Tail], V(0, 0.54f), V(0.84f, 0.54f)),
    ];

    /// <summary>
    /// Parts that overlap are kept apart by their lift off the skin, so the one meant to be seen
    /// needs the larger lift.
    /// </summary>
    public override void AddParts(CarParts parts)
    {
        // Frameless door glass and the kinked rear quarter window.
        parts.Patch(parts.Glass, ProbeView.Left, [V(0.62f, 0.97f), V(0.05f, 1.27f), V(-0.50f, 1.30f), V(-0.50f, 0.97f)], CarParts.GlassLift);
        parts.Patch(parts.Glass, ProbeView.Left, [V(-0.57f, 0.97f), V(-0.57f, 1.30f), V(-0.86f, 1.27f), V(-1.12f, 1.07f), V(-1.04f, 0.97f)], CarParts.GlassLift);
        // The pillar strip covers the gap between the panes from z = -0.50 to -0.57 and runs 5 mm
        // under each; half the glass lift keeps it beneath them.
        parts.Patch(parts.Trim, ProbeView.Left, [V(-0.495f, 0.955f), V(-0.495f, 1.31f), V(-0.575f, 1.31f), V(-0.575f, 0.955f)], CarParts.GlassLift * 0.5f);
        // The outline already spans both sides of the car, so mirroring is turned off. Its lower
        // edge at z = 0.68 stays 4 cm behind CowlZ.
        parts.Patch(parts.Glass, ProbeView.Top, [V(0.61f, 0.68f), V(0.52f, 0.01f), V(-0.52f, 0.01f), V(-0.61f, 0.68f)], CarParts.GlassLift, mirror: false);
        parts.Patch(parts.Glass, ProbeView.Top, [V(0.51f, -0.84f), V(0.58f, -1.52f), V(-0.58f, -1.52f), V(-0.51f, -0.84f)], CarParts.GlassLift, mirror: false);

        // Twin round lamps under one clear cover.
        parts.Patch(parts.HeadLamps, ProbeView.Front, [V(0.25f, 0.56f), V(0.72f, 0.57f), V(0.75f, 0.62f), V(0.70f, 0.67f), V(0.27f, 0.655f)], CarParts.LampLift);
        // The extra 4 mm holds the beam in front of the lamp cover, which lies at LampLift over
        // the same spot.
        parts.Patch(parts.HeadLampBeams, ProbeView.Front, CarParts.Ellipse(V(0.37f, 0.61f), V(0.05f, 0.04f)), CarParts.LampLift + 0.004f);
        parts.Patch(parts.HeadLampBeams, ProbeView.Front, CarParts.Ellipse(V(0.59f, 0.615f), V(0.05f, 0.04f)), CarParts.LampLift + 0.004f);
        parts.Patch(parts.Indicators, ProbeView.Front, CarParts.RoundedRect(0.55f, 0.40f, 0.70f, 0.44f, 0.015f), CarParts.LampLift);
        // Kidney grilles in chrome surrounds, the lower mouth and the side intakes.
        parts.Patch(parts.Chrome, ProbeView.Front, CarParts.RoundedRect(0.015f, 0.505f, 0.185f, 0.655f, 0.04f), CarParts.LampLift);
        // Inset 15 mm from the chrome patch and lifted above it, so the chrome shows as a ring.
        // The outline covers one kidney, hence the mirroring.
        parts.Quad(parts.Grille, ProbeView.Front, V(0.03f, 0.52f), V(0.17f, 0.52f), V(0.165f, 0.64f), V(0.035f, 0.64f), CarParts.LampLift + 0.004f, 4, 4, mirror: true, tile: CarParts.GrilleTile);
        parts.Quad(parts.Grille, ProbeView.Front, V(-0.40f, 0.25f), V(0.40f, 0.25f), V(0.36f, 0.40f), V(-0.36f, 0.40f), CarParts.LampLift, tile: CarParts.GrilleTile);
        parts.Patch(parts.Trim, ProbeView.Front, [V(0.50f, 0.25f), V(0.72f, 0.27f), V(0.70f, 0.36f), V(0.52f, 0.36f)], CarParts.LampLift);
        parts.Patch(parts.Chrome, ProbeView.Left, CarParts.RoundedRect(0.90f, 0.76f, 1.06f, 0.79f, 0.012f), CarParts.LampLift);

        // L-shaped tail lamps, diffuser and four tailpipes.
        parts.Patch(parts.TailLamps, ProbeView.Back, [V(0.44f, 0.75f), V(0.86f, 0.76f), V(0.87f, 0.88f), V(0.62f, 0.90f), V(0.60f, 0.82f), V(0.44f, 0.82f)], CarParts.LampLift);
        parts.Patch(parts.TailLampBulbs, ProbeView.Back, CarParts.Ellipse(V(0.76f, 0.82f), V(0.06f, 0.035f)), CarParts.LampLift + 0.004f);
        parts.Patch(parts.Trim, ProbeView.Back, [V(-0.66f, 0.27f), V(0.66f, 0.27f), V(0.62f, 0.37f), V(-0.62f, 0.37f)], CarParts.LampLift, mirror: false);
        // Signed x values place each pipe singly, and Body.RearZ makes them follow the tail if it
        // moves.
        foreach (float x in new[] { -0.53f, -0.43f, 0.43f, 0.53f }) AddExhaust(parts, x, 0.32f, 0.04f, Body.RearZ);

        // Corners start at +x because the car's right is on the left of someone facing its nose.
        // The plate overlaps the lower mouth, so it is lifted 6 mm above it.
        parts.Quad(parts.Plates, ProbeView.Front, V(0.26f, 0.27f), V(-0.26f, 0.27f), V(-0.26f, 0.39f), V(0.26f, 0.39f), CarParts.LampLift + 0.006f);
        // Fits between the bumper seam at y = 0.54 and the boot seam at 0.72.
        parts.Quad(parts.Plates, ProbeView.Back, V(-0.26f, 0.58f), V(0.26f, 0.58f), V(0.26f, 0.70f), V(-0.26f, 0.70f), CarParts.LampLift);

        parts.Patch(parts.Chrome, ProbeView.Left, CarParts.RoundedRect(-0.42f, 0.835f, -0.28f, 0.865f, 0.012f), CarParts.LampLift);
        AddMirror(parts, 0.56f, 0.99f, left: true);
        AddMirror(parts, 0.56f, 0.99f, left: false);
        parts.AddSideSkirts(0.09f);
        parts.AddUnderside(TrackHalf, Wheels.Width);
    }
}

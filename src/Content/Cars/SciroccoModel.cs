/*
 * Describes one car as data: a set of curves for the body shell, panel gaps for its texture, and
 * glass, lamps and trim laid over it. The base class declares the members overridden here, and the
 * numbers in them must agree, since seams and patches are placed by the same coordinates as the
 * body curves. Side views take points as (z, y), the top view as (x, z), front and back as (x, y),
 * with the nose towards +z. AddParts fills the CarParts it is given and reads Body, Wheels and
 * TrackHalf back.
 */
using PaintShop.Content.Meshes;
using PaintShop.Platform.Graphics;

namespace PaintShop.Content.Cars;

/// <summary>The yellow-green three-door hatchback: wide and low, long roof ending in a roof spoiler over a steep hatch.</summary>
public sealed class SciroccoModel : CarModel
{
    /// <summary>
    /// Created once, on first use of the type; the initialisers of Wheels, Body and Seams run then,
    /// and later reads return those same objects.
    /// </summary>
    public static SciroccoModel Instance { get; } = new();

    public override Color FactoryColour => new(0.62f, 0.74f, 0.10f);
    public override string PlateText => "SC 2008";
    public override float TrackHalf => 0.785f;
    /// <summary>
    /// The first value, 0.325, equals Body.WheelRadius; change both together.
    /// </summary>
    public override WheelStyle Wheels { get; } = new(0.325f, 0.235f, 0.229f, 10, 0.03f, false);

    /// <summary>
    /// Each curve is a list of (z, value) pairs in rising z, tail to nose. Roof and Deck are both
    /// 0.93 at z = 0.65, which is also CowlZ, so the windscreen's foot meets the deck there; move
    /// one and the others must follow.
    /// </summary>
    public override BodyDesign Body { get; } = new()
    {
        FrontZ = 2.128f,
        RearZ = -2.128f,
        FrontAxleZ = 1.248f,
        RearAxleZ = -1.33f,
        WheelRadius = 0.325f,
        HalfWidth = new((-2.128f, 0.84f), (-1.8f, 0.895f), (-1.3f, 0.905f), (1.25f, 0.90f), (1.8f, 0.87f), (2.128f, 0.80f)),
        Sill = new((-2.128f, 0.30f), (-1.8f, 0.28f), (-1.0f, 0.27f), (1.0f, 0.27f), (1.7f, 0.24f), (2.128f, 0.20f)),
        Shoulder = new((-2.128f, 0.92f), (-1.5f, 0.95f), (-0.8f, 0.94f), (0f, 0.91f), (0.65f, 0.88f), (1.5f, 0.78f), (2.128f, 0.70f)),
        Deck = new((-2.128f, 0.96f), (-1.7f, 1.00f), (-1.0f, 0.97f), (0f, 0.95f), (0.65f, 0.93f), (1.5f, 0.83f), (2.128f, 0.74f)),
        Roof = new((-2.0f, 0.80f), (-1.85f, 0.99f), (-1.6f, 1.20f), (-1.3f, 1.33f), (-0.5f, 1.40f), (-0.15f, 1.37f), (0.65f, 0.93f), (1.2f, 0.60f)),
        RoofHalfWidth = new((-1.85f, 0.60f), (-1.3f, 0.60f), (-0.5f, 0.60f), (0.1f, 0.62f), (0.65f, 0.70f)),
        GreenhouseSlope = 2.2f,
        ShoulderRound = 0.05f,
        NoseLength = 0.34f,
        NosePower = 3.5f,
        TailLength = 0.26f,
        TailPower = 4.5f,
        CowlZ = 0.65f,
        DeckZ = -1.85f,
    };

    /// <summary>
    /// Top, front and back lines start at x = 0 and give one half, because Project folds x to its
    /// absolute value. The first seam's line stays open at the top, between z = 0.76 and −0.56.
    /// </summary>
    public override IReadOnlyList<PanelSeam> Seams { get; } =
    [
        new(ProbeView.Left, Sides, V(0.76f, 0.92f), V(0.76f, 0.35f), V(0.72f, 0.31f), V(-0.52f, 0.31f), V(-0.56f, 0.35f), V(-0.56f, 0.93f)),
        new(ProbeView.Right, [BodyPanel.RightSide], PanelSeam.RoundedRect(-1.56f, 0.78f, -1.38f, 0.89f, 0.03f)),
        new(ProbeView.Top, Hood, V(0, 2.00f), V(0.60f, 1.98f), V(0.74f, 1.88f), V(0.76f, 0.69f), V(0, 0.69f)),
        // The hatch lid wraps from the roof down the tail.
        new(ProbeView.Back, [BodyPanel.Tail, BodyPanel.Boot], V(0.66f, 1.2f), V(0.66f, 0.80f), V(0.62f, 0.74f), V(0, 0.74f)),
        new(ProbeView.Front, [BodyPanel.Nose], V(0, 0.62f), V(0.80f, 0.62f)),
        new(ProbeView.Back, [BodyPanel.Tail], V(0, 0.55f), V(0.86f, 0.55f)),
    ];

    public override void AddParts(CarParts parts)
    {
        // One long window per side, narrowing to a point at the back.
        parts.Patch(parts.Glass, ProbeView.Left, [V(0.54f, 0.97f), V(-0.02f, 1.31f), V(-0.60f, 1.35f), V(-1.20f, 1.27f), V(-1.42f, 1.12f), V(-1.30f, 0.99f), V(-0.60f, 0.97f)], CarParts.GlassLift);
        // This strip crosses the long window at half its lift, so it sits closer to the body, and
        // reaches about 0.015 past the glass above and below.
        parts.Patch(parts.Trim, ProbeView.Left, [V(-0.53f, 0.955f), V(-0.53f, 1.365f), V(-0.61f, 1.365f), V(-0.61f, 0.955f)], CarParts.GlassLift * 0.5f);
        // The outline already spans both halves, −0.62 to 0.62, hence no mirroring.
        parts.Patch(parts.Glass, ProbeView.Top, [V(0.62f, 0.60f), V(0.53f, -0.10f), V(-0.53f, -0.10f), V(-0.62f, 0.60f)], CarParts.GlassLift, mirror: false);
        // Hatch glass under a roof spoiler.
        parts.Patch(parts.Glass, ProbeView.Top, [V(0.52f, -1.42f), V(0.56f, -1.82f), V(-0.56f, -1.82f), V(-0.52f, -1.42f)], CarParts.GlassLift, mirror: false);
        // uprightBase lies above height, so rise is 1.345 − 1.4 = −0.055 and RearWing.Add skips
        // the uprights, leaving uprightX without effect. The tilt lowers the blade's tail by about
        // 0.32 × sin 0.15 = 0.048.
        RearWing.Add(parts.Trim, span: 1.14f, chord: 0.32f, thickness: 0.045f, height: 1.345f, leadingZ: -1.12f, uprightX: 0.45f, uprightBase: 1.4f, tilt: -0.15f);

        // Slim lamps joined by a black grille bar, and a big mouth below.
        parts.Patch(parts.HeadLamps, ProbeView.Front, [V(0.34f, 0.57f), V(0.78f, 0.56f), V(0.80f, 0.61f), V(0.74f, 0.665f), V(0.36f, 0.655f)], CarParts.LampLift);
        // The extra 0.004 keeps the beams in front of the lamp patch they overlap.
        parts.Patch(parts.HeadLampBeams, ProbeView.Front, CarParts.Ellipse(V(0.46f, 0.61f), V(0.05f, 0.032f)), CarParts.LampLift + 0.004f);
        parts.Patch(parts.HeadLampBeams, ProbeView.Front, CarParts.Ellipse(V(0.64f, 0.61f), V(0.05f, 0.032f)), CarParts.LampLift + 0.004f);
        parts.Quad(parts.Grille, ProbeView.Front, V(-0.33f, 0.58f), V(0.33f, 0.58f), V(0.33f, 0.64f), V(-0.33f, 0.64f), CarParts.LampLift, tile: CarParts.GrilleTile);
        // Centred on x = 0, so a mirrored copy would land on itself; the added lift puts it over
        // the grille bar.
        parts.Patch(parts.Chrome, ProbeView.Front, CarParts.Ellipse(V(0, 0.61f), V(0.05f, 0.05f)), CarParts.LampLift + 0.004f, mirror: false);
        parts.Quad(parts.Grille, ProbeView.Front, V(-0.56f, 0.24f), V(0.56f, 0.24f), V(0.50f, 0.45f), V(-0.50f, 0.45f), CarParts.LampLift, tile: CarParts.GrilleTile);
        parts.Patch(parts.Indicators, ProbeView.Front, CarParts.RoundedRect(0.62f, 0.30f, 0.74f, 0.34f, 0.015f), CarParts.LampLift);

        // Wide tail lamps across the corners.
        parts.Patch(parts.TailLamps, ProbeView.Back, [V(0.42f, 0.80f), V(0.86f, 0.79f), V(0.88f, 0.88f), V(0.44f, 0.90f)], CarParts.LampLift);
        parts.Patch(parts.TailLampBulbs, ProbeView.Back, CarParts.Ellipse(V(0.74f, 0.84f), V(0.07f, 0.03f)), CarParts.LampLift + 0.004f);
        parts.Patch(parts.Trim, ProbeView.Back, [V(-0.72f, 0.26f), V(0.72f, 0.26f), V(0.68f, 0.36f), V(-0.68f, 0.36f)], CarParts.LampLift, mirror: false);
        // Both sides are listed explicitly, and Body.RearZ keeps the pipes at the tail if the
        // length changes.
        foreach (float x in new[] { -0.56f, 0.56f }) AddExhaust(parts, x, 0.31f, 0.045f, Body.RearZ);

        // Corners start at +x here but at −x on the back plate, because +x is on the left when the
        // car is seen from ahead. The larger lift clears the lower grille behind it.
        parts.Quad(parts.Plates, ProbeView.Front, V(0.26f, 0.30f), V(-0.26f, 0.30f), V(-0.26f, 0.42f), V(0.26f, 0.42f), CarParts.LampLift + 0.006f);
        parts.Quad(parts.Plates, ProbeView.Back, V(-0.26f, 0.60f), V(0.26f, 0.60f), V(0.26f, 0.72f), V(-0.26f, 0.72f), CarParts.LampLift);

        // Lies within the door seam, just ahead of its rear edge at z = −0.56.
        parts.Patch(parts.Trim, ProbeView.Left, CarParts.RoundedRect(-0.46f, 0.84f, -0.32f, 0.875f, 0.012f), CarParts.LampLift);
        AddMirror(parts, 0.48f, 0.99f, left: true);
        AddMirror(parts, 0.48f, 0.99f, left: false);
        parts.AddSideSkirts(0.09f);
        parts.AddUnderside(TrackHalf, Wheels.Width);
    }
}

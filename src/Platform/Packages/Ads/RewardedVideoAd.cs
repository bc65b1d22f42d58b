/*
 * Plays a drawn driving scene for a set length, then earns the reward and swaps the scene for an
 * end card. The constructor builds the film back to front, hides the end card and calls OnAdvance
 * once to set the first pose. From then on OnAdvance derives the whole picture from Elapsed:
 * movers wrap round the stage, the car bobs and its wheels turn. The rewarded flag marks the
 * switch and stops both the animation and a second reward.
 */
using System.Globalization;
using System.Numerics;
using PaintShop.Platform.Core;
using PaintShop.Platform.Graphics;
using PaintShop.Platform.UI;

namespace PaintShop.Platform.Packages.Ads;

/// <summary>
/// A rewarded video: a car drives along a road, the scenery streaming past, for the video's length while the
/// top bar counts down to the reward; then it earns the reward and ends on the advert's card. The close button
/// is there all along: closed early, the video earns nothing.
/// </summary>
sealed class RewardedVideoAd : FullWindowAd
{
    const float Horizon = 0.36f;
    const float RoadLow = 0.06f, RoadHigh = 0.26f;
    /// <summary>
    /// Speeds are fractions of the stage width per second. Bushes and dashes share this one so that
    /// they move as one ground; at 0.55 a lap of the 1.6 span takes about 2.9 s, while the hills
    /// need 40 s and so look distant.
    /// </summary>
    const float RoadSpeed = 0.55f;
    const float HillSpeed = 0.04f;
    const float CarSize = 620f;
    const float BobPixels = 3f, BobRate = 9f;
    /// <summary>Things that leave the stage on the left come back on the right: they wrap over this span of the width.</summary>
    const float WrapFrom = -0.3f, WrapSpan = 1.6f;
    const int DashCount = 8, BushCount = 6, HillCount = 4;

    /// <summary>
    /// Start is the object's place along the wrap span at time zero. Height repeats the vertical
    /// anchor, because OnAdvance writes both anchor coordinates together.
    /// </summary>
    readonly record struct Mover(UiRect Rect, float Start, float Height, float Speed);

    readonly AdService service;
    readonly float length;
    readonly List<Mover> movers = new();
    readonly List<Transform> wheels = new();
    readonly SceneObject film, endCard;
    readonly UiRect car;
    readonly float carBaseY;
    readonly float wheelTurnRate;
    bool rewarded;
    int shownSeconds = -1;

    public RewardedVideoAd(GameApp app, AdService service, AdVideoCreative creative, bool testing, float length)
        : base(app, service, AdFormat.RewardedVideo, testing)
    {
        this.service = service;
        this.length = length;
        var scenery = creative.Scenery;
        film = Ui.Image(Stage, "Film", UiPlace.Fill(), color: scenery.Sky, preserveAspect: false).Owner;
        Ui.Image(film, "Sun", Anchored(0.82f, 0.66f, 170f, 170f), UiArt.Disc, new Color(1f, 0.93f, 0.6f));
        // Starts are spread evenly over the span, here 0, 0.4, 0.8 and 1.2, so the gaps stay equal
        // after wrapping. The x of 0 given to Anchored is replaced by the first OnAdvance.
        for (int i = 0; i < HillCount; i++)
            Move(Ui.Image(film, "Hill", Anchored(0f, Horizon, 980f, 560f), UiArt.Disc, scenery.Hills, preserveAspect: false),
                i / (float)HillCount * WrapSpan, Horizon, HillSpeed);
        // Comes after the hills, which are discs centred on the horizon, so that it covers their
        // lower halves.
        Ui.Image(film, "Ground", Band(0f, Horizon), color: scenery.Ground, preserveAspect: false);
        for (int i = 0; i < BushCount; i++)
            Move(Ui.Image(film, "Bush", Anchored(0f, 0.3f, 130f, 80f), UiArt.Disc, Darker(scenery.Hills), preserveAspect: false),
                i / (float)BushCount * WrapSpan, 0.3f, RoadSpeed);
        Ui.Image(film, "Road", Band(RoadLow, RoadHigh), color: scenery.Road, preserveAspect: false);
        float lane = (RoadLow + RoadHigh) * 0.5f;
        for (int i = 0; i < DashCount; i++)
            Move(Ui.Image(film, "Dash", Anchored(0f, lane, 130f, 14f), color: scenery.Markings, preserveAspect: false, cornerRadius: 7f),
                i / (float)DashCount * WrapSpan, lane, RoadSpeed);

        // The bottom edge of the first wheel, as a fraction of the car's height. It becomes the
        // car's pivot, so the tyres rather than the picture's lower edge rest at carBaseY. A
        // centre at 0.15 with size 0.2 gives 0.05.
        float wheelBottom = creative.WheelCentres.Length > 0 ? creative.WheelCentres[0].Y - creative.WheelSize * 0.5f : 0f;
        carBaseY = RoadLow + (RoadHigh - RoadLow) * 0.3f;
        car = Ui.Node(film, "Car", new UiPlace(new Vector2(0.45f, carBaseY), new Vector2(0.45f, carBaseY), new Vector2(0.5f, wheelBottom),
            Vector2.Zero, new Vector2(CarSize, CarSize))).GetComponent<UiRect>()!;
        BuildCar(car.Owner, creative, scenery);
        float wheelRadius = creative.WheelSize * CarSize * 0.5f;
        // Rolling without slipping: road speed in reference pixels per second divided by the
        // wheel's radius gives radians per second. A radius of 0 would divide by zero, so such
        // wheels stand still.
        wheelTurnRate = wheelRadius > 0f ? RoadSpeed * UiCanvas.ReferenceWidth / wheelRadius : 0f;

        var caption = Ui.Image(film, "Caption", UiPlace.Band(true, 120f, 30f), color: new Color(0f, 0f, 0f, 0.35f),
            preserveAspect: false, cornerRadius: 20f);
        Ui.Text(caption.Owner, "Text", creative.EndCard.Headline, UiPlace.Fill(), 56f, TextAlign.Center, Color.White, bold: true);

        // The UI does not clip: what streams past the film's edges is hidden under the backdrop's colour.
        foreach (float side in new[] { 0f, 1f })
            Ui.Image(film, "Mask", new UiPlace(new Vector2(side, 0f), new Vector2(side, 1f), new Vector2(1f - side, 0.5f), Vector2.Zero,
                new Vector2(UiCanvas.ReferenceWidth, 0f)), color: AdLook.Backdrop, preserveAspect: false);

        endCard = AdLook.Card(Stage, creative.EndCard, UiPlace.Fill(), () => service.FollowAdvert(AdFormat.RewardedVideo, creative.EndCard));
        endCard.SetActive(false);
        // Has to come last, since it uses the movers, the car, the wheels and both scenes built
        // above.
        OnAdvance();
    }

    /// <summary>Whether the video played to its end.</summary>
    public bool Finished => rewarded;

    protected override void OnAdvance()
    {
        if (!rewarded && Elapsed >= length)
        {
            // Set before EarnReward is called, so later passes skip this block and the reward is
            // earned once.
            rewarded = true;
            film.SetActive(false);
            endCard.SetActive(true);
            service.EarnReward();
        }
        if (rewarded)
        {
            Status.Text = "Reward earned";
            return;
        }
        int secondsLeft = (int)MathF.Ceiling(length - Elapsed);
        // The text is rebuilt when the whole second changes, not on every call.
        if (secondsLeft != shownSeconds)
        {
            shownSeconds = secondsLeft;
            Status.Text = string.Format(CultureInfo.InvariantCulture, "Reward in {0} s", secondsLeft);
        }
        float t = Elapsed;
        foreach (var mover in movers)
        {
            // Computed from the start and the total time rather than moved step by step, so no
            // rounding error builds up and the spacing holds. A start of 0 after 1 s at 0.55 wraps
            // to 1.05 and lands at x 0.75.
            float x = WrapFrom + Wrap(mover.Start - mover.Speed * t, WrapSpan);
            mover.Rect.AnchorMin = mover.Rect.AnchorMax = new Vector2(x, mover.Height);
        }
        car.AnchoredPosition = new Vector2(0f, BobPixels * MathF.Sin(t * BobRate));
        // The negative angle turns the wheels clockwise, which suits a car heading right while the
        // scenery moves left.
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -wheelTurnRate * t);
        foreach (var wheel in wheels) wheel.LocalRotation = turn;
    }

    void BuildCar(SceneObject root, AdVideoCreative creative, AdScenery scenery)
    {
        if (creative.Car != null) Ui.Image(root, "Body", UiPlace.Fill(), creative.Car);
        else
        {
            Ui.Image(root, "Cabin", Span(0.27f, 0.28f, 0.7f, 0.46f), color: Darker(scenery.CarPaint), preserveAspect: false, cornerRadius: 50f);
            Ui.Image(root, "Window", Span(0.32f, 0.31f, 0.65f, 0.43f), color: scenery.Sky, preserveAspect: false, cornerRadius: 36f);
            Ui.Image(root, "Body", Span(0.04f, 0.12f, 0.96f, 0.32f), color: scenery.CarPaint, preserveAspect: false, cornerRadius: 40f);
        }
        // Wheel size and centres are fractions of the square car, so the size is scaled to
        // reference pixels here while the centres serve directly as anchors.
        float size = creative.WheelSize * CarSize;
        foreach (var centre in creative.WheelCentres)
        {
            var place = Anchored(centre.X, centre.Y, size, size);
            if (creative.Wheel != null)
            {
                wheels.Add(Ui.Image(root, "Wheel", place, creative.Wheel).Transform);
                continue;
            }
            var tyre = Ui.Image(root, "Wheel", place, UiArt.Disc, new Color(0.08f, 0.08f, 0.09f));
            // Spoke and hub are children of the tyre and turn with it. The spoke is what makes the
            // rotation visible, as a plain disc looks the same at every angle.
            Ui.Image(tyre.Owner, "Spoke", UiPlace.Sized(size * 0.8f, size * 0.14f), UiArt.Disc, new Color(0.75f, 0.76f, 0.78f), preserveAspect: false);
            Ui.Image(tyre.Owner, "Hub", UiPlace.Sized(size * 0.3f, size * 0.3f), UiArt.Disc, new Color(0.75f, 0.76f, 0.78f));
            wheels.Add(tyre.Transform);
        }
    }

    void Move(UiImage image, float start, float height, float speed) =>
        movers.Add(new Mover(image.Owner.GetComponent<UiRect>()!, start, height, speed));

    /// <summary>
    /// Brings a value into the range from 0 up to span, negative ones too, which the % operator
    /// would leave negative: -0.1 over 1.6 has a floor of -1 and becomes 1.5.
    /// </summary>
    static float Wrap(float value, float span) => value - span * MathF.Floor(value / span);

    static Color Darker(Color color) => new(color.R * 0.75f, color.G * 0.75f, color.B * 0.75f, color.A);

    /// <summary>
    /// Fixes the centre at a fraction of the parent and the size in reference pixels, whereas Span
    /// stretches between two fractions and adds no size of its own.
    /// </summary>
    static UiPlace Anchored(float x, float y, float width, float height) =>
        new(new Vector2(x, y), new Vector2(x, y), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(width, height));

    static UiPlace Band(float low, float high) => Span(0f, low, 1f, high);

    static UiPlace Span(float left, float low, float right, float high) =>
        new(new Vector2(left, low), new Vector2(right, high), new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
}

using PaintShop.Platform.Graphics;

namespace PaintShop.Platform.Packages.Ads;

/// <summary>
/// One advert's art and words: a picture, a headline, a line of body text and the call to action on its button,
/// on a background colour with an accent for the button. Banners and interstitials show it as it is; a rewarded
/// video ends on it. With a <see cref="ClickUrl"/>, the call to action opens that address, as an advert's click does.
/// </summary>
public sealed record AdCreative(string Headline, string Body, string CallToAction, Sprite? Picture, Color Background, Color Accent,
    string? ClickUrl = null) : IAdCreative;

/// <summary>What the network serves: each <see cref="AdFormat"/> takes one kind (see <see cref="AdFormats.Serves"/>).</summary>
public interface IAdCreative;

/// <summary>
/// A rewarded video: a car driving along a road through scenery for the video's length, then its end card. The
/// animation is drawn from these parts: the car's side view (wheels left out) and a wheel that turns, placed by
/// <see cref="WheelCentres"/> as fractions of the car picture (x from the left, y from the bottom) and sized by
/// <see cref="WheelSize"/> as a fraction of the car's width.
/// </summary>
public sealed record AdVideoCreative(AdCreative EndCard, Sprite? Car, Sprite? Wheel, System.Numerics.Vector2[] WheelCentres,
    float WheelSize, AdScenery Scenery) : IAdCreative;

/// <summary>The colours of a rewarded video's world: sky, far hills, ground, road and its markings, and the car's paint.</summary>
public sealed record AdScenery(Color Sky, Color Hills, Color Ground, Color Road, Color Markings, Color CarPaint);

using System.Numerics;
using PaintShop.Content.Art;
using PaintShop.Content.Cars;
using PaintShop.Content.Tracks;
using PaintShop.Platform.Graphics;
using PaintShop.Platform.Packages.Ads;
using SkiaSharp;

namespace PaintShop.Content.Ads;

/// <summary>
/// The game's own adverts for the local ad network: its tracks on banners and interstitials, and its
/// cars driving those tracks in the rewarded videos. Drawn once per process, on first use.
/// </summary>
public static class HouseAds
{
    const int PosterSize = 512;
    const int CarSize = 512;
    const int WheelSize = 256;
    /// <summary>Where an advert's call to action leads: the game's page.</summary>
    const string PageUrl = "https://paintshop.example.com/";

    /// <summary>
    /// One thread draws while others wait, so the pictures are rendered once. An exception from
    /// Draw is cached too and thrown again on later reads, with no second attempt.
    /// </summary>
    static readonly Lazy<AdInventory> inventory = new(Draw, LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>The house adverts; the network takes them in turn.</summary>
    public static AdInventory Inventory => inventory.Value;

    /// <summary>Draws the adverts anew; the game takes them once, through <see cref="Inventory"/>.</summary>
    internal static AdInventory Draw()
    {
        var wheel = Picture("AdWheel", WheelSize, canvas =>
        {
            canvas.Scale(WheelSize);
            HouseAdPainter.Wheel(canvas, 0.5f, 0.5f, 0.98f);
        });
        var banners = new List<AdCreative>();
        var interstitials = new List<AdCreative>();
        var videos = new List<AdVideoCreative>();
        Vector2[] wheels =
        [
            new(HouseAdPainter.FrontWheelX, 1f - HouseAdPainter.WheelY),
            new(HouseAdPainter.RearWheelX, 1f - HouseAdPainter.WheelY),
        ];
        for (int i = 0; i < TrackTable.All.Count; i++)
        {
            var (title, track) = (TrackTable.All[i].Title, TrackTable.All[i].Advert);
            var carRow = CarRows.Shipped[i % CarRows.Shipped.Count];
            var (carName, car) = (carRow.DisplayName.ToUpperInvariant(), carRow.Advert);
            var poster = Picture($"AdPoster_{i}", PosterSize, canvas => HouseAdPainter.Poster(canvas, PosterSize, track, car));
            var background = Shade(track.SkyTop, 0.35f);
            var accent = Shade(track.SkyLow, 0.9f);
            banners.Add(new AdCreative($"Drive the {Title(title)} in your own paint", $"Paint Shop \u00b7 {Count(TrackTable.All.Count)} tracks, {Count(CarRows.Shipped.Count)} cars",
                "DRIVE", poster, background, accent, PageUrl));
            interstitials.Add(new AdCreative(title, track.Pitch, "DRIVE NOW", poster, background, accent, PageUrl));

            var side = Picture($"AdCar_{i}", CarSize, canvas =>
            {
                canvas.Scale(CarSize);
                HouseAdPainter.SideView(canvas, car);
            });
            var scenery = new AdScenery(ToColor(track.SkyLow), ToColor(track.Far), ToColor(track.Ground), ToColor(track.Road),
                new Color(0.95f, 0.94f, 0.88f), ToColor(car.Paint));
            var card = new AdCreative($"Paint the {Title(carName)}, then drive it", track.Pitch, "PAINT IT", poster, background, accent, PageUrl);
            videos.Add(new AdVideoCreative(card, side, wheel, wheels, HouseAdPainter.WheelDiameter, scenery));
        }
        return new AdInventory(banners, interstitials, videos);
    }

    static Sprite Picture(string name, int size, Action<SKCanvas> draw) =>
        new(name, SpriteRaster.Render(name, size, EdgeFill.Bleed, draw));

    static readonly string[] CountWords = ["no", "one", "two", "three", "four", "five", "six", "seven", "eight", "nine"];

    /// <summary>A count as the banner says it: in words up to nine, in digits beyond.</summary>
    static string Count(int n) => n >= 0 && n < CountWords.Length ? CountWords[n] : n.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// Lowers all but the first letter of each word: CITY STREETS becomes City Streets. Words of up
    /// to two characters pass unchanged, which keeps M3 as it is and spares an empty word, left by
    /// a double space, from the word[0] lookup that would throw.
    /// </summary>
    static string Title(string name) =>
        string.Join(' ', name.Split(' ').Select(word => word.Length <= 2 ? word : word[0] + word[1..].ToLowerInvariant()));

    static Color ToColor(SKColor c) => new(c.Red / 255f, c.Green / 255f, c.Blue / 255f);

    /// <summary>
    /// Scales the channels without clamping, so factors from 0 to 1 darken and stay in range: 104
    /// at 0.35 gives about 0.14. Alpha is dropped.
    /// </summary>
    static Color Shade(SKColor c, float factor) => new(c.Red / 255f * factor, c.Green / 255f * factor, c.Blue / 255f * factor);
}

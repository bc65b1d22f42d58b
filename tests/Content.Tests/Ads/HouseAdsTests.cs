/*
 * Checks the house ads by reading texels of their pictures: posters must be opaque throughout,
 * while a car picture must be clear at its wheel centres, where the separate wheel picture shows.
 * Test points are fractions of the whole texture, which AlphaAt turns into texels.
 */
using PaintShop.Content.Ads;
using PaintShop.Platform.Graphics;

namespace PaintShop.Content.Tests.Ads;

public class HouseAdsTests
{
    /// <summary>
    /// Scaling by the size minus one keeps 1 on the last texel; the cast truncates, so 0.5 on a
    /// width of 256 reads column 127.
    /// </summary>
    static byte AlphaAt(Sprite sprite, float x, float y)
    {
        var t = sprite.Texture;
        return t.GetPixel((int)(x * (t.Width - 1)), (int)(y * (t.Height - 1))).A;
    }

    [Fact]
    public void Every_track_has_a_banner_an_interstitial_and_a_video_with_a_full_poster()
    {
        var ads = HouseAds.Inventory;
        Assert.Equal(3, ads.Banners.Count);
        Assert.Equal(3, ads.Interstitials.Count);
        Assert.Equal(3, ads.Videos.Count);
        Assert.Equal(["CITY STREETS", "HIGHWAY", "DESERT ROAD"], ads.Interstitials.Select(a => a.Headline));
        foreach (var poster in ads.Interstitials.Select(a => a.Picture!))
            Assert.All(poster.Texture.Pixels, p => Assert.Equal(255, p.A));
    }

    [Fact]
    public void A_cars_side_view_leaves_its_wheels_open_for_the_turning_wheel_and_is_solid_between_them()
    {
        foreach (var video in HouseAds.Inventory.Videos)
        {
            var car = video.Car!;
            foreach (var centre in video.WheelCentres)
                Assert.Equal(0, AlphaAt(car, centre.X, centre.Y));
            Assert.Equal(255, AlphaAt(car, 0.5f, 0.42f));
            // Row 0 is the bottom, so this point is near the upper left corner, outside the car's
            // outline.
            Assert.Equal(0, AlphaAt(car, 0.02f, 0.98f));
            // The wheel picture is round: solid in the middle, clear in its corners.
            Assert.Equal(255, AlphaAt(video.Wheel!, 0.5f, 0.5f));
            Assert.Equal(0, AlphaAt(video.Wheel!, 0.02f, 0.02f));
        }
    }
}

/*
 * Tests the advert for the newest game, which reads the catalogue's SonOyun entry, shows that
 * entry's icon and decides whether its button appears. A readable entry costs three requests, two
 * for the catalogue and one for the icon, while an unreadable one stops at two; SettleAfter is
 * given that number before the results are checked. The catalogue has to be in place before
 * AddAdvert.
 */
using PaintShop.Content.Art;
using PaintShop.Platform.Tests.TestSupport;
using PaintShop.Platform.UI;

namespace PaintShop.Game.Tests.Promo;

public class LastGameAdvertTests
{
    /// <summary>
    /// The list of games stays empty because the advert needs the newest entry alone. The icon's
    /// side of 12 identifies the downloaded picture, and the caller owns the returned rig.
    /// </summary>
    static CatalogueRig WithNewest(string page, bool withMenu = true)
    {
        var rig = new CatalogueRig(withMenu: withMenu);
        rig.File("icons/new.png", CatalogueRig.Icon(12));
        rig.Catalogue([], newest: ("icons/new.png", page));
        return rig;
    }

    /// <summary>
    /// Capitals in the page and a longer name both have to count as another game, so a comparison
    /// that ignores case would fail here.
    /// </summary>
    [Theory]
    [InlineData(CatalogueRig.OwnPage, false)]
    [InlineData("https://store.example/apps/PaintShop", true)]
    [InlineData("https://store.example/apps/paintshop2", true)]
    public void The_icon_is_always_shown_and_the_button_only_for_another_game_compared_case_sensitively(string page, bool shown)
    {
        using var rig = WithNewest(page);
        var advert = rig.AddAdvert();
        rig.SettleAfter(3);

        Assert.Equal(12, advert.ReklamImage_Obj.GetComponent<UiImage>()!.Sprite!.Texture.Width);
        Assert.Same(advert.IconResim, advert.ReklamImage_Obj.GetComponent<UiImage>()!.Sprite!.Texture);
        Assert.Equal(page, advert.OyunAdres);
        Assert.Equal(shown, advert.ReklamButton_Obj.ActiveSelf);
        Assert.Empty(rig.Errors);
    }

    [Fact]
    public void Pressing_the_advert_opens_the_second_child_of_the_newest_game()
    {
        using var rig = WithNewest("https://store.example/newest");
        var advert = rig.AddAdvert();
        rig.SettleAfter(3);
        advert.ReklamButton_Obj.GetComponent<UiButton>()!.Click();
        Assert.Equal(["https://store.example/newest"], rig.Game.OpenedUrls);
    }

    [Fact]
    public void Without_a_menu_on_Canvas_the_button_stays_hidden()
    {
        // The page is another game's, so the missing menu is what keeps the button hidden; the
        // icon loads regardless.
        using var rig = WithNewest("https://store.example/newest", withMenu: false);
        var advert = rig.AddAdvert();
        rig.SettleAfter(3);
        Assert.NotNull(advert.IconResim);
        Assert.False(advert.ReklamButton_Obj.ActiveSelf);
    }

    [Fact]
    public void Without_a_network_the_advert_stays_as_the_scene_left_it_and_nothing_is_logged()
    {
        using var rig = new CatalogueRig(serverAddress: "http://127.0.0.1:9");
        var advert = rig.AddAdvert();
        // Kept from before the frames below, so that the later comparison proves the image was not
        // replaced, not even by the placeholder.
        var sceneSprite = advert.ReklamImage_Obj.GetComponent<UiImage>()!.Sprite;
        rig.Game.FramesUntil(() => rig.Game.App.Web.RunningCount == 0);
        rig.Game.Frames(20);
        Assert.False(advert.ReklamButton_Obj.ActiveSelf);
        Assert.Same(sceneSprite, advert.ReklamImage_Obj.GetComponent<UiImage>()!.Sprite);
        Assert.Empty(rig.Errors);
    }

    /// <summary>
    /// The first document lists a complete game but no newest one, which shows that the advert does
    /// not fall back on the list.
    /// </summary>
    [Theory]
    [InlineData("<Oyunlar><Oyun isim=\"A\"><i>x</i><p>y</p></Oyun></Oyunlar>", "has no \"SonOyun\"")]
    [InlineData("<Oyunlar><SonOyun><i>only one</i></SonOyun></Oyunlar>", "\"SonOyun\" needs two child nodes")]
    [InlineData("<!DOCTYPE Oyunlar [<!ENTITY e SYSTEM \"file:///etc/passwd\">]><Oyunlar><SonOyun><i>&e;</i><p>y</p></SonOyun></Oyunlar>", "DTD")]
    public void An_unreadable_newest_game_leaves_the_advert_alone_with_one_log_line(string xml, string why)
    {
        using var rig = new CatalogueRig();
        rig.Document(xml);
        var advert = rig.AddAdvert();
        rig.SettleAfter(2);
        rig.Game.Frames(10);
        Assert.False(advert.ReklamButton_Obj.ActiveSelf);
        Assert.Null(advert.IconResim);
        Assert.Contains(why, Assert.Single(rig.Errors));
        // Both requests are for the catalogue; no icon is asked for after a rejected entry.
        Assert.Equal(2, rig.Server.RequestCount);
    }

    [Fact]
    public void An_icon_that_cannot_be_read_shows_the_placeholder_and_the_button_is_still_decided()
    {
        using var rig = new CatalogueRig();
        // The rig has no such file, so its server answers 404. That answer still counts as the
        // third request.
        rig.Catalogue([], newest: ("icons/none.png", "https://store.example/newest"));
        var advert = rig.AddAdvert();
        rig.SettleAfter(3);
        Assert.Same(CatalogueArt.MissingIcon, advert.IconResim);
        Assert.True(advert.ReklamButton_Obj.ActiveSelf);
        Assert.Contains("HTTP 404", Assert.Single(rig.Errors));
    }
}

/*
 * Drives the catalogue panel against real HTTP servers on the loopback address, one frame at a
 * time. Most tests put a catalogue and its icon files on the rig's server, call Open, run frames
 * until a count or a notice appears, and then check placeholders, buttons, logged errors and
 * requests. One opening loads the catalogue document twice and then fetches the icons one after
 * another, so the expected request counts are two plus the icons on that server. Content must be
 * served before Open, because that is what starts the loads. Two tests use a server that holds
 * back its answer, which keeps a download in flight for as long as the check needs it.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using PaintShop.Content.Art;
using PaintShop.Game.Flow;
using PaintShop.Game.Promo;
using PaintShop.Platform.Tests.TestSupport;
using PaintShop.Platform.UI;

namespace PaintShop.Game.Tests.Promo;

public class GamesPanelTests
{
    /// <summary>
    /// Tells icons apart by texture width: the tests serve pictures of different widths, so the
    /// width shows which download ended up on which button.
    /// </summary>
    static int IconSide(PaintShop.Platform.Core.SceneObject button) => button.GetComponent<UiImage>()!.Sprite!.Texture.Width;

    [Fact]
    public void Three_games_give_three_placeholders_at_once_then_a_button_each_in_catalogue_order_and_the_second_opens_its_page()
    {
        using var rig = new CatalogueRig();
        rig.ThreeGames();
        rig.Open();

        // Stops at the first frame that has any placeholder, so finding three there proves that
        // they appear together.
        rig.Game.FramesUntil(() => rig.Placeholders.Count > 0);
        Assert.Equal(3, rig.Placeholders.Count);
        Assert.True(rig.Buttons.Count <= 1, "the first icon's download starts in the frame of the parse");
        var counts = new List<int>();
        // The condition runs again for each look at the game, so it also records the button count
        // on the way to three.
        rig.Game.FramesUntil(() =>
        {
            counts.Add(rig.Buttons.Count);
            return rig.Buttons.Count == 3;
        });
        // Pairs each sample with the next: 0, 1, 1, 2, 3 gives steps of 1, 0, 1, 1 and passes,
        // while a jump from 1 to 3 fails.
        Assert.True(counts.Zip(counts.Skip(1)).All(pair => pair.Second - pair.First <= 1), $"one button at a time: {string.Join(",", counts)}");
        Assert.Equal([8, 9, 10], rig.Buttons.Select(IconSide));
        Assert.Equal(["One", "Two", "Three"], rig.Buttons.Select(b => b.Transform.Find(OyunGosterme.NameLabelName)!.Owner.GetComponent<UiText>()!.Text));
        // Buttons are added beside the placeholders and do not replace them.
        Assert.Equal(3, rig.Placeholders.Count);

        rig.Buttons[1].GetComponent<UiButton>()!.Click();
        Assert.Equal(["https://store.example/two"], rig.Game.OpenedUrls);
        Assert.Empty(rig.Errors);
        // Two loads of the catalogue and three icons; opening the store page adds no request here.
        Assert.Equal(5, rig.Server.RequestCount);
    }

    /// <summary>
    /// Runs of white space become one space and the ends are trimmed. The long name keeps its first
    /// 16 characters and gains a single ellipsis character; an empty name stays empty.
    /// </summary>
    [Theory]
    [InlineData("Racer", "Racer")]
    [InlineData("  Two\n lines\tand tabs ", "Two lines and tabs")]
    [InlineData("A very long game name indeed", "A very long game\u2026")]
    [InlineData("", "")]
    public void A_games_name_shows_on_one_bounded_line(string name, string shown) => Assert.Equal(shown, Catalogue.ShownName(name));

    [Fact]
    public void A_catalogue_without_games_shows_nothing_also_after_an_opening_that_listed_games()
    {
        using var rig = new CatalogueRig();
        rig.ThreeGames();
        rig.Open();
        rig.Game.FramesUntil(() => rig.Buttons.Count == 3);
        rig.Close();
        rig.Game.Frame();
        Assert.Empty(rig.Buttons);
        Assert.Empty(rig.Placeholders);

        rig.Catalogue([]);
        // The server's count runs on across openings, so the second one is measured from here. It
        // adds the two catalogue loads and no icon, and with no button or placeholder to wait for,
        // the request count is the only sign of progress.
        int before = rig.Server.RequestCount;
        rig.Open();
        rig.SettleAfter(before + 2);
        Assert.Empty(rig.Placeholders);
        Assert.Empty(rig.Buttons);
        // The parsed list must be emptied as well, or the three games of the first opening would
        // still be in it.
        Assert.Empty(rig.Games.Oyunlar);
        Assert.Empty(rig.Errors);
    }

    [Fact]
    public async Task Closing_while_icons_download_removes_everything_and_no_button_comes_later_and_reopening_fetches_all_again()
    {
        // Takes a request and never answers, so the second icon is still downloading when the
        // panel closes.
        using var silent = RawHttpServer.Silent();
        using var rig = new CatalogueRig();
        rig.File("icons/0.png", CatalogueRig.Icon(8));
        rig.Catalogue([("Quick", "icons/0.png", "https://store.example/quick"), ("Stuck", silent.BaseUrl + "/icon.png", "https://store.example/stuck")]);
        rig.Open();
        rig.Game.FramesUntil(() => rig.Buttons.Count == 1);
        // Without this wait the panel could close before the second download had begun, and the
        // test would prove nothing about cancelling it. The time limit turns a hang into a
        // failure.
        await silent.RequestArrived.Task.WaitAsync(TimeSpan.FromSeconds(10));

        rig.Close();
        rig.Game.Frame();
        Assert.Empty(rig.Buttons);
        Assert.Empty(rig.Placeholders);
        Assert.False(rig.Games.Owner.ActiveSelf);
        Assert.Equal(0, rig.Game.App.Web.RunningCount);
        // The server's side confirms that the connection was really dropped, beyond the client's
        // own count of running requests.
        await silent.ClientHungUp.Task.WaitAsync(TimeSpan.FromSeconds(10));
        // Gives a leftover download step ten frames in which it could still add a button.
        rig.Game.Frames(10);
        Assert.Empty(rig.Buttons);

        int before = rig.Server.RequestCount;
        rig.Open();
        rig.Game.FramesUntil(() => rig.Buttons.Count == 1);
        Assert.Equal(2, rig.Placeholders.Count);
        // Two catalogue loads and the quick icon, so nothing is reused from the first opening. The
        // stuck icon goes to the other server and is not counted.
        Assert.Equal(before + 3, rig.Server.RequestCount);
    }

    [Fact]
    public void Escape_closes_the_panel_the_same_way_its_close_control_does()
    {
        using var rig = new CatalogueRig();
        rig.ThreeGames();
        rig.Open();
        rig.Game.FramesUntil(() => rig.Buttons.Count == 3);
        rig.Game.Input.PressKey(PaintShop.Platform.Input.Key.Escape);
        rig.Game.Frame();
        rig.Game.Input.ReleaseKey(PaintShop.Platform.Input.Key.Escape);
        rig.Game.Frame();
        Assert.False(rig.Games.Owner.ActiveSelf);
        Assert.Empty(rig.Buttons);
        Assert.Empty(rig.Placeholders);
    }

    [Fact]
    public void Address_texts_are_used_exactly_as_they_stand_in_the_catalogue()
    {
        using var rig = new CatalogueRig();
        rig.File("icons/0.png", CatalogueRig.Icon(8));
        // The line breaks and spaces around the address must reach both the parsed entry and the
        // button untrimmed.
        const string page = "\n      https://store.example/spaced  \n    ";
        rig.Catalogue([("Spaced", "icons/0.png", page)]);
        rig.Open();
        rig.Game.FramesUntil(() => rig.Buttons.Count == 1);
        Assert.Equal(page, rig.Buttons[0].GetComponent<gameButton>()!.URL);
        Assert.Equal(page, rig.Games.Oyunlar[0].OyunAdres);
        Assert.Equal(rig.Address("icons/0.png"), rig.Games.Oyunlar[0].IconAdres);
    }

    /// <summary>
    /// Gives an address where nothing listens, so connecting fails. Port 0 lets the system pick a
    /// free port, which has to be read before Stop: afterwards LocalEndpoint gives back the
    /// requested port 0.
    /// </summary>
    static string ClosedPortAddress()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return $"http://127.0.0.1:{port}";
    }

    [Fact]
    public void Without_a_network_the_notice_shows_no_internet_is_logged_once_and_nothing_is_tried_again()
    {
        using var rig = new CatalogueRig(serverAddress: ClosedPortAddress());
        var notice = rig.Games.NoInternet_Text;
        rig.Open();
        Assert.False(notice.ActiveSelf);
        rig.Game.FramesUntil(() => notice.ActiveSelf);
        // Leaves 30 frames for a second attempt, which would show up below as another error or a
        // running request.
        rig.Game.Frames(30);

        Assert.Contains("Check your connection", notice.GetComponent<PaintShop.Platform.UI.UiText>()!.Text);
        Assert.Single(rig.Errors, line => line.EndsWith("ERROR No Internet!!", StringComparison.Ordinal));
        // The check above counts only the matching line; this one rules out errors of any other
        // wording.
        Assert.Single(rig.Errors);
        Assert.Equal(0, rig.Game.App.Web.RunningCount);
        Assert.Empty(rig.Placeholders);

        // Reopening tries again and hides the notice until that try has failed too.
        rig.Close();
        rig.Open();
        Assert.False(notice.ActiveSelf);
        rig.Game.FramesUntil(() => notice.ActiveSelf);
        Assert.Equal(2, rig.Errors.Count(line => line.EndsWith("No Internet!!", StringComparison.Ordinal)));
    }

    [Fact]
    public void The_second_load_of_the_catalogue_never_holds_up_a_frame()
    {
        // Continuations run asynchronously so that SetResult does not run the server's reply on
        // the test's own thread.
        var secondAnswer = new TaskCompletionSource<byte[]>(TaskCreationOptions.RunContinuationsAsynchronously);
        var document = Encoding.UTF8.GetBytes("<Oyunlar><Oyun isim=\"A\"><i>http://127.0.0.1:9/none.png</i><p>https://store.example/a</p></Oyun></Oyunlar>");
        var requests = 0;
        // The first request is answered at once and later ones wait for secondAnswer. The count is
        // raised on server threads and read by the test, hence Interlocked and Volatile. The
        // icon's address names another port, so only catalogue loads are counted.
        using var server = RawHttpServer.Respond(n =>
        {
            Interlocked.Increment(ref requests);
            return n == 0 ? Task.FromResult(RawHttpServer.Ok(document)) : secondAnswer.Task;
        });
        using var rig = new CatalogueRig(serverAddress: server.BaseUrl);
        rig.Open();
        rig.Game.FramesUntil(() => Volatile.Read(ref requests) == 2);

        // The parse waits for an answer the server holds back, and the frames run on meanwhile.
        long frame = rig.Game.App.Clock.FrameCount;
        // A load that blocked the frame would never get past this call, since its answer is
        // released only further down.
        rig.Game.Frames(20);
        Assert.Equal(frame + 20, rig.Game.App.Clock.FrameCount);
        Assert.Empty(rig.Placeholders);

        secondAnswer.SetResult(RawHttpServer.Ok(document));
        rig.Game.FramesUntil(() => rig.Placeholders.Count == 1);
    }

    /// <summary>
    /// Pairs a document with a part of the error it must cause. The first would expand to a name of
    /// 100 characters (10 times 10) and the second names a local file; both are refused for having
    /// a DTD. Games are numbered from 1 in the messages, and one faulty game rejects the whole
    /// list, even after a good one.
    /// </summary>
    public static TheoryData<string, string> UnreadableCatalogues => new()
    {
        { "<!DOCTYPE Oyunlar [<!ENTITY a \"aaaaaaaaaa\"><!ENTITY b \"&a;&a;&a;&a;&a;&a;&a;&a;&a;&a;\">]><Oyunlar><Oyun isim=\"&b;\"><i>x</i><p>y</p></Oyun></Oyunlar>", "DTD" },
        { "<!DOCTYPE Oyunlar SYSTEM \"file:///etc/passwd\"><Oyunlar/>", "DTD" },
        { "<Oyunlar><Oyun isim=\"Open\"><i>x</i><p>y</p></Oyun>", "not readable XML" },
        { "not xml at all", "not readable XML" },
        { "<Oyunlar><Oyun><i>x</i><p>y</p></Oyun></Oyunlar>", "game 1 has no \"isim\" attribute" },
        { "<Oyunlar><Oyun isim=\"A\"><i>x</i><p>y</p></Oyun><Oyun isim=\"B\"><i>only one</i></Oyun></Oyunlar>", "game 2 (\"B\") needs two child nodes" },
    };

    [Theory]
    [MemberData(nameof(UnreadableCatalogues))]
    public void An_unreadable_catalogue_builds_nothing_says_why_once_and_is_not_read_again(string xml, string why)
    {
        using var rig = new CatalogueRig();
        rig.Document(xml);
        rig.Open();
        // Both loads succeed, as the transfer itself is fine; the 20 frames after them would
        // reveal a further attempt.
        rig.SettleAfter(2);
        rig.Game.Frames(20);

        Assert.Empty(rig.Placeholders);
        Assert.Empty(rig.Buttons);
        Assert.Contains(why, Assert.Single(rig.Errors));
        Assert.Equal(2, rig.Server.RequestCount);
        Assert.False(rig.Games.NoInternet_Text.ActiveSelf);
    }

    [Fact]
    public void A_catalogue_over_the_size_limit_is_not_downloaded()
    {
        using var rig = new CatalogueRig();
        // The spaces alone fill the limit, so the 19 characters of the two tags push the document
        // over it.
        rig.Document("<Oyunlar>" + new string(' ', (int)PaintShop.Game.Promo.Catalogue.MaxDocumentBytes) + "</Oyunlar>");
        rig.Open();
        rig.Game.FramesUntil(() => rig.Games.NoInternet_Text.ActiveSelf);
        Assert.Contains(rig.Game.Log.Lines, line => line.Contains("larger than the limit"));
        Assert.Empty(rig.Placeholders);
        // The connection worked: the player is told the list is too large, not to check the connection.
        var said = rig.Games.NoInternet_Text.GetComponent<PaintShop.Platform.UI.UiText>()!.Text;
        Assert.Contains("too large", said);
        Assert.DoesNotContain("connection", said);
    }

    [Fact]
    public void A_catalogue_with_too_many_games_shows_the_first_hundred_and_says_so()
    {
        using var rig = new CatalogueRig();
        rig.File("icons/0.png", CatalogueRig.Icon(8));
        // All 150 games share one icon file. The test ends once the placeholders stand, so it need
        // not wait for a hundred downloads.
        rig.Catalogue(Enumerable.Range(0, 150).Select(i => ($"Game {i}", "icons/0.png", $"https://store.example/{i}")));
        rig.Open();
        rig.Game.FramesUntil(() => rig.Placeholders.Count > 0);
        Assert.Equal(PaintShop.Game.Promo.Catalogue.MaxGames, rig.Placeholders.Count);
        Assert.Contains("lists 150 games; only the first 100 are shown", Assert.Single(rig.Errors));
    }

    /// <summary>
    /// Pairs an icon address with a part of its error: wrong content, too many pixels, too many
    /// bytes, a file the server lacks, and two texts that are not web addresses.
    /// </summary>
    public static TheoryData<string, string> BadIcons => new()
    {
        { "icons/text.png", "it is not a picture" },
        { "icons/wide.png", "it is 2000x8, larger than 1024x1024" },
        { "icons/heavy.png", "larger than the limit" },
        { "icons/missing.png", "HTTP 404" },
        { "file:///etc/passwd", "Only absolute http and https addresses" },
        { "", "Only absolute http and https addresses" },
    };

    [Theory]
    [MemberData(nameof(BadIcons))]
    public void An_icon_that_fails_gets_the_drawn_placeholder_with_a_log_line_and_the_next_icons_still_load(string icon, string why)
    {
        using var rig = new CatalogueRig();
        rig.File("icons/text.png", Encoding.UTF8.GetBytes("<html>not a picture</html>"));
        // Only the width breaks the 1024 limit here; the height of 8 is well within it.
        rig.File("icons/wide.png", CatalogueRig.Icon(8, width: 2000));
        rig.File("icons/heavy.png", new byte[PaintShop.Game.Promo.Catalogue.MaxIconBytes + 1]);
        rig.File("icons/good.png", CatalogueRig.Icon(9));
        // The failing icon comes first, so the good one loads only if the queue goes on after a
        // failure.
        rig.Catalogue([("Bad", icon, "https://store.example/bad"), ("Good", "icons/good.png", "https://store.example/good")]);
        rig.Open();
        rig.Game.FramesUntil(() => rig.Buttons.Count == 2);

        // Same compares references: the button must show the shared placeholder texture itself,
        // not a lookalike.
        Assert.Same(CatalogueArt.MissingIcon, rig.Buttons[0].GetComponent<UiImage>()!.Sprite!.Texture);
        Assert.Equal(9, IconSide(rig.Buttons[1]));
        Assert.Contains(why, Assert.Single(rig.Errors));
        Assert.Contains("\"Bad\"", rig.Errors.Single());
    }

    [Fact]
    public void A_page_that_is_no_web_address_is_refused_when_its_button_is_pressed()
    {
        using var rig = new CatalogueRig();
        rig.File("icons/0.png", CatalogueRig.Icon(8));
        rig.Catalogue([("Sneaky", "icons/0.png", "javascript:alert(1)")]);
        rig.Open();
        // The button is built even for this address, because the check is made when it is pressed.
        rig.Game.FramesUntil(() => rig.Buttons.Count == 1);
        rig.Buttons[0].GetComponent<UiButton>()!.Click();
        Assert.Empty(rig.Game.OpenedUrls);
        Assert.Contains("Refused to open 'javascript:alert(1)'", Assert.Single(rig.Errors));
    }
}

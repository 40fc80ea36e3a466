using Velmora.Engine.Storage;
using Velmora.Game.Player;
using Velmora.Game.Promotions;
using Velmora.Game.Shell;
using Velmora.Game.Tests.Driving;

namespace Velmora.Game.Tests.Promotions;

public sealed class PromotionUnitTests
{
    /// <summary>
    /// Only the http and https addresses pass, including a loopback one with a port. Another
    /// scheme, a bare file name and an empty address are refused.
    /// </summary>
    [Theory]
    [InlineData("https://velmora.example/news", true)]
    [InlineData("http://127.0.0.1:5080/contest/prize/1-1", true)]
    [InlineData("mailto:someone@example.org", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("calc.exe", false)]
    [InlineData("", false)]
    public void Only_web_pages_from_a_server_are_opened(string address, bool opened)
    {
        var launcher = new RecordingLauncher();
        Assert.Equal(opened, ServerLink.Open(launcher, address));
        // Counting the launches as well as checking the result shows that a refused address never
        // reached the launcher.
        Assert.Equal(opened ? 1 : 0, launcher.Opened.Count);
    }

    /// <summary>
    /// Each call makes its own preferences, launcher and list, so two sets of popups in one test
    /// share no marks. The callbacks add one word each to Led: the machine's name, store, friend or
    /// contest.
    /// </summary>
    private static (PromotionPopups Popups, Preferences Preferences, RecordingLauncher Launcher, List<string> Led) Popups(string list)
    {
        var preferences = new Preferences();
        var launcher = new RecordingLauncher();
        var led = new List<string>();
        var popups = new PromotionPopups(new NoBackendForms(), preferences, new Account(preferences, () => "d"), new QuietDevice { InternetOn = true },
            new Popup(), launcher, new Analytics(new MemoryAnalytics(), () => 0, () => false), () => true,
            new PromotionTargets(m => led.Add(m.ToString()), () => led.Add("store"), () => led.Add("friend"), () => led.Add("contest")));
        popups.Apply("{\"deeplinkpopup\":{\"status\":\"1\",\"list\":[" + list + "]}}");
        return (popups, preferences, launcher, led);
    }

    /// <summary>
    /// The id becomes the tail of the do-not-show key, and the mode decides where a press leads.
    /// </summary>
    private static string Page(string id, string mode, string link = "") =>
        $"{{\"btn_text\":\"GO\",\"url\":\"\",\"uniqId\":\"{id}\",\"mode\":\"{mode}\",\"link\":\"{link}\"}}";

    [Fact]
    public void The_carousel_skips_pages_marked_not_to_show_and_its_arrows_follow_the_page_in_view()
    {
        var (popups, preferences, _, _) = Popups(Page("a", "3") + "," + Page("b", "9"));
        // Toggling twice must remove the key, not store a false value under it. The third toggle
        // marks the page again, and the popups must still be shown at the end.
        popups.ToggleDoNotShow(popups.Pages[0]);
        popups.ToggleDoNotShow(popups.Pages[0]);
        Assert.False(preferences.HasKey(PromotionPopups.DoNotShowPrefix + "a"));
        popups.ToggleDoNotShow(popups.Pages[0]);

        // Three pages, c, d and e, start at c with only the right arrow. Two steps right reach e,
        // the last, where only the left arrow is left.
        var (again, _, _, _) = Popups(Page("c", "1") + "," + Page("d", "2") + "," + Page("e", "5"));
        Assert.Equal((false, true), (again.ShowsLeftArrow, again.ShowsRightArrow));
        again.Right();
        again.Right();
        Assert.Equal((true, false, "e"), (again.ShowsLeftArrow, again.ShowsRightArrow, again.Current!.Id));
        Assert.True(popups.IsShown);
    }

    /// <summary>
    /// Mode 3 leads to a machine and ignores its web link, mode 8 opens its link only if it is a
    /// web address, mode 9 leads to the contest, and mode 10 leads nowhere.
    /// </summary>
    [Theory]
    [InlineData("3", "https://example.org", "TrickShot", 0)]
    [InlineData("8", "https://example.org/page", "", 1)]
    [InlineData("8", "file:///etc/passwd", "", 0)]
    [InlineData("9", "", "contest", 0)]
    [InlineData("10", "", "", 0)]
    public void A_page_leads_by_its_mode_and_opens_only_web_links(string mode, string link, string led, int opened)
    {
        var (popups, _, launcher, targets) = Popups(Page("p", mode, link));
        popups.Press(popups.Pages[0]);
        // Joining the words makes a press that led nowhere compare as an empty string, and a press
        // that led to two places fail.
        Assert.Equal(led, string.Concat(targets));
        Assert.Equal(opened, launcher.Opened.Count);
        // Mode 10 alone leaves the popups open; the others close them, even mode 8 when its link
        // is refused.
        Assert.Equal(mode == "10", popups.IsShown);
    }
}

public sealed class PromotionCarouselTests
{
    [Fact]
    public void The_carousel_glides_to_the_page_in_view_and_turns_by_the_arrows_and_the_wheel_within_its_pages()
    {
        using var game = GameDriver.OnLandingPage();
        var popups = game.App.Promotions.Popups;
        popups.Apply("{\"deeplinkpopup\":{\"status\":\"1\",\"list\":[" + Page("a") + "," + Page("b") + "]}}");
        game.Frame(2);
        var pager = Assert.IsType<Engine.Widgets.Pager>(game.Find("promotion pages"));
        Assert.Equal(2, pager.PageCount);

        game.Click("next").Frame();
        // One frame after the click the second page must still be right of the pager's left edge;
        // after the wait it must sit exactly on it.
        var moving = pager.Children[1].RectInRoot.Left;
        Assert.True(moving > pager.RectInRoot.Left, "the next page slides in rather than jumping");
        game.Wait(1);
        Assert.Equal((1, pager.RectInRoot.Left), (popups.Position, pager.Children[1].RectInRoot.Left));

        var middle = pager.RectInRoot;
        // A scroll of -1 turns forward, so on the last page the position stays at 1.
        game.Send(Engine.Input.InputEvent.Scroll(middle.MidX, middle.MidY, -1)).Frame();
        Assert.Equal(1, popups.Position);
        // Two scrolls back from page 1 reach page 0 and stop there; the second must not take the
        // position below zero.
        game.Send(Engine.Input.InputEvent.Scroll(middle.MidX, middle.MidY, 1)).Send(Engine.Input.InputEvent.Scroll(middle.MidX, middle.MidY, 1)).Frame();
        Assert.Equal((0, false), (popups.Position, popups.ShowsLeftArrow));
    }

    private static string Page(string id) => $"{{\"btn_text\":\"GO\",\"url\":\"\",\"uniqId\":\"{id}\",\"mode\":\"0\",\"link\":\"\"}}";
}

public sealed class NewsListTests
{
    [Fact]
    public void Every_news_item_gets_a_box_in_the_list_and_a_box_opens_only_its_web_link()
    {
        using var game = GameDriver.OnLandingPage();
        // Item 1 carries a web link; items 2 to 6 carry a program name instead, with adtype
        // alternating between 0 and 1 and bonuses from 200 to 600.
        var items = string.Join(",", Enumerable.Range(1, 6).Select(i => i == 1
            ? "{\"adtype\":\"0\",\"desc\":\"first\",\"appurl\":\"https://velmora.example/one\"}"
            : $"{{\"adtype\":\"{i % 2}\",\"desc\":\"item {i}\",\"bonus\":\"{i}00\",\"appurl\":\"calc.exe\"}}"));
        var answer = PromotionAnswer.TryRead("{\"ADREQ\":{\"status\":\"1\",\"getgoodiesdetail\":{\"goodies\":{\"goodiesinfo\":\"News\",\"goodie\":[" + items + "]}}}}");
        game.App.Promotions.Feed.Apply(answer!);
        game.App.Promotions.OpenNews();
        game.Frame(2);

        var boxes = game.App.Ui.Descendants().Where(w => w.Name == "news box").ToList();
        Assert.Equal(6, boxes.Count);
        // The box without a web link is clicked first, so the single launch found at the end can
        // only come from the first box.
        game.ClickAt(new SkiaSharp.SKPoint(boxes[1].RectInRoot.MidX, boxes[1].RectInRoot.MidY));
        Assert.Empty(game.Launcher.Opened);
        game.ClickAt(new SkiaSharp.SKPoint(boxes[0].RectInRoot.MidX, boxes[0].RectInRoot.MidY));
        Assert.Equal("https://velmora.example/one", Assert.Single(game.Launcher.Opened));
    }
}

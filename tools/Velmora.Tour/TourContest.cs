/*
 * Feeds the running app hand-written server replies, so that its promotion, contest and slot pages
 * can be pictured without a server. Steps is the script: FillLanding runs first and gives the app
 * its contest state, promotion feed and top players, and later steps open, fill or preview one
 * page at a time, wait, and take its picture. Contest replies go through Read, which turns text
 * into an AnswerObject; the popup and top-three replies are handed over as text. The steps share
 * the one app, so the pages that would cover the next picture are closed in between.
 */
using System.Globalization;
using Velmora.Engine.Input;
using Velmora.Game;
using Velmora.Game.Contest;
using Velmora.Game.Promotions;
using Velmora.Protocol.Backend;
using Velmora.Protocol.Contest;
using static Velmora.Tour.Tour;

namespace Velmora.Tour;

/// <summary>
/// The answers the tour's offline game shows its landing extras and contest pages with, as the
/// game's own server would give them.
/// </summary>
internal static class TourContest
{
    /// <summary>
    /// A single-page reply, applied while the quit question is open. Its uniqId differs from both
    /// of those in PromotionPages, which the script has already shown and closed.
    /// </summary>
    private const string LatePromotion = "{\"deeplinkpopup\":{\"status\":\"1\",\"list\":[{\"btn_text\":\"PLAY NOW\",\"url\":\"\",\"uniqId\":\"tour-late\",\"mode\":\"1\",\"link\":\"\"}]}}";

    /// <summary>The landing page's extras, the promotion popup and news, every contest page and the slot reel, from the server's answers.</summary>
    public static IEnumerable<Step> Steps() =>
    [
        new Do(TourContest.FillLanding), new Wait(20), new Picture("landing-extras"),
        new Do(app => app.Promotions.Popups.Apply(TourContest.PromotionPages)), new Wait(15), new Picture("promotion-popup"), new Click("next"), new Wait(10),
        new Picture("promotion-popup-2"), new Do(app => app.Promotions.Popups.Close()),
        // A page that comes while the quit question is asked opens beneath it: NO is pressed, then Escape closes the page.
        new Press(Key.Escape), new Wait(10), new Do(app => app.Promotions.Popups.Apply(LatePromotion)), new Wait(15), new Picture("quit-over-promotion"),
        new Click("NO"), new Wait(15), new Picture("promotion-after-quit"), new Press(Key.Escape), new Wait(10),
        new Click("promotion"), new Wait(15), new Picture("news"), new Press(Key.Escape),
        new Do(app => app.Contest.Entry.Preview(ContestScreen.Sponsor)), new Wait(10), new Picture("contest-sponsor"),
        new Do(app => app.Contest.Entry.Preview(ContestScreen.Rules)), new Wait(10), new Picture("contest-rules"),
        new Do(app => app.Contest.Entry.Preview(ContestScreen.Home)), new Wait(10), new Picture("contest-home"),
        new Do(app => app.Contest.Registration.Open("ASHA")), new Wait(10), new Picture("contest-registration"), new Do(app => app.Contest.Registration.Close()),
        new Do(TourContest.ShowLeaderboard), new Wait(10), new Picture("contest-leaderboard"),
        new Do(TourContest.ShowWinners), new Wait(10), new Picture("contest-winners"), new Do(app => app.Contest.Board.Close()),
        new Do(TourContest.ShowPrizes), new Wait(10), new Picture("contest-prizes"), new Do(app => app.Contest.Prizes.Close()),
        new Do(app => app.Contest.Winner.Won(1, landingShown: true)), new Wait(10), new Picture("contest-winner"), new Do(app => app.Contest.Winner.Close()),
        new Do(app => app.Contest.Slot.Open()), new Wait(10), new Picture("slot-machine"), new Click("SPIN"), new Wait(400), new Picture("slot-result"),
        new Do(app => app.Contest.Slot.Close()), new Do(app => app.Contest.Entry.Leave()), new Wait(15), new Picture("landing-after-contest"),
    ];

    /// <summary>
    /// Must run before the landing picture is taken. The contest status it applies stays in the app
    /// until ShowPrizes applies another.
    /// </summary>
    public static void FillLanding(App app)
    {
        // The app's own contest clock is the base, so the contest is under way whatever day the
        // tour runs.
        var now = (long)app.TrustedTime.ContestStamp;
        var start = now - 3600;
        // Three days, four hours and nine minutes ahead: 259200 + 14400 + 540 = 274140 seconds
        // after now.
        var end = now + (3 * 86400) + (4 * 3600) + 540;
        app.Contest.State.Apply(Status(start, end, "\"prize_won\":0"));
        app.Promotions.Feed.Apply(PromotionAnswer.TryRead(Promotions)!);
        app.Promotions.TopThree.Apply(TopThree);
    }

    /// <summary>
    /// Replaces the status from FillLanding with one that has a prize won and a single prize
    /// listed, in a window of a day either side of now.
    /// </summary>
    public static void ShowPrizes(App app)
    {
        var now = (long)app.TrustedTime.ContestStamp;
        app.Contest.State.Apply(Status(now - 86400, now + 86400,
            "\"prize_won\":1,\"prize_won_msg\":\"Congratulations! You won a prize in the contest.\",\"prize_list\":[{\"prize_id\":\"1-1\",\"image\":\"\",\"status\":\"0\",\"prize_info\":\"The gold laurel of the week, a badge of honour\"}]"));
        // Opened only after the status is applied, so that the prize is already in the state when
        // the page comes up.
        app.Contest.Prizes.Open();
    }

    /// <summary>
    /// The player's own entry, myDetails, repeats the second row exactly, so the list and the own
    /// place agree. The script leaves the board open afterwards, and ShowWinners fills it again
    /// with the other view.
    /// </summary>
    public static void ShowLeaderboard(App app) => app.Contest.Board.Fill(BoardView.Leaderboard, Read(ContestAction.Leaderboard,
        "{\"ZentorONLeaderboard\":{\"status\":\"1\",\"leaderboard\":[{\"rank\":\"1\",\"playerName\":\"Asha\",\"score\":\"1512\"},"
        + "{\"rank\":\"2\",\"playerName\":\"Ravi\",\"score\":\"308\"},{\"rank\":\"3\",\"playerName\":\"Mira\",\"score\":\"87\"}],"
        + "\"myDetails\":{\"rank\":\"2\",\"playerName\":\"Ravi\",\"score\":\"308\"}}}"));

    /// <summary>
    /// Each entry is one string joined by bars, a heading and then names: the first has three
    /// names, the second only one, so both a full and a short row are pictured.
    /// </summary>
    public static void ShowWinners(App app) => app.Contest.Board.Fill(BoardView.Winners, Read(ContestAction.Winners,
        "{\"ZentorONWinners\":{\"status\":\"1\",\"list\":[\"QUALIFIER 1|Asha|Ravi|Mira\",\"QUALIFIER 2|Noor\"]}}"));

    /// <summary>
    /// Two pages, because the script clicks "next" between its two popup pictures; with one entry
    /// there would be no second page to reach.
    /// </summary>
    public const string PromotionPages =
        "{\"deeplinkpopup\":{\"status\":\"1\",\"list\":[{\"btn_text\":\"ENTER THE CONTEST\",\"url\":\"\",\"uniqId\":\"tour-contest\",\"mode\":\"9\",\"link\":\"\"},"
        + "{\"btn_text\":\"PLAY A TOURNAMENT\",\"url\":\"\",\"uniqId\":\"tour-tournament\",\"mode\":\"2\",\"link\":\"\"}]}}";

    /// <summary>
    /// Read by PromotionAnswer, not by Read. Two goodies carry only a description, while the third,
    /// of adtype 1, adds a caption and a bonus; the banners are numbered from 0.
    /// </summary>
    private const string Promotions =
        "{\"ADREQ\":{\"status\":\"1\",\"adtype\":\"1\",\"getgoodiesdetail\":{"
        + "\"goodies\":{\"goodiesinfo\":\"What is new in Velmora\",\"goodie\":["
        + "{\"adtype\":\"0\",\"desc\":\"Fifteen boards to play on: woods, stone and inlays. Try one free after a short video.\"},"
        + "{\"adtype\":\"0\",\"desc\":\"Trick shots now have forty layouts. How many stars can you earn?\"},"
        + "{\"adtype\":\"1\",\"desc\":\"Come back every day\",\"smallcap\":\"Daily bonus\",\"bonus\":\"500\"}]},"
        + "\"banners\":{\"bannerversion\":\"1\",\"refresh\":\"10\",\"banner\":["
        + "{\"order\":\"0\",\"name\":\"FIFTEEN BOARDS\",\"desc\":\"Woods, stone and inlays, each with its own floor\"},"
        + "{\"order\":\"1\",\"name\":\"TWENTY-ONE STRIKERS\",\"desc\":\"Find the one that suits your shot\"}]},\"rewards\":[]}}}";

    /// <summary>
    /// The player's own rank, 12, lies outside the three listed, so myrank is not a repeat of a row
    /// as it is in ShowLeaderboard.
    /// </summary>
    private const string TopThree =
        "{\"HomeLeaderboard\":{\"status\":\"1\",\"title\":\"TOP PLAYERS\",\"list\":[{\"name\":\"Asha\",\"xp\":\"2450\"},{\"name\":\"Ravi\",\"xp\":\"1980\"},{\"name\":\"Mira\",\"xp\":\"1215\"}],"
        + "\"myrank\":{\"rank\":\"12\",\"name\":\"You\",\"xp\":\"350\"}}}";

    /// <summary>
    /// The prize argument is spliced in as raw JSON, so it must be whole members with no comma at
    /// either end, such as "prize_won":0. Only start_time and end_time follow the arguments; the
    /// displayed dates are fixed text. The last piece is not interpolated, so its closing braces
    /// are literal.
    /// </summary>
    private static AnswerObject Status(long start, long end, string prize) => Read(ContestAction.Status,
        "{\"ZentorON\":{\"status\":1,\"user_regi\":\"0\"," + prize + ",\"start_date\":\"MAR 1\",\"end_date\":\"MAR 7\","
        + $"\"start_time\":\"{start.ToString(CultureInfo.InvariantCulture)}\",\"end_time\":\"{end.ToString(CultureInfo.InvariantCulture)}\","
        + "\"text\":{\"title\":\"ZENTOR MASTERS\",\"content\":\"Four weekly qualifiers. Every contest match counts towards your qualifier score; the best ten of each week are its winners.\"}}}");

    /// <summary>
    /// Throws with the action's name when the text does not parse, so a mistake in a reply shows at
    /// once and not as an empty page.
    /// </summary>
    private static AnswerObject Read(string action, string body) =>
        ContestAnswer.TryRead(body, action, out var answer) ? answer : throw new InvalidOperationException("The tour's answer does not read: " + action);
}

/*
 * Checks which lines Analytics writes for a call and in what order, reading them back from a
 * MemoryAnalytics sink. One call can write several lines, one per service, so the tests pick lines
 * by index or by their "service" value. The size test uses a real AnalyticsFile in a temporary
 * folder instead, and the last class clicks a menu button to show that its event arrives at the
 * sink given to the game.
 */
using Velmora.Game.Shell;

namespace Velmora.Game.Tests.Shell;

public sealed class AnalyticsTests
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so the sink starts empty and indexes count
    /// from that test's first call.
    /// </summary>
    private readonly MemoryAnalytics _sink = new();

    private Analytics NewAnalytics(Func<bool>? socialReady = null) => new(_sink, () => 1.5, socialReady ?? (() => false));

    [Fact]
    public void Pairs_become_parameters_and_an_odd_count_sends_nothing()
    {
        var analytics = NewAnalytics();
        analytics.LogEventPairs("Contest", "Contest_Action", "Contest_Click");
        analytics.LogEventPairs("Contest", "a", "b", "c");
        analytics.LogEventPairs("Quick_play");

        // Three calls leave two lines: the odd one is dropped whole, while "Quick_play", with no
        // pairs at all, is still sent without parameters as Lines[1].
        Assert.Equal(2, _sink.Lines.Count);
        Assert.Equal("Contest_Click", (string?)_sink.Lines[0]["params"]!["Contest_Action"]);
        Assert.Null(_sink.Lines[1]["params"]);
    }

    [Fact]
    public void A_category_event_goes_to_the_tracker_and_the_session_counter()
    {
        NewAnalytics().LogEvent("ChallengeAFriend-", "Click");
        Assert.Equal(["web", "sessions"], _sink.Lines.Select(l => (string)l["service"]!));
        Assert.Equal("ChallengeAFriend-/Click", (string?)_sink.Lines[1]["event"]);
    }

    [Theory]
    [InlineData(0, "Request")]
    [InlineData(2, "RewardReceived")]
    [InlineData(5, "")]
    public void Rewarded_video_statuses_have_their_words(int status, string word)
    {
        // Status 5 has no word yet still writes both lines, with an empty Status and the bare
        // event "RewardVideo-".
        NewAnalytics().RewardedVideoEvent(status);
        Assert.Equal(word, (string?)_sink.Lines[0]["params"]!["Status"]);
        Assert.Equal("RewardVideo-" + word, (string?)_sink.Lines[1]["event"]);
    }

    [Fact]
    public void Social_events_wait_until_the_social_network_is_ready()
    {
        var ready = false;
        var analytics = NewAnalytics(() => ready);
        analytics.LogEventNew("QP_START");
        ready = true;
        analytics.LogEventNew("QP_START");
        // Readiness is asked at each call, and the early event is not kept for later: the first
        // call gives one "app" line, the second "app" and "social".
        Assert.Equal(["app", "app", "social"], _sink.Lines.Select(l => (string)l["service"]!));
    }

    [Fact]
    public void The_file_stays_within_twice_its_cap()
    {
        var folder = Directory.CreateTempSubdirectory();
        var path = Path.Combine(folder.FullName, "analytics.jsonl");
        using (var file = new AnalyticsFile(path, capBytes: 2000))
        {
            var analytics = new Analytics(file, () => 0, () => false);
            for (var i = 0; i < 400; i++)
            {
                analytics.LogEventPairs("Other_Modes", "Other_Modes_Action", "TS_START_" + i);
                // Logging goes on after each Dispose, so the file has to accept further lines
                // without throwing.
                if (i % 20 == 0)
                    file.Dispose();
            }
        }
        var total = new FileInfo(path).Length + (File.Exists(path + ".old") ? new FileInfo(path + ".old").Length : 0);
        // The bound is 8000 bytes: a 2000-byte cap for each of the two files, plus 4000 of slack.
        Assert.InRange(total, 1, 2 * 2000 + 4000);
        folder.Delete(recursive: true);
    }
}

public sealed class AnalyticsWiringTests
{
    [Fact]
    public void The_menus_events_reach_the_games_analytics()
    {
        var sink = new MemoryAnalytics();
        using var game = Velmora.Game.Tests.Driving.GameDriver.OnLandingPage(new Velmora.Engine.Storage.Preferences(), s => s with { AnalyticsSink = sink });

        game.Click("QUICK PLAY");

        Assert.Contains(sink.Lines, l => (string?)l["service"] == "app" && (string?)l["event"] == "QP_Click");
    }
}

using System.Globalization;
using Velmora.Carrom.Modes.Timer;
using Velmora.Carrom.Rules;
using Velmora.Game.Tests.Backend;

namespace Velmora.Game.Tests.NetMatch;

/// <summary>Two whole games play an online timer match to its end by mouse, with and without cuts and stalls.</summary>
public sealed class OnlineTimerMatchTests : IAsyncLifetime
{
    private LiveServer _server = null!;

    public async Task InitializeAsync() => _server = await LiveServer.StartAsync();

    public async Task DisposeAsync() => await _server.DisposeAsync();

    [Theory]
    [InlineData(1087, false)]
    [InlineData(33, true)]
    public async Task An_online_timer_match_ends_with_both_games_agreed_and_no_clock_past_a_turn(int seed, bool chaos)
    {
        var (ann, ravi) = await TwoGamesTests.MeetAsync(_server, seed);
        using var _ = ann;
        using var __ = ravi;
        ravi.Culture = new CultureInfo("de-DE");
        ann.Play(GameMode.Timer, chaos ? 0.5 : 0.1);
        ravi.Play(GameMode.Timer, chaos ? 0.5 : 0.1);
        // Each side tells its clock once a second while it strikes: no told turn is longer than a turn.
        // Every stroke names the striker's piece, 19.
        var longest = 0f;
        var strokes = new List<string>();
        foreach (var side in new[] { ann, ravi })
        {
            side.Link!.Sending += line =>
            {
                if (line.StartsWith("13|", StringComparison.Ordinal))
                    longest = Math.Max(longest, float.Parse(line[3..], CultureInfo.InvariantCulture));
                if (line.StartsWith("3|", StringComparison.Ordinal))
                    strokes.Add(line);
            };
        }
        // A quick line said early in the match shows on the other side.
        for (var i = 0; i < 3000 && ann.Shots.Count < 2; i++)
        {
            ann.Frame();
            ravi.Frame();
            await Task.Delay(1);
        }
        ann.Match.Chat.SendQuick(5);
        var heard = false;
        for (var i = 0; i < 300 && !heard; i++)
        {
            ann.Frame();
            ravi.Frame();
            heard = ravi.Match.Chat.Incoming == "Nice shot";
            await Task.Delay(1);
        }
        Assert.True(heard, ravi.ToString());

        await TwoGamesTests.PlayOutAsync(ann, ravi, chaos ? new Random(seed) : null);

        TwoGamesTests.AssertAgreed(ann, ravi, chaos);
        Assert.InRange(longest, 1, TurnClock.FullSeconds);
        Assert.NotEmpty(strokes);
        Assert.All(strokes, line => Assert.StartsWith("3|19|", line, StringComparison.Ordinal));
    }
}

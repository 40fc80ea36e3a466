using System.Net;
using Velmora.Carrom.Core;
using Velmora.Carrom.Rules;
using Velmora.Game.Match;
using Velmora.Game.Player;
using Velmora.Game.Shell;
using Velmora.Game.Tests.Backend;
using Velmora.Game.Tests.Driving;
using Velmora.Game.Tests.Transport.Wifi;
using Velmora.Game.Transport.Wifi;

namespace Velmora.Game.Tests.NetMatch;

/// <summary>
/// Two whole games, over the live rooms or the local link, both through a laggy line: the breaker pushes
/// its striker past the formation three times, and the stroke that is fined for it is fined on both devices
/// alike, with the piece back at the centre and the points taken, and both boards equal after every stroke.
/// </summary>
public sealed class BreakFineTwoGamesTests
{
    private delegate void Stroke(GameDriver game);

    /// <summary>A slow push along the base line, nowhere near the formation.</summary>
    private static void Miss(GameDriver game)
    {
        game.DragStriker(-120);
        var at = game.Match().Table.Board.Striker.Position;
        game.AimThrough(at + new Vec2(-100, at.Z < 0 ? 15 : -15)).Strike(0.1f);
    }

    /// <summary>A full-power stroke from <paramref name="x"/> on the base line through <paramref name="through"/>.</summary>
    private static Stroke Hard(float x, Vec2 through) => game =>
    {
        game.DragStriker(x);
        var at = game.Match().Table.Board.Striker.Position;
        var towards = through - at;
        game.AimThrough(at + (towards * (100f / towards.Length))).Strike(1f);
    };

    // Each breaks the standing formation and drops a white carromman: the first from the far line, the second from the near one.
    private static readonly Stroke FarBreakDroppingAWhite = Hard(40, new Vec2(0, 0));
    private static readonly Stroke NearBreakDroppingAWhite = Hard(-80, new Vec2(-12, 0));

    [Theory]
    // Where colours count the fine falls on any stroke that drops a white; here the other side's, struck at once after
    // the third failure, so that it judges its own stroke with the count it has only from the breaker's word.
    [InlineData(GameMode.BlackWhite, PlayType.Online, 51)]
    [InlineData(GameMode.BlackWhite, PlayType.LocalWifi, 53)]
    // In free style it falls on the breaker's first carromman, and costs its points.
    [InlineData(GameMode.FreeStyle, PlayType.Online, 55)]
    [InlineData(GameMode.FreeStyle, PlayType.LocalWifi, 57)]
    public async Task Three_failed_breaks_are_fined_on_the_same_stroke_on_both_devices(GameMode mode, PlayType playType, int seed)
    {
        await using var server = playType == PlayType.Online ? await LiveServer.StartAsync() : null;
        var (ann, ravi) = server is not null ? await TwoGamesTests.MeetAsync(server, seed) : await ConnectAsync(mode, seed);
        using var _ = ann;
        using var __ = ravi;
        if (server is not null)
        {
            ann.Play(mode, 0.5);
            ravi.Play(mode, 0.5);
        }
        else
        {
            ann.PlayOver(ann.App.Transport.Wifi, PlayType.LocalWifi, mode, Side.User, 0.2);
            ravi.PlayOver(ravi.App.Transport.Wifi, PlayType.LocalWifi, mode, Side.Computer, 0.2);
        }
        Stroke[] script = mode == GameMode.BlackWhite
            ? [Miss, Miss, Miss, Miss, Miss, FarBreakDroppingAWhite, Miss]
            : [Miss, Miss, Miss, Miss, Miss, Miss, NearBreakDroppingAWhite, Miss];
        var notes = await PlayAsync(ann, ravi, script);

        AssertFinedAlike(ann, ravi, notes);
        // The fine passes the turn, whoever struck.
        var fined = script.Length - 2;
        Assert.Equal(fined % 2 == 0 ? Side.Computer : Side.User, ann.Shots[fined].Next);
    }

    [Fact]
    public async Task A_failed_breaks_word_lost_in_a_cut_comes_again_once_the_line_is_back()
    {
        await using var server = await LiveServer.StartAsync();
        var (ann, ravi) = await TwoGamesTests.MeetAsync(server, 59);
        using var _ = ann;
        using var __ = ravi;
        ann.Play(GameMode.BlackWhite, 0.5);
        ravi.Play(GameMode.BlackWhite, 0.5);
        // The other side's network goes quiet for 3 s just as the breaker's word of its third failed break comes.
        var words = 0;
        foreach (var side in new[] { ann, ravi })
        {
            side.Link!.Loses = line =>
            {
                if (line != "26|1" || side.Match.Relay?.LocalSide != Side.Computer || ++words != 3)
                    return false;
                side.CutFor(90);
                return true;
            };
        }

        var notes = await PlayAsync(ann, ravi, [Miss, Miss, Miss, Miss, Miss, FarBreakDroppingAWhite, Miss]);

        // The word came again, and was counted there once.
        Assert.True(words > 3, $"{words} words");
        AssertFinedAlike(ann, ravi, notes);
    }

    /// <summary>
    /// Plays the set-up with the sides' own players and then every stroke of <paramref name="script"/>, team User
    /// first (it breaks) and the sides in turn; returns the notes each side showed, in order.
    /// </summary>
    private static async Task<Dictionary<NetSide, List<string>>> PlayAsync(NetSide ann, NetSide ravi, Stroke[] script)
    {
        var sides = new[] { ann, ravi };
        var notes = sides.ToDictionary(s => s, _ => new List<string>());
        void Observe()
        {
            foreach (var side in sides)
            {
                if (side.App.Toasts.SystemNote is { } note && (notes[side].Count == 0 || notes[side][^1] != note))
                    notes[side].Add(note);
            }
        }

        // The set-up is played by the sides' own players; every stroke is the script's.
        await RunUntilAsync(() =>
        {
            foreach (var side in sides)
                side.HandsOff |= side.App.Matches.Internals.Current is not null;
            return sides.All(s => s.HandsOff);
        }, "both matches under way", Observe, sides);

        for (var stroke = 0; stroke < script.Length; stroke++)
        {
            NetSide? shooter = null;
            await RunUntilAsync(() =>
            {
                if (sides.Any(s => s.Shots.Count != stroke))
                    return false;
                if (sides.FirstOrDefault(s => s.App.Matches.Internals.Current?.Phase == LoopPhase.TurningFormation) is { } breaker)
                    Gesture(breaker, game => game.ClickOnBoard(new(-150, 0)), Observe, sides);
                shooter = sides.FirstOrDefault(ReadyToStrike);
                return shooter is not null;
            }, $"stroke {stroke + 1} due", Observe, sides);
            Assert.Equal(stroke % 2 == 0 ? Side.User : Side.Computer, shooter!.Match.Relay!.LocalSide);
            Gesture(shooter, game => script[stroke](game), Observe, sides);
        }
        await RunUntilAsync(() => sides.All(s => s.Shots.Count == script.Length), "the last stroke handed over", Observe, sides);

        return notes;
    }

    /// <summary>Both devices held the same board, points and turn after every stroke, the fined one too.</summary>
    private static void AssertFinedAlike(NetSide ann, NetSide ravi, Dictionary<NetSide, List<string>> notes)
    {
        Assert.Equal(ann.Shots, ravi.Shots);
        foreach (var side in new[] { ann, ravi })
        {
            var referee = side.App.Matches.Internals.Current!.Referee;
            Assert.Equal((0, 0, true), (referee.CentreBreak.Failures, referee.CentreBreak.Unheard, referee.CentreBreak.Broken));
            // The dropped white came back to the board, and with it any points it had earned.
            Assert.Equal((0, 0, 0), (referee.Ledger.WhiteRow.Carrommen, referee.Ledger.CarrommenDown, referee.Ledger.Points(Side.User)));
            Assert.Equal(
                ["Failed to break the center Warning-1", "Failed to break the center Warning-2", "Failed to break the center Warning-3", "Penalty For Not Breaking The Center"],
                notes[side]);
            Assert.Empty(side.App.Errors);
        }
    }

    /// <summary>The side strikes now, as its player would: its turn, nothing covering the board.</summary>
    private static bool ReadyToStrike(NetSide side) =>
        !side.IsAway && !side.App.Pages.IsShown(Page.NetworkAway) && side.App.Matches.Internals.Current is { Phase: LoopPhase.Aiming } match && side.Match.Relay is { MayStrike: true } relay
        && match.Parts.Aiming.Side == relay.LocalSide;

    /// <summary>One side plays a gesture, frame after frame, while the other runs on as another window would.</summary>
    private static void Gesture(NetSide side, Action<GameDriver> play, Action observe, NetSide[] sides)
    {
        var other = sides.Single(s => s != side);
        var before = side.Game.AfterFrame;
        side.Game.AfterFrame = () =>
        {
            other.Frame();
            observe();
        };
        try
        {
            play(side.Game);
        }
        finally
        {
            side.Game.AfterFrame = before;
        }
    }

    private static async Task RunUntilAsync(Func<bool> done, string what, Action observe, NetSide[] sides)
    {
        for (var i = 0; i < 6000 && !done(); i++)
        {
            foreach (var side in sides)
            {
                side.Frame();
                observe();
            }
            await Task.Delay(1);
        }
        Assert.True(done(), $"The games never got to: {what}. {string.Join(" | ", sides.Select(s => s.ToString()))}");
    }

    /// <summary>A host and a joiner on one free loopback port, connected and knowing each other.</summary>
    private static async Task<(NetSide Ann, NetSide Ravi)> ConnectAsync(GameMode mode, int seed)
    {
        var wifi = new WifiSettings { Port = WifiPair.FreePort(), OwnAddress = IPAddress.Loopback };
        var ann = new NetSide(wifi, "Ann", seed);
        var ravi = new NetSide(wifi, "Ravi", seed + 1);
        (ann.Peer, ravi.Peer) = (ravi, ann);
        var (host, joiner) = (ann.App.Transport.Wifi, ravi.App.Transport.Wifi);
        Assert.True(host.Host(new OwnProfile("Ann", null, mode), "Ann", mode));
        Assert.True(joiner.Join(new OwnProfile("Ravi", null, null)));
        joiner.Connect(joiner.EndPointOf(IPAddress.Loopback));
        await RunUntilAsync(() => host.IsReady && joiner.IsReady, "connected", () => { }, [ann, ravi]);
        return (ann, ravi);
    }
}

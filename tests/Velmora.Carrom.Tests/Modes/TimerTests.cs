/*
 * Checks the turn clock and how TimerPlay reacts when it runs out in each type of play: passing
 * the turn, or offering to continue on the ladder. Time moves only through Tick, so the tests feed
 * it seconds by hand and read the returned event. Pockets, fines and hand-overs are reported
 * between ticks, and some take effect only at the next one.
 */
using Velmora.Carrom.Core;
using Velmora.Carrom.Modes.Timer;
using Velmora.Carrom.Rules;
using static Velmora.Carrom.Tests.RulesFixture;

namespace Velmora.Carrom.Tests.Modes;

public sealed class TimerTests
{
    private static MatchRules Timer(PlayType play) => new(GameMode.Timer, play, Level.Medium);

    /// <summary>Ticks in frames of a tenth of a second while the side aims, until something happens or time is up.</summary>
    private static TimerEvent RunOut(TimerPlay timer, Side striker = Side.User, int frames = 400)
    {
        // The default 400 frames make 40 seconds, enough to run out a full 16 second clock or one
        // extended by 20.
        for (int i = 0; i < frames; i++)
            if (timer.Tick(0.1f, aiming: true, striker) is { Kind: not TimerEventKind.None } e) return e;
        return default;
    }

    /// <summary>
    /// After 10.8 seconds 5.2 are left, shown as 5 and not yet red; after 11.1 there are 4.9, shown
    /// as 4 and red.
    /// </summary>
    [Theory]
    [InlineData(10.8f, 5, false)]
    [InlineData(11.1f, 4, true)]
    public void The_clock_shows_whole_seconds_and_turns_red_from_five(float elapsed, int shown, bool low)
    {
        var clock = new TurnClock();
        clock.Restart(16f);

        clock.Run(elapsed, 16f);

        Assert.Equal((shown, low), (clock.ShownSeconds, clock.IsLow));
        Assert.Equal(1f - elapsed / 16f, clock.Bar, 5);
    }

    [Fact]
    public void A_pocket_starts_the_count_again_at_the_next_tick_and_a_striker_in_first_costs_three_seconds()
    {
        var timer = new TimerPlay(Timer(PlayType.SinglePlayer));
        timer.Tick(5.5f, true, Side.User);
        timer.StrikerFirstFine();
        // After 5.5 seconds 10.5 are left, and the fine leaves exactly 7, three below the whole
        // second. The bar loses a flat 0.3, not three sixteenths.
        Assert.Equal(7f, timer.Clock.Seconds);
        Assert.Equal(1f - 5.5f / 16f - 0.3f, timer.Clock.Bar, 5);

        timer.CarrommanPocketed(Side.User, PieceColor.White);
        timer.Tick(0.5f, true, Side.User);

        // The tick that restarts the count does not take its own half second off, so the clock
        // reads exactly 16.
        Assert.Equal(16f, timer.Clock.Seconds);
        Assert.True(timer.Clock.Bar < 0.5f, "A pocket does not refill the bar.");
    }

    /// <summary>
    /// On board four the clock restarts at 13 when a black ends the run, and three whites in a row
    /// add 2 for 15. Online play has no ladder, so neither the board nor the run changes its 16.
    /// </summary>
    [Theory]
    [InlineData(PlayType.SinglePlayer, 0, new[] { PieceColor.Black }, 16f)]
    [InlineData(PlayType.SinglePlayer, 3, new[] { PieceColor.White, PieceColor.White, PieceColor.White }, 15f)]
    [InlineData(PlayType.SinglePlayer, 3, new[] { PieceColor.White, PieceColor.White, PieceColor.Black }, 13f)]
    [InlineData(PlayType.Online, 3, new[] { PieceColor.White, PieceColor.White, PieceColor.White }, 16f)]
    public void After_a_pocket_the_clock_restarts_by_the_board_and_the_colour_run(PlayType play, int boardsWon, PieceColor[] pocketed, float seconds)
    {
        var timer = new TimerPlay(Timer(play));
        // Ladder is null outside single play, so these wins are skipped there.
        for (int i = 0; i < boardsWon; i++) timer.Ladder?.BoardWon();

        foreach (PieceColor colour in pocketed) timer.CarrommanPocketed(Side.User, colour);
        timer.Tick(0.1f, true, Side.User);

        Assert.Equal(seconds, timer.Clock.Seconds);
    }

    [Fact]
    public void A_pass_and_play_time_out_passes_the_turn_and_returns_a_queen_waiting_for_its_cover()
    {
        var timer = new TimerPlay(Timer(PlayType.PassAndPlay));
        var table = new RulesFixture(GameMode.Timer, PlayType.PassAndPlay, modeRules: timer);
        table.Shot(White(0));
        // Pocketed alone, the queen waits for her cover, which is the state the time-out has to
        // undo.
        table.Shot(Queen);
        Assert.True(table.Ledger.CoverPending);

        TimerEvent timeOut = RunOut(timer, table.Rules.Striker);
        // The timer only reports whose turn is next; the rules have to be told before the strike
        // changes and the queen goes back.
        table.Rules.TimeOut(timeOut.Next);

        Assert.Equal(new TimerEvent(TimerEventKind.PassTurn, Side.Computer), timeOut);
        Assert.Equal(Side.Computer, table.Rules.Striker);
        Assert.False(table.Ledger.CoverPending);
        Assert.Equal(PieceStatus.OnBoard, table.Board.Queen.Status);

        // The clock stands for a second and a half, ignoring the new player's aim, then starts again full.
        float stood = timer.Clock.Seconds;
        Assert.Equal(default, timer.Tick(1.4f, true, Side.Computer));
        Assert.Equal(stood, timer.Clock.Seconds);
        // Together with the 1.4 above this makes 1.6 seconds, past the second and a half, so the
        // clock starts again.
        timer.Tick(0.2f, true, Side.Computer);
        Assert.Equal((16f, 1f), (timer.Clock.Seconds, timer.Clock.Bar));
    }

    [Fact]
    public void Two_devices_flip_the_strike_once_per_time_out_and_restart_at_once()
    {
        var timer = new TimerPlay(Timer(PlayType.ComputerAsOnline));

        Assert.Equal(new TimerEvent(TimerEventKind.PassTurn, Side.Computer), RunOut(timer));
        Assert.False(timer.RefusesRelease);
        Assert.Equal(16f, timer.Clock.Seconds);
        // These 20 seconds outlast the 16 second clock, yet no second event comes until
        // StrikeHandedOver is called. Without that hold the strike could flip twice for one
        // time-out.
        Assert.Equal(default, RunOut(timer, Side.User, frames: 200));
        timer.StrikeHandedOver();
        Assert.Equal(new TimerEvent(TimerEventKind.PassTurn, Side.User), RunOut(timer, Side.Computer));

        var online = new TimerPlay(Timer(PlayType.Online));
        online.Tick(14.4f, true, Side.User);
        Assert.False(online.RefusesRelease);
        // With 1.6 seconds left a release is still accepted; this tick leaves 1.4, and it is
        // refused.
        online.Tick(0.2f, true, Side.User);
        Assert.True(online.RefusesRelease);
    }

    [Fact]
    public void On_the_ladder_a_time_out_blocks_the_board_until_the_player_continues_or_gives_up()
    {
        var timer = new TimerPlay(Timer(PlayType.SinglePlayer));

        Assert.Equal(TimerEventKind.OfferContinue, RunOut(timer).Kind);
        float left = timer.Clock.Seconds;
        Assert.True(timer.AwaitingContinue);
        // While the offer is open, even a tick of 5 seconds neither raises an event nor moves the
        // clock.
        Assert.Equal(default, timer.Tick(5f, true, Side.User));
        Assert.Equal(left, timer.Clock.Seconds);

        timer.Continue();
        // Continuing adds 20 seconds to what was left instead of setting a fresh clock.
        Assert.Equal(left + 20f, timer.Clock.Seconds);
        Assert.False(timer.AwaitingContinue);

        RunOut(timer);
        timer.Decline();
        Assert.Equal(LadderOutcome.Lost, timer.Ladder!.Outcome);
        Assert.False(timer.AwaitingContinue);
    }

    /// <summary>
    /// Points decide first: at 14 to 16 the computer wins although the user covered the queen. Her
    /// coverer counts only at 15 each.
    /// </summary>
    [Theory]
    [InlineData(16, 14, null, Side.User, 16)]
    [InlineData(14, 16, Side.User, Side.Computer, 16)]
    [InlineData(15, 15, Side.Computer, Side.Computer, 15)]
    [InlineData(15, 15, Side.User, Side.User, 15)]
    public void Pass_and_play_timer_is_won_on_points_and_a_tie_by_the_queen_s_coverer(int first, int second, Side? coveredBy, Side winner, int score)
    {
        var ledger = new BoardLedger(new Board()) { QueenCoveredBy = coveredBy };
        ledger.AddPoints(Side.User, first);
        // One point is held back, so 29 are shared out and there is no outcome yet. The thirtieth,
        // added below, completes the board.
        ledger.AddPoints(Side.Computer, second - 1);
        Assert.Null(TimerPlay.PassAndPlayOutcome(ledger));

        ledger.AddPoints(Side.Computer, 1);

        Assert.Equal(new BoardOutcome(winner, score, score), TimerPlay.PassAndPlayOutcome(ledger));
    }
}

/*
 * Feeds hand-written server answers to ContestState, ContestSchedule and ContestCountdownText and
 * checks what the contest block would show. Status and Schedule parse JSON text into answers and
 * throw when it can't be read, so a slip in the test data surfaces as an exception and not as a
 * wrong assertion. The status test applies a chain of answers to one state, so each step builds on
 * what the earlier ones left. Times are plain numbers passed in, which keeps the real clock out of
 * the results.
 */
using Velmora.Engine.Storage;
using Velmora.Game.Contest;
using Velmora.Protocol.Backend;
using Velmora.Protocol.Contest;

namespace Velmora.Game.Tests.Contest;

public sealed class ContestStateTests
{
    /// <summary>
    /// Takes the members as raw JSON without outer braces and wraps them in the ZentorON object.
    /// </summary>
    private static AnswerObject Status(string members) =>
        AnswerObject.TryRead("{\"ZentorON\":{" + members + "}}", ContestAction.Status, out var a) ? a : throw new InvalidOperationException(members);

    /// <summary>
    /// Server time 150 lies between start 100 and end 900, so this contest is under way.
    /// </summary>
    private const string Running = "\"status\":1,\"user_regi\":\"1\",\"prize_won\":0,\"start_date\":\"MAR 1\",\"end_date\":\"MAR 7\",\"start_time\":\"100\",\"end_time\":\"900\",\"server_time\":150,\"text\":{\"title\":\"ZENTOR MASTERS\",\"content\":\"x\"}";

    [Fact]
    public void A_status_out_of_range_changes_nothing_a_zero_or_failure_hides_the_block_and_the_states_set_the_countdown()
    {
        var state = new ContestState();
        state.Apply(Status(Running));
        Assert.Equal((true, ContestState.EndsIn, 900L, true, true, "MAR 1 - MAR 7"), (state.IsShown, state.Prefix, state.Target, state.CanPlay, state.AvailableToPlay, state.Dates));

        // The unknown status 5 rejects the whole answer: the "0" sent with it must not replace
        // registration "1".
        Assert.Equal(StatusOutcome.Nothing, state.Apply(Status("\"status\":5,\"user_regi\":\"0\"")));
        Assert.Equal((true, "1"), (state.IsShown, state.Registration));

        // Status 4 keeps the button on show but blocks play, and its user_msg is dropped.
        state.Apply(Status("\"status\":4,\"user_regi\":\"1\",\"user_msg\":\"not read\""));
        Assert.Equal((ContestState.EndsIn, false, true, ""), (state.Prefix, state.CanPlay, state.ShowsPlay, state.Message));

        // Status 3 ends the tournament: the target falls to 0, the message is now read, and "no"
        // as start date leaves the dates empty.
        state.Apply(Status("\"status\":3,\"user_regi\":\"2\",\"user_msg\":\"Barred\",\"start_date\":\"no\""));
        Assert.Equal((0L, true, " ", "", false, "Barred", false), (state.Target, state.TournamentEnded, state.Prefix, state.Dates, state.CanPlay, state.Message, state.ShowsPlay));

        state.Apply(Status("\"status\":3,\"prize_won\":1,\"prize_list\":[{\"prize_id\":\"1-1\",\"image\":\"\",\"prize_info\":\"Gold\"}]"));
        Assert.True(state.ShowsPlay);
        Assert.Equal(new PrizeRow("1-1", "", "Gold"), Assert.Single(state.Prizes));
        // A prize state the client does not know leaves the earlier win standing.
        state.Apply(Status("\"status\":3,\"prize_won\":7"));
        Assert.True(state.PreviouslyWon);

        // A null answer stands for a failed request and hides the block.
        state.Apply(null);
        Assert.False(state.IsShown);
    }

    /// <summary>
    /// With windows 100-200 and 300-400, time 150 counts down to the first end, 250 falls in the
    /// gap and points to the second start, and 50 waits for the first start.
    /// </summary>
    [Theory]
    [InlineData(150, ContestState.EndsIn, 200, 1, "MAR 1 - MAR 3")]
    [InlineData(250, ContestState.StartsIn, 300, 2, "MAR 5 - MAR 7")]
    [InlineData(50, ContestState.StartsIn, 100, 1, "MAR 1 - MAR 3")]
    public void The_banner_names_the_running_or_next_qualifier(long now, string prefix, long target, int qualifier, string dates)
    {
        var state = new ContestState();
        var schedule = new ContestSchedule(new Preferences(), state);
        schedule.Store(Schedule(("100|200", "MAR 1", "MAR 3"), ("300|400", "MAR 5", "MAR 7")), now);
        Assert.Equal((prefix, target, qualifier, dates, false), (state.Prefix, state.Target, schedule.Qualifier, state.Dates, state.TournamentEnded));
    }

    [Fact]
    public void A_schedule_of_fewer_than_four_qualifiers_shows_those_there_are_and_one_past_the_last_has_ended()
    {
        var state = new ContestState();
        var schedule = new ContestSchedule(new Preferences(), state);
        // Time 200 is exactly the end of the only window, and no qualifier is current any more, so
        // the end is exclusive.
        schedule.Store(Schedule(("100|200", "MAR 1", "MAR 3")), 200);
        Assert.Equal((0, ""), (schedule.Qualifier, state.Dates));
        // Works from the schedule stored above, with only the time moved on.
        schedule.UpdateBanner(500);
        Assert.True(state.TournamentEnded);
        Assert.Single(schedule.Stored());
    }

    /// <summary>
    /// Only the larger units are written: 90061 s is 1 day, 1 hour, 1 minute and 1 second, and the
    /// second is left out.
    /// </summary>
    [Theory]
    [InlineData(90061, "01d:01h:01m")]
    [InlineData(3600, "01h:00m:00s")]
    [InlineData(725, "12m:05s")]
    [InlineData(59, "59s")]
    public void The_countdown_is_written_by_the_size_of_the_time_left(long seconds, string text) =>
        Assert.Equal(text, ContestCountdown.Format(seconds));

    [Fact]
    public void The_countdown_is_made_again_only_when_it_would_read_differently()
    {
        var state = new ContestState { Target = 1000, Prefix = ContestState.EndsIn };
        var now = 100L;
        var countdown = new ContestCountdownText(state, () => now);
        // The first tick builds the text, so it stays outside the measured stretch; the 60 after
        // it share one second and must allocate nothing.
        countdown.Tick();

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var frame = 0; frame < 60; frame++)
            countdown.Tick();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        var first = countdown.Text;
        now++;
        countdown.Tick();
        var second = countdown.Text;
        state.TournamentEnded = true;
        countdown.Tick();
        var ended = countdown.Text;
        // The time has not moved, so the text must return to the second reading and not stay on
        // the ended one.
        state.TournamentEnded = false;
        countdown.Tick();

        Assert.Equal(0, allocated);
        Assert.Equal((ContestState.EndsIn + "15m:00s", ContestState.EndsIn + "14m:59s", ContestCountdown.Ended, second), (first, second, ended, countdown.Text));
    }

    /// <summary>
    /// Each duration is "start|end", and rounds are numbered from 1 in the order given.
    /// </summary>
    private static AnswerObject Schedule(params (string Duration, string Start, string End)[] entries)
    {
        var list = string.Join(',', entries.Select((e, i) => $"{{\"duration\":\"{e.Duration}\",\"round\":\"{i + 1}\",\"start_date\":\"{e.Start}\",\"end_date\":\"{e.End}\"}}"));
        return AnswerObject.TryReadRoot("{\"zentor\":[" + list + "],\"maintenance_kx\":0}", out var a) ? a : throw new InvalidOperationException();
    }
}

/*
 * Checks how a single trick try is scored and judged, and how up to three tries make up a level.
 * Scoring and TrickLevelRun are tested with plain numbers. Judging is tested on a TrickTable,
 * which lays out pieces, lets a test set their velocities and then plays to rest through the real
 * physics and rules. During play the table passes the physics events to TrickTry, which at the end
 * decides with the referee's tally whether the try is solved.
 */
using Velmora.Carrom.Core;
using Velmora.Carrom.Modes.TrickShot;
using Velmora.Carrom.Rules;

namespace Velmora.Carrom.Tests.Modes;

public sealed class TrickShotPlayTests
{
    /// <summary>
    /// The points are 100 divided by the try number, rounded down, plus 20 for each cushion
    /// contact: the third try with 3 contacts gives 33 + 60 = 93. The coins are 100 plus a tenth of
    /// the points, rounded down, here 109. In these rows 100 points or more earn three stars and 90
    /// or 93 earn two.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 100, 110, 5, 3)]
    [InlineData(2, 0, 50, 105, 5, 1)]
    [InlineData(2, 2, 90, 109, 5, 2)]
    [InlineData(2, 3, 110, 111, 5, 3)]
    [InlineData(3, 0, 33, 103, 5, 1)]
    [InlineData(3, 3, 93, 109, 5, 2)]
    [InlineData(3, 4, 113, 111, 5, 3)]
    [InlineData(1, 5, 200, 120, 6, 3)]
    public void A_solved_try_scores_by_its_number_and_cushion_contacts(int tryNumber, int hits, int points, int coins, int xp, int stars)
    {
        Assert.Equal(new TrickReward(points, coins, xp, stars), TrickScore.Reward(TrickScore.Points(tryNumber, hits)));
    }

    [Fact]
    public void A_try_counts_at_release_so_a_shot_without_power_uses_it_up()
    {
        var run = new TrickLevelRun(4);

        // Release uses up the try and Rest only judges it, so the powerless first shot counts and
        // the solved one is the second.
        run.Release();
        Assert.Equal(TrickTryOutcome.TryAgain, run.Rest(solved: false, cushionHits: 0));
        run.Release();
        Assert.Equal(TrickTryOutcome.Solved, run.Rest(solved: true, cushionHits: 1));

        Assert.Equal(2, run.TriesUsed);
        // A second try with one cushion contact gives 50 + 20.
        Assert.Equal(70, run.Reward?.Points);
        Assert.True(run.IsOver);
        Assert.Throws<InvalidOperationException>(run.Release);
    }

    [Fact]
    public void Three_failed_tries_lose_the_level()
    {
        var run = new TrickLevelRun(1);
        for (int i = 0; i < 2; i++)
        {
            run.Release();
            Assert.Equal(TrickTryOutcome.TryAgain, run.Rest(false, 0));
        }
        run.Release();
        // All three tries are used at this point, but the level is not over until the last shot
        // has come to rest.
        Assert.False(run.IsOver);

        Assert.Equal(TrickTryOutcome.Lost, run.Rest(false, 3));
        Assert.True(run.IsOver);
        Assert.Null(run.Reward);
    }

    // Every case has the queen and a carromman that should stay put at (-100, 0); the pieces move as given.
    public static TheoryData<string, (int Id, float X, float Z, float Vx, float Vz)[], bool> Shots() => new()
    {
        { "the queen alone drops", [(PieceIds.Queen, 190f, 190f, 4f, 4f), (0, -100f, 0f, 0f, 0f)], true },
        { "a carromman is nudged half a unit", [(PieceIds.Queen, 190f, 190f, 4f, 4f), (0, -100f, 0f, 0.52f, 0f)], false },
        { "a carromman drops before the queen", [(PieceIds.Queen, 180f, 180f, 4f, 4f), (0, -100f, 0f, 0f, 0f), (2, -190f, -190f, -4f, -4f)], true },
        { "a carromman drops after the queen", [(PieceIds.Queen, 190f, 190f, 4f, 4f), (0, -100f, 0f, 0f, 0f), (2, -180f, -180f, -4f, -4f)], false },
        { "the queen stops short", [(PieceIds.Queen, 150f, 150f, 1f, 1f), (0, -100f, 0f, 0f, 0f)], false },
    };

    [Theory]
    [MemberData(nameof(Shots))]
    public void A_try_is_solved_when_the_queen_drops_last_and_no_carromman_left_its_place(string shot, (int Id, float X, float Z, float Vx, float Vz)[] pieces, bool solved)
    {
        var queen = pieces.Single(p => p.Id == PieceIds.Queen);
        LayoutPiece[] carrommen = [.. pieces.Where(p => p.Id != PieceIds.Queen).Select(p => new LayoutPiece(p.Id, new Vec2(p.X, p.Z)))];
        var table = new TrickTable(new TrickLayout(new Vec2(queen.X, queen.Z), carrommen, false));
        // The velocities are set after the table is built, because the layout has to be in place
        // before its pieces can be set moving.
        foreach (var p in pieces)
            table.Board[p.Id].Velocity = new Vec2(p.Vx, p.Vz);

        // The striker gets no speed; the shot is released only so that the pieces already moving
        // are played out under the rules.
        table.Play(Vec2.Zero);

        Assert.True(solved == table.Solved, shot);
    }

    [Fact]
    public void A_pocketed_striker_does_not_spoil_a_solved_try()
    {
        var table = new TrickTable(new TrickLayout(new Vec2(190f, 190f), [new(0, new Vec2(-100f, 0f))], false));
        table.Board.Queen.Velocity = new Vec2(4f, 4f);
        // From (-140, -165) the direction (-80, -55) leads to (-220, -220), the corner opposite
        // the one the queen drops into, so the two do not meet.
        table.Board.Striker.PlaceAt(new Vec2(-140f, -165f));

        table.Play(new Vec2(-80f, -55f).Normalized() * 4f);

        Assert.Equal(PieceStatus.InPocket, table.Board.Striker.Status);
        Assert.True(table.Solved);
    }

    [Fact]
    public void Cushion_contacts_count_for_the_queen_and_the_striker_only()
    {
        // The queen, the carromman and the striker each run straight at a different cushion. Of
        // those three contacts the carromman's is left out, which gives 2.
        var table = new TrickTable(new TrickLayout(new Vec2(100f, 200f), [new(0, new Vec2(200f, -100f))], false));
        table.Board.Queen.Velocity = new Vec2(0f, 4f);
        table.Board[0].Velocity = new Vec2(4f, 0f);

        table.Play(new Vec2(0f, -4f));

        Assert.Equal(2, table.Try.CushionHits);
    }

    /// <summary>A trick board played with pieces set moving by hand, through the real physics and pocket rules.</summary>
    private sealed class TrickTable
    {
        private readonly MatchRules _rules = TrickShotBench.RulesFor(Level.Hard);

        public TrickTable(TrickLayout layout)
        {
            // The layout goes on the board before the try is created, so the try is given the
            // pieces at the places they have to keep.
            layout.SetUp(Board);
            Try = new TrickTry(Board);
            Referee = new BoardRules(Board, _rules, TossResult.Decide(_rules));
        }

        public Board Board { get; } = new();
        public TrickTry Try { get; }
        public BoardRules Referee { get; }
        public bool Solved { get; private set; }

        public void Play(Vec2 shot)
        {
            var physics = new BoardPhysics(Board, _rules.Physics);
            var play = new ShotInPlay(physics, Referee);
            play.Release(shot);
            Try.Observe(physics.Events.All);
            // The events are passed on after each step that leaves something moving, not once at
            // the end. The loop has no step limit and relies on the shot coming to rest.
            while (play.Step() == ShotPhase.Moving)
                Try.Observe(physics.Events.All);
            Solved = Try.IsSolved(Board, Referee.Tally);
        }
    }
}

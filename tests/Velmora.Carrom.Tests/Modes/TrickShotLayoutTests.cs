/*
 * Checks that the trick layouts for levels and duels can be set up, lie still and can be solved.
 * EveryLayout supplies the layouts for a test of their geometry and rest, while SolvingStrokes
 * pairs each with a stroke that TrickShotBench plays through the real power, physics and pocket
 * rules. A skipped test runs TrickShotSearch to find such strokes again. A change to a layout or
 * to the physics can therefore make a recorded stroke fail though the layout itself is still
 * valid.
 */
using Velmora.Carrom.Core;
using Velmora.Carrom.Modes.TrickShot;
using Velmora.Carrom.Rules;

namespace Velmora.Carrom.Tests.Modes;

public sealed class TrickShotLayoutTests
{
    /// <summary>
    /// Tells which of the two numberings a layout number belongs to: levels start at 0 and duels at
    /// 1, so the number alone would be ambiguous.
    /// </summary>
    public enum Kind
    {
        Level,
        Duel,
    }

    /// <summary>
    /// The lookups give null for an unknown number; throwing here makes a wrong number in the test
    /// data fail by name instead of as a null reference.
    /// </summary>
    private static TrickLayout Layout(Kind kind, int number) =>
        (kind == Kind.Level ? TrickLayouts.Level(number) : TrickLayouts.Duel(number)) ?? throw new ArgumentOutOfRangeException(nameof(number));

    public static TheoryData<Kind, int, bool> EveryLayout()
    {
        var data = new TheoryData<Kind, int, bool>();
        // Level 0 is a layout too, so the loop starts there and gives LevelCount + 1 levels, each
        // both as laid out and mirrored.
        for (int level = 0; level <= TrickLayouts.LevelCount; level++)
        {
            data.Add(Kind.Level, level, false);
            data.Add(Kind.Level, level, true);
        }
        // Duel numbers start at 1, and duels are tested only as laid out.
        for (int duel = 1; duel <= TrickLayouts.DuelCount; duel++)
            data.Add(Kind.Duel, duel, false);
        return data;
    }

    [Theory]
    [MemberData(nameof(EveryLayout))]
    public void A_layout_lies_still_on_the_board_until_struck(Kind kind, int number, bool mirrored)
    {
        var board = new Board();
        Layout(kind, number).SetUp(board, mirrored);
        // The last ToArray reads the positions now; a lazy query would run after the steps and
        // compare the board with itself.
        Vec2[] before = board.Pieces.ToArray().Select(p => p.Position).ToArray();
        var physics = new BoardPhysics(board, TrickShotBench.RulesFor(Level.Hard).Physics);

        // Step must report rest on each of the 200 steps, so a layout whose pieces push each other
        // apart fails here.
        for (int step = 0; step < 200; step++)
            Assert.True(physics.Step());

        Piece[] onBoard = board.Pieces.ToArray().Where(p => p.Status == PieceStatus.OnBoard).ToArray();
        Assert.Contains(board.Queen, onBoard);
        Assert.Contains(board.Striker, onBoard);
        // The comparison is exact, with no tolerance, because pieces at rest must not drift at
        // all.
        Assert.Equal(before, board.Pieces.ToArray().Select(p => p.Position));
        foreach (Piece piece in onBoard)
        {
            // A piece's centre may come no nearer to the cushion than its own radius, or its edge
            // would be inside the cushion.
            float limit = BoardGeometry.Cushion - piece.Radius;
            Assert.InRange(MathF.Abs(piece.Position.X), 0f, limit);
            Assert.InRange(MathF.Abs(piece.Position.Z), 0f, limit);
            foreach (Piece other in onBoard)
                if (other != piece)
                    Assert.True(piece.Position.DistanceTo(other.Position) >= piece.Radius + other.Radius, $"{piece} overlaps {other}.");
        }
        // The striker's starting place must itself be a legal one, on the base line and clear of
        // the pieces.
        Assert.True(TrickShotBench.IsLegalPlace(board, board.Striker.Position.X));
    }

    [Fact]
    public void The_second_player_opposite_gets_the_level_mirrored_and_unknown_numbers_place_nothing()
    {
        var board = new Board();
        TrickLayouts.Level(1)!.SetUp(board, mirrored: true);
        Assert.Equal(new Vec2(33.2f, 70.3f), board.Queen.Position);
        Assert.Equal(new Vec2(204f, -205f), board[0].Position);
        Assert.Equal(new Vec2(-204f, -205f), board[2].Position);
        // The queen and two carrommen make three; the striker is on the board as well and is left
        // out of the count.
        Assert.Equal(3, board.Pieces.ToArray().Count(p => p.Status == PieceStatus.OnBoard && !p.IsStriker));

        // The same board is used again without a reset, so setting up a layout must replace the
        // one before it.
        TrickLayouts.Level(0)!.SetUp(board, mirrored: true);
        Assert.Equal(new Vec2(210f, 181.7f), board.Queen.Position);

        Assert.Null(TrickLayouts.Level(31));
        Assert.Null(TrickLayouts.Duel(0));
        TrickLayout.SetUpNone(board);
        // The queen is still where level 0 put her, while the carrommen are parked.
        Assert.Equal(new Vec2(210f, 181.7f), board.Queen.Position);
        Assert.All(board.Pieces.ToArray().Where(p => p.IsCarromman), p => Assert.Equal(PieceStatus.Parked, p.Status));
    }

    [Fact]
    public void Duel_ten_puts_five_pieces_on_the_board()
    {
        var board = new Board();
        TrickLayouts.Duel(10)!.SetUp(board);
        // The ids have a gap, since 1 is not used, so a carromman's id must not be taken for its
        // position in the layout.
        Assert.Equal([0, 2, 3, 4, PieceIds.Queen], board.Pieces.ToArray().Where(p => p.Status == PieceStatus.OnBoard && !p.IsStriker).Select(p => p.Id));
    }

    // Found by TrickShotSearch: the striker's x, the aim and the power bar.
    public static TheoryData<Kind, int, float, float, float> SolvingStrokes() => new()
    {
        { Kind.Level, 0, -120f, 144f, 0.75f },
        { Kind.Level, 1, -20f, -134f, 1f },
        { Kind.Level, 2, -100f, -70f, 1f },
        { Kind.Level, 3, -80f, 130f, 1f },
        { Kind.Level, 4, -60f, -78f, 1f },
        { Kind.Level, 5, -140f, -22f, 1f },
        { Kind.Level, 6, -80f, -52f, 1f },
        { Kind.Level, 7, 80f, 72f, 1f },
        { Kind.Level, 8, 140f, 22f, 1f },
        { Kind.Level, 9, -80f, -72f, 1f },
        { Kind.Level, 10, -40f, 148f, 1f },
        { Kind.Level, 11, 120f, 64f, 0.95f },
        { Kind.Level, 12, 80f, 82f, 1f },
        { Kind.Level, 13, -120f, -64f, 0.95f },
        { Kind.Level, 14, -100f, -82f, 1f },
        { Kind.Level, 15, -60f, -136f, 1f },
        { Kind.Level, 16, -80f, -78f, 0.95f },
        { Kind.Level, 17, -100f, 102f, 0.95f },
        { Kind.Level, 18, 80f, 78f, 0.95f },
        { Kind.Level, 19, -80f, 130f, 1f },
        { Kind.Level, 20, 100f, -102f, 0.95f },
        { Kind.Level, 21, -100f, -38f, 0.85f },
        { Kind.Level, 22, -100f, -150f, 0.99f },
        { Kind.Level, 23, 60f, -132f, 1f },
        { Kind.Level, 24, -60f, 144f, 1f },
        { Kind.Level, 25, -40f, 132f, 1f },
        { Kind.Level, 26, -120f, -70f, 0.8f },
        { Kind.Level, 27, 60f, 80f, 0.95f },
        { Kind.Level, 28, 100f, 150f, 0.99f },
        { Kind.Level, 29, -60f, 132f, 1f },
        { Kind.Level, 30, -120f, 32f, 1f },
        { Kind.Duel, 1, 100f, 150f, 0.99f },
        { Kind.Duel, 2, -100f, -70f, 1f },
        { Kind.Duel, 3, -80f, -54f, 0.9f },
        { Kind.Duel, 4, 0f, 78f, 0.75f },
        { Kind.Duel, 5, -80f, -72f, 0.95f },
        { Kind.Duel, 6, 80f, 72f, 0.99f },
        { Kind.Duel, 7, -80f, -48f, 0.9f },
        { Kind.Duel, 8, 80f, 78f, 0.95f },
        { Kind.Duel, 9, -120f, -64f, 0.8f },
        { Kind.Duel, 10, -60f, 78f, 0.9f },
    };

    [Theory]
    [MemberData(nameof(SolvingStrokes))]
    public void Every_layout_has_a_stroke_from_the_base_line_that_solves_it(Kind kind, int number, float x, float aim, float bar)
    {
        TrickLayout layout = Layout(kind, number);
        // A level can be played at each difficulty, and one stroke has to solve it under all of
        // them. Duels have a single fixed set of rules.
        MatchRules[] rules = kind == Kind.Duel
            ? [TrickShotBench.DuelRules]
            : [.. Enum.GetValues<Level>().Select(TrickShotBench.RulesFor)];

        // A stroke whose x is off the base line or covered by a piece also counts as not solved,
        // because the bench then returns before shooting.
        foreach (MatchRules r in rules)
            Assert.True(TrickShotBench.Solves(layout, r, new TrickStroke(x, aim, bar)), $"Not solved at {r.Level} ({r.Physics.SpinOutSpeed} a step).");
    }

    [Fact(Skip = "A search of some minutes: run it by hand to find strokes for a new or changed layout.")]
    public void Search_for_solving_strokes()
    {
        // The search gets all difficulties at once, since a stroke for the table above must solve
        // the level at each of them.
        for (int level = 0; level <= TrickLayouts.LevelCount; level++)
            Assert.NotNull(TrickShotSearch.Find(TrickLayouts.Level(level)!, [.. Enum.GetValues<Level>().Select(TrickShotBench.RulesFor)]));
        for (int duel = 1; duel <= TrickLayouts.DuelCount; duel++)
            Assert.NotNull(TrickShotSearch.Find(TrickLayouts.Duel(duel)!, [TrickShotBench.DuelRules]));
    }
}

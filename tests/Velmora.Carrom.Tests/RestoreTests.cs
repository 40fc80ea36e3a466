using Velmora.Carrom.Core;
using Velmora.Carrom.Rules;
using static Velmora.Carrom.Tests.RulesFixture;

namespace Velmora.Carrom.Tests;

/// <summary>A device that missed the other's last shot takes that device's board over and books on exactly as it does.</summary>
public sealed class RestoreTests
{
    private static RecordedBoard RecordOf(RulesFixture device) => new(
        [.. device.Board.Pieces.ToArray().Select(p => new RecordedPiece(p.Position, p.Status == PieceStatus.OnBoard))],
        device.Rules.Striker,
        (device.Ledger.CountBy(Side.User), device.Ledger.CountBy(Side.Computer)),
        (device.Ledger.Points(Side.User), device.Ledger.Points(Side.Computer)),
        device.Ledger.QueenCoveredBy,
        device.Ledger.CoverPending);

    [Theory]
    [InlineData(GameMode.FreeStyle)]
    [InlineData(GameMode.BlackWhite)]
    public void The_board_taken_over_has_the_same_rows_book_and_turn_and_a_fine_returns_the_same_piece(GameMode mode)
    {
        var ahead = new RulesFixture(mode, PlayType.Online);
        var behind = new RulesFixture(mode, PlayType.Online);
        foreach (var device in new[] { ahead, behind })
        {
            device.Shot(White(0));
            device.Shot();
            device.Shot(Black(1));
        }
        // Only one device saw the computer's next shot: two more carrommen and the queen, and a piece moved.
        ahead.Shot(White(2), Queen, Black(3));
        ahead.Board[5].PlaceAt(new Vec2(40, -70));
        behind.Board[6].Velocity = new Vec2(3, 1);

        var turn = behind.Rules.Restore(RecordOf(ahead));

        Assert.Equal(ahead.Rules.Striker, turn.NextStriker);
        Assert.Equal(ahead.Rules.Striker, behind.Rules.Striker);
        Assert.All(behind.Board.Pieces.ToArray(), p => Assert.False(p.IsMoving, p.ToString()));
        foreach (var side in new[] { Side.User, Side.Computer })
        {
            Assert.Equal(ahead.Ledger.PocketedBy(side), behind.Ledger.PocketedBy(side));
            Assert.Equal(ahead.Ledger.Points(side), behind.Ledger.Points(side));
        }
        Assert.Equal(ahead.Ledger.WhiteRow.Entries, behind.Ledger.WhiteRow.Entries);
        Assert.Equal(ahead.Ledger.BlackRow.Entries, behind.Ledger.BlackRow.Entries);
        Assert.Equal(ahead.Ledger.CoverPending, behind.Ledger.CoverPending);
        Assert.Equal(ahead.Board.Pieces.ToArray().Select(p => (p.Position, p.Status)), behind.Board.Pieces.ToArray().Select(p => (p.Position, p.Status)));

        // From here on both book alike: the striker in a pocket returns the same piece on both.
        ahead.Shot(Striker);
        behind.Shot(Striker);
        Assert.Equal(ahead.Board.Pieces.ToArray().Select(p => p.Status), behind.Board.Pieces.ToArray().Select(p => p.Status));
        Assert.Equal(ahead.Ledger.PocketedBy(Side.Computer), behind.Ledger.PocketedBy(Side.Computer));
    }
}

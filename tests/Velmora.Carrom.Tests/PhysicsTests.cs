/*
 * Steps pieces across a board and checks hits, cushion bounces, drops into pockets, repeatability
 * and memory use. The earlier tests go through PhysicsFixture, which lays aside the pieces not
 * named and gathers the events of each step into one list. The later ones build a Board and
 * BoardPhysics themselves, or call PocketCatcher with no board at all, where the test chooses the
 * step numbers.
 */
using CsCheck;
using Velmora.Carrom.Core;

namespace Velmora.Carrom.Tests;

public sealed class PhysicsTests
{
    [Fact]
    public void Pieces_that_touch_exactly_part_instead_of_trading_speed_for_ever()
    {
        var table = new PhysicsFixture(null, (0, 0f, 0f), (1, 24f, 0f));
        table[1].Velocity = new Vec2(-5f, 0f);

        // RunToRest throws after 2000 steps without rest, so its return is itself the proof that
        // the pair does not trade speed for ever.
        table.RunToRest();

        Assert.True(table[0].Position.X < -10f, "The struck piece should have moved off.");
    }

    [Fact]
    public void A_head_on_hit_sends_the_carromman_on_and_the_striker_follows_through_a_little()
    {
        var table = new PhysicsFixture(null, (0, 0f, 30f), (PieceIds.Striker, 0f, 0f));
        // A striker the same weight as the carromman: after the hit they have traded speeds.
        table[PieceIds.Striker].Velocity = new Vec2(0f, 10f);

        table.Step();

        Assert.Contains(table.Events, e => e.Kind == PhysicsEventKind.Hit && e.A == PieceIds.Striker && e.B == 0);
        // Of the striker's speed of 10, nearly nothing may stay with it and more than 9 must have
        // gone to the carromman.
        Assert.True(table[PieceIds.Striker].Velocity.Length < 0.01f);
        Assert.True(table[0].Velocity.Z > 9f);

        // It stops a shade inside the carromman's reach, so the next step carries it on a little after it.
        float stoppedAt = table[PieceIds.Striker].Position.Z;
        // The striker's own speed is now below 0.01, so the gain of more than 1 has to come from
        // meeting the carromman again, not from speed left over.
        table.Step();
        Assert.True(table[PieceIds.Striker].Position.Z > stoppedAt + 1f);
    }

    /// <summary>
    /// The rows differ from the first in one thing each: 25 is too fast for a spin, and the striker
    /// does not spin even at 15.
    /// </summary>
    [Theory]
    [InlineData(15f, 0, Flourish.Spin)]
    [InlineData(25f, 0, Flourish.None)]
    [InlineData(15f, PieceIds.Striker, Flourish.None)]
    public void Carrommen_glancing_off_a_side_cushion_at_a_middling_speed_spin(float speed, int id, Flourish expected)
    {
        var table = new PhysicsFixture(null, (id, 236f - 20f, 0f));
        table[id].Velocity = new Vec2(speed, 0f);

        table.Step(2);

        // The fixture keeps the events of both steps, so Single also rules out a second bounce.
        PhysicsEvent bounce = Assert.Single(table.Events, e => e.Kind == PhysicsEventKind.Cushion);
        Assert.Equal(expected, bounce.Flourish);
        Assert.True(table[id].Velocity.X < 0f);
    }

    [Fact]
    public void A_pocketed_piece_is_laid_in_its_row_ten_steps_later_even_on_a_board_at_rest()
    {
        var table = new PhysicsFixture(null, (3, 200f, 200f));
        table[3].Velocity = new Vec2(6f, 6f);

        table.Step(4);
        PhysicsEvent drop = Assert.Single(table.Events, e => e.Kind == PhysicsEventKind.Pocketed);
        // The drop step is read from the piece because the four steps above may run on past it;
        // the countdown below starts from the drop.
        int dropStep = table[3].DroppedAtStep;
        Assert.Equal((int)PocketId.RightTop, drop.Pocket);
        // With its only piece gone the board is at rest, so the steps that follow show that the
        // drop is still counted then.
        Assert.True(table.Board.AllAtRest);

        table[3].RowSlot = new Vec2(-306f, -283f);
        // Stops one step short of the parking. With a drop at step 3 and four steps taken, 3 + 10
        // - 1 - 4 = 8 more lead to step 12; the single step after that is the tenth since the
        // drop.
        table.Step(dropStep + BoardPhysics.DropSteps - 1 - table.Physics.StepNumber);
        Assert.Equal(PieceStatus.InPocket, table[3].Status);
        table.Step();
        Assert.Equal(PieceStatus.Parked, table[3].Status);
        Assert.Equal(new Vec2(-306f, -283f), table[3].Position);
    }

    [Fact]
    public void A_spin_out_blocks_every_pocket_for_that_step_and_the_next_24_and_no_refused_test_extends_it()
    {
        var settings = new PhysicsSettings(20f, true);
        var events = new PhysicsEvents();
        var catcher = new PocketCatcher(settings, events);
        // Makes a piece whose move for this step ends at the same point, (218, 218), whatever its
        // length, so only the length of the step differs between the cases.
        Piece Arriving(float stepLength)
        {
            var piece = new Piece(5);
            piece.PlaceAt(new Vec2(218f - stepLength, 218f));
            piece.Next = new Vec2(218f, 218f);
            return piece;
        }

        // A step of 25 spins out where one of 2 is caught, and it starts the block at step 100.
        catcher.Test(Arriving(25f), step: 100);
        Assert.Equal(PhysicsEventKind.SpinOut, events.All[0].Kind);

        var blocked = Arriving(2f);
        catcher.Test(blocked, step: 100);
        // A refusal at 124 that restarted the block would keep the pocket shut at 125 too, and the
        // last check would fail. Open again at 125 means 100 to 124 were blocked.
        catcher.Test(blocked, step: 124);
        Assert.Equal(PieceStatus.OnBoard, blocked.Status);

        catcher.Test(blocked, step: 125);
        Assert.Equal(PieceStatus.InPocket, blocked.Status);
    }

    [Fact]
    public void The_same_shot_gives_the_same_board_bit_for_bit()
    {
        static Board Break()
        {
            var board = new Board();
            board.TurnFormation(14f);
            var physics = new BoardPhysics(board, new PhysicsSettings(20f, true));
            board.Striker.PlaceAt(new Vec2(37f, -165f));
            physics.Launch(ShotPower.PlayerShot(1f, 3.5f));
            // Ends at rest or after 1500 steps, whichever comes first; the comparison holds either
            // way, as both runs stop by the same rule.
            for (int n = 0; n < 1500 && !physics.Step(); n++) { }
            return board;
        }

        Board first = Break(), second = Break();

        for (int id = 0; id < PieceIds.Count; id++)
        {
            Assert.Equal(first[id].Status, second[id].Status);
            // Compares bits because float equality takes 0 and -0 for the same number.
            Assert.Equal(BitConverter.SingleToInt32Bits(first[id].Position.X), BitConverter.SingleToInt32Bits(second[id].Position.X));
            Assert.Equal(BitConverter.SingleToInt32Bits(first[id].Position.Z), BitConverter.SingleToInt32Bits(second[id].Position.Z));
        }
    }

    [Fact]
    public void A_step_allocates_nothing()
    {
        var board = new Board();
        var physics = new BoardPhysics(board, new PhysicsSettings(20f, true));
        physics.Launch(new Vec2(0f, 48f));
        // One step runs before the count starts, so that what the first call alone allocates is
        // left out. The counter covers this thread only, so tests running beside this one do not
        // disturb it.
        physics.Step();

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int n = 0; n < 500; n++) physics.Step();

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void Any_shot_from_the_base_line_keeps_every_piece_inside_the_cushions_and_comes_to_rest()
    {
        // Returning false makes CsCheck fail the test and report the place, aim and bar that did
        // it.
        Gen.Select(Gen.Float[-140f, 140f], Gen.Float[0f, 360f], Gen.Float[0.2f, 1f]).Sample((x, aim, bar) =>
        {
            var board = new Board();
            var physics = new BoardPhysics(board, new PhysicsSettings(25f, true));
            board.Striker.PlaceAt(new Vec2(x, -165f));
            physics.Launch(ShotPower.PlayerShot(bar, aim));
            for (int n = 0; n < 3000; n++)
            {
                bool rest = physics.Step();
                foreach (Piece piece in board.Pieces)
                {
                    if (piece.Status != PieceStatus.OnBoard) continue;
                    // A piece's centre may come no nearer to the cushion than its radius; 0.001
                    // allows for rounding. Pieces in a pocket or a row are skipped above, since
                    // their places are not bound by the cushions.
                    float limit = BoardGeometry.Cushion - piece.Radius + 0.001f;
                    if (MathF.Abs(piece.Position.X) > limit || MathF.Abs(piece.Position.Z) > limit) return false;
                }
                if (rest) return true;
            }
            return false;
        }, iter: 60);
    }
}

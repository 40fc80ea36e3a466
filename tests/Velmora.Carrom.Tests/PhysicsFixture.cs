using Velmora.Carrom.Core;

namespace Velmora.Carrom.Tests;

/// <summary>A board with only the pieces a test names left on it; the rest are laid aside.</summary>
internal sealed class PhysicsFixture
{
    public PhysicsFixture(PhysicsSettings? settings = null, params (int Id, float X, float Z)[] pieces)
    {
        foreach (Piece piece in Board.Pieces)
        {
            piece.RowSlot = new Vec2(400f + 40f * piece.Id, 400f);
            piece.Park();
        }
        foreach (var (id, x, z) in pieces)
            Board[id].PlaceAt(new Vec2(x, z));
        Physics = new BoardPhysics(Board, settings ?? new PhysicsSettings(20f, CushionSpins: true));
    }

    public Board Board { get; } = new();
    public BoardPhysics Physics { get; }
    public List<PhysicsEvent> Events { get; } = [];

    public Piece this[int id] => Board[id];

    /// <summary>Steps until every piece rests, and returns the steps taken.</summary>
    public int RunToRest(int limit = 2000)
    {
        for (int n = 1; n <= limit; n++)
        {
            bool rest = Physics.Step();
            Events.AddRange(Physics.Events.All.ToArray());
            if (rest) return n;
        }
        throw new InvalidOperationException("The pieces never came to rest.");
    }

    public void Step(int times = 1)
    {
        for (int n = 0; n < times; n++)
        {
            Physics.Step();
            Events.AddRange(Physics.Events.All.ToArray());
        }
    }
}

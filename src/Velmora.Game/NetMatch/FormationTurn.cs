using Velmora.Carrom.Core;
using Velmora.Protocol.Match;

namespace Velmora.Game.NetMatch;

/// <summary>
/// The breaker's turn of the opening formation: sent as the other device will read it (code 7), and
/// on that device kept for the break. Both devices round the turned formation to the places a snapshot
/// carries, so that a player who comes back and takes the formation from the room breaks the same board.
/// </summary>
public sealed class FormationTurn(Action<string> send, ShotRelay relay)
{
    private string _line = "";

    /// <summary>The other side's turn of the formation, as it came; null until it does.</summary>
    public float? Received { get; private set; }

    /// <summary>Raised when this side, the breaker, has let the turned formation go.</summary>
    public event Action? Released;

    public void Reset()
    {
        Received = null;
        _line = "";
    }

    /// <summary>The local breaker turned the formation; returns the turn both devices play with.</summary>
    public float Turned(float degrees)
    {
        var adopted = WireField.AsSent(degrees);
        _line = StrokeLines.Formation(adopted);
        send(_line);
        return adopted;
    }

    /// <summary>The formation stands where the break is played from. The breaker's room record follows.</summary>
    public void Placed(Board board)
    {
        StrokeLines.Adopt(board, StrokeLines.Places(board));
        if (relay.Table is { } table && !relay.PlaysRemotely(table.Striker))
            Released?.Invoke();
    }

    /// <summary>The local turn again, before a repeated break.</summary>
    public void SendAgain()
    {
        if (_line.Length > 0)
            send(_line);
    }

    public Verdict Receive(MatchLine line)
    {
        if (StrokeLines.ReadFormation(line) is not { } degrees)
            return Verdict.Drop;
        if (relay.Phase == NetPhase.Result)
            return Verdict.Wait;
        if (relay.Table is not { } table || relay.ShotNumber != 0 || !relay.PlaysRemotely(table.Striker))
            return Verdict.Drop;
        Received = degrees;
        return Verdict.Done;
    }
}

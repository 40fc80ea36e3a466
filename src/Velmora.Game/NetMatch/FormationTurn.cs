using Velmora.Carrom.Core;
using Velmora.Game.Match;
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

    /// <summary>The formation of this board stands, on this device, where the break is played from.</summary>
    public bool IsPlaced { get; private set; }

    /// <summary>The break is not timed yet: the breaker's clock starts once it lets the formation go, and this side has neither that turn nor the formation.</summary>
    public bool Awaited => !IsPlaced && Received is null && relay.ShotNumber == 0;

    /// <summary>Raised when this side, the breaker, has let the turned formation go.</summary>
    public event Action? Released;

    public void Reset()
    {
        Received = null;
        IsPlaced = false;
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
        IsPlaced = true;
        if (relay.Table is { } table && !relay.PlaysRemotely(table.Striker))
            Released?.Invoke();
    }

    /// <summary>
    /// The other side's break ran out unstruck and this side strikes next: the formation stands here as the
    /// breaker let it go, so that both devices play on from one board. Without its turn the board stays as it is.
    /// </summary>
    public void BreakTimedOut(IRemoteTable table)
    {
        if (!IsPlaced && relay.ShotNumber == 0 && Received is { } turn)
            table.PlaceFormation(turn);
    }

    /// <summary>The other side's turn of the formation for its break, unless the formation stands here already.</summary>
    public float? ForBreak => IsPlaced ? null : Received;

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

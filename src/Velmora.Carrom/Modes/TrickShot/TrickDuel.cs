using Velmora.Carrom.Rules;

namespace Velmora.Carrom.Modes.TrickShot;

/// <summary>A two-player trick shot: both sides play the same layout in turn, three tries each, and every solved
/// try adds to the striker's total. In pass and play User is player 1; online the sides are the teams.</summary>
public sealed class TrickDuel
{
    private readonly int[] _tries = new int[2];
    private readonly int[] _points = new int[2];
    private bool _pending;

    /// <param name="first">The side that strikes first.</param>
    /// <param name="localTeam">Online, the team this device plays; in pass and play User.</param>
    public TrickDuel(PlayType play, Side first, Side localTeam = Side.User)
    {
        Play = play;
        Striker = first;
        LocalSide = play == PlayType.PassAndPlay ? Side.User : localTeam;
    }

    public PlayType Play { get; }
    public Side LocalSide { get; }
    public Side Striker { get; private set; }

    public int TriesOf(Side side) => _tries[(int)side];
    public int TriesLeft(Side side) => TrickScore.Tries - _tries[(int)side];
    public int PointsOf(Side side) => _points[(int)side];

    /// <summary>Over once both sides have had their three tries, whatever power each try had.</summary>
    public bool IsOver => !_pending && TriesLeft(Side.User) == 0 && TriesLeft(Side.Computer) == 0;

    /// <summary>The striker is released: the striking side's try counts from now.</summary>
    public void Release()
    {
        if (_pending || TriesLeft(Striker) == 0) throw new InvalidOperationException("No try is open.");
        _tries[(int)Striker]++;
        _pending = true;
    }

    /// <summary>Every piece rests: a solved try adds its points, and the turn passes.</summary>
    /// <returns>Whether the duel is over.</returns>
    public bool Rest(bool solved, int cushionHits)
    {
        if (!_pending) throw new InvalidOperationException("No try was released.");
        _pending = false;
        if (solved) _points[(int)Striker] += TrickScore.Points(TriesOf(Striker), cushionHits);
        if (TriesLeft(Striker.Other()) > 0) Striker = Striker.Other();
        return IsOver;
    }

    /// <summary>
    /// Takes over the duel as the other device recorded it between two tries: each side's tries and points,
    /// and the side to strike, which must have a try left. False, and nothing changes, when it cannot be so.
    /// </summary>
    public bool Restore((int User, int Computer) tries, (int User, int Computer) points, Side striker)
    {
        if (tries.User is < 0 or > TrickScore.Tries || tries.Computer is < 0 or > TrickScore.Tries
            || points.User < 0 || points.Computer < 0 || (striker == Side.User ? tries.User : tries.Computer) == TrickScore.Tries)
            return false;
        (_tries[(int)Side.User], _tries[(int)Side.Computer]) = tries;
        (_points[(int)Side.User], _points[(int)Side.Computer]) = points;
        Striker = striker;
        _pending = false;
        return true;
    }

    /// <summary>The result once the duel is over, or at once when the online opponent left (a win).</summary>
    /// <param name="ownStake">Online, the stakes; pass and play has none.</param>
    public DuelResult Result(int ownStake = 0, int opponentStake = 0, bool opponentLeft = false)
    {
        bool staked = Play != PlayType.PassAndPlay;
        int own = staked ? ownStake : 0, theirs = staked ? opponentStake : 0;
        int local = PointsOf(LocalSide), opponent = PointsOf(LocalSide.Other());
        DuelOutcome outcome = opponentLeft || local > opponent ? DuelOutcome.Won
            : local == opponent ? DuelOutcome.Draw
            : DuelOutcome.Lost;
        return outcome switch
        {
            DuelOutcome.Won => new DuelResult(outcome, local, opponent, own + theirs, 2, Play),
            DuelOutcome.Draw => new DuelResult(outcome, local, opponent, own, 1, Play),
            _ => new DuelResult(outcome, local, opponent, 0, 0, Play),
        };
    }
}

public enum DuelOutcome
{
    Won,
    Lost,
    Draw,
}

/// <summary>A finished duel as this device sees it: in pass and play Won means player 1 won.</summary>
public sealed record DuelResult(DuelOutcome Outcome, int LocalPoints, int OpponentPoints, int Coins, int Xp, PlayType Play)
{
    public bool IsWin => Outcome == DuelOutcome.Won;

    public static string PointsText(int points) => "POINTS : " + points.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The result line; in pass and play the winner is named, player 1 in capitals, player 2 as entered.</summary>
    public string Text(string player1 = "", string player2 = "") => (Play, Outcome) switch
    {
        (_, DuelOutcome.Draw) => "DRAW",
        (PlayType.PassAndPlay, DuelOutcome.Won) => player1.ToUpperInvariant() + " HAS WON THE GAME!!",
        (PlayType.PassAndPlay, _) => player2 + " HAS WON THE GAME!!",
        (_, DuelOutcome.Won) => "YOU HAVE WON THE GAME!!",
        _ => "YOU HAVE LOST THE GAME!!",
    };
}

using Velmora.Carrom.Rules;

namespace Velmora.Game.Match;

/// <summary>
/// The turn hand-over, the one place where a turn ends and the next begins: after a rested shot, when
/// a turn timer runs out, and when a board recorded by the other device is put back. It judges the shot, and unless the board
/// is decided prepares the side to strike: its base line, the striker on a free spot, a start aim, the
/// camera and the banner, then hands the turn to a hand or to the computer.
/// </summary>
internal sealed class TurnHandOver
{
    private readonly MatchTable _table;
    private readonly MatchReactions _reactions;
    private readonly Banner _banner;
    private readonly CameraRig _camera;
    private readonly IMatchMode _mode;
    private readonly IMatchNetwork _network;
    private readonly Names _names;

    public TurnHandOver(MatchTable table, MatchReactions reactions, Banner banner, CameraRig camera, IMatchMode mode, IMatchNetwork network, Names names)
    {
        _table = table;
        _reactions = reactions;
        _banner = banner;
        _camera = camera;
        _mode = mode;
        _network = network;
        _names = names;
    }

    /// <summary>A hand at this device takes the turn with this start aim.</summary>
    public event Action<Side, float>? HandTurn;

    /// <summary>The player on the other device takes the turn.</summary>
    public event Action<Side>? RemoteTurn;

    /// <summary>The computer takes the turn.</summary>
    public event Action<float>? ComputerTurn;

    /// <summary>A side's turn has begun, with the board at rest.</summary>
    public event Action<Side>? TurnBegan;

    /// <summary>The board is decided; no turn follows.</summary>
    public event Action<BoardOutcome>? Decided;

    /// <summary>Judges the rested shot and starts the next turn, or ends the board.</summary>
    public void AfterShot() => Next(_table.Shot.HandOver());

    /// <summary>A turn timer ran out: <paramref name="next"/> strikes.</summary>
    public void TimedOut(Side next) => Next(_table.Referee.TimeOut(next));

    /// <summary>A recorded board replaces this one: its side's turn starts from it.</summary>
    public void Restore(RecordedBoard record) => Next(_table.Shot.Restore(record));

    /// <summary>Goes on with a turn the rules have already settled, as a saved board's.</summary>
    public void Continue(TurnResult turn) => Next(turn);

    /// <summary>Starts the turn of the side the rules name, with the banner of <paramref name="prompt"/>.</summary>
    public void Begin(Side side, TurnPrompt prompt)
    {
        TurnStart.PlaceStriker(_table.Board, side, _table.Rules, _table.FacingPlayers);
        var aim = TurnStart.StartAim(side, _table.Rules, _table.Random, _table.FacingPlayers);
        // Sharing one end, the table turns to whoever strikes; in trick shot both strike from the near end.
        if (_table.IsPassAndPlay && !_table.FacingPlayers && _table.Rules.Mode != GameMode.TrickShot)
            _camera.TurnTable(side == Side.Computer ? 180 : 0);
        _banner.Show(TurnPromptTexts.Text(prompt, _names.PromptName(prompt)));
        _mode.TurnStarted(side);
        TurnBegan?.Invoke(side);
        if (_table.PlayedByHand(side))
            HandTurn?.Invoke(side, aim);
        else if (_network.PlaysRemotely(side))
            RemoteTurn?.Invoke(side);
        else
            ComputerTurn?.Invoke(aim);
    }

    private void Next(TurnResult result)
    {
        _reactions.Rules(_table.Referee.Events);
        _network.TurnEnded(result);
        // With the board decided no turn starts, even while its result waits a second.
        if (result.Outcome is { } outcome)
        {
            Decided?.Invoke(outcome);
            return;
        }
        Begin(result.NextStriker, result.Prompt);
    }
}

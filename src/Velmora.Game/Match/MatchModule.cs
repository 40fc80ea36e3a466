using SkiaSharp;
using Velmora.Engine.Input;
using Velmora.Engine.Widgets;
using Velmora.Game.Player;
using Velmora.Game.Shell;

namespace Velmora.Game.Match;

/// <summary>
/// What the match asks of the folders built on it: each match's mode from its set-up (null plays it as
/// <see cref="MatchSession.Mode"/>), the share of a network turn's time left, which the striking side's
/// card shows as a ring, and the picture that the peer of a local link sent.
/// </summary>
public sealed record MatchAsks(Func<MatchSetup, IMatchMode?> ModeFor, ITurnRing TurnRing, Func<SKImage?> LinkPeerPicture);

/// <summary>
/// The match as the app wires it: the session the screens start, pause and leave, the game screen
/// shown over the table, the board's share of the input, and the match's step in the return home.
/// What Escape does over the match is the menu's rows of the back key.
/// </summary>
public sealed class MatchModule
{
    private readonly MatchSession _session;
    private readonly HudModel _hud;

    /// <param name="picture">A loaded player picture by its address; null while it loads or for the default picture.</param>
    /// <param name="ownPicture">The address of this device's player's picture.</param>
    public MatchModule(MatchServices services, Kit kit, Settings settings, ReturnHome returnHome, Func<string, SKImage?> picture, Func<string> ownPicture,
        MatchAsks asks)
    {
        _session = new MatchSession(services, asks.ModeFor);
        _hud = new HudModel(_session, settings, picture, ownPicture, () => asks.TurnRing.ShareLeft, asks.LinkPeerPicture);
        Hud = new MatchHud(kit, _hud).Root;
        returnHome.Add("match", _session.Leave);
    }

    public IMatchSession Session => _session;

    /// <summary>The game screen's view.</summary>
    public Widget Hud { get; }

    /// <summary>True while the board holds a press, so that its moves and release reach the board over widgets too.</summary>
    public bool HoldsPointer => _session.Input.Holds;

    /// <summary>The far player of facing pass and play is to strike: the pages over the match turn to face them.</summary>
    public bool FarPlayerToStrike => _session.Current is { Table.FacingPlayers: true } m
        && (m.Phase == LoopPhase.Aiming ? m.Parts.Aiming.Side : m.Table.Referee.Striker) == Carrom.Rules.Side.Computer;

    /// <summary>Mode and network hooks for the matches that follow; plain and offline by default.</summary>
    public IMatchMode Mode
    {
        get => _session.Mode;
        set => _session.Mode = value;
    }

    public IMatchNetwork Network
    {
        get => _session.Network;
        set => _session.Network = value;
    }

    internal MatchSession Internals => _session;

    /// <summary>An input the interface did not take.</summary>
    public void Take(InputEvent e) => _session.Take(e);

    /// <summary>Once a frame, after the delayed calls and tweens: the steps due and the table to draw.</summary>
    public void Frame() => _session.Frame();
}

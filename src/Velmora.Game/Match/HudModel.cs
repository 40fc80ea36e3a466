using SkiaSharp;
using Velmora.Carrom.Rules;
using Velmora.Game.Player;

namespace Velmora.Game.Match;

/// <summary>What the game screen shows of the match, read from the match itself; it keeps nothing.</summary>
/// <param name="turnShareLeft">The share of a network turn's 30 seconds left, while a turn counts; null otherwise.</param>
/// <param name="linkPeerPicture">The picture that the peer of a local link sent; null while none has come.</param>
internal sealed class HudModel(MatchSession session, Settings settings, Func<string, SKImage?> picture, Func<string> ownPicture, Func<float?> turnShareLeft,
    Func<SKImage?> linkPeerPicture)
{
    private GameController? Match => session.Current;

    public bool InMatch => Match is not null;

    /// <summary>The side shown on the left card: this device's player (in pass and play the first).</summary>
    public Side Left => Match?.Table.Rules.LocalSide ?? Side.User;

    public Side Right => Left.Other();

    /// <summary>The opponent's card: a single player's timer and trick shot have nobody on the other side.</summary>
    public bool ShowsOpponent => Match is not { Table.Rules: { Play: PlayType.SinglePlayer, Mode: GameMode.Timer or GameMode.TrickShot } };

    public string Name(Side side) => Match?.Parts.Names.Of(side) ?? "";

    /// <summary>The share of the turn left for the side on turn, which its card's ring shows; null for the other side.</summary>
    public float? TurnShare(Side side) => OnTurn(side) && turnShareLeft() is { } share ? Math.Clamp(share, 0, 1) : null;

    /// <summary>The side's picture once it has loaded: this device's player's own, or the opponent's from its card; null for the initial.</summary>
    public SKImage? Picture(Side side)
    {
        if (Match is not { } m)
            return null;
        var setup = m.Table.Setup;
        // The local link brings the peer's picture itself.
        if (side != setup.LocalSide && setup.PlayType == PlayType.LocalWifi)
            return linkPeerPicture();
        var address = side == setup.LocalSide ? (setup.PlayType == PlayType.PassAndPlay ? setup.PlayerPicture : ownPicture()) : setup.Opponent?.PictureAddress ?? "";
        return address.Length > 0 ? picture(address) : null;
    }

    public bool ColoursCount => Match?.Table.Rules.ColoursCount ?? true;

    public PieceColor Colour(Side side) => Match?.Table.Toss.ColourOf(side) ?? PieceColor.White;

    public string ColourText(Side side) => ColoursCount ? (Colour(side) == PieceColor.White ? "White" : "Black") : "Points";

    /// <summary>Carrommen of the side's colour pocketed, or in free style its points.</summary>
    public int Count(Side side)
    {
        if (Match is not { } m)
            return 0;
        var ledger = m.Table.Referee.Ledger;
        return ColoursCount ? ledger.Row(Colour(side)).Carrommen : ledger.Points(side);
    }

    public string CountCaption => ColoursCount ? "of 9" : "pts";

    public bool HasQueen(Side side) => Match?.Table.Referee.Ledger.QueenCoveredBy == side;

    /// <summary>Whether the side is on turn: the card glows.</summary>
    public bool OnTurn(Side side) => Match is { } m && m.Phase != LoopPhase.Starting && m.Table.Referee.Outcome is null
        && (m.Phase == LoopPhase.Aiming ? m.Parts.Aiming.Side : m.Table.Referee.Striker) == side;

    public bool BannerShown => session.CountDown.IsShown || (Match?.Parts.Banner.IsShown ?? false);

    public string BannerText => session.CountDown.IsShown ? session.CountDown.Text : Match?.Parts.Banner.Text ?? "";

    /// <summary>The power bar shows while a hand at this device aims.</summary>
    public bool PowerShown => Match?.Phase == LoopPhase.Aiming && !session.IsPaused;

    public float Power => session.Power.Value;

    public bool DragHit => settings.DragHit;

    /// <summary>The far player of facing pass and play has the controls turned round to face them.</summary>
    public bool ControlsTurned => Match is { } m && m.Table.FacingPlayers && m.Phase == LoopPhase.Aiming && m.Parts.Aiming.Side == Side.Computer;

    /// <summary>The bar shows and takes a press.</summary>
    private bool PowerTakesPress => PowerShown && Match?.Parts.Mode.RefusesStrike != true;

    public void SetPower(float value)
    {
        if (PowerTakesPress)
            session.Power.Set(value);
    }

    /// <summary>Letting go of the bar strikes when drag-to-hit is on.</summary>
    public void PowerReleased()
    {
        if (PowerTakesPress && settings.DragHit)
            session.Power.Arm();
    }

    public void Hit()
    {
        if (PowerTakesPress)
            session.Power.Arm();
    }

    /// <summary>The cut-scene's black, 0 to 1.</summary>
    public float Curtain => (Match?.Intro?.Curtain ?? 0) / 255f;
}

using Velmora.Carrom.Rules;
using Velmora.Engine.Storage;
using Velmora.Game.Backend;
using Velmora.Game.Match;
using Velmora.Game.NetMatch;
using Velmora.Game.Player;
using Velmora.Game.Screens;
using Velmora.Game.Shell;
using Velmora.Game.Tests.Backend;
using Velmora.Game.Tests.Driving;
using Velmora.Game.Tests.Match;
using Velmora.Game.Transport;
using Velmora.Game.Transport.Wifi;

namespace Velmora.Game.Tests.NetMatch;

/// <summary>What one side held after a shot: the board, the points and who strikes next.</summary>
internal sealed record ShotRecord(int Shot, string Board, int UserPoints, int ComputerPoints, Side Next);

/// <summary>
/// One whole game with no window, signed in at the live server or on the local link, playing network
/// matches by mouse through a laggy link over the real rooms or real loopback UDP, and keeping what it
/// held after every shot.
/// </summary>
internal sealed class NetSide : IDisposable
{
    private readonly AimingPlayer _player;
    private ShotRelay? _watched;

    /// <param name="restartOf">A game closed before, started again on its stored preferences and secrets; null for a new one.</param>
    public NetSide(LiveServer server, string name, int seed, bool internetOn = false, NetSide? restartOf = null)
        : this(name, seed, restartOf?.Game.Preferences, (services, side) => services with
        {
            // While this window's network is quiet, no connection to the server can be made.
            Backend = new BackendSetup(new BackendServer(server.Backend.Key, cancel => side._quiet
                ? Task.FromException<Uri>(new HttpRequestException("The network is quiet."))
                : server.Backend.AddressAsync(cancel)), new Network(), side.Secrets = restartOf?.Secrets ?? new MemorySecretStore(), () => Task.CompletedTask),
            Device = new Velmora.Game.Shell.QuietDevice { InternetOn = internetOn },
        })
    {
    }

    /// <summary>A side with no server that plays over the local link of <paramref name="wifi"/>.</summary>
    public NetSide(WifiSettings wifi, string name, int seed)
        : this(name, seed, null, (services, _) => services with { Wifi = wifi with { OwnThread = false } })
    {
    }

    private NetSide(string name, int seed, Preferences? stored, Func<AppServices, NetSide, AppServices> services)
    {
        Name = name;
        var preferences = stored ?? new Preferences();
        if (stored is null)
            preferences.SetString(Wallet.CoinsKey, "5000");
        Game = GameDriver.OnLandingPage(preferences, s => services(s with
        {
            MatchSession = null,
            NewId = AppServices.SeededIds(seed * 7919),
        }, this));
        Game.FrameLength = 1.0 / 30;
        // While this side plays a gesture, frame after frame, the other side runs on, as another window would.
        Game.AfterFrame = () =>
        {
            EndQuietWhenDue();
            if (_acting && Peer is { _acting: false } peer)
                peer.InCulture(() => peer.FrameWithoutPlaying());
        };
        _player = new AimingPlayer(Game, seed, () => !App.Wifi.Notices.IsShown && !App.Pages.IsShown(Page.NetworkAway));
        WatchHeld();
        Random = new Random(seed);
    }

    public string Name { get; }

    /// <summary>The secrets this game keeps, as a restart finds them.</summary>
    public ISecretStore Secrets { get; private set; } = null!;

    public GameDriver Game { get; }

    public App App => Game.App;

    public Random Random { get; }

    public LaggyLink? Link { get; private set; }

    public Velmora.Game.NetMatch.NetMatch Match => App.NetMatches.Match!;

    public List<ShotRecord> Shots { get; } = [];

    public int Decided { get; private set; }

    /// <summary>The number format this side's frames run under.</summary>
    public System.Globalization.CultureInfo Culture { get; set; } = System.Globalization.CultureInfo.InvariantCulture;

    /// <summary>Frames this side skips, as a window that stops running; its clock jumps on by them when it runs again.</summary>
    public int Stalled { get; set; }

    /// <summary>Stops the window for <paramref name="frames"/>, unless it is already stopped or cut off: stalls never add up.</summary>
    public void StallFor(int frames)
    {
        if (IsAway)
            return;
        Stalled = frames;
        Note(FormattableString.Invariant($"= window stopped for {frames * Game.FrameLength:0.00} s"));
    }

    /// <summary>The window is stopped or its network is quiet.</summary>
    public bool IsAway => Stalled > 0 || _quiet || _cutFor > 0;

    private double _stalledSeconds;

    public void SignIn()
    {
        App.Backend.Screens.OpenSignIn();
        Game.Click("GOOGLE PLAY");
        Game.Click("provider-name");
        Game.Send(Velmora.Engine.Input.InputEvent.Typed(Name)).Frame();
        Game.Click("CONTINUE");
    }

    public bool IsSignedIn => App.Account.IsSignedIn && App.Backend.Sync.IsLoggedIn && !App.Backend.Sync.IsBusy;

    /// <summary>Starts the match over the room this side is in, through a link of the given lag.</summary>
    public void Play(GameMode mode, double lagSeconds) =>
        PlayOver(App.Transport.Online, PlayType.Online, mode, App.Transport.Matchmaking.LocalSide, lagSeconds);

    /// <summary>Starts the match over <paramref name="link"/>, through a laggy link of its own, as <paramref name="team"/>.</summary>
    public void PlayOver(IMatchLink link, PlayType playType, GameMode mode, Side team, double lagSeconds)
    {
        SkipTutorials();
        Link = new LaggyLink(link, App.Clock, new Random(Random.Next()), lagSeconds);
        Link.Sending += line => Note($"> {line}{(Link.IsQuiet ? " (quiet)" : "")}");
        Link.LineReceived += line => Note($"< {line}");
        Link.EventReceived += e => Note($"< event {e}");
        App.Matches.Session.Decided += _ => Decided++;
        App.NetMatches.Entry!.StartOnLink(Link, playType, mode, team);
    }

    /// <summary>No tutorial or opening card stops the match: the player has seen them.</summary>
    public void SkipTutorials()
    {
        App.Settings.SetTutorial(false);
        foreach (var key in new[] { OpeningCards.CloseGeneralRulesKey, OpeningCards.CloseAngularKey, OpeningCards.AimCloseKey })
            Game.Preferences.SetInt(key, 1);
    }

    /// <summary>The other game of the match, which runs on while this one plays a gesture.</summary>
    public NetSide? Peer { get; set; }

    private bool _acting;

    /// <summary>One frame of this side, and whatever its player does in it.</summary>
    public void Frame() => InCulture(() =>
    {
        if (FrameWithoutPlaying())
        {
            _acting = true;
            try
            {
                Act();
            }
            finally
            {
                _acting = false;
            }
        }
    });

    /// <summary>
    /// The window's network goes quiet for <paramref name="frames"/> from its next frame on, while the window and its
    /// clock run on: the room connection is cut and stays down, and nothing passes the link. A cut never lengthens another.
    /// </summary>
    public void CutFor(int frames)
    {
        // Nor does one follow another before the link has had time to come back: two cuts a moment apart are one longer cut.
        if (!IsAway && App.Clock.RealTime - _quietUntil >= RecoverySeconds)
            _cutFor = frames;
    }

    /// <summary>A cut soon after the last one ended, before the link has had its time to come back; still never over another.</summary>
    public void CutAgainFor(int frames)
    {
        if (!IsAway)
            _cutFor = frames;
    }

    /// <summary>Time after a cut for the room to take the window back, or the local link to hear it again, before the next cut.</summary>
    private const double RecoverySeconds = 10;

    private int _cutFor;
    private volatile bool _quiet;
    private double _quietFrom;
    private double _quietUntil = double.NegativeInfinity;

    /// <summary>Seconds of a quiet network this side has had, over all its cuts, on its own clock.</summary>
    public double QuietSeconds { get; private set; }

    /// <summary>The cut lasts its length on this side's clock, whether its frames play a gesture or not.</summary>
    private void EndQuietWhenDue()
    {
        if (!_quiet || App.Clock.RealTime < _quietUntil)
            return;
        _quiet = false;
        QuietSeconds += App.Clock.RealTime - _quietFrom;
        Note("= network back");
        Quiet(false);
    }

    /// <summary>One frame with nothing played in it; false when this side is stalled.</summary>
    private bool FrameWithoutPlaying()
    {
        if (_cutFor > 0)
        {
            _quietFrom = App.Clock.RealTime;
            _quietUntil = _quietFrom + (_cutFor * Game.FrameLength);
            Note(FormattableString.Invariant($"= network quiet for {_quietUntil - _quietFrom:0.00} s"));
            (_quiet, _cutFor) = (true, 0);
            App.Transport.Rooms.Client?.CutConnection();
            Quiet(true);
        }
        if (Stalled > 0)
        {
            Stalled--;
            var before = _stalledSeconds;
            _stalledSeconds += Game.FrameLength;
            // A stopped process says nothing, its keep-alive neither, so the room drops it once it has been silent that long.
            var dropAfter = Velmora.Protocol.Rooms.RoomLimits.DropAfter.TotalSeconds;
            if (!OverWifi && before < dropAfter && _stalledSeconds >= dropAfter)
                App.Transport.Rooms.Client?.CutConnection();
            return false;
        }
        EndQuietWhenDue();
        Link?.Pump();
        if (_stalledSeconds > 0)
        {
            // The stopped window runs again: the time it missed arrives as one long frame, as it would after SIGCONT.
            var length = Game.FrameLength;
            Game.FrameLength = Math.Max(length, _stalledSeconds);
            _stalledSeconds = 0;
            Game.Frame();
            Game.FrameLength = length;
        }
        else
            Game.Frame();
        Watch();
        return true;
    }

    /// <summary>
    /// The local link goes quiet at its socket, so that its heartbeat hears the silence. A side whose network comes back while
    /// the other's is still quiet stays quiet until that one is back too: what the other sent before its own cut reaches it only
    /// then, as the channel's resends would bring it, not from a network that is quiet. A room's link loses what it carries.
    /// </summary>
    private void Quiet(bool quiet)
    {
        if (OverWifi)
        {
            App.Transport.Wifi.NetworkQuiet = quiet || Peer is { _quiet: true };
            if (!quiet && Peer is { _quiet: false, OverWifi: true } peer)
                peer.App.Transport.Wifi.NetworkQuiet = false;
        }
        else if (quiet)
            Link?.GoQuiet();
        else
            Link?.ComeBack();
    }

    /// <summary>The side is on the local link, or its ended session still waits there to say goodbye.</summary>
    private bool OverWifi => App.Transport.Wifi.Role != WifiRole.None || App.Transport.Wifi.HoldsGoodbye;

    private void InCulture(Action frame)
    {
        var culture = System.Globalization.CultureInfo.CurrentCulture;
        System.Globalization.CultureInfo.CurrentCulture = Culture;
        try
        {
            frame();
        }
        finally
        {
            System.Globalization.CultureInfo.CurrentCulture = culture;
        }
    }

    /// <summary>Boards this side took over from the room after a cut, over all its matches.</summary>
    public int Restores => _relays.Sum(r => r.TakeOver.Restores);

    private readonly List<ShotRelay> _relays = [];

    /// <summary>Every ticket this side's matches opened, in order.</summary>
    public List<MatchTicket> Tickets { get; } = [];

    /// <summary>Tickets whose pay was held for the server's verdict, with what they would pay on a win; and what the verdict paid, once it came.</summary>
    public Dictionary<MatchTicket, (MatchPay Win, MatchPay? Paid)> HeldTickets { get; } = new(ReferenceEqualityComparer.Instance);

    private void WatchHeld()
    {
        var held = new Dictionary<int, MatchTicket>();
        App.Menus.Flows.Launch.Settlement.Held += settlement =>
        {
            if (App.Menus.Flows.Launch.Ticket is not { } ticket)
                return;
            held[settlement.Match] = ticket;
            HeldTickets[ticket] = (settlement.Win, null);
            Note($"= pay held for the verdict of match {settlement.Match}, ask {settlement.Ask}");
        };
        App.HeldSettlements.Paid += (settlement, verdict) =>
        {
            Note($"= the verdict of match {settlement.Match} read: {verdict}");
            if (held.Remove(settlement.Match, out var ticket) && settlement.PayFor(verdict) is { } pay)
                HeldTickets[ticket] = (HeldTickets[ticket].Win, pay);
        };
    }

    private void Watch()
    {
        if (App.Menus.Flows.Launch.Ticket is { } ticket && !Tickets.Contains(ticket))
            Tickets.Add(ticket);
        if (Match.Relay is not { } relay || ReferenceEquals(relay, _watched))
            return;
        _watched = relay;
        _relays.Add(relay);
        Note($"= a match starts, {Match.Inbox.Held} lines held");
        relay.TurnHandedOver += result =>
        {
            var table = App.Matches.Internals.Current!.Table;
            var ledger = table.Referee.Ledger;
            // Adding 0 makes -0 and 0 one value: a sign of zero is no difference of the board.
            var board = string.Join(';', StrokeLines.Places(table.Board).Take(19).Select(p => FormattableString.Invariant($"{p.X + 0f},{p.Z + 0f},{p.Status}")));
            Shots.Add(new ShotRecord(relay.ShotNumber, board, ledger.Points(Side.User), ledger.Points(Side.Computer), result.NextStriker));
            Note($"= hand-over after shot {relay.ShotNumber}, {result.NextStriker} strikes");
        };
    }

    /// <summary>What this side sent and heard, and each hand-over, on its own clock: to follow a seed that failed.</summary>
    public List<string> Journal { get; } = [];

    /// <summary>Writes a line of the run's own into the journal, on this side's clock.</summary>
    public void Mark(string what) => Note(what);

    private void Note(string what) => Journal.Add(FormattableString.Invariant($"{App.Clock.RealTime,8:0.00} {App.NetMatches.Match?.Phase,-9} {what}"));

    /// <summary>The player keeps their hands still: the match runs, but nobody strikes here.</summary>
    public bool HandsOff { get; set; }

    /// <summary>The colour this player takes on winning the toss; null picks one at random.</summary>
    public PieceColor? ChoosesColour { get; set; }

    /// <summary>The breaker turns the formation, lets it go and leaves the break unstruck until its time runs out.</summary>
    public bool LetsBreakRunOut { get; set; }

    /// <summary>Times the computer took this side's seat in the search, and its player left for the other window's match.</summary>
    public int ComputerSeats { get; private set; }

    /// <summary>
    /// The player presses set-up buttons as a person does: a moment to read the screen, then a press, then a wait
    /// of their own to see what it did before pressing again. Unset, a button is pressed in every frame that offers it.
    /// </summary>
    public bool PressesAtHumanPace { get; set; }

    private double _nextPress;

    /// <summary>Presses made at a human pace so far.</summary>
    public int Presses { get; private set; }

    /// <summary>Whether the player's hand is ready for a press now; a press made sets when it is ready again.</summary>
    private bool ReadyToPress()
    {
        if (!PressesAtHumanPace)
            return true;
        if (App.Clock.RealTime < _nextPress)
            return false;
        Presses++;
        _nextPress = App.Clock.RealTime + 0.4 + (Random.NextDouble() * 1.6);
        return true;
    }

    private void Act()
    {
        if (HandsOff)
            return;
        // The computer sat down because the other window's card never came through: this player came to play that
        // window, so leaves the computer's match before it starts. The other window has heard this side go.
        if (Match.IsActive && Match.IsAgainstComputer)
        {
            ComputerSeats++;
            Note("= the computer took the seat: the player leaves it");
            Match.Quit();
            return;
        }
        var offersPress = Match.SetUp is { Step: SetUpStep.Betting, OwnConfirmed: false } or { Step: SetUpStep.ChoosingColour or SetUpStep.ColourChosen };
        if (offersPress && !ReadyToPress())
            return;
        switch (Match.SetUp?.Step)
        {
            case SetUpStep.Betting when !Match.SetUp.OwnConfirmed:
                if (Random.Next(4) == 0)
                    Match.SetUp.Raise();
                Match.SetUp.Confirm();
                return;
            case SetUpStep.ChoosingColour when Match.SetUp.Colour is null:
                Match.SetUp.ChooseColour(ChoosesColour ?? (Random.Next(2) == 0 ? PieceColor.White : PieceColor.Black));
                return;
            case SetUpStep.ChoosingColour or SetUpStep.ColourChosen:
                Match.SetUp.ConfirmColour();
                return;
        }
        if (App.Matches.Internals.Current is not { } controller || Match.Relay is not { } relay)
            return;
        if (controller.Phase == LoopPhase.TurningFormation && LetsBreakRunOut)
            Game.DragOnBoard(new(60, 0), new(0, 60));
        else if (controller.Phase == LoopPhase.TurningFormation)
            Game.ClickOnBoard(new(-150, 0));
        else if (controller.Phase == LoopPhase.Aiming && relay.MayStrike && controller.Parts.Aiming.Side == relay.LocalSide
            && !(LetsBreakRunOut && Shots.Count == 0))
            PlayTurn(relay.ShotNumber);
    }

    /// <summary>This side's strokes by kind: aimed at a pocket, straight at a piece, and odd ones.</summary>
    public (int Aimed, int Straight, int Odd) Strokes => _player.Played;

    /// <summary>Boards this side's matches played strokes on: the shot count starts again with each.</summary>
    public int Boards => Shots.Count == 0 ? 0 : 1 + Shots.Zip(Shots.Skip(1)).Count(p => p.Second.Shot < p.First.Shot);

    /// <summary>Strokes whose gesture the game took away half-way (the turn ran out, or a cover came over the board), as a person would stop.</summary>
    public int GesturesCutShort { get; private set; }

    private void PlayTurn(int turn)
    {
        try
        {
            if (_player.PlayTurn(turn))
                Note($"= plays {_player.Last} in {App.Matches.Internals.Current?.Phase}");
        }
        catch (InvalidOperationException)
        {
            GesturesCutShort++;
        }
    }

    public override string ToString() =>
        $"{Name}: client {App.Transport.Rooms.Client?.State} rejoin {App.Transport.Online.Rejoin.Step} away {App.Transport.Online.Rejoin.IsOpponentAway} in match {App.Transport.Online.IsInMatch} seats {App.Transport.Rooms.PlayersInRoom} {Match.Phase} loop {App.Matches.Internals.Current?.Phase} shots {Shots.Count} held {Match.Inbox.Held} active {Match.IsActive} asked {Match.Rematch.Asked} offered {Match.Rematch.Offered} '{Match.Rematch.Status}' coins {App.Wallet.Coins} stake {Match.SetUp?.Stakes.Own} confirmed {Match.SetUp?.OwnConfirmed}/{Match.SetUp?.OpponentConfirmed} probing {Match.Probe?.IsWaiting} popup '{App.Popup.Message?.Text}' heard {string.Join(",", Link?.Heard ?? [])} dropped {string.Join(" / ", Match.Inbox.RecentlyDropped)}";

    public void Dispose() => Game.Dispose();
}

using System.Net;
using Velmora.Carrom.Rules;
using Velmora.Engine.Timing;
using Velmora.Game.Player;
using Velmora.Game.Shell;
using Velmora.Game.Transport;
using Velmora.Game.Transport.Wifi;

namespace Velmora.Game.Wifi;

/// <summary>
/// The road from the create-or-join choice to a connected opponent: hosting with the room ID shown,
/// or joining by a found host or a typed room ID, then the hand-over to the network match once both
/// profiles are known.
/// </summary>
public sealed class WifiLobby
{
    public const string InvalidRoom = "Invalid Room Number!";
    public const string NoNetwork = "Please check your local network connection.";
    public const double ConnectingNoteAfter = 3;

    private readonly WifiLink _link;
    private readonly Pages _pages;
    private readonly Popup _popup;
    private readonly Toasts _toasts;
    private readonly Scheduler _scheduler;
    private readonly Scope _scope;
    private readonly RoomIdHistory _history;
    private readonly Func<OwnProfile> _own;
    private readonly Account _account;
    private TimerHandle _connectingNote;

    public WifiLobby(WifiLink link, Pages pages, Popup popup, Toasts toasts, Scheduler scheduler, Scope scope, RoomIdHistory history, Account account, Func<OwnProfile> own)
    {
        _link = link;
        _pages = pages;
        _popup = popup;
        _toasts = toasts;
        _scheduler = scheduler;
        _scope = scope;
        _history = history;
        _account = account;
        _own = own;
        link.Connected += OnConnected;
        link.Ready += OnReady;
        link.Ended += OnEnded;
    }

    /// <summary>The set-up the menus chose; the joiner's mode is the host's once it has come.</summary>
    public MatchSetup? Setup { get; private set; }

    /// <summary>The match handed over, while it runs over this link.</summary>
    public WifiMatch? Match { get; private set; }

    public WifiLink Link => _link;

    public RoomIdHistory History => _history;

    public string TypedRoomId { get; private set; } = "";

    /// <summary>A connect was asked for and is not up yet.</summary>
    public bool IsConnecting => _link.IsConnecting && !_link.IsConnected;

    /// <summary>The room ID a connect has waited on for 3 s, for the lobby's note; null when none.</summary>
    public string? ConnectingNote { get; private set; }

    public string OpponentName => _link.Profiles?.PeerName ?? "";

    /// <summary>Raised once both sides know each other: the network match takes the link from here.</summary>
    public event Action<WifiMatch>? MatchReady;

    public void Prepare(MatchSetup setup) => Setup = setup;

    /// <summary>Hosts a room; a port that is taken or a network that cannot be bound says so.</summary>
    public bool Host()
    {
        if (Setup is not { } setup)
            return false;
        if (!_link.Host(_own() with { Mode = setup.Mode }, _account.UserName, setup.Mode))
        {
            _popup.Show(PopupMessage.Notice(NoNetwork));
            return false;
        }
        _pages.ShowOnly(Page.WifiHost);
        return true;
    }

    /// <summary>Opens the join screen and starts looking for hosts, with the last typed room ID in the field.</summary>
    public bool Join()
    {
        if (Setup is null)
            return false;
        if (!_link.Join(_own() with { Mode = null }))
        {
            _popup.Show(PopupMessage.Notice(NoNetwork));
            return false;
        }
        TypedRoomId = _history.LastTyped;
        _pages.ShowOnly(Page.WifiJoin);
        return true;
    }

    /// <summary>The field is upper-cased as it is typed.</summary>
    public void Type(string text) => TypedRoomId = text.ToUpperInvariant();

    public void PickFromHistory(string roomId) => TypedRoomId = roomId;

    /// <summary>OK of the room-ID field.</summary>
    public void ConnectTyped()
    {
        if (RoomId.Parse(TypedRoomId) is not { } address)
        {
            _toasts.Show(InvalidRoom);
            return;
        }
        _history.LastTyped = RoomId.Normalise(TypedRoomId);
        ConnectTo(_link.EndPointOf(address), RoomId.Normalise(TypedRoomId));
    }

    /// <summary>A tap on a found host: the wait names the room ID of the host tapped, whatever the field holds.</summary>
    public void ConnectTo(HostEntry host) => ConnectTo(host.EndPoint, RoomId.Of(host.EndPoint.Address));

    private void ConnectTo(IPEndPoint host, string shownAs)
    {
        if (_link.Role != WifiRole.Joiner || _link.IsConnecting)
            return;
        _link.Connect(host);
        ConnectingNote = null;
        _connectingNote.Cancel();
        _connectingNote = _scheduler.After(ConnectingNoteAfter, () =>
        {
            if (IsConnecting)
                ConnectingNote = "Connecting to carrom room Id: " + shownAs;
        }, _scope, TimeBase.Real);
    }

    /// <summary>Forgets the session, as the return home does; a later network start begins from nothing.</summary>
    public void Reset()
    {
        _connectingNote.Cancel();
        ConnectingNote = null;
        Match = null;
        Setup = null;
        _link.Shutdown();
        _pages.Hide(Page.WifiHost);
        _pages.Hide(Page.WifiJoin);
    }

    private void OnConnected()
    {
        ConnectingNote = null;
        // The joiner keeps the room ID in the field when the connection is made, however it was reached.
        if (_link.Role == WifiRole.Joiner && RoomId.Normalise(TypedRoomId) is { Length: > 0 } typed)
            _history.Add(typed);
    }

    private void OnReady()
    {
        if (Setup is not { } setup || _link.Profiles is not { } profiles)
            return;
        var host = _link.Role == WifiRole.Host;
        Setup = setup with
        {
            Mode = host ? setup.Mode : profiles.PeerMode ?? setup.Mode,
            PlayType = PlayType.LocalWifi,
            LocalSide = host ? Side.User : Side.Computer,
            Opponent = new OpponentProfile(profiles.PeerName ?? "OPPONENT", "", 0),
        };
        Match = new WifiMatch(_link, Setup, profiles.PeerPicture);
        // The network match's set-up page takes over from the room screens.
        _connectingNote.Cancel();
        _pages.Hide(Page.WifiHost);
        _pages.Hide(Page.WifiJoin);
        MatchReady?.Invoke(Match);
    }

    private void OnEnded(WifiEnd reason)
    {
        if (reason != WifiEnd.ConnectFailed)
            return;
        // Nobody at that room ID: say so, and stay on the join screen with the field as it was.
        _connectingNote.Cancel();
        ConnectingNote = null;
        _toasts.Show(InvalidRoom);
        if (_link.Role == WifiRole.Joiner)
            _pages.ShowOnly(Page.WifiJoin);
    }
}

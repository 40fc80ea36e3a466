using System.Globalization;
using Velmora.Carrom.Rules;
using Velmora.Game.Player;
using Velmora.Game.Shell;
using Velmora.Game.Transport;
using Velmora.Game.Transport.Online;

namespace Velmora.Game.NetMatch;

/// <summary>
/// Where the menus hand a network match over: online it finds a room (a quick match by mode, or a
/// friend's room by name) and runs the match through the room's link; over Wi-Fi the local link's
/// own entry finds the opponent and hands its link to <see cref="StartOnLink"/>.
/// </summary>
public sealed class NetworkMatches : INetworkMatches
{
    private readonly Action<MatchSetup> _startWifi;
    private readonly NetMatch _match;
    private readonly TransportModule _transport;
    private readonly Account _account;
    private readonly Wallet _wallet;
    private readonly Popup _popup;
    private readonly Func<string?> _forcedUpdate;
    private readonly NewOpponentGate _newOpponent;
    private readonly Action _goHome;
    private Side? _friendTeam;

    /// <param name="startWifi">The Wi-Fi entry: hosts or joins on the local network and calls <see cref="StartOnLink"/> once connected.</param>
    public NetworkMatches(TransportModule transport, Account account, NetMatchServices services, Action<MatchSetup> startWifi)
    {
        _startWifi = startWifi;
        // The match offers a new search when an opponent leaves an online quick match in its set-up.
        var match = _match = new NetMatch(services, SearchNewOpponent);
        _transport = transport;
        _account = account;
        _wallet = services.Player.Wallet;
        _popup = services.Screens.Popup;
        _forcedUpdate = services.Links.ForcedUpdate;
        _goHome = services.Screens.GoHome;
        var rooms = transport.Rooms;
        _newOpponent = new NewOpponentGate(_wallet, services.Screens.Pages, _popup, services.Screens.Toasts, () => account.IsSignedIn && services.Links.InternetOn(),
            () => rooms.Client?.State, () =>
            {
                rooms.Shutdown();
                rooms.Start(account.ProfileName);
            });
        transport.Online.Matched += OnMatched;
        match.Ended += OnEnded;
        // The computer needs no room: the client goes, and the next search connects afresh.
        match.ComputerTookOver += transport.Rooms.Shutdown;
    }

    /// <summary>The one network match, which every start here begins afresh.</summary>
    public NetMatch Match => _match;

    /// <summary>The friend a friend match waits for; null in any other match.</summary>
    public string? FriendName { get; private set; }

    public void StartNetworkMatch(MatchSetup setup)
    {
        FriendName = null;
        if (setup.PlayType == PlayType.LocalWifi)
        {
            _startWifi(setup);
            return;
        }
        if (UpdateDue())
            return;
        _friendTeam = null;
        _match.Begin(_transport.Online, PlayType.Online, setup.Mode, Side.Computer, setup.IsContest, friend: false);
        _transport.Matchmaking.QuickMatch(ModeNumbers.Of(setup.Mode), setup.IsContest, testBuild: setup.IsContest && setup.ContestTestRooms, Creator());
    }

    public void StartFriendMatch(string roomName, GameMode mode, bool creates, string friendName)
    {
        if (UpdateDue())
            return;
        FriendName = friendName;
        // The challenge's sender plays USER, its receiver COMPUTER.
        _friendTeam = creates ? Side.User : Side.Computer;
        _match.Begin(_transport.Online, PlayType.Online, mode, _friendTeam.Value, false, friend: true);
        _transport.Matchmaking.FriendRoom(roomName, ModeNumbers.Of(mode), _account.ProfileName);
    }

    /// <summary>
    /// A search for a new online opponent in the mode, when the coins cover the stake and the room client is
    /// in the lobby; the match left behind is over, its stake given back.
    /// </summary>
    public void SearchNewOpponent(GameMode mode, long stake)
    {
        if (UpdateDue() || !_newOpponent.MayStart(stake))
            return;
        _goHome();
        StartNetworkMatch(new MatchSetup(mode, PlayType.Online, Level.Medium));
    }

    /// <summary>A local link has found the opponent: the match runs over it, with the team the link gave this side.</summary>
    public void StartOnLink(IMatchLink link, PlayType playType, GameMode mode, Side team, string? opponentName = null)
    {
        FriendName = null;
        _match.Begin(link, playType, mode, team, false, friend: false, opponentName);
        _match.Connected(team);
    }

    /// <summary>An update the server demands keeps this build out of online play, as it keeps it out of the contest and the Wi-Fi rooms.</summary>
    private bool UpdateDue()
    {
        if (_forcedUpdate() is not { } text)
            return false;
        _popup.ShowForcedUpdate(text);
        return true;
    }

    private void OnMatched()
    {
        if (_match.IsActive && _match.PlayType == PlayType.Online)
            _match.Connected(_friendTeam ?? _transport.Matchmaking.LocalSide);
    }

    /// <summary>Over here for good: the room is left, even one still being joined, and the client stays in the lobby for the next search.</summary>
    private void OnEnded()
    {
        _transport.Online.EndMatch();
        _transport.Matchmaking.Abandon();
    }

    private RoomCreator Creator() => new(_account.ProviderId, _account.ProfileName,
        (int)_account.SignedBy, _account.PictureAddress, _wallet.Xp, _account.BackendId);

    /// <summary>This side's card, as the other side is shown it.</summary>
    public static PlayerCard Card(Account account, Wallet wallet, int striker) => new(
        account.ProfileName.Length > 0 ? account.ProfileName : account.UserName.Length > 0 ? account.UserName : Account.SignedOutUserName,
        account.PictureAddress, wallet.Xp, striker,
        account.ProviderId, ((int)account.SignedBy).ToString(CultureInfo.InvariantCulture), account.BackendId);
}

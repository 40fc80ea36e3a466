using System.Globalization;
using Velmora.Carrom.Rules;
using Velmora.Protocol.Rooms;

namespace Velmora.Game.Transport.Online;

/// <summary>What the room's creator shows of themselves in the lobby ("url"), and names the quick-match room with.</summary>
public sealed record RoomCreator(string ProfileId, string NickName, int SignedBy, string PictureAddress, long Xp, string BackendId);

/// <summary>
/// Finds a room for a match: a random quick-match room of the mode's code, else a new one, which the
/// server does in one step so that two players searching at once meet; or a friend's invisible room by
/// name. The side that finds a room plays second, the side that makes it first. With no connection (after a match against the computer there is no client) it connects
/// first and goes on once the lobby is reached.
/// </summary>
public sealed class RoomMatchmaking
{
    private readonly RoomSession _session;
    private readonly Func<int, int> _random;
    private Action? _pending;
    private bool _quickSearch;
    private bool _abandoned;

    /// <param name="random">A whole number from 0 up to, not including, the bound.</param>
    public RoomMatchmaking(RoomSession session, Func<int, int> random)
    {
        _session = session;
        _random = random;
        session.News.StateChanged += OnState;
        session.News.Answered += OnAnswer;
    }

    /// <summary>The side this player takes in the room found or made.</summary>
    public Side LocalSide { get; private set; } = Side.Computer;

    /// <summary>The code "RP" of a quick match: 400, 300 for the contest or 500 in a test build, plus the mode's number.</summary>
    public static int QuickMatchCode(int mode, bool contest, bool testBuild) =>
        (contest ? testBuild ? RoomCodes.ContestTestBuild : RoomCodes.Contest : RoomCodes.QuickMatch) + mode;

    /// <summary>The id, nickname and sign-in kind of the creator and four random digits, joined by "-".</summary>
    public static string QuickRoomName(RoomCreator creator, int random) =>
        string.Create(CultureInfo.InvariantCulture, $"{creator.ProfileId}-{creator.NickName}-{creator.SignedBy}-{random:D4}");

    /// <summary>Looks for a quick-match room of the mode and makes one when there is none.</summary>
    public void QuickMatch(int mode, bool contest, bool testBuild, RoomCreator creator)
    {
        var code = QuickMatchCode(mode, contest, testBuild).ToString(CultureInfo.InvariantCulture);
        var properties = new Dictionary<string, string> { [RoomKeys.QuickMatch] = code };
        if (!contest)
            properties[RoomKeys.Creator] = string.Create(CultureInfo.InvariantCulture, $"{creator.PictureAddress}|{creator.Xp}|{creator.BackendId}");
        var options = new RoomOptions(QuickRoomName(creator, _random(1000)), true, true, properties, [.. properties.Keys]);
        _quickSearch = true;
        LocalSide = Side.Computer;
        Run(creator.NickName, () => _session.Client!.JoinRandomOrCreate(RoomKeys.QuickMatch, code, options));
    }

    /// <summary>Joins a friend's room, making it when it is not there; the name is taken in lower case. The callers choose the sides.</summary>
    public void FriendRoom(string name, int mode, string nickName)
    {
        _quickSearch = false;
        var properties = new Dictionary<string, string>
        {
            [RoomKeys.Challenge] = (RoomCodes.Challenge + mode).ToString(CultureInfo.InvariantCulture),
        };
        var options = new RoomOptions(name.ToLowerInvariant(), true, false, properties, [RoomKeys.Challenge]);
        Run(nickName, () => _session.Client!.JoinOrCreate(options));
    }

    /// <summary>
    /// The match is over before or after its room was found: nothing more is asked, the room is left, and a
    /// room still being joined or made is left as soon as the answer comes, so that the client is back in the lobby.
    /// </summary>
    public void Abandon()
    {
        _pending = null;
        _quickSearch = false;
        if (_session.Client is not { } client)
            return;
        if (client.IsInRoom)
            client.LeaveRoom();
        else
            _abandoned = client.State == RoomClientState.Joining;
    }

    private void Run(string nickName, Action search)
    {
        _abandoned = false;
        if (_session.IsInLobby)
        {
            search();
            return;
        }
        _pending = search;
        _session.Start(nickName);
    }

    private void OnState(RoomClientState state)
    {
        if (state != RoomClientState.InLobby || _pending is not { } search)
            return;
        _pending = null;
        search();
    }

    /// <summary>The player who made the quick-match room sits in its first seat and plays first.</summary>
    private void OnAnswer(RoomAnswer answer)
    {
        if (_abandoned && answer.Operation != RoomOperation.Leave)
        {
            _abandoned = false;
            if (_session.Client is { IsInRoom: true } client)
                client.LeaveRoom();
            return;
        }
        if (answer is not { Operation: RoomOperation.JoinRandomOrCreate, Code: RoomAnswerCode.Ok, Room: { } room } || !_quickSearch)
            return;
        LocalSide = room.LocalSeat == 1 ? Side.User : Side.Computer;
    }
}

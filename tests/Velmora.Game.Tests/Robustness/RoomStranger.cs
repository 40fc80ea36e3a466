using Velmora.Game.Backend;
using Velmora.Game.Tests.Backend;
using Velmora.Game.Tests.Transport;
using Velmora.Game.Transport.Online;
using Velmora.Protocol.Backend;
using Velmora.Protocol.Rooms;

namespace Velmora.Game.Tests.Robustness;

/// <summary>
/// A third player of the live server who asks for a seat in a match's room by its name and, seated or
/// not, writes match lines into it through its own real room connection, as a stranger replaying what
/// it overheard would.
/// </summary>
internal sealed class RoomStranger : IDisposable
{
    private readonly RoomPlayer _player;
    private string? _room;
    private bool _asked;

    private RoomStranger(RoomPlayer player)
    {
        _player = player;
        player.Session.News.Answered += answer => Answers.Add(answer.Code);
    }

    public static async Task<RoomStranger> SignUpAsync(LiveServer server, string nick, int seed)
    {
        using var http = new HttpClient { BaseAddress = await server.Backend.AddressAsync(CancellationToken.None) };
        var form = Requests.CreateUser(nick, $"{nick.ToLowerInvariant()}{seed}@example.com", new DeviceInfo($"stranger-{seed}"));
        using var reply = await http.PostAsync(ServerPath.Api, form.ToContent());
        var token = reply.Headers.GetValues(ProtocolHeader.Token).Single();
        return new RoomStranger(new RoomPlayer(new RoomServer(server.Backend.AddressAsync, () => token), nick, seed));
    }

    /// <summary>What the server answered each ask for a seat.</summary>
    public List<RoomAnswerCode> Answers { get; } = [];

    public bool IsSeated => _player.Session.IsInRoom;

    /// <summary>Lines written while seated, which the room passes on to the match's two sides.</summary>
    public int LinesHeardByTheRoom { get; private set; }

    /// <summary>Lines tried with no seat: the connection has no room to write them to.</summary>
    public int LinesRefused { get; private set; }

    /// <summary>Asks once for a seat in <paramref name="room"/>; then writes <paramref name="line"/> there as a match line.</summary>
    public void Say(string room, string line)
    {
        if (_room != room)
        {
            (_room, _asked) = (room, false);
            _player.Session.Start(_player.Nick);
        }
        AskForSeat();
        if (IsSeated && _player.Client.SetProperties(new Dictionary<string, string?> { [RoomKeys.Message] = line }))
            LinesHeardByTheRoom++;
        else
            LinesRefused++;
    }

    /// <summary>One frame of the stranger's connection.</summary>
    public void Frame(double seconds)
    {
        _player.Frame(seconds);
        AskForSeat();
    }

    /// <summary>Once connected, asks for the room by its exact name: a room still there answers as it would any late-comer.</summary>
    private void AskForSeat()
    {
        if (_room is null || _asked || _player.Session.Client is not { IsConnected: true, IsInRoom: false } client)
            return;
        _asked = client.JoinOrCreate(new RoomOptions(_room, true, true, new Dictionary<string, string>(), []));
    }

    public override string ToString() =>
        $"stranger: answers {string.Join(",", Answers)} seated {IsSeated} lines into the room {LinesHeardByTheRoom} refused {LinesRefused}";

    public void Dispose() => _player.Dispose();
}

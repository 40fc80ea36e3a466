/*
 * Checks the room hub over real connections to a running server, where RoomHallTests calls the
 * hall directly. Each test gets its own ServerFixture, makes accounts through it and connects with
 * HubPlayer using the session token. The tests cover who is let in, whose name the seat carries,
 * and when the server ends a connection.
 */
using System.Net;
using Velmora.Protocol.Rooms;

namespace Velmora.Server.Tests.Rooms;

public sealed class RoomHubTests : IAsyncLifetime
{
    /// <summary>
    /// Set by InitializeAsync, which xUnit awaits before the test runs.
    /// </summary>
    private ServerFixture _server = null!;

    public async Task InitializeAsync() => _server = await ServerFixture.StartAsync();

    public async Task DisposeAsync() => await _server.DisposeAsync();

    private Uri Address => _server.Http.BaseAddress!;

    [Theory]
    [InlineData(null)]
    [InlineData("not-a-session")]
    public async Task Only_a_known_session_gets_in(string? token)
    {
        await using var connection = HubPlayer.Connection(Address, token);
        var refused = await Assert.ThrowsAsync<System.Net.WebSockets.WebSocketException>(() => connection.StartAsync());
        // The status is looked for as the text 401 in the message of the failed handshake.
        Assert.Contains(((int)HttpStatusCode.Unauthorized).ToString(System.Globalization.CultureInfo.InvariantCulture), refused.Message);
    }

    [Fact]
    public async Task The_seat_and_its_name_belong_to_the_account_of_the_session_whatever_the_client_calls_itself()
    {
        var mallory = await _server.NewEmailPlayerAsync("Mallory", "mallory@example.com");
        // The last argument is the name the client gives itself; the lobby entry must carry the
        // account's id and name instead.
        await using var player = await HubPlayer.ConnectAsync(Address, mallory.Token, "Victim|1");
        var lobby = await player.WaitForAsync<LobbyEntry>(ToClient.Lobby);
        Assert.Equal((mallory.ProfileId, "Mallory"), (lobby.UserId, lobby.NickName));
    }

    [Fact]
    public async Task An_oversized_frame_or_a_flood_ends_the_connection()
    {
        var ann = await _server.NewEmailPlayerAsync("Ann", "ann@example.com");
        var anna = await _server.NewEmailPlayerAsync("Anna", "anna@example.com");
        await using var big = await HubPlayer.ConnectAsync(Address, ann.Token);
        // Waiting for the lobby entry shows the connection was accepted, so the closing that
        // follows comes from the oversized frame.
        await big.WaitForAsync<LobbyEntry>(ToClient.Lobby);
        await big.SendAsync(ToServer.Join, new string('x', RoomLimits.MaxFrameBytes + 10));
        await big.Closed.WaitAsync(TimeSpan.FromSeconds(30));

        await using var flood = await HubPlayer.ConnectAsync(Address, anna.Token);
        await flood.WaitForAsync<LobbyEntry>(ToClient.Lobby);
        try
        {
            // Three times the burst leaves room for allowance regained while sending.
            for (var i = 0; i < RoomLimits.RateBurst * 3 && !flood.Closed.IsCompleted; i++)
                await flood.SendAsync(ToServer.KeepAlive);
        }
        catch (InvalidOperationException)
        {
            // The server ended the connection between the check and the send; the wait below still holds it to that.
        }
        await flood.Closed.WaitAsync(TimeSpan.FromSeconds(30));
    }
}

using System.Text.Json.Nodes;
using Velmora.Carrom.Rules;
using Velmora.Game.Player;
using Velmora.Game.Tests.Backend;

namespace Velmora.Game.Tests.NetMatch;

/// <summary>The operator's chat switch, brought to both players by the log-in sync, in a match between two games.</summary>
public sealed class ServerChatSwitchTests : IAsyncLifetime
{
    private LiveServer _server = null!;

    public async Task InitializeAsync()
    {
        var settings = JsonNode.Parse(Velmora.Server.Operator.OperatorFile.ReadDefault())!.AsObject();
        settings["enableChat"] = 0;
        _server = await LiveServer.StartAsync(settings.ToJsonString());
    }

    public async Task DisposeAsync() => await _server.DisposeAsync();

    [Fact]
    public async Task A_server_that_takes_typed_chat_away_switches_it_off_for_good_when_the_chat_panel_opens()
    {
        var (ann, ravi) = await TwoGamesTests.MeetAsync(_server, 41);
        using var _ = ann;
        using var __ = ravi;
        Assert.Equal(0, ann.Game.Preferences.GetInt(AccountProgress.ChatSwitchKey, -1));
        ann.Play(GameMode.FreeStyle, 0.1);
        ravi.Play(GameMode.FreeStyle, 0.1);
        for (var i = 0; i < 20000 && !(ann.Match.Relay is not null && ann.Game.IsShown("chat")); i++)
        {
            ann.Frame();
            ravi.Frame();
            await Task.Delay(1);
        }
        Assert.True(ann.Game.IsShown("chat"));
        Assert.True(ann.App.Settings.Chat);

        ann.Game.Click("chat");
        Assert.False(ann.App.Settings.Chat);
        Assert.Equal(0, ann.Game.Preferences.GetInt(Settings.ChatKey, -1));
        Assert.False(ann.Game.IsShown("typed chat switch"));
        Assert.False(ann.Game.IsShown("chat text"));
        Assert.True(ann.Game.IsShown("typed chat notice"));

        // Ravi's typed line reaches Ann's game, which shows none; his quick line shows.
        ravi.Match.Chat.SendTyped("typed by Ravi");
        for (var i = 0; i < 200 && ann.Match.Chat.Incoming.Length == 0; i++)
        {
            ann.Frame();
            ravi.Frame();
            await Task.Delay(1);
        }
        ravi.Match.Chat.SendQuick(0);
        for (var i = 0; i < 200 && ann.Match.Chat.Incoming != "Good luck"; i++)
        {
            ann.Frame();
            ravi.Frame();
            await Task.Delay(1);
        }
        Assert.Equal("Good luck", ann.Match.Chat.Incoming);
        Assert.Empty(ann.Match.Chat.Bubbles);

        // Switched off for good: a new opening, and a new start of the game, keep it off.
        ann.Game.Click("chat").Click("chat");
        Assert.False(ann.App.Settings.Chat);
    }
}

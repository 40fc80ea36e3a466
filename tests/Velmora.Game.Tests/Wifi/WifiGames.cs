using System.Globalization;
using System.Net;
using Velmora.Game.Player;
using Velmora.Game.Tests.Driving;
using Velmora.Game.Tests.Transport.Wifi;
using Velmora.Game.Transport.Wifi;
using Velmora.Game.Wifi;

namespace Velmora.Game.Tests.Wifi;

/// <summary>Two whole games on one free loopback port, each with its own hand-turned frames, and what each was handed.</summary>
public sealed class WifiGames : IDisposable
{
    public WifiGames()
    {
        Port = WifiPair.FreePort();
        Ann = Game();
        Bob = Game();
        Ann.App.Wifi.MatchReady += AnnMatches.Add;
        Bob.App.Wifi.MatchReady += BobMatches.Add;
    }

    public int Port { get; }

    public GameDriver Ann { get; }

    public GameDriver Bob { get; }

    public List<WifiMatch> AnnMatches { get; } = [];

    public List<WifiMatch> BobMatches { get; } = [];

    public GameDriver Game()
    {
        var preferences = new Engine.Storage.Preferences();
        preferences.SetString(Wallet.CoinsKey, 1000.ToString(CultureInfo.InvariantCulture));
        var game = GameDriver.OnLandingPage(preferences, s => s with { Wifi = new WifiSettings { Port = Port, OwnAddress = IPAddress.Loopback } }, realNeighbours: false);
        return game;
    }

    /// <summary>From the landing page through quick play's LOCAL card and the create-or-join panel; a host
    /// chooses <paramref name="mode"/> on the quick-play panel on the way.</summary>
    public static GameDriver OpenRoom(GameDriver game, string choice, string mode = "FREE STYLE")
    {
        game.Click("QUICK PLAY").Click("LOCAL").Click("PLAY");
        // The first entry explains local play.
        if (game.IsShown("wifi info next"))
            game.Click("wifi info next").Click("wifi info next").Click("wifi info next");
        game.Click(choice).Click("wifi ok");
        return game.IsPage(Velmora.Game.Shell.Page.QuickPlay) ? game.Click(mode).Click("PLAY") : game;
    }

    /// <summary>Frames the given games, a moment of real time between frames, until <paramref name="done"/> holds.</summary>
    public static void RunUntil(Func<bool> done, params GameDriver[] games)
    {
        for (var i = 0; i < 3000 && !done(); i++)
        {
            foreach (var game in games)
                game.Frame();
            if (!done())
                Thread.Sleep(2);
        }
        Assert.True(done(), "the games never got there");
    }

    public void RunUntil(Func<bool> done) => RunUntil(done, Ann, Bob);

    public void Dispose()
    {
        Ann.Dispose();
        Bob.Dispose();
    }
}

using Velmora.Engine.Platform;
using Velmora.Engine.Storage;
using Velmora.Game.Player;
using Velmora.Game.Shell;
using Velmora.Game.Tests.Driving;
using Velmora.Protocol.Backend;

namespace Velmora.Game.Tests.Shop;

/// <summary>The server as the shop sees it: canned answers to "GetAdControl" and "carromoffer".</summary>
public sealed class FakeServer : IBackendForms
{
    public const string ShippedControls = "0|0|0|0|0|0|0|0|0|0|0|0|0|53|500|0|0|5|0|0|1|0|0|0|0";

    public static readonly AdvertEntry Clip = new(AdvertKind.Rewarded, 5, "VELMORA", "Fifteen boards");

    public List<AdvertEntry> Adverts { get; } = [Clip];

    public string Controls { get; set; } = ShippedControls;

    public OfferAnswer Offer { get; set; } = new(1, "0", -1, "0", -1);

    public List<string> Asked { get; } = [];

    public void Post(FormRequest form, Action<string?> answered)
    {
        Asked.Add(form.Action);
        answered(form.Action switch
        {
            BackendAction.GetAdControl => new AnswerBuilder(BackendAction.GetAdControl, "1").Add(AnswerKey.Controls, Controls)
                .AddList(AnswerKey.Adverts, Adverts.Select(a => a.ToAnswer())).ToJson(),
            BackendAction.CarromOffer => Offer.ToJson(),
            _ => null,
        });
    }
}

/// <summary>What the shop sent to the server for the account.</summary>
public sealed class RecordingUpload : IProgressUpload
{
    public List<(int Selected, string List)> Strikers { get; } = [];

    public List<(int Selected, string List)> Boards { get; } = [];

    public void UploadStrikers(int selected, string strikerList) => Strikers.Add((selected, strikerList));

    public void UploadBoards(int selected, string boardList) => Boards.Add((selected, boardList));

    public void UploadTrickProgress()
    {
    }
}

/// <summary>
/// A game on the landing page with a player of some coins, signed in or not, online or not, and a
/// server of the test's. <see cref="OpenRoad"/> does what the menus do on the way into a match.
/// </summary>
public sealed class ShopWorld : IDisposable
{
    public static readonly DateTimeOffset Start = new(2026, 3, 1, 10, 0, 0, TimeSpan.Zero);

    private ShopWorld(GameDriver game, FakeServer server, RecordingUpload upload, QuietDevice device, ManualWallClock clock)
    {
        Game = game;
        Server = server;
        Upload = upload;
        Device = device;
        Clock = clock;
    }

    public GameDriver Game { get; private set; }

    public FakeServer Server { get; }

    public RecordingUpload Upload { get; }

    public QuietDevice Device { get; }

    public ManualWallClock Clock { get; }

    public App App => Game.App;

    public Inventory Inventory => App.Inventory;

    public long Coins => App.Wallet.Coins;

    /// <summary>Times the road went on to the match.</summary>
    public int Played { get; private set; }

    public static ShopWorld Create(long coins = 500, bool signedIn = true, bool online = true, FakeServer? server = null,
        Preferences? preferences = null, TimeSpan? zone = null, Action<FakeServer>? setUp = null)
    {
        server ??= new FakeServer();
        setUp?.Invoke(server);
        var upload = new RecordingUpload();
        var device = new QuietDevice { InternetOn = online };
        var clock = new ManualWallClock(Start.ToOffset(zone ?? TimeSpan.Zero));
        preferences ??= new Preferences();
        preferences.SetString(Wallet.CoinsKey, coins.ToString(System.Globalization.CultureInfo.InvariantCulture));
        var game = GameDriver.OnLandingPage(preferences, s => s with { Device = device, WallClock = clock },
            standIns: new StandIns { Forms = server, Upload = upload });
        var world = new ShopWorld(game, server, upload, device, clock);
        if (signedIn)
            world.App.Account.SignIn(new AccountIdentity(SignInKind.Email, "7", "Asha", "asha@example.org", BackendId: "7"));
        game.Wait(1);
        return world;
    }

    /// <summary>The menus' step into the shops; PLAY on the striker page counts as played.</summary>
    public ShopWorld OpenRoad()
    {
        App.Shop.Road.ChooseBoardAndStriker(() => Played++);
        Game.Wait(0.5);
        return this;
    }

    public ShopWorld Click(string name)
    {
        Game.Click(name);
        Game.Wait(0.3);
        return this;
    }

    public ShopWorld Wait(double seconds)
    {
        Game.Wait(seconds);
        return this;
    }

    /// <summary>Watches the clip now playing to its end, and the half second until it pays.</summary>
    public ShopWorld WatchClip() => Wait(FakeServer.Clip.Seconds + 1);

    public string? PopupText => App.Popup.IsShown ? App.Popup.Message?.Text : null;

    public ShopWorld Restart()
    {
        Game = Game.Restart();
        Game.Wait(1);
        return this;
    }

    public void Dispose() => Game.Dispose();
}

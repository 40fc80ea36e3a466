using Velmora.Engine.Widgets;
using Velmora.Game.Contest.Views;
using Velmora.Game.Shell;
using Velmora.Game.Shop.Extras;
using Velmora.Protocol.Contest;

namespace Velmora.Game.Contest;

/// <summary>
/// The contest, built and wired together: its state and sync with the contest's server, the landing
/// block, the way in and its pages, prizes, qualifier winners, the leaderboard and the match seam.
/// </summary>
public sealed class ContestModule
{
    private readonly ContestNeeds _needs;

    public ContestModule(ContestNeeds needs)
    {
        _needs = needs;
        _tile = new KeptPicture(needs.Links.Pictures);
        _prize = new KeptPicture(needs.Links.Pictures);
        Client = new ContestClient(needs.Links.Client, needs.Player.Account, needs.Player.Preferences);
        Schedule = new ContestSchedule(needs.Player.Preferences, State);
        Country = new ContestCountry(needs.Player.Preferences, needs.Machine.Device, Client);
        Sync = new ContestSync(Client, State, Schedule, Country, needs.Time.Trusted, needs.Time.Routines, needs.Time.Scope);
        Countdown = new ContestCountdownText(State, () => Sync.Now);
        Registration = new Registration(Client, State, needs.Screens.Popup, needs.Machine.Device, needs.Time.Routines, needs.Time.Scope);
        Entry = new ContestEntry(needs, State, Country, Sync, Registration, Client, Countdown);
        Prizes = new ContestPrizes(Client, State, needs.Screens.Popup, needs.Machine.Launcher, needs.Time.Routines, needs.Time.Scope);
        Winner = new WinnerNotice(Client, needs.Player.Preferences, needs.Screens.Popup, needs.Machine.Device, needs.Time.Routines, needs.Time.Scope);
        Board = new ContestBoard(Client, State, needs.Screens.Popup, needs.Machine.Device, () => needs.Player.Account.IsSignedIn,
            () => needs.Links.Shop.AdSettings.IsGameForcedUpdate ? needs.Links.Shop.AdSettings.ForcedUpdateText : null,
            () => Entry.Screen == ContestScreen.Home ? "Contest_Menu_Leaderboard"
                : needs.Screens.Pages.IsShown(Page.Result) || needs.Screens.Pages.IsShown(Page.Tournament) ? "Contest_GO_Leaderboard"
                : null,
            needs.Player.Analytics, needs.Time.Routines, needs.Time.Scope);
        Loading = new ContestLoadingWatch(() => Board.IsLoading || Registration.IsSending, GiveUpLoading, needs.Screens.Popup);
        Matches = new ContestMatches(Client, Sync, needs.Player.Preferences, needs.Screens.Popup, needs.Screens.Toasts, needs.Time.Routines, needs.Time.Scope, needs.Time.Random,
            () => Board.Open(BoardView.Leaderboard));

        Registration.Registered += Entry.EnterTournament;
        Sync.StatusApplied += OnStatus;
        Sync.QualifierWon += place => Winner.Won(place, needs.Screens.Pages.IsShown(Page.Landing));
        Countdown.Expired += () =>
        {
            if (Entry.Screen == ContestScreen.Home && needs.Machine.Device.IsInternetOn())
                Sync.Refresh();
        };
        Slot = new SlotReel(needs.Time.Random);
    }

    /// <summary>The slot reel, built and shown in the tour; nothing in the game opens it.</summary>
    public SlotReel Slot { get; }

    public ContestState State { get; } = new();

    public ContestClient Client { get; }

    public ContestSchedule Schedule { get; }

    public ContestCountry Country { get; }

    public ContestSync Sync { get; }

    public ContestCountdownText Countdown { get; }

    public ContestEntry Entry { get; }

    public Registration Registration { get; }

    public ContestPrizes Prizes { get; }

    public WinnerNotice Winner { get; }

    public ContestBoard Board { get; }

    public ContestLoadingWatch Loading { get; }

    /// <summary>The seam the contest tournament calls at its start and with its score.</summary>
    public ContestMatches Matches { get; }

    /// <summary>The pages and overlays, in drawing order, each with what shows it.</summary>
    public IEnumerable<(Widget Root, Func<bool> Shown)> Layers()
    {
        var kit = _needs.Screens.Kit;
        yield return (new Ticker(seconds =>
        {
            Loading.Tick(seconds);
            Tick();
        })
        { Name = "contest-clock" }, () => true);
        yield return (new ContestPagesView(kit, this, _needs.Player.Wallet).Root, () => Entry.Screen != ContestScreen.None);
        yield return (new RegistrationView(kit, Registration).Root, () => Registration.IsShown);
        yield return (new ContestBoardView(kit, Board, State, Countdown).Root, () => Board.IsShown);
        yield return (new PrizesView(kit, Prizes, _needs.Links.Pictures).Root, () => Prizes.IsShown);
        yield return (new WinnerNoticeView(kit, Winner).Root, () => Winner.IsShown);
        yield return (new ContestCoinsView(kit, Entry, _needs.Links.Shop.AdSettings).Root, () => Entry.CoinsPopupShown);
        yield return (new SlotMachineView(kit, Slot).Root, () => Slot.IsShown);
    }

    /// <summary>The menus' row of the landing page; the rows of these overlays go ahead of it.</summary>
    private const string LandingRow = "landing";

    public void AddBackKeys(BackKey backKey)
    {
        backKey.AddBefore(LandingRow, "slot-machine", () => Slot.IsShown, Slot.Close);
        backKey.AddBefore(LandingRow, "contest-coins", () => Entry.CoinsPopupShown, Entry.CloseCoinsPopup);
        backKey.AddBefore(LandingRow, "contest-winner", () => Winner.IsShown, Winner.Close);
        backKey.AddBefore(LandingRow, "contest-prizes", () => Prizes.IsShown, Prizes.Close);
        backKey.AddBefore(LandingRow, "contest-board", () => Board.IsShown, Board.Close);
        backKey.AddBefore(LandingRow, "contest-registration", () => Registration.IsShown, Registration.Close);
        backKey.AddBefore(LandingRow, "contest-pages", () => Entry.Screen != ContestScreen.None, Entry.Back);
    }

    public void AddResets(ReturnHome home) => home.Add("contest", () =>
    {
        Entry.Reset();
        Board.Close();
        Prizes.Close();
    });

    /// <summary>The contest's status: after every log-in sync, and for a guest when the landing page first shows.</summary>
    public void Refresh() => Sync.Refresh();

    /// <summary>A wait that timed out: its answer is no longer waited for, and the page it began on stays.</summary>
    private void GiveUpLoading()
    {
        if (Board.IsLoading)
            Board.Close();
        Registration.GiveUp();
    }

    // The title is split again only when it changes, so that a frame makes no new strings.
    private string? _titleSplit;
    private (string First, string? Second) _titleLines;

    private void Tick()
    {
        Countdown.Tick();
        if (!State.IsShown)
        {
            _needs.Screens.Blocks.Contest = null;
            return;
        }
        if (_titleSplit != State.Title)
        {
            _titleLines = TitleLines(State.Title);
            _titleSplit = State.Title;
        }
        var (first, second) = _titleLines;
        if (_needs.Screens.Blocks.Contest is not { } shown || shown.Title != first || shown.Subtitle != (second ?? State.Dates) || shown.CountDown != Countdown.Text)
            _needs.Screens.Blocks.Contest = new ContestBanner(first, second ?? State.Dates, Countdown.Text) { Picture = TilePicture };
    }

    private void OnStatus(StatusOutcome outcome)
    {
        if (outcome != StatusOutcome.Nothing)
            KeepPictures();
        switch (outcome)
        {
            case StatusOutcome.PrizesToClaim:
                Prizes.Open();
                break;
            case StatusOutcome.PrizeAnnounced when ShowsAnnouncement():
                _needs.Screens.Popup.Show(new PopupMessage(State.PrizeMessage) { IsContestMessage = true });
                break;
        }
    }

    /// <summary>The landing block's title on two lines, split at the space nearest its middle; a title of one word keeps the second line for the dates.</summary>
    public static (string First, string? Second) TitleLines(string title)
    {
        var spaces = Enumerable.Range(0, title.Length).Where(i => title[i] == ' ').ToList();
        if (spaces.Count == 0)
            return (title, null);
        var split = spaces.MinBy(i => Math.Abs((2 * i) - title.Length));
        return (title[..split], title[(split + 1)..]);
    }

    private readonly KeptPicture _tile;
    private readonly KeptPicture _prize;

    /// <summary>
    /// The landing block's picture from the last answer's "tile_url": one that fails to load leaves
    /// the former picture; the block's own painting while there is none, or when no country is known.
    /// </summary>
    public SkiaSharp.SKImage? TilePicture() =>
        Sync.CountryMissing ? null : _tile.Get(State.TileUrl);

    /// <summary>The home page's prize picture from the last answer's "internalurl", kept the same way.</summary>
    public SkiaSharp.SKImage? PrizePicture() => _prize.Get(State.PrizeUrl);

    /// <summary>The banner pictures of the answer: their addresses are kept, and they load again with every answer.</summary>
    private void KeepPictures()
    {
        foreach (var (key, address) in new[] { (ContestKeys.TileUrl, State.TileUrl), (ContestKeys.PrizeUrl, State.PrizeUrl) })
        {
            if (_needs.Player.Preferences.GetString(key) != address)
                _needs.Player.Preferences.SetString(key, address);
            if (address.Length > 0)
                _needs.Links.Pictures.Get(address);
        }
    }

    /// <summary>A won prize is announced on the contest's home page while it runs, else away from the landing page.</summary>
    private bool ShowsAnnouncement() => State.Status == ContestStatus.Running
        ? Entry.Screen == ContestScreen.Home
        : !_needs.Screens.Pages.IsShown(Page.Landing);
}

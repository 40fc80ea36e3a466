using Velmora.Carrom.Rules;
using Velmora.Game.Player;
using Velmora.Game.Screens;
using Velmora.Game.Shell;

namespace Velmora.Game.Menu;

/// <summary>
/// Where the offline entry leads beyond its own panels: the offer of a saved tournament of the play type
/// in place of the colours (true when one is offered), the trick-shot levels, where each level is started
/// and paid, and the entrances of the quick-play panel (when the levels open it) and of the colour panel
/// (when quick play opens it).
/// </summary>
public sealed record OfflineEntrances(Func<PlayType, bool> OfferSavedTournament, Action OpenTrickShots, Action EnterQuickPlay, Action EnterColours);

/// <summary>
/// The road into a match against the computer or in pass and play: the level, then for quick play
/// the mode and for black or white and the tournament the colour, then the board and striker pages,
/// then the entry fee.
/// </summary>
public sealed class OfflineEntry(PlaySelection selection, Pages pages, Guards guards, Popup popup, IShopScreens shop, EntryFeePage fee, MatchLaunch launch, UnfinishedMatch unfinished, IAnalytics analytics,
    OfflineEntrances entrances, PassAndPlayPictures pictures)
{
    public const string ChooseLevelFirst = "Please choose a level first.";
    public const string ChooseModeFirst = "Please choose Black or White, or Free Style, first.";
    public const string ChooseColourFirst = "Please choose your carrommen first.";
    public const string TrickShotOnline = "You have to be connected to the internet to play this mode.";

    private MatchSetup? _replay;
    private (Action<GameMode> Play, Action Back)? _forRoom;

    public Level? Level => selection.Level;

    public GameMode? Mode => selection.Mode;

    public PieceColor? Colour => selection.Colour;

    public ModeFamily Family => selection.Family;

    public bool IsPassAndPlay => selection.PlayType == PlayType.PassAndPlay;

    /// <summary>The level chosen sets a computer's play; in trick shot and pass and play there is none.</summary>
    public bool ComputerPlays => !IsPassAndPlay && selection.Family != ModeFamily.TrickShot;

    /// <summary>The colour card's line: who breaks with that colour, by the names typed in pass and play.</summary>
    public string BreaksWith(PieceColor colour) => (colour, IsPassAndPlay) switch
    {
        (PieceColor.White, true) => selection.Player1Name + " breaks",
        (_, true) => selection.Player2Name + " breaks",
        (PieceColor.White, false) => "You break",
        _ => ComputerPlays ? "The computer breaks" : "The second player breaks",
    };

    /// <summary>
    /// On from the chooser's single player and from the pass-and-play menu: with the mode's coins in hand, the
    /// level page, or straight to the question over a saved tournament of the play type, which keeps its own level.
    /// </summary>
    public void OpenLevels()
    {
        if (!guards.Coins(EntryFees.MinimumFor(selection.Family)))
            return;
        analytics.Hit("SinglePlayer-" + selection.Family switch
        {
            ModeFamily.Tournament => "Tournament",
            ModeFamily.TrickShot => "TrickShot",
            ModeFamily.Timer => "Timer",
            _ => "QuickPlay",
        }, "Click");
        if (selection.Family == ModeFamily.Tournament && entrances.OfferSavedTournament(PlayOffline))
        {
            selection.Mode = GameMode.Tournament;
            return;
        }
        pages.ShowOnly(Page.Levels);
    }

    public void ChooseLevel(Level level) => selection.Level = level;

    public void ConfirmLevel()
    {
        if (selection.Level is null)
        {
            popup.Show(PopupMessage.Notice(ChooseLevelFirst));
            return;
        }
        if (!guards.PastSignInOffer(ConfirmLevel))
            return;
        switch (selection.Family)
        {
            case ModeFamily.QuickPlay:
                if (selection.Mode is not (GameMode.BlackWhite or GameMode.FreeStyle))
                    selection.Mode = null;
                pages.ShowOnly(Page.QuickPlay);
                entrances.EnterQuickPlay();
                break;
            case ModeFamily.Tournament when entrances.OfferSavedTournament(PlayOffline):
                selection.Mode = GameMode.Tournament;
                break;
            case ModeFamily.Tournament when guards.Coins(EntryFees.Of(GameMode.Tournament).Coins):
                selection.Mode = GameMode.Tournament;
                pages.ShowOnly(Page.Colours);
                break;
            case ModeFamily.TrickShot when guards.Coins(EntryFees.Of(GameMode.TrickShot).Coins):
                if (guards.IsOnline)
                    Launch(GameMode.TrickShot);
                else
                    popup.Show(PopupMessage.Notice(TrickShotOnline));
                break;
            case ModeFamily.Timer when guards.Coins(EntryFees.Of(GameMode.Timer).Coins):
                Launch(GameMode.Timer);
                break;
        }
    }

    public void ChooseMode(GameMode mode) => selection.Mode = mode;

    /// <summary>The quick-play panel on the road into a network match (an online search, a Wi-Fi host's room): PLAY hands
    /// the chosen mode on, back returns to where the road began.</summary>
    public void ChooseForRoom(Action<GameMode> play, Action back)
    {
        _forRoom = (play, back);
        pages.ShowOnly(Page.QuickPlay);
    }

    /// <summary>PLAY on the quick-play panel.</summary>
    public void PlayQuick()
    {
        if (_forRoom is { } room)
        {
            // The stakes were checked on the way in; the panel only settles the mode.
            if (selection.Mode is GameMode.BlackWhite or GameMode.FreeStyle)
            {
                _forRoom = null;
                room.Play(selection.Mode.Value);
            }
            else
                popup.Show(PopupMessage.Notice(ChooseModeFirst));
            return;
        }
        if (selection.Mode is not (GameMode.BlackWhite or GameMode.FreeStyle))
        {
            popup.Show(PopupMessage.Notice(ChooseModeFirst));
            return;
        }
        var mode = selection.Mode.Value;
        // A match left unfinished against the computer is offered first.
        if (IsPassAndPlay || !unfinished.Offer(mode, () => PlayNew(mode)))
            PlayNew(mode);
    }

    /// <summary>A new quick-play match: the colours for black or white, the board and striker for free style.</summary>
    private void PlayNew(GameMode mode)
    {
        if (!guards.Coins(EntryFees.Of(mode).Coins))
            return;
        if (mode == GameMode.BlackWhite)
        {
            pages.ShowOnly(Page.Colours);
            entrances.EnterColours();
        }
        else
            Launch(GameMode.FreeStyle);
    }

    public void ChooseColour(PieceColor colour) => selection.Colour = colour;

    /// <summary>OK on the colour panel; in a replay it takes the fee once and starts at once.</summary>
    public void ConfirmColour()
    {
        if (selection.Colour is not { } colour)
        {
            popup.Show(PopupMessage.Notice(ChooseColourFirst));
            return;
        }
        if (_replay is { } replay)
        {
            _replay = null;
            if (!launch.StartWithFee(replay with { UserColour = colour }))
                pages.Show(Page.CoinOffer);
            return;
        }
        Launch(selection.Mode ?? GameMode.BlackWhite);
    }

    /// <summary>Play again of a match that starts with the colour choice.</summary>
    public void ReplayThroughColours(MatchSetup setup)
    {
        _replay = setup;
        selection.Mode = setup.Mode;
        selection.Colour = setup.UserColour;
        pages.ShowOnly(Page.Colours);
    }

    private PlayType PlayOffline => IsPassAndPlay ? PlayType.PassAndPlay : PlayType.SinglePlayer;

    private void Launch(GameMode mode)
    {
        selection.Mode = mode;
        // A board or striker bought on the way may leave too little for the fee: PLAY asks for it again.
        var feeInHand = () => guards.Coins(EntryFees.Of(mode).Coins);
        var page = pages.Current ?? Page.Levels;
        // Back from the fee page is back on the striker page; its own back leads on to the boards and this page.
        void Back()
        {
            if (!shop.ReturnToStrikers())
                pages.ShowOnly(page);
        }
        // A trick shot's fee page only counts its fee: each level started from the list pays it.
        Action? onward = mode == GameMode.TrickShot ? entrances.OpenTrickShots : null;
        shop.ChooseBoardAndStriker(() =>
        {
            // The pass-and-play players wear their pictures from the fee page on.
            if (IsPassAndPlay)
                pictures.Draw();
            fee.Open(launch.SetupFromSelection(), Back, onward);
        }, feeInHand);
    }

    public void BackFromQuickPlay()
    {
        if (_forRoom is { } room)
        {
            _forRoom = null;
            room.Back();
        }
        else
            pages.ShowOnly(Page.Levels);
    }

    /// <summary>Back from the colours: to the quick-play panel, the levels (tournament), or home after a replay.</summary>
    public bool BackFromColours()
    {
        if (_replay is not null)
        {
            _replay = null;
            return false;
        }
        pages.ShowOnly(selection.Family == ModeFamily.QuickPlay ? Page.QuickPlay : Page.Levels);
        return true;
    }

    /// <summary>Back from the levels: the pass-and-play menu, or the chooser.</summary>
    public void BackFromLevels() => pages.ShowOnly(IsPassAndPlay ? Page.PassAndPlay : Page.Chooser);

    /// <summary>The return home forgets a replay that was waiting for its colour, and a room waiting for its mode.</summary>
    public void Reset() => (_replay, _forRoom) = (null, null);
}

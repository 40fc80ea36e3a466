using Velmora.Carrom.Rules;
using Velmora.Engine.Storage;
using Velmora.Game.Match;
using Velmora.Game.Screens;
using Velmora.Game.Shell;

namespace Velmora.Game.Menu;

/// <summary>
/// The unfinished match of the quick-play menu: a black-or-white or free-style match against the
/// computer that was left before its end is offered again, with its score, before a new one starts.
/// </summary>
public sealed class UnfinishedMatch(Preferences preferences, Popup popup, MatchLaunch launch)
{
    public const string ResumeCaption = "RESUME";
    public const string NewGameCaption = "NEW GAME";

    /// <summary>
    /// Offers the saved match of <paramref name="mode"/>, if there is one: RESUME plays on from its board,
    /// NEW GAME forgets it and goes on with <paramref name="newGame"/>. False when none is saved.
    /// </summary>
    public bool Offer(GameMode mode, Action newGame)
    {
        if (SavedGame.Load(preferences, mode) is not { } saved || SavedGame.Stats(preferences, mode) is not { } stats)
        {
            // A save that cannot be read back is no match to offer.
            SavedGame.Delete(preferences, mode);
            return false;
        }
        popup.Show(new PopupMessage(stats, PopupKind.Notice, PopupLayout.TwoAnswers)
        {
            LeftCaption = ResumeCaption,
            RightCaption = NewGameCaption,
            OnLeft = () => Resume(mode, saved),
            OnRight = () =>
            {
                SavedGame.Delete(preferences, mode);
                newGame();
            },
        });
        return true;
    }

    private void Resume(GameMode mode, SavedMatch saved)
    {
        var setup = launch.SetupFromSelection() with { Mode = mode, PlayType = PlayType.SinglePlayer };
        if (saved.UserColour is { } colour)
            setup = setup with { UserColour = colour };
        launch.StartSaved(setup, saved.Board);
    }
}

using Velmora.Carrom.Rules;
using Velmora.Game.Player;
using Velmora.Game.Screens;
using Velmora.Game.Shell;

namespace Velmora.Game.Menu;

/// <summary>
/// A mode tile opens the chooser of how to play it; its PLAY checks the coins (and for network
/// play the connection and the sign-in) and leads on. The chooser remembers the last choice.
/// </summary>
public sealed class ModeChooser(PlaySelection selection, Pages pages, Guards guards, OfflineEntry offline, OnlineEntry online, IAnalytics analytics)
{
    public ModeFamily Family => selection.Family;

    public PlayType Choice => selection.PlayType;

    public string Title => Family switch
    {
        ModeFamily.Tournament => "TOURNAMENT",
        ModeFamily.TrickShot => "TRICK SHOT",
        ModeFamily.Timer => "TIMER",
        _ => "QUICK PLAY",
    };

    public void OpenTile(ModeFamily family)
    {
        selection.Family = family;
        // The trick-shot and timer tiles are counted only when online.
        if (family is ModeFamily.QuickPlay or ModeFamily.Tournament || guards.IsOnline)
            analytics.Event(family switch
            {
                ModeFamily.Tournament => "TN_Click",
                ModeFamily.TrickShot => "TS_Click",
                ModeFamily.Timer => "BZ_Click",
                _ => "QP_Click",
            });
        pages.ShowOnly(Page.Chooser);
    }

    public void Choose(PlayType playType) => selection.PlayType = playType;

    public void Play()
    {
        switch (selection.PlayType)
        {
            case PlayType.SinglePlayer:
                offline.OpenLevels();
                break;
            case PlayType.PassAndPlay:
                if (guards.Coins(EntryFees.MinimumFor(Family)))
                    pages.ShowOnly(Page.PassAndPlay);
                break;
            default:
                online.Enter(selection.PlayType);
                break;
        }
    }

    public void Close() => pages.Hide(Page.Chooser);
}

using Velmora.Game.Contest;
using Velmora.Game.Player;
using Velmora.Game.Shell;

namespace Velmora.Game.Menu;

/// <summary>The menus' routes as they serve them: a mode's tile, a friend's challenge, the contest's block and the quick-play panel for a Wi-Fi room.</summary>
internal sealed class MenuRoutes(ModeChooser chooser, LandingActions landing, ContestEntry contest, OfflineEntry offline) : IMenuRoutes
{
    public void OpenMode(ModeFamily family) => chooser.OpenTile(family);

    public void ChallengeAFriend() => landing.ChallengeAFriend();

    public void OpenContest() => contest.Open();

    public void ChooseForRoom(Action<Carrom.Rules.GameMode> play, Action back) => offline.ChooseForRoom(play, back);
}

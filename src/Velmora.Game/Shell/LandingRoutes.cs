namespace Velmora.Game.Shell;

/// <summary>
/// Where the landing page leads: a mode, as its tile opens it, a friend's challenge and the contest's
/// block. The menus serve it; the promotions' pages lead the same ways.
/// </summary>
public interface ILandingRoutes
{
    void OpenMode(Player.ModeFamily family);

    void ChallengeAFriend();

    void OpenContest();
}

/// <summary>
/// Hands the landing's routes to code built before the menus: calls go to <see cref="Target"/>, which
/// the app sets once the menus are built.
/// </summary>
public sealed class LandingRoutesRelay : ILandingRoutes
{
    public ILandingRoutes? Target { get; set; }

    private ILandingRoutes Menus => Target ?? throw new InvalidOperationException("The landing's routes were taken before the menus were built.");

    public void OpenMode(Player.ModeFamily family) => Menus.OpenMode(family);

    public void ChallengeAFriend() => Menus.ChallengeAFriend();

    public void OpenContest() => Menus.OpenContest();
}

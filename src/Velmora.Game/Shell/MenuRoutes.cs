using Velmora.Carrom.Rules;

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

/// <summary>The quick-play panel as a Wi-Fi host meets it: black or white or free style, handed to <paramref name="play"/>, or back.</summary>
public interface IQuickModeChoice
{
    void ChooseForRoom(Action<GameMode> play, Action back);
}

/// <summary>What the folders built before the menus ask of them.</summary>
public interface IMenuRoutes : ILandingRoutes, IQuickModeChoice;

/// <summary>
/// Hands the menus' routes to code built before the menus: calls go to <see cref="Target"/>, which
/// the app sets once the menus are built.
/// </summary>
public sealed class MenuRoutesRelay : IMenuRoutes
{
    public IMenuRoutes? Target { get; set; }

    private IMenuRoutes Menus => Target ?? throw new InvalidOperationException("The menus' routes were taken before the menus were built.");

    public void OpenMode(Player.ModeFamily family) => Menus.OpenMode(family);

    public void ChallengeAFriend() => Menus.ChallengeAFriend();

    public void OpenContest() => Menus.OpenContest();

    public void ChooseForRoom(Action<GameMode> play, Action back) => Menus.ChooseForRoom(play, back);
}

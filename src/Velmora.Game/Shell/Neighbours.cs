using Velmora.Carrom.Rules;

namespace Velmora.Game.Shell;

/// <summary>Whether the game can reach its server; the backend answers.</summary>
public interface IConnectivity
{
    bool IsOnline { get; }
}

/// <summary>The store page and the other shop pages that the menus lead to.</summary>
public interface IShopScreens
{
    void OpenStore();

    /// <summary>The board and striker pages on the road into a match; <paramref name="chosen"/> goes on from there.</summary>
    void ChooseBoardAndStriker(Action chosen);

    /// <summary>The same road, for pages that are not among the app's pages: back from the board page runs <paramref name="back"/>.</summary>
    void ChooseBoardAndStriker(Action chosen, Action back) => ChooseBoardAndStriker(chosen);

    /// <summary>The same road, where PLAY on the striker page goes on only while <paramref name="mayPlay"/> allows it; a refusal
    /// keeps the striker page, under whatever the check showed.</summary>
    void ChooseBoardAndStriker(Action chosen, Func<bool> mayPlay) => ChooseBoardAndStriker(() =>
    {
        if (mayPlay())
            chosen();
    });

    /// <summary>Back from the page the road led to: the striker page again, whose PLAY goes on as before. False when no road was taken.</summary>
    bool ReturnToStrikers() => false;

    /// <summary>The full-screen advert between a match and the menus; without an advert network, nothing.</summary>
    void ShowInterstitial()
    {
    }

    /// <summary>The banner advert over the menus, shown again when the player is back on them.</summary>
    void ShowBanner()
    {
    }
}

/// <summary>The rewarded video: a short clip that pays when it is watched to the end.</summary>
public interface IRewardedVideo
{
    bool IsReady { get; }

    /// <summary>Plays the clip; <paramref name="finished"/> says whether the reward was earned.</summary>
    void Play(Action<bool> finished);

    /// <summary>Plays the clip for the coins a video pays, as the insufficient-coins popup offers.</summary>
    void PlayForCoins();

    /// <summary>None was ready when one was asked for: the advert network is asked for a new one.</summary>
    void RequestNew()
    {
    }
}

/// <summary>The pages of friends, statistics, leaderboards and gifts.</summary>
public interface ISocialScreens
{
    void OpenStatistics();

    /// <summary>The games service's achievements, for a Google Play player, without the statistics panel.</summary>
    void OpenAchievements();

    void OpenLeaderboard();

    void OpenShareCoins();

    void OpenChallengeAlerts();

    void OpenChallengeAFriend();
}

/// <summary>The entries of network matches: the menus and the friends' challenges start online and Wi-Fi matches here.</summary>
public interface INetworkMatches
{
    /// <summary>Searches an opponent online, or hosts or joins over Wi-Fi, for the set-up that the menus chose.</summary>
    void StartNetworkMatch(MatchSetup setup);

    /// <summary>
    /// Meets a friend in the named room, as the challenge's sender (<paramref name="creates"/>) or its receiver;
    /// the wait names <paramref name="friendName"/>.
    /// </summary>
    void StartFriendMatch(string roomName, GameMode mode, bool creates, string friendName);
}

/// <summary>The analytics facade: events with string parameters, categories, and coin flows.</summary>
public interface IAnalytics
{
    void Event(string name, params (string Key, string Value)[] parameters);

    /// <summary>A category and action pair (the old tracker's "event hit").</summary>
    void Hit(string category, string action);

    void Spent(string label, long coins);

    void Earned(string currency, long coins);
}

/// <summary>The neighbours of the menus and match screens, as the app wires them in.</summary>
public sealed record Neighbours
{
    private static readonly NoNeighbours None = new();

    public IAccountScreens Accounts { get; init; } = None;

    public IConnectivity Connectivity { get; init; } = None;

    public IShopScreens Shop { get; init; } = None;

    public IRewardedVideo Video { get; init; } = None;

    public ISocialScreens Social { get; init; } = None;

    public INetworkMatches Network { get; init; } = None;

    public IAnalytics Analytics { get; init; } = None;

    public IResultUpload Results { get; init; } = None;

    /// <summary>The text of the update the server demands before online play; null when none is due.</summary>
    public Func<string?> ForcedUpdate { get; init; } = () => null;

    /// <summary>One object that serves as every neighbour at once.</summary>
    public static Neighbours All<T>(T all)
        where T : IAccountScreens, IConnectivity, IShopScreens, IRewardedVideo, ISocialScreens, INetworkMatches, IAnalytics, IResultUpload =>
        new() { Accounts = all, Connectivity = all, Shop = all, Video = all, Social = all, Network = all, Analytics = all, Results = all };
}

/// <summary>What the neighbours do until their own code is wired in: nothing, offline.</summary>
public sealed class NoNeighbours : IAccountScreens, IConnectivity, IShopScreens, IRewardedVideo, ISocialScreens, INetworkMatches, IAnalytics, IResultUpload
{
    public bool IsOnline => false;

    public bool IsReady => false;

    public void OpenSignIn()
    {
    }

    public void OpenAccount()
    {
    }

    public void OpenStore()
    {
    }

    public void ChooseBoardAndStriker(Action chosen) => chosen();

    public void Play(Action<bool> finished) => finished(false);

    public void OpenStatistics()
    {
    }

    public void OpenAchievements()
    {
    }

    public void OpenLeaderboard()
    {
    }

    public void OpenShareCoins()
    {
    }

    public void OpenChallengeAlerts()
    {
    }

    public void OpenChallengeAFriend()
    {
    }

    public void StartNetworkMatch(MatchSetup setup)
    {
    }

    public void StartFriendMatch(string roomName, GameMode mode, bool creates, string friendName)
    {
    }

    public void Event(string name, params (string Key, string Value)[] parameters)
    {
    }

    public void Hit(string category, string action)
    {
    }

    public void Spent(string label, long coins)
    {
    }

    public void Earned(string currency, long coins)
    {
    }

    public void Upload(MatchReport report)
    {
    }

    public void PlayForCoins()
    {
    }

    public event Action<OvertakenFriend>? FriendOvertaken
    {
        add { }
        remove { }
    }

    public bool IsOpen => false;

    public void PressAccountButton()
    {
    }
}

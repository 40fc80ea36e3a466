using Velmora.Carrom.Rules;
using Velmora.Game.Shell;

namespace Velmora.Game.Tests.Driving;

/// <summary>A match that the test decides: it records what the screens asked of it.</summary>
public sealed class FakeMatchSession : IMatchSession
{
    public bool IsRunning { get; private set; }

    public bool IsPaused { get; private set; }

    public MatchSetup? Setup { get; private set; }

    /// <summary>
    /// Never reset, so restarts and saved matches add to the same count.
    /// </summary>
    public int Starts { get; private set; }

    public int FirstTurns { get; private set; }

    public int Resumes { get; private set; }

    public event Action<MatchResult>? Decided;

    public event Action<int>? ReadyForFirstTurn;

    public event Action<int>? TutorialCue;

    public void Start(MatchSetup setup)
    {
        Setup = setup;
        Starts++;
        IsRunning = true;
        IsPaused = false;
    }

    /// <summary>
    /// The saved board is ignored, so a resumed match looks like a new one here.
    /// </summary>
    public void StartSaved(MatchSetup setup, Carrom.Rules.RecordedBoard saved) => Start(setup);

    public void BeginFirstTurn() => FirstTurns++;

    /// <summary>
    /// Reports that no slide began, and never calls the arrived callback.
    /// </summary>
    public bool SlideStriker(float x, Action arrived) => false;

    /// <summary>
    /// Handlers are discarded, since this session has no table to touch.
    /// </summary>
    public event Action<TableTouch>? TableTouched { add { } remove { } }

    public void DemonstratePower()
    {
    }

    public void Pause() => IsPaused = true;

    public void Resume()
    {
        Resumes++;
        IsPaused = false;
    }

    /// <summary>
    /// Clears both flags without raising Decided: leaving gives no result.
    /// </summary>
    public void Leave() => IsRunning = IsPaused = false;

    public void OpeningReady(int board = 1) => ReadyForFirstTurn?.Invoke(board);

    public void Cue(int step) => TutorialCue?.Invoke(step);

    /// <summary>The rules decide: <paramref name="winner"/> with the points given.</summary>
    public void Decide(Side? winner, int userPoints = 0, int opponentPoints = 0, Honours? honours = null, Side? queenCoveredBy = null)
    {
        // Cleared before the event, so a handler that starts the next match at once keeps its
        // running flag.
        IsRunning = false;
        Decided?.Invoke(new MatchResult(winner, userPoints, opponentPoints, ResultReason.None) { Honours = honours, QueenCoveredBy = queenCoveredBy });
    }
}

/// <summary>Every neighbour at once, online or not, recording what the menus asked for.</summary>
public sealed class FakeNeighbours : IAccountScreens, IConnectivity, IShopScreens, IRewardedVideo, ISocialScreens, INetworkMatches, IAnalytics, IResultUpload
{
    /// <summary>
    /// The callback of the video now playing, or null when none is.
    /// </summary>
    private Action<bool>? _playing;

    public bool IsOnline { get; set; }

    public bool IsReady { get; set; }

    public List<string> Opened { get; } = [];

    public List<string> Events { get; } = [];

    public List<MatchReport> Reports { get; } = [];

    public bool IsVideoPlaying => _playing is not null;

    /// <summary>Ends the video that plays, with or without its reward.</summary>
    public void FinishVideo(bool rewarded)
    {
        // The field is emptied before the callback runs, so the callback sees no video playing and
        // may start another. With no video playing, nothing happens.
        var done = _playing;
        _playing = null;
        done?.Invoke(rewarded);
    }

    public void OpenSignIn() => Opened.Add("sign in");

    public void OpenAccount() => Opened.Add("account");

    public void OpenStore() => Opened.Add("store");

    /// <summary>The real board and striker pages on the road into a match; with none, the road passes straight on.</summary>
    public IShopScreens? Road { get; set; }

    public void ChooseBoardAndStriker(Action chosen)
    {
        // Without a road the callback runs inside this call, so the match follows at once.
        if (Road is { } road)
            road.ChooseBoardAndStriker(chosen);
        else
            chosen();
    }

    /// <summary>
    /// Without a road the comparison of null with true gives false: there is no striker page to
    /// return to.
    /// </summary>
    public bool ReturnToStrikers() => Road?.ReturnToStrikers() == true;

    public void ShowInterstitial() => Opened.Add("interstitial");

    public void ShowBanner() => Opened.Add("banner");

    public void Play(Action<bool> finished) => _playing = finished;

    public void RequestNew() => Opened.Add("video request");

    public void OpenStatistics() => Opened.Add("statistics");

    public void OpenAchievements() => Opened.Add("achievements");

    public void OpenLeaderboard() => Opened.Add("leaderboard");

    public void OpenShareCoins() => Opened.Add("share coins");

    public void OpenChallengeAlerts() => Opened.Add("alerts");

    public void OpenChallengeAFriend() => Opened.Add("challenge");

    /// <summary>The network matches asked for, in order.</summary>
    public List<MatchSetup> NetworkMatches { get; } = [];

    public void StartNetworkMatch(MatchSetup setup)
    {
        // Noted twice: the whole setup for its details, and a short entry in Opened that keeps its
        // place among the other requests.
        NetworkMatches.Add(setup);
        Opened.Add("network " + setup.PlayType);
    }

    public void StartFriendMatch(string roomName, GameMode mode, bool creates, string friendName) => Opened.Add("friend " + roomName);

    public void Event(string name, params (string Key, string Value)[] parameters)
    {
        // One event fills three lists: name "a" with parameter k=v adds "a" to Events, "a v" to
        // EventsWithValues and "a k=v" to Pairs. Without parameters, Pairs gains nothing.
        Events.Add(name);
        EventsWithValues.Add(string.Join(" ", [name, .. parameters.Select(p => p.Value)]));
        foreach (var (key, value) in parameters)
            Pairs.Add($"{name} {key}={value}");
    }

    /// <summary>Each event with its parameters' values after its name.</summary>
    public List<string> EventsWithValues { get; } = [];

    /// <summary>The parameters of the events, as "name key=value".</summary>
    public List<string> Pairs { get; } = [];

    /// <summary>
    /// Hits, spending and earnings go into the same list as named events, so a test can check their
    /// order together.
    /// </summary>
    public void Hit(string category, string action) => Events.Add(category + "/" + action);

    public void Spent(string label, long coins) => Events.Add($"spent {label} {coins}");

    public void Earned(string currency, long coins) => Events.Add($"earned {currency} {coins}");

    public void Upload(MatchReport report) => Reports.Add(report);

    /// <summary>
    /// Subscribers are dropped, so no friend is ever reported as overtaken.
    /// </summary>
    public event Action<OvertakenFriend>? FriendOvertaken
    {
        add { }
        remove { }
    }

    public bool IsOpen => false;

    public void PressAccountButton() => Opened.Add("account button");

    public void PlayForCoins() => Opened.Add("video for coins");
}

using Velmora.Engine.Timing;
using Velmora.Game.Shell;
using Velmora.Protocol.Backend;
using Velmora.Protocol.Social;

namespace Velmora.Game.Social;

/// <summary>One line of the games service's XP leaderboard.</summary>
public sealed record GamesRank(string Rank, string Name, string Score)
{
    public static readonly GamesRank None = new("----", "----", "----------");
}

/// <summary>
/// The Google Play stand-in's games service, as our server keeps it: the XP total reported to its leaderboard,
/// the achievements that the statistics reach, and the two screens that show them. It is a Google Play
/// player's own; every other player, and a signed-out one, gets nothing from it.
/// </summary>
public sealed class GamesService(SocialClient client, IDevice device, Func<long> xp, Routines routines, Scope scope)
{
    private int _boardGeneration;
    private int _achievementsGeneration;

    public bool IsAvailable => client.IsSignedIn && client.Kind == LoginKind.GooglePlay;

    public bool IsLeaderboardOpen { get; private set; }

    public IReadOnlyList<GamesRank> Ranks { get; private set; } = [];

    public GamesRank Own { get; private set; } = GamesRank.None;

    public bool IsLeaderboardLoading { get; private set; }

    public bool IsAchievementsOpen { get; private set; }

    /// <summary>Whether each of the six achievements is unlocked, in the statistics' order; null until the service says.</summary>
    public IReadOnlyList<bool>? Unlocked { get; private set; }

    /// <summary>
    /// Reports the XP total to the leaderboard. It waits behind the balance not yet sent, so that the server,
    /// which counts no score past the XP it holds, has the total first.
    /// </summary>
    public void SubmitScore(Action? answered = null)
    {
        if (!device.IsInternetOn() || !IsAvailable)
            return;
        client.AskBalance(GamesRequests.SubmitScore(client.UserId, xp()), _ => answered?.Invoke());
    }

    /// <summary>Unlocks every achievement whose count has reached its threshold; one reached before is reported again.</summary>
    public void UnlockReached(IReadOnlyList<long> counts)
    {
        if (!IsAvailable)
            return;
        var reached = Statistics.Achievements.Where((a, i) => i < counts.Count && counts[i] >= a.Threshold).Select(a => a.Id).ToList();
        if (reached.Count == 0)
            return;
        routines.Start(scope, async _ =>
        {
            foreach (var id in reached)
                await client.AskAsync(GamesRequests.Unlock(client.UserId, id)).ConfigureAwait(false);
        });
    }

    /// <summary>The leaderboard screen, over the one it is opened from; the score goes first, and the board shows again once it is in.</summary>
    public void OpenLeaderboard()
    {
        if (!IsAvailable)
            return;
        IsLeaderboardOpen = true;
        LoadLeaderboard();
        SubmitScore(() =>
        {
            if (IsLeaderboardOpen)
                LoadLeaderboard();
        });
    }

    public void CloseLeaderboard()
    {
        IsLeaderboardOpen = false;
        IsLeaderboardLoading = false;
        _boardGeneration++;
    }

    private void LoadLeaderboard()
    {
        var generation = ++_boardGeneration;
        IsLeaderboardLoading = Ranks.Count == 0;
        routines.Start(scope, async _ =>
        {
            var answer = await client.AskAsync(GamesRequests.Leaderboard(client.UserId)).ConfigureAwait(false);
            if (generation != _boardGeneration)
                return;
            IsLeaderboardLoading = false;
            if (answer is { Status: StatusAnswer.Success })
                TakeLeaderboard(answer);
        });
    }

    /// <summary>Takes a leaderboard answer; a line lacking its rank, name or score is skipped.</summary>
    public void TakeLeaderboard(AnswerObject answer)
    {
        Ranks = (answer.List(SocialKey.List) ?? []).Select(Rank).OfType<GamesRank>().ToList();
        Own = answer.Object(SocialKey.MyRank) is { } mine && Rank(mine) is { } own
            ? own with { Rank = own.Rank == "-1" ? "----" : own.Rank } : GamesRank.None;
    }

    private static GamesRank? Rank(AnswerObject entry) =>
        entry.Text(SocialKey.Rank) is { } rank && entry.Text(SocialKey.Name) is { } name && entry.Text(GamesKey.Score) is { } score
            ? new GamesRank(rank, name.ToUpperInvariant(), score) : null;

    public void OpenAchievements()
    {
        if (!IsAvailable)
            return;
        IsAchievementsOpen = true;
        var generation = ++_achievementsGeneration;
        routines.Start(scope, async _ =>
        {
            var answer = await client.AskAsync(GamesRequests.Achievements(client.UserId)).ConfigureAwait(false);
            if (generation == _achievementsGeneration && answer is { Status: StatusAnswer.Success })
                TakeAchievements(answer);
        });
    }

    public void TakeAchievements(AnswerObject answer)
    {
        var unlocked = (answer.List(SocialKey.List) ?? []).Where(a => a.Text(GamesKey.Unlocked) == "1").Select(a => a.Text(SocialKey.Id)).ToHashSet();
        Unlocked = Statistics.Achievements.Select(a => unlocked.Contains(a.Id)).ToList();
    }

    public void CloseAchievements()
    {
        IsAchievementsOpen = false;
        _achievementsGeneration++;
    }

    /// <summary>A sign-out: the screens close and the last player's board and trophies go.</summary>
    public void Clear()
    {
        CloseLeaderboard();
        CloseAchievements();
        Ranks = [];
        Own = GamesRank.None;
        Unlocked = null;
    }
}

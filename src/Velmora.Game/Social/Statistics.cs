using Velmora.Engine.Timing;
using Velmora.Game.Shell;
using Velmora.Protocol.Backend;
using Velmora.Protocol.Social;

namespace Velmora.Game.Social;

/// <summary>One of the six achievements: its id at the games service, the statistic it counts and the count that unlocks it.</summary>
public sealed record Achievement(string Id, string Name, int Threshold);

/// <summary>
/// The statistics panel: the six achievement counts, XP and games won as the server keeps them. A download
/// that completes while the result screen shows unlocks the achievements whose thresholds are reached;
/// the result screen starts one too. The XP shown is the answer's; the wallet's own is never overwritten.
/// The panel's progress is every player's; only the games service of a Google Play player is told of an unlock.
/// </summary>
public sealed class Statistics(SocialClient client, Pages pages, GamesService games, Func<bool> uploading, Routines routines, Scope scope)
{
    public static readonly Achievement[] Achievements = GamesIds.Achievements.Zip(
        [("WHITE SLAM", 20), ("BLACK SLAM", 20), ("POCKET ALL CORNERS", 30), ("KING OF THE CORNER", 15), ("COVER THE QUEEN", 25), ("WIN STREAK", 20)],
        (id, a) => new Achievement(id, a.Item1, a.Item2)).ToArray();

    public IReadOnlyList<long> Counts { get; private set; } = [0, 0, 0, 0, 0, 0];

    public string Xp { get; private set; } = "0";

    public string GamesWon { get; private set; } = "0 (out of 0)";

    public bool IsLoading { get; private set; }

    /// <summary>The panel waits for the results not yet on the server, so that its figures count them.</summary>
    public bool IsWaitingForUpload { get; private set; }

    /// <summary>The count has reached the achievement's threshold.</summary>
    public bool IsReached(int index) => Counts[index] >= Achievements[index].Threshold;

    /// <summary>True while the games service's achievements stand alone on the page, opened from the landing page without the panel.</summary>
    public bool AchievementsAlone { get; private set; }

    public void Open()
    {
        AchievementsAlone = false;
        pages.Hide(Page.Landing);
        pages.Show(Page.Statistics);
        Download();
    }

    /// <summary>A Google Play player's statistics button: the games service's achievements alone; closing them closes the page.</summary>
    public void OpenAchievementsAlone()
    {
        AchievementsAlone = true;
        pages.Hide(Page.Landing);
        pages.Show(Page.Statistics);
        games.OpenAchievements();
    }

    /// <summary>Closes the games service's achievements, and the page with them when they stood alone.</summary>
    public void CloseAchievements()
    {
        games.CloseAchievements();
        if (AchievementsAlone)
            Close();
    }

    public void Close()
    {
        AchievementsAlone = false;
        pages.Hide(Page.Statistics);
        pages.Show(Page.Landing);
    }

    /// <summary>The signed-out panel: nothing of the last account's figures.</summary>
    public void Clear()
    {
        Counts = [0, 0, 0, 0, 0, 0];
        Xp = "0";
        GamesWon = "0 (out of 0)";
    }

    public void Download()
    {
        if (!client.IsSignedIn && !uploading())
            return;
        IsLoading = true;
        routines.Start(scope, async context =>
        {
            if (uploading())
            {
                // Two seconds at a time, ten times at most, and two more once it is done.
                IsWaitingForUpload = true;
                for (var waits = 10; uploading() && waits > 0; waits--)
                    await context.Seconds(2, TimeBase.Real);
                await context.Seconds(2, TimeBase.Real);
                IsWaitingForUpload = false;
            }
            if (!client.IsSignedIn)
            {
                IsLoading = false;
                return;
            }
            var answer = await client.AskAsync(SocialRequests.Statistics(client.UserId)).ConfigureAwait(false);
            IsLoading = false;
            if (answer is { Status: StatusAnswer.Success })
                Take(answer, onResultScreen: pages.IsShown(Page.Result));
        });
    }

    /// <summary>Takes an answer whole: six counts, games and XP, or nothing.</summary>
    public void Take(AnswerObject answer, bool onResultScreen)
    {
        var fields = (answer.Text(SocialKey.Statistics) ?? "").Split('|');
        var counts = new List<long>(6);
        foreach (var field in fields.Take(6))
        {
            if (!WireNumber.TryParseLong(field, out var count) || count < 0)
                return;
            counts.Add(count);
        }
        if (counts.Count < 6)
            return;
        Counts = counts;
        GamesWon = (answer.Text(SocialKey.MatchesWonTotal) ?? "0") + " (out of " + (answer.Text(SocialKey.MatchesPlayedTotal) ?? "0") + ")";
        Xp = answer.Text(SocialKey.Xp) ?? Xp;
        if (onResultScreen)
            games.UnlockReached(counts);
    }
}

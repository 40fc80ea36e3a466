using Velmora.Engine.Timing;
using Velmora.Game.Shell;
using Velmora.Protocol.Backend;
using Velmora.Protocol.Social;

namespace Velmora.Game.Social;

public sealed record RankRow(string Rank, string Name, string Xp)
{
    public static readonly RankRow Dashes = new("----", "----", "----------");
}

/// <summary>
/// The leaderboard screen: the top players by XP earned this day, week or month, and the player's own rank.
/// It reopens on the span last chosen; an answer for an earlier request is dropped.
/// </summary>
public sealed class Leaderboard(SocialClient client, IDevice device, Pages pages, Analytics analytics, Routines routines, Scope scope)
{
    public const string NoData = "No data available";

    private int _generation;

    public LeaderboardSpan Span { get; private set; } = LeaderboardSpan.Day;

    public IReadOnlyList<RankRow> Rows { get; private set; } = [];

    public RankRow Own { get; private set; } = RankRow.Dashes;

    public string Notice { get; private set; } = NoData;

    public bool IsLoading { get; private set; }

    public void Open()
    {
        pages.Hide(Page.Landing);
        pages.Show(Page.Leaderboard);
        Choose(Span);
    }

    public void Choose(LeaderboardSpan span)
    {
        Span = span;
        var generation = ++_generation;
        Rows = [];
        Notice = NoData;
        if (!device.IsInternetOn())
            return;
        Notice = "";
        Own = RankRow.Dashes;
        IsLoading = true;
        routines.Start(scope, async _ =>
        {
            var answer = await client.AskAsync(SocialRequests.Leaderboard(client.UserId, span)).ConfigureAwait(false);
            if (generation != _generation)
                return;
            IsLoading = false;
            if (answer is not null)
                Take(answer);
        });
    }

    /// <summary>Builds the rows from an answer; a row lacking its rank, name or XP is skipped.</summary>
    public void Take(AnswerObject answer)
    {
        Rows = (answer.List(SocialKey.List) ?? []).Select(Row).OfType<RankRow>().ToList();
        Notice = Rows.Count == 0 ? NoData : "";
        // The player's own line stands on its own: an empty board still shows where the player is.
        Own = answer.Object(SocialKey.MyRank) is { IsEmpty: false } mine && Row(mine) is { } own ? own : RankRow.Dashes;
    }

    private static RankRow? Row(AnswerObject entry) =>
        entry.Text(SocialKey.Rank) is { } rank && entry.Text(SocialKey.Name) is { } name && entry.Text(SocialKey.Xp) is { } xp
            ? new RankRow(rank, name.ToUpperInvariant(), xp) : null;

    public void Back()
    {
        _generation++;
        IsLoading = false;
        analytics.LogEventPairs("InterstitialAds", "Ad_Network_Interstitial_Actions", "SPOT_GENERATED_LEADERBOARDBACK");
        pages.Hide(Page.Leaderboard);
        pages.Show(Page.Landing);
    }
}

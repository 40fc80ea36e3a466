namespace Velmora.Game.Shell;

/// <summary>The contest's banner on the landing page, as its server describes it.</summary>
public sealed record ContestBanner(string Title, string Subtitle, string CountDown)
{
    /// <summary>The server's picture of the block, once it has come; the block's own painting until then.</summary>
    public Func<SkiaSharp.SKImage?> Picture { get; init; } = () => null;
}

public sealed record LeaderRow(int Rank, string Name, long Points);

/// <summary>A promotion card of the server's, with the action its button takes.</summary>
public sealed record Promotion(string Title, string Line, Action Open)
{
    /// <summary>The banner's picture, once it has come; the card's own painting until then.</summary>
    public Func<SkiaSharp.SKImage?> Picture { get; init; } = () => null;
}

/// <summary>
/// The landing page's blocks that come from the server and other pages: the contest, the week's
/// leaderboard, a promotion and the count of challenge alerts. Their owners fill them in; the page
/// stays whole without them.
/// </summary>
/// <param name="signInWarning">The note under the profile: sign in to keep the progress, or the sign-in's sync is still running; the backend's.</param>
public sealed class LandingBlocks(Func<string?> signInWarning)
{
    public ContestBanner? Contest { get; set; }

    /// <summary>The leaderboard block's title as the server names it; empty until the server has answered.</summary>
    public string LeadersTitle { get; set; } = "";

    public IReadOnlyList<LeaderRow> Leaders { get; set; } = [];

    public LeaderRow? OwnRank { get; set; }

    public Promotion? Promotion { get; set; }

    public int Alerts { get; set; }

    /// <summary>
    /// The day's bonus that the server has already put in the balance while its popup still offers the claim: the
    /// landing page's balance shows it once claimed.
    /// </summary>
    public long UnclaimedBonus { get; set; }

    /// <summary>The note under the profile; null when there is none.</summary>
    public string? SignInWarning() => signInWarning();
}

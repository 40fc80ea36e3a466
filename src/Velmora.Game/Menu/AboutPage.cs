using Velmora.Engine.Platform;
using Velmora.Game.Shell;

namespace Velmora.Game.Menu;

/// <summary>Where the about page's links lead; each is a setting.</summary>
public sealed record AboutLinks(string PrivacyPolicy, string TermsOfUse, string Feedback, string Norlund)
{
    /// <summary>Where a player rates the game.</summary>
    public string Rating { get; init; } = "https://www.velmora.games/review";

    /// <summary>The game's page on the social network.</summary>
    public string Social { get; init; } = "https://www.facebook.com/velmora.games";

    public static AboutLinks Default { get; } = new(
        "https://www.velmora.games/privacy",
        "https://www.velmora.games/terms",
        "feedback@velmora.games",
        "https://www.norlund.games");
}

/// <summary>The about page: the version, the credits running by themselves, and the links.</summary>
public sealed class AboutPage(Pages pages, ILauncher launcher, AboutLinks links, string version, Guards guards, IAnalytics analytics, RatePrompt ratePrompt)
{
    public string Version => version;

    public RatePrompt RatePrompt => ratePrompt;

    public static readonly IReadOnlyList<(string Role, string Names)> Credits =
    [
        ("GAME DESIGN", "The Velmora team"),
        ("TABLE AND PHYSICS", "Board, pieces and the fixed-step physics"),
        ("COMPUTER OPPONENT", "Three levels of the computer's play"),
        ("ART", "Boards, strikers and carrommen painted in code"),
        ("SOUND", "Clicks, knocks and the music loop, synthesised"),
        ("TYPE", "Open Sans"),
        ("ICONS", "Material Design Icons"),
        ("THANKS", "Every player who struck the first shot"),
    ];

    /// <summary>How far the credits run before they start again.</summary>
    public const float CreditsLength = 1200;

    public void PrivacyPolicy() => launcher.Open(links.PrivacyPolicy);

    public void TermsOfUse() => launcher.Open(links.TermsOfUse);

    public void Norlund() => launcher.Open(links.Norlund);

    /// <summary>RATE asks the rate prompt first; when it does not open, the game's page opens at once.</summary>
    public void Rate()
    {
        if (!ratePrompt.Ask())
            OpenRating();
    }

    /// <summary>The prompt's RATE.</summary>
    public void RateFromPrompt()
    {
        ratePrompt.Close();
        OpenRating();
    }

    /// <summary>Rating and the social page are web pages: they need the internet.</summary>
    private void OpenRating()
    {
        if (!guards.Online())
            return;
        analytics.Event("rate");
        analytics.Event("RATE_Click");
        launcher.Open(links.Rating);
    }

    public void Social()
    {
        if (!guards.Online())
            return;
        analytics.Event("FBLIKE_Click");
        launcher.Open(links.Social);
    }

    public void Feedback()
    {
        OpenFeedback();
        if (guards.IsOnline)
            analytics.Event("FEEDBACK_Click");
    }

    private void OpenFeedback() => launcher.Open("mailto:" + links.Feedback + "?subject=" + Uri.EscapeDataString($"Velmora-{version}-Feedback-{StartUp.TargetPlatform}") + "&body=Hi");

    public void Back() => pages.Hide(Page.About);
}

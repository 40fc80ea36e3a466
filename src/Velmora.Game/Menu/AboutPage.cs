using Velmora.Engine.Platform;
using Velmora.Game.Shell;

namespace Velmora.Game.Menu;

/// <summary>Where the about page's links lead; each is a setting.</summary>
public sealed record AboutLinks(string PrivacyPolicy, string TermsOfUse, string Feedback, string Norlund)
{
    public static AboutLinks Default { get; } = new(
        "https://www.velmora.games/privacy",
        "https://www.velmora.games/terms",
        "feedback@velmora.games",
        "https://www.norlund.games");
}

/// <summary>The about page: the version, the credits running by themselves, and the links.</summary>
public sealed class AboutPage(Pages pages, ILauncher launcher, AboutLinks links, string version)
{
    public string Version => version;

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

    public void Feedback() => launcher.Open("mailto:" + links.Feedback + "?subject=" + Uri.EscapeDataString($"Velmora-{version}-Feedback-{StartUp.TargetPlatform}") + "&body=Hi");

    public void Back() => pages.Hide(Page.About);
}

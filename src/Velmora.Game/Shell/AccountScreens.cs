namespace Velmora.Game.Shell;

/// <summary>The account's dialogs, as the landing page and the shops open them.</summary>
public interface IAccountScreens
{
    /// <summary>The landing page's sign-in button: the sign-in chooser while signed out, else the account popup.</summary>
    void PressAccountButton();

    /// <summary>The chooser of the three ways to sign in.</summary>
    void OpenSignIn();

    /// <summary>The signed-in player's account: coins, XP, name, picture, unique id and sign-out.</summary>
    void OpenAccount();

    /// <summary>True while one of the account's dialogs is shown.</summary>
    bool IsOpen { get; }
}

/// <summary>The daily bonus that a log-in sync announced, shown on the landing page.</summary>
public sealed record DailyBonusNotice(long Coins, string Title, string Description)
{
    /// <summary>The text of the bonus label, as "500 COINS!".</summary>
    public string Text => Coins.ToString(System.Globalization.CultureInfo.InvariantCulture) + " COINS!";
}

/// <summary>
/// Holds the daily bonus until the landing page shows it: a bonus that arrives while another page
/// is shown waits for the landing page to appear again.
/// </summary>
public sealed class DailyBonusNotices
{
    public DailyBonusNotice? Pending { get; private set; }

    public event Action<DailyBonusNotice>? Arrived;

    public void Offer(DailyBonusNotice notice)
    {
        Pending = notice;
        Arrived?.Invoke(notice);
    }

    /// <summary>Takes the waiting notice, once.</summary>
    public DailyBonusNotice? Take()
    {
        var notice = Pending;
        Pending = null;
        return notice;
    }
}

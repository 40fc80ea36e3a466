/*
 * Runs the coin-gifting screen as state for a view: a page with its title and rows, a loading text
 * and one popup at a time. Open comes first, since it starts a new generation and fetches the
 * limits that ConfirmShare checks. Lists, notices and coin requests go through Ask, which hands on
 * an answer only during the same visit; the handler then ends in Show or in Message. Gifts and
 * balance refreshes take the client's AskBalance instead. A row's button stores the other player
 * in _other before a confirm method reads it.
 */
using System.Globalization;
using Velmora.Engine.Timing;
using Velmora.Game.Player;
using Velmora.Game.Shell;
using Velmora.Protocol.Backend;
using Velmora.Protocol.Cipher;
using Velmora.Protocol.Social;

namespace Velmora.Game.Social;

/// <summary>
/// The coin-gifting screen: give coins to other players, ask them for coins, and read the notifications.
/// A gift moves at once on the server; it and the balance refresh wait behind the unsent changes, and the
/// balance they bring goes through the wallet. A gift that gets no answer is silent.
/// </summary>
public sealed class ShareCoins(SocialClient client, Account account, Wallet wallet, Pages pages, Routines routines, Scope scope, Random random)
{
    public const string NetworkError = "Network error";

    /// <summary>
    /// Numbers the visits to the screen: Open and leaving from Home both raise it, so an answer
    /// asked for in an earlier visit no longer matches and is dropped.
    /// </summary>
    private int _generation;
    private List<GiftRow> _rows = [];

    public GiftPage Page { get; private set; }

    public string Title { get; private set; } = "SHARE COINS";

    public IReadOnlyList<GiftRow> Rows => _rows;

    /// <summary>
    /// While this is not null, Back does nothing. Show, Message and the limits answer set it back
    /// to null.
    /// </summary>
    public string? Loading { get; private set; }

    public GiftPopup Popup { get; private set; }

    public string PopupText { get; private set; } = "";

    public string Warning { get; private set; } = "";

    public bool SearchWarning { get; private set; }

    public string SearchText { get; set; } = "";

    public string CoinText { get; set; } = "";

    /// <summary>
    /// Both limits are inclusive and stay 0 until the first good answer to Open: with 10 and 500,
    /// gifts of exactly 10 and exactly 500 pass.
    /// </summary>
    public long Min { get; private set; }

    public long Max { get; private set; }

    public int NewNotices { get; private set; }

    public long Coins => wallet.Coins;

    /// <summary>
    /// The enum needs its Shell prefix here because the Page property of this class hides the plain
    /// name.
    /// </summary>
    public bool IsShown => pages.IsShown(Shell.Page.ShareCoins);

    private (string Name, int Id) _other;
    /// <summary>
    /// False only for the message about missing limits, whose OK then leaves the screen.
    /// </summary>
    private bool _staysOnMessage = true;
    private bool _syncing;

    public void Open()
    {
        _generation++;
        Page = GiftPage.Home;
        Title = "SHARE COINS";
        _rows = [];
        Popup = GiftPopup.None;
        pages.Hide(Shell.Page.Landing);
        pages.Show(Shell.Page.ShareCoins);
        Loading = "Loading share coins...";
        Ask(SocialRequests.GiftLimits(client.UserId), answer =>
        {
            if (answer is not { Status: StatusAnswer.Success } || !answer.TryLong(SocialKey.Max, out var max) || !answer.TryLong(SocialKey.Min, out var min))
            {
                // Without both limits no gift can be checked, so OK on this message goes on to
                // Back, which leaves from Home.
                Message(NetworkError, stay: false);
                return;
            }
            Loading = null;
            (Min, Max) = (min, max);
            NewNotices = answer.TryInt(SocialKey.NoticeCount, out var count) ? count : 0;
        });
        SyncCoins();
    }

    /// <summary>
    /// Asks the server for the balance, which the wallet takes: gifts from other players reach it this way, on
    /// this screen and each time the landing page shows. One refresh waits at a time.
    /// </summary>
    public void SyncCoins()
    {
        if (_syncing || !client.IsSignedIn)
            return;
        // Set before the call, because AskBalance may answer at once; set afterwards, it would
        // stay true and block later refreshes.
        _syncing = true;
        var refresh = new FormRequest(BackendAction.GetUid).Add(FormField.Type, client.Kind.ToWire())
            .Add(FormField.Uid, account.ProviderId).Add(FormField.UserName, account.ProfileName);
        client.AskBalance(refresh, _ => _syncing = false);
    }

    public void ShowFriends() => LoadList("Loading friends...", SocialRequests.RegisteredFriends(client.UserId, ""), GiftPage.Friends,
        "SHARE COINS - FRIENDS", "No friends to show", "No friends to show");

    public void Search()
    {
        if (SearchText.Trim().Length == 0)
        {
            SearchWarning = true;
            return;
        }
        LoadList("Searching...", SocialRequests.GiftSearch(client.UserId, SearchText), GiftPage.Search,
            "SEARCH RESULTS FOR " + SearchText.ToUpperInvariant(), "Search has returned no results", NetworkError);
    }

    /// <summary>
    /// The caller picks the text for an empty result (none) and for no answer at all (failed);
    /// another status, or a success without a list, shows NetworkError. Rows change only on
    /// success, so a failure leaves the old page behind the message.
    /// </summary>
    private void LoadList(string loading, FormRequest form, GiftPage page, string title, string none, string failed)
    {
        Loading = loading;
        Ask(form, answer =>
        {
            if (answer is null)
                Message(failed);
            else if (answer.Status == SearchNoHit)
                Message(none);
            else if (answer.Status != StatusAnswer.Success || answer.List(SocialKey.Friends) is not { } list)
                Message(NetworkError);
            else
            {
                Show(page, title);
                // An entry without a whole-number id or a name becomes null, and OfType drops it.
                _rows = list.Select(e => e.TryInt(SocialKey.Id, out var id) && e.Text(SocialKey.Name) is { } name
                    ? new GiftRow(name, id, name, GiftRowKind.Player, 0) : null).OfType<GiftRow>().ToList();
            }
        });
    }

    /// <summary>
    /// The list and notice requests answer with this status when there is nothing to show.
    /// ConfirmRequest reads the same value as a request already pending.
    /// </summary>
    private const string SearchNoHit = "2";

    public void ShowNotifications()
    {
        Loading = "Loading notifications...";
        Ask(SocialRequests.GiftNotices(client.UserId), answer =>
        {
            if (answer is null || (answer.Status != StatusAnswer.Success && answer.Status != SearchNoHit))
                Message(NetworkError);
            else if (answer.Status == SearchNoHit)
                Message("No notifications to show");
            else
            {
                Show(GiftPage.Notifications, "SHARE COINS - NOTIFICATIONS");
                NewNotices = 0;
                _rows = (answer.List(SocialKey.Notifications) ?? []).Select(GiftRow.FromNotice).OfType<GiftRow>().ToList();
            }
        });
    }

    private void Show(GiftPage page, string title)
    {
        Loading = null;
        Page = page;
        Title = title;
    }

    public void OpenShare(GiftRow row)
    {
        _other = (row.UserName, row.UserId);
        Popup = GiftPopup.Share;
        PopupText = "Enter the coins to be shared with " + row.UserName;
        CoinText = "";
        Warning = "";
    }

    /// <summary>
    /// A player's row opens the request popup, while a request's row is declined at once with no
    /// confirmation; other kinds do nothing.
    /// </summary>
    public void SecondButton(GiftRow row)
    {
        if (row.Kind == GiftRowKind.Player)
        {
            _other = (row.UserName, row.UserId);
            Popup = GiftPopup.Request;
            PopupText = "Request coins from " + row.UserName + "?";
        }
        else if (row.Kind == GiftRowKind.Request)
        {
            _other = (row.UserName, row.UserId);
            Ask(SocialRequests.DeclineRequest(client.UserId, row.RequestId), answer =>
                Message(answer is { Status: StatusAnswer.Success } ? row.UserName + "'s request has been declined" : NetworkError));
        }
    }

    /// <summary>The share popup's confirm: the amount is checked against the balance first, then the limits.</summary>
    public void ConfirmShare()
    {
        var text = CoinText.Trim();
        if (text.Length == 0)
        {
            Warning = "Enter number of coins to be shared";
            return;
        }
        // Only plain digits parse. Signs, separators, letters and overflow count as the largest
        // long, so "-5" or "1,000" gets the balance warning.
        if (!long.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var amount))
            amount = long.MaxValue;
        var balance = wallet.Coins;
        // The first failing check gives the warning. With a balance of 300 and limits of 10 and
        // 500, 600 reports the balance, not the upper limit.
        Warning = amount > balance ? "You only have " + Numbers.Shown(balance) + " coins in your account"
            : amount < Min ? "Less than " + Numbers.Shown(Min) + " coins cannot be shared"
            : amount > Max ? "More than " + Numbers.Shown(Max) + " coins cannot be shared"
            : "";
        if (Warning.Length > 0)
            return;
        Popup = GiftPopup.None;
        // Next excludes its bound, so the key runs from 1 to LargestDrawnKey. The form must carry
        // the same key that enciphers the amount.
        var key = 1 + random.Next(PointsCipher.LargestDrawnKey);
        var form = SocialRequests.ShareCoins(client.UserId, _other.Id, key, PointsCipher.Encipher(amount, key, random.Next));
        // Copied now, because the player may open another row's popup or type a new amount before
        // the answer comes.
        var (generation, typed, name) = (_generation, CoinText, _other.Name);
        client.AskBalance(form, answer =>
        {
            // Only the message is dropped here; the gift was already sent, and leaving the screen
            // does not recall it.
            if (answer is null || generation != _generation || !IsShown)
                return;
            if (answer.Status != StatusAnswer.Success)
                Message(NetworkError);
            else
                Message(typed + " coins has been shared with " + name);
        });
    }

    public void ConfirmRequest()
    {
        Popup = GiftPopup.None;
        var name = _other.Name;
        Ask(SocialRequests.RequestCoins(client.UserId, _other.Id), answer => Message(answer?.Status switch
        {
            StatusAnswer.Success => "Request sent to " + name + " successfully",
            "2" => "A request is already pending with " + name,
            _ => NetworkError,
        }), keepsPopup: true);
    }

    public void Ok()
    {
        // Cleared before Back runs, since Back passes a shown message to this method and the two
        // would call each other without end.
        Popup = GiftPopup.None;
        if (!_staysOnMessage)
            Back();
    }

    /// <summary>Back and Escape: one press closes the popup shown, or goes back one page.</summary>
    public void Back()
    {
        if (Loading is not null)
            return;
        switch (Popup)
        {
            case GiftPopup.Message:
                Ok();
                return;
            case GiftPopup.Share or GiftPopup.Request:
                Popup = GiftPopup.None;
                return;
        }
        // Checked after the popups, so a popup can still be closed while a coin request is
        // unanswered.
        if (_waiting)
            return;
        if (Page == GiftPage.Home)
        {
            // Raised only when leaving from Home; going from a list to Home stays within the same
            // visit.
            _generation++;
            pages.Hide(Shell.Page.ShareCoins);
            pages.Show(Shell.Page.Landing);
            return;
        }
        _rows = [];
        SearchText = "";
        SearchWarning = false;
        Show(GiftPage.Home, "SHARE COINS");
    }

    /// <summary>
    /// True while a coin request waits for its answer. That request shows no loading text, so this
    /// is what holds Back. Message clears it, and each new Ask overwrites it.
    /// </summary>
    private bool _waiting;

    private void Message(string text, bool stay = true)
    {
        Loading = null;
        _waiting = false;
        _staysOnMessage = stay;
        Popup = GiftPopup.Message;
        PopupText = text;
    }

    private void Ask(FormRequest form, Action<AnswerObject?> handle, bool keepsPopup = false)
    {
        var generation = _generation;
        _waiting = keepsPopup;
        routines.Start(scope, async _ =>
        {
            var answer = await client.AskAsync(form).ConfigureAwait(false);
            // The page is checked too, because the return home hides it without raising the
            // generation.
            if (generation == _generation && IsShown)
                handle(answer);
        });
    }

    /// <summary>Shows a page of rows given whole, as an answer fills it.</summary>
    public void TakeRows(GiftPage page, string title, IReadOnlyList<GiftRow> rows)
    {
        Popup = GiftPopup.None;
        Show(page, title);
        // Copied, so later changes to the caller's list do not reach the screen.
        _rows = rows.ToList();
    }
}

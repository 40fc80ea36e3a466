using System.Globalization;
using Velmora.Carrom.Rules;
using Velmora.Engine.Platform;
using Velmora.Engine.Timing;
using Velmora.Game.NetMatch;
using Velmora.Game.Shell;
using Velmora.Protocol.Backend;
using Velmora.Protocol.Social;

namespace Velmora.Game.Social;

/// <summary>What an alert row's button does.</summary>
public enum AlertAction
{
    SendChallenge = 0,
    TakeUp = 1,
    AddFriend = 2,
    ReChallenge = 3,
    ChallengeNow = 4,
}

/// <summary>
/// One alert row: its text, its action and the friend it concerns, with the mode of the challenge it names; a challenge
/// still open has the moment its two minutes run out.
/// </summary>
public sealed record AlertRow(string Id, AlertAction Action, string Text, Person Friend, GameMode Mode, DateTimeOffset? AnswerBy = null)
{
    public const string Got = "You got A challenge from ";
    public const string Missed = "You missed A challenge from ";

    /// <summary>How long a challenge waits for its answer.</summary>
    public static readonly TimeSpan AnswerTime = TimeSpan.FromSeconds(120);

    public string Caption => Action switch
    {
        AlertAction.SendChallenge => "SEND CHALLENGE",
        AlertAction.TakeUp => "TAKE UP!",
        AlertAction.AddFriend => "ADD AS FRIEND",
        AlertAction.ReChallenge => "RE-CHALLENGE",
        _ => "CHALLENGE NOW",
    };

    /// <summary>The row an entry makes, by its two kind digits; null for kinds that make none.</summary>
    public static AlertRow? From(AnswerObject entry, DateTimeOffset now)
    {
        var name = entry.Text(SocialKey.Name) ?? "";
        var friend = new Person(entry.Text(SocialKey.FriendId) ?? Person.NoLoginId, entry.Text(SocialKey.FriendTxId) ?? "", name, "",
            entry.Text(SocialKey.FriendSignedBy) ?? "", "0");
        var mode = ChallengeType.TryParse(entry.Text(SocialKey.ChallengeType), out var type) ? ModeNumbers.ModeOf(type.Mode) : GameMode.BlackWhite;
        var id = entry.Text(SocialKey.AlertId) ?? "";
        (AlertAction Action, string Text)? row = (entry.Text(SocialKey.NType), entry.Text(SocialKey.MType)) switch
        {
            ("1", "1") => (AlertAction.SendChallenge, name + " has added you as friend"),
            ("2", "3") => (AlertAction.ReChallenge, name + " has declined your challenge"),
            ("2", "1") => (AlertAction.ChallengeNow, (IsRecent(entry.Text(SocialKey.CreatedOn), now) ? Got : Missed) + name),
            ("3", "1") => (AlertAction.SendChallenge, "Your friend " + name + " has joined Velmora"),
            _ => null,
        };
        var answerBy = row is { Text: var text } && text.StartsWith(Got, StringComparison.Ordinal) ? Made(entry.Text(SocialKey.CreatedOn)) + AnswerTime : null;
        return row is { } r ? new AlertRow(id, r.Action, r.Text, friend, mode, answerBy) : null;
    }

    private static DateTimeOffset? Made(string? createdOn) =>
        double.TryParse(createdOn, NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds) && double.IsFinite(seconds)
            ? DateTimeOffset.FromUnixTimeSeconds((long)Math.Floor(seconds)) : null;

    /// <summary>Made 1 to 120 seconds ago, by the whole time and not only the time of day.</summary>
    public static bool IsRecent(string? createdOn, DateTimeOffset now) =>
        Made(createdOn) is { } made && now.ToUnixTimeSeconds() - made.ToUnixTimeSeconds() is >= 1 and <= 120;
}

/// <summary>
/// The alerts panel: downloaded each time the landing page shows while signed in and online; the badge counts
/// every entry. Its rows challenge again, open a challenge, or are removed one by one or all at once.
/// </summary>
public sealed class ChallengeAlerts(SocialClient client, IDevice device, IWallClock clock, ChallengeSender sender, LandingBlocks blocks,
    Pages pages, Toasts toasts, Routines routines, Scope scope)
{
    public const string NoAlerts = "No Alerts To Show";
    public const string TryAgain = "try again later";

    /// <summary>How long a failed removal's "try again later" stays.</summary>
    public const double ErrorSeconds = 1;

    private int _generation;
    private int _errorShown;
    private List<AlertRow> _rows = [];

    public IReadOnlyList<AlertRow> Rows => _rows;

    /// <summary>The number of rows left that the panel counts; it drops only with single removals.</summary>
    public int Count { get; private set; }

    public string Notice => Count > 0 ? "" : NoAlerts;

    /// <summary>The row whose removal failed, and the panel's own error line after a failed clear-all.</summary>
    public string? FailedRow { get; private set; }

    public string PanelError { get; private set; } = "";

    public bool IsShown => pages.IsShown(Page.Alerts);

    /// <summary>The whole seconds a challenge still waits, followed by " SECS LEFT"; nothing for other rows.</summary>
    public string TimeLeft(AlertRow row) =>
        row.AnswerBy is { } by && by - clock.Now is { TotalSeconds: > 0 } left
            ? ((long)Math.Ceiling(left.TotalSeconds)).ToString(CultureInfo.InvariantCulture) + " SECS LEFT" : "";

    /// <summary>
    /// Once a frame: a challenge whose two minutes have run out leaves the panel, is counted off, and is removed at
    /// the server too. Each row keeps its own clock.
    /// </summary>
    public void Frame()
    {
        var now = clock.Now;
        // Asked every frame: nothing is made until a row has run out.
        var any = false;
        foreach (var row in _rows)
            any |= row.AnswerBy <= now;
        if (any)
            Expire(now);
    }

    private void Expire(DateTimeOffset now)
    {
        var expired = _rows.FindAll(r => r.AnswerBy <= now);
        _rows = _rows.FindAll(r => !(r.AnswerBy <= now));
        Count = Math.Max(0, Count - expired.Count);
        foreach (var row in expired)
            Forget(row);
    }

    // The row has already gone here, whatever the server answers.
    private void Forget(AlertRow row)
    {
        var generation = _generation;
        var form = SocialRequests.RemoveAlerts(client.UserId, row.Id);
        routines.Start(scope, async _ =>
        {
            if (generation == _generation)
                await client.AskAsync(form).ConfigureAwait(false);
        });
    }

    public void Download()
    {
        var generation = ++_generation;
        _rows = [];
        if (!client.IsSignedIn)
        {
            // Nobody is signed in: the last player's alerts are not this one's.
            Count = 0;
            blocks.Alerts = 0;
        }
        if (!client.IsSignedIn || !device.IsInternetOn())
            return;
        routines.Start(scope, async _ =>
        {
            var answer = await client.AskAsync(SocialRequests.Alerts(client.UserId)).ConfigureAwait(false);
            if (generation == _generation && answer is { Status: StatusAnswer.Success } && answer.List(SocialKey.List) is { } list)
                Take(list);
        });
    }

    /// <summary>Fills the panel from a downloaded list.</summary>
    public void Take(IReadOnlyList<AnswerObject> list)
    {
        var now = clock.Now;
        _rows = list.Select(e => AlertRow.From(e, now)).OfType<AlertRow>().ToList();
        Count = list.Count;
        blocks.Alerts = list.Count;
    }

    /// <summary>The player signed out: their rows and count go, and an answer still on its way is dropped.</summary>
    public void Clear()
    {
        _generation++;
        _rows = [];
        Count = 0;
        blocks.Alerts = 0;
    }

    public void Open()
    {
        sender.HoldBack();
        pages.Show(Page.Alerts);
    }

    /// <summary>Closing the panel downloads the alerts again, so the landing page counts what removals left.</summary>
    public void Close()
    {
        pages.Hide(Page.Alerts);
        Download();
    }

    public void Act(AlertRow row)
    {
        switch (row.Action)
        {
            case AlertAction.ReChallenge or AlertAction.ChallengeNow:
                sender.Send(row.Friend, row.Mode, ChallengeOrigin.Alert, () => IsShown);
                break;
            case AlertAction.SendChallenge:
                // The challenge-a-friend road plays black or white, whatever the alert's own mode.
                sender.Send(row.Friend, GameMode.BlackWhite, ChallengeOrigin.Alert, () => IsShown);
                break;
        }
    }

    public void Remove(AlertRow row) => Ask(SocialRequests.RemoveAlerts(client.UserId, row.Id), removed =>
    {
        if (!removed)
        {
            FailedRow = row.Id;
            return;
        }
        _rows = _rows.Where(r => r != row).ToList();
        Count = Math.Max(0, Count - 1);
        toasts.Show("Deleting.. ");
    });

    public void RemoveAll() => Ask(SocialRequests.RemoveAlerts(client.UserId, null), removed =>
    {
        if (!removed)
        {
            PanelError = TryAgain;
            return;
        }
        _rows = [];
        Count = 0;
        toasts.Show("Clearing... ");
    });

    private void Ask(FormRequest form, Action<bool> done)
    {
        var generation = _generation;
        FailedRow = null;
        PanelError = "";
        routines.Start(scope, async context =>
        {
            var answer = await client.AskAsync(form).ConfigureAwait(false);
            if (generation != _generation || !IsShown || answer is null || answer.Status is not ("0" or "1"))
                return;
            var removed = answer.Status == StatusAnswer.Success;
            done(removed);
            if (removed)
                return;
            // "try again later" stands for a second, unless a newer removal has taken its place.
            var error = ++_errorShown;
            await context.Seconds(ErrorSeconds, TimeBase.Real);
            if (error != _errorShown)
                return;
            FailedRow = null;
            PanelError = "";
        });
    }
}

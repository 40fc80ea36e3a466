using Velmora.Engine.Platform;
using Velmora.Engine.Storage;
using Velmora.Game.Player;
using Velmora.Game.Shell;
using Velmora.Protocol.Backend;
using Velmora.Protocol.Promotions;

namespace Velmora.Game.Promotions;

/// <summary>One page of the promotion popup: its picture, caption, target and do-not-show switch.</summary>
public sealed record PromotionPage(string Id, string Button, string Picture, string Mode, string Link);

/// <summary>What the pages' buttons lead to, as the app wires them.</summary>
public sealed record PromotionTargets(Action<ModeFamily> OpenMode, Action OpenStore, Action ChallengeAFriend, Action OpenContest);

/// <summary>
/// The promotion popup: a carousel of the server's pages over the landing page, asked for once per
/// run. A page's button leads into the game by its mode, or to a web page; pages marked not to be
/// shown again are skipped in later runs.
/// </summary>
public sealed class PromotionPopups(IBackendForms forms, Preferences preferences, Account account, IDevice device, Popup popup,
    ILauncher launcher, Analytics analytics, Func<bool> landingShown, PromotionTargets targets)
{
    public const string DoNotShowPrefix = "deeplinkdonotshow";
    public const string Offline = PopupTexts.Offline;
    public const string SignIn = PopupTexts.SignIn;

    private readonly List<PromotionPage> _pages = [];
    private readonly HashSet<string> _unmarked = [];
    private bool _asked;

    public bool IsShown { get; private set; }

    public IReadOnlyList<PromotionPage> Pages => _pages;

    /// <summary>The page in view.</summary>
    public int Position { get; private set; }

    public bool ShowsLeftArrow => Position > 0;

    public bool ShowsRightArrow => Position < _pages.Count - 1;

    public PromotionPage? Current => _pages.Count == 0 ? null : _pages[Position];

    public void FetchOnce()
    {
        if (_asked)
            return;
        _asked = true;
        Position = 0;
        var signedIn = account.IsSignedIn && account.HasBackendId;
        var form = new FormRequest(PromotionAction.DeeplinkPopup)
            .Add(FormField.LoginType, signedIn ? ((LoginKind)(int)account.SignedBy).ToWire() : "-1")
            .Add(FormField.Uid, signedIn ? account.BackendId : "-1")
            .Add(FormField.DeviceId, account.DeviceId)
            .Add(FormField.TargetPlatform, "android");
        forms.Post(form, Apply);
    }

    public void Apply(string? body)
    {
        if (!AnswerObject.TryRead(body, PromotionAction.DeeplinkPopup, out var answer) || answer.Status != "1")
            return;
        foreach (var entry in answer.List(PromotionKey.List) ?? [])
        {
            var mode = entry.Text(PromotionKey.Mode) ?? "";
            var page = new PromotionPage(entry.Text(PromotionKey.UniqueId) ?? "", entry.Text(PromotionKey.ButtonText) ?? "",
                entry.Text(PromotionKey.PictureUrl) ?? "", mode, mode is "6" or "8" ? entry.Text(PromotionKey.TargetLink) ?? "" : "");
            if (page.Id.Length == 0 || preferences.HasKey(DoNotShowPrefix + page.Id))
                continue;
            _pages.Add(page);
            _unmarked.Add(page.Id);
            if (landingShown())
                IsShown = true;
        }
    }

    public void Close() => IsShown = false;

    public void Right() => TurnTo(Position + 1);

    public void Left() => TurnTo(Position - 1);

    /// <summary>Brings a page into view, kept within the pages there are.</summary>
    public void TurnTo(int position) => Position = Math.Clamp(position, 0, Math.Max(0, _pages.Count - 1));

    /// <summary>Whether the page is still to be shown in later runs.</summary>
    public bool ShowsAgain(PromotionPage page) => _unmarked.Contains(page.Id);

    public void ToggleDoNotShow(PromotionPage page)
    {
        if (_unmarked.Remove(page.Id))
            preferences.SetString(DoNotShowPrefix + page.Id, page.Id);
        else
        {
            _unmarked.Add(page.Id);
            preferences.DeleteKey(DoNotShowPrefix + page.Id);
        }
    }

    /// <summary>The page's button, by its mode; other modes do nothing and the popup stays.</summary>
    public void Press(PromotionPage page)
    {
        switch (page.Mode)
        {
            case "0":
                Close();
                break;
            case "1" or "2" or "3" or "4":
                Close();
                targets.OpenMode(page.Mode switch { "1" => ModeFamily.QuickPlay, "2" => ModeFamily.Tournament, "3" => ModeFamily.TrickShot, _ => ModeFamily.Timer });
                break;
            case "5" when !device.IsInternetOn():
                popup.Show(Offline);
                break;
            case "5":
                Close();
                // The store page logs its own visit; the popup adds the web hit and the app event of its way there.
                targets.OpenStore();
                analytics.LogEvent("Click", "Store");
                analytics.LogEventNew("Store");
                break;
            case "7" when !device.IsInternetOn():
                popup.Show(Offline);
                break;
            case "7" when !account.IsSignedIn:
                popup.ShowSignIn();
                break;
            case "7":
                Close();
                targets.ChallengeAFriend();
                break;
            case "8":
                Close();
                ServerLink.Open(launcher, page.Link);
                break;
            case "9":
                targets.OpenContest();
                Close();
                break;
        }
    }
}

/*
 * Draws the set-up of a network match and turns its button presses into calls on the match. The
 * view holds no state of the set-up itself: labels and visibility tests are functions that read
 * the match's current `SetUp` and its step, so a press shows on screen through what it changed
 * there. Presses go through `NetSetUpActions`, which also turns a refused stake into a popup or a
 * toast. `SetUp` may be null, so reads of it carry a fallback or a null test.
 */
using System.Globalization;
using Material.Icons;
using SkiaSharp;
using Velmora.Carrom.Rules;
using Velmora.Engine.Widgets;
using Velmora.Game.Art;
using Velmora.Game.Shell;

namespace Velmora.Game.NetMatch;

/// <summary>What the set-up screen's buttons do; it answers a press with the popup or toast the rules ask for.</summary>
public sealed class NetSetUpActions(NetMatch match, Popup popup, Toasts toasts)
{
    public NetMatch Match => match;

    public void Raise() => Tell(match.SetUp?.Raise());

    public void Lower() => Tell(match.SetUp?.Lower());

    public void Confirm() => match.SetUp?.Confirm();

    public void Choose(PieceColor colour) => match.SetUp?.ChooseColour(colour);

    public void ConfirmColour() => match.SetUp?.ConfirmColour();

    public void Quit() => match.Quit();

    /// <summary>
    /// With no set-up the answer is null; that, like an answer other than these two, matches
    /// neither test and shows nothing.
    /// </summary>
    private void Tell(StakeAnswer? answer)
    {
        // "Insufficient Coins pro!" only closes: the set-up stays as it was.
        if (answer == StakeAnswer.TooFewCoins)
            popup.Show(Stakes.TooFewCoinsText);
        else if (answer == StakeAnswer.AboveFourTimes)
            toasts.Show(Stakes.AboveFourTimesText);
    }
}

/// <summary>The search count-down, both players' cards and stakes, the toss and the colour choice.</summary>
public sealed class NetSetUpView(Kit kit, NetSetUpActions actions, Func<string?> friendName, Func<long> ownXp, Func<long> coins) : View
{
    private NetMatch Match => actions.Match;

    /// <summary>
    /// Without a set-up the step counts as `Searching`, so the count-down shows rather than an
    /// empty panel.
    /// </summary>
    private SetUpStep Step => Match.SetUp?.Step ?? SetUpStep.Searching;

    /// <summary>
    /// Puts the bodies of the set-up in one panel and lets the step pick which is seen. The four
    /// tests share no step, so two bodies never overlap; a step added to `SetUpStep` must join one
    /// of them, or the panel shows under its heading "TOSS" with no body.
    /// </summary>
    protected override Widget Build()
    {
        var (root, panel) = Chrome.Modal(kit, "network set-up", new SKSize(760, 470), Heading, actions.Quit);
        panel.Add(Searching()).ShownWhen(() => Step == SetUpStep.Searching);
        // `TossDue` keeps both cards in view after the betting, while the buttons, which ask for
        // `Betting` alone, go.
        panel.Add(Betting()).ShownWhen(() => Step is SetUpStep.Betting or SetUpStep.TossDue);
        panel.Add(Colours()).ShownWhen(() => Step is SetUpStep.ChoosingColour or SetUpStep.ColourChosen);
        panel.Add(Centred(() => Step switch
        {
            SetUpStep.Announcing => Match.SetUp?.TossText ?? "",
            _ => "Please wait...",
        }, 26)).ShownWhen(() => Step is SetUpStep.Announcing or SetUpStep.AwaitingColour or SetUpStep.AwaitingStart);
        return root;
    }

    private string Heading() => Step switch
    {
        SetUpStep.Searching => friendName() is null ? "FINDING OPPONENT" : "FRIEND MATCH",
        SetUpStep.Betting => "PLACE YOUR BET",
        SetUpStep.TossDue => "TOSS",
        _ => "TOSS",
    };

    private Widget Searching()
    {
        var box = new Widget { Fill = new SKRect(40, 90, 40, 40) };
        box.Add(Centred(() => friendName() is { } friend ? "Waiting for " + friend + " ..." : SetUpFlow.WaitingText, 24)).Fill = new SKRect(0, 30, 0, 230);
        // The cast drops the fraction: 9.8 seconds left shows as 9, and the last second shows as
        // 0.
        box.Add(Centred(() => ((int)Match.SearchLeft).ToString(CultureInfo.InvariantCulture), 52)).Fill = new SKRect(0, 110, 0, 130);
        var spinner = box.Add(kit.Spinner());
        spinner.Anchor = spinner.Pivot = new SKPoint(0.5f, 1);
        return box;
    }

    private Widget Betting()
    {
        // The four numbers of `Fill` are margins: left, top, right, bottom. In the 470 high panel
        // this box is 470 - 86 - 24 = 360 high, and the cards' bottom margin of 120 leaves them
        // exactly their 240. The coins line takes 246 to 274 and the buttons start at 280, so a
        // taller card needs all of these moved.
        var box = new Widget { Fill = new SKRect(30, 86, 30, 24) };
        var cards = box.Add(new Stack(Axis.Horizontal) { Spacing = 30, MainAlign = 0.5f, Fill = new SKRect(0, 0, 0, 120) });
        cards.Add(Card(() => "YOU", () => XpText(ownXp()), () => Match.SetUp?.Stakes.Own ?? 0, () => Match.SetUp?.OwnConfirmed == true));
        // Until the opponent's card is known, the name and XP stay blank and the stake reads 0.
        cards.Add(Card(() => Match.SetUp?.Opponent?.Name.ToUpperInvariant() ?? "", () => Match.SetUp?.Opponent is { } card ? XpText(card.Xp) : "",
            () => Match.SetUp?.Stakes.Opponent ?? 0, () => Match.SetUp?.OpponentConfirmed == true));
        // The stake has left the balance as it went up: what is left shows as it changes.
        box.Add(new Label(() => "Your coins: " + coins().ToString("N0", CultureInfo.InvariantCulture), kit.Theme.BodyCentred.WithSize(17).WithColor(Palette.Muted))
        {
            Fill = new SKRect(0, 246, 0, 86),
            MinSize = 10,
        });
        var buttons = box.Add(new Stack(Axis.Horizontal) { Spacing = 16, MainAlign = 0.5f, Fill = new SKRect(0, 280, 0, 0) });
        buttons.Add(kit.Button("LOWER", MaterialIconKind.Minus, actions.Lower, ButtonLook.Teal, 170, 60));
        buttons.Add(kit.Button("RAISE", MaterialIconKind.Plus, actions.Raise, ButtonLook.Teal, 170, 60));
        buttons.Add(kit.Button("OK", MaterialIconKind.Check, actions.Confirm, ButtonLook.Gold, 170, 60));
        // A missing set-up makes the comparison with false fail, so `Stakes` after it is read
        // without a null test. Once this side has confirmed, the row goes and the stake can no
        // longer be changed from here.
        buttons.ShownWhen(() => Step == SetUpStep.Betting && Match.SetUp?.OwnConfirmed == false && Match.SetUp.Stakes.CanChange);
        var ok = box.Add(kit.Button("OK", MaterialIconKind.Check, actions.Confirm, ButtonLook.Gold, 170, 60));
        ok.Anchor = ok.Pivot = new SKPoint(0.5f, 1);
        // The counterpart of the row above: when the stake cannot change, OK stands alone, so the
        // player can still confirm. The two tests differ in `CanChange`, so one OK shows at a
        // time.
        ok.ShownWhen(() => Step == SetUpStep.Betting && Match.SetUp?.OwnConfirmed == false && !Match.SetUp.Stakes.CanChange);
        return box;
    }

    /// <summary>
    /// Written without group separators, unlike the coins: 12500 gives "12500 XP" here and "12,500"
    /// there.
    /// </summary>
    private static string XpText(long xp) => xp.ToString(CultureInfo.InvariantCulture) + " XP";

    /// <summary>
    /// Takes functions rather than values, so one card layout serves both sides and follows name,
    /// stake and confirmation as they change.
    /// </summary>
    private Widget Card(Func<string> name, Func<string> xp, Func<long> stake, Func<bool> confirmed)
    {
        var card = kit.Panel(new SKSize(300, 240), highlighted: false);
        card.Add(new Label(name, kit.Theme.BodyCentred.WithSize(22)) { Fill = new SKRect(10, 16, 10, 188), MinSize = 12 });
        card.Add(new Label(xp, kit.Theme.BodyCentred.WithSize(16).WithColor(Palette.Muted)) { Fill = new SKRect(10, 52, 10, 162), MinSize = 10 });
        card.Add(new Label(() => stake().ToString(CultureInfo.InvariantCulture), kit.Theme.BodyCentred.WithSize(40)) { Fill = new SKRect(10, 84, 10, 86), MinSize = 12 });
        card.Add(new Label(() => confirmed() ? "READY" : "WAITING", kit.Theme.BodyCentred.WithSize(18).WithColor(Palette.Brass)) { Fill = new SKRect(10, 170, 10, 30), MinSize = 10 });
        return card;
    }

    private Widget Colours()
    {
        var box = new Widget { Fill = new SKRect(30, 86, 30, 24) };
        // Anything but black reads as "WHITE" here, a null colour included, so the step must reach
        // `ColourChosen` with the colour already set.
        box.Add(Centred(() => Step == SetUpStep.ColourChosen
            ? $"You play {(Match.SetUp?.Colour == PieceColor.Black ? "BLACK" : "WHITE")}"
            : "You won the toss: choose your colour", 24)).Fill = new SKRect(0, 10, 0, 260);
        var choices = box.Add(new Stack(Axis.Horizontal) { Spacing = 24, MainAlign = 0.5f, Fill = new SKRect(0, 120, 0, 140) });
        choices.Add(kit.Button("WHITE", null, () => actions.Choose(PieceColor.White), ButtonLook.Teal, 200, 64));
        choices.Add(kit.Button("BLACK", null, () => actions.Choose(PieceColor.Black), ButtonLook.Teal, 200, 64));
        choices.ShownWhen(() => Step == SetUpStep.ChoosingColour);
        var ok = box.Add(kit.Button("OK", MaterialIconKind.Check, actions.ConfirmColour, ButtonLook.Gold, 200, 60));
        ok.Anchor = ok.Pivot = new SKPoint(0.5f, 1);
        // Tests the colour and not the step: OK is held back until a colour is picked, and stays
        // under `ColourChosen` while the colour is set.
        ok.ShownWhen(() => Match.SetUp?.Colour is not null);
        return box;
    }

    /// <summary>
    /// Fills its parent by default, as the toss text does in the panel; other callers replace
    /// `Fill` with their own margins after adding it.
    /// </summary>
    private Label Centred(Func<string> text, float size) =>
        new(text, kit.Theme.BodyCentred.WithSize(size)) { Fill = new SKRect(0, 0, 0, 0), MaxLines = 3, MinSize = 12 };
}

/*
 * Builds the contest's four form popups: registration, too few coins, prizes and the winner's
 * notice. Each view takes its frame from Chrome.Modal and joins the widgets to an object it is
 * given: fields read and write that object's properties, and buttons call its methods. The views
 * check nothing and keep nothing themselves, so typed text lives in the form object and whether an
 * entry is accepted is decided there.
 */
using Material.Icons;
using SkiaSharp;
using Velmora.Engine.Drawing;
using Velmora.Engine.Widgets;
using Velmora.Game.Art;
using Velmora.Game.Backend;
using Velmora.Game.Shell;
using Velmora.Game.Shop.Ads;

namespace Velmora.Game.Contest.Views;

/// <summary>The registration form: the player's name, e-mail twice, the phone number and the age box.</summary>
public sealed class RegistrationView(Kit kit, Registration form) : View
{
    protected override Widget Build()
    {
        var (root, panel) = Chrome.Modal(kit, "contest registration", new SKSize(640, 560), () => "REGISTRATION", form.Close);
        var column = panel.Add(new Stack(Axis.Vertical) { Spacing = 14, CrossAlign = 0.5f, Fill = new SKRect(40, 96, 40, 30) });
        column.Add(new Label(() => form.Name, kit.Theme.CardHeading.WithSize(24).Aligned(TextAlign.Center)) { Size = new SKSize(520, 32) });
        // The field reads its text from the form and writes each change back, so SUBMIT needs no
        // values handed to it.
        column.Add(Named(kit.Field(() => form.Email, t => form.Email = t, "E-mail", 480), "email"));
        column.Add(Named(kit.Field(() => form.EmailAgain, t => form.EmailAgain = t, "E-mail again", 480), "email again"));
        column.Add(Named(kit.Field(() => form.Phone, t => form.Phone = t, "Mobile number (10 digits)", 480), "phone"));
        var age = column.Add(new Stack(Axis.Horizontal) { Spacing = 14, Size = new SKSize(480, 44), CrossAlign = 0.5f });
        // The value the toggle passes is dropped and ToggleAge is called instead; the box shows
        // what form.AgeAgreed then says.
        age.Add(kit.Toggle(() => form.AgeAgreed, _ => form.ToggleAge(), "age"));
        age.Add(new Label("I am above 18 years", kit.Theme.Body) { Size = new SKSize(360, 30) });
        column.Add(kit.Button("SUBMIT", MaterialIconKind.Check, form.Submit, ButtonLook.Gold, 260, 62));
        return root;
    }

    /// <summary>
    /// Hands the same widget back, so a name can be set inside the Add call; the name tells apart
    /// fields that are otherwise built alike.
    /// </summary>
    private static Widget Named(Widget widget, string name)
    {
        widget.Name = name;
        return widget;
    }
}

/// <summary>Too few coins for the contest: a video pays some, and the way in goes on.</summary>
public sealed class ContestCoinsView(Kit kit, ContestEntry entry, AdSettings ads) : View
{
    protected override Widget Build()
    {
        var (root, panel) = Chrome.Modal(kit, "contest coins", new SKSize(600, 340), () => "NOT ENOUGH COINS", entry.CloseCoinsPopup);
        panel.Add(new Label(() => $"The contest needs {ContestEntry.EntryCoins} coins. Watch a short video for {ads.CoinsPerVideo} free coins.", kit.Theme.BodyCentred.WithSize(19))
        { Fill = new SKRect(50, 110, 50, 120), MaxLines = 3 });
        var watch = panel.Add(kit.Button("FREE COINS", MaterialIconKind.PlayBox, entry.WatchForCoins, ButtonLook.Gold, 280, 62));
        // With anchor and pivot both at the bottom centre, the negative offset lifts the button's
        // lower edge 34 above the panel's.
        watch.Anchor = watch.Pivot = new SKPoint(0.5f, 1);
        watch.Offset = new SKPoint(0, -34);
        return root;
    }
}

/// <summary>The prize-claim panel: the message and one row per prize with its claim button, scrolled when they are many.</summary>
public sealed class PrizesView(Kit kit, ContestPrizes prizes, Pictures pictures) : View
{
    protected override Widget Build()
    {
        var (root, panel) = Chrome.Modal(kit, "contest prizes", new SKSize(700, 520), () => "YOUR PRIZES", prizes.Close);
        panel.Add(new Label(() => prizes.Message, kit.Theme.BodyCentred.WithSize(18)) { Fill = new SKRect(50, 92, 50, 380), MaxLines = 2 });
        var rows = new Velmora.Game.Social.Views.RowList<PrizeRow>(() => prizes.Rows, Row) { Spacing = 12, CrossAlign = 0 };
        panel.Add(new ScrollList(rows) { Fill = new SKRect(50, 160, 50, 24), Name = "prize list" });
        return root;
    }

    private Widget Row(PrizeRow prize)
    {
        // Finds the prize's place counted from 1, for the button's name: the third prize passes
        // two rows and becomes "claim 3". Rows are compared by reference, so two prizes with equal
        // contents still get their own numbers. A prize not in the list would get the count plus
        // one.
        var number = 1;
        for (var i = 0; i < prizes.Rows.Count && !ReferenceEquals(prizes.Rows[i], prize); i++)
            number++;
        var row = kit.Panel(new SKSize(600, 100));
        // A prize's picture is asked for only when its answer names one.
        SKImage? PrizePicture() => prize.Picture.Length > 5 ? pictures.Get(prize.Picture) : null;
        // The picture is given as a function, so a null result now does not rule out an image
        // later.
        row.Add(new Picture(PrizePicture) { Size = new SKSize(76, 76), Offset = new SKPoint(14, 12) });
        // The same text is laid out twice, and one copy shows: from 24 when there is no picture,
        // from 104 when there is one, which clears the picture's right edge at 14 + 76 = 90.
        foreach (var inset in new[] { 24f, 104f })
        {
            // Without a picture the test is true == true for inset 24 and true == false for 104;
            // with one, the two results swap. The right inset of 220 leaves room for the claim
            // button, which takes 180 + 20.
            row.Add(new Label(prize.Info, kit.Theme.Body.WithSize(17)) { Fill = new SKRect(inset, 16, 220, 16), MaxLines = 3 })
                .ShownWhen(() => (PrizePicture() is null) == (inset < 100));
        }
        var claim = row.Add(kit.Button("CLAIM", MaterialIconKind.Gift, () => prizes.Claim(prize), ButtonLook.Gold, 180, 56));
        claim.Name = "claim " + number.ToString(System.Globalization.CultureInfo.InvariantCulture);
        claim.Anchor = claim.Pivot = new SKPoint(1, 0.5f);
        claim.Offset = new SKPoint(-20, 0);
        return row;
    }
}

/// <summary>A qualifier's winner is told, and sends the e-mail address the prize goes to.</summary>
public sealed class WinnerNoticeView(Kit kit, WinnerNotice notice) : View
{
    protected override Widget Build()
    {
        // The title is read through a function because WinnerNotice.Won sets it according to the
        // place.
        var (root, panel) = Chrome.Modal(kit, "contest winner", new SKSize(660, 480), () => notice.Title, notice.Close);
        panel.Add(new Label(() => notice.Text, kit.Theme.BodyCentred.WithSize(18)) { Fill = new SKRect(50, 96, 50, 290), MaxLines = 4 });
        var column = panel.Add(new Stack(Axis.Vertical) { Spacing = 14, CrossAlign = 0.5f, Fill = new SKRect(40, 200, 40, 30) });
        column.Add(kit.Field(() => notice.Email, t => notice.Email = t, "E-mail", 480));
        column.Add(kit.Field(() => notice.EmailAgain, t => notice.EmailAgain = t, "E-mail again", 480));
        // Send closes the notice itself; when one of its checks fails the form stays open with the
        // typed text.
        column.Add(kit.Button("SEND", MaterialIconKind.Send, notice.Send, ButtonLook.Gold, 240, 60));
        return root;
    }
}

/*
 * Builds one dialog with two pages that take turns in the same panel: the account's details and
 * the signed-out notice. Build lays out both pages once, and the functions handed to the widgets
 * read the dialog state, account, wallet and pictures, so no code here copies values in. Presses
 * on share and sign-out go to the account screens, and the close button goes to the dialogs.
 */
using Material.Icons;
using SkiaSharp;
using Velmora.Engine.Drawing;
using Velmora.Engine.Widgets;
using Velmora.Game.Art;
using Velmora.Game.Player;
using Velmora.Game.Shell;

namespace Velmora.Game.Backend.Views;

/// <summary>The account popup: picture, name, coins, XP and unique id, with share and sign-out; then the signed-out notice.</summary>
public sealed class AccountPopupView(Kit kit, AccountDialogs dialogs, AccountScreens screens, Account account, Wallet wallet, Pictures pictures) : View
{
    protected override Widget Build()
    {
        // The frame has to accept both states, since each page's own condition only counts while
        // the frame itself is shown.
        var (root, content) = DialogFrame.Build(kit, "account", 620,
            () => dialogs.Shown is AccountDialog.Account or AccountDialog.SignedOutNotice, () => "ACCOUNT", dialogs.Close);

        var details = content.Add(new Stack(Axis.Vertical) { Spacing = 10, CrossAlign = 0.5f });
        details.ShownWhen(() => dialogs.Shown == AccountDialog.Account);
        var photo = details.Add(new Widget { Size = new SKSize(112, 112), Name = "account-photo" });
        photo.Add(kit.Well(new SKSize(112, 112)));
        // Get gives null for an empty address, during loading and after a failed load, so the icon
        // stands in for all three. Asking also starts the load and renews the picture's last-asked
        // time, which keeps it from being trimmed and disposed; don't hold on to the image
        // instead.
        photo.Add(new Icon(kit.Theme.Icon(MaterialIconKind.AccountCircle), Palette.Muted) { Fill = new SKRect(8, 8, 8, 8) })
            .ShownWhen(() => pictures.Get(account.PictureAddress) is null);
        photo.Add(new Picture(() => pictures.Get(account.PictureAddress)) { Fill = new SKRect(6, 6, 6, 6) });
        details.Add(new Label(() => account.UserName, kit.Theme.CardHeading.WithSize(26).Aligned(TextAlign.Center)) { Size = new SKSize(500, 32), MinSize = 14 });
        var figures = details.Add(new Stack(Axis.Horizontal) { Spacing = 40, MainAlign = 0.5f, Size = new SKSize(520, 56) });
        figures.Add(Figure("COINS", () => Plain(wallet.Coins)));
        figures.Add(Figure("XP", () => Plain(wallet.Xp)));
        figures.Add(Figure("UNIQUE ID", () => account.UniqueId));
        var buttons = details.Add(new Stack(Axis.Horizontal) { Spacing = 20, MainAlign = 0.5f, Size = new SKSize(520, 62) });
        buttons.Add(kit.Button("SHARE ID", MaterialIconKind.ShareVariant, screens.ShareUniqueId, ButtonLook.Teal, 220, 58));
        buttons.Add(kit.Button("SIGN OUT", MaterialIconKind.Logout, screens.PressSignOut, ButtonLook.Gold, 220, 58));

        var notice = content.Add(DialogFrame.Note(kit, () => "You have signed out. Sign in again to sync your coins and progress.", 500, 2, 19));
        notice.ShownWhen(() => dialogs.Shown == AccountDialog.SignedOutNotice);
        return root;
    }

    /// <summary>
    /// Three columns of 140 and two gaps of 40 take 500 of the row's 520. The value's name comes
    /// from the caption, so "COINS" gives "coins-value" and a new caption changes the name.
    /// </summary>
    private Widget Figure(string caption, Func<string> value)
    {
        var column = new Stack(Axis.Vertical) { Spacing = 0, CrossAlign = 0, Size = new SKSize(140, 56) };
        column.Add(new Label(caption, kit.Theme.Caption.Aligned(TextAlign.Center)) { Size = new SKSize(140, 18) });
        column.Add(new Label(value, kit.Theme.Figure.Aligned(TextAlign.Center)) { Size = new SKSize(140, 32), MinSize = 12, Name = caption.ToLowerInvariant() + "-value" });
        return column;
    }

    /// <summary>The popup shows the plain figures, without digit grouping.</summary>
    private static string Plain(long value) => value.ToString(System.Globalization.CultureInfo.InvariantCulture);
}

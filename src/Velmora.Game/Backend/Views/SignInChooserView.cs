/*
 * Offers the ways to sign in as one column of buttons and passes the choice to the account
 * screens, which take it from there. It holds no state and shows only while the dialogs are on the
 * chooser.
 */
using Material.Icons;
using SkiaSharp;
using Velmora.Engine.Widgets;
using Velmora.Game.Art;
using Velmora.Game.Shell;
using Velmora.Protocol.Backend;

namespace Velmora.Game.Backend.Views;

/// <summary>The sign-in chooser: the e-mail account first, then the two stand-in providers.</summary>
public sealed class SignInChooserView(Kit kit, AccountDialogs dialogs, AccountScreens screens) : View
{
    protected override Widget Build()
    {
        var (root, content) = DialogFrame.Build(kit, "sign-in", 600,
            () => dialogs.Shown == AccountDialog.Chooser, () => "SIGN IN", dialogs.Close);
        content.Add(DialogFrame.Note(kit, () => "Keep your coins, items and trick shots safe on the Velmora server, and play on with them anywhere.", 500, 2));
        content.Add(kit.Button("E-MAIL", MaterialIconKind.EmailOutline, screens.ChooseEmail, ButtonLook.Gold, 380, 64));
        // Both provider buttons share one handler, and the kind passed is what tells them apart;
        // it must match the caption, or the player would sign in with the other provider.
        content.Add(kit.Button("GOOGLE PLAY", MaterialIconKind.GamepadVariantOutline, () => screens.ChooseProvider(LoginKind.GooglePlay), ButtonLook.Teal, 380, 58));
        content.Add(kit.Button("FACEBOOK", MaterialIconKind.AccountGroupOutline, () => screens.ChooseProvider(LoginKind.Facebook), ButtonLook.Teal, 380, 58));
        content.Add(DialogFrame.Note(kit, () => "Google Play and Facebook sign-in are stood in for by the Velmora server: nothing is sent to either.", 500, 2, 14));
        return root;
    }
}

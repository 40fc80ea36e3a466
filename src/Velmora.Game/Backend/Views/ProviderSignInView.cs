using SkiaSharp;
using Velmora.Engine.Widgets;
using Velmora.Game.Art;
using Velmora.Game.Shell;
using Velmora.Protocol.Backend;

namespace Velmora.Game.Backend.Views;

/// <summary>
/// The stand-in for Google Play or Facebook sign-in. It says plainly that the identity is kept by the
/// Velmora server; it asks for no password and shows no other company's mark.
/// </summary>
public sealed class ProviderSignInView(Kit kit, AccountDialogs dialogs, AccountScreens screens, ProviderSignIn providers) : View
{
    protected override Widget Build()
    {
        var (root, content) = DialogFrame.Build(kit, "provider-sign-in", 620,
            () => dialogs.Shown == AccountDialog.Provider, () => ProviderName + " SIGN-IN", dialogs.Close);
        content.Add(DialogFrame.Note(kit, () =>
            $"This is the Velmora server's stand-in for {ProviderName}. Your identity is kept by the Velmora server on this profile; nothing is sent to {ProviderName} and no password is asked for.", 520, 4, 16));
        // Known may be null, in which case the name comes out empty and the line is hidden.
        var known = content.Add(DialogFrame.Note(kit, () => $"You signed in here before as {providers.Known(dialogs.Provider)?.Name}.", 520, 1));
        known.ShownWhen(() => providers.Known(dialogs.Provider) is not null);
        var field = content.Add(kit.Field(() => dialogs.NewName, text => dialogs.NewName = text, "Your name", 400));
        field.Name = "provider-name";
        // The exact opposite of the line above, so one of the two shows; SignInAsync uses a new
        // name only when no identity is known.
        field.ShownWhen(() => providers.Known(dialogs.Provider) is null);
        content.Add(DialogFrame.ErrorBox(kit, () => dialogs.Error, 520));
        var go = content.Add(kit.Button("CONTINUE", null, screens.ContinueWithProvider, ButtonLook.Gold, 300, 62));
        go.EnabledWhen(() => !dialogs.IsBusy);
        content.Add(DialogFrame.Reserved(kit.Spinner(36), () => dialogs.IsBusy));
        return root;
    }

    /// <summary>
    /// Each kind other than Facebook reads as Google Play, so a further provider needs a case here.
    /// </summary>
    private string ProviderName => dialogs.Provider == LoginKind.Facebook ? "Facebook" : "Google Play";
}

/*
 * Lays the four steps of the e-mail sign-in into one dialog, each as a stack that shows only while
 * the e-mail account is on its page. The view keeps no state: typed text, errors, busy flags and
 * the current page are read from the e-mail account, and presses and edits go back to it. Changing
 * its page is therefore all it takes to move the dialog on, and the frame fits its height to the
 * page shown.
 */
using SkiaSharp;
using Velmora.Engine.Widgets;
using Velmora.Game.Art;
using Velmora.Game.Shell;

namespace Velmora.Game.Backend.Views;

/// <summary>The e-mail account popup: new or returning player, the new player's name and address, the passcode.</summary>
public sealed class EmailAccountView(Kit kit, EmailAccount email) : View
{
    /// <summary>
    /// Fits the 620 panel, which leaves 532 between its side margins of 44.
    /// </summary>
    private const float Width = 520;

    protected override Widget Build()
    {
        var (root, content) = DialogFrame.Build(kit, "email", 620, () => email.IsOpen, () => "E-MAIL ACCOUNT", email.Close);
        content.Add(ChoicePage());
        content.Add(NewUserPage());
        content.Add(ReturningEmailPage());
        content.Add(PasscodePage());
        return root;
    }

    /// <summary>
    /// The page's value also ends the stack's name, as in "email-NewUser", so renaming an enum
    /// member renames the widget.
    /// </summary>
    private Stack Page(EmailPage page)
    {
        var stack = new Stack(Axis.Vertical) { Spacing = 12, CrossAlign = 0.5f, Name = "email-" + page };
        stack.ShownWhen(() => email.Page == page);
        return stack;
    }

    private Widget ChoicePage()
    {
        var page = Page(EmailPage.NewOrReturningUser);
        page.Add(DialogFrame.Note(kit, () => "New to Velmora? Make an account with your e-mail address. Played before? We mail you a passcode.", Width, 3));
        page.Add(kit.Button("NEW PLAYER", null, email.ChooseNew, ButtonLook.Gold, 340, 62));
        page.Add(kit.Button("RETURNING PLAYER", null, email.ChooseReturning, ButtonLook.Teal, 340, 62));
        return page;
    }

    /// <summary>
    /// Each field is followed by an error line bound to the same EmailField; the two must name the
    /// same one, or a message would show under the wrong field.
    /// </summary>
    private Widget NewUserPage()
    {
        var page = Page(EmailPage.NewUser);
        page.Add(Field(EmailField.NewUserName, "Your name", "new-name"));
        page.Add(DialogFrame.ErrorBox(kit, () => email.Error(EmailField.NewUserName), Width));
        page.Add(Field(EmailField.NewUserEmail, "E-mail address", "new-email"));
        page.Add(DialogFrame.ErrorBox(kit, () => email.Error(EmailField.NewUserEmail), Width));
        page.Add(kit.Button("CREATE ACCOUNT", null, email.CreateAccount, ButtonLook.Gold, 340, 62)).EnabledWhen(() => !email.IsBusy);
        return page;
    }

    private Widget ReturningEmailPage()
    {
        var page = Page(EmailPage.ReturningUserEmailId);
        page.Add(DialogFrame.Note(kit, () => "Type the address of your account; we mail you a passcode to sign in with.", Width, 2));
        page.Add(Field(EmailField.ReturningEmail, "E-mail address", "returning-email"));
        page.Add(DialogFrame.ErrorBox(kit, () => email.Error(EmailField.ReturningEmail), Width));
        page.Add(kit.Button("SEND PASSCODE", null, email.RequestPasscode, ButtonLook.Gold, 340, 62)).EnabledWhen(() => !email.IsBusy);
        // The spinner follows IsLoading while the button follows IsBusy, so the two need not
        // change together.
        page.Add(DialogFrame.Reserved(kit.Spinner(36), () => email.IsLoading));
        return page;
    }

    private Widget PasscodePage()
    {
        var page = Page(EmailPage.ReturningUserPasscode);
        // Reads the address from the previous page's field, so the note names whatever text that
        // field holds now.
        page.Add(DialogFrame.Note(kit, () => "Type the six-digit passcode that was mailed to " + email.Text(EmailField.ReturningEmail) + ".", Width, 2));
        page.Add(Field(EmailField.Passcode, "Passcode", "passcode"));
        page.Add(DialogFrame.ErrorBox(kit, () => email.Error(EmailField.Passcode), Width));
        var buttons = page.Add(new Stack(Axis.Horizontal) { Spacing = 20, MainAlign = 0.5f, Size = new SKSize(Width, 62) });
        var signIn = buttons.Add(kit.Button("SIGN IN", null, email.SubmitPasscode, ButtonLook.Gold, 220, 58));
        signIn.Name = "passcode-sign-in";
        signIn.EnabledWhen(() => !email.IsBusy);
        // Calls the same RequestPasscode as the page before, so a change to that method affects
        // both buttons.
        buttons.Add(kit.Button("SEND AGAIN", null, email.RequestPasscode, ButtonLook.Teal, 220, 58)).EnabledWhen(() => !email.IsBusy);
        // Under the buttons, so that nothing moves beneath the pointer when it shows.
        var notice = DialogFrame.Note(kit, () => email.NoticeText, Width, 2, 15);
        // Named before Reserved is called, because Reserved derives the slot's name from it:
        // "resend-notice-slot".
        notice.Name = "resend-notice";
        page.Add(DialogFrame.Reserved(notice, () => email.Notice != ResendNotice.None));
        return page;
    }

    /// <summary>
    /// The text lives in the e-mail account under the field's key, read by the first function and
    /// written by the second, so fields given the same key would share one text.
    /// </summary>
    private TextField Field(EmailField field, string placeholder, string name)
    {
        var input = kit.Field(() => email.Text(field), text => email.SetText(field, text), placeholder, 420);
        input.Name = name;
        return input;
    }
}

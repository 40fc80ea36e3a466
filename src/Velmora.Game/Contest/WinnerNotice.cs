/*
 * Tells a qualifier's winner the place and collects the e-mail address. Won sets the texts and may
 * open the popup; Send checks the two typed addresses, asks the server and acts on its status. A
 * stored preference key links the two: once Send has written it, Won does nothing more.
 */
using Velmora.Engine.Storage;
using Velmora.Engine.Timing;
using Velmora.Game.Shell;
using Velmora.Protocol.Contest;

namespace Velmora.Game.Contest;

/// <summary>
/// Tells a qualifier's winner of the place and asks for the e-mail address the prize goes to, on
/// every check until the server has stored one.
/// </summary>
public sealed class WinnerNotice(ContestClient client, Preferences preferences, Popup popup, IDevice device, Routines routines, Scope scope)
{
    public const string Offline = PopupTexts.Offline;
    public const string InvalidEmail = "Please enter a valid E-mail.";
    public const string Mismatch = "E-mails do not match.";

    public bool IsShown { get; private set; }

    public string Title { get; private set; } = "";

    public string Text { get; private set; } = "";

    public string Email { get; set; } = "";

    public string EmailAgain { get; set; } = "";

    /// <summary>Sets the texts for a place; shows the popup when the landing page is shown.</summary>
    public void Won(int place, bool landingShown)
    {
        // Returns before touching anything, so earlier texts stay as they were. The key's presence
        // counts, not its value.
        if (place is < 1 or > 10 || preferences.HasKey(ContestKeys.WinnerEmailReceived))
            return;
        (Text, Title) = place switch
        {
            1 => ("You have won 1st place in the Zentor qualifier. \n Please send your email to us to claim the prize.", "CONGRATULATION!"),
            2 => ("You have won 2nd place in the Zentor qualifier. \n Please send your email to us to claim the prize.", "CONGRATULATION!"),
            3 => ("You have won 3rd place in the Zentor qualifier. \n Please send your email to us to claim the prize.", "CONGRATULATION!"),
            _ => ("Thank you for participating in the Zentor Masters: India Qualifiers.\nPlease send your email in case a slot opens for the Zentor Masters: India event.", "THANK YOU!"),
        };
        // Away from the landing page the texts are set but nothing opens; it takes another call
        // with landingShown true.
        if (landingShown)
            IsShown = true;
    }

    public void Close() => IsShown = false;

    public void Send()
    {
        if (!device.IsInternetOn())
        {
            popup.Show(Offline);
            return;
        }
        // Only an empty address is caught here; a malformed one is reported by the server as
        // status 2.
        if (Email.Length == 0)
        {
            popup.Show(new PopupMessage(InvalidEmail) { IsContestMessage = true });
            return;
        }
        // An exact comparison: a difference in capitals or a trailing space counts as a mismatch.
        if (Email != EmailAgain)
        {
            popup.Show(new PopupMessage(Mismatch) { IsContestMessage = true });
            return;
        }
        // Built before the routine starts, so it carries the address as it was when SEND was
        // pressed.
        var form = ContestRequests.QualifierWinnerEmail(client.Asker, Email);
        routines.Start(scope, async _ =>
        {
            var answer = await client.AskAsync(form).ConfigureAwait(false);
            // With no answer the popup stays open and nothing is stored, so the player can press
            // SEND again.
            if (answer is null)
                return;
            var status = ContestAnswer.StatusOf(answer);
            if (status == 2)
            {
                popup.Show(new PopupMessage(InvalidEmail) { IsContestMessage = true });
                return;
            }
            // Any status but 2 closes the popup, but only 1 stores the key; after another status,
            // a later Won can show the notice again.
            IsShown = false;
            if (status == 1)
                preferences.SetString(ContestKeys.WinnerEmailReceived, "0");
        });
    }
}

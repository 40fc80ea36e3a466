using Velmora.Engine.Platform;
using Velmora.Game.Shell;

namespace Velmora.Game.Social;

/// <summary>
/// Every share of the game. A desktop has no share sheet: the subject and text go to the clipboard, ready
/// to paste into a message, and a toast says so.
/// </summary>
public sealed class Sharing(IClipboard clipboard, Toasts toasts, Analytics analytics, string storeLink)
{
    public const string Copied = "Copied! Paste it to share.";

    public string InviteText => "Play VELMORA! It's Awesome!!\nGet it on the Play store at this link - " + storeLink;

    /// <summary>The invitation to the game, as the invite buttons share it.</summary>
    public void Invite()
    {
        analytics.LogEventNew("SHARE_Click");
        Share("VELMORA", InviteText);
    }

    /// <summary>The result screen's share.</summary>
    public void Result() => Share("Velmora", "Check out Velmora on the Play store - " + storeLink);

    public void Brag(string friendName) => Share("VELMORA 3D", "I HAVE SURPASSED MY FRIEND " + friendName + "IN VELMORA 3D");

    public void RoomId(string userName, string roomId) =>
        Share("Velmora Local Multiplayer RoomID from " + (userName.Length < 2 ? "your friend" : userName),
            "Play VELMORA Local Multiplayer game with me!\nJoin me now at my Room ID: " + roomId);

    private void Share(string subject, string text)
    {
        clipboard.SetText(subject + "\n" + text);
        toasts.Show(Copied);
    }
}

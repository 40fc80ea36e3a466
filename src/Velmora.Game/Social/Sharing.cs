using Velmora.Game.Shell;

namespace Velmora.Game.Social;

/// <summary>
/// Every share of the game, shown on the share sheet: the invitation, the room id, the brag and the
/// screenshot of the result screen.
/// </summary>
public sealed class Sharing(ShareSheet sheet, IScreenCapture capture, Analytics analytics, string storeLink)
{
    /// <summary>The screenshot's file in the profile, replaced by each screenshot share.</summary>
    public const string ScreenShotFile = "KXShareImg.png";

    public string InviteText => "Play VELMORA! It's Awesome!!\nGet it on the Play store at this link - " + storeLink;

    /// <summary>A screenshot share waits for its picture; another one meanwhile does nothing.</summary>
    public bool IsCapturing { get; private set; }

    /// <summary>The invitation to the game, as the invite buttons share it.</summary>
    public void Invite()
    {
        analytics.LogEventNew("SHARE_Click");
        sheet.Show("VELMORA", InviteText);
    }

    /// <summary>The result screen's share: the finished frame, with the store link. A missing picture still shares the text.</summary>
    public void Result()
    {
        if (IsCapturing)
            return;
        IsCapturing = true;
        capture.SaveAfterFrame(ScreenShotFile, shot =>
        {
            IsCapturing = false;
            sheet.Show("Velmora", "Check out Velmora on the Play store - " + storeLink, shot);
        });
    }

    public void Brag(string friendName) => sheet.Show("VELMORA 3D", "I HAVE SURPASSED MY FRIEND " + friendName + "IN VELMORA 3D");

    public void RoomId(string userName, string roomId) =>
        sheet.Show("Velmora Local Multiplayer RoomID from " + (userName.Length < 2 ? "your friend" : userName),
            "Play VELMORA Local Multiplayer game with me!\nJoin me now at my Room ID: " + roomId);
}

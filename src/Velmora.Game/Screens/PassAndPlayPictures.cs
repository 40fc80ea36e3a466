using Velmora.Engine.Storage;
using Velmora.Game.NetMatch;
using Velmora.Game.Player;

namespace Velmora.Game.Screens;

/// <summary>
/// The pictures the two pass-and-play players wear from the fee page on: two neighbouring pictures of the
/// computer's online profiles, the first never used, and the player's own in place of the first while signed in.
/// </summary>
public sealed class PassAndPlayPictures(Preferences preferences, Account account, PlaySelection selection, Random random)
{
    /// <summary>Draws the two pictures into the selection; with fewer than three stored, the drawn avatars (empty addresses).</summary>
    public void Draw()
    {
        // Each stored address is followed by "|", so the last part is empty.
        var stored = preferences.GetString(FakeProfileBook.PicturesKey).Split('|');
        var count = stored.Length - 1;
        var (first, second) = ("", "");
        if (count >= 3)
        {
            var a = random.Next(1, count - 1);
            (first, second) = (stored[a], stored[a + 1]);
        }
        selection.Player1Picture = account.IsSignedIn ? account.PictureAddress : first;
        selection.Player2Picture = second;
    }
}

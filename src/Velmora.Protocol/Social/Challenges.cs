using System.Diagnostics.CodeAnalysis;
using Velmora.Protocol.Backend;

namespace Velmora.Protocol.Social;

/// <summary>A challenge's type on the wire: the mode number (1 to 5), "$" and the sender's sign-in kind (0 to 2).</summary>
public readonly record struct ChallengeType(int Mode, LoginKind SignedBy)
{
    public const int MinMode = 1;
    public const int MaxMode = 5;

    public string Format() => WireNumber.Text(Mode) + "$" + WireNumber.Text((int)SignedBy);

    public static bool TryParse(string? text, out ChallengeType type)
    {
        type = default;
        var parts = text?.Split('$');
        if (parts is not { Length: 2 } || !WireNumber.TryParseInt(parts[0], out var mode) || mode is < MinMode or > MaxMode
            || !SignedByText.TryParse(parts[1], out var kind))
            return false;
        type = new ChallengeType(mode, kind);
        return true;
    }
}

/// <summary>A sign-in kind as the social forms send it: "gp", "fb", "cl" or the digits 0, 1, 2.</summary>
public static class SignedByText
{
    public static bool TryParse(string? text, out LoginKind kind)
    {
        if (LoginKinds.TryParse(text, out kind))
            return true;
        if (text is { Length: 1 } && text[0] is >= '0' and <= '2')
        {
            kind = (LoginKind)(text[0] - '0');
            return true;
        }
        return false;
    }
}

/// <summary>How a friend answered a challenge.</summary>
public enum ChallengeAnswer
{
    Accepted = 1,
    Declined = 2,
    Busy = 3,
}

/// <summary>The name of a friend room: the challenger's login id, name and sign-in kind, lower-cased as the rooms keep it.</summary>
public static class FriendRoom
{
    public static string Name(string challengerLoginId, string challengerName, LoginKind signedBy) =>
        (challengerLoginId + "-" + challengerName + "-" + WireNumber.Text((int)signedBy)).ToLowerInvariant();
}

/// <summary>
/// A push of the server's, one text of fields split by "|": a challenge ("challengedata") or a friend's
/// answer to the player's own challenge ("challengeReplyData"). A short or malformed push reads as nothing.
/// </summary>
public abstract record SocialPush
{
    public const string ChallengeMarker = "challengedata";
    public const string ReplyMarker = "challengeReplyData";

    public abstract string Format();

    public static bool TryParse(string? text, [NotNullWhen(true)] out SocialPush? push)
    {
        push = null;
        if (string.IsNullOrEmpty(text) || text.Length > 4096)
            return false;
        var f = text.Split('|');
        if (f[0].Contains(ReplyMarker, StringComparison.Ordinal))
        {
            if (f.Length < 6 || !ChallengeType.TryParse(f[1], out var type) || !WireNumber.TryParseInt(f[5], out var answer)
                || answer is < 1 or > 3)
                return false;
            push = new ChallengeReply(type, f[2], f[3], f[4], (ChallengeAnswer)answer);
            return true;
        }
        if (f[0].Contains(ChallengeMarker, StringComparison.Ordinal))
        {
            if (f.Length < 8 || !ChallengeType.TryParse(f[1], out var type) || f[2].Length == 0 || f[3].Length == 0
                || !SignedByText.TryParse(f[6], out var signedBy) || f[7].Length == 0)
                return false;
            push = new ChallengePush(type, f[2], f[3], f[4], f[5], signedBy, f[7]);
            return true;
        }
        return false;
    }

    protected static string Clean(string field) => field.Replace("|", "", StringComparison.Ordinal);
}

/// <summary>A friend challenges the player; <see cref="InviterId"/> builds the room name, <see cref="LoginId"/> is answered.</summary>
public sealed record ChallengePush(ChallengeType Type, string InviterId, string Name, string PictureUrl, string AlertId,
    LoginKind SignedBy, string LoginId) : SocialPush
{
    public string RoomName => FriendRoom.Name(InviterId, Name, Type.SignedBy);

    public override string Format() => string.Join('|', ChallengeMarker, Type.Format(), Clean(InviterId), Clean(Name), Clean(PictureUrl),
        Clean(AlertId), WireNumber.Text((int)SignedBy), Clean(LoginId));
}

/// <summary>A friend declined the player's challenge or was busy.</summary>
public sealed record ChallengeReply(ChallengeType Type, string FriendId, string Name, string PictureUrl, ChallengeAnswer Answer) : SocialPush
{
    public override string Format() => string.Join('|', ReplyMarker, Type.Format(), Clean(FriendId), Clean(Name), Clean(PictureUrl),
        WireNumber.Text((int)Answer));
}

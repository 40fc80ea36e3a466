using Velmora.Protocol.Backend;
using Velmora.Protocol.Social;

namespace Velmora.Game.Social;

public enum GiftPage
{
    Home,
    Friends,
    Search,
    Notifications,
}

/// <summary>What a gift screen row offers: give and ask (a player), nothing (a notice), or give and decline (a request).</summary>
public enum GiftRowKind
{
    Player = 0,
    Notice = 1,
    Request = 2,
}

public sealed record GiftRow(string Text, int UserId, string UserName, GiftRowKind Kind, int RequestId)
{
    /// <summary>A notification of the server's as a row; null for a type the screen does not know.</summary>
    public static GiftRow? FromNotice(AnswerObject n)
    {
        var sender = n.Text(SocialKey.Sender) ?? "";
        n.TryInt(SocialKey.SenderId, out var senderId);
        n.TryInt(SocialKey.RequestId, out var requestId);
        return n.Text(SocialKey.Type) switch
        {
            "1" => new GiftRow(sender + " has shared " + (n.Text(SocialKey.Points) ?? "0") + " coins with you", 0, sender, GiftRowKind.Notice, 0),
            "2" => new GiftRow(sender + " has requested coins from you", senderId, sender, GiftRowKind.Request, requestId),
            "3" => new GiftRow(sender + " has declined your request to share coins with you", 0, sender, GiftRowKind.Notice, 0),
            _ => null,
        };
    }
}

/// <summary>The popup of the gift screen that is open: the amount to give, the request question, or a message.</summary>
public enum GiftPopup
{
    None,
    Share,
    Request,
    Message,
}

using Velmora.Protocol.Backend;

namespace Velmora.Protocol.Social;

/// <summary>
/// What the stand-in sign-in provider offers besides the sign-in: the player's friends there, the people a
/// player may invite, the invitation request sent to them, and posts to the player's own feed.
/// </summary>
public static class ProviderAction
{
    public const string Friends = "providerfriends";
    public const string InvitableFriends = "invitablefriends";
    public const string AppRequest = "apprequest";
    public const string FeedPost = "feedpost";
    public const string PhotoPost = "photopost";
}

public static class ProviderField
{
    public const string Message = "message";
    public const string Title = "title";
    public const string Image = "image";
}

public static class ProviderKey
{
    public const string Data = "data";
    public const string Picture = "picture";
    public const string Request = "request";
    public const string To = "to";
    public const string PostId = "postid";
}

/// <summary>The limits both sides keep to.</summary>
public static class ProviderLimits
{
    /// <summary>One page of invitable people.</summary>
    public const int InvitablePage = 50;

    /// <summary>The provider friends the game asks the backend about at once.</summary>
    public const int MaxFriends = 500;

    /// <summary>A provider id is 1 to this many letters or digits.</summary>
    public const int MaxIdLength = 32;

    public const int MaxMessageLength = 500;

    /// <summary>A photo post's picture, before its base-64 text, fits one form value.</summary>
    public const int MaxImageBytes = 22 * 1024;
}

public static class ProviderRequests
{
    public static FormRequest Friends(string userId) => new FormRequest(ProviderAction.Friends).Add(SocialField.UserId, userId);

    /// <summary>An e-mail player's friends at the Facebook stand-in, through the Facebook identity they are also logged in with.</summary>
    public static FormRequest LinkedFriends(string userId, string providerId) => Friends(userId).Add(SocialField.LinkedProviderId, providerId);

    public static FormRequest InvitableFriends(string userId) =>
        new FormRequest(ProviderAction.InvitableFriends).Add(SocialField.UserId, userId);

    public static FormRequest AppRequest(string userId, IEnumerable<string> recipients, string message, string title) =>
        new FormRequest(ProviderAction.AppRequest).Add(SocialField.UserId, userId).Add(SocialField.To, string.Join(",", recipients))
            .Add(ProviderField.Message, message).Add(ProviderField.Title, title);

    /// <summary>"referfriend": the request's own answer, as the provider gave it, tells the backend who invited whom.</summary>
    public static FormRequest ReferFriend(string recipientJson, string userId) =>
        new FormRequest(SocialAction.ReferFriend).Add(SocialField.To, recipientJson).Add(SocialField.From, userId);

    public static FormRequest FeedPost(string userId, string message) =>
        new FormRequest(ProviderAction.FeedPost).Add(SocialField.UserId, userId).Add(ProviderField.Message, message);

    public static FormRequest PhotoPost(string userId, byte[] image, string message) =>
        new FormRequest(ProviderAction.PhotoPost).Add(SocialField.UserId, userId).Add(ProviderField.Image, Convert.ToBase64String(image))
            .Add(ProviderField.Message, message);
}

using Velmora.Protocol.Records;

namespace Velmora.Protocol.Backend;

/// <summary>The forms of the account and balance actions, built with the fields in the backend's order.</summary>
public static class Requests
{
    /// <summary>
    /// The log-in sync. <paramref name="login"/> is null while signed out (no "logintype" is sent);
    /// <paramref name="full"/> false builds the reduced form without "bv", which never pays the daily bonus.
    /// </summary>
    public static FormRequest GetUid(LoginKind? login, string uid, string userName, string userImageUrl,
        string emailId, DeviceInfo device, bool full = true)
    {
        var form = new FormRequest(BackendAction.GetUid);
        if (login is { } kind)
            form.Add(FormField.LoginType, kind.ToWire());
        form.Add(FormField.Uid, uid)
            .Add(FormField.UserName, userName)
            .Add(FormField.UserImageUrl, userImageUrl)
            .Add(FormField.DeviceId, device.DeviceId)
            .Add(FormField.Region, device.Region)
            .Add(FormField.Store, device.Store);
        if (full)
            form.Add(FormField.BuildNumber, device.BuildNumber);
        return form.Add(FormField.EmailId, emailId);
    }

    /// <summary>The balance upload; send it with the batch it carries (<see cref="ProtocolHeader.BalanceBatch"/>).</summary>
    public static FormRequest PointsUpdate(string userId, long coins, long xp) =>
        new FormRequest(BackendAction.PointsUpdate)
            .Add(FormField.Uid, userId)
            .Add(FormField.Coins, coins)
            .Add(FormField.Xp, xp);

    /// <summary>One finished match. <paramref name="opponentTxId"/> is the opponent's backend id, "none" or "".</summary>
    public static FormRequest MatchSync(string userId, string opponentTxId, bool won, MatchFlags flags,
        long coins, int earnedXp) =>
        new FormRequest(BackendAction.MatchSync)
            .Add(FormField.UserId, userId)
            .Add(FormField.OpponentId, opponentTxId)
            .Add(FormField.OpponentTxId, opponentTxId)
            .Add(FormField.Result, won ? "1" : "0")
            .Add(FormField.Statistics, flags.Format())
            .Add(FormField.Coins, coins)
            .Add(FormField.Xp, earnedXp);

    /// <summary>The day records kept while a result could not be sent (<see cref="Records.DayRecords"/>).</summary>
    public static FormRequest MatchSyncOffline(string userId, string matchResult, string statistics) =>
        new FormRequest(BackendAction.MatchSyncOffline)
            .Add(FormField.Uid, userId)
            .Add(FormField.MatchResult, matchResult)
            .Add(FormField.Statistics, statistics);

    /// <summary>The owned strikers ("s") or boards ("b"); <paramref name="itemId"/> may be -1.</summary>
    public static FormRequest Purchase(string userId, ItemKind kind, int itemId, string purchasedString) =>
        new FormRequest(BackendAction.Purchase)
            .Add(FormField.Uid, userId)
            .Add(FormField.Type, kind.ToWire())
            .Add(FormField.ItemId, itemId)
            .Add(FormField.PurchasedString, purchasedString);

    public static FormRequest TrickStat(string userId, string trickshotStr) =>
        new FormRequest(BackendAction.TrickStat)
            .Add(FormField.Uid, userId)
            .Add(FormField.TrickshotStr, trickshotStr);

    public static FormRequest CreateUser(string userName, string emailId, DeviceInfo device) =>
        EmailForm(new FormRequest(BackendAction.CreateUser).Add(FormField.UserName, userName)
            .Add(FormField.EmailId, emailId), device);

    public static FormRequest SendPasscode(string emailId, DeviceInfo device) =>
        EmailForm(new FormRequest(BackendAction.SendPasscode).Add(FormField.EmailId, emailId), device);

    public static FormRequest FetchUser(string emailId, string passcode, DeviceInfo device) =>
        EmailForm(new FormRequest(BackendAction.FetchUser).Add(FormField.EmailId, emailId)
            .Add(FormField.Passcode, passcode), device);

    /// <summary>Asks a stand-in provider for a new identity; posted to "provider/gp" or "provider/fb".</summary>
    public static FormRequest ProviderJoin(string userName) =>
        new FormRequest(ProviderAnswer.Name).Add(FormField.UserName, userName);

    private static FormRequest EmailForm(FormRequest form, DeviceInfo device) =>
        form.Add(FormField.LoginType, LoginKind.Email.ToWire())
            .Add(FormField.Version, device.BuildNumber)
            .Add(FormField.DeviceId, device.DeviceId)
            .Add(FormField.Region, device.Region)
            .Add(FormField.Store, device.Store);
}

public enum ItemKind
{
    Striker,
    Board,
}

public static class ItemKinds
{
    public static string ToWire(this ItemKind kind) => kind == ItemKind.Striker ? "s" : "b";

    public static bool TryParse(string? text, out ItemKind kind)
    {
        kind = text == "b" ? ItemKind.Board : ItemKind.Striker;
        return text is "s" or "b";
    }
}

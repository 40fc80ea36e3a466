namespace Velmora.Protocol.Backend;

/// <summary>The "action" names of the main backend script, as the game posts them.</summary>
public static class BackendAction
{
    public const string GetUid = "GetUID";
    public const string PointsUpdate = "PointsUpdateNew";
    public const string MatchSync = "MatchSyncNew";
    public const string MatchSyncOffline = "MatchSyncOffline";
    public const string Purchase = "Purchase";
    public const string TrickStat = "TrickStat";
    public const string CreateUser = "CreateUser";
    public const string SendPasscode = "SendPasscode";
    public const string FetchUser = "FetchUser";
    public const string CarromOffer = "carromoffer";
    public const string GetAdControl = "GetAdControl";
    public const string AiList = "AIList";
}

/// <summary>Paths on the game's server.</summary>
public static class ServerPath
{
    /// <summary>The main script: every action above is posted here.</summary>
    public const string Api = "api";

    /// <summary>The contest's own script.</summary>
    public const string Contest = "contest";

    /// <summary>The stand-in sign-in providers: "provider/gp" and "provider/fb".</summary>
    public const string Provider = "provider";

    /// <summary>Pictures served by our own server; the only picture addresses a client loads.</summary>
    public const string Pictures = "pictures";

    /// <summary>Answers who runs the server; used to find a server that another window started.</summary>
    public const string Health = "health";
}

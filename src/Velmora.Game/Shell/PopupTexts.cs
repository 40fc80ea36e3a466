namespace Velmora.Game.Shell;

/// <summary>The messages that many screens show in the popup, worded once.</summary>
public static class PopupTexts
{
    public const string Offline = "Please check your Internet connection.";
    public const string SignIn = "Sign in to access these features!";
    public const string NoVideo = "There are no videos available at the moment, please try again later.";
}
